/*
 * Opens the shop or the settings from the menu, presses Escape once and checks that only that
 * panel went away. The banner has to be up before the panel opens, since the case under test is
 * the key working while an ad is displayed. Each case resets the process-wide game state on
 * disposal.
 */
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Input;
using Platform.Sdk.Ads;

namespace PassPlay.Tests.Controls;

/// <summary>Esc on the menus of scene 0 as the player meets them: with the banner along the bottom.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BackKeyTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    public enum Panel
    {
        Shop,
        Settings,
    }

    [Theory]
    [InlineData(Panel.Shop, 540, 960)]
    [InlineData(Panel.Settings, 540, 960)]
    [InlineData(Panel.Shop, 1280, 720)]
    [InlineData(Panel.Settings, 1280, 720)]
    public void Esc_closes_the_open_panel_while_the_banner_shows(Panel panel, int width, int height)
    {
        ScenePlayer p = ScenePlayer.OnMenu(width: width, height: height);
        AdMediation ads = p.Game.Engine.Services.Ads;
        p.WaitFor(() => ads.BannerOverlay.IsVisible, 5f, "the banner");
        if (panel == Panel.Shop) p.OpenShop();
        else p.OpenSettings();

        p.Game.Host.Input.PressKey(Key.Escape);
        p.Game.Step();
        // Gives the panel a second of game time to close before its active flag is read.
        p.Wait(1f);

        if (panel == Panel.Shop)
        {
            Assert.Equal(0, p.GC.currentScreen);
            Assert.False(p.ShopScreen.ActiveSelf);
        }
        else
        {
            Assert.False(p.LM.Settings.GameObject.ActiveSelf);
        }
        // Escape must stop at the panel: the menu and banner stay, and no search has begun.
        Assert.True(p.LM.menu.GameObject.ActiveSelf);
        Assert.True(ads.BannerOverlay.IsVisible);
        Assert.False(p.LM.startedSearching);
    }
}
