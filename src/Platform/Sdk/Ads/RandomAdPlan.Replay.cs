/*
 * Saves and restores the plan's random stream as its seed and four state words, which ReadState
 * must take in WriteState's order.
 */
using Platform.Replay;

namespace Platform.Sdk.Ads;

public sealed partial class RandomAdPlan
{
    internal void WriteState(ByteWriter w)
    {
        random.GetState(out uint a, out uint b, out uint c, out uint d);
        w.UInt64(random.Seed);
        w.UInt32(a);
        w.UInt32(b);
        w.UInt32(c);
        w.UInt32(d);
    }

    internal void ReadState(ref ByteReader r) => random.SetState(r.UInt64(), r.UInt32(), r.UInt32(), r.UInt32(), r.UInt32());
}
