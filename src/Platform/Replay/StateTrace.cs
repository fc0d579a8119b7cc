using System.Globalization;
using Platform.Core;
using Platform.Hosts;

namespace Platform.Replay;

/// <summary>
/// Writes one line of state hashes per frame ("t FRAME PROGRESS CLOCK OBJECTS BODIES GAME"), so that two
/// runs that should be the same game can be compared line by line. From <see cref="DetailFrom"/> on, for
/// <see cref="DetailFrames"/> frames, it also writes a line per object and body ("d ..."), which names the
/// first thing that differs.
/// </summary>
public sealed class StateTrace
{
    private readonly Engine engine;
    private readonly IGame game;
    private readonly TextWriter output;
    private readonly StateHasher hasher = new();
    private readonly char[] line = new char[160];

    public StateTrace(Engine engine, IGame game, TextWriter output)
    {
        this.engine = engine;
        this.game = game;
        this.output = output;
    }

    /// <summary>First frame with detail lines; none when negative.</summary>
    public long DetailFrom { get; set; } = -1;

    public int DetailFrames { get; set; } = 2;

    public void AfterFrame()
    {
        long frame = engine.Time.FrameCount;
        bool detail = DetailFrom >= 0 && frame >= DetailFrom && frame < DetailFrom + DetailFrames;
        hasher.Detail = detail ? output : null;
        hasher.DetailPrefix = detail ? string.Create(CultureInfo.InvariantCulture, $"d {frame} ") : string.Empty;
        engine.HashState(hasher, out ulong clock, out ulong objects, out ulong bodies);
        hasher.Reset();
        game.AddState(engine, hasher);
        hasher.Note("game");
        ulong state = hasher.Value;
        hasher.Detail = null;

        Span<char> s = line;
        int n = 0;
        s[n++] = 't';
        s[n++] = ' ';
        Append(s, ref n, frame);
        Append(s, ref n, game.Progress(engine));
        AppendHex(s, ref n, clock);
        AppendHex(s, ref n, objects);
        AppendHex(s, ref n, bodies);
        AppendHex(s, ref n, state);
        output.WriteLine(s[..(n - 1)]);
    }

    public void Flush() => output.Flush();

    private static void Append(Span<char> s, ref int n, long v)
    {
        v.TryFormat(s[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        s[n++] = ' ';
    }

    private static void AppendHex(Span<char> s, ref int n, ulong v)
    {
        v.TryFormat(s[n..], out int w, "x16", CultureInfo.InvariantCulture);
        n += w;
        s[n++] = ' ';
    }
}
