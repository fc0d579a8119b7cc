using System.Numerics;
using PassPlay.Settings;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Tests.Access;

/// <summary>
/// The layout holds at every text size in a 540x960 window: on every screen, the text of each label that
/// shows lies inside the window and clear of every other label's text.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TextSizeLayoutTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    public static TheoryData<int, string> Screens()
    {
        var data = new TheoryData<int, string>();
        foreach (int size in AccessSettings.TextSizes)
        {
            foreach (string screen in new[] { "menu", "settings", "shop", "kick-off", "possession", "won", "lost", "victory", "defeat" }) data.Add(size, screen);
        }
        return data;
    }

    internal static ScenePlayer Reach(string screen, int textSize, int width = 540, int height = 960)
    {
        ScenePlayer p = ScenePlayer.OnMenu(s => s.SetInt(AccessSettings.TextSizeKey, textSize), seed: 3, width: width, height: height);
        p.GoTo(screen);
        // Fades, popups and hints settle.
        p.Wait(2.5f);
        return p;
    }

    /// <summary>The labels a player sees now: drawn (their groups not faded out), and above any panel that covers the screen.</summary>
    internal static List<(Label Label, Vector2 Min, Vector2 Max)> Shown(ScenePlayer p)
    {
        UIGroup? top = null;
        foreach (GameObject go in p.Game.Scene.Objects)
        {
            if (go.GetComponent<UIGroup>() is { Modal: true } g && go.ActiveInHierarchy && g.EffectiveAlpha > 0.5f && g.BlocksInput) top = g;
        }
        var shown = new List<(Label, Vector2, Vector2)>();
        foreach (GameObject go in p.Game.Scene.Objects)
        {
            if (go.GetComponent<Label>() is not { } label || !go.ActiveInHierarchy || label.Color.A < 0.3f) continue;
            if (Alpha(go) < 0.3f || (top != null && !go.Transform.IsChildOf(top.Transform))) continue;
            if (!p.Ui.TextBox(label, out Vector2 min, out Vector2 max)) continue;
            // A label in a scroll view shows only inside the view's window.
            if (ScrollViewOf(go) is { } view && view.GetComponent<UIRect>()!.GetScreenRect(out Vector2 vmin, out Vector2 vmax))
            {
                min = Vector2.Max(min, vmin);
                max = Vector2.Min(max, vmax);
                if (max.X <= min.X || max.Y <= min.Y) continue;
            }
            if (Covered(p, go, min, max)) continue;
            shown.Add((label, min, max));
        }
        return shown;
    }

    /// <summary>Whether a solid picture made after the label (so drawn over it) hides the label's text whole, as a toggle's face hides its off caption.</summary>
    private static bool Covered(ScenePlayer p, GameObject label, Vector2 min, Vector2 max)
    {
        IReadOnlyList<GameObject> all = p.Game.Scene.Objects;
        int at = -1;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] == label) at = i;
        }
        for (int i = at + 1; i < all.Count; i++)
        {
            GameObject go = all[i];
            if (!go.ActiveInHierarchy || go.GetComponent<Image>() is not { } image || !image.Enabled || image.Color.A < 0.9f) continue;
            if (label.Transform.IsChildOf(go.Transform) || Alpha(go) < 0.9f) continue;
            if (go.GetComponent<UIRect>()!.GetScreenRect(out Vector2 cmin, out Vector2 cmax) && cmin.X <= min.X && cmin.Y <= min.Y && cmax.X >= max.X && cmax.Y >= max.Y) return true;
        }
        return false;
    }

    private static ScrollView? ScrollViewOf(GameObject go)
    {
        for (Transform? t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollView>() is { } v) return v;
        }
        return null;
    }

    private static float Alpha(GameObject go)
    {
        for (Transform? t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIGroup>() is { } g) return g.EffectiveAlpha;
        }
        return 1f;
    }

    internal static string Path(Label l)
    {
        var names = new List<string>();
        for (Transform? t = l.Transform; t != null && t.GameObject.GetComponent<Canvas>() == null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_s_text_shows_whole_and_clear_of_the_others(int textSize, string screen)
    {
        ScenePlayer p = Reach(screen, textSize);
        Assert.Equal(textSize / 100f, p.Ui.TextScale);
        List<(Label Label, Vector2 Min, Vector2 Max)> shown = Shown(p);
        Assert.True(shown.Count >= 2, $"{screen}: only {shown.Count} labels show");
        var problems = new List<string>();
        foreach ((Label l, Vector2 min, Vector2 max) in shown)
        {
            if (min.X < -0.5f || min.Y < -0.5f || max.X > 540.5f || max.Y > 960.5f) problems.Add($"{Path(l)} '{l.Text}' runs off the window ({min} to {max})");
        }
        AddCollisions(shown, problems);
        Assert.True(problems.Count == 0, $"{screen} at {textSize}%:\n" + string.Join("\n", problems));
    }

    /// <summary>Each pair of shown texts that run into each other, as a line for the test's message.</summary>
    internal static void AddCollisions(List<(Label Label, Vector2 Min, Vector2 Max)> shown, List<string> problems)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                (Label a, Vector2 amin, Vector2 amax) = shown[i];
                (Label b, Vector2 bmin, Vector2 bmax) = shown[j];
                float w = MathF.Min(amax.X, bmax.X) - MathF.Max(amin.X, bmin.X);
                float h = MathF.Min(amax.Y, bmax.Y) - MathF.Max(amin.Y, bmin.Y);
                // Letters' boxes include their line's spacing; an overlap of a pixel or two is no collision.
                if (w > 2f && h > 2f) problems.Add($"'{a.Text}' ({Path(a)}) runs into '{b.Text}' ({Path(b)})");
            }
        }
    }
}
