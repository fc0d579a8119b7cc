/*
 * Turns the frame-time and input sections of a replay into per-frame state that the engine can
 * poll in place of live input. Read unpacks and checks both sections, bringing the stored layouts
 * of frame times to one form, and only then builds the object. From there BeforeFrame must run
 * once per frame ahead of Poll: it advances the frame counter, applies the records due in that
 * frame to the pressed, held, wheel and key fields, and returns the recorded frame time. Poll only
 * copies those fields into the pointer, so it consumes nothing from the track.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Time;

namespace Platform.Replay;

/// <summary>
/// Plays a recorded input track back: each frame gets the frame time it was recorded with, the screen
/// the recorded game had (whatever the window's size now), and the presses, releases, drags, wheel
/// turns, keys and characters of that frame, at the very points the recorded game saw. The track is
/// checked whole when it is read, so playing it cannot fail halfway.
/// </summary>
public sealed class InputPlayback : IInputSource, IFrameHook
{
    private const int MaxEvents = 1 << 20;

    /// <summary>
    /// Two bits a frame, four frames a byte, lowest bits first. Codes 0 to 2 are the tick count
    /// itself; 3 sends the lookup to the escape arrays. Empty when allOne is set.
    /// </summary>
    private readonly byte[] tickCodes;
    /// <summary>
    /// Frame numbers in ascending order, parallel to escapeTicks; the binary search in TicksOf
    /// depends on that order.
    /// </summary>
    private readonly int[] escapeFrames;
    private readonly int[] escapeTicks;
    private readonly bool allOne;
    private readonly byte[] events;
    private readonly int eventCount;
    private readonly List<Key> keys = new();
    private readonly List<char> chars = new();
    /// <summary>
    /// Byte offset in events of the next unread record, pointing at its frame delta.
    /// </summary>
    private int read;
    private int eventsRead;
    /// <summary>
    /// Absolute frame of the next unread record, or int.MaxValue for a track without records, which
    /// no frame reaches.
    /// </summary>
    private int nextEventFrame;
    private int nextEscape;
    private int current = -1;
    /// <summary>
    /// The first two and fromKey last a single frame, while held stays set across frames until a
    /// release record clears it.
    /// </summary>
    private bool pressed, released, held, fromKey;
    private float wheel;
    private Vector2 position;

    private InputPlayback(int frames, bool allOne, byte[] tickCodes, int[] escapeFrames, int[] escapeTicks, byte[] events, int eventCount)
    {
        Frames = frames;
        this.allOne = allOne;
        this.tickCodes = tickCodes;
        this.escapeFrames = escapeFrames;
        this.escapeTicks = escapeTicks;
        this.events = events;
        this.eventCount = eventCount;
        // Needs events to be assigned already. It peeks at the first delta without moving read, so
        // ReadEvent meets that delta again and skips it.
        nextEventFrame = eventCount > 0 ? FirstEventFrame() : int.MaxValue;
    }

    /// <summary>Frames the recording holds.</summary>
    public int Frames { get; }

    /// <summary>The frame about to run, counted from the recording's first.</summary>
    public int Frame => current + 1;

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => current + 1 >= Frames;

    /// <summary>Reads and checks the frame and input sections of a replay.</summary>
    public static InputPlayback Read(ReplayFile file)
    {
        var f = new ByteReader(file.Section(InputRecorder.FramesSectionId, "frame times"));
        int frames = f.Count(InputRecorder.MaxFrames, "the number of frames");
        byte mode = f.Byte();
        byte[] codes = Array.Empty<byte>();
        var escFrames = new List<int>();
        var escTicks = new List<int>();
        if (mode == 1)
        {
            // Rounded up to whole bytes: 5 frames take 2 bytes.
            codes = f.Bytes((frames + 3) / 4).ToArray();
            int n = f.Count(frames, "the number of long frames");
            int at = 0;
            for (int i = 0; i < n; i++)
            {
                // Places are stored as distances from the previous long frame, so 4 then 6 means
                // frames 4 and 10.
                at += f.Count(frames, "a long frame's place");
                int t = f.Count(FrameTicker.MaxTicks, "a long frame's ticks");
                // The range test comes first because Code would index past the array otherwise.
                // Fewer than 3 ticks is refused, since such a count belongs in the two-bit code.
                if (at >= frames || t < 3 || Code(codes, at) != 3) throw ReplayRefusedException.Damaged("a long frame is out of place");
                escFrames.Add(at);
                escTicks.Add(t);
            }
            int expected = 0;
            for (int i = 0; i < frames; i++)
            {
                if (Code(codes, i) == 3) expected++;
            }
            if (expected != n) throw ReplayRefusedException.Damaged("the long frames do not match the frame times");
        }
        else if (mode == 2)
        {
            // Runs of frames of the same ticks, laid out here as the per-frame codes and long frames above.
            codes = new byte[(frames + 3) / 4];
            int runs = f.Count(frames, "the number of frame runs");
            int at = 0;
            for (int i = 0; i < runs; i++)
            {
                int t = f.Count(FrameTicker.MaxTicks, "a frame run's ticks");
                int length = f.Count(frames, "a frame run's length");
                // An empty run is refused, and the upper bound keeps the writes below inside
                // codes. The sum cannot overflow, as both terms are at most MaxFrames.
                if (length < 1 || at + length > frames) throw ReplayRefusedException.Damaged("the frame runs do not add up to the frames");
                for (int k = at; k < at + length; k++)
                {
                    // OR is enough because the array starts zeroed and runs never overlap. Frame 5
                    // with 2 ticks sets 2 << 2 = 8 in byte 1.
                    codes[k >> 2] |= (byte)(Math.Min(t, 3) << ((k & 3) * 2));
                    if (t < 3) continue;
                    escFrames.Add(k);
                    escTicks.Add(t);
                }
                at += length;
            }
            if (at != frames) throw ReplayRefusedException.Damaged("the frame runs do not add up to the frames");
        }
        else if (mode != 0)
        {
            throw ReplayRefusedException.Damaged("the frame times are of no known kind");
        }
        if (!f.AtEnd) throw ReplayRefusedException.Damaged("the frame times run on");

        ReadOnlySpan<byte> section = file.Section(InputRecorder.EventsSectionId, "input");
        var e = new ByteReader(section);
        int count = e.Count(MaxEvents, "the number of input records");
        byte[] body = e.Bytes(e.Remaining).ToArray();
        // Must precede the constructor, which already reads from the body, and ReadEvent, which
        // casts values without checking them again.
        Validate(body, count, frames);
        return new InputPlayback(frames, mode == 0, codes, escFrames.ToArray(), escTicks.ToArray(), body, count);
    }

    /// <summary>
    /// Frame 6 is in byte 1, shifted down by 4 bits.
    /// </summary>
    private static int Code(byte[] codes, int frame) => (codes[frame >> 2] >> ((frame & 3) * 2)) & 3;

    /// <summary>Walks the whole track once: every record known, every value in range, every frame within the recording.</summary>
    private static void Validate(byte[] body, int count, int frames)
    {
        var r = new ByteReader(body);
        long frame = 0;
        for (int i = 0; i < count; i++)
        {
            frame += (long)r.VarUInt();
            if (frame >= frames) throw ReplayRefusedException.Damaged("an input record lies after the last frame");
            var kind = (InputEvent)r.Byte();
            // The bytes consumed per kind must match ReadEvent exactly; a kind added or changed in
            // one place needs the same change in the other.
            switch (kind)
            {
                case InputEvent.Press:
                case InputEvent.KeyPress:
                case InputEvent.Release:
                case InputEvent.Move:
                    r.Int(-(1 << 24), 1 << 24, "a pointer position");
                    r.Int(-(1 << 24), 1 << 24, "a pointer position");
                    break;
                case InputEvent.ReleaseHere:
                    break;
                case InputEvent.Wheel:
                    r.FiniteFloat("a wheel turn");
                    break;
                case InputEvent.Key:
                    if (!Enum.IsDefined((Key)r.Byte())) throw ReplayRefusedException.Damaged("a key is of no known kind");
                    break;
                case InputEvent.Char:
                    r.Count(0xFFFF, "a typed character");
                    break;
                case InputEvent.Screen:
                    if (r.Count(8192, "the screen's width") < 1 || r.Count(8192, "the screen's height") < 1) throw ReplayRefusedException.Damaged("the screen has no size");
                    break;
                case InputEvent.Shown:
                    if (r.Byte() > 1) throw ReplayRefusedException.Damaged("the window's visibility is of no known kind");
                    break;
                default:
                    throw ReplayRefusedException.Damaged($"an input record is of no known kind ({(int)kind})");
            }
        }
        if (!r.AtEnd) throw ReplayRefusedException.Damaged("the input runs on after its last record");
    }

    private int FirstEventFrame()
    {
        var r = new ByteReader(events);
        return (int)r.VarUInt();
    }

    /// <summary>The ticks of a recorded frame.</summary>
    public int TicksOf(int frame)
    {
        // With allOne set there are no codes to index, so this test has to come before the lookup.
        if (allOne || frame < 0 || frame >= Frames) return 1;
        int code = Code(tickCodes, frame);
        if (code < 3) return code;
        while (nextEscape < escapeFrames.Length && escapeFrames[nextEscape] < frame) nextEscape++;
        // The cursor only moves forward, which makes frame-by-frame playback cheap. A query for an
        // earlier frame, say 4 after 10, finds the cursor already past it and falls through to the
        // binary search.
        if (nextEscape < escapeFrames.Length && escapeFrames[nextEscape] == frame) return escapeTicks[nextEscape];
        int i = Array.BinarySearch(escapeFrames, frame);
        return i >= 0 ? escapeTicks[i] : 1;
    }

    public float BeforeFrame(Engine engine, float realDeltaTime)
    {
        // Starts from -1, so the first call plays frame 0. The real frame time passed in is
        // ignored.
        current++;
        pressed = false;
        fromKey = false;
        released = false;
        wheel = 0f;
        keys.Clear();
        chars.Clear();
        // Past the end no records are applied, but held and position keep their last values.
        if (current >= Frames) return FrameTicker.Tick;
        ScreenInfo screen = engine.Screen;
        while (eventsRead < eventCount && nextEventFrame == current) ReadEvent(screen);
        return FrameTicker.Time(TicksOf(current));
    }

    private void ReadEvent(ScreenInfo screen)
    {
        var r = new ByteReader(events.AsSpan(read));
        // The frame delta of this record was read ahead; it is skipped here.
        r.VarUInt();
        var kind = (InputEvent)r.Byte();
        switch (kind)
        {
            case InputEvent.Press:
            case InputEvent.KeyPress:
                position = Point(ref r, screen);
                pressed = true;
                fromKey = kind == InputEvent.KeyPress;
                held = true;
                break;
            case InputEvent.Release:
                position = Point(ref r, screen);
                released = true;
                // A press and release in one frame are stored in that order, leaving pressed and
                // released both true and held false.
                held = false;
                break;
            case InputEvent.ReleaseHere:
                released = true;
                held = false;
                break;
            case InputEvent.Move:
                position = Point(ref r, screen);
                // A recording begun while the pointer was already down has no press record; its
                // first move establishes the hold.
                held = true;
                break;
            case InputEvent.Wheel:
                wheel += r.Float();
                break;
            case InputEvent.Key:
                keys.Add((Key)r.Byte());
                break;
            case InputEvent.Char:
                chars.Add((char)r.VarUInt());
                break;
            case InputEvent.Screen:
                int w = (int)r.VarUInt(), h = (int)r.VarUInt();
                // The recorder writes size changes ahead of the same frame's pointer records, so
                // Point scales those with the new size.
                screen.Resize(w, h);
                break;
            case InputEvent.Shown:
                screen.IsShown = r.Byte() != 0;
                break;
        }
        // Position includes the skipped delta, so read lands on the next record's first byte.
        read += r.Position;
        eventsRead++;
        if (eventsRead < eventCount)
        {
            var next = new ByteReader(events.AsSpan(read));
            // A delta of 0 leaves the frame unchanged and BeforeFrame's loop goes on; after frame
            // 12, a delta of 3 waits for frame 15.
            nextEventFrame += (int)next.VarUInt();
        }
    }

    /// <summary>
    /// The reader is passed by ref because it is a struct: with a copy, the caller's Position would
    /// miss the two coordinates and read would fall short.
    /// </summary>
    private static Vector2 Point(ref ByteReader r, ScreenInfo screen)
    {
        int x = (int)r.VarInt(), y = (int)r.VarInt();
        return new Vector2(TapPoint.X(x, screen.Width), TapPoint.Y(y, screen.Height));
    }

    public void Poll(Pointer pointer)
    {
        pointer.Set(pressed, released, held, position, wheel);
        pointer.PressFromKey = fromKey;
        pointer.ClearKeys();
        for (int i = 0; i < keys.Count; i++) pointer.AddKey(keys[i]);
        for (int i = 0; i < chars.Count; i++) pointer.AddTyped(chars[i]);
    }
}
