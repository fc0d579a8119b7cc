using PassPlay.Tests.Render;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;

namespace PassPlay.Tests.Autoplay;

[Trait(Long.Trait, Long.Value)]
public class SoundDeviceTests
{
    // Without a sound card ALSA has no device; its "null" device takes every sample and plays nothing,
    // so the window makes, loads and plays each effect as on a machine with speakers.
    [WindowTheory]
    [InlineData("no device")]
    [InlineData("a null device")]
    public void The_window_plays_with_the_device_there_is_and_says_so_in_one_line_when_there_is_none(string device)
    {
        string dir = GameProcess.TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            var env = new Dictionary<string, string>();
            string conf = Path.Combine(dir, "asound.conf");
            // A card that is not there, or the null device.
            File.WriteAllText(conf, device == "no device" ? "pcm.!default { type hw card 7 }\n" : "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            env["ALSA_CONFIG_PATH"] = conf;

            using VirtualDisplay display = WindowTestDisplay.StartPrivate();
            (int exit, string output, string error) = GameProcess.RunInWindow(display.Name, env, "--autoplay", "--play", "--frames", "300", "--seed", "5", "--data-dir", Path.Combine(dir, "data"));

            Assert.Equal(0, exit);
            string[] lines = GameProcess.Lines(error);
            if (device == "no device") Assert.Equal("sound: no audio device could be opened; the game plays without sound", Assert.Single(lines));
            else Assert.Empty(lines);
            string log = File.ReadAllText(Path.Combine(dir, "data", "passplay.log"));
            Assert.Equal(device == "a null device", log.Contains("effects made", StringComparison.Ordinal));
            Assert.DoesNotContain("WARNING", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
