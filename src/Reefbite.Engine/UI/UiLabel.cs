using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// Text drawn inside its object's <see cref="UiRect"/>. Data only; the desktop layer draws <see cref="Runs"/>
/// at <see cref="FontSize"/> × the rect's <see cref="UiRect.ScreenScale"/>.Y screen pixels.
/// <para>
/// With <see cref="RichText"/> on, colour tags are parsed into <see cref="Runs"/> (see the parser's rules:
/// <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;/color&gt;</c>; anything malformed shows as typed).
/// Runs and <see cref="PlainText"/> are rebuilt only when <see cref="Text"/> or <see cref="RichText"/> changes,
/// so a label whose value did not change costs nothing per frame.
/// </para>
/// With <see cref="FitRectToText"/> the layout sets the rect's <see cref="UiRect.SizeDelta"/> to
/// <see cref="PreferredSize"/> before placing it (use it with equal anchors).
/// </summary>
public sealed class UiLabel : Component
{
    private readonly List<UiTextRun> _runs = new();
    private RichTextParser? _parser;
    private string _text = "";
    private bool _richText;
    private bool _runsDirty = true;
    private string _plainText = "";
    private float _fontSize = 24f;
    private UiColor _color = UiColor.White;
    private Vector2 _measured;
    private ITextMeasurer? _measuredWith;
    private string? _measuredText;
    private float _measuredSize = -1f;

    /// <summary>The text as set, tags included. Null becomes empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                _runsDirty = true;
            }
        }
    }

    /// <summary>Colour of text outside any colour tag. Default white.</summary>
    public UiColor Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Font size, reference pixels. Default 24.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Horizontal placement in the rect. Default centred.</summary>
    public UiHorizontalAlignment HorizontalAlignment { get; set; } = UiHorizontalAlignment.Center;

    /// <summary>Vertical placement in the rect. Default middle.</summary>
    public UiVerticalAlignment VerticalAlignment { get; set; } = UiVerticalAlignment.Middle;

    /// <summary>Parse colour tags in <see cref="Text"/>. Off: the text is one run, shown exactly as set.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _runsDirty = true;
            }
        }
    }

    /// <summary>
    /// Text wider than the rect is drawn cut between whole characters, ending in an ellipsis (for
    /// names of any length). Only what is drawn changes; <see cref="Text"/> stays as set. One-colour text only.
    /// </summary>
    public bool Ellipsize { get; set; }

    /// <summary>Size the rect to the text during layout.</summary>
    public bool FitRectToText { get; set; }

    /// <summary>The coloured stretches to draw, in order. Empty for empty text.</summary>
    public IReadOnlyList<UiTextRun> Runs
    {
        get
        {
            Rebuild();
            return _runs;
        }
    }

    /// <summary>The text without tags (what is drawn and measured).</summary>
    public string PlainText
    {
        get
        {
            Rebuild();
            return _plainText;
        }
    }

    /// <summary>Measured size of <see cref="PlainText"/> at <see cref="FontSize"/>, reference pixels, using the canvas's measurer.</summary>
    public Vector2 PreferredSize => Measure(Rect?.Canvas?.TextMeasurer ?? ApproximateTextMeasurer.Instance);

    private UiRect? Rect => GameObject.GetComponent<UiRect>();

    /// <summary>Measures with <paramref name="measurer"/>, reusing the last result while text, size and measurer are unchanged.</summary>
    public Vector2 Measure(ITextMeasurer measurer)
    {
        var plain = PlainText;
        if (!ReferenceEquals(measurer, _measuredWith) || !ReferenceEquals(plain, _measuredText) || _measuredSize != _fontSize)
        {
            _measured = measurer.Measure(plain, _fontSize);
            _measuredWith = measurer;
            _measuredText = plain;
            _measuredSize = _fontSize;
        }
        return _measured;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null && rect.Label is null)
        {
            rect.Label = this;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDetached()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null && rect.Label == this)
        {
            rect.Label = null;
        }
    }

    private void Rebuild()
    {
        if (!_runsDirty)
        {
            return;
        }
        _runsDirty = false;
        if (!_richText)
        {
            _runs.Clear();
            if (_text.Length > 0)
            {
                _runs.Add(new UiTextRun(_text, false, default));
            }
            _plainText = _text;
            return;
        }
        _parser ??= new RichTextParser();
        _plainText = _parser.Parse(_text, _runs);
    }
}
