/*
 * Exercises the name field on the menu through simulated taps and keys. Menu starts the game with
 * a stored name, and Do plays a short script against it, stepping the engine after each input so
 * the field sees them one by one. The tests then compare the three places a name lives: the store,
 * LevelManager.playerName and the preview label. LevelManager's static state outlives a test,
 * hence the shared collection and the reset on disposal.
 */
using System.Numerics;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

[Collection(GameStateCollection.Name)]
public sealed class NameEntryTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static ScenePlayer Menu(string storedName) => ScenePlayer.OnMenu(s =>
    {
        s.SetInt("Level", 3);
        s.SetInt("Season", 1);
        s.SetInt("Gold", 100);
        s.SetString("Name", storedName);
    });

    private static InputField Field(ScenePlayer p) => ScenePlayer.Find<InputField>(p.LM.menu.GameObject, "Name");

    /// <summary>Plays a line of steps: tap (the field), type:TEXT, back:N, enter, esc, outside (a tap on empty field), play.</summary>
    private static void Do(ScenePlayer p, string steps)
    {
        // The bar separates steps, so typed text can't contain one.
        foreach (string step in steps.Split('|'))
        {
            // Splits at the first colon only, so type:a:b types "a:b". Steps without an argument
            // leave a single part.
            string[] part = step.Split(':', 2);
            switch (part[0])
            {
                case "tap":
                    p.Press(Field(p));
                    break;
                case "type":
                    p.Game.Host.Input.Type(part[1]);
                    p.Game.Step();
                    break;
                case "back":
                    // One press per engine step, so each counts as a separate key stroke. Going
                    // past the start is allowed: back:5 on "Ada" still ends with an empty name.
                    for (int i = 0; i < int.Parse(part[1], System.Globalization.CultureInfo.InvariantCulture); i++)
                    {
                        p.Game.Host.Input.PressKey(Key.Backspace);
                        p.Game.Step();
                    }
                    break;
                case "enter":
                    p.Game.Host.Input.PressKey(Key.Enter);
                    p.Game.Step();
                    break;
                case "esc":
                    p.Game.Host.Input.PressKey(Key.Escape);
                    p.Game.Step();
                    break;
                case "outside":
                    // The grass between the name and PLAY: nothing there takes a press.
                    Vector2 name = p.PointOf(Field(p));
                    // The offset is in screen pixels from the field's own point, so this step
                    // depends on the menu leaving that spot free.
                    p.Game.Host.Tap(new Vector2(name.X, name.Y + 60f));
                    p.Game.Step(2);
                    break;
                case "play":
                    p.Press(p.MenuButton("Play"));
                    break;
                default:
                    // A misspelt step fails the test at once instead of being skipped and letting
                    // a case pass untested.
                    throw new ArgumentException("unknown step " + step);
            }
        }
    }

    [Theory]
    [InlineData("Ada", "tap|outside", "Ada")]
    [InlineData("Ada", "tap|enter", "Ada")]
    [InlineData("Ada", "tap|type:Bo|enter", "AdaBo")]
    [InlineData("Ada", "tap|type:Bo|outside", "AdaBo")]
    [InlineData("Ada", "tap|back:1|type:m|enter", "Adm")]
    [InlineData("Ada", "tap|back:3|type:Zed|outside", "Zed")]
    [InlineData("Ada", "tap|back:3|outside", "")]
    [InlineData("Ada", "tap|back:5|enter", "")]
    [InlineData("", "tap|type:Kim|enter", "Kim")]
    [InlineData("Ada", "tap|type:xyz|esc", "Ada")]
    [InlineData("Ada", "tap|back:3|type:  The Longest Quarterback Name  |enter", "  The Longest Quarterback Name  ")]
    [InlineData("Ada", "tap|type:!|play", "Ada!")]
    [InlineData("Ada", "tap|type:1|enter|tap|type:2|outside", "Ada12")]
    public void The_name_is_stored_as_the_player_leaves_the_field(string stored, string steps, string expected)
    {
        ScenePlayer p = Menu(stored);
        // Shows that the stored name reached the label before any editing, so the final comparison
        // starts from a known state.
        Assert.Equal(stored, p.LM.nameFieldPreview.Text);

        Do(p, steps);

        // Every script must end by leaving the field, whether by Enter, Escape, a tap elsewhere or
        // PLAY. All but Escape keep the edit; after Escape the old name is expected in all three
        // places.
        Assert.False(Field(p).IsFocused);
        Assert.Equal(expected, p.Store.GetString("Name"));
        Assert.Equal(expected, LevelManager.playerName);
        Assert.Equal(expected, p.LM.nameFieldPreview.Text);
    }

    [Fact]
    public void While_editing_the_typed_text_shows_at_once_with_a_blinking_caret()
    {
        ScenePlayer p = Menu("Ada");
        Label shown = p.LM.nameFieldPreview;
        Assert.False(shown.showCaret);

        Do(p, "tap");
        Assert.True(Field(p).IsFocused);
        Assert.Equal("Ada", shown.Text);
        Do(p, "type:Lo");
        Assert.Equal("AdaLo", shown.Text);
        Do(p, "back:1");
        Assert.Equal("AdaL", shown.Text);
        // Nothing is stored while typing.
        Assert.Equal("Ada", p.Store.GetString("Name"));

        // Counts over 120 steps to test the blink without tying it to an exact phase. The two
        // counts add up to 120, so 50 to 90 steps on is the same condition as 30 to 70 off.
        int on = 0, off = 0;
        for (int f = 0; f < 120; f++)
        {
            p.Game.Step();
            if (shown.showCaret) on++;
            else off++;
        }
        Assert.InRange(on, 50, 90);
        Assert.InRange(off, 30, 70);

        Do(p, "enter");
        Assert.False(shown.showCaret);
        // Enter keeps the edited text on the label; only the caret goes.
        Assert.Equal("AdaL", shown.Text);
    }

    [Fact]
    public void A_name_cleared_on_purpose_stays_empty_and_the_next_match_calls_the_player_YOU()
    {
        ScenePlayer p = Menu("Ada");
        Do(p, "tap|back:3|outside");
        p.StartMatch();
        // The scoreboard needs a word where the name is empty; the name itself stays as the player left it.
        Assert.Equal(LevelManager.NoName, p.LM.yourName.Text);
        Assert.Equal(string.Empty, p.Store.GetString("Name"));

        // And the stored empty name survives the next load as it is.
        p.Game.Reload();
        // The reload reads the name afresh, so an empty stored name must not be taken for a
        // missing one and replaced.
        Assert.Equal(string.Empty, LevelManager.playerName);
    }
}
