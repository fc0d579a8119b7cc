/*
 * Moves one defender each frame according to currentType and decides when it dives. OnFirstFrame
 * finds the PlayerController and the animator that the later frames rely on, and puts the figure
 * under animation. OnUpdate then steps the defender, measures its distance to the ball and goes
 * through ChangeAnimState, which plays the run or hands over to RagdollState for the dive. Each
 * frame's distance and positions are kept for the next one, where DiveTest compares them and the
 * ragdoll takes its starting speed from velocity.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Content;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace PassPlay.Field;

/// <summary>
/// One defender: stands, patrols sideways, runs at the attack or chases the ball, and dives at it
/// by turning into a ragdoll flung at the ball.
/// </summary>
public sealed partial class AIController : SceneScript
{
#pragma warning disable CA1720 // The designers call the behaviour kinds by these names.
    /// <summary>
    /// Static stands only until nearPlayer is set and then chases while the ball is still in front
    /// of it; RunLeftRight patrols regardless of nearPlayer; RunForward waits for nearPlayer.
    /// </summary>
    public enum Type
    {
        Static = 0,
        RunLeftRight = 1,
        RunForward = 2,
    }
#pragma warning restore CA1720

    /// <summary>
    /// Jump is the dive of a field defender and GkJump that of a goal-line one; ChangeAnimState
    /// ignores the one that does not match isGkBase.
    /// </summary>
    public enum Action
    {
        Idle = 0,
        Run = 1,
        Jump = 2,
        GkJump = 3,
    }

    public Type currentType;
    public float runSpeed = 7f;
    /// <summary>
    /// Copied to the trigger sphere on the first frame only, so a later change does not resize it.
    /// </summary>
    public float actionRadius = 20f;
    public bool nearPlayer;
    public float leftLimit;
    public float rightLimit;
    public PhysicMaterial? rag;
    public float runDir = 1f;
    public PlayerController PC = null!;
    public Action act = Action.Idle;
    /// <summary>
    /// Displacement over the last frame, not units per second.
    /// </summary>
    public Vector3 velocity;
    public Vector3 prevPos;
    public float distanceToBall = 50f;
    /// <summary>
    /// Starts far above the 8 units of DiveTest, so the first measured frame cannot look like a
    /// ball moving away.
    /// </summary>
    public float prevDistanceToBall = 50f;
    public Vector3 ballPos;
    public Vector3 prevBallPos;
    public bool isGkBase;

    private Animator? animator;
    private readonly List<Animator> swayers = new(16);

    protected override void OnFirstFrame()
    {
        PC = FindObjectOfType<PlayerController>()!;
        animator = GameObject.GetComponentInChildren<Animator>(true);
        animator?.SetFloat("Offset", Random.Value);
        if (isGkBase && animator != null) animator.Speed = 0.5f;
        SphereCollider? trigger = GameObject.GetComponentInChildren<SphereCollider>(true);
        if (trigger != null) trigger.Radius = actionRadius;
        RagdollState(false);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        Transform me = Transform;
        if (isGkBase) Sway();
        GameObject? ball = PC.ball;
        if (ball == null || ball.IsDestroyed)
        {
            nearPlayer = false;
            ChangeAnimState(Action.Idle);
        }
        else if (currentType == Type.Static && nearPlayer && !isGkBase && me.Position.Z > ball.Transform.Position.Z)
        {
            Vector3 b = ball.Transform.Position;
            Vector3 p = me.Position;
            // More than a unit in front of the ball, run straight at it; closer, make for a point
            // one unit ahead of it. With the ball at Z 30, a defender at 35 aims for 30 and one at
            // 30.5 aims for 31.
            Vector3 t = p.Z > b.Z + 1f ? new Vector3(b.X, p.Y, b.Z) : new Vector3(b.X, p.Y, b.Z + 1f);
            ChaseStep(t, dt);
            ballPos = b;
            distanceToBall = Vector3.Distance(me.Position, ballPos);
            if (act == Action.Idle) ChangeAnimState(Action.Run);
            if (DiveTest(ball) && act != Action.Jump) ChangeAnimState(Action.Jump);
            // Stored only after DiveTest, which needs the previous frame's values.
            prevDistanceToBall = distanceToBall;
            prevBallPos = ballPos;
        }
        else if (currentType == Type.Static && isGkBase && nearPlayer && me.Position.Z > ball.Transform.Position.Z && PC.curHolder != null)
        {
            // A goal-line defender follows the ball's holder, not the ball, though its dive below
            // is timed by the ball.
            Vector3 h = PC.curHolder.Transform.Position;
            Vector3 p = me.Position;
            Vector3 t = p.Z > h.Z + 1f ? new Vector3(h.X, p.Y, h.Z) : new Vector3(h.X, p.Y, h.Z + 1f);
            ChaseStep(t, dt);
            ballPos = ball.Transform.Position;
            distanceToBall = Vector3.Distance(me.Position, ballPos);
            if (act == Action.Idle) ChangeAnimState(Action.Run);
            // Only the gap along Z counts here, so it dives under 10 units however far to the side
            // the ball is.
            if (me.Position.Z - ball.Transform.Position.Z < 10f && act != Action.GkJump) ChangeAnimState(Action.GkJump);
            prevDistanceToBall = distanceToBall;
            prevBallPos = ballPos;
        }
        if (currentType == Type.RunLeftRight)
        {
            if (act == Action.Idle) ChangeAnimState(Action.Run);
            Vector3 p = me.Position;
            // The direction is set from the limit crossed rather than flipped, so a defender that
            // overshot keeps heading back even if it needs several frames to return.
            if (p.X < leftLimit) runDir = 1f;
            if (p.X > rightLimit) runDir = -1f;
            me.Position = p + new Vector3(runDir, 0f, 0f) * (dt * runSpeed);
            me.Rotation = Mathx.Slerp(me.Rotation, Mathx.LookRotation(new Vector3(runDir, 0f, 0f)), dt * 8f);
        }
        if (currentType == Type.RunForward && nearPlayer && ball != null && !ball.IsDestroyed)
        {
            if (act == Action.Idle) ChangeAnimState(Action.Run);
            // Runs straight down the field without steering towards the ball.
            me.Position += new Vector3(0f, 0f, -1f) * (dt * runSpeed);
            ballPos = ball.Transform.Position;
            distanceToBall = Vector3.Distance(me.Position, ballPos);
            if (DiveTest(ball) && act != Action.Jump && PC.targetHolder != null) ChangeAnimState(Action.Jump);
            prevDistanceToBall = distanceToBall;
            prevBallPos = ballPos;
        }
        // Taken after all movement. A dive earlier in this frame has therefore used the
        // displacement of the frame before.
        Vector3 now = me.Position;
        velocity = now - prevPos;
        prevPos = now;
    }

    /// <summary>Runs towards a point level with the defender and turns to face it.</summary>
    private void ChaseStep(Vector3 target, float dt)
    {
        Transform me = Transform;
        Vector3 p = me.Position;
        Vector3 d = Mathx.Normalized(target - p);
        // The height is left alone; at speed 7 and a frame of 0.02 seconds the step is at most
        // 0.14 units.
        p += new Vector3(d.X, 0f, d.Z) * (dt * runSpeed);
        me.Position = p;
        Vector3 look = target - p;
        // Standing on the target point there is nothing to face; keep the current heading.
        if (look.LengthSquared() > 1e-8f) me.Rotation = Mathx.Slerp(me.Rotation, Mathx.LookRotation(look, Vector3.UnitY), dt * 32f);
    }

    /// <summary>Close enough, level with the ball, or the ball has just slipped past: dive.</summary>
    private bool DiveTest(GameObject ball)
    {
        if (distanceToBall < 4f) return true;
        // Also true once the ball is beyond the defender, as the difference is then negative.
        if (Transform.Position.Z - ball.Transform.Position.Z < 1f) return true;
        // For example, the distance grows from 6 to 6.2 while the ball has not moved back along Z.
        // A ball retreating towards its own side also widens the gap, but does not count.
        return distanceToBall < 8f && distanceToBall > prevDistanceToBall && ballPos.Z >= prevBallPos.Z;
    }

    private void Sway()
    {
        // Swings between -5 and 5 degrees, about once every 5 seconds, starting from 5 at time
        // zero.
        float angle = 5f * Mathx.Sin(1.25f * Time.Time + MathF.PI / 2f);
        swayers.Clear();
        GameObject.GetComponentsInChildren(swayers);
        foreach (Animator a in swayers)
        {
            Transform t = a.Transform;
            // Animators directly below the defender are left alone; only the deeper ones are
            // tilted.
            if (t.Parent == Transform) continue;
            Vector3 e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, angle);
        }
    }

    /// <summary>
    /// The dives set no animator trigger, because RagdollState switches the animators off. A
    /// refused dive returns before act changes.
    /// </summary>
    private void ChangeAnimState(Action a)
    {
        switch (a)
        {
            case Action.Idle:
                act = Action.Idle;
                animator?.SetTrigger("Idle");
                break;
            case Action.Run:
                act = Action.Run;
                animator?.SetTrigger("Run");
                break;
            case Action.Jump:
                if (isGkBase) return;
                act = Action.Jump;
                Sounds.Play(GameSounds.Dive, 0.7f);
                RagdollState(true);
                break;
            case Action.GkJump:
                if (!isGkBase) return;
                act = Action.GkJump;
                Sounds.Play(GameSounds.Dive, 0.7f);
                RagdollState(true);
                break;
        }
    }
}
