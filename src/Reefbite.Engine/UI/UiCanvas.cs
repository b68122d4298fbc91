using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// The root of a UI tree: every <see cref="UiRect"/> below this object is laid out in the reference
/// resolution and hit-tested here. An object below that carries its own UiCanvas starts a separate tree.
/// <para>Per frame, in the canvas's <see cref="Update"/>:</para>
/// <list type="number">
/// <item><see cref="Layout"/>: every shown rect's screen rect, and <see cref="DrawList"/>;</item>
/// <item>pointer: a press goes to the top-most shown target under it (reverse draw order): an interactable
/// button, toggle, text input or joystick, or a <see cref="UiRect.BlocksInput"/> rect, which swallows it. Other
/// rects let it through. Then held/drag, then release to the widget that took the press; then hover
/// (<see cref="UiSelectable.IsHovered"/>);</item>
/// <item>the focused text input takes the frame's typing;</item>
/// <item>keyboard and pad navigation: Tab, the arrows and the D-pad move <see cref="FocusedSelectable"/>, Enter, Space
/// and pad A press it (see <see cref="KeyboardMode"/>).</item>
/// </list>
/// The desktop layer calls <see cref="SetScreenSize"/> before the tick and <see cref="Layout"/> again just before
/// drawing <see cref="DrawList"/>, so objects shown or hidden later in the frame are drawn right. No allocation in
/// steady state. Main thread only.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    private readonly List<UiRect> _drawList = new();
    private readonly UiNavigator _navigator;
    private UiSelectable? _pressTarget;
    private UiSelectable? _hovered;
    private bool _pointerMovedSinceKeys;
    private bool _wasKeyboardMode;
    private UiTextInput? _focused;
    private bool _pressTaken;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    /// <summary>Makes a canvas; it lays out and hit-tests once it is on an object.</summary>
    public UiCanvas() => _navigator = new UiNavigator(this);

    /// <summary>The resolution screens are authored in, reference pixels. Default 1280 × 720.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>The scaling rule. Default <see cref="UiScaleMode.Expand"/>.</summary>
    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.Expand;

    /// <summary>For <see cref="UiScaleMode.MatchWidthOrHeight"/>: 0 matches width, 1 matches height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen width in pixels. Default 1280.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>Screen height in pixels. Default 720.</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Screen pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas's size in reference pixels (the screen divided by <see cref="Scale"/>), from the last layout.</summary>
    public Vector2 CanvasSize { get; private set; } = new(1280f, 720f);

    /// <summary>Draw order between canvases: higher is drawn later (on top). The desktop layer reads it.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Measures label text for fit-to-text; the desktop layer sets its font-backed one.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>Shown rects in draw order (hierarchy order, depth-first, parents before children), rebuilt by <see cref="Layout"/>. Do not keep or modify.</summary>
    public IReadOnlyList<UiRect> DrawList => _drawList;

    /// <summary>
    /// Whether the pointer's current press was taken by this UI (a widget or a blocker): true from the frame of
    /// the press through the frame of its release. Game code that reacts to world taps checks it.
    /// </summary>
    public bool PointerOverUi => _pressTaken;

    /// <summary>The widget holding the current press, or null.</summary>
    public UiSelectable? PressTarget => _pressTarget;

    /// <summary>The focused text input (the one typing goes to), or null.</summary>
    public UiTextInput? FocusedInput => _focused;

    /// <summary>
    /// The widget the keyboard and the pad act on, or null: a shown, interactable, focusable button, toggle or text
    /// input of the current screen or of the top-most popup (<see cref="UiRect.Modal"/>). Tab, the arrows and the D-pad
    /// move it; Enter, Space and pad A press it: a button is clicked (<see cref="ClickSource.Key"/> or
    /// <see cref="ClickSource.Pad"/>), a toggle flips, a text input starts typing. A pointer press on such a widget also
    /// moves it there. Game code may set it (a screen's first choice); one that cannot be focused is dropped at the
    /// next update. Shown by the desktop only in <see cref="KeyboardMode"/>.
    /// </summary>
    public UiSelectable? FocusedSelectable
    {
        get => _navigator.Focused;
        set => _navigator.Focused = value;
    }

    /// <summary>
    /// Whether the keyboard or the pad is driving the menus: the first navigation key (Tab, an arrow, the D-pad, Enter,
    /// Space or pad A) while something is focusable turns it on and shows the focus without acting; a pointer press
    /// turns it off. While it is on the focus always rests on a widget when there is one.
    /// </summary>
    public bool KeyboardMode
    {
        get => _navigator.KeyboardMode;
        set => _navigator.KeyboardMode = value;
    }

    /// <summary>The widget that Enter, Space or pad A pressed, while that key is still held (drawn pressed), or null.</summary>
    public UiSelectable? KeyPressTarget => _navigator.KeyPressed;

    /// <summary>Sets the screen size in pixels (values below 1 count as 1). The desktop layer calls it every frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Lays out every shown rect under this canvas and rebuilds <see cref="DrawList"/>.</summary>
    public void Layout()
    {
        var w = (float)ScreenWidth;
        var h = (float)ScreenHeight;
        var byWidth = w / _referenceResolution.X;
        var byHeight = h / _referenceResolution.Y;
        float scale;
        if (ScaleMode == UiScaleMode.MatchWidthOrHeight)
        {
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            scale = MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), match));
        }
        else
        {
            scale = MathF.Min(byWidth, byHeight);
        }
        Scale = scale;
        var size = new Vector2(w / scale, h / scale);
        CanvasSize = size;

        _drawList.Clear();
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        var root = new LayoutFrame(Vector2.Zero, Vector2.One, size);
        var own = GameObject.GetComponent<UiRect>();
        if (own is not null)
        {
            own.LayoutAsRoot(this, size, out root);
            _drawList.Add(own);
        }
        LayoutChildren(GameObject, root);
    }

    private void LayoutChildren(SceneObject parent, in LayoutFrame frame)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed || !FindRect(child, out var rect))
            {
                continue;
            }
            if (rect is null)
            {
                LayoutChildren(child, frame);
                continue;
            }
            var label = rect.Label;
            if (label is { FitRectToText: true, IsDestroyed: false })
            {
                rect.SizeDelta = label.Measure(_measurer);
            }
            rect.LayoutIn(this, frame, CanvasSize.Y, out var own);
            _drawList.Add(rect);
            LayoutChildren(child, own);
        }
    }

    // One look through the object's parts for its rect (the first one not destroyed), in place of a search
    // for each kind. False when it holds a canvas of its own, which lays out its own subtree.
    private static bool FindRect(SceneObject o, out UiRect? rect)
    {
        rect = null;
        var parts = o.ComponentList;
        for (var i = 0; i < parts.Count; i++)
        {
            var c = parts[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (c is UiCanvas)
            {
                return false;
            }
            if (rect is null && c is UiRect r)
            {
                rect = r;
            }
        }
        return true;
    }

    /// <summary>
    /// The top-most shown, interactable widget under <paramref name="screenPoint"/> (pixels, y down) in the last
    /// layout, or null. <paramref name="blocked"/> is true when a widget or a blocking rect was hit.
    /// </summary>
    public UiSelectable? HitTest(Vector2 screenPoint, out bool blocked)
    {
        var top = TopTargetAt(screenPoint);
        blocked = top is not null;
        return top?.Selectable is { CanTakePointer: true } widget ? widget : null;
    }

    /// <summary>The rect a press at <paramref name="screenPoint"/> would land on (a widget's or a blocker's), or null.</summary>
    internal UiRect? TopTargetAt(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var rect = _drawList[i];
            if (rect.IsDestroyed || !rect.GameObject.ActiveInHierarchy || !rect.ScreenRect.Contains(screenPoint))
            {
                continue;
            }
            if (rect.Selectable is { CanTakePointer: true } || rect.BlocksInput)
            {
                return rect;
            }
        }
        return null;
    }

    /// <summary>Whether a press at <paramref name="screenPoint"/> would be taken by this UI (a widget or a blocker).</summary>
    public bool IsOverUi(Vector2 screenPoint)
    {
        HitTest(screenPoint, out var blocked);
        return blocked;
    }

    /// <summary>Turns a screen point (pixels, y down) into canvas reference pixels (origin bottom-left, y up).</summary>
    public Vector2 ScreenToReference(Vector2 screenPoint) => new(screenPoint.X / Scale, CanvasSize.Y - screenPoint.Y / Scale);

    /// <inheritdoc/>
    protected internal override void Start() => Layout();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        Layout();
        var input = Scene.Input;
        ProcessPointer();
        UpdateHover(input);
        var focused = _focused;
        if (focused is not null)
        {
            if (focused.CanTakePointer)
            {
                focused.ProcessTyping(input);
            }
            else
            {
                ClearFocus(focused);
                focused = null;
            }
        }
        _navigator.Update(input, typing: focused is not null);
    }

    // The hovered widget: the one a press would reach, unless a press held elsewhere is being dragged; none while
    // the keyboard is in use and the pointer has not moved since.
    private void UpdateHover(InputState input)
    {
        var keys = _navigator.KeyboardMode;
        if (keys && !_wasKeyboardMode)
        {
            _pointerMovedSinceKeys = false;
        }
        _wasKeyboardMode = keys;
        _pointerMovedSinceKeys |= input.PointerMoved;
        UiSelectable? hover = null;
        if (!keys || _pointerMovedSinceKeys)
        {
            var hit = HitTest(input.PointerPosition, out _);
            if (hit is not null && (!input.PointerHeld || hit == _pressTarget))
            {
                hover = hit;
            }
        }
        SetHovered(hover);
    }

    private void SetHovered(UiSelectable? widget)
    {
        if (_hovered == widget)
        {
            return;
        }
        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }
        _hovered = widget;
        if (widget is not null)
        {
            widget.IsHovered = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (_pressTarget is not null)
        {
            CancelPress(_pressTarget);
        }
        if (_focused is not null)
        {
            ClearFocus(_focused);
        }
        _pressTaken = false;
        SetHovered(null);
        _navigator.Reset();
        _drawList.Clear();
    }

    private void ProcessPointer()
    {
        var input = Scene.Input;
        var position = input.PointerPosition;
        if (!input.PointerHeld && !input.PointerReleased)
        {
            _pressTaken = false;
        }
        if (_pressTarget is not null && !_pressTarget.CanTakePointer)
        {
            CancelPress(_pressTarget);
        }
        if (input.PointerPressed)
        {
            if (_pressTarget is not null)
            {
                CancelPress(_pressTarget); // a release was missed; never leave a widget pressed
            }
            var hit = HitTest(position, out var blocked);
            _pressTaken = blocked;
            _navigator.PointerPressed(hit);
            if (_focused is not null && _focused != hit)
            {
                ClearFocus(_focused);
            }
            if (hit is not null)
            {
                _pressTarget = hit;
                hit.ActiveCanvas = this;
                hit.PointerDown(position);
            }
        }
        else if (input.PointerHeld && _pressTarget is not null)
        {
            _pressTarget.PointerDrag(position);
        }
        if (input.PointerReleased && _pressTarget is not null)
        {
            var target = _pressTarget;
            var over = HitTest(position, out _) == target;
            _pressTarget = null;
            target.ActiveCanvas = null;
            target.PointerUp(position, over);
        }
    }

    /// <summary>Ends the press held by <paramref name="widget"/> without a release.</summary>
    internal void CancelPress(UiSelectable widget)
    {
        if (_pressTarget != widget)
        {
            return;
        }
        _pressTarget = null;
        widget.ActiveCanvas = null;
        widget.PointerCancel();
    }

    internal void SetFocus(UiTextInput input)
    {
        if (_focused == input)
        {
            return;
        }
        if (_focused is not null)
        {
            _focused.IsFocused = false;
        }
        _focused = input;
        input.IsFocused = true;
        _navigator.Focused = input;
    }

    internal void ClearFocus(UiTextInput input)
    {
        if (_focused != input)
        {
            return;
        }
        _focused = null;
        input.IsFocused = false;
    }
}
