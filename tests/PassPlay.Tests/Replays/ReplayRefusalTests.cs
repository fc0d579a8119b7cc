/*
 * Makes one bad replay file per named kind and checks how it is refused, first in this process
 * through ReplayLaunch.Open and then, for three kinds, by running the game itself. The kind is the
 * link between the parts: Cases and the inline data name it, and Make turns it into a file. Most
 * kinds start from the first match of the shared bot run, which is altered either as raw bytes,
 * leaving the old checksum, or through ReplayFile, which writes a new one. That choice decides
 * which check the file reaches.
 */
using PassPlay.Replays;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Suite;
using Platform.Hosts;
using Platform.Replay;
using Platform.Store;

namespace PassPlay.Tests.Replays;

/// <summary>
/// Files that must not play: not replays at all, replays that were cut, altered or converted, and sound
/// replays of another version, build or game. Each is refused with one line that says which, before
/// anything of it plays; the player's saves are never touched.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ReplayRefusalTests : IClassFixture<ReplayRuns>
{
    private readonly ReplayRuns runs;

    /// <summary>
    /// The bot run is made once for the class, so tests may only read its files; Make changes
    /// copies.
    /// </summary>
    public ReplayRefusalTests(ReplayRuns runs) => this.runs = runs;

    /// <summary>
    /// Each row holds the kind for Make, the expected reason, and words the message must contain.
    /// The words tell apart refusals with the same reason, such as "cut short" and "checksum",
    /// which are both Damaged. A new row needs a case in Make, or the file will simply be missing.
    /// </summary>
    public static TheoryData<string, ReplayRefusal, string> Cases() => new()
    {
        { "empty", ReplayRefusal.NotAReplay, "empty" },
        { "text", ReplayRefusal.NotAReplay, "not a replay" },
        { "png", ReplayRefusal.NotAReplay, "not a replay" },
        { "saves", ReplayRefusal.NotAReplay, "not a replay" },
        { "huge", ReplayRefusal.NotAReplay, "larger than any replay" },
        { "half", ReplayRefusal.Damaged, "cut short" },
        { "first bytes", ReplayRefusal.Damaged, "damaged" },
        { "one byte changed", ReplayRefusal.Damaged, "checksum" },
        { "line endings converted", ReplayRefusal.Damaged, "text mode" },
        { "bytes added", ReplayRefusal.Damaged, "too many" },
        { "no checkpoints", ReplayRefusal.Damaged, "has no checkpoints" },
        { "unknown input record", ReplayRefusal.Damaged, "of no known kind" },
        { "input past the end", ReplayRefusal.Damaged, "after the last frame" },
        { "start clock NaN", ReplayRefusal.Damaged, "not a number" },
        { "another build", ReplayRefusal.OtherVersion, "another build of PassPlay" },
        { "another version", ReplayRefusal.OtherVersion, "PassPlay 0.9" },
        { "newer format", ReplayRefusal.OtherVersion, "newer version" },
        { "another game", ReplayRefusal.NotAReplay, "another game" },
        { "folder", ReplayRefusal.Unreadable, "folder" },
        { "missing", ReplayRefusal.Unreadable, "no such file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_replay_file_is_refused_with_the_reason(string kind, ReplayRefusal reason, string words)
    {
        string dir = GameProcess.TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            string path = Make(kind, dir);
            var e = Assert.Throws<ReplayRefusedException>(() => ReplayLaunch.Open(new PassPlayGame(), path));
            Assert.Equal(reason, e.Reason);
            Assert.Contains(words, e.Message, StringComparison.Ordinal);
            // The game prints the message as a single line of stderr, which the next test counts
            // on.
            Assert.DoesNotContain('\n', e.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("png")]
    [InlineData("one byte changed")]
    [InlineData("another build")]
    public void The_game_refuses_a_bad_replay_with_one_line_and_exit_code_2_and_leaves_the_saves_alone(string kind)
    {
        string dir = GameProcess.TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            string path = Make(kind, dir);
            // The data folder is not created here, so a saves file found in it later can only come
            // from the game.
            string data = Path.Combine(dir, "data");
            (int exit, string output, string error) = GameProcess.RunGame("--headless", "--replay", path, "--data-dir", data);
            Assert.Equal(2, exit);
            Assert.Equal("", output);
            string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("passplay: cannot play " + path + ": ", line);
            Assert.False(File.Exists(Path.Combine(data, SettingsStore.FileName)), "a refused replay opened the saves");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Returns a path in the caller's folder, under the same file name for each kind, so the name
    /// gives nothing away. The caller deletes the folder.
    /// </summary>
    private string Make(string kind, string dir)
    {
        string path = Path.Combine(dir, "match" + ReplayLibrary.Extension);
        // A fresh array for each call, so the cases below can change it in place without touching
        // the run's own file.
        byte[] sound = File.ReadAllBytes(runs.Match(1));
        // Files rebuilt from this carry a checksum that fits their changed content. They pass as
        // undamaged bytes and have to be caught by the checks on what the sections say.
        ReplayFile Parsed() => ReplayFile.Parse(sound);
        void Write(byte[] bytes) => File.WriteAllBytes(path, bytes);
        switch (kind)
        {
            case "empty": Write(Array.Empty<byte>()); break;
            case "text": File.WriteAllText(path, "match 1: won 3 : 2\n"); break;
            case "png": Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 }); break;
            case "saves": File.Copy(Path.Combine(runs.Folder, SettingsStore.FileName), path); break;
            case "huge":
                // One byte over the limit. Setting the length gives the file its size without
                // building that much data in memory.
                using (FileStream f = File.Create(path)) f.SetLength(ReplayFile.MaxFileBytes + 1);
                break;
            case "half": Write(sound[..(sound.Length / 2)]); break;
            case "first bytes": Write(sound[..10]); break;
            case "one byte changed":
                sound[sound.Length / 2] ^= 0x10;
                Write(sound);
                break;
            case "line endings converted":
                // CR LF to LF, as a copy in text mode does to the signature (and anywhere else).
                Write(sound[..4].Concat(sound[5..]).ToArray());
                break;
            case "bytes added": Write(sound.Concat(new byte[] { 0, 0, 0 }).ToArray()); break;
            case "no checkpoints":
            {
                ReplayFile file = Parsed();
                file.Remove(RecordedMatch.CheckpointsSection);
                Write(file.ToBytes());
                break;
            }
            case "unknown input record":
            {
                ReplayFile file = Parsed();
                ReplayTrack track = ReplayTrack.Of(file);
                // The track writes a record of this kind with only its Rest bytes, so what follows
                // may no longer line up. The reader has to stop at the kind itself.
                track.Records[0].Kind = (InputEvent)77;
                track.WriteInto(file);
                Write(file.ToBytes());
                break;
            }
            case "input past the end":
            {
                ReplayFile file = Parsed();
                ReplayTrack track = ReplayTrack.Of(file);
                // Only the last record can be moved this far: frames are stored as unsigned steps
                // from the record before, so they must not go down.
                track.Records[^1].Frame += 1_000_000;
                track.WriteInto(file);
                Write(file.ToBytes());
                break;
            }
            case "start clock NaN":
            {
                ReplayFile file = Parsed();
                // Patched in a copy and added back under the same id, which has to replace the old
                // section.
                byte[] start = file.Section(ReplayStart.SectionId, "start").ToArray();
                // Seed and random words (24 bytes), the frame count (one byte at the first load), then the game clock.
                BitConverter.GetBytes(double.NaN).CopyTo(start, 25);
                file.Add(ReplayStart.SectionId, start);
                Write(file.ToBytes());
                break;
            }
            case "another build":
            {
                ReplayFile file = Parsed();
                // Flipping one bit gives a build that differs from the real one whatever its
                // value; game and version stay the same.
                Write(file.MadeBy(file.Game, file.Version, file.Build ^ 1).ToBytes());
                break;
            }
            case "another version":
            {
                ReplayFile file = Parsed();
                // Version and build both differ here, and the message must name the version, not
                // just another build.
                Write(file.MadeBy(file.Game, "0.9", file.Build ^ 2).ToBytes());
                break;
            }
            case "newer format":
                // The checksum is not renewed, yet the expected reason is OtherVersion. The format
                // version must therefore be judged before the checksum, or this file would count
                // as damaged.
                sound[8] = ReplayFile.FormatVersion + 1;
                Write(sound);
                break;
            case "another game":
            {
                ReplayFile file = Parsed();
                // Version and build are kept, so the game's name is the only ground for refusal.
                Write(file.MadeBy("KickBall", file.Version, file.Build).ToBytes());
                break;
            }
            case "folder":
                Directory.CreateDirectory(path);
                break;
            // Nothing is written: the returned path leads nowhere.
            case "missing":
                break;
        }
        return path;
    }
}
