/*
 * Checks which font file the UI draws with. One test reads the real font and its licence from
 * disk; the other builds a throwaway folder tree shaped like a mac app bundle and compares the
 * path UiFont.Bundled picks from it.
 */
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public class BundledFontTests
{
    [Fact]
    public void The_UI_draws_with_the_font_the_game_carries_and_its_licence_lies_beside_it()
    {
        Assert.Equal(UiFont.BundledPath, UiFont.DefaultPath);
        Assert.True(File.Exists(UiFont.BundledPath));
        string licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(UiFont.BundledPath)!, "LICENSE-DejaVu.txt"));
        Assert.Contains("Bitstream", licence, StringComparison.Ordinal);
        UiFont font = UiFont.Shared!;
        Assert.True(font.IsSdf);
        Assert.True(font.Has('Ü') && font.Has('0') && font.Has('%'));
    }

    /// <summary>
    /// The copy beside the program wins when both exist, and its path is also the answer when
    /// neither does, so a returned path is no proof of a file.
    /// </summary>
    [Theory]
    [InlineData(true, false, "beside")]
    [InlineData(false, true, "resources")]
    [InlineData(true, true, "beside")]
    [InlineData(false, false, "beside")]
    public void A_mac_app_bundle_keeps_the_font_among_its_resources(bool beside, bool inResources, string found)
    {
        string bundle = Path.Combine(Path.GetTempPath(), "passplay-bundle-" + Guid.NewGuid().ToString("N"), "PassPlay.app", "Contents");
        string macOs = Path.Combine(bundle, "MacOS");
        try
        {
            Directory.CreateDirectory(macOs);
            string besidePath = Path.Combine(macOs, "fonts", "DejaVuSans-Bold.ttf");
            string resourcesPath = Path.Combine(bundle, "Resources", "fonts", "DejaVuSans-Bold.ttf");
            foreach ((bool make, string path) in new[] { (beside, besidePath), (inResources, resourcesPath) })
            {
                if (!make) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // One byte is enough, as only paths are compared and the file is never parsed.
                File.WriteAllBytes(path, [0]);
            }
            Assert.Equal(found == "beside" ? besidePath : resourcesPath, UiFont.Bundled(macOs + Path.DirectorySeparatorChar));
        }
        finally
        {
            // Two folders above Contents is the unique temp folder, so the whole tree goes even
            // when the assertion fails.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(bundle)!)!, true);
        }
    }
}
