using System.Globalization;
using System.Text;

namespace Reefbite.Engine.UI;

/// <summary>
/// The editing state of a one-line text field, with no drawing and no input device: the text, the caret and
/// the selection anchor, and the editing operations the keys map to. Positions are UTF-16 indices into
/// <see cref="Text"/> and always sit on a grapheme (text element) boundary, so a letter with its combining
/// marks, an emoji joined with zero-width joiners, or a flag is one step for the arrows, Backspace and Delete.
/// <para>
/// Right-to-left letters are stored in logical order (the order they were typed) and the caret moves in
/// logical order: Right steps to the next character in memory whichever way it is drawn.
/// </para>
/// <para>
/// What is inserted keeps every printable character as given. Line breaks and tabs (a pasted line with
/// its newline, two pasted lines) become one space per run of them, leading and trailing ones dropped;
/// every other control character, and any unpaired surrogate half, is dropped. There is no length limit
/// unless <see cref="MaxLength"/> sets one (counted in text elements).
/// </para>
/// </summary>
public sealed class TextField
{
    private readonly StringBuilder _builder = new();
    private string _text = "";
    private int _caret;
    private int _anchor;
    private int _maxLength;

    /// <summary>Raised after the text changed (an edit or a set from code), with the new text.</summary>
    public event Action<string>? TextChanged;

    /// <summary>The text. Setting it keeps it as given (trimmed to <see cref="MaxLength"/>), puts the caret at its end and clears the selection; null becomes empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            Replace(TrimToLimit(value ?? ""));
            _caret = _anchor = _text.Length;
        }
    }

    /// <summary>Where the caret is (UTF-16 index, on a text element boundary).</summary>
    public int Caret => _caret;

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor => _anchor;

    /// <summary>Whether some text is selected.</summary>
    public bool HasSelection => _caret != _anchor;

    /// <summary>Start of the selection (the smaller of caret and anchor).</summary>
    public int SelectionStart => Math.Min(_caret, _anchor);

    /// <summary>End of the selection (the larger of caret and anchor).</summary>
    public int SelectionEnd => Math.Max(_caret, _anchor);

    /// <summary>The selected text (empty when nothing is selected).</summary>
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Most text elements the text holds; 0 or less means no limit. Setting a limit trims the text.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = value;
            var trimmed = TrimToLimit(_text);
            if (trimmed.Length != _text.Length)
            {
                Replace(trimmed);
                _caret = Math.Min(_caret, _text.Length);
                _anchor = Math.Min(_anchor, _text.Length);
            }
        }
    }

    /// <summary>
    /// Puts the caret at <paramref name="position"/> (clamped, moved forward to a text element boundary);
    /// with <paramref name="extend"/> the anchor stays, selecting what lies between.
    /// </summary>
    public void SetCaret(int position, bool extend = false)
    {
        _caret = SnapForward(_text, Math.Clamp(position, 0, _text.Length));
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    /// <summary>Selects everything, the caret at the end.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Types <paramref name="text"/> at the caret, replacing the selection (see the class comment for what is kept).</summary>
    public void Insert(string text)
    {
        var clean = Clean(text ?? "");
        var start = SelectionStart;
        var end = SelectionEnd;
        if (_maxLength > 0)
        {
            var room = _maxLength - CountTextElements(_text) + CountTextElements(_text[start..end]);
            clean = TakeTextElements(clean, Math.Max(0, room));
        }
        if (clean.Length == 0 && start == end)
        {
            return;
        }
        _builder.Clear().Append(_text, 0, start).Append(clean).Append(_text, end, _text.Length - end);
        var next = _builder.ToString();
        if (_maxLength > 0 && CountTextElements(next) > _maxLength)
        {
            return; // a mark that joins its neighbour cannot add a character, but a split cluster could
        }
        Replace(next);
        _caret = _anchor = SnapForward(_text, start + clean.Length);
    }

    /// <summary>Types code points (as the keyboard delivers them; a high/low surrogate pair given as two entries is joined); control characters and invalid values are dropped.</summary>
    public void InsertCodePoints(IReadOnlyList<int> codePoints)
    {
        var units = new StringBuilder(codePoints.Count * 2);
        for (var i = 0; i < codePoints.Count; i++)
        {
            var cp = codePoints[i];
            if (cp is >= 0xD800 and <= 0xDBFF && i + 1 < codePoints.Count && codePoints[i + 1] is >= 0xDC00 and <= 0xDFFF)
            {
                cp = char.ConvertToUtf32((char)cp, (char)codePoints[i + 1]);
                i++;
            }
            if (Rune.IsValid(cp) && !IsControl(cp))
            {
                units.Append(new Rune(cp).ToString());
            }
        }
        if (units.Length > 0)
        {
            Insert(units.ToString());
        }
    }

    /// <summary>Deletes the selection, or else the text element before the caret.</summary>
    public void Backspace()
    {
        if (!HasSelection)
        {
            _anchor = PreviousBoundary(_text, _caret);
        }
        DeleteSelection();
    }

    /// <summary>Deletes the selection, or else the text element after the caret.</summary>
    public void Delete()
    {
        if (!HasSelection)
        {
            _anchor = NextBoundary(_text, _caret);
        }
        DeleteSelection();
    }

    /// <summary>Deletes the selection, or else the word (with the spaces before the caret) before the caret.</summary>
    public void BackspaceWord()
    {
        if (!HasSelection)
        {
            _anchor = PreviousWordStart(_text, _caret);
        }
        DeleteSelection();
    }

    /// <summary>Deletes the selection, or else up to the end of the word after the caret.</summary>
    public void DeleteWord()
    {
        if (!HasSelection)
        {
            _anchor = NextWordEnd(_text, _caret);
        }
        DeleteSelection();
    }

    /// <summary>One text element back; with a selection and no <paramref name="extend"/>, goes to the selection's start instead.</summary>
    public void MoveLeft(bool extend = false) =>
        Move(!extend && HasSelection ? SelectionStart : PreviousBoundary(_text, _caret), extend);

    /// <summary>One text element on; with a selection and no <paramref name="extend"/>, goes to the selection's end instead.</summary>
    public void MoveRight(bool extend = false) =>
        Move(!extend && HasSelection ? SelectionEnd : NextBoundary(_text, _caret), extend);

    /// <summary>To the start of this or the previous word.</summary>
    public void MoveWordLeft(bool extend = false) => Move(PreviousWordStart(_text, _caret), extend);

    /// <summary>To the end of this or the next word.</summary>
    public void MoveWordRight(bool extend = false) => Move(NextWordEnd(_text, _caret), extend);

    /// <summary>To the start of the text.</summary>
    public void MoveHome(bool extend = false) => Move(0, extend);

    /// <summary>To the end of the text.</summary>
    public void MoveEnd(bool extend = false) => Move(_text.Length, extend);

    /// <summary>Puts the selection on the clipboard; nothing happens without a selection.</summary>
    public void Copy(Device.IClipboard clipboard)
    {
        if (HasSelection)
        {
            clipboard.SetText(SelectedText);
        }
    }

    /// <summary>Puts the selection on the clipboard and deletes it.</summary>
    public void Cut(Device.IClipboard clipboard)
    {
        if (HasSelection)
        {
            clipboard.SetText(SelectedText);
            DeleteSelection();
        }
    }

    /// <summary>Inserts the clipboard's text as typed text (replacing the selection).</summary>
    public void Paste(Device.IClipboard clipboard) => Insert(clipboard.GetText() ?? "");

    /// <summary>The text element boundary after <paramref name="position"/> (the text's length at the end).</summary>
    public static int NextBoundary(string text, int position)
    {
        if (position >= text.Length)
        {
            return text.Length;
        }
        var at = 0;
        while (at <= position)
        {
            at += StringInfo.GetNextTextElementLength(text, at);
        }
        return Math.Min(at, text.Length);
    }

    /// <summary>The text element boundary before <paramref name="position"/> (0 at the start).</summary>
    public static int PreviousBoundary(string text, int position)
    {
        var at = 0;
        var last = 0;
        while (at < position && at < text.Length)
        {
            last = at;
            at += StringInfo.GetNextTextElementLength(text, at);
        }
        return last;
    }

    /// <summary>
    /// The cleaned form of inserted text: line breaks and tabs become one space per run (none at either end),
    /// other control characters and unpaired surrogate halves are dropped.
    /// </summary>
    public static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        var pendingSpace = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '\n' or '\r' or '\t' or '\u0085' or '\u2028' or '\u2029' or '\v' or '\f')
            {
                pendingSpace = sb.Length > 0;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                FlushSpace(sb, ref pendingSpace);
                sb.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || IsControl(c))
            {
                continue;
            }
            FlushSpace(sb, ref pendingSpace);
            sb.Append(c);
        }
        return sb.ToString();
    }

    private static void FlushSpace(StringBuilder sb, ref bool pendingSpace)
    {
        if (pendingSpace)
        {
            sb.Append(' ');
            pendingSpace = false;
        }
    }

    private static bool IsControl(int cp) => cp < 0x20 || cp is >= 0x7F and <= 0x9F;

    private void Move(int position, bool extend)
    {
        _caret = position;
        if (!extend)
        {
            _anchor = position;
        }
    }

    private void DeleteSelection()
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        if (start == end)
        {
            return;
        }
        Replace(_text.Remove(start, end - start));
        _caret = _anchor = SnapForward(_text, start);
    }

    private void Replace(string value)
    {
        if (value == _text)
        {
            return;
        }
        _text = value;
        TextChanged?.Invoke(value);
    }

    private string TrimToLimit(string s) => _maxLength > 0 ? TakeTextElements(s, _maxLength) : s;

    private static string TakeTextElements(string s, int count)
    {
        var at = 0;
        for (var n = 0; n < count && at < s.Length; n++)
        {
            at += StringInfo.GetNextTextElementLength(s, at);
        }
        return at >= s.Length ? s : s[..at];
    }

    private static int CountTextElements(string s)
    {
        var count = 0;
        for (var i = 0; i < s.Length; i += StringInfo.GetNextTextElementLength(s, i))
        {
            count++;
        }
        return count;
    }

    // A position inside a text element (after an edit joined two of them) moves to that element's end.
    private static int SnapForward(string text, int position)
    {
        var at = 0;
        while (at < position && at < text.Length)
        {
            at += StringInfo.GetNextTextElementLength(text, at);
        }
        return Math.Min(at, text.Length);
    }

    private static bool IsWordPart(string text, int at)
    {
        var rune = Rune.GetRuneAt(text, at);
        return Rune.IsLetterOrDigit(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.ConnectorPunctuation;
    }

    private static bool IsWordAt(string text, int at) => !char.IsSurrogate(text[at]) || (char.IsHighSurrogate(text[at]) && at + 1 < text.Length && char.IsLowSurrogate(text[at + 1]))
        ? IsWordPart(text, at) : false;

    private static int PreviousWordStart(string text, int position)
    {
        var p = position;
        while (p > 0 && !IsWordAt(text, PreviousBoundary(text, p)))
        {
            p = PreviousBoundary(text, p);
        }
        while (p > 0 && IsWordAt(text, PreviousBoundary(text, p)))
        {
            p = PreviousBoundary(text, p);
        }
        return p;
    }

    private static int NextWordEnd(string text, int position)
    {
        var p = position;
        while (p < text.Length && !IsWordAt(text, p))
        {
            p = NextBoundary(text, p);
        }
        while (p < text.Length && IsWordAt(text, p))
        {
            p = NextBoundary(text, p);
        }
        return p;
    }
}
