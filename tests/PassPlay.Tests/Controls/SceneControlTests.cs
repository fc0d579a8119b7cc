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

    /// <summary>
    /// A player's press lands anywhere on what they see, not at its middle: near each of the control's four
    /// corners (a tenth of its size inside them), each in a fresh game, the press does what the control says.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_press_near_each_corner_of_a_control_does_what_the_control_says(string row, int width, int height)
    {
        SceneControl c = SceneControls.Named(row);
        for (int corner = 0; corner < 4; corner++)
        {
            GameFixture.ResetProcess();
            ScenePlayer p = ScenePlayer.OnMenu(c.Store, seed: 3, width, height, c.Services, Path.Combine(replays, corner.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            c.Reach(p);
            Component control = c.Control(p);
            p.Game.Host.WaitUntilSettled(p.PointOf(control));
            // Where the corner is now: a control that turns as it waits (the ball icon wiggles) has moved it.
            System.Numerics.Vector2 at = p.CornerOf(control, corner);
            p.Game.Host.Tap(at);
            p.Game.Step();
            string where = $"{row}, corner {corner} at {at}";
            Assert.True(p.Ui.PressTaken, "the press went through to the field: " + where);
            Assert.True(!c.Covered == (p.Ui.ControlUnderPointer == control), $"the press reached {p.Ui.ControlUnderPointer?.Name ?? "nothing"}: {where}");
            p.Game.Step();
            c.Expect(p);
            Assert.Equal(0, p.Game.Engine.ExceptionCount);
        }
    }
}
