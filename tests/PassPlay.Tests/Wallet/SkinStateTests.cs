using PassPlay.Content;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Wallet;

namespace PassPlay.Tests.Wallet;

[Collection(GameStateCollection.Name)]
public class SkinStateTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    // A store where skin 0 is the only skin and no skin is equipped: owned but not equipped, or a state
    // the game never writes. The scene's own ball must stay in play.
    [Theory]
    [InlineData(2)]
    [InlineData(-5)]
    [InlineData(41)]
    [InlineData(9999)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void With_no_skin_equipped_the_scene_ball_stays_in_play_and_the_bot_finishes_a_possession(int skin0)
    {
        var run = new AutoplayRun(seed: 3, s => s.SetInt("Skin0", skin0));
        run.Play(possessions: 1, frameLimit: 20_000);
        Assert.Equal(1, run.Tally.Possessions);
        Assert.Equal(0, run.Host.Engine.ExceptionCount);
    }

    [Theory]
    // stored state of skin 1, whether the shop offers it for sale, whether the free-skin meter may aim at it
    [InlineData(0, true, true)]
    [InlineData(-3, true, true)]
    [InlineData(int.MinValue, true, true)]
    [InlineData(2, false, false)]
    [InlineData(77, false, false)]
    public void Any_state_above_zero_is_owned_and_the_rest_is_not(int skin1, bool forSale, bool meterTarget)
    {
        GameFixture g = GameFixture.Start(inGame: false, prepareStore: s =>
        {
            s.SetInt("Skin0", 1);
            s.SetInt("Skin1", skin1);
            s.SetInt("Gold", 100_000);
            s.SetInt("Level", 1);
            // Every other skin owned, so the meter has at most skin 1 to aim at.
            for (int i = 2; i < SkinCatalogue.All.Length; i++) s.SetInt("Skin" + i, 2);
        });
        DataController dc = g.Scene.FindObjectOfType<DataController>()!;
        Assert.Equal(meterTarget ? 1 : -1, dc.fillSkinID);

        g.Scene.FindObjectOfType<GUIController>()!.OpenScreen(1);
        g.Step();
        var cards = new List<SkinPurchaseSetup>();
        g.Scene.FindObjectsOfType(cards);
        SkinPurchaseSetup midnight = cards.Single(c => c.skin.ID == 1);
        Assert.Equal(forSale, midnight.Button!.ActiveSelf);
    }
}
