/*
 * Plays taps, typing and keys into a headless scene holding one input field, then checks its text,
 * focus, placeholder and EndEdit calls. Input is queued on host.Input and takes effect in the
 * following Step, so the tests step between one action and the next.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// Builds the scene and records the text of each EndEdit call in Ended. A limit of 0 means no
    /// limit.
    /// </summary>
    private static (HeadlessHost Host, InputField Field, List<string> Ended) Field(int limit)
    {
        InputField? field = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            field = UiFactory.InputField(hud, "Name", "Your name", Anchors.Center, Vector2.Zero, new Vector2(800f, 120f), limit));
        var ended = new List<string>();
        field!.EndEdit += ended.Add;
        return (host, field, ended);
    }

    /// <summary>
    /// In the last case the tab and newline are dropped without using up the limit: A, B and C fill
    /// the three places and D is cut.
    /// </summary>
    [Theory]
    [InlineData(5, "Quarterback", "Quart")]
    [InlineData(0, "Quarterback", "Quarterback")]
    [InlineData(3, "\tA\nBCD", "ABC")]
    public void Typing_after_a_tap_adds_characters_up_to_the_limit(int limit, string typed, string expected)
    {
        (HeadlessHost host, InputField field, _) = Field(limit);
        host.TapOn(field);
        Assert.True(field.IsFocused);

        host.Input.Type(typed);
        host.Step();

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextLabel!.Text);
        Assert.False(field.Placeholder!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_enter_ends_the_edit_once()
    {
        (HeadlessHost host, InputField field, List<string> ended) = Field(8);
        host.TapOn(field);
        host.Input.Type("Rocket");
        host.Step();
        host.Input.PressKey(Key.Backspace);
        host.Step();
        host.Input.PressKey(Key.Enter);
        host.Step();
        // Typing after Enter must change nothing, as the field has lost its focus; it must not
        // raise EndEdit again either.
        host.Input.Type("zz");
        host.Step();

        Assert.Equal("Rocke", field.Text);
        Assert.Equal(["Rocke"], ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_an_empty_field_shows_its_placeholder()
    {
        (HeadlessHost host, InputField field, List<string> ended) = Field(0);
        host.TapOn(field);
        // Focus alone hides the placeholder, though the text is still empty.
        Assert.False(field.Placeholder!.GameObject.ActiveSelf);

        // A point near the window's corner, well outside the centred field.
        host.Tap(new Vector2(20f, 20f));
        host.Step(2);

        Assert.False(field.IsFocused);
        // EndEdit is raised even when nothing was typed, with an empty string.
        Assert.Equal([string.Empty], ended);
        Assert.True(field.Placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_edit_starts_from_the_text_its_handler_gives_and_esc_puts_that_text_back()
    {
        (HeadlessHost host, InputField field, List<string> ended) = Field(0);
        // The handler sets the text while the edit is starting. Esc must return to "Ace", so the
        // text to restore has to be taken after the handler has run, not before.
        field.EditStarted += () => field.Text = "Ace";
        host.TapOn(field);
        Assert.Equal("Ace", field.TextLabel!.Text);
        host.Input.Type("xyz");
        host.Step();
        Assert.Equal("Acexyz", field.Text);

        host.Input.PressKey(Key.Escape);
        host.Step();

        Assert.False(field.IsFocused);
        Assert.Equal("Ace", field.Text);
        Assert.Equal(["Ace"], ended);
    }

    [Fact]
    public void Lowering_the_limit_cuts_text_that_was_set_in_code()
    {
        (_, InputField field, _) = Field(0);
        field.Text = "Touchdown";
        field.CharacterLimit = 5;
        Assert.Equal("Touch", field.Text);
    }

    [Fact]
    public void A_scene_load_drops_the_edit_without_running_its_handler()
    {
        (HeadlessHost host, InputField field, List<string> ended) = Field(0);
        host.TapOn(field);
        Assert.Same(field, host.Scene.Ui.FocusedField);

        host.Engine.LoadScene(0);
        host.Step();
        host.Input.Type("abc");
        host.Step();

        // The handler was hooked to the first field only, so an empty list shows that this field
        // was let go without raising EndEdit.
        Assert.Empty(ended);
        Assert.Null(host.Scene.Ui.FocusedField);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }
}
