using System.Numerics;
using Reefbite.Engine.Input;

namespace Reefbite.Engine.UI;

/// <summary>
/// A one-line text field: the widget around a <see cref="TextField"/>. A press on it focuses it and puts the
/// caret where it landed (Shift extends the selection, dragging selects); a press anywhere else, hiding it,
/// Enter or Esc unfocuses it. While focused, each frame its canvas applies, in order: the frame's typed
/// characters (not while Control is held), then the editing keys — Backspace and Delete (with Control, a
/// word), Left and Right (with Control, by word), Home and End (Shift extends with any of these),
/// Control+A selects all, Control+C, X and V copy, cut and paste through the device's clipboard — then
/// Enter raises <see cref="Submitted"/>, Esc raises <see cref="Cancelled"/>. Held keys repeat as the
/// system repeats them.
/// <para>
/// The text is stored as typed, any length (unless <see cref="MaxLength"/> is set). For drawing, the field
/// lays the text out with its canvas's text measurer at <see cref="FontSize"/> (<see cref="Layout"/>) and
/// scrolls it sideways (<see cref="ScrollX"/>) to keep the caret inside its rect less <see cref="Padding"/>
/// on each side. Sizes are in the rect's local units. With a <see cref="TextLabel"/> the field also writes its
/// text into that label; keep that label's RichText off so typed tags show as typed.
/// </para>
/// </summary>
public sealed class UiTextInput : UiSelectable
{
    /// <summary>Seconds of one caret blink (shown for the first half).</summary>
    public const float BlinkPeriod = 1.06f;

    private readonly TextField _editor = new();
    private UiLabel? _textLabel;
    private TextFieldLayout? _layout;
    private ITextMeasurer? _layoutMeasurer;
    private bool _layoutStale = true;
    private double _caretShownAt;
    private float _fontSize = 28f;

    /// <summary>Makes an empty field.</summary>
    public UiTextInput()
    {
        _editor.TextChanged += OnEditorTextChanged;
    }

    /// <summary>Raised with the text when Enter is pressed while focused.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised when Esc is pressed while focused.</summary>
    public event Action? Cancelled;

    /// <summary>Raised with the new text whenever it changes (typing, deleting, pasting or code).</summary>
    public event Action<string>? TextChanged;

    /// <summary>The editing state: text, caret, selection.</summary>
    public TextField Editor => _editor;

    /// <summary>The current text. Setting it from code keeps it as given (trimmed to <see cref="MaxLength"/>), caret at the end; null becomes empty.</summary>
    public string Text
    {
        get => _editor.Text;
        set
        {
            _editor.Text = value ?? "";
            ShowCaret();
        }
    }

    /// <summary>Most text elements the field holds; 0 or less (the default) means no limit.</summary>
    public int MaxLength
    {
        get => _editor.MaxLength;
        set => _editor.MaxLength = value;
    }

    /// <summary>Text shown, dimmed, while the field is empty (not part of <see cref="Text"/>).</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Height of the text in the rect's local units. Default 28.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = MathF.Max(1f, value);
            _layoutStale = true;
        }
    }

    /// <summary>Space kept free inside the rect on the left and the right, local units. Default 14.</summary>
    public float Padding { get; set; } = 14f;

    /// <summary>How far the text is scrolled left, local units (0 shows its start).</summary>
    public float ScrollX { get; private set; }

    /// <summary>Whether the field receives typed characters.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>A press that started on the field is still held (selecting by dragging).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the blinking caret is in its shown half: focused, and just after any edit or move.</summary>
    public bool CaretVisible => IsFocused && (Scene.Clock.UnscaledTimeAsDouble - _caretShownAt) % BlinkPeriod < BlinkPeriod / 2f;

    /// <summary>Label that shows the text, or null.</summary>
    public UiLabel? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            if (value is not null)
            {
                value.Text = _editor.Text;
            }
        }
    }

    /// <summary>The text laid out for drawing (built when the text, the size or the measurer changed).</summary>
    public TextFieldLayout Layout
    {
        get
        {
            var measurer = Rect?.Canvas?.TextMeasurer ?? ApproximateTextMeasurer.Instance;
            if (_layout is null || _layoutStale || measurer != _layoutMeasurer)
            {
                _layout = new TextFieldLayout(_editor.Text, _fontSize, measurer);
                _layoutMeasurer = measurer;
                _layoutStale = false;
            }
            return _layout;
        }
    }

    /// <summary>The width the text shows in: the rect's width less the padding on both sides (local units).</summary>
    public float InnerWidth => MathF.Max(0f, (Rect?.Size.X ?? 0f) - (2f * Padding));

    /// <summary>Focuses the field, if it is shown, interactable and under a canvas (even one that has not laid it out yet: a popup just shown).</summary>
    public void Focus()
    {
        if (CanTakePointer && (Rect?.Canvas ?? GameObject.GetComponentInParent<UiCanvas>()) is { } canvas)
        {
            canvas.SetFocus(this);
            ShowCaret();
        }
    }

    /// <summary>Removes the focus from the field.</summary>
    public void Unfocus() => (Rect?.Canvas ?? (IsFocused ? GameObject.GetComponentInParent<UiCanvas>(includeInactive: true) : null))?.ClearFocus(this);

    /// <summary>Says the fonts' measurements changed (glyphs were loaded): the layout is built again when next read.</summary>
    public void InvalidateLayout() => _layoutStale = true;

    /// <summary>
    /// Brings <see cref="Layout"/> up to date and scrolls so the caret is inside <see cref="InnerWidth"/>
    /// (an unfocused field shows the start of its text). The drawer calls it after the frame's last layout.
    /// </summary>
    public void RefreshLayout()
    {
        var layout = Layout;
        var inner = InnerWidth;
        var room = MathF.Max(0f, layout.Width - inner + 2f);
        if (!IsFocused)
        {
            ScrollX = 0f;
            return;
        }
        var caret = layout.CaretX(_editor.Caret);
        var scroll = ScrollX;
        if (caret - scroll > inner - 2f)
        {
            scroll = caret - inner + 2f;
        }
        if (caret < scroll)
        {
            scroll = caret;
        }
        ScrollX = Math.Clamp(scroll, 0f, room);
    }

    /// <summary>Appends code points as typed at the caret (see <see cref="TextField.InsertCodePoints"/>).</summary>
    public void AppendCodePoints(IReadOnlyList<int> codePoints)
    {
        _editor.InsertCodePoints(codePoints);
        ShowCaret();
    }

    internal override void PointerDown(Vector2 screenPosition)
    {
        IsPressed = true;
        var extend = IsFocused && Scene.Input.GetKey(Key.Shift);
        Focus();
        if (IsFocused)
        {
            _editor.SetCaret(PositionAt(screenPosition), extend);
            ShowCaret();
        }
    }

    internal override void PointerDrag(Vector2 screenPosition)
    {
        if (IsPressed && IsFocused)
        {
            var before = _editor.Caret;
            _editor.SetCaret(PositionAt(screenPosition), extend: true);
            if (_editor.Caret != before)
            {
                ShowCaret();
            }
        }
    }

    internal override void PointerUp(Vector2 screenPosition, bool over) => IsPressed = false;

    internal override void PointerCancel() => IsPressed = false;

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

    /// <summary>Applies this frame's typing and editing keys; called by the canvas for its focused field.</summary>
    internal void ProcessTyping(InputState input)
    {
        var ctrl = input.GetKey(Key.Control);
        var shift = input.GetKey(Key.Shift);
        var caret = _editor.Caret;
        var anchor = _editor.Anchor;
        var text = _editor.Text;
        if (!ctrl && input.TypedCharacters.Count > 0)
        {
            _editor.InsertCodePoints(input.TypedCharacters);
        }
        if (input.GetKeyDownOrRepeated(Key.Backspace))
        {
            if (ctrl)
            {
                _editor.BackspaceWord();
            }
            else
            {
                _editor.Backspace();
            }
        }
        if (input.GetKeyDownOrRepeated(Key.Delete))
        {
            if (ctrl)
            {
                _editor.DeleteWord();
            }
            else
            {
                _editor.Delete();
            }
        }
        if (input.GetKeyDownOrRepeated(Key.Left))
        {
            if (ctrl)
            {
                _editor.MoveWordLeft(shift);
            }
            else
            {
                _editor.MoveLeft(shift);
            }
        }
        if (input.GetKeyDownOrRepeated(Key.Right))
        {
            if (ctrl)
            {
                _editor.MoveWordRight(shift);
            }
            else
            {
                _editor.MoveRight(shift);
            }
        }
        if (input.GetKeyDown(Key.Home))
        {
            _editor.MoveHome(shift);
        }
        if (input.GetKeyDown(Key.End))
        {
            _editor.MoveEnd(shift);
        }
        if (ctrl)
        {
            var clipboard = Scene.Device.Clipboard;
            if (input.GetKeyDown(Key.A))
            {
                _editor.SelectAll();
            }
            if (input.GetKeyDown(Key.C))
            {
                _editor.Copy(clipboard);
            }
            if (input.GetKeyDown(Key.X))
            {
                _editor.Cut(clipboard);
            }
            if (input.GetKeyDownOrRepeated(Key.V))
            {
                _editor.Paste(clipboard);
            }
        }
        if (_editor.Caret != caret || _editor.Anchor != anchor || !ReferenceEquals(_editor.Text, text))
        {
            ShowCaret();
        }
        if (input.GetKeyDown(Key.Enter))
        {
            var canvas = Rect?.Canvas;
            Raise(Submitted, _editor.Text);
            canvas?.ClearFocus(this);
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            var canvas = Rect?.Canvas;
            Raise(Cancelled);
            canvas?.ClearFocus(this);
        }
        if (IsFocused)
        {
            RefreshLayout();
        }
    }

    private int PositionAt(Vector2 screenPosition)
    {
        var rect = Rect;
        if (rect is null)
        {
            return _editor.Caret;
        }
        var scale = MathF.Max(1e-4f, rect.ScreenScale.X);
        var local = ((screenPosition.X - rect.ScreenRect.X) / scale) - Padding + ScrollX;
        return Layout.PositionAt(local);
    }

    private void ShowCaret() => _caretShownAt = Scene.Clock.UnscaledTimeAsDouble;

    private void OnEditorTextChanged(string value)
    {
        _layoutStale = true;
        if (_textLabel is not null)
        {
            _textLabel.Text = value;
        }
        Raise(TextChanged, value);
    }
}
