using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, in the reference resolution of its <see cref="UiCanvas"/>.
/// Authoring values are y-up like the world: anchor (0,0) is the parent's bottom-left corner, (1,1) its
/// top-right, and a positive <see cref="AnchoredPosition"/>.Y moves the element up the screen.
/// <para>
/// Size = (AnchorMax − AnchorMin) × parent size + <see cref="SizeDelta"/> (never below 0). The pivot sits at
/// the point between the anchors given by <see cref="Pivot"/>, moved by <see cref="AnchoredPosition"/>;
/// <see cref="Scale"/> scales the element and its children about the pivot, and nested scales multiply.
/// A rect's parent is the nearest ancestor object carrying a UiRect (objects without one are passed through);
/// the rect on the canvas object itself always covers the whole canvas.
/// </para>
/// The computed values (<see cref="ScreenRect"/>, <see cref="ReferenceRect"/>, ...) are written by
/// <see cref="UiCanvas.Layout"/> for shown rects only; the object's <see cref="Transform"/> is not used.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _origin;

    /// <summary>Lower-left anchor as a fraction (0..1) of the parent rect. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction (0..1) of the parent rect. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor reference point, reference pixels, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchored span, reference pixels. With equal anchors this is the size. Default 100 × 100.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rect's own fixed point as a fraction of its size, (0,0) bottom-left. Default (0.5, 0.5).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Scale about the pivot, applied to this element and its children. Default (1, 1).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>A shown rect with this flag swallows pointer presses that reach it (an invisible "can't press" panel).</summary>
    public bool BlocksInput { get; set; }

    /// <summary>
    /// A shown rect with this flag is a popup: the keyboard and the pad move the focus only among the widgets under
    /// the top-most such rect, and the focus moves into it when it opens while they are in use.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>
    /// For a rect at the top of a canvas's tree: whether it lays out above the canvas's bottom band (the default),
    /// over the whole canvas, or over the whole canvas keeping the band up to its top edge (a docked strip). See
    /// <see cref="UiCanvas.ReservedBottom"/>. Ignored further down the tree.
    /// </summary>
    public UiCanvasArea CanvasArea { get; set; }

    /// <summary>Where the rect is on screen: pixels, origin top-left, y down. Written by the last layout pass.</summary>
    public UiRectF ScreenRect { get; private set; }

    /// <summary>Where the rect is in the canvas: reference pixels, origin top-left, y down (= <see cref="ScreenRect"/> / canvas scale).</summary>
    public UiRectF ReferenceRect { get; private set; }

    /// <summary>The rect's own size before any scale, reference pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Product of this rect's and its ancestors' <see cref="Scale"/>.</summary>
    public Vector2 LossyScale { get; private set; } = Vector2.One;

    /// <summary>Screen pixels per reference pixel of this element (canvas scale × <see cref="LossyScale"/>): multiply font sizes and handle ranges by it.</summary>
    public Vector2 ScreenScale { get; private set; } = Vector2.One;

    /// <summary>The canvas that last laid this rect out, or null if it was never shown under one.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>The interactive widget on the same object (at most one is used for hit testing).</summary>
    public UiSelectable? Selectable { get; internal set; }

    /// <summary>The label on the same object, if any (for fit-to-text).</summary>
    internal UiLabel? Label { get; set; }

    /// <summary>
    /// The screen rect (pixels, y down) this rect is drawn clipped to and can be pointed at within — the overlap of the
    /// viewports of the <see cref="UiScrollView"/>s above it — or null when none is. Written by the last layout pass.
    /// </summary>
    public UiRectF? ClipRect { get; private set; }

    /// <summary>The innermost scroll view's viewport rect above this one (whose clip <see cref="ClipRect"/> is), or null.</summary>
    public UiRect? ClipOwner { get; private set; }

    /// <summary>The scroll view on the same object, as found by the last layout pass, or null.</summary>
    public UiScrollView? ScrollView { get; internal set; }

    /// <summary>Stretches the rect over its parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public UiRect StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>
    /// Pins the rect to one point of its parent (anchor and pivot both <paramref name="anchor"/>, e.g. (0,1)
    /// for top-left), offset by <paramref name="position"/> (y up), with a fixed <paramref name="size"/>.
    /// </summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiSelectable s when Selectable is null && !s.IsDestroyed:
                    Selectable = s;
                    break;
                case UiLabel l when Label is null && !l.IsDestroyed:
                    Label = l;
                    break;
            }
        }
    }

    /// <summary>Lays this rect out as a canvas root covering <paramref name="canvasSize"/> reference pixels.</summary>
    internal void LayoutAsRoot(UiCanvas canvas, Vector2 canvasSize, out LayoutFrame own)
    {
        own = new LayoutFrame(Vector2.Zero, Vector2.One, canvasSize);
        Store(canvas, own, canvasSize.Y);
    }

    /// <summary>The size this rect gets inside <paramref name="parent"/>, before any scale.</summary>
    internal Vector2 SizeIn(in LayoutFrame parent) => Vector2.Max(Vector2.Zero, ((AnchorMax - AnchorMin) * parent.Size) + SizeDelta);

    /// <summary>The vertical span its anchors give it inside <paramref name="parent"/>.</summary>
    internal float AnchorSpanY(in LayoutFrame parent) => (AnchorMax.Y - AnchorMin.Y) * parent.Size.Y;

    /// <summary>Sets the clip written with the layout (null for none).</summary>
    internal void SetClip(UiRectF? clip, UiRect? owner)
    {
        ClipRect = clip;
        ClipOwner = owner;
    }

    /// <summary>Whether a pointer at <paramref name="screenPoint"/> may reach this rect: inside it and inside its clip.</summary>
    internal bool Reaches(Vector2 screenPoint) => ScreenRect.Contains(screenPoint) && (ClipRect is not { } clip || clip.Contains(screenPoint));

    /// <summary>
    /// Lays this rect out inside <paramref name="parent"/> (canvas reference space, y up), moved by
    /// <paramref name="shift"/> (a scroll view's offset for its content).
    /// </summary>
    internal void LayoutIn(UiCanvas canvas, in LayoutFrame parent, float canvasHeight, out LayoutFrame own, Vector2 shift = default)
    {
        var anchorMin = AnchorMin * parent.Size;
        var anchorMax = AnchorMax * parent.Size;
        var span = anchorMax - anchorMin;
        var size = Vector2.Max(Vector2.Zero, span + SizeDelta);
        var pivotPoint = anchorMin + span * Pivot + AnchoredPosition + shift;
        var bottomLeft = pivotPoint - Scale * size * Pivot;
        own = new LayoutFrame(parent.Origin + parent.Scale * bottomLeft, parent.Scale * Scale, size);
        Store(canvas, own, canvasHeight);
    }

    private void Store(UiCanvas canvas, in LayoutFrame frame, float canvasHeight)
    {
        Canvas = canvas;
        Size = frame.Size;
        LossyScale = frame.Scale;
        _origin = frame.Origin;
        var far = frame.Origin + frame.Scale * frame.Size;
        var min = Vector2.Min(frame.Origin, far);
        var max = Vector2.Max(frame.Origin, far);
        // Reference space is y up from the canvas bottom; the rects we hand out are y down from the top.
        var reference = new UiRectF(min.X, canvasHeight - max.Y, max.X - min.X, max.Y - min.Y);
        ReferenceRect = reference;
        var s = canvas.Scale;
        ScreenRect = new UiRectF(reference.X * s, reference.Y * s, reference.Width * s, reference.Height * s);
        ScreenScale = new Vector2(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y)) * s;
    }

    /// <summary>The pivot's position on screen (pixels, y down) after the last layout.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var refY = _origin.Y + LossyScale.Y * Size.Y * Pivot.Y;
            var refX = _origin.X + LossyScale.X * Size.X * Pivot.X;
            var canvas = Canvas;
            if (canvas is null)
            {
                return Vector2.Zero;
            }
            return new Vector2(refX * canvas.Scale, (canvas.CanvasSize.Y - refY) * canvas.Scale);
        }
    }
}
