using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using PassPlay.Content;
using PassPlay.Replays;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Core;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Hosts;
using Platform.Replay;
using Platform.Resources;
using Platform.Store;

namespace PassPlay.Tests.Replays;

/// <summary>
/// What someone outside can hand --replay: a path that holds no file (a pipe that never gets a writer, a
/// device that never ends, a folder, a socket, links that lead round in a loop), and replays whose checksum
/// is right but whose sections are not, as a fuzzer that fixes the checksum makes them. Each is refused at
/// once with one printable line and exit code 2: never a hang, never a crash, never a terminal escape.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HostileReplayTests : IClassFixture<ReplayRuns>, IDisposable
{
    private readonly ReplayRuns runs;
    private readonly string dir = GameProcess.TempDir();

    public HostileReplayTests(ReplayRuns runs)
    {
        this.runs = runs;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        GameFixture.ResetProcess();
        Directory.Delete(dir, true);
    }

    [LinuxTheory]
    [InlineData("pipe", "it is a pipe, not a file")]
    [InlineData("device", "it is a device, not a file")]
    [InlineData("link to a device", "it is a device, not a file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("socket", "socket")]
    [InlineData("links in a loop", "cannot be read")]
    [InlineData("name with control bytes", "there is no such file")]
    public void A_path_that_holds_no_replay_file_is_refused_at_once_with_one_line_and_exit_code_2(string kind, string words)
    {
        string path = Path.Combine(dir, "match" + ReplayLibrary.Extension);
        using Socket? socket = MakeSpecial(kind, ref path);
        (int exit, string output, string error) = GameProcess.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), "--headless", "--replay", path, "--data-dir", Path.Combine(dir, "data")], TimeSpan.FromSeconds(30));
        Assert.Equal(ReplayLaunch.RefusedExitCode, exit);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("passplay: cannot play ", line);
        Assert.Contains(words, line, StringComparison.Ordinal);
        Assert.True(Printable.IsPrintable(line), line);
    }

    public static TheoryData<int, string> DamagedSections()
    {
        var data = new TheoryData<int, string>();
        foreach (int section in new[] { ReplayStart.SectionId, StoreContents.SectionId, InputRecorder.FramesSectionId, InputRecorder.EventsSectionId, ReplayServices.SectionId, MatchStart.SectionId, RecordedMatch.CheckpointsSection, RecordedMatch.OutcomeSection })
        {
            foreach (string damage in new[] { "cut by a byte", "a byte too many", "every byte 0xFF", "emptied" }) data.Add(section, damage);
        }
        data.Add(MatchStart.SectionId, "the opponent's flag not text");
        data.Add(MatchStart.SectionId, "an unknown flag with control bytes");
        data.Add(MatchStart.SectionId, "the stage out of range");
        data.Add(MatchStart.SectionId, "the player's name longer than the section");
        data.Add(StoreContents.SectionId, "a key with control bytes of no known kind");
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedSections))]
    public void A_replay_with_a_right_checksum_and_a_damaged_section_is_refused_before_anything_plays(int section, string damage)
    {
        string path = WriteDamaged(section, damage);
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayLaunch.Open(new PassPlayGame(), path));
        Assert.Equal(ReplayRefusal.Damaged, e.Reason);
        Assert.StartsWith("it is damaged (", e.Message, StringComparison.Ordinal);
        Assert.True(Printable.IsPrintable(e.Message), e.Message);
        Assert.True(e.Message.Length < 300, e.Message);
    }

    [Theory]
    [InlineData(16, "the opponent's flag not text", "the opponent's flag is not valid text")]
    [InlineData(16, "every byte 0xFF", "damaged")]
    [InlineData(2, "a key with control bytes of no known kind", "\\x1B[31m\\x0A\\x00")]
    public void The_game_refuses_a_damaged_section_with_one_printable_line_and_exit_code_2(int section, string damage, string words)
    {
        string path = WriteDamaged(section, damage);
        string data = Path.Combine(dir, "data");
        (int exit, string output, string error) = GameProcess.RunGame("--headless", "--replay", path, "--data-dir", data);
        Assert.Equal(ReplayLaunch.RefusedExitCode, exit);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("passplay: cannot play " + path + ": it is damaged (", line);
        Assert.Contains(words, line, StringComparison.Ordinal);
        Assert.True(Printable.IsPrintable(line), line);
        Assert.False(File.Exists(Path.Combine(data, SettingsStore.FileName)), "a refused replay opened the saves");
    }

    [Fact]
    public void Hundreds_of_mutations_with_the_checksum_made_right_are_each_opened_whole_or_refused_with_one_printable_line()
    {
        byte[] sound = File.ReadAllBytes(runs.Match(2));
        int[] sections = ReplayFile.Parse(sound).SectionIds().ToArray();
        var random = new Random(24);
        var resources = new ResourceRegistry(new DebugLog { Output = null });
        GameAssets.Register(resources);
        int refused = 0;
        for (int i = 0; i < 400; i++)
        {
            // A few bytes of one section changed, as a fuzzer does, and the file's length and checksum made right.
            ReplayFile file = ReplayFile.Parse(sound);
            int id = sections[i % sections.Length];
            byte[] s = file.Section(id, "the section").ToArray();
            for (int k = 0, n = 1 + random.Next(4); k < n && s.Length > 0; k++) s[random.Next(s.Length)] ^= (byte)(1 << random.Next(8));
            file.Add(id, s);
            string path = Path.Combine(dir, "mutation" + ReplayLibrary.Extension);
            File.WriteAllBytes(path, file.ToBytes());
            ReplayLaunch.Opened opened;
            try
            {
                opened = ReplayLaunch.Open(new PassPlayGame(), path);
            }
            catch (ReplayRefusedException e)
            {
                refused++;
                Assert.True(Printable.IsPrintable(e.Message) && e.Message.Length < 300, $"mutation {i} of section {id}: {Printable.Line(e.Message)}");
                continue;
            }
            // Opened means checked whole: putting the game's record back, as the replay's start does, refuses nothing.
            MatchStart.Restore(opened.File.Section(MatchStart.SectionId, "match record"), resources);
        }
        // Most changes are refused; some fall where any value reads (a clock's last bits, a tap's place).
        Assert.InRange(refused, 200, 400);
    }

    /// <summary>A replay of a match that has a flag to play against, with one section damaged and its length and checksum made right again.</summary>
    private string WriteDamaged(int section, string damage)
    {
        ReplayFile file = ReplayFile.Parse(File.ReadAllBytes(runs.Match(2)));
        byte[] s = file.Section(section, "the section").ToArray();
        int flag = IndexOf(s, "Flags/32/");
        if (section == MatchStart.SectionId) Assert.True(flag > 0, "the second match of the run starts with no flag");
        switch (damage)
        {
            case "cut by a byte": s = s[..^1]; break;
            case "a byte too many": s = [.. s, 0]; break;
            case "every byte 0xFF": Array.Fill(s, (byte)0xFF); break;
            case "emptied": s = []; break;
            case "the opponent's flag not text": s[flag + 9] = 0xFF; break;
            case "an unknown flag with control bytes": "\u001b[31m\n\0"u8.CopyTo(s.AsSpan(flag + 9)); break;
            case "the stage out of range":
                // The flag's name, the match clock (4 bytes), then the stage as a zigzag number.
                s[flag + s[flag - 1] + 4] = 2 * 9;
                break;
            case "the player's name longer than the section":
                // The first string of the record: its length comes just before its letters.
                s[IndexOf(s, "Player") - 1] = 0x7F;
                break;
            case "a key with control bytes of no known kind":
            {
                // The count of entries (one byte), the first key's length, its letters, then the entry's kind.
                int length = s[1];
                Assert.True(length >= 6, "the first saved key is too short to damage");
                "\u001b[31m\n\0"u8.CopyTo(s.AsSpan(2));
                s[2 + length] = 7;
                break;
            }
            default: throw new ArgumentException(damage);
        }
        file.Add(section, s);
        string path = Path.Combine(dir, "damaged" + ReplayLibrary.Extension);
        File.WriteAllBytes(path, file.ToBytes());
        return path;
    }

    private static int IndexOf(byte[] bytes, string text) => bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text));

    private Socket? MakeSpecial(string kind, ref string path)
    {
        switch (kind)
        {
            case "pipe":
                // Nothing ever writes to it: a reader that opens it to read waits for ever.
                using (Process mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                return null;
            case "device":
                path = "/dev/zero";
                return null;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            case "socket":
            {
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            }
            case "links in a loop":
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                return null;
            case "name with control bytes":
                path += "\u001b]0;owned\u0007\n";
                return null;
        }
        throw new ArgumentException(kind);
    }
}
