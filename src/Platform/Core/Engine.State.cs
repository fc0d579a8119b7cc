using Platform.Replay;
using Platform.Time;

namespace Platform.Core;

// The simulated state of a frame, folded into hashes that two runs compare.
public sealed partial class Engine
{
    /// <summary>
    /// Hashes what the simulation holds after a frame, in three parts: the clocks, the random generator and
    /// the running sequences; every object with its transform and components' enabled flags; every physics
    /// body as Jitter holds it. The game's own state (static records, script fields) is the caller's part.
    /// </summary>
    public void HashState(StateHasher h, out ulong clock, out ulong objects, out ulong bodies)
    {
        h.Reset();
        FrameClock t = Time;
        h.Add(t.FrameCount);
        h.Add(t.ScaledTimeExact);
        h.Add(t.RealTimeExact);
        h.Add(t.FixedTime);
        h.Add(t.Accumulator);
        h.Add(t.TimeScale);
        h.Add(t.Speed);
        Random.AddState(h);
        h.Add(Sequences.Count);
        h.Add(MainThread.Pending);
        h.Add(Scene.LoadCount);
        h.Add(Input.Position.X);
        h.Add(Input.Position.Y);
        h.Add(Input.Held);
        h.Note("clock");
        clock = h.Value;

        h.Reset();
        IReadOnlyList<GameObject> all = Scene.Objects;
        h.Add(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            GameObject go = all[i];
            h.Add(go.IsDestroyed);
            h.Add(go.ActiveSelf);
            h.Add(go.Layer);
            Transform tr = go.Transform;
            h.Add(tr.LocalPosition);
            h.Add(tr.LocalRotation);
            h.Add(tr.LocalScale);
            List<Component> cs = go.Components;
            h.Add(cs.Count);
            for (int k = 0; k < cs.Count; k++) h.Add(cs[k] is Behaviour b ? (b.Enabled ? 1 : 2) : 0);
            if (h.Detail != null) h.Note(go.Name);
        }
        objects = h.Value;

        h.Reset();
        Scene.Physics.AddState(h);
        bodies = h.Value;
    }
}
