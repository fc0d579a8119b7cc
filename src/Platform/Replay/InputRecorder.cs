using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Time;

namespace Platform.Replay;

/// <summary>
/// Records what a run's frames are made of, from a chosen moment on: how many 1/60 s ticks each frame
/// ran for, every press, release and drag of the pointer (on the replay grid, see <see cref="TapPoint"/>),
/// the wheel, the keys and typed characters the game got, and changes of the screen's size and
/// visibility. It sits last in the input chain, so keys that an input layer turned into taps are
/// recorded as those taps. Everything goes into arrays made once: recording allocates nothing per frame.
/// </summary>
public sealed class InputRecorder : IInputSource, IFrameHook
{
    public const int FramesSectionId = 3;
    public const int EventsSectionId = 4;

    /// <summary>The longest recording, in frames (over an hour at 60 frames a second).</summary>
    public const int MaxFrames = 1 << 18;

    private const int EventBytes = 64 * 1024;
    private const int EscapeBytes = 4 * 1024;

    private readonly byte[] ticks = new byte[MaxFrames / 4];
    private readonly ByteWriter escapes = ByteWriter.Fixed(EscapeBytes);
    private readonly ByteWriter events = ByteWriter.Fixed(EventBytes);
    private readonly Engine engine;
    private int frames;
    private int current = -1;
    private int lastEventFrame;
    private int lastEscapeFrame;
    private int eventCount;
    private int escapeCount;
    private bool allOne;
    private int width, height;
    private bool shown;
    private Vector2 last;

    public InputRecorder(Engine engine, IInputSource inner)
    {
        this.engine = engine;
        Inner = inner;
    }

    /// <summary>Where the input comes from (the window, a bot, a keyboard layer over them).</summary>
    public IInputSource Inner { get; set; }

    public bool Recording { get; private set; }

    /// <summary>Frames recorded since <see cref="Begin"/>.</summary>
    public int Frames => frames;

    /// <summary>Why the recording cannot be played back exactly, or null while it can.</summary>
    public string? Problem { get; private set; }

    /// <summary>Bytes of the input track so far, for the figures.</summary>
    public int EventBytesUsed => events.Length;

    /// <summary>Starts a recording at the coming frame, with the screen as it is now.</summary>
    public void Begin()
    {
        Array.Clear(ticks);
        escapes.Clear();
        events.Clear();
        frames = 0;
        current = -1;
        lastEventFrame = 0;
        lastEscapeFrame = 0;
        eventCount = 0;
        escapeCount = 0;
        allOne = true;
        width = engine.Screen.Width;
        height = engine.Screen.Height;
        shown = engine.Screen.IsShown;
        last = new Vector2(float.NaN);
        Problem = null;
        Recording = true;
    }

    public void Stop() => Recording = false;

    /// <summary>Marks the recording as one that cannot be played back; it goes on, but will not be kept.</summary>
    public void Spoil(string why) => Problem ??= why;

    public float BeforeFrame(Engine e, float realDeltaTime)
    {
        if (!Recording) return realDeltaTime;
        if (frames >= MaxFrames)
        {
            Spoil("it ran longer than a replay can hold");
            Recording = false;
            return realDeltaTime;
        }
        current = frames++;
        int n = FrameTicker.TicksOf(realDeltaTime);
        if (n < 0)
        {
            Spoil("its frame times were not on the 1/60 s grid");
            n = 1;
        }
        if (n != 1) allOne = false;
        int code = n < 3 ? n : 3;
        ticks[current >> 2] |= (byte)(code << ((current & 3) * 2));
        if (code == 3)
        {
            escapes.VarUInt((ulong)(current - lastEscapeFrame));
            escapes.VarUInt((ulong)n);
            lastEscapeFrame = current;
            escapeCount++;
        }
        ScreenInfo s = e.Screen;
        if (s.Width != width || s.Height != height)
        {
            width = s.Width;
            height = s.Height;
            Event(InputEvent.Screen);
            events.VarUInt((ulong)width);
            events.VarUInt((ulong)height);
        }
        if (s.IsShown != shown)
        {
            shown = s.IsShown;
            Event(InputEvent.Shown);
            events.Byte(shown ? (byte)1 : (byte)0);
        }
        return realDeltaTime;
    }

    public void Poll(Pointer pointer)
    {
        Inner.Poll(pointer);
        ScreenInfo s = engine.Screen;
        bool onGrid = pointer.PressedThisFrame || pointer.ReleasedThisFrame || pointer.Held;
        if (onGrid) pointer.SetPosition(TapPoint.Snap(pointer.Position, s.Width, s.Height));
        if (!Recording || current < 0) return;
        Vector2 p = pointer.Position;
        if (pointer.PressedThisFrame)
        {
            Event(pointer.PressFromKey ? InputEvent.KeyPress : InputEvent.Press);
            Point(p);
        }
        else if (pointer.Held && !pointer.ReleasedThisFrame && p != last)
        {
            Event(InputEvent.Move);
            Point(p);
        }
        if (pointer.ReleasedThisFrame)
        {
            if (p == last)
            {
                Event(InputEvent.ReleaseHere);
            }
            else
            {
                Event(InputEvent.Release);
                Point(p);
            }
        }
        if (pointer.Wheel != 0f)
        {
            Event(InputEvent.Wheel);
            events.Float(pointer.Wheel);
        }
        List<Key> keys = pointer.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            Event(InputEvent.Key);
            events.Byte((byte)keys[i]);
        }
        IReadOnlyList<char> typed = pointer.Typed;
        for (int i = 0; i < typed.Count; i++)
        {
            Event(InputEvent.Char);
            events.VarUInt(typed[i]);
        }
        if (events.Overflowed) Spoil("it had more input than a replay can hold");
        if (escapes.Overflowed) Spoil("its frame times varied more than a replay can hold");
    }

    private void Event(InputEvent kind)
    {
        events.VarUInt((ulong)(current - lastEventFrame));
        events.Byte((byte)kind);
        lastEventFrame = current;
        eventCount++;
    }

    private void Point(Vector2 p)
    {
        ScreenInfo s = engine.Screen;
        events.VarInt(TapPoint.QuantizeX(p.X, s.Width));
        events.VarInt(TapPoint.QuantizeY(p.Y, s.Height));
        last = p;
    }

    /// <summary>The frame times as runs of frames of the same ticks: the count of runs, then each run's ticks and length.</summary>
    private byte[] Runs()
    {
        ByteWriter w = ByteWriter.Growing(64);
        var escape = new ByteReader(escapes.Written);
        int runs = 0;
        ByteWriter body = ByteWriter.Growing(64);
        int runTicks = -1, runLength = 0;
        for (int i = 0; i < frames; i++)
        {
            int n = (ticks[i >> 2] >> ((i & 3) * 2)) & 3;
            if (n == 3)
            {
                // A long frame: its place (read past, the frames come in order) and its ticks.
                escape.VarUInt();
                n = (int)escape.VarUInt();
            }
            if (n == runTicks)
            {
                runLength++;
                continue;
            }
            if (runLength > 0)
            {
                body.VarUInt((ulong)runTicks);
                body.VarUInt((ulong)runLength);
                runs++;
            }
            runTicks = n;
            runLength = 1;
        }
        if (runLength > 0)
        {
            body.VarUInt((ulong)runTicks);
            body.VarUInt((ulong)runLength);
            runs++;
        }
        w.VarUInt((ulong)runs);
        w.Bytes(body.Written);
        return w.ToArray();
    }

    /// <summary>The frame times and the input so far, as the two sections of a replay.</summary>
    public void WriteTo(ReplayFile file)
    {
        ByteWriter f = ByteWriter.Growing(64);
        f.VarUInt((ulong)frames);
        if (allOne)
        {
            f.Byte(0);
        }
        else if (Runs() is { } runs && runs.Length < (frames + 3) / 4 + escapes.Length)
        {
            // A window's frames are nearly all of one tick: runs of equal frames keep a long match small.
            f.Byte(2);
            f.Bytes(runs);
        }
        else
        {
            f.Byte(1);
            f.Bytes(ticks.AsSpan(0, (frames + 3) / 4));
            f.VarUInt((ulong)escapeCount);
            f.Bytes(escapes.Written);
        }
        file.Add(FramesSectionId, f.Written);
        ByteWriter e = ByteWriter.Growing(events.Length + 8);
        e.VarUInt((ulong)eventCount);
        e.Bytes(events.Written);
        file.Add(EventsSectionId, e.Written);
    }
}
