using System.Globalization;
using System.Text;

namespace Reefbite.Engine.UI;

/// <summary>
/// Where each text element of a one-line text sits when drawn, in the units of the measurer (a text field's
/// local units). Each element is measured on its own and the widths add up (the fonts draw without kerning),
/// so the drawer places element i at <see cref="Left"/>[i] and the caret and the selection line up with it.
/// <para>
/// Right-to-left letters (Hebrew, Arabic, Syriac, Thaana, N'Ko) are drawn in visual order inside a
/// left-to-right line: a run that starts and ends with such a letter, holding no left-to-right letter, is laid
/// out from its right end, with the digits inside it kept left to right. Arabic letters are drawn joined, in their
/// presentation forms (<see cref="ArabicShaping"/>).
/// </para>
/// Built once per text (and again when the fonts changed); reading it allocates nothing.
/// </summary>
public sealed class TextFieldLayout
{
    private readonly List<string> _elements = new();
    private readonly List<string> _drawn = new();
    private readonly List<int> _starts = new();
    private readonly List<float> _left = new();
    private readonly List<float> _width = new();
    private readonly List<bool> _rtl = new();

    /// <summary>Lays out <paramref name="text"/> at <paramref name="fontSize"/> with <paramref name="measurer"/>.</summary>
    public TextFieldLayout(string text, float fontSize, ITextMeasurer measurer)
    {
        Text = text;
        FontSize = fontSize;
        for (var at = 0; at < text.Length;)
        {
            var length = StringInfo.GetNextTextElementLength(text, at);
            var element = text.Substring(at, length);
            _starts.Add(at);
            _elements.Add(element);
            _drawn.Add(element);
            _rtl.Add(Direction(element) < 0);
            _left.Add(0f);
            at += length;
        }
        ArabicShaping.Shape(_elements, _drawn);
        for (var i = 0; i < _drawn.Count; i++)
        {
            _width.Add(_drawn[i].Length == 0 ? 0f : MathF.Max(0f, measurer.Measure(_drawn[i], fontSize).X));
        }
        Place();
    }

    /// <summary>The laid-out text.</summary>
    public string Text { get; }

    /// <summary>The size it was laid out at.</summary>
    public float FontSize { get; }

    /// <summary>Number of text elements.</summary>
    public int Count => _elements.Count;

    /// <summary>Width of the whole line.</summary>
    public float Width { get; private set; }

    /// <summary>Text element <paramref name="i"/> (logical order).</summary>
    public string Element(int i) => _elements[i];

    /// <summary>What is drawn for element <paramref name="i"/>: the element itself, or its joined Arabic form (<see cref="ArabicShaping"/>).</summary>
    public string Drawn(int i) => _drawn[i];

    /// <summary>Where element <paramref name="i"/> starts in the text (UTF-16 index).</summary>
    public int Start(int i) => _starts[i];

    /// <summary>Left edge of element <paramref name="i"/> as drawn.</summary>
    public float Left(int i) => _left[i];

    /// <summary>Drawn width of element <paramref name="i"/>.</summary>
    public float ElementWidth(int i) => _width[i];

    /// <summary>Whether element <paramref name="i"/> is drawn right to left.</summary>
    public bool IsRightToLeft(int i) => _rtl[i];

    /// <summary>
    /// The x of the caret at text position <paramref name="position"/>: after the element before it (its right
    /// edge, or its left edge when that element is right to left), or before the first element at 0.
    /// </summary>
    public float CaretX(int position)
    {
        if (_elements.Count == 0)
        {
            return 0f;
        }
        var i = IndexAt(position);
        if (i == 0)
        {
            return _rtl[0] ? _left[0] + _width[0] : _left[0];
        }
        var before = i - 1;
        return _rtl[before] ? _left[before] : _left[before] + _width[before];
    }

    /// <summary>The text position nearest to <paramref name="x"/>: the caret a click there puts.</summary>
    public int PositionAt(float x)
    {
        if (_elements.Count == 0)
        {
            return 0;
        }
        var bestPosition = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _elements.Count; i++)
        {
            var position = i < _elements.Count ? _starts[i] : Text.Length;
            var d = MathF.Abs(CaretX(position) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestPosition = position;
            }
        }
        return bestPosition;
    }

    /// <summary>The index of the element that starts at <paramref name="position"/> (the count at the end).</summary>
    public int IndexAt(int position)
    {
        var lo = 0;
        var hi = _starts.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_starts[mid] < position)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private void Place()
    {
        var x = 0f;
        var i = 0;
        var n = _elements.Count;
        while (i < n)
        {
            if (!_rtl[i])
            {
                _left[i] = x;
                x += _width[i];
                i++;
                continue;
            }
            // A right-to-left run: up to the last right-to-left letter before a left-to-right one.
            var end = i;
            var last = i;
            while (end < n && Direction(_elements[end]) <= 0)
            {
                if (_rtl[end])
                {
                    last = end;
                }
                end++;
            }
            var runWidth = 0f;
            for (var k = i; k <= last; k++)
            {
                runWidth += _width[k];
            }
            var right = x + runWidth;
            var k2 = i;
            while (k2 <= last)
            {
                if (IsDigit(_elements[k2]))
                {
                    var digitsEnd = k2;
                    var digitsWidth = 0f;
                    while (digitsEnd <= last && IsDigit(_elements[digitsEnd]))
                    {
                        digitsWidth += _width[digitsEnd];
                        digitsEnd++;
                    }
                    var dx = right - digitsWidth;
                    for (var d = k2; d < digitsEnd; d++)
                    {
                        _left[d] = dx;
                        _rtl[d] = false;
                        dx += _width[d];
                    }
                    right -= digitsWidth;
                    k2 = digitsEnd;
                    continue;
                }
                right -= _width[k2];
                _left[k2] = right;
                _rtl[k2] = true;
                k2++;
            }
            x += runWidth;
            i = last + 1;
        }
        Width = x;
    }

    private static bool IsDigit(string element) => element.Length > 0 && Rune.TryGetRuneAt(element, 0, out var r) && Rune.IsDigit(r);

    // 1 = a left-to-right letter, -1 = a right-to-left letter, 0 = neutral (spaces, digits, punctuation, symbols).
    private static int Direction(string element)
    {
        if (element.Length == 0 || !Rune.TryGetRuneAt(element, 0, out var r))
        {
            return 0;
        }
        var cp = r.Value;
        if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
        {
            return Rune.IsLetter(r) || Rune.GetUnicodeCategory(r) == UnicodeCategory.OtherPunctuation ? -1 : 0;
        }
        return Rune.IsLetter(r) ? 1 : 0;
    }
}
