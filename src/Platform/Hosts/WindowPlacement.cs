using Platform.Store;

namespace Platform.Hosts;

/// <summary>
/// Where the window was and how big, kept in the settings store between runs: the last size and
/// position it had as a window, and whether it was fullscreen.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool HasPosition, bool Fullscreen)
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string FullscreenKey = "Window.Fullscreen";

    /// <summary>What the store holds, or null when it holds no window size that can be used.</summary>
    public static WindowPlacement? Read(SettingsStore store)
    {
        int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        if (w < 100 || h < 100 || w > 8192 || h > 8192) return null;
        bool hasPosition = store.HasKey(XKey) && store.HasKey(YKey);
        return new WindowPlacement(w, h, store.GetInt(XKey), store.GetInt(YKey), hasPosition, store.GetInt(FullscreenKey) == 1);
    }

    public void Write(SettingsStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
