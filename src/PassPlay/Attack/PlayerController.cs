using System.Numerics;
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Settings;
using PassPlay.Wallet;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Attack;

/// <summary>
/// Plays the player's side of one possession from the squad object "Players": the run, the taps that
/// pass the ball, the energy bar, the cameras, the aim and the shot, and every end of the possession.
/// Each possession is a fresh scene load, so every field starts from its default or scene value.
/// </summary>
public sealed partial class PlayerController : SceneScript
{
    public GameObject? target;
    public GameObject? futureTarget;
    public GameObject? curHolder;
    public GameObject? targetHolder;
    public GameObject? ball;
    public bool ballFlying;
    public bool fieldGoal;
    public bool shotGoal;
    public bool isShooting;
    public bool levelStarted = true;
    public Curve passTrajectory = Curve.Hump(2f);
    public Vector3 fieldGoalCam;
    public float fireStrength = 100f;
    public Vector3 extraForce;
    public Vector3 fireDir;
    public Vector3 shift = new(0f, 0.2f, 0.65f);
    public float rotateDir = 1f;
    public float animSpeedK;
    public float moveSpeed = 8f;
    public float curSpeed;
    public float rnd;
    public float positionShiftBallY;
    public float positionShiftBallTime;
    public float fwdK = 1.5f;
    public float time;
    public float shiftX;
    public float shiftY;
    public Vector3 ballShift;
    public Image barFiller = null!;
    public Label barText = null!;
    public Label barText1 = null!;
    public UIGroup bar = null!;
    public UIGroup top = null!;
    public Button ballIcon = null!;
    public bool followBall;
    public Vector3 followBallPos;
    public float startPosZ;
    public float endPosZ = 70f;
    public float energy;
    public float energyMax;
    public int numberOfEnemies = 1;
    public bool startAiming;
    public bool startTD;
    public Camera TDC = null!;
    public Camera MC = null!;
    public LevelManager LM = null!;
    public Vector3 tPos;
    public List<GameObject> allBalls = new();
    public DataController DC = null!;

    private readonly List<Animator> animators = new(16);
    private readonly List<PlayerCollider> receivers = new(8);
    private Sequence? enableBarSeq;
    private readonly Timeline barIn;
    private readonly Timeline barOut;
    private readonly Timeline topIn;
    private readonly Timeline confetti;
    private bool reducedMotion;

    // The slow aim's share of the time that moves the aim's sweep while aiming (1 without it).
    private float aimRate = 1f;

    /// <summary>The jolt of the camera when a hit ends the run or a touchdown is spiked; null in a scene without one.</summary>
    internal CameraShake? Shake { get; private set; }

    public PlayerController()
    {
        barIn = MakeBarIn();
        barOut = MakeRamp(() => bar, -3f, stopBarIn: true);
        topIn = MakeRamp(() => top, 2f, stopBarIn: false);
        confetti = MakeConfetti();
    }

    protected override void OnFirstFrame()
    {
        Time.TargetFrameRate = 60;
        AnimatorOf(curHolder)?.SetLayerWeight(1, 1f);
        curSpeed = moveSpeed;
        rnd = Random.Range(0f, 5f);
        barText.Text = "PASS THE BALL TO DODGE";
        TDC = Transform.Find("TouchDownCamera")!.GameObject.GetComponent<Camera>()!;
        MC = Scene.MainCamera!;
        LM = FindObjectOfType<LevelManager>()!;
        Shake = FindObjectOfType<CameraShake>();
        reducedMotion = AccessSettings.ReducedMotion(Store);
        aimRate = AssistSettings.SlowAim(Store) ? AssistSettings.SlowAimRate : 1f;
        foreach (Animator a in ActiveAnimators()) a.SetFloat("Offset", Random.Value);
        ChooseSkin();
        // Every ring's fade is made now, with the scene, rather than at the first pass.
        foreach (PlayerCollider r in ActiveReceivers())
        {
            if (RingOf(r.GameObject) is { } ring) ringFades.TryAdd(ring, new RingFade(this));
        }
    }

    public void StartLevel()
    {
        LM.StartLevel();
        enableBarSeq = StartSequence(barIn);
        StartSequence(topIn);
        foreach (Animator a in ActiveAnimators()) a.SetTrigger("Run");
    }

    /// <summary>Shows the ball model of the equipped skin and makes it the ball in play.</summary>
    public void ChooseSkin()
    {
        int skin = DC.EquipedSkinNumber;
        // A store with no equipped skin (or more skins than models) keeps the ball it has.
        if (skin < 0 || skin >= allBalls.Count) return;
        ball = allBalls[skin];
        for (int i = 0; i < allBalls.Count; i++) allBalls[i].SetActive(i == DC.EquipedSkinNumber);
    }

#pragma warning disable IDE1006 // The scene's buttons know this operation by this name.
    public void fillBar() => energyMax += 1f / numberOfEnemies;
#pragma warning restore IDE1006

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        UpdateTouchDownCamera(dt);
        UpdateFollowCamera(dt);
        // Taps on the field are the presses no control or panel took.
        if (Scene.Ui.WorldPress && !fieldGoal && LevelManager.inGame) HandleTap();
        if (!levelStarted || ball == null) return;
        // With the slow aim on, the aim's sweep (driven by this time) moves at half speed while aiming.
        time += fieldGoal ? dt * aimRate : dt;
        RunAndFillBar(dt);
        if (curHolder != null && curHolder.Transform.Position.Z > 96f && !startTD)
        {
            startTD = true;
            TDC.GameObject.SetActive(true);
            MC.GameObject.SetActive(false);
            TouchDown();
        }
        if (curHolder == null) return;
        if (isShooting) CarryBallInThrow(dt);
        if (startAiming && !shotGoal && !ballFlying) Aim(dt);
        if (Scene.Ui.WorldPress && fieldGoal && animSpeedK > 0.75f && !shotGoal) Shoot();
        if (ballFlying) FlyPass(dt);
    }

    private void UpdateTouchDownCamera(float dt)
    {
        if (curHolder == null || !TDC.GameObject.ActiveSelf || IsKnockedDown(curHolder)) return;
        Transform cam = TDC.Transform;
        Animator? anim = AnimatorOf(curHolder);
        Vector3 look = (anim != null ? anim.Transform.Position : curHolder.Transform.Position) - cam.Position;
        // With reduced motion the camera faces the scorer at once instead of swinging round to him.
        cam.Rotation = reducedMotion ? Mathx.LookRotation(look) : Mathx.Slerp(cam.Rotation, Mathx.LookRotation(look), dt);
        cam.LocalPosition = curHolder.Transform.LocalPosition + new Vector3(20f, 14f, 17f);
        Vector3 e = cam.LocalEulerAngles;
        cam.LocalEulerAngles = new Vector3(30f, e.Y, e.Z);
    }

    /// <summary>
    /// After the shot the main camera follows the ball to the posts from high behind it, looking down the
    /// field at the ball and the posts rather than along the ball's climb (which showed the sky), and then
    /// settles on a view of the end zone and the posts from above the field. Heights and the place it
    /// settles keep the field the larger part of the frame in any window.
    /// </summary>
    private void UpdateFollowCamera(float dt)
    {
        // With reduced motion the camera stays behind the kicker and the ball flies away from it.
        if (!followBall || ball == null || reducedMotion) return;
        followTime += dt;
        Vector3 b = ball.Transform.Position;
        // Once settled it stays, whatever the ball does after (it may come back off a post).
        settled |= b.Z >= 105f || followTime > SettleAfterKick || (LevelManager.gameState != 0 && followTime > 1f);
        bool settle = settled;
        Vector3 look;
        if (!settle)
        {
            tPos = new Vector3(b.X * 0.5f, Mathx.Clamp(8f + 0.5f * b.Y, 9f, 15f), b.Z - 16f);
            // It looks down at the ground a little ahead of the ball: the ball in the upper part of the
            // view, the posts beyond it near the top, the field below. A wide window's view is shorter, so
            // it looks up with the ball a little, keeping it below the scoreboard as it reaches the posts.
            look = new Vector3(b.X * 0.5f, FollowLookUp * MC.Wideness * b.Y, MathF.Min(b.Z + 8f, EndZoneView.Z - 3f));
        }
        else
        {
            // A wide window's view is flatter (its field of view is narrower): it settles lower and
            // further back, and looks higher, so that the tops of the uprights stay in it.
            float w = MC.Wideness;
            Vector3 at = Mathx.LerpUnclamped(SettledView, WideSettledView, w);
            tPos = new Vector3(Mathx.Clamp(b.X * 0.3f, -4f, 4f), at.Y, at.Z);
            look = Mathx.LerpUnclamped(EndZoneView, WideEndZoneView, w);
        }
        Transform cam = MC.Transform;
        // Up and over quickly as the ball leaves (a quarter second or so), then gently on to where it settles.
        cam.Position = Mathx.Lerp(cam.Position, tPos, (settle ? 2f : 5f) * dt);
        cam.Rotation = Mathx.Slerp(cam.Rotation, Mathx.LookRotation(look - cam.Position), (settle ? 4f : 7f) * dt);
    }

    /// <summary>How much of the ball's height a 16:9 window's view rises with in the ball's flight.</summary>
    public const float FollowLookUp = 0.2f;

    /// <summary>Seconds after the shot at the most before the camera settles, wherever the ball is.</summary>
    public const float SettleAfterKick = 2.2f;

    /// <summary>Where the camera settles after a shot (its x follows the ball's a little), and what it looks at.</summary>
    public static readonly Vector3 SettledView = new(0f, 14f, 88f);

    public static readonly Vector3 EndZoneView = new(0f, 1.5f, 111f);

    /// <summary>The same in a 16:9 window (windows between blend the two).</summary>
    public static readonly Vector3 WideSettledView = new(0f, 11f, 83f);

    public static readonly Vector3 WideEndZoneView = new(0f, 2.5f, 111f);

    private float followTime;
    private bool settled;

    private void RunAndFillBar(float dt)
    {
        if (Transform.Position.Z >= 100f || shotGoal) return;
        Transform.Position += new Vector3(0f, 0f, dt * curSpeed);
        if (energy < 1f)
        {
            // The very first possession of a new game fills the bar quickly, to teach the shot.
            float k = LevelManager.Level == 1 && LevelManager.yourScore == 0 ? 2.5f : 0.75f;
            energyMax += dt * curSpeed * k / (endPosZ - startPosZ);
            energy = Mathx.Lerp(energy, energyMax, 4f * dt);
            barFiller.FillAmount = energy;
            if (energy >= 1f)
            {
                barText.Text = "TAP THE BALL TO SCORE";
                barText1.Enabled = true;
                ballIcon.Interactable = true;
            }
        }
        else if (!reducedMotion)
        {
            float t = Time.Time;
            barText.Transform.LocalScale += Vector3.One * (Mathx.Sin(5f * t) * dt * 0.3f);
            ballIcon.Transform.LocalEulerAngles += new Vector3(0f, 0f, Mathx.Sin(4f * t) * dt * 60f);
        }
    }

    // ---- helpers over the squad ----

    /// <summary>A receiver whose top-most ancestor is itself has been knocked out of the squad.</summary>
    internal static bool IsKnockedDown(GameObject receiver) => receiver.Transform.Root == receiver.Transform;

    internal static Animator? AnimatorOf(GameObject? figure) => figure?.GetComponentInChildren<Animator>();

    /// <summary>Every active animator below the squad object (a list reused from frame to frame).</summary>
    private List<Animator> ActiveAnimators()
    {
        animators.Clear();
        GameObject.GetComponentsInChildren(animators);
        return animators;
    }

    /// <summary>Every active receiver still in the squad.</summary>
    private List<PlayerCollider> ActiveReceivers()
    {
        receivers.Clear();
        GameObject.GetComponentsInChildren(receivers);
        return receivers;
    }

    private static GameObject? RingOf(GameObject? receiver) => receiver?.Transform.Find("Selection")?.GameObject;
}
