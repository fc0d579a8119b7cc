namespace Platform.Core;

/// <summary>The desktop systems the game ships for; where they differ (the data folder, opening links), code takes one of these.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
