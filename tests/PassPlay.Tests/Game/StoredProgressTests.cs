/*
 * Starts the game on its menu with a chosen store and checks both what the menu shows and what is
 * written back. Values go into the store through prepareStore before the game starts, since
 * progress is read during start-up. LevelManager holds part of that progress in static members,
 * which is why Dispose resets the process after each test.
 */
using PassPlay.Match;
using PassPlay.Tests.Suite;
using Platform.Ui;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class StoredProgressTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void An_empty_store_starts_a_new_game_and_stores_it()
    {
        GameFixture g = GameFixture.Start(inGame: false);
        Assert.Equal(1, g.Store.GetInt("Level"));
        Assert.Equal(100, g.Store.GetInt("Gold"));
        Assert.Equal(1, g.Store.GetInt("Season"));
        Assert.Equal(0, g.Store.GetInt("Wins"));
        // A zero read back could also stand for a missing key, so this proves that the count was
        // really written.
        Assert.True(g.Store.HasKey("Wins"));
        Assert.Equal("Player", g.Store.GetString("Name"));
        Assert.Equal("Player", g.LM.nameFieldPreview.Text);
        Assert.Equal("100", g.LM.goldField.Text);
        Assert.True(g.LM.menu.GameObject.ActiveSelf);
        // The wallet's own new game: skin 0 owned and equipped.
        Assert.Equal(1, g.Store.GetInt("Skin0"));
    }

    /// <summary>
    /// Stages run in groups of four levels, one cup to a group. Level 6 is the second of its group,
    /// (6 - 1) % 4 = 1, so two stage images are on and the children of the other two are on. Levels
    /// 4 and 5 cover the step from one cup to the next, and 40 is the last level of a season.
    /// </summary>
    [Theory]
    // level, stage images 1-4 enabled, child images 1-4 enabled, cup
    [InlineData(4, "yyyy", "nnnn", "AMATEUR LEAGUE CUP")]
    [InlineData(5, "ynnn", "nyyy", "SEMI-PRO LEAGUE CUP")]
    [InlineData(6, "yynn", "nnyy", "SEMI-PRO LEAGUE CUP")]
    [InlineData(7, "yyyn", "nnny", "SEMI-PRO LEAGUE CUP")]
    [InlineData(40, "yyyy", "nnnn", "UNIVERSE LEAGUE CUP")]
    public void The_menu_shows_the_stage_reached_and_the_cup(int level, string stages, string children, string cup)
    {
        GameFixture g = GameFixture.Start(inGame: false, prepareStore: s =>
        {
            s.SetInt("Level", level);
            s.SetInt("Gold", 50);
            s.SetInt("Season", 1);
        });
        Image[] images = { g.LM.stage1, g.LM.stage2, g.LM.stage3, g.LM.stage4 };
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(stages[k] == 'y', images[k].Enabled);
            // The child image is the complement of its stage image: exactly one of the pair is
            // enabled.
            Assert.Equal(children[k] == 'y', images[k].Transform.FirstChild!.GameObject.GetComponent<Image>()!.Enabled);
        }
        Assert.Equal(cup, g.LM.cupText.Text);
    }

    [Fact]
    public void A_level_beyond_the_season_wraps_into_the_next_season_and_reloads()
    {
        GameFixture g = GameFixture.Start(inGame: false, prepareStore: s =>
        {
            // One past the last level, 40, so start-up must store level 1 and raise season 3 to 4.
            s.SetInt("Level", 41);
            s.SetInt("Season", 3);
        });
        Assert.Equal(1, g.Store.GetInt("Level"));
        Assert.Equal(4, g.Store.GetInt("Season"));
        Assert.Equal("AMATEUR LEAGUE CUP", g.LM.cupText.Text);
        Assert.True(g.Scene.LoadCount >= 2);
        // The store is checked first; after a frame the values held in memory must match it.
        g.Step();
        Assert.Equal(1, LevelManager.Level);
        Assert.Equal(4, g.LM.seasonN);
    }

    [Fact]
    public void An_empty_name_is_taken_as_typed()
    {
        GameFixture g = GameFixture.Start(inGame: false);
        g.LM.nameField.Text = "";
        g.LM.ChangeName();
        Assert.Equal("", g.Store.GetString("Name"));
        Assert.Equal("", LevelManager.playerName);
        // Tells a stored empty name from a name that was never stored.
        Assert.True(g.Store.HasKey("Name"));
    }

    [Fact]
    public void The_season_label_shows_from_season_two_on()
    {
        GameFixture one = GameFixture.Start(inGame: false);
        Assert.False(one.LM.seasonObj.ActiveSelf);
        // The second game starts in the same process and shares static state with the first, so
        // everything about the first is asserted before this point.
        GameFixture two = GameFixture.Start(inGame: false, prepareStore: s =>
        {
            s.SetInt("Level", 3);
            s.SetInt("Season", 2);
        });
        Assert.True(two.LM.seasonObj.ActiveSelf);
        Assert.Equal("Season 2", two.LM.seasonObj.GetComponent<Label>()!.Text);
    }
}
