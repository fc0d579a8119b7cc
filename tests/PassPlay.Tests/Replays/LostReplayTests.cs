using PassPlay.Replays;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Ui;

namespace PassPlay.Tests.Replays;

/// <summary>
/// A replay the disk will not take is told to the player, not only to a log that may sit on the same full
/// disk: the first one of a run shows the window's notice and says so on stderr; the ones after it do not
/// bring the notice back.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LostReplayTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "passplay-lost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameFixture.ResetProcess();
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    [Fact]
    public void The_first_replay_the_disk_refuses_shows_the_notice_once_and_later_ones_leave_it_down()
    {
        // A file where the replays folder goes: no replay can be written there.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, ReplayLibrary.FolderName), "not a folder");
        var stderr = new StringWriter();
        ScenePlayer p = ScenePlayer.OnMenu(seed: 5, replays: data, engine: e =>
        {
            e.ShowNotices = true;
            e.Log.Output = stderr;
        });

        p.WinMatch();
        p.WaitFor(() => p.Game.Engine.NoticeButton != null, 2f, "the notice of the lost replay");
        Label text = p.Game.Engine.NoticeButton!.Transform.Parent!.Find("Text")!.GameObject.GetComponent<Label>()!;
        Assert.Equal(ReplayLibrary.LostNotice, p.Game.Engine.Notices.Current);
        // As the window draws it, wrapped to the panel.
        Assert.Equal(ReplayLibrary.LostNotice, text.Text.Replace('\n', ' '));
        p.Game.Host.TapOn(p.Game.Engine.NoticeButton!);
        Assert.Null(p.Game.Engine.NoticeButton);
        p.Continue(p.LM.victory);

        p.WinMatch();
        p.Wait(1f);
        Assert.Null(p.Game.Engine.NoticeButton);
        Assert.Empty(p.Game.Engine.Notices.All());
        MatchRecorder recorder = MatchRecorder.Of(p.Game.Engine)!;
        Assert.Equal((2, 0), (recorder.MatchesDecided, recorder.MatchesKept));
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("replay:", StringComparison.Ordinal));
        Assert.StartsWith($"replay: could not write the match's replay to {Path.Combine(data, ReplayLibrary.FolderName)} (", line);
        Assert.True(p.Game.Engine.Log.Contains("replay: could not write"), "the second loss is not in the log");
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }
}
