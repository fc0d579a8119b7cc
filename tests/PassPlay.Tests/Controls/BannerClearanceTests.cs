/*
 * Starts a match at several window shapes, waits for the banner and compares its rectangle with
 * the screen rectangles of the energy bar and the parts found beneath it. The comparison is purely
 * geometric, so no pixels are read.
 */
using System.Numerics;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Sdk.Ads;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

/// <summary>The banner along the bottom never covers what the player reads or taps in play.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BannerClearanceTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_energy_bar_its_hints_and_the_ball_icon_stay_clear_of_the_banner(int width, int height)
    {
        ScenePlayer p = ScenePlayer.OnMenu(width: width, height: height);
        p.StartMatch();
        p.Kickoff();
        AdBannerOverlay banner = p.Game.Engine.Services.Ads.BannerOverlay;
        p.WaitFor(() => banner.IsVisible, 5f, "the banner");
        // Read only once the banner is visible, so the rectangle is that of a banner on display.
        ScreenRect ad = banner.AdRect;

        Transform bar = p.PC.bar.Transform;
        // The empty name stands for the bar itself; the others are looked up from it, and a
        // renamed part fails the test.
        foreach (string part in new[] { "", "Hint", "Hint Full", "Ball Icon" })
        {
            Transform t = part.Length == 0 ? bar : bar.Find(part)!;
            Assert.True(t.GameObject.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max));
            // Being clear on one side is enough, and shared edges count as clear: a part ending at
            // Y 900 passes above a banner starting at 900, but at 901 it must be clear sideways.
            bool apart = max.X <= ad.X || min.X >= ad.Right || max.Y <= ad.Y || min.Y >= ad.Bottom;
            Assert.True(apart, $"'{(part.Length == 0 ? "Energy Bar" : part)}' at {min}..{max} lies under the banner at {ad}");
        }
    }
}
