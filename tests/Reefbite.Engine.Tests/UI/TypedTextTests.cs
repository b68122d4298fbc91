/*
 * Exercises how UiTextInput filters typed code points and enforces its length limit, and how
 * UiColor parses hex text and multiplies colours. The text tests get a widget from Field, feed it
 * through AppendCodePoints or Text, and read Text back. The colour tests call UiColor directly and
 * need no canvas.
 */
using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>What a name field keeps of typed code points: letters of any plane, never control characters or half pairs.</summary>
public class TypedTextTests
{
    /// <summary>
    /// A maxLength of 0 means no limit, so cases passing 0 test the filtering alone.
    /// </summary>
    private static UiTextInput Field(int maxLength)
    {
        var ui = new UiFixture();
        var input = ui.Widget<UiTextInput>("name", new Vector2(640, 360), new Vector2(300, 60));
        input.MaxLength = maxLength;
        ui.Tick();
        return input;
    }

    /// <summary>
    /// Two halves combine into one code point: 0xD83D, 0xDE00 gives 0x10000 + (0x3D &lt;&lt; 10) +
    /// 0x200 = 0x1F600. With a limit of 2, "A😀" fits although it takes three UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x41, 0x1F, 0x20, 0x7E, 0x7F, 0x9F, 0xA0, 0x42 }, 0, "A ~\u00A0B")]   // controls dropped, their neighbours kept
    [InlineData(new[] { 0xD83D, 0xDE00 }, 0, "😀")]                                           // a pair typed as two units
    [InlineData(new[] { 0xD800, 0xDC00, 0xDBFF, 0xDFFF }, 0, "\U00010000\U0010FFFF")]          // the pairs at both ends of the range
    [InlineData(new[] { 0xD83D, 0x41 }, 0, "A")]                                              // a lone half is dropped
    [InlineData(new[] { 0xDE00, 0x41, 0xD83D }, 0, "A")]
    [InlineData(new[] { 0x41, 0x42, 0x43 }, 2, "AB")]
    [InlineData(new[] { 0x41, 0x1F600, 0x43 }, 2, "A😀")]                                       // the limit counts what the player sees
    public void TypingKeepsWholeCharacters(int[] typed, int maxLength, string expected)
    {
        var input = Field(maxLength);
        input.AppendCodePoints(typed);
        Assert.Equal(expected, input.Text);
    }

    [Fact]
    public void ALimitSetLaterTrimsTheTextAndTheLabelFollows()
    {
        var input = Field(0);
        var changes = new List<string>();
        input.TextChanged += changes.Add;
        input.Text = "Nemo😀!";
        var label = input.GameObject.AddComponent<UiLabel>();
        input.TextLabel = label;
        Assert.Equal("Nemo😀!", label.Text);
        // The text has six visible characters, so a limit of 5 cuts only the "!" and raises
        // TextChanged a second time.
        input.MaxLength = 5;
        Assert.Equal("Nemo😀", input.Text);
        Assert.Equal("Nemo😀", label.Text);
        input.MaxLength = 0;
        input.Text = "Nemo😀"; // the same text: no change to tell
        Assert.Equal(new[] { "Nemo😀!", "Nemo😀" }, changes);
    }

    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("FF8000", 255, 128, 0, 255)]
    [InlineData("#09afAF80", 9, 175, 175, 128)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void HexColoursParseInEitherCase(string text, int r, int g, int b, int a)
    {
        Assert.True(UiColor.TryParseHex(text, out var c));
        Assert.Equal(new UiColor((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// Six or eight hex digits are needed after the optional '#'. The ':' case probes the character
    /// right after '9' in ASCII.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#ff80")]
    [InlineData("#ff800g")]
    [InlineData("#g0ff00")]
    [InlineData("#ff8000ff00")]
    [InlineData("ff:000")]
    public void AnythingElseIsNoColour(string text)
    {
        Assert.False(UiColor.TryParseHex(text, out var c));
        Assert.Equal(default, c);
    }

    [Fact]
    public void ATintMultipliesChannelsRoundingToNearest()
    {
        // Channels multiply as a * b / 255: 1 * 128 / 255 is 0.502 and rounds up to 1, while 200 *
        // 128 / 255 is 100.4 and gives 100.
        var tinted = new UiColor(255, 128, 1, 200) * new UiColor(128, 255, 128, 128);
        Assert.Equal(new UiColor(128, 128, 1, 100), tinted);
    }
}
