using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Core;

namespace PassPlay.Tests.Controls;

[Collection(GameStateCollection.Name)]
public sealed class SceneControlTests : IDisposable
{
    // The game records its matches, as it does in its data folder: the result panels save them.
    private readonly string replays = Path.Combine(Path.GetTempPath(), "passplay-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameFixture.ResetProcess();
        if (Directory.Exists(replays)) Directory.Delete(replays, true);
    }

    public static TheoryData<string, int, int> Rows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (SceneControl c in SceneControls.All)
        {
            rows.Add(c.Name, 540, 960);
            // A landscape window lays the canvas out differently; every control must still be where it shows.
            rows.Add(c.Name, 1280, 720);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_press_at_the_point_where_a_control_shows_does_what_the_control_says(string row, int width, int height)
    {
        SceneControl c = SceneControls.Named(row);
        ScenePlayer p = ScenePlayer.OnMenu(c.Store, seed: 3, width, height, c.Services, replays);
        c.Reach(p);
        Component control = c.Control(p);

        // As a player waits for what just came up to come alive.
        p.Game.Host.WaitUntilSettled(p.PointOf(control));
        p.Game.Host.Tap(p.PointOf(control));
        p.Game.Step();
        // The press frame: the UI took the press, and it is this control's press unless a panel covers it.
        Assert.True(p.Ui.PressTaken, "the press went through to the field");
        Assert.False(p.Ui.WorldPress);
        Assert.Equal(!c.Covered, p.Ui.ControlUnderPointer == control);
        p.Game.Step();

        Assert.Equal(0, p.Game.Engine.ExceptionCount);
        c.Expect(p);
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }
}
