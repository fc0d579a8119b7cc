namespace PassPlay.Tests.Release;

/// <summary>What the Wine tests read in a screenshot of the game's window, and where they keep one.</summary>
internal static class WindowShots
{
    /// <summary>The share of the picture's pixels that are the field's turf green.</summary>
    public static double TurfShare(byte[] rgba)
    {
        int turf = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            if (g > 70 && g > r + 25 && g > b + 25) turf++;
        }
        return turf / (rgba.Length / 4.0);
    }

    /// <summary>Keeps a copy in PASSPLAY_TOUR_SHOTS, when that names a folder.</summary>
    public static void Keep(string shot, string name)
    {
        if (Environment.GetEnvironmentVariable("PASSPLAY_TOUR_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, name), true);
        }
    }
}
