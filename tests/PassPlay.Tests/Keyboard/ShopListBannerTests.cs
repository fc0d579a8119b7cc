using System.Numerics;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Input;
using Platform.Sdk.Ads;
using Platform.Ui;

namespace PassPlay.Tests.Keyboard;

/// <summary>
/// The shop's list of cards runs down under the ad banner: a card the ring moves to scrolls up until it is
/// wholly in sight above the banner, and a drag takes the list far enough that the last card shows clear of it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopListBannerTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static (ScenePlayer P, UIRect View, ScreenRect Banner) Shop(int width, int height)
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 3, width: width, height: height, keyboard: true);
        p.OpenShop();
        AdBannerOverlay banner = p.Game.Engine.Services.Ads.BannerOverlay;
        p.WaitFor(() => banner.IsVisible, 5f, "the banner");
        UIRect view = ScenePlayer.Find<ScrollView>(p.ShopScreen, "Skins").GetComponent<UIRect>()!;
        view.GetScreenRect(out _, out Vector2 vmax);
        // The fixture is only worth its name when the banner does lie across the list.
        Assert.True(banner.StripRect.Y < vmax.Y, $"the banner at {banner.StripRect} is clear of the list ending at {vmax.Y}");
        return (p, view, banner.StripRect);
    }

    private static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        Assert.True(t.GameObject.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max));
        return (min, max);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(400, 600)]
    public void The_card_the_ring_is_on_shows_whole_above_the_banner(int width, int height)
    {
        (ScenePlayer p, UIRect view, ScreenRect banner) = Shop(width, height);
        Transform content = p.GC.SkinsScroll!.Content!.Transform;
        Vector2 vmin = Box(view.Transform).Min;
        var ringed = new HashSet<Transform>();
        Selectable? last = null;
        for (int i = 0; i < 40; i++)
        {
            p.Game.PressKey(Key.Tab);
            p.Game.Step(2);
            Selectable? f = p.Ui.FocusedControl;
            if (f == null || f == last) break;
            last = f;
            if (!f.Transform.IsChildOf(content)) continue;
            Transform card = f.Transform;
            while (card.Parent != content) card = card.Parent!;
            ringed.Add(card);
            (Vector2 min, Vector2 max) = Box(card);
            Assert.True(min.Y >= vmin.Y - 0.5f && max.Y <= banner.Y + 0.5f, $"{card.GameObject.Name} at {min.Y}..{max.Y}: the list shows {vmin.Y}..{banner.Y} above the banner");
            // And Enter presses it where it shows, not the banner.
            Assert.Equal(f, p.Ui.ControlAt(p.Ui.FocusPoint()!.Value));
        }
        Assert.Equal(content.ChildCount, ringed.Count);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 600)]
    public void A_drag_brings_the_last_card_up_clear_of_the_banner(int width, int height)
    {
        (ScenePlayer p, UIRect view, ScreenRect banner) = Shop(width, height);
        Transform content = p.GC.SkinsScroll!.Content!.Transform;
        (Vector2 vmin, Vector2 vmax) = Box(view.Transform);
        InjectedInput input = p.Game.Host.Input;
        // A finger on the list, pulled up a long way in small steps.
        var at = new Vector2((vmin.X + vmax.X) * 0.5f, vmin.Y + (banner.Y - vmin.Y) * 0.8f);
        input.Press(at);
        p.Game.Step();
        for (int i = 0; i < 60; i++)
        {
            at.Y -= 30f;
            if (at.Y < vmin.Y + 10f) break;
            input.MoveTo(at);
            p.Game.Step();
        }
        input.Release();
        p.Game.Step(2);
        // Pull once more, from the middle again, so that the end is certainly reached.
        at = new Vector2(at.X, banner.Y - 10f);
        input.Press(at);
        p.Game.Step();
        for (; at.Y > vmin.Y + 10f; at.Y -= 30f)
        {
            input.MoveTo(at);
            p.Game.Step();
        }
        input.Release();
        p.Game.Step(2);
        (Vector2 min, Vector2 max) = Box(content.GetChild(content.ChildCount - 1));
        Assert.True(max.Y <= banner.Y + 0.5f && min.Y >= vmin.Y, $"the last card at {min.Y}..{max.Y}; the banner starts at {banner.Y}");
        Assert.Equal(0f, p.GC.SkinsScroll!.VerticalPosition);
    }
}
