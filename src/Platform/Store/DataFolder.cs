using Platform.Core;

namespace Platform.Store;

/// <summary>
/// Where a game keeps its saves, the log and its caches: on Linux <c>$XDG_DATA_HOME/game</c> or
/// <c>~/.local/share/game</c>; on Windows <c>%LOCALAPPDATA%\Game</c> (local, not roaming: the font cache,
/// the log and the window's place belong to this machine); on macOS
/// <c>~/Library/Application Support/Game</c>.
/// </summary>
public static class DataFolder
{
    /// <summary>The store's file name: a folder that holds one is a player's saves.</summary>
    public const string StoreFile = "settings.db";

    public static string Resolve(string? overrideDir, string gameTitle) =>
        Resolve(overrideDir, gameTitle, DesktopSystems.Current, DataFolderPlaces.OfThisUser());

    /// <summary>The folder for <paramref name="system"/> with the given user's places (a test passes its own).</summary>
    public static string Resolve(string? overrideDir, string gameTitle, DesktopSystem system, DataFolderPlaces places)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string lower = gameTitle.ToLowerInvariant();
        switch (system)
        {
            case DesktopSystem.Windows:
            {
                string folder = Join(system, places.LocalAppData, gameTitle);
                // Earlier builds kept the saves in the roaming folder: a player who has them there keeps
                // playing them there, rather than starting over beside them.
                string roaming = Join(system, places.RoamingAppData, lower);
                return !places.Exists(folder) && places.Exists(Join(system, roaming, StoreFile)) ? roaming : folder;
            }
            case DesktopSystem.MacOS:
            {
                string folder = Path.Join(places.Home, "Library", "Application Support", gameTitle);
                // Earlier builds kept them where .NET puts application data on macOS, ~/.config.
                string config = Path.Join(places.Home, ".config", lower);
                return !places.Exists(folder) && places.Exists(Path.Join(config, StoreFile)) ? config : folder;
            }
            default:
            {
                string? xdg = places.XdgDataHome;
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Join(xdg, lower);
                return Path.Join(places.Home, ".local", "share", lower);
            }
        }
    }

    // Windows' separator even when a test on another system asks for a Windows folder.
    private static string Join(DesktopSystem system, string folder, string name) =>
        system == DesktopSystem.Windows && !OperatingSystem.IsWindows() ? folder.TrimEnd('\\') + "\\" + name : Path.Join(folder, name);
}
