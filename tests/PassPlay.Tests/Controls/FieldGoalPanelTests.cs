/*
 * Sets up a kick with no defenders, either lined up or not, takes it with a tap and reads the text
 * of the panel that follows. SightLine fixes the aim, so the outcome is known before the tap.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Tests.Attack;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

[Collection(GameStateCollection.Name)]
public sealed class FieldGoalPanelTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(true, "FIELD GOAL: +1 POINT")]
    [InlineData(false, "FIELD GOAL MISSED")]
    public void A_kick_says_on_its_panel_whether_it_scored_or_missed(bool linedUp, string line)
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 21);
        SightLine.AimWithNoDefenders(p, linedUp);

        // The kick is a tap on the field: the hint over it lets it through.
        p.Game.Host.Tap(new Vector2(p.Game.Engine.Screen.Width * 0.5f, p.Game.Engine.Screen.Height * 0.45f));
        p.Game.Step(2);
        // Separates a tap that never reached the kick from a kick that ended wrongly.
        Assert.True(p.PC.shotGoal, "the tap did not kick");
        // Waits for either panel, so a kick that ends the wrong way is reported as such by the
        // check below and not as a timeout.
        p.WaitFor(() => p.LM.win.GameObject.ActiveInHierarchy || p.LM.lost.GameObject.ActiveInHierarchy, 15f, "the kick's end");

        Label said = linedUp ? p.LM.winPoints : p.LM.loseCause;
        Assert.True((linedUp ? p.LM.win : p.LM.lost).GameObject.ActiveInHierarchy, "the kick ended the other way");
        Assert.Equal(line, said.Text);
    }
}
