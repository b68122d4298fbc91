/*
 * Drives a text field through a UI fixture: code points are queued on the scene's input, a tick
 * delivers them, and the tests read the field's text and focus. The field is centred on (640,
 * 360), so a tap there focuses it and must come before any typing that should arrive. Length and
 * deletion go by visible characters, not by UTF-16 units or code points.
 */
using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class UiTextInputTests
{
    private const int Grinning = 0x1F600; // 😀, outside the basic plane: two UTF-16 units

    /// <summary>
    /// A maxLength of 0 sets no limit: the tests that leave it out type several characters and keep
    /// them all.
    /// </summary>
    private static (UiFixture ui, UiTextInput input) Field(int maxLength = 0)
    {
        var ui = new UiFixture();
        var input = ui.Widget<UiTextInput>("name", new Vector2(640, 360), new Vector2(300, 60));
        input.MaxLength = maxLength;
        ui.Tick();
        return (ui, input);
    }

    /// <summary>
    /// Queues all the code points before a single tick, so the two halves of a surrogate pair
    /// passed in one call arrive in the same frame.
    /// </summary>
    private static void Type(UiFixture ui, params int[] codePoints)
    {
        ui.Scene.Input.TypedCharacters.AddRange(codePoints);
        ui.Tick();
    }

    /// <summary>
    /// Down for one tick and up for the next, so calling it again with the same key makes a fresh
    /// press.
    /// </summary>
    private static void PressKey(UiFixture ui, Key key)
    {
        ui.Scene.Input.SetKey(key, true);
        ui.Tick();
        ui.Scene.Input.SetKey(key, false);
        ui.Tick();
    }

    [Fact]
    public void Typing_reaches_the_field_only_after_a_click_focuses_it()
    {
        var (ui, input) = Field();
        // Characters typed without focus are lost, not saved up: after the tap the text is "ab",
        // not "aab".
        Type(ui, 'a');
        Assert.Equal("", input.Text);

        ui.Tap(640, 360);
        Assert.True(input.IsFocused);
        Assert.Same(input, ui.Canvas.FocusedInput);
        Type(ui, 'a', 'b');
        Assert.Equal("ab", input.Text);

        ui.Tap(50, 50); // a press elsewhere takes the focus away
        Assert.False(input.IsFocused);
        Type(ui, 'c');
        Assert.Equal("ab", input.Text);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_and_surrogate_pairs_are_kept_whole()
    {
        var (ui, input) = Field();
        ui.Tap(640, 360);

        Type(ui, 'H', 0x1EC7, Grinning);  // "Hệ😀"
        Type(ui, 0xD83D, 0xDE00);         // the same emoji delivered as a UTF-16 pair
        Type(ui, 0xD83D, '\n', 0xDE00, 0x7F, -5, 0x110000); // lone halves, controls and invalid values are dropped
        Assert.Equal("Hệ😀😀", input.Text);

        // One press takes both units of the emoji, so the string goes from 6 units to 4.
        PressKey(ui, Key.Backspace);
        Assert.Equal("Hệ😀", input.Text);
        PressKey(ui, Key.Backspace);
        Assert.Equal("Hệ", input.Text);
    }

    [Fact]
    public void Backspace_removes_a_letter_with_its_combining_marks_and_stops_at_empty()
    {
        var (ui, input) = Field();
        ui.Tap(640, 360);
        Type(ui, 'a', 'e', 0x0302, 0x0301); // "aế" written with combining marks

        PressKey(ui, Key.Backspace);
        Assert.Equal("a", input.Text);
        PressKey(ui, Key.Backspace);
        // This third press finds the text already empty and must leave it so.
        PressKey(ui, Key.Backspace);
        Assert.Equal("", input.Text);
    }

    [Fact]
    public void Max_length_counts_what_the_player_sees_as_characters()
    {
        var (ui, input) = Field(maxLength: 3);
        ui.Tap(640, 360);
        // Three visible characters make four UTF-16 units here, so a limit on string length would
        // have cut the 'b'.
        Type(ui, 'a', Grinning, 'b', 'c');
        Assert.Equal("a😀b", input.Text);

        input.Text = "wxyz";
        Assert.Equal("wxy", input.Text);
    }

    [Fact]
    public void Enter_submits_the_text_and_ends_the_focus()
    {
        var (ui, input) = Field();
        var label = ui.Rect("shown", input.GameObject).GameObject.AddComponent<UiLabel>();
        input.TextLabel = label;
        var submitted = new List<string>();
        input.Submitted += submitted.Add;
        ui.Tap(640, 360);
        Type(ui, 'C', 'á');

        PressKey(ui, Key.Enter);

        Assert.Equal(new[] { "Cá" }, submitted);
        Assert.False(input.IsFocused);
        Assert.Equal("Cá", label.Text);
    }

    [Fact]
    public void Hiding_the_field_ends_the_focus()
    {
        var (ui, input) = Field();
        ui.Tap(640, 360);
        // No tick follows, so the focus has to end inside SetActive itself.
        input.GameObject.SetActive(false);
        Assert.False(input.IsFocused);
        Assert.Null(ui.Canvas.FocusedInput);
    }
}
