/*
 * Plays the game to each named screen, at five window sizes and once more with 150 percent text,
 * and inspects what shows there. Table makes the cases and Reach drives from the menu to the
 * screen; the theory then gathers faults from the labels, the live controls and the overlay into
 * one list, and asserts only at the end, so a failing case reports them together. Holder and OnIt
 * choose the panel a text must stay within, while Inside and Overlaps do the measuring with a
 * pixel of tolerance.
 */
using System.Numerics;
using PassPlay.Settings;
using PassPlay.Tests.Access;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Layout;

/// <summary>
/// Every screen at the window sizes players have, portrait and landscape: each text that shows lies inside
/// the window and inside the panel or button it is drawn on, clear of every other text; every control lies
/// inside the window; and no text is under 14 pixels in a 1280x720 window.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WindowSizeLayoutTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance a directory of its own, so cases can't see each other's
    /// replays. Dispose deletes it only if something created it.
    /// </summary>
    private readonly string replays = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "passplay-layout-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameFixture.ResetProcess();
        if (Directory.Exists(replays)) Directory.Delete(replays, true);
    }

    /// <summary>
    /// A name here needs either a branch in Reach or, through its default branch, to be one that
    /// ScenePlayer.GoTo accepts.
    /// </summary>
    private static readonly string[] ScreenNames =
    {
        "menu", "search", "found", "kick-off", "possession", "won", "lost", "victory", "defeat", "replay-saved", "shop", "settings", "volumes", "notice", "paused", "pause-menu", "rate", "sample-ad",
    };

    private static readonly (int W, int H)[] Sizes = { (540, 960), (400, 600), (1280, 720), (1920, 1080), (2560, 1080) };

    /// <summary>
    /// Each screen gives six rows, five at 100 percent and one at 150, so the 18 names make 108
    /// cases.
    /// </summary>
    public static TheoryData<string, int, int, int> Table()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (string screen in ScreenNames)
        {
            foreach ((int w, int h) in Sizes) data.Add(screen, w, h, 100);
            // The largest text in the window a desktop player first meets.
            data.Add(screen, 1280, 720, 150);
        }
        return data;
    }

    /// <summary>The smallest type a player reads in a 1280x720 window, in pixels.</summary>
    private const float SmallestText = 14f;

    /// <summary>
    /// The text size goes in through the settings callback of OnMenu, not after the menu is up.
    /// Each branch returns with its screen on show, having waited for a condition, for a fixed time
    /// or for both; callers measure straight away, so a branch that returns too early would have
    /// them measure a screen still on its way in.
    /// </summary>
    internal static ScenePlayer Reach(string screen, int width, int height, int textSize, string? replays = null)
    {
        ScenePlayer p = ScenePlayer.OnMenu(s => s.SetInt(AccessSettings.TextSizeKey, textSize), seed: 3, width: width, height: height, replays: replays);
        switch (screen)
        {
            // The search gives way to the found opponent, so this branch returns as soon as the
            // search is fully opaque, with no settling wait after it.
            case "search":
                p.Press(p.MenuButton("Play"));
                p.WaitFor(() => p.LM.Search.Alpha >= 1f && p.LM.Search.Transform.Find("Searching")!.GameObject.ActiveInHierarchy, 3f, "the search");
                return p;
            case "found":
                p.Press(p.MenuButton("Play"));
                p.WaitFor(() => p.LM.searchFound.ActiveInHierarchy && p.LM.Search.Alpha >= 1f, 6f, "the opponent found");
                p.Wait(0.2f);
                return p;
            case "notice":
                p.Game.Engine.Notices.Post("Your progress could not be saved: the disk is full. It is kept in memory and tried again every second.");
                p.Wait(0.5f);
                return p;
            // This screen has no button: hiding the window during a possession brings it up.
            case "paused":
                p.GoTo("possession");
                p.Game.Engine.Screen.IsShown = false;
                p.Wait(0.5f);
                return p;
            case "pause-menu":
                p.GoTo("possession");
                PassPlay.Match.PauseMenu menu = p.Game.Scene.FindObjectOfType<PassPlay.Match.PauseMenu>()!;
                p.Press(menu.pauseButton.GetComponentInChildren<Button>()!);
                p.WaitFor(() => menu.panel.Alpha >= 1f, 2f, "the pause menu");
                return p;
            // The save is made from the victory panel. Its note is asserted here, so that a save
            // that failed to report its place stops the case before any layout is measured.
            case "replay-saved":
                p.GoTo("victory");
                p.Wait(2.5f);
                p.Press(ScenePlayer.Find<Button>(p.LM.victory.GameObject, "Save Replay"));
                p.Wait(0.5f);
                Assert.StartsWith("in ", ScenePlayer.Find<Label>(p.LM.victory.GameObject, "Replay Note").Text, StringComparison.Ordinal);
                return p;
            // The order matters: a rewarded ad has to be ready before the kick-off, because the
            // offer gets only a short wait once the ball is lost. The branch makes no pass of its
            // own and waits for the loss, hence the long limit of 70.
            case "sample-ad":
                p.GoTo("kick-off");
                p.WaitFor(() => p.Game.Scene.FindObjectOfType<PassPlay.Services.AdManager>()!.IsRewardedReady(), 10f, "a rewarded ad to load");
                p.Kickoff();
                p.WaitFor(() => p.LM.lost.GameObject.ActiveInHierarchy, 70f, "the ball to be lost");
                p.WaitFor(() => p.LM.loseBtnAd.ActiveInHierarchy, 3f, "the offer of an ad for the ball");
                p.Wait(1f);
                p.Press(p.LM.loseBtnAd.GetComponent<Button>()!);
                p.WaitFor(() => p.Game.Engine.Services.Ads.Showing != null, 5f, "the sample ad");
                p.Wait(0.5f);
                return p;
            case "volumes":
                p.GoTo("settings");
                p.Press(ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Options/Volumes"));
                // The pattern is false while no SoundPanel is found, so the wait goes on instead
                // of failing on null.
                p.WaitFor(() => p.Game.Scene.FindObjectOfType<PassPlay.Settings.SoundPanel>() is { } volumes && volumes.group.Alpha >= 1f, 2f, "the volumes panel");
                return p;
            case "rate":
                p.Game.Engine.Services.RatePrompt.OpenByForce();
                p.Wait(0.5f);
                return p;
            default:
                p.GoTo(screen);
                p.Wait(2.5f);
                return p;
        }
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_text_shows_whole_inside_its_panel_and_the_window_and_reads_at_a_size(string screen, int width, int height, int textSize)
    {
        ScenePlayer p = Reach(screen, width, height, textSize, replays);
        var problems = new List<string>();
        List<(Label Label, Vector2 Min, Vector2 Max)> shown = TextSizeLayoutTests.Shown(p);
        foreach ((Label l, Vector2 min, Vector2 max) in shown)
        {
            string name = $"{TextSizeLayoutTests.Path(l)} '{l.Text}'";
            if (!Inside(min, max, Vector2.Zero, new Vector2(width, height))) problems.Add($"{name} runs off the window ({min} to {max})");
            // A label is held to its holder only if it has one and is meant to lie on it; other
            // labels answer to the window alone.
            if (Holder(l) is { } holder && holder.GetScreenRect(out Vector2 hmin, out Vector2 hmax) && OnIt(l, hmin, hmax) && !Inside(min, max, hmin, hmax))
            {
                problems.Add($"{name} runs out of '{holder.GameObject.Name}' ({min} to {max}, it is {hmin} to {hmax})");
            }
            // The size floor applies to this one window at normal text size; smaller windows may
            // draw smaller type.
            if (width == 1280 && height == 720 && textSize == 100)
            {
                float px = p.Ui.DrawnTextHeight(l);
                if (px < SmallestText - 0.01f) problems.Add($"{name} is {px:0.0} px tall");
            }
        }
        TextSizeLayoutTests.AddCollisions(shown, problems);
        foreach (Selectable control in LiveControls(p))
        {
            if (control.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max) && !Inside(min, max, Vector2.Zero, new Vector2(width, height)))
            {
                problems.Add($"the control '{control.GameObject.Name}' lies off the window ({min} to {max})");
            }
        }
        // The banner's strip along the bottom hides whatever lies under it, shown or not yet loaded.
        ScreenRect ad = p.Game.Engine.Services.Ads.BannerOverlay.AdRect;
        foreach ((Label l, Vector2 min, Vector2 max) in shown)
        {
            if (Overlaps(min, max, ad)) problems.Add($"{TextSizeLayoutTests.Path(l)} '{l.Text}' lies under the banner ({min} to {max})");
        }
        foreach (Selectable control in LiveControls(p))
        {
            if (control.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max) && Overlaps(min, max, ad)) problems.Add($"the control '{control.GameObject.Name}' lies under the banner");
        }
        OverlayTexts(p, width, height, textSize, problems);
        // An empty screen would have no problems to report, so at least two texts must show.
        // Overlay texts count, since the rate popup is drawn there and not by the scene's labels.
        Assert.True(shown.Count + p.Game.Host.Overlay.Texts.Count >= 2, $"{screen}: almost nothing shows");
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}, {textSize}%:\n" + string.Join("\n", problems));
    }

    /// <summary>What the screen overlays drew in the last frame (the rate popup, the sample banner): inside the window, and large enough.</summary>
    private static void OverlayTexts(ScenePlayer p, int width, int height, int textSize, List<string> problems)
    {
        foreach (OverlayLabel t in p.Game.Host.Overlay.Texts)
        {
            if (t.Text.Length == 0) continue;
            // An overlay label gives its corner and size, so its far edge is a sum: in a 400 pixel
            // window, X 300 with width 100.4 passes and 100.6 doesn't.
            if (t.X < -0.5f || t.Y < -0.5f || t.X + t.Width > width + 0.5f || t.Y + t.Height > height + 0.5f) problems.Add($"the overlay's '{t.Text}' runs off the window");
            if (width == 1280 && height == 720 && textSize == 100 && t.FontSize < SmallestText) problems.Add($"the overlay's '{t.Text}' is {t.FontSize} px tall");
        }
    }

    /// <summary>The panel, card or button a label is drawn on: the nearest element at or above it with a solid picture of its own.</summary>
    private static UIRect? Holder(Label label)
    {
        // The climb starts at the label's own object and passes over images that are disabled,
        // less than half opaque or drawn from a sprite. The Canvas test comes first, so an image
        // on the canvas object itself is no holder.
        for (Transform? t = label.Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<Canvas>() != null) return null;
            if (go.GetComponent<Image>() is { } image && image.Enabled && image.Color.A >= 0.5f && image.Sprite == null) return go.GetComponent<UIRect>();
        }
        return null;
    }

    /// <summary>Whether a label is meant to be drawn on its holder (its own rectangle's middle lies on it), not beside it, as a caption over a bar is.</summary>
    private static bool OnIt(Label l, Vector2 min, Vector2 max)
    {
        // The rectangle decides, not the drawn text, so a text that has spilled far out of its
        // panel is still checked against it.
        Vector2 c = l.GetComponent<UIRect>()!.ScreenCenter;
        return c.X >= min.X && c.Y >= min.Y && c.X <= max.X && c.Y <= max.Y;
    }

    /// <summary>
    /// Lists the controls a player could press now. The first pass looks for a modal group that
    /// blocks input and is more than half opaque, and the second keeps only controls beneath it. If
    /// several groups qualify, the last in scene order wins; if none does, the whole scene counts.
    /// </summary>
    private static List<Selectable> LiveControls(ScenePlayer p)
    {
        var live = new List<Selectable>();
        UIGroup? top = null;
        foreach (GameObject go in p.Game.Scene.Objects)
        {
            if (go.GetComponent<UIGroup>() is { Modal: true } g && go.ActiveInHierarchy && g.EffectiveAlpha > 0.5f && g.BlocksInput) top = g;
        }
        foreach (GameObject go in p.Game.Scene.Objects)
        {
            if (go.GetComponent<Selectable>() is not { } s || !s.IsActiveAndEnabled || !s.IsInteractable) continue;
            if (top != null && !go.Transform.IsChildOf(top.Transform)) continue;
            // A card of a list scrolled out of its view is not on the screen to press.
            if (InScrollView(go)) continue;
            live.Add(s);
        }
        return live;
    }

    /// <summary>
    /// The search starts at the parent, so a control on the ScrollView object itself is not left
    /// out, while whatever lies deeper is, in sight or not.
    /// </summary>
    private static bool InScrollView(GameObject go)
    {
        for (Transform? t = go.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollView>() != null) return true;
        }
        return false;
    }

    /// <summary>
    /// Touching is allowed, up to one pixel: with a strip starting at Y 900, a text ending at 901
    /// is clear and one ending at 901.5 overlaps, if they also meet across.
    /// </summary>
    private static bool Overlaps(Vector2 min, Vector2 max, ScreenRect r) =>
        max.X > r.X + 1f && min.X < r.Right - 1f && max.Y > r.Y + 1f && min.Y < r.Bottom - 1f;

    /// <summary>
    /// Each edge may stand out by one pixel, so rounding is no fault: in a 400 pixel window a right
    /// edge at 401 is inside and one at 401.2 is not.
    /// </summary>
    private static bool Inside(Vector2 min, Vector2 max, Vector2 lo, Vector2 hi) =>
        min.X >= lo.X - 1f && min.Y >= lo.Y - 1f && max.X <= hi.X + 1f && max.Y <= hi.Y + 1f;
}
