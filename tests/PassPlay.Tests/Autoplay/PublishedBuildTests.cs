using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// The shipped, natively compiled and trimmed game. Trimming removes what nothing names in code, so
/// anything found by name at run time would break here and nowhere else; the throw's release, an
/// animation event, is the call that once did.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed class PublishedBuildTests : IClassFixture<PublishedGame>
{
    private readonly PublishedGame game;

    public PublishedBuildTests(PublishedGame game) => this.game = game;

    [PublishFact]
    public void Publishing_leaves_an_executable_named_PassPlay_with_its_native_libraries()
    {
        Assert.True(File.Exists(game.Executable), "no PassPlay in " + game.Folder);
        Assert.True((File.GetUnixFileMode(game.Executable) & UnixFileMode.UserExecute) != 0, "PassPlay is not executable");
        Assert.True(File.Exists(Path.Combine(game.Folder, "libraylib.so")), "raylib's library is missing");
        Assert.True(File.Exists(Path.Combine(game.Folder, "libe_sqlite3.so")), "SQLite's library is missing");
        (int exit, string output, _) = GameProcess.Run(game.Executable, ["--help"], TimeSpan.FromMinutes(1));
        Assert.Equal(0, exit);
        Assert.Contains("--autoplay", output);
    }

    [PublishFact]
    public void The_published_game_plays_the_same_game_as_the_build_that_dotnet_run_makes()
    {
        // The frame cap ends a stuck game (12 possessions take about 9,000 frames) with a summary short of 12.
        string[] Flags(string dir) => ["--headless", "--autoplay", "--possessions", "12", "--frames", "30000", "--seed", "5", "--data-dir", dir];
        string jitDir = GameProcess.TempDir(), nativeDir = GameProcess.TempDir();
        try
        {
            (int jitExit, string jitOut, string jitErr) = GameProcess.RunGame(Flags(jitDir));
            (int nativeExit, string nativeOut, string nativeErr) = GameProcess.Run(game.Executable, Flags(nativeDir), TimeSpan.FromMinutes(2));
            Assert.True(jitExit == 0, jitErr);
            Assert.True(nativeExit == 0, nativeErr);
            string counts = GameProcess.GameCounts(nativeOut);
            Assert.Contains("exceptions: 0", counts);
            // A release event that reached no method would leave every ball in the thrower's hand.
            Assert.DoesNotContain("field goals: 0,", counts);
            Assert.Equal(GameProcess.GameCounts(jitOut), counts);
        }
        finally
        {
            foreach (string d in new[] { jitDir, nativeDir })
            {
                if (Directory.Exists(d)) Directory.Delete(d, true);
            }
        }
    }
}
