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

    /// <summary>
    /// The size of the window at the very first launch: landscape, 16:9, about two thirds of the monitor
    /// (1280x720 on a 1920x1080 one), and never wider or taller than two thirds of it.
    /// </summary>
    public static (int Width, int Height) FirstLaunchSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth < 300 || monitorHeight < 300) return (1280, 720);
        float w = monitorWidth * 2f / 3f, h = w * 9f / 16f;
        float tallest = monitorHeight * 2f / 3f;
        if (h > tallest)
        {
            h = tallest;
            w = h * 16f / 9f;
        }
        return ((int)MathF.Round(w), (int)MathF.Round(h));
    }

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
