using Platform.Replay;

namespace Platform.Sdk.Rate;

// The prompt's play-time count between two updates, as a replay must find it.
public sealed partial class RatePrompt
{
    internal void WriteState(ByteWriter w)
    {
        // The mark as an age, since the replay's clocks are put where the recorded ones stood.
        w.Double(engine.Time.RealTimeExact - playMark);
        w.Double(playCarry);
        w.VarInt(Opened);
    }

    internal void ReadState(ref ByteReader r)
    {
        double age = r.FiniteDouble("the rate prompt's play time");
        playCarry = r.FiniteDouble("the rate prompt's play time");
        Opened = r.Int(0, int.MaxValue, "the rate prompt's count");
        playMark = engine.Time.RealTimeExact - age;
    }
}
