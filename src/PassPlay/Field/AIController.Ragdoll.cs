/*
 * Turns a defender from an animated figure into a ragdoll flung at the ball. OnFirstFrame calls
 * RagdollState(false) to put it under animation; ChangeAnimState passes true at the dive, and
 * isGkBase then picks which fling method pushes the parts. The dive is one way, since the figure
 * is detached and the defender destroyed. The lists are scratch space, cleared before each refill.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace PassPlay.Field;

// The defender's ragdoll switch: animated on the first frame, flung at the ball at the dive.
public sealed partial class AIController
{
    // Sized for a whole figure when the defender is made, so that the dive itself allocates nothing.
    private readonly List<Rigidbody> bodies = new(16);
    private readonly List<Collider> colliders = new(32);
    private readonly List<Animator> rigAnimators = new(16);
    private readonly List<Collider> ownColliders = new(4);
    private readonly List<BodyControll> bodyControls = new(8);

    public void RagdollState(bool state)
    {
        Transform? body = Transform.Find("Man") ?? Transform.Find("Enemy");
        if (body == null) return;
        bodies.Clear();
        colliders.Clear();
        rigAnimators.Clear();
        GameObject.GetComponentsInChildren(bodies, true);
        GameObject.GetComponentsInChildren(colliders, true);
        GameObject.GetComponentsInChildren(rigAnimators, true);
        // An enabled animator would keep posing the bones that physics is about to move.
        foreach (Animator a in rigAnimators) a.Enabled = !state;

        if (isGkBase && state)
        {
            float window = PC.fieldGoal ? 3f : 1.5f;
            bodyControls.Clear();
            body.GameObject.GetComponentsInChildren(bodyControls, true);
            foreach (BodyControll bc in bodyControls) bc.Deactivate(window);
            foreach (Animator a in rigAnimators)
            {
                // Other figures leave the defender so that destroying it does not take them along.
                // Their parts are already in the lists, so they are still flung below.
                if (a.GameObject != body.GameObject && a.Transform.Parent != null) a.Transform.SetParent(null, true);
            }
        }

        GameObject? ball = PC.ball;
        foreach (Rigidbody rb in bodies)
        {
            rb.IsKinematic = !state;
            if (!state || ball == null) continue;
            if (!isGkBase) FlingFieldPart(rb, ball);
            else FlingGoalLinePart(rb, ball);
        }
        // The defender's own body takes the opposite setting, after the loop, so this value stands
        // even if the loop reached it too.
        Rigidbody? own = GetComponent<Rigidbody>();
        if (own != null) own.IsKinematic = state;

        foreach (Collider c in colliders)
        {
            if (c.IsTrigger) continue;
            c.Enabled = state;
            c.Material = rag;
        }
        ownColliders.Clear();
        GameObject.GetComponents(ownColliders);
        foreach (Collider c in ownColliders)
        {
            if (!c.IsTrigger) c.Enabled = !state;
        }

        if (state)
        {
            // The figure must be detached first, because destroying the defender takes its
            // remaining children with it.
            GameObject formerParent = GameObject;
            body.SetParent(null, true);
            body.GameObject.GetComponent<BodyControll>()?.Deactivate(PC.fieldGoal ? 3f : 0.5f);
            Destroy(formerParent);
        }
    }

    /// <summary>A field defender's part: its last-frame speed plus a push at the ball that grows steeply with height.</summary>
    private void FlingFieldPart(Rigidbody rb, GameObject ball)
    {
        // velocity is a displacement per frame, so 0.1 units moved last frame become 3 units per
        // second.
        rb.Velocity = 30f * velocity;
        Vector3 change = FieldImpulse(rb.Transform.Position.Y, rb.GameObject.Name, Transform.Position, ball.Transform.Position);
        rb.AddForce(change, ForceMode.VelocityChange);
    }

    /// <summary>The dive's velocity change for one part of a field defender.</summary>
    public static Vector3 FieldImpulse(float partHeight, string partName, Vector3 defender, Vector3 ball)
    {
        // Height 1 gives h 0.5 and a push of about 1.2 towards the ball; height 2 gives h 1 and
        // about 22.6. Higher parts gain no more, but a forearm adds its 0.25 after the cap.
        float h = MathF.Min(0.5f * partHeight, 1f);
        if (partName.Contains("ForeArm", StringComparison.Ordinal)) h += 0.25f;
        Vector3 toBall = Mathx.Normalized(ball + new Vector3(0f, 0f, 1f) - defender);
        return toBall * (0.025f * Mathx.Pow(h + 0.975f, 10f)) + Vector3.UnitY * (0.5f * Mathx.Pow(h + 0.25f, 6f));
    }

    private static void FlingGoalLinePart(Rigidbody rb, GameObject ball)
    {
        Transform top = rb.Transform.Root;
        // A part level with its root gets 4 after squaring, one a unit higher gets 9.
        float d = rb.Transform.Position.Y - top.Position.Y + 2f;
        d *= d;
        if (rb.GameObject.Name.Contains("ForeArm", StringComparison.Ordinal)) d += 0.5f;
        float f = Mathx.Pow(MathF.Abs(top.Position.Y), 0.1f);
        Vector3 aim = GoalLineAim(ball);
        rb.AddForce(Mathx.Normalized(aim - top.Position) * (0.75f * d * f), ForceMode.VelocityChange);
    }

    /// <summary>Where a goal-line defender throws itself: just ahead of a held ball, or well along a free ball's flight.</summary>
    public static Vector3 GoalLineAim(GameObject ball)
    {
        // A Rigidbody on the ball marks it as free; the lead is then 8 units, however fast it
        // flies.
        Rigidbody? free = ball.GetComponent<Rigidbody>();
        Vector3 b = ball.Transform.Position;
        return free != null ? b + 8f * Mathx.Normalized(free.Velocity) : b + new Vector3(0f, 0f, 1f);
    }

}
