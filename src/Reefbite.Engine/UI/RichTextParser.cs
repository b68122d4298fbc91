using System.Text;

namespace Reefbite.Engine.UI;

/// <summary>
/// Splits label text into colour runs. Understood: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;color=name&gt;</c> for the names in <see cref="NamedColors"/> (the value may be quoted, the tag name and
/// the colour's name are case-insensitive) and <c>&lt;/color&gt;</c>; tags nest. Anything else — unknown tags, bad
/// colours, a closing tag with nothing open, a stray '&lt;' — is kept as plain text. A colour left open runs to the
/// end of the text. Never throws.
/// </summary>
internal sealed class RichTextParser
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>
    /// The colours a tag may name, in shades that read on the game's dark panels with a label's outline (a pure
    /// #008000 green or #0000FF blue would not).
    /// </summary>
    public static IReadOnlyDictionary<string, UiColor> NamedColors => Names;

    private static readonly Dictionary<string, UiColor> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 90, 78),
        ["green"] = new(92, 224, 106),
        ["blue"] = new(90, 174, 255),
        ["yellow"] = new(255, 216, 74),
        ["orange"] = new(255, 154, 42),
        ["cyan"] = new(90, 232, 240),
        ["magenta"] = new(240, 112, 224),
        ["purple"] = new(176, 124, 240),
        ["white"] = new(255, 255, 255),
        ["black"] = new(0, 0, 0),
        ["grey"] = new(176, 188, 200),
        ["gray"] = new(176, 188, 200),
    };

    // Looked up by the tag's own characters, so a named colour costs no string.
    private static readonly Dictionary<string, UiColor>.AlternateLookup<ReadOnlySpan<char>> ByName = Names.GetAlternateLookup<ReadOnlySpan<char>>();

    private readonly StringBuilder _segment = new();
    private readonly List<UiColor> _stack = new();

    /// <summary>Fills <paramref name="runs"/> from <paramref name="text"/>; returns the text with the tags removed.</summary>
    public string Parse(string text, List<UiTextRun> runs)
    {
        runs.Clear();
        _segment.Clear();
        _stack.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out var length))
                {
                    Flush(runs);
                    _stack.Add(color);
                    i += length;
                    continue;
                }
                if (_stack.Count > 0 && At(text, i, CloseTag))
                {
                    Flush(runs);
                    _stack.RemoveAt(_stack.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
            }
            _segment.Append(text[i]);
            i++;
        }
        Flush(runs);
        if (runs.Count == 1)
        {
            return runs[0].Text;
        }
        _segment.Clear();
        foreach (var run in runs)
        {
            _segment.Append(run.Text);
        }
        return _segment.ToString();
    }

    private static bool TryOpen(string text, int start, out UiColor color, out int length)
    {
        color = default;
        length = 0;
        if (!At(text, start, OpenTag))
        {
            return false;
        }
        var valueStart = start + OpenTag.Length;
        var end = text.IndexOf('>', valueStart);
        if (end < 0)
        {
            return false;
        }
        var value = text.AsSpan(valueStart, end - valueStart);
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }
        if (value.Length == 0)
        {
            return false;
        }
        if (value[0] != '#')
        {
            if (!ByName.TryGetValue(value, out color))
            {
                return false;
            }
        }
        else if (!UiColor.TryParseHex(value, out color))
        {
            return false;
        }
        length = end + 1 - start;
        return true;
    }

    private static bool At(string text, int index, string token) =>
        index + token.Length <= text.Length && string.Compare(text, index, token, 0, token.Length, StringComparison.OrdinalIgnoreCase) == 0;

    private void Flush(List<UiTextRun> runs)
    {
        if (_segment.Length == 0)
        {
            return;
        }
        var hasColor = _stack.Count > 0;
        var color = hasColor ? _stack[^1] : default;
        var piece = _segment.ToString();
        _segment.Clear();
        if (runs.Count > 0 && runs[^1].HasColor == hasColor && runs[^1].Color == color)
        {
            var last = runs[^1];
            runs[^1] = last with { Text = last.Text + piece };
            return;
        }
        runs.Add(new UiTextRun(piece, hasColor, color));
    }
}
