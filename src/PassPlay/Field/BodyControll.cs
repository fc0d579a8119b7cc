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
        settleSequence ??= MakeSettle();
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
        settleDelay = time;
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
    private Timeline? settleSequence;
    private float settleDelay;

    private Timeline settle => settleSequence ??= MakeSettle();

    /// <summary>After the dive's window: the lift stops and the ragdoll moves to the settled layer.</summary>
    private Timeline MakeSettle() => Timeline.For(this).Delay(() => settleDelay).Call(Settle).End();

    private void Settle()
    {
        state = false;
        GameObject.Layer = 14;
        settling.Clear();
        GameObject.GetComponentsInChildren(settling, true);
        foreach (Rigidbody rb in settling) rb.GameObject.Layer = 14;
    }
}
