using System.Globalization;
using System.Numerics;
using System.Text;
using Reefbite.Engine.Input;

namespace Reefbite.Engine.UI;

/// <summary>
/// A one-line text field. A click (press and release over it) focuses it; a press anywhere else, hiding it,
/// or Enter unfocuses it. While focused, each frame its canvas appends the frame's typed characters (Unicode
/// code points of any script; control characters and unpaired surrogate halves are dropped, a high/low pair
/// given as two entries is joined), then Backspace removes the last text element (a whole grapheme: a
/// surrogate pair or a letter with its combining marks is removed at once), then Enter raises
/// <see cref="Submitted"/>. <see cref="MaxLength"/> counts text elements (what the player sees as characters).
/// With a <see cref="TextLabel"/> the field writes its text into it; keep that label's RichText off so typed
/// tags are shown as typed.
/// </summary>
public sealed class UiTextInput : UiSelectable
{
    private readonly StringBuilder _builder = new();
    private string _text = "";
    private int _maxLength;
    private UiLabel? _textLabel;

    /// <summary>Raised with the text when Enter is pressed while focused.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised with the new text whenever it changes (typing, backspace or code).</summary>
    public event Action<string>? TextChanged;

    /// <summary>The current text. Setting it from code trims it to <see cref="MaxLength"/>; null becomes empty.</summary>
    public string Text
    {
        get => _text;
        set => SetText(Trim(value ?? ""));
    }

    /// <summary>Most text elements the field holds; 0 or less means no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = value;
            SetText(Trim(_text));
        }
    }

    /// <summary>Whether the field receives typed characters.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Label that shows the text, or null.</summary>
    public UiLabel? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            if (value is not null)
            {
                value.Text = _text;
            }
        }
    }

    /// <summary>Focuses the field, if it is interactable and under a canvas that has laid it out.</summary>
    public void Focus()
    {
        if (CanTakePointer)
        {
            Rect?.Canvas?.SetFocus(this);
        }
    }

    /// <summary>Removes the focus from the field.</summary>
    public void Unfocus() => Rect?.Canvas?.ClearFocus(this);

    internal override void PointerDown(Vector2 screenPosition)
    {
    }

    internal override void PointerUp(Vector2 screenPosition, bool over)
    {
        if (over)
        {
            Focus();
        }
    }

    internal override void PointerCancel()
    {
    }

    /// <inheritdoc/>
    protected internal override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        if (!active)
        {
            Unfocus();
        }
    }

    private protected override void OnInteractableChanged()
    {
        if (!Interactable)
        {
            Unfocus();
        }
    }

    /// <summary>Applies this frame's typing; called by the canvas for its focused field.</summary>
    internal void ProcessTyping(InputState input)
    {
        var typed = input.TypedCharacters;
        if (typed.Count > 0)
        {
            AppendCodePoints(typed);
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            RemoveLastTextElement();
        }
        if (input.GetKeyDown(Key.Enter))
        {
            var canvas = Rect?.Canvas;
            Raise(Submitted, _text);
            canvas?.ClearFocus(this);
        }
    }

    /// <summary>Appends code points as typed, stopping at <see cref="MaxLength"/>.</summary>
    public void AppendCodePoints(IReadOnlyList<int> codePoints)
    {
        _builder.Clear().Append(_text);
        var limit = _maxLength > 0 ? _maxLength : int.MaxValue;
        Span<char> units = stackalloc char[2];
        for (var i = 0; i < codePoints.Count; i++)
        {
            var cp = codePoints[i];
            if (cp is >= 0xD800 and <= 0xDBFF && i + 1 < codePoints.Count && codePoints[i + 1] is >= 0xDC00 and <= 0xDFFF)
            {
                cp = char.ConvertToUtf32((char)cp, (char)codePoints[i + 1]);
                i++;
            }
            if (!Rune.IsValid(cp) || IsControl(cp))
            {
                continue;
            }
            var before = _builder.Length;
            var written = new Rune(cp).EncodeToUtf16(units);
            _builder.Append(units[..written]);
            if (CountTextElements(_builder.ToString()) > limit)
            {
                _builder.Length = before;
                break;
            }
        }
        SetText(_builder.ToString());
    }

    /// <summary>Removes the last text element (grapheme), never half of a surrogate pair.</summary>
    public void RemoveLastTextElement()
    {
        if (_text.Length == 0)
        {
            return;
        }
        var start = 0;
        var last = 0;
        while (start < _text.Length)
        {
            last = start;
            start += StringInfo.GetNextTextElementLength(_text, start);
        }
        SetText(_text[..last]);
    }

    private static bool IsControl(int cp) => cp < 0x20 || cp is >= 0x7F and <= 0x9F;

    private static int CountTextElements(string s)
    {
        var count = 0;
        for (var i = 0; i < s.Length; i += StringInfo.GetNextTextElementLength(s, i))
        {
            count++;
        }
        return count;
    }

    private string Trim(string s)
    {
        if (_maxLength <= 0)
        {
            return s;
        }
        var count = 0;
        var i = 0;
        while (i < s.Length)
        {
            if (count == _maxLength)
            {
                return s[..i];
            }
            i += StringInfo.GetNextTextElementLength(s, i);
            count++;
        }
        return s;
    }

    private void SetText(string value)
    {
        if (value == _text)
        {
            return;
        }
        _text = value;
        if (_textLabel is not null)
        {
            _textLabel.Text = value;
        }
        Raise(TextChanged, value);
    }
}
