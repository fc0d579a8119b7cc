using PassPlay.TestSupport;
using PassPlay.Tests.Render;
using Platform.Hosts;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// A second copy started on the data folder of a running game does not run a second game on the same
/// saves: it asks the running one (through the lock's folder) to bring its window to the front, says
/// so, and exits with the data-folder-in-use code.
/// </summary>
public sealed class SecondCopyTests
{
    [WindowFact]
    public async Task A_second_copy_on_the_same_data_folder_brings_the_running_window_to_the_front_and_exits_with_its_code()
    {
        string dir = GameProcess.TempDir();
        Directory.CreateDirectory(dir);
        using VirtualDisplay display = WindowTestDisplay.StartPrivate();
        try
        {
            // The first copy plays for a while in its window; the second starts once it is up.
            Task<(int Exit, string Out, string Err)> first = Task.Run(() => GameProcess.RunInWindow(display.Name, null, "--frames", "600", "--data-dir", dir));
            string log = Path.Combine(dir, "passplay.log");
            for (int i = 0; i < 300 && !(File.Exists(log) && ReadShared(log).Contains("sound:", StringComparison.Ordinal)); i++) await Task.Delay(100);
            await Task.Delay(500);

            (int exit, _, string error) = GameProcess.RunInWindow(display.Name, null, "--data-dir", dir);
            Assert.Equal(Launcher.DataFolderInUse, exit);
            Assert.Contains("its window has been brought to the front", error, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(dir, InstanceLock.FrontRequestFile)), "the request was left behind");

            (int firstExit, _, string firstError) = await first;
            Assert.True(firstExit == 0, firstError);
            Assert.Contains("window: brought to the front, as another copy was started on this data folder", ReadShared(log), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_second_copy_beside_a_game_that_does_not_answer_says_to_close_it_and_exits_with_its_code()
    {
        string dir = GameProcess.TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            // A game without a window (headless) holds the folder and does not come to the front.
            using var holder = new FileStream(Path.Combine(dir, InstanceLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            (int exit, _, string error) = GameProcess.RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.Equal(Launcher.DataFolderInUse, exit);
            Assert.Contains("close it first", error, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(dir, InstanceLock.FrontRequestFile)), "the request was left behind");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
