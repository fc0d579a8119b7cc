using System.Globalization;
using PassPlay.Content;
using Platform.Core;
using Platform.Sdk.Ads;

namespace PassPlay.Replays;

/// <summary>Tells the viewer of a replay in the window that it is one, how far it has played, and when it is over.</summary>
public sealed class ReplayBanner : SceneScript
{
    public MatchReplay? Replay;

    private int shownSecond = -1;
    private string text = string.Empty;

    protected override void OnOverlay(IOverlay overlay)
    {
        if (Replay == null) return;
        int w = Screen.Width, h = Screen.Height;
        int size = Math.Max(14, h * 28 / 1000);
        string line = Replay.Difference != null ? "REPLAY STOPPED: it plays differently from the recording"
            : Replay.Done ? "REPLAY OVER - close the window to leave"
            : Progress();
        float y = h - size * 2;
        // Over the ad banner along the bottom, when one shows: the ad is drawn on top and would hide the line.
        AdBannerOverlay banner = Engine.Services.Ads.BannerOverlay;
        if (banner.IsVisible && banner.AdRect.Y < y + size * 1.4f) y = banner.AdRect.Y - size * 1.6f;
        overlay.Label(size / 2, y, w - size, size * 1.4f, line, size, Replay.Difference != null ? Palette.Stop : Palette.Accent);
    }

    private string Progress()
    {
        int second = Replay!.Frame / 60;
        if (second != shownSecond)
        {
            shownSecond = second;
            int total = Replay.Frames / 60;
            text = string.Create(CultureInfo.InvariantCulture, $"REPLAY  {second / 60}:{second % 60:00} / {total / 60}:{total % 60:00}");
        }
        return text;
    }
}
