using System.Numerics;
using PassPlay.Content;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Attack;

/// <summary>
/// The ball's own rules: the curl of a shot, the goal, the miss after two seconds, the loss to a
/// defender, and the praise texts of near misses.
/// </summary>
public sealed class BallPhysics : SceneScript
{
    public bool enableForce;
    public Vector3 extraForce;
    public bool isFree;
    public PlayerController PC = null!;
    public float timer;
    public bool goal;
    public bool miss;
    public Template? ballText;
    public float timeLastText;
    public readonly string[] texts = { "SO CLOSE", "CLOSE", "YOU ROCK", "YOU RULE", "RISKY", "AWESOME", "CRAZY", "TOO CLOSE", "ALMOST", "PERFECT", "OMG", "GREAT", "WOW", "PRO", "AMAZING" };

    // The body the ball takes when it first goes loose, made with the ball: that moment comes in the middle of play.
    private Rigidbody? looseBody = new();

    /// <summary>The ball's rigid body: the one it has, or the one made for it, which it takes now.</summary>
    public static Rigidbody LooseBody(GameObject ball)
    {
        Rigidbody? rb = ball.GetComponent<Rigidbody>();
        if (rb != null) return rb;
        BallPhysics? rules = ball.GetComponent<BallPhysics>();
        Rigidbody body = rules?.looseBody ?? new Rigidbody();
        if (rules != null) rules.looseBody = null;
        return ball.AddComponent(body);
    }

    protected override void OnCreate() => GameObject.EnsureComponentCapacity(GameObject.ComponentCount + 1);

    protected override void OnFirstFrame()
    {
        PC = FindObjectOfType<PlayerController>()!;
        MakePraiseTexts();
    }

    protected override void OnPhysicsStep()
    {
        if (enableForce)
        {
            timer += Time.DeltaTime;
            GetComponent<Rigidbody>()?.AddForce(extraForce, ForceMode.Force);
        }
        if (timer > 2f && !goal && !miss)
        {
            miss = true;
            PC.Grieve();
        }
    }

    protected override void OnUpdate()
    {
        if (timeLastText > 0f) timeLastText -= Time.DeltaTime;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The curl stops at the first solid contact after half a second of flight.
        if (collision.GameObject.Layer != 11 && timer > 0.5f) extraForce = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == 17)
        {
            goal = true;
            if (PC.curHolder != null) PC.Celebrate(true);
        }
        if (other.GameObject.Layer == 12 && !isFree) LoseToDefender(other);
    }

    private void LoseToDefender(Collider defender)
    {
        isFree = true;
        PC.ball = null;
        TrajectorySimulation? sight = GetComponent<TrajectorySimulation>();
        if (sight != null) sight.isActive = false;
        LineRenderer? line = GetComponent<LineRenderer>();
        if (line != null) line.Enabled = false;
        Transform.SetParent(null, true);
        MeshCollider? shape = GameObject.GetComponentInChildren<MeshCollider>();
        if (shape != null) shape.IsTrigger = false;
        Vector3 c = defender.ClosestPoint(Transform.Position);
        Rigidbody rb = LooseBody(GameObject);
        rb.Velocity = Vector3.Zero;
        rb.AddForce(4f * Mathx.Normalized(Transform.Position - c), ForceMode.VelocityChange);
        PC.EndGame(true, true);
    }

    /// <summary>A defender's head just missed the ball: a praise text and a little energy.</summary>
    public void DodgeText()
    {
        ShowDodgeText();
        GameMusic.Rouse(Sounds, 0.35f, 0.5f);
        PC.energyMax += 1f / PC.numberOfEnemies;
    }

    /// <summary>
    /// Shows a praise text, unless one went up less than a quarter second ago. The texts are made with the
    /// ball and shown again and again: at most three are up at once (each lasts 0.7 s).
    /// </summary>
    private void ShowDodgeText()
    {
        if (timeLastText > 0f) return;
        timeLastText += 0.25f;
        if (praise.Count == 0) return;
        PraiseShow show = praise[nextPraise];
        nextPraise = (nextPraise + 1) % praise.Count;
        show.Place(Transform.Position + new Vector3(Random.Range(-1f, 1f), 0f, 0f));
        StartSequence(show.Timeline);
    }

    private const int PraiseTexts = 4;

    private readonly List<PraiseShow> praise = new(PraiseTexts);
    private int nextPraise;

    private void MakePraiseTexts()
    {
        if (ballText == null || praise.Count > 0) return;
        for (int i = 0; i < PraiseTexts; i++)
        {
            GameObject copy = Instantiate(ballText, Transform.Position, Quaternion.Identity);
            Label? label = copy.GetComponentInChildren<Label>();
            if (label == null) return;
            copy.SetActive(false);
            praise.Add(new PraiseShow(this, copy, label));
        }
    }

    /// <summary>
    /// One praise text: it rises and grows as it fades in over 0.2 s and out over 0.5 s, then hides; a ball
    /// that comes free (the possession over) hides it at once.
    /// </summary>
    private sealed class PraiseShow
    {
        private readonly BallPhysics ball;
        private readonly GameObject root;
        private readonly Label label;
        private readonly Vector3 restPosition;
        private readonly Quaternion restRotation;
        private readonly Vector3 restScale;
        private float t;

        public PraiseShow(BallPhysics ball, GameObject root, Label label)
        {
            this.ball = ball;
            this.root = root;
            this.label = label;
            restPosition = label.Transform.LocalPosition;
            restRotation = label.Transform.LocalRotation;
            restScale = label.Transform.LocalScale;
            Timeline = Timeline.For(ball)
                .Race(
                    free => free.WaitUntil(() => ball.isFree).Call(() =>
                    {
                        label.Color = new Color(1f, 1f, 1f, 0f);
                        root.SetActive(false);
                    }),
                    show => show
                        .Call(() => t = 0f)
                        .Repeat(r => r.Until(() => t >= 0.2f).Call(() => Rise(fadingOut: false)).Frame())
                        .Call(() => t = 0f)
                        .Repeat(r => r.Call(() => Rise(fadingOut: true)).Until(() => t >= 0.5f).Frame())
                        .Call(() => root.SetActive(false)))
                .End();
        }

        public Timeline Timeline { get; }

        /// <summary>A frame of the text's rise: its alpha for the time shown so far, a little higher and larger.</summary>
        private void Rise(bool fadingOut)
        {
            float dt = ball.Time.DeltaTime;
            t += dt;
            label.Color = new Color(1f, 1f, 1f, fadingOut ? 1f - 2f * t : 5f * t);
            Transform rect = label.Transform;
            rect.Position += new Vector3(0f, 4f * dt, 0f);
            // Narrower and taller as it rises (a static vector here would give the natively compiled build a
            // class constructor to run at the first praise, in the middle of play).
            rect.LocalScale += new Vector3(-dt, dt, dt);
        }

        /// <summary>Puts the text where a new copy of the template would stand, facing the camera at a slight tilt.</summary>
        public void Place(Vector3 at)
        {
            root.SetActive(true);
            root.Transform.SetPositionAndRotation(at, Quaternion.Identity);
            Transform rect = label.Transform;
            rect.LocalPosition = restPosition;
            rect.LocalRotation = restRotation;
            rect.LocalScale = restScale;
            label.Color = new Color(1f, 1f, 1f, 0f);
            label.Text = ball.texts[ball.Random.Range(0, 15)];
            Camera? cam = ball.Scene.MainCamera;
            Vector3 toCamera = cam != null ? Mathx.Normalized(cam.Transform.Position - rect.Position) : -Vector3.UnitZ;
            rect.Rotation = Mathx.LookRotation(toCamera);
            Vector3 e = rect.EulerAngles;
            rect.EulerAngles = new Vector3(e.X, e.Y, e.Z + ball.Random.Range(-15f, 15f));
        }
    }
}
