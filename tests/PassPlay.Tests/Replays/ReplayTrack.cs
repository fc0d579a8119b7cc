/*
 * Reads the input section of a replay into a list of records and writes the list back into a
 * ReplayFile. A test calls Of, changes a record, calls WriteInto and then takes the bytes from the
 * file. The two switches must agree on what each kind of input carries, or the section comes out
 * garbled.
 */
using Platform.Replay;

namespace PassPlay.Tests.Replays;

/// <summary>
/// A replay's input track taken apart and put together again, so that a test can change one tap and
/// write a file whose checksum is right: a sound file of another game, not a damaged one.
/// </summary>
internal sealed class ReplayTrack
{
    /// <summary>
    /// X and Y hold whatever numbers the kind has: a position, a screen size, or in X alone a
    /// character. Rest keeps the bytes of the other kinds as they were read.
    /// </summary>
    public sealed class Record
    {
        public int Frame;
        public InputEvent Kind;
        public long X, Y;
        public byte[] Rest = Array.Empty<byte>();
    }

    public List<Record> Records { get; } = new();

    public static ReplayTrack Of(ReplayFile file)
    {
        var track = new ReplayTrack();
        var r = new ByteReader(file.Section(InputRecorder.EventsSectionId, "input"));
        int count = (int)r.VarUInt();
        int frame = 0;
        for (int i = 0; i < count; i++)
        {
            // Frames are stored as steps from the record before: 10, 0, 15 stand for frames 10, 10
            // and 25.
            frame += (int)r.VarUInt();
            var rec = new Record { Frame = frame, Kind = (InputEvent)r.Byte() };
            switch (rec.Kind)
            {
                case InputEvent.Press or InputEvent.KeyPress or InputEvent.Release or InputEvent.Move:
                    rec.X = r.VarInt();
                    rec.Y = r.VarInt();
                    break;
                case InputEvent.Wheel:
                    rec.Rest = r.Bytes(4).ToArray();
                    break;
                case InputEvent.Key or InputEvent.Shown:
                    rec.Rest = r.Bytes(1).ToArray();
                    break;
                case InputEvent.Char:
                    rec.X = (long)r.VarUInt();
                    break;
                case InputEvent.Screen:
                    rec.X = (long)r.VarUInt();
                    rec.Y = (long)r.VarUInt();
                    break;
            }
            track.Records.Add(rec);
        }
        return track;
    }

    public void WriteInto(ReplayFile file)
    {
        ByteWriter w = ByteWriter.Growing();
        w.VarUInt((ulong)Records.Count);
        int last = 0;
        foreach (Record rec in Records)
        {
            // Records must stay in frame order, since a negative step does not survive the cast to
            // unsigned.
            w.VarUInt((ulong)(rec.Frame - last));
            last = rec.Frame;
            w.Byte((byte)rec.Kind);
            switch (rec.Kind)
            {
                case InputEvent.Press or InputEvent.KeyPress or InputEvent.Release or InputEvent.Move:
                    w.VarInt(rec.X);
                    w.VarInt(rec.Y);
                    break;
                case InputEvent.Char:
                    w.VarUInt((ulong)rec.X);
                    break;
                case InputEvent.Screen:
                    w.VarUInt((ulong)rec.X);
                    w.VarUInt((ulong)rec.Y);
                    break;
                // Wheel, Key and Shown go back byte for byte; a kind not known here writes its
                // Rest, empty by default.
                default:
                    w.Bytes(rec.Rest);
                    break;
            }
        }
        file.Add(InputRecorder.EventsSectionId, w.Written);
    }
}
