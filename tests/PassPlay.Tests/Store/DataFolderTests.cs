/*
 * Checks how the saves folder is chosen from the system, the environment's folders and what
 * already exists. The folders and the existence test are passed in, so each system's rules run on
 * any machine without touching its disk.
 */
using Platform.Core;
using Platform.Store;

namespace PassPlay.Tests.Store;

/// <summary>Where each system keeps a player's saves, and that saves a player already has are kept where they are.</summary>
public class DataFolderTests
{
    /// <summary>
    /// A path exists only if it is listed exactly; listing a file does not make its folder exist.
    /// </summary>
    private static DataFolderPlaces Places(string? xdg, params string[] existing) => new(
        "/home/pat", xdg, "C:\\Users\\pat\\AppData\\Local", "C:\\Users\\pat\\AppData\\Roaming",
        path => existing.Contains(path));

    /// <summary>
    /// A relative XDG path is ignored, and macOS ignores even an absolute one. On Windows the
    /// roaming folder is kept only if it holds settings.db and the local folder does not exist yet;
    /// a bare roaming folder does not count.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, null, "", "/home/pat/.local/share/passplay")]
    [InlineData(DesktopSystem.Linux, "/data/pat", "", "/data/pat/passplay")]
    [InlineData(DesktopSystem.Linux, "relative/dir", "", "/home/pat/.local/share/passplay")]
    [InlineData(DesktopSystem.Windows, null, "", "C:\\Users\\pat\\AppData\\Local\\PassPlay")]
    [InlineData(DesktopSystem.Windows, null, "C:\\Users\\pat\\AppData\\Roaming\\passplay\\settings.db", "C:\\Users\\pat\\AppData\\Roaming\\passplay")]
    [InlineData(DesktopSystem.Windows, null, "C:\\Users\\pat\\AppData\\Roaming\\passplay\\settings.db;C:\\Users\\pat\\AppData\\Local\\PassPlay", "C:\\Users\\pat\\AppData\\Local\\PassPlay")]
    [InlineData(DesktopSystem.Windows, null, "C:\\Users\\pat\\AppData\\Roaming\\passplay", "C:\\Users\\pat\\AppData\\Local\\PassPlay")]
    [InlineData(DesktopSystem.MacOS, null, "", "/home/pat/Library/Application Support/PassPlay")]
    [InlineData(DesktopSystem.MacOS, null, "/home/pat/.config/passplay/settings.db", "/home/pat/.config/passplay")]
    [InlineData(DesktopSystem.MacOS, "/data/pat", "", "/home/pat/Library/Application Support/PassPlay")]
    public void Each_system_keeps_the_saves_in_its_own_place_and_earlier_saves_stay_where_they_are(DesktopSystem system, string? xdg, string existing, string expected)
    {
        // Splitting an empty string would give one empty path instead of none.
        string[] there = existing.Length == 0 ? [] : existing.Split(';');
        Assert.Equal(expected, DataFolder.Resolve(null, "PassPlay", system, Places(xdg, there)));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux)]
    [InlineData(DesktopSystem.Windows)]
    [InlineData(DesktopSystem.MacOS)]
    public void A_data_dir_on_the_command_line_wins_everywhere(DesktopSystem system)
    {
        // A relative argument becomes a full path from the current directory, ahead of the XDG
        // folder given here.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", "PassPlay", system, Places("/x")));
    }
}
