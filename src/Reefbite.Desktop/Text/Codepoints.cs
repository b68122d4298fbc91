namespace Reefbite.Desktop.Text;

/// <summary>The code points every text font holds from the start.</summary>
internal static class Codepoints
{
    /// <summary>Printable ASCII.</summary>
    public static IEnumerable<int> Ascii()
    {
        for (int c = 0x20; c <= 0x7E; c++)
        {
            yield return c;
        }
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A, the Vietnamese letters and common punctuation.</summary>
    public static IEnumerable<int> Base()
    {
        foreach (int c in Ascii())
        {
            yield return c;
        }
        for (int c = 0xA0; c <= 0x17F; c++)
        {
            yield return c;
        }
        // Vietnamese: horned O and U (Latin Extended-B) and the letters with tone marks.
        yield return 0x1A0;
        yield return 0x1A1;
        yield return 0x1AF;
        yield return 0x1B0;
        for (int c = 0x1EA0; c <= 0x1EF9; c++)
        {
            yield return c;
        }
        for (int c = 0x2010; c <= 0x2027; c++)
        {
            yield return c;
        }
        yield return 0x2030;
        yield return 0x2039;
        yield return 0x203A;
        yield return 0x20AC;
        yield return 0x2122;
        for (int c = 0x2190; c <= 0x2193; c++)
        {
            yield return c;
        }
    }
}
