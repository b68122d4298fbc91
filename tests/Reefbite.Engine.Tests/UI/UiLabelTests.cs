/*
 * Gives text to a UiLabel and compares its Runs, stretches of text that share one colour, with a
 * compact string written by Describe. Well-formed colour tags disappear into the runs, while
 * anything else in angle brackets stays as text. Runs and PlainText are read straight after a
 * property is set, with no tick between, so the label must bring them up to date by itself.
 */
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class UiLabelTests
{
    // Runs written as "text|RRGGBBAA" joined by ';', "-" for the label's own colour.
    [Theory]
    [InlineData("plain", "plain|-")]
    [InlineData("", "")]
    [InlineData("a<color=#ff0000>b</color>c", "a|-;b|FF0000FF;c|-")]
    [InlineData("<color=#00FF0080>half</color>", "half|00FF0080")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>c</color>d", "a|FF0000FF;b|00FF00FF;c|FF0000FF;d|-")]
    [InlineData("<COLOR=\"#0000FF\">q</Color>", "q|0000FFFF")]
    [InlineData("<color=#ff0000>left open", "left open|FF0000FF")]
    [InlineData("x<color=#ff0000></color>y", "xy|-")]
    [InlineData("<color=#ff00>bad</color>", "<color=#ff00>bad</color>|-")]
    [InlineData("<color=red>name</color>", "name|FF5A4EFF")]
    [InlineData("<color=GREEN>03</color> Days", "03|5CE06AFF; Days|-")]
    [InlineData("<color=reddish>name</color>", "<color=reddish>name</color>|-")]
    [InlineData("<color=>name</color>", "<color=>name</color>|-")]
    [InlineData("<color=#ggggggg>z", "<color=#ggggggg>z|-")]
    [InlineData("<color=#ff0000", "<color=#ff0000|-")]
    [InlineData("</color>stray", "</color>stray|-")]
    [InlineData("<b>bold</b> a < b >", "<b>bold</b> a < b >|-")]
    [InlineData("<<color=#ff0000>x</color>>", "<|-;x|FF0000FF;>|-")]
    public void Rich_text_splits_into_colour_runs_and_keeps_anything_malformed_as_typed(string text, string expected)
    {
        var label = NewLabel();
        label.RichText = true;
        label.Text = text;

        // A closing tag returns to the colour around it: in the nested case c is red again after
        // the green b. Neighbours of equal colour form one run, so an empty tag pair between x and
        // y leaves just "xy". Empty text has no runs at all.
        Assert.Equal(expected, Describe(label.Runs));
        Assert.Equal(string.Concat(label.Runs.Select(r => r.Text)), label.PlainText);
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_typed()
    {
        var label = NewLabel();
        label.Text = "<color=#ff0000>x</color>";
        Assert.Equal("<color=#ff0000>x</color>|-", Describe(label.Runs));

        // The text stays the same here, so switching RichText must also discard the runs already
        // read.
        label.RichText = true;
        Assert.Equal("x|FF0000FF", Describe(label.Runs));
    }

    [Fact]
    public void Runs_are_rebuilt_only_when_the_text_changes()
    {
        var label = NewLabel();
        label.RichText = true;
        label.Text = "a<color=#ff0000>b</color>";
        var first = label.Runs[1].Text;

        label.Text = "a<color=#ff0000>" + "b</color>"; // equal value, new string
        // Assert.Same compares references, so it passes only while the run holds the very string
        // object read before.
        Assert.Same(first, label.Runs[1].Text);

        label.Text = "a<color=#ff0000>c</color>";
        Assert.Equal("c", label.Runs[1].Text);
        // The run "a" stands outside the tags and has no colour, so ColorOr returns the fallback
        // it is given.
        Assert.Equal(new UiColor(1, 2, 3), label.Runs[0].ColorOr(new UiColor(1, 2, 3)));
    }

    private static UiLabel NewLabel()
    {
        var ui = new UiFixture();
        return ui.Rect("label").GameObject.AddComponent<UiLabel>();
    }

    /// <summary>
    /// HasColor decides between "-" and a colour, so text without a tag stays distinct from text
    /// tagged with the label's own colour. Alpha is always written, which shows that six-digit tags
    /// read as opaque (FF).
    /// </summary>
    private static string Describe(IReadOnlyList<UiTextRun> runs) =>
        string.Join(";", runs.Select(r => r.Text + "|" + (r.HasColor ? $"{r.Color.R:X2}{r.Color.G:X2}{r.Color.B:X2}{r.Color.A:X2}" : "-")));
}
