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
        p.StartMatch();
        p.Game.ClearDefenders();
        p.Kickoff();
        p.WaitFor(() => p.PC.ballIcon.Interactable && p.PC.bar.Alpha >= 1f, 15f, "a full bar");
        p.Press(p.PC.ballIcon);
        p.WaitFor(() => p.PC.fieldGoal && p.PC.animSpeedK > 0.8f, 5f, "the aim");
        p.WaitFor(() => SightLine.Crossing(p.PC) is { } x && (linedUp ? MathF.Abs(x.X) < 1.5f && x.Y > 5f : MathF.Abs(x.X) > 8f), 30f, "the sight line to swing " + (linedUp ? "between the posts" : "wide"));

        // The kick is a tap on the field: the hint over it lets it through.
        p.Game.Host.Tap(new Vector2(p.Game.Engine.Screen.Width * 0.5f, p.Game.Engine.Screen.Height * 0.45f));
        p.Game.Step(2);
        Assert.True(p.PC.shotGoal, "the tap did not kick");
        p.WaitFor(() => p.LM.win.GameObject.ActiveInHierarchy || p.LM.lost.GameObject.ActiveInHierarchy, 15f, "the kick's end");

        Label said = linedUp ? p.LM.winPoints : p.LM.loseCause;
        Assert.True((linedUp ? p.LM.win : p.LM.lost).GameObject.ActiveInHierarchy, "the kick ended the other way");
        Assert.Equal(line, said.Text);
    }
}
