using System.Numerics;
using Reefbite.Engine.Device;
using Reefbite.Engine.Input;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>
/// The name field's editing keys on text a player may type: letters with combining marks, emoji joined
/// into one picture, flags, right-to-left letters. States are written with '|' for the caret and '^' for
/// the selection's anchor (absent when nothing is selected).
/// </summary>
public class TextFieldTests
{
    private const string Family = "\U0001F469\u200D\U0001F469\u200D\U0001F467"; // 👩‍👩‍👧, five code points, one picture
    private const string Flag = "\U0001F1FB\U0001F1F3";                            // 🇻🇳, two regional indicators

    private static TextField Parse(string state)
    {
        var caret = state.IndexOf('|');
        var plain = state.Replace("|", "");
        var anchor = plain.IndexOf('^');
        if (anchor >= 0 && anchor < caret)
        {
            caret--;
        }
        plain = plain.Replace("^", "");
        var field = new TextField { Text = plain };
        if (anchor >= 0)
        {
            field.SetCaret(anchor);
            field.SetCaret(caret, extend: true);
        }
        else
        {
            field.SetCaret(caret);
        }
        return field;
    }

    private static string Show(TextField f)
    {
        var marks = new List<(int At, char Mark)> { (f.Caret, '|') };
        if (f.HasSelection)
        {
            marks.Add((f.Anchor, '^'));
        }
        var s = f.Text;
        foreach (var (at, mark) in marks.OrderByDescending(m => m.At))
        {
            s = s.Insert(at, mark.ToString());
        }
        return s;
    }

    private static void Apply(TextField f, string op)
    {
        switch (op)
        {
            case "Bksp": f.Backspace(); break;
            case "Del": f.Delete(); break;
            case "Left": f.MoveLeft(); break;
            case "Right": f.MoveRight(); break;
            case "S-Left": f.MoveLeft(extend: true); break;
            case "S-Right": f.MoveRight(extend: true); break;
            case "Home": f.MoveHome(); break;
            case "End": f.MoveEnd(); break;
            case "S-Home": f.MoveHome(extend: true); break;
            case "S-End": f.MoveEnd(extend: true); break;
            case "C-Left": f.MoveWordLeft(); break;
            case "C-Right": f.MoveWordRight(); break;
            case "C-Bksp": f.BackspaceWord(); break;
            case "C-Del": f.DeleteWord(); break;
            case "C-A": f.SelectAll(); break;
            default: f.Insert(op[1..]); break; // "+text" types text
        }
    }

    [Theory]
    // A letter with its combining mark is one step for every key.
    [InlineData("e\u0301|", "Bksp", "|")]
    [InlineData("|e\u0301x", "Right", "e\u0301|x")]
    [InlineData("xe\u0301|", "Left", "x|e\u0301")]
    [InlineData("|a\u0308\u0301b", "Del", "|b")]
    [InlineData("Vie\u0302\u0323|t", "Bksp", "Vi|t")]
    // An emoji joined from five code points, a flag from two.
    [InlineData("a" + Family + "|b", "Bksp", "a|b")]
    [InlineData("a|" + Family + "b", "Del", "a|b")]
    [InlineData("a|" + Family + "b", "Right", "a" + Family + "|b")]
    [InlineData(Flag + Flag + "|", "Bksp", Flag + "|")]
    [InlineData(Flag + "|" + Flag, "Left", "|" + Flag + Flag)]
    [InlineData(Flag + "|" + Flag, "S-Right", Flag + "^" + Flag + "|")]
    // Right-to-left letters: stored and stepped in logical (typed) order.
    [InlineData("שלום|", "Bksp", "שלו|")]
    [InlineData("|שלום", "Right", "ש|לום")]
    [InlineData("|שלום", "Del", "|לום")]
    [InlineData("مرحبا|", "S-Left S-Left", "مرح|با^")]
    [InlineData("مرح|با^", "Bksp", "مرح|")]
    [InlineData("Nemo שלום " + Family + "|", "Home", "|Nemo שלום " + Family)]
    [InlineData("Nemo| שלום", "C-Right", "Nemo שלום|")]
    // Selections: typing replaces them, an arrow collapses them, Shift moves their free end.
    [InlineData("a^bc|d", "+X", "aX|d")]
    [InlineData("a|bc^d", "+" + Family, "a" + Family + "|d")]
    [InlineData("a^bc|d", "Left", "a|bcd")]
    [InlineData("a|bc^d", "Right", "abc|d")]
    [InlineData("a^bc|d", "Bksp", "a|d")]
    [InlineData("a^bc|d", "Del", "a|d")]
    [InlineData("ab|c", "S-Home", "|ab^c")]
    [InlineData("a|bc", "S-End", "a^bc|")]
    [InlineData("ab|c", "C-A", "^abc|")]
    [InlineData("ab|c", "C-A +Z", "Z|")]
    // The empty field and the caret at the ends: nothing to remove, nowhere to go.
    [InlineData("|", "Bksp Del Left Right Home End C-Bksp C-Del", "|")]
    [InlineData("|abc", "Bksp Left C-Left", "|abc")]
    [InlineData("abc|", "Del Right C-Right", "abc|")]
    // Words.
    [InlineData("Nemo the| fish", "C-Left", "Nemo |the fish")]
    [InlineData("|Nemo the", "C-Right", "Nemo| the")]
    [InlineData("Nemo the  |", "C-Bksp", "Nemo |")]
    [InlineData("|Nemo the", "C-Del", "| the")]
    // A combining mark typed after its letter joins it; the caret goes after the whole character.
    [InlineData("e|x", "+\u0301", "e\u0301|x")]
    [InlineData("|", "+é +\u0302 Left", "|é\u0302")]
    public void EditingKeysStepByWholeCharacters(string before, string ops, string after)
    {
        var field = Parse(before);
        foreach (var op in ops.Split(' '))
        {
            Apply(field, op);
        }
        Assert.Equal(after, Show(field));
    }

    [Theory]
    [InlineData("Line one\r\nline two\n", "Line one line two")]  // line breaks become one space, none at the ends
    [InlineData("\tA\u0007B\n", "AB")]                          // a bell is dropped
    [InlineData("a\n\n\nb", "a b")]
    [InlineData("<b>Cá</b>\u00A0" + Flag, "<b>Cá</b>\u00A0" + Flag)] // everything printable is kept as given
    [InlineData("", "")]
    public void PastedTextIsOneLineOfPrintableCharacters(string clipboard, string pasted)
    {
        var field = Parse("[|]");
        var board = new MemoryClipboard();
        board.SetText(clipboard);
        field.Paste(board);
        Assert.Equal("[" + pasted + "|]", Show(field));
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheClipboard()
    {
        var board = new MemoryClipboard();
        var field = Parse("a^b" + Family + "|c");
        field.Copy(board);
        Assert.Equal("b" + Family, board.GetText());
        Assert.Equal("a^b" + Family + "|c", Show(field));

        field.Cut(board);
        Assert.Equal("a|c", Show(field));
        field.Copy(board); // nothing selected: the clipboard keeps what it had
        Assert.Equal("b" + Family, board.GetText());

        field.SelectAll();
        field.Paste(board);
        Assert.Equal("b" + Family + "|", Show(field));

        board.SetText("\uD83Dx\uDE00"); // lone surrogate halves (not expressible in an attribute) are dropped
        field.Paste(board);
        Assert.Equal("b" + Family + "x|", Show(field));
    }

    [Fact]
    public void TheTextIsKeptAtAnyLength()
    {
        var name = string.Concat(Enumerable.Repeat("Cá " + Family, 2000));
        var field = new TextField();
        field.Insert(name);
        Assert.Equal(name, field.Text);
        field.Backspace();
        Assert.Equal(name[..^Family.Length], field.Text);
    }

    [Fact]
    public void RightToLeftRunsAreDrawnFromTheirRightEnd()
    {
        // Each code point is one unit wide with this measurer at size 1 / 0.55.
        var layout = new TextFieldLayout("ab שלום12ם c", 1f / ApproximateTextMeasurer.CharacterWidth, ApproximateTextMeasurer.Instance);
        float Left(int element) => MathF.Round(layout.Left(element), 3);
        Assert.Equal(new float[] { 0, 1, 2 }, new[] { Left(0), Left(1), Left(2) }); // "ab " left to right
        // The run "שלום12ם": ם 12 םולש from the left, the digits still reading 1 then 2.
        Assert.Equal(new float[] { 9, 8, 7, 6, 4, 5, 3 }, Enumerable.Range(3, 7).Select(Left).ToArray());
        Assert.Equal(new float[] { 10, 11 }, new[] { Left(10), Left(11) }); // " c" after the run
        Assert.Equal(12f, layout.Width, 3);

        // The caret after a right-to-left letter stands on its left side.
        Assert.Equal(3f, layout.CaretX(3), 3);   // before ש: the end of "ab "
        Assert.Equal(9f, layout.CaretX(4), 3);   // after ש
        Assert.Equal(3f, layout.CaretX(10), 3);  // after the run's last letter ם
        Assert.Equal(4, layout.PositionAt(9.1f));
    }

    [Theory]
    [InlineData("مرحبا", "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E")]        // initial, final (reh joins nothing after), initial, medial, final
    [InlineData("سلام", "\uFEB3\uFEFC|\uFEE1")]                     // lam-alef as one ligature in the lam's place, the alef drawn empty
    [InlineData("لا", "\uFEFB|")]
    [InlineData("بِب", "\uFE91\u0650\uFE90")]                         // a vowel mark stays on its letter
    [InlineData("ب ء", "\uFE8F \u0621")]                              // a space ends the joining; hamza never joins
    [InlineData("Nemo", "Nemo")]
    public void ArabicLettersAreDrawnJoined(string text, string drawn)
    {
        var layout = new TextFieldLayout(text, 20f, ApproximateTextMeasurer.Instance);
        var shown = string.Concat(Enumerable.Range(0, layout.Count).Select(i => layout.Drawn(i).Length == 0 ? "|" : layout.Drawn(i)));
        Assert.Equal(drawn, shown);
    }

    [Fact]
    public void WidgetMapsKeysRepeatsAndTheClipboard()
    {
        var (ui, input) = FocusedField("Nemo");
        var board = (MemoryClipboard)ui.Scene.Device.Clipboard;
        var keys = ui.Scene.Input;

        Press(ui, Key.Left);                 // Nem|o
        keys.SetKeyRepeated(Key.Left);       // held: the system repeats it
        ui.Tick();
        Assert.Equal(2, input.Editor.Caret);
        keys.SetKey(Key.Left, false);
        ui.Tick();
        Assert.Equal(2, input.Editor.Caret); // a repeat counts for its own frame only

        keys.SetKey(Key.Shift, true);
        Press(ui, Key.End);                  // Ne^mo|
        keys.SetKey(Key.Shift, false);
        keys.SetKey(Key.Control, true);
        Press(ui, Key.X);
        Assert.Equal("Ne", input.Text);
        Assert.Equal("mo", board.GetText());
        keys.TypedCharacters.Add('q');       // a letter typed with Control held is a shortcut, not text
        Press(ui, Key.Home);
        Press(ui, Key.V);
        keys.SetKey(Key.Control, false);
        Assert.Equal("moNe", input.Text);
        Assert.Equal(2, input.Editor.Caret);

        keys.TypedCharacters.AddRange(new[] { 0xD83C, 0xDDFB, 0x1F1F3 }); // a flag, half of it as a surrogate pair
        ui.Tick();
        Press(ui, Key.Delete);
        Assert.Equal("mo" + Flag + "e", input.Text);

        var cancelled = 0;
        input.Cancelled += () => cancelled++;
        Press(ui, Key.Escape);
        Assert.Equal(1, cancelled);
        Assert.False(input.IsFocused);
        Assert.Equal("mo" + Flag + "e", input.Text); // Esc leaves the text as it is; the popup decides
    }

    [Fact]
    public void AClickPutsTheCaretAndALongNameScrollsToKeepItInside()
    {
        var (ui, input) = FocusedField("");
        var unit = ApproximateTextMeasurer.CharacterWidth * input.FontSize;
        // The field is 300 wide at (490..790, y 330..390) on screen; its text starts 14 in.
        ui.Tap(490 + 14 + (2.4f * unit), 360);
        Assert.Equal(0, input.Editor.Caret); // empty: nowhere else to go
        input.AppendCodePoints("Nemo".Select(c => (int)c).ToArray());
        ui.Tap(490 + 14 + (2.4f * unit), 360);
        Assert.Equal(2, input.Editor.Caret);

        ui.Scene.Input.SetKey(Key.Shift, true);
        ui.Tap(490 + 14 + (0.4f * unit), 360);
        ui.Scene.Input.SetKey(Key.Shift, false);
        Assert.Equal((0, 2), (input.Editor.Caret, input.Editor.Anchor));

        var longName = new string('W', 200);
        ui.Scene.Input.TypedCharacters.AddRange(longName.Select(c => (int)c));
        ui.Tick();
        Assert.Equal(200 + 2, input.Text.Length);
        var caretOnScreen = input.Layout.CaretX(input.Editor.Caret) - input.ScrollX;
        Assert.InRange(caretOnScreen, 0f, input.InnerWidth);
        Assert.True(input.ScrollX > 100f * unit);

        Press(ui, Key.Home);
        Assert.Equal(0f, input.ScrollX);
        ui.Scene.Input.SetKey(Key.Control, true);
        Press(ui, Key.Right);
        ui.Scene.Input.SetKey(Key.Control, false);
        Assert.Equal(202, input.Editor.Caret); // "WWW…Wmo" is one word
        Assert.InRange(input.Layout.CaretX(input.Editor.Caret) - input.ScrollX, 0f, input.InnerWidth);
    }

    [Fact]
    public void TheCaretBlinksFromTheLastEdit()
    {
        var (ui, input) = FocusedField("Nemo");
        Assert.True(input.CaretVisible);
        for (var i = 0; i < 40; i++)
        {
            ui.Tick(); // 40 frames: 0.67 s, into the hidden half
        }
        Assert.False(input.CaretVisible);
        Press(ui, Key.Left);
        Assert.True(input.CaretVisible);
        input.Unfocus();
        Assert.False(input.CaretVisible);
    }

    private static (UiFixture ui, UiTextInput input) FocusedField(string text)
    {
        var ui = new UiFixture();
        var input = ui.Widget<UiTextInput>("name", new Vector2(640, 360), new Vector2(300, 60));
        ui.Tick();
        input.Text = text;
        input.Focus();
        return (ui, input);
    }

    private static void Press(UiFixture ui, Key key)
    {
        ui.Scene.Input.SetKey(key, true);
        ui.Tick();
        ui.Scene.Input.SetKey(key, false);
        ui.Tick();
    }
}
