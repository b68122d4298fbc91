namespace Reefbite.Engine.UI;

/// <summary>
/// Joins Arabic letters for drawing with fonts that have the presentation forms but no shaping engine: each
/// letter of U+0621–U+064A becomes its isolated, final, initial or medial form (U+FE80–U+FEF4) by whether its
/// neighbours join it, and lam followed by alef becomes their ligature. Works on text elements (a letter
/// with its marks), so the marks stay on their letter. Only what is drawn changes; the text is never touched.
/// </summary>
public static class ArabicShaping
{
    // Joining type of U+0621..U+064A: U none, R joins the letter before only, D both sides, C (tatweel) joins
    // both but has no forms, '-' not a letter of the table.
    private const string Types = "URRRRDRDRDDDDDRRRRDDDDDDDD-----CDDDDDDDRRD";

    private static readonly int[] FirstForm = BuildFirstForms();

    /// <summary>
    /// The drawn form of each element in <paramref name="elements"/> (logical order). An element that needs no
    /// change is returned as the same instance; the alef of a lam-alef ligature becomes empty.
    /// </summary>
    public static void Shape(IReadOnlyList<string> elements, IList<string> drawn)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var type = TypeOf(e);
            if (type is 'U' or 'C' || FirstForm[e[0] - 0x0621] == 0)
            {
                drawn[i] = e;
                continue;
            }
            var joinsBefore = i > 0 && TypeOf(elements[i - 1]) is 'D' or 'C';
            var next = i + 1 < elements.Count ? TypeOf(elements[i + 1]) : 'U';
            var joinsAfter = type == 'D' && next is 'D' or 'R' or 'C';
            if (e[0] == '\u0644' && i + 1 < elements.Count && LamAlef(elements[i + 1][0]) is var ligature and > 0)
            {
                drawn[i] = Replace(e, (char)(ligature + (joinsBefore ? 1 : 0)));
                drawn[i + 1] = elements[i + 1].Length > 1 ? elements[i + 1][1..] : "";
                i++;
                continue;
            }
            var form = type == 'R' ? (joinsBefore ? 1 : 0) : joinsBefore ? (joinsAfter ? 3 : 1) : (joinsAfter ? 2 : 0);
            drawn[i] = Replace(e, (char)(FirstForm[e[0] - 0x0621] + form));
        }
    }

    private static char TypeOf(string element) =>
        element.Length > 0 && element[0] is >= '\u0621' and <= '\u064A' ? Types[element[0] - 0x0621] : 'U';

    // Lam-alef ligatures (isolated form; the final form follows it).
    private static int LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => 0,
    };

    private static string Replace(string element, char form) => element.Length == 1 ? form.ToString() : form + element[1..];

    private static int[] BuildFirstForms()
    {
        var first = new int[Types.Length];
        var at = 0xFE80;
        for (var i = 0; i < Types.Length; i++)
        {
            var count = Types[i] switch { 'U' => 1, 'R' => 2, 'D' => 4, _ => 0 };
            first[i] = count > 0 ? at : 0;
            at += count;
        }
        return first;
    }
}
