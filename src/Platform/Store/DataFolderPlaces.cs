namespace Platform.Store;

/// <summary>The user's folders that <see cref="DataFolder"/> picks from, and a way to ask what is there.</summary>
/// <param name="Home">The home folder.</param>
/// <param name="XdgDataHome">$XDG_DATA_HOME, or null (Linux).</param>
/// <param name="LocalAppData">%LOCALAPPDATA% (Windows).</param>
/// <param name="RoamingAppData">%APPDATA% (Windows).</param>
/// <param name="Exists">Whether a file or folder exists.</param>
public sealed record DataFolderPlaces(string Home, string? XdgDataHome, string LocalAppData, string RoamingAppData, Func<string, bool> Exists)
{
    public static DataFolderPlaces OfThisUser() => new(
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        path => File.Exists(path) || Directory.Exists(path));
}
