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
/// and pad A press it (see <see cref="KeyboardMode"/>);</item>
/// <item>scroll views (<see cref="UiScrollView"/>): the wheel scrolls the innermost one under the pointer that has
/// room to scroll, a press on one that moves past its drag threshold drags it (and cancels the press of the widget
/// under it), and each glides a frame towards its target.</item>
/// </list>
/// A canvas may keep a band along its bottom for a strip docked there (an ad banner): the shown rects at the top of
/// the tree marked <see cref="UiCanvasArea.BottomBand"/> are laid out over the whole canvas and the band reaches up
/// to the highest of their top edges (<see cref="ReservedBottom"/>); every other rect at the top of the tree is laid
/// out in the part above it, unless marked <see cref="UiCanvasArea.Whole"/>, as the scaling rule would lay out a
/// screen of that size (uniformly shrunk when that part is shorter than the reference height, so nothing is cut off
/// or pushed under the band). With no such rect shown the band is 0 and nothing changes.
/// Under a scroll view every rect is clipped to the viewport (<see cref="UiRect.ClipRect"/>): the pointer reaches it
/// only inside the viewport, and a viewport with room to scroll takes presses (to be dragged) like a blocking rect.
/// The desktop layer calls <see cref="SetScreenSize"/> before the tick and <see cref="Layout"/> again just before
/// drawing <see cref="DrawList"/>, so objects shown or hidden later in the frame are drawn right. No allocation in
/// steady state. Main thread only.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    private readonly List<UiRect> _drawList = new();
    private readonly List<UiScrollView> _scrollViews = new();
    private UiScrollView? _dragView;
    private Vector2 _dragFrom;
    private Vector2 _dragStartOffset;
    private readonly UiNavigator _navigator;
    private UiSelectable? _pressTarget;
    private UiSelectable? _hovered;
    private bool _pointerMovedSinceKeys;
    private bool _wasKeyboardMode;
    private UiTextInput? _focused;
    private bool _pressTaken;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private LayoutFrame _whole;
    private LayoutFrame _aboveBand;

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

    /// <summary>
    /// The height of the band kept along the canvas's bottom, reference pixels, from the last layout: the top edge of
    /// the highest shown <see cref="UiCanvasArea.BottomBand"/> rect, 0 when none is shown.
    /// </summary>
    public float ReservedBottom { get; private set; }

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
        var scale = ScaleFor(w, h);
        Scale = scale;
        var size = new Vector2(w / scale, h / scale);
        CanvasSize = size;

        _drawList.Clear();
        _scrollViews.Clear();
        ReservedBottom = 0f;
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        var root = new LayoutFrame(Vector2.Zero, Vector2.One, size);
        var band = Math.Clamp(BandHeight(GameObject, root, 0f), 0f, size.Y);
        ReservedBottom = band;
        _whole = root;
        // The part above the band is laid out as the canvas would lay out a screen of that size: shrunk to fit when
        // it is shorter than the reference height, so every screen keeps its shape.
        var fit = band > 0f ? MathF.Min(1f, ScaleFor(w, MathF.Max(1f, h - band * scale)) / scale) : 1f;
        _aboveBand = new LayoutFrame(new Vector2(0f, band), new Vector2(fit, fit), new Vector2(size.X / fit, (size.Y - band) / fit));
        var own = GameObject.GetComponent<UiRect>();
        if (own is not null)
        {
            own.LayoutAsRoot(this, size, out root);
            own.SetClip(null, null);
            own.ScrollView = null;
            _drawList.Add(own);
        }
        LayoutChildren(GameObject, band > 0f ? _aboveBand : root, null, null, null, top: true);
    }

    // Screen pixels per reference pixel for a screen of w × h pixels, by the scaling rule.
    private float ScaleFor(float w, float h)
    {
        var byWidth = w / _referenceResolution.X;
        var byHeight = h / _referenceResolution.Y;
        if (ScaleMode == UiScaleMode.MatchWidthOrHeight)
        {
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), match));
        }
        return MathF.Min(byWidth, byHeight);
    }

    // The top edge (reference pixels from the canvas's bottom) of the highest shown bottom-band rect at the top of the
    // tree below `parent`, or `band` when none is higher. Objects without a rect are passed through.
    private float BandHeight(SceneObject parent, in LayoutFrame whole, float band)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed || !FindRect(child, out var rect, out _, out _))
            {
                continue;
            }
            if (rect is null)
            {
                band = BandHeight(child, whole, band);
                continue;
            }
            if (rect.CanvasArea == UiCanvasArea.BottomBand)
            {
                rect.LayoutIn(this, whole, whole.Size.Y, out _);
                band = MathF.Max(band, whole.Size.Y - rect.ReferenceRect.Y);
            }
        }
        return band;
    }

    // `scroll`: the scroll view on the parent rect, whose content is moved by its offset. `clip`/`clipOwner`: the
    // viewports above, overlapped, and the innermost one's rect.
    // `top`: the children are at the top of the tree, where the bottom band applies.
    private void LayoutChildren(SceneObject parent, in LayoutFrame frame, UiScrollView? scroll, UiRectF? clip, UiRect? clipOwner, bool top = false)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed || !FindRect(child, out var rect, out var view, out var grid))
            {
                continue;
            }
            if (rect is null)
            {
                LayoutChildren(child, frame, scroll, clip, clipOwner, top);
                continue;
            }
            var within = top && rect.CanvasArea != UiCanvasArea.AboveBand ? _whole : frame;
            var label = rect.Label;
            if (label is { FitRectToText: true, IsDestroyed: false })
            {
                rect.SizeDelta = label.Measure(_measurer);
            }
            if (grid is not null)
            {
                var height = grid.Arrange(rect.SizeIn(within).X);
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, height - rect.AnchorSpanY(within));
            }
            var shift = Vector2.Zero;
            if (scroll is not null && scroll.Content == rect)
            {
                var s = rect.Scale;
                shift = scroll.Clamp(rect.SizeIn(within) * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)), within.Size);
            }
            rect.LayoutIn(this, within, CanvasSize.Y, out var own, shift);
            rect.SetClip(clip, clipOwner);
            rect.ScrollView = view;
            _drawList.Add(rect);
            if (view is null)
            {
                LayoutChildren(child, own, null, clip, clipOwner);
                continue;
            }
            _scrollViews.Add(view);
            var viewport = rect.ScreenRect;
            LayoutChildren(child, own, view, clip is { } outer ? outer.Intersect(viewport) : viewport, rect);
        }
    }

    // One look through the object's parts for its rect (the first one not destroyed), its scroll view and its grid,
    // in place of a search for each kind. False when it holds a canvas of its own, which lays out its own subtree.
    private static bool FindRect(SceneObject o, out UiRect? rect, out UiScrollView? scroll, out UiGridLayout? grid)
    {
        rect = null;
        scroll = null;
        grid = null;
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
            switch (c)
            {
                case UiRect r when rect is null:
                    rect = r;
                    break;
                case UiScrollView v when scroll is null:
                    scroll = v;
                    break;
                case UiGridLayout g when grid is null:
                    grid = g;
                    break;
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

    /// <summary>
    /// The rect a press at <paramref name="screenPoint"/> would land on (a widget's, a blocker's or a scroll view's
    /// viewport, while it has room to scroll), or null. A rect under a scroll view is reached only inside the viewport.
    /// </summary>
    internal UiRect? TopTargetAt(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var rect = _drawList[i];
            if (rect.IsDestroyed || !rect.GameObject.ActiveInHierarchy || !rect.Reaches(screenPoint))
            {
                continue;
            }
            if (rect.Selectable is { CanTakePointer: true } || rect.BlocksInput || rect.ScrollView is { IsDestroyed: false, CanScroll: true })
            {
                return rect;
            }
        }
        return null;
    }

    /// <summary>The innermost scroll view laid out above (or on) <paramref name="rect"/>'s object, or null; with <paramref name="roomOnly"/> only one that has room to scroll.</summary>
    private UiScrollView? ScrollViewOver(UiRect? rect, bool roomOnly)
    {
        for (var o = rect?.GameObject; o is not null && o != GameObject; o = o.Parent)
        {
            if (o.GetComponent<UiRect>() is { ScrollView: { IsDestroyed: false } view } && (!roomOnly || view.CanScroll))
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>Scrolls every scroll view above <paramref name="rect"/> just enough to show it (gliding when <paramref name="smooth"/>).</summary>
    internal void ScrollIntoView(UiRect rect, bool smooth)
    {
        for (var o = rect.GameObject.Parent; o is not null && o != GameObject; o = o.Parent)
        {
            if (o.GetComponent<UiRect>() is { ScrollView: { IsDestroyed: false } view })
            {
                view.ScrollIntoView(rect, smooth);
            }
        }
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
        UpdateScrolling(input);
    }

    // The wheel, then every scroll view's glide.
    private void UpdateScrolling(InputState input)
    {
        if (input.WheelDelta != 0f && ScrollViewOver(TopTargetAt(input.PointerPosition), roomOnly: true) is { } wheeled)
        {
            wheeled.Wheel(input.WheelDelta);
        }
        var dt = Scene.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _scrollViews.Count; i++)
        {
            var view = _scrollViews[i];
            if (!view.IsDragging)
            {
                view.Step(dt);
            }
        }
    }

    // A press on a scroll view becomes a drag once it has moved past the view's threshold along an axis it scrolls:
    // the widget that took the press lets it go without a click, and the content follows the pointer.
    private void UpdateDrag(InputState input)
    {
        var view = _dragView;
        if (view is null)
        {
            return;
        }
        var viewport = view.Viewport;
        if (!input.PointerHeld || view.IsDestroyed || viewport is null || !view.GameObject.ActiveInHierarchy)
        {
            EndDrag();
            return;
        }
        var scale = viewport.ScreenScale;
        var moved = (input.PointerPosition - _dragFrom) / new Vector2(MathF.Max(1e-4f, scale.X), MathF.Max(1e-4f, scale.Y));
        moved = new Vector2(view.Horizontal ? moved.X : 0f, view.Vertical ? moved.Y : 0f);
        if (!view.IsDragging)
        {
            if (moved.LengthSquared() <= view.DragThreshold * view.DragThreshold)
            {
                return;
            }
            view.IsDragging = true;
            if (_pressTarget is not null)
            {
                CancelPress(_pressTarget);
            }
        }
        // Content follows the pointer: dragging up scrolls on down, dragging left scrolls on right.
        view.DragTo(_dragStartOffset - moved);
    }

    private void EndDrag()
    {
        if (_dragView is not null)
        {
            _dragView.IsDragging = false;
            _dragView = null;
        }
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
        EndDrag();
        _drawList.Clear();
        _scrollViews.Clear();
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
            var top = TopTargetAt(position);
            var hit = top?.Selectable is { CanTakePointer: true } widget ? widget : null;
            _pressTaken = top is not null;
            EndDrag();
            if (ScrollViewOver(top, roomOnly: true) is { } view)
            {
                _dragView = view;
                _dragFrom = position;
                _dragStartOffset = view.ScrollOffset;
            }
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
        UpdateDrag(input);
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
