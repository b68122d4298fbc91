/*
 * Checks LabelText.Fit, which turns typed text into one line no wider than a limit, using a
 * measuring function the caller supplies. The tests replace font measuring with simple counting,
 * so expected cuts can be worked out by hand. They cover the cleaned and shortened text, the limit
 * on how much is measured, and the extremes of width.
 */
using System.Globalization;
using Reefbite.Desktop.Text;

namespace Reefbite.Desktop.Tests.Text;

/// <summary>A typed name fitted onto one line: a bounded width, a clean cut, no control characters.</summary>
public class LabelTextTests
{
    // Every character one unit wide, the ellipsis too; labels here fit in 10.
    private const float Width = 10f;

    private static string Fish(int n) => string.Concat(Enumerable.Repeat("\U0001F41F", n));

    /// <summary>
    /// A cut text keeps nine characters plus the ellipsis, making 10. Spaces before the cut go too:
    /// "ab" and eight spaces end as "ab…". A carriage return with its line feed becomes one space,
    /// other control characters one each. The last two rows are single characters with endless
    /// marks, cut to 16 UTF-16 units: 1 + 15, and 2 + 2 + 12.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "Player", "Player" },
        { "#1 Nguyễn Văn Anh", "#1 Nguyễn…" },
        { "魚 Ψυχή ёж", "魚 Ψυχή ёж" },
        { new string('a', 11), "aaaaaaaaa…" },
        { new string('a', 1_000_000), "aaaaaaaaa…" },
        { "ab        cdefgh", "ab…" },
        { "a\nb", "a b" },
        { "a\r\nb", "a b" },
        { "a\tb", "a b" },
        { "x\u0007\u001b\u007f\u0085y", "x    y" },
        { "a\u2028b\u2029c", "a b c" },
        { "a\uD800b\uDC00", "a\uFFFDb\uFFFD" },
        { Fish(12), Fish(9) + "…" },
        { string.Concat(Enumerable.Repeat("e\u0301", 12)), string.Concat(Enumerable.Repeat("e\u0301", 9)) + "…" },
        { "a" + new string('\u0301', 1000), "a" + new string('\u0301', 15) },
        { "🐟\U0001F3FD" + new string('\u200D', 40), "🐟\U0001F3FD" + new string('\u200D', 12) },
    };

    /// <summary>
    /// Discovery enumeration is off, so the runner need not serialise the million-letter string or
    /// the lone surrogates as test names.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void TextIsFittedToOneLineOfBoundedWidth(string typed, string shown)
    {
        var measured = new List<string>();
        float Measure(string s)
        {
            // Each string is kept so the last check can bound its length; the extra unit allowed
            // there is the ellipsis.
            measured.Add(s);
            return new StringInfo(s).LengthInTextElements;
        }

        var fitted = LabelText.Fit(typed, Width, Measure);

        Assert.Equal(shown, fitted);
        Assert.True(Measure(fitted) <= Width);
        Assert.DoesNotContain(fitted, c => char.IsControl(c));
        for (var i = 0; i < fitted.Length; i++)
        {
            // No surrogate is left without its partner.
            Assert.False(char.IsHighSurrogate(fitted[i]) && (i + 1 == fitted.Length || !char.IsLowSurrogate(fitted[i + 1])), $"split at {i}");
            Assert.False(char.IsLowSurrogate(fitted[i]) && (i == 0 || !char.IsHighSurrogate(fitted[i - 1])), $"split at {i}");
        }
        // However long the typed text, only a bounded prefix is ever measured.
        Assert.All(measured, s => Assert.True(s.Length <= (LabelText.MaxCharacters * LabelText.MaxUnitsPerCharacter) + 1, $"measured {s.Length} units"));
    }

    [Fact]
    public void TextThatFitsIsShownAsTheSameStringAndAnImpossibleWidthGivesTheEllipsis()
    {
        const string name = "Reefbite";
        Assert.Same(name, LabelText.Fit(name, Width, s => s.Length));
        // The ellipsis is one unit wide and exceeds 0.5, yet it is still returned: it is the least
        // a non-empty text can become.
        Assert.Equal("…", LabelText.Fit(name, 0.5f, s => s.Length));
        Assert.Equal("", LabelText.Fit("", Width, s => s.Length));
    }

    [Fact]
    public void NoMoreThanTheCharacterBoundIsShownWhateverTheWidth()
    {
        // The width would hold all 500 letters, so only the character limit can cause this cut.
        // The ellipsis comes on top of MaxCharacters.
        var fitted = LabelText.Fit(new string('i', 500), 1e9f, s => s.Length);
        Assert.Equal(new string('i', LabelText.MaxCharacters) + "…", fitted);
    }
}
