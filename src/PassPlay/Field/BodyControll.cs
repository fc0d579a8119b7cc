using Platform.Core;
using Platform.Physics;
using Platform.Time;

namespace PassPlay.Field;

/// <summary>
/// On a defender's body: for a short window after a dive the forearms keep reaching up, then the
/// whole ragdoll moves to the settled layer 14.
/// </summary>
public sealed class BodyControll : SceneScript
{
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    public bool state;
    public Transform? Spine;

    protected override void OnFirstFrame()
    {
        rigidbodies = GameObject.GetComponentsInChildren<Rigidbody>(true).ToArray();
        settleSequence ??= new Settle(this);
        settling.Capacity = rigidbodies.Length;
        var all = new List<Transform>();
        Collect(Transform, all);
        foreach (Transform t in all)
        {
            if (t.GameObject.Name == "mixamorig:Spine2") Spine = t;
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    public void Deactivate(float time)
    {
        state = true;
        settle.Delay = time;
        StartSequence(settle);
    }

    protected override void OnUpdate()
    {
        if (!state || Spine == null) return;
        System.Numerics.Vector3 lift = Spine.Up / 5f;
        foreach (Rigidbody rb in rigidbodies)
        {
            if (!rb.IsDestroyed && rb.GameObject.Name.Contains("ForeArm", StringComparison.Ordinal)) rb.AddForce(lift, ForceMode.VelocityChange);
        }
    }

    private readonly List<Rigidbody> settling = new();
    private Settle? settleSequence;

    private Settle settle => settleSequence ??= new Settle(this);

    /// <summary>After the dive's window: the lift stops and the ragdoll moves to the settled layer.</summary>
    private sealed class Settle : DelayedAction
    {
        private readonly BodyControll owner;

        public Settle(BodyControll owner) => this.owner = owner;

        protected override void Act()
        {
            owner.state = false;
            owner.GameObject.Layer = 14;
            List<Rigidbody> parts = owner.settling;
            parts.Clear();
            owner.GameObject.GetComponentsInChildren(parts, true);
            foreach (Rigidbody rb in parts) rb.GameObject.Layer = 14;
        }
    }
}
