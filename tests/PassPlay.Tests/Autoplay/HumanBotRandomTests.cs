using PassPlay.Autoplay;
using PassPlay.Content;
using PassPlay.Keyboard;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Hosts;

namespace PassPlay.Tests.Autoplay;

/// <summary>The human-like player draws its reactions and its aim from a generator of its own: the game's random numbers are not moved by them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HumanBotRandomTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static (uint, uint, uint, uint) RandomAfter(int frames, bool withHuman, out int taps)
    {
        GameFixture.ResetProcess();
        HeadlessHost host = HeadlessHost.Create(21);
        GameAssets.Register(host.Engine.Resources);
        host.Engine.RegisterScene(0, SceneZero.Build);
        host.Engine.LoadSceneNow(0);
        host.Engine.InputSource = KeyboardPlay.Layer(host.Engine, host.Input, out _);
        AutoplayBot? bot = withHuman ? new AutoplayBot(host.Engine, host.Input, human: true) : null;
        host.Step(frames);
        taps = bot?.Taps ?? 0;
        host.Engine.Random.GetState(out uint a, out uint b, out uint c, out uint d);
        return (a, b, c, d);
    }

    [Fact]
    public void The_human_like_player_s_decisions_leave_the_game_s_random_numbers_as_they_were()
    {
        // Its first tap (PLAY) comes a reaction time after it decided on it: the frame before, its reaction
        // and its aim have been drawn, and the game must stand exactly where it stands without it.
        int first = 0;
        for (int f = 1; f < 200 && first == 0; f++)
        {
            RandomAfter(f, withHuman: true, out int taps);
            if (taps > 0) first = f;
        }
        Assert.InRange(first, 20, 199);
        (uint, uint, uint, uint) alone = RandomAfter(first - 1, withHuman: false, out _);
        (uint, uint, uint, uint) withHuman = RandomAfter(first - 1, withHuman: true, out int before);
        Assert.Equal(0, before);
        Assert.Equal(alone, withHuman);
    }
}
