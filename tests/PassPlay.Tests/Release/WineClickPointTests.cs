using System.Numerics;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Ui;

namespace PassPlay.Tests.Release;

/// <summary>The points the Wine play-throughs click are PLAY on the main menu, as the game lays it out in their windows.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WineClickPointTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_point_the_wine_test_clicks_is_on_PLAY(bool firstWindow)
    {
        (int width, int height) = firstWindow ? WineReleaseTests.FirstWindow : (540, 960);
        GameFixture f = GameFixture.Start(inGame: false, width: width, height: height);
        Assert.True(f.StepUntil(() => f.LM.menu.Alpha > 0.99f, 600));
        UIRect play = f.LM.menu.Transform.Find("Play")!.GameObject.GetComponent<UIRect>()!;
        Assert.True(play.GetScreenRect(out Vector2 min, out Vector2 max));
        (int x, int y) = firstWindow ? WineReleaseTests.FirstWindowPlayPoint : WineReleaseTests.PlayPoint;
        // Well inside, so that a pixel of rounding in another window system still lands on it.
        Assert.True(x > min.X + 8 && x < max.X - 8 && y > min.Y + 8 && y < max.Y - 8,
            $"PLAY is now at ({min.X:0}, {min.Y:0}) to ({max.X:0}, {max.Y:0}), its centre {play.ScreenCenter}: move WineReleaseTests.PlayPoint there");
    }
}
