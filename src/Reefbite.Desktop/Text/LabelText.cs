using System.Globalization;
using System.Text;

namespace Reefbite.Desktop.Text;

/// <summary>
/// Fits text a player typed (a name: any length, any characters) onto one line of bounded width
/// for drawing. Control characters and line or paragraph separators become spaces, a lone
/// surrogate becomes U+FFFD, and text that does not fit is cut between whole characters (never
/// inside a surrogate pair or before a combining mark) and ends in "…". Only the first
/// <see cref="MaxCharacters"/> characters are ever looked at, each of at most
/// <see cref="MaxUnitsPerCharacter"/> UTF-16 units, so what is measured and drawn stays small
/// however long the text is. The stored text is not touched: this only shapes what is shown.
/// </summary>
internal static class LabelText
{
    /// <summary>What ends a cut text.</summary>
    public const string Ellipsis = "\u2026";

    /// <summary>The most characters (text elements) ever shown; more always ends in the ellipsis.</summary>
    public const int MaxCharacters = 64;

    /// <summary>The most UTF-16 units kept of one character (a letter under hundreds of combining marks is cut).</summary>
    public const int MaxUnitsPerCharacter = 16;

    /// <summary>
    /// Returns <paramref name="text"/> as it fits in <paramref name="maxWidth"/>, by the widths
    /// <paramref name="measure"/> gives (in the same unit). Text that needs no change is returned as
    /// the same instance. When not even the ellipsis fits, the ellipsis alone is returned.
    /// </summary>
    public static string Fit(string text, float maxWidth, Func<string, float> measure)
    {
        var shown = new StringBuilder(Math.Min(text.Length, MaxCharacters * 2));
        var ends = new int[MaxCharacters + 1];
        var count = 0;
        var at = 0;
        var changed = false;
        while (at < text.Length && count < MaxCharacters)
        {
            var length = StringInfo.GetNextTextElementLength(text, at);
            var first = text[at];
            if (char.IsControl(first) || char.GetUnicodeCategory(first) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                // A control is a character of its own (CR LF together): one space for it.
                shown.Append(' ');
                changed = true;
            }
            else if (length == 1 && char.IsSurrogate(first))
            {
                shown.Append('\uFFFD');
                changed = true;
            }
            else if (length > MaxUnitsPerCharacter)
            {
                var keep = MaxUnitsPerCharacter;
                if (char.IsHighSurrogate(text[at + keep - 1]))
                {
                    keep--;
                }
                shown.Append(text, at, keep);
                changed = true;
            }
            else
            {
                shown.Append(text, at, length);
            }
            at += length;
            ends[++count] = shown.Length;
        }
        var more = at < text.Length;
        if (!more)
        {
            var whole = changed ? shown.ToString() : text;
            if (measure(whole) <= maxWidth)
            {
                return whole;
            }
        }

        // The longest prefix that fits with the ellipsis after it; widths grow with the prefix.
        string Cut(int characters) => shown.ToString(0, ends[characters]).TrimEnd() + Ellipsis;
        int lo = 0, hi = more ? count : count - 1;
        var best = Ellipsis;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var candidate = Cut(mid);
            if (measure(candidate) <= maxWidth)
            {
                best = candidate;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }
}
