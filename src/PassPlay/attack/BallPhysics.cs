/*
 * Runs a shot in the physics callbacks: while enableForce is on, the timer counts and extraForce
 * bends the flight. A goal trigger, the timeout or a defender's touch then reports to the
 * PlayerController, with goal, miss and isFree guarding against repeats. The praise texts run
 * beside this as a frame-by-frame sequence started by DodgeText, and they also read isFree to
 * vanish when the ball is lost.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace PassPlay;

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

    protected override void OnFirstFrame() => PC = FindObjectOfType<PlayerController>()!;

    protected override void OnPhysicsStep()
    {
        if (enableForce)
        {
            timer += Time.DeltaTime;
            GetComponent<Rigidbody>()?.AddForce(extraForce, ForceMode.Force);
        }
        // The timer stays above 2 after a miss, so without the miss flag Grieve would run again on
        // every later step.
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
            // Set even when there is no holder to celebrate, so that the timeout can no longer
            // count a miss.
            goal = true;
            if (PC.curHolder != null) PC.Celebrate(true);
        }
        if (other.GameObject.Layer == 12 && !isFree) LoseToDefender(other);
    }

    private void LoseToDefender(Collider defender)
    {
        // Set first, since OnTriggerEnter tests it: touching a second defender must not end the
        // play again.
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
        Rigidbody rb = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        // With the old velocity cleared, the push alone sets the speed: a ball at (0, 1, 0) whose
        // nearest defender point is (0, 1, 1) leaves at (0, 0, -4).
        rb.Velocity = Vector3.Zero;
        rb.AddForce(4f * Mathx.Normalized(Transform.Position - c), ForceMode.VelocityChange);
        PC.EndGame(true, true);
    }

    /// <summary>A defender's head just missed the ball: a praise text and a little energy.</summary>
    public void DodgeText()
    {
        StartSequence(DelayedDodgeText());
        // Added for each dodge, even when the cooldown drops the text; with 4 enemies it is 0.25.
        PC.energyMax += 1f / PC.numberOfEnemies;
    }

    public IEnumerator DelayedDodgeText()
    {
        // OnUpdate counts this down, so a near miss within a quarter second of the last accepted
        // one shows no text.
        if (timeLastText > 0f) yield break;
        timeLastText += 0.25f;
        float t = 0f;
        if (ballText == null) yield break;
        GameObject copy = Instantiate(ballText, Transform.Position + new Vector3(Random.Range(-1f, 1f), 0f, 0f), Quaternion.Identity);
        Label? label = copy.GetComponentInChildren<Label>();
        if (label == null) yield break;
        Transform rect = label.Transform;
        // The upper bound is exclusive and has to follow the length of texts, which is 15.
        label.Text = texts[Random.Range(0, 15)];
        Camera? cam = Scene.MainCamera;
        Vector3 toCamera = cam != null ? Mathx.Normalized(cam.Transform.Position - rect.Position) : -Vector3.UnitZ;
        rect.Rotation = Mathx.LookRotation(toCamera);
        Vector3 e = rect.EulerAngles;
        rect.EulerAngles = new Vector3(e.X, e.Y, e.Z + Random.Range(-15f, 15f));
        var grow = new Vector3(-1f, 1f, 1f);
        // Alpha is five times t, so 0.1 s gives half and 0.2 s gives full. A lost ball breaks out,
        // and the next loop's own isFree test then ends the sequence.
        while (t < 0.2f)
        {
            if (isFree)
            {
                label.Color = new Color(1f, 1f, 1f, 0f);
                break;
            }
            t += Time.DeltaTime;
            label.Color = new Color(1f, 1f, 1f, 5f * t);
            rect.Position += new Vector3(0f, 4f * Time.DeltaTime, 0f);
            rect.LocalScale += grow * Time.DeltaTime;
            yield return null;
        }
        t = 0f;
        do
        {
            if (isFree)
            {
                label.Color = new Color(1f, 1f, 1f, 0f);
                yield break;
            }
            t += Time.DeltaTime;
            label.Color = new Color(1f, 1f, 1f, 1f - 2f * t);
            rect.Position += new Vector3(0f, 4f * Time.DeltaTime, 0f);
            rect.LocalScale += grow * Time.DeltaTime;
            yield return null;
        }
        while (t < 0.5f);
    }
}
