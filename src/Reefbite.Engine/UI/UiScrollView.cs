using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// A viewport that shows part of a taller (or wider) <see cref="Content"/> child and scrolls it: the mouse
/// wheel over it, a drag on it, and the keyboard focus moving to a widget inside it all scroll. Everything
/// under it is clipped to its rect, for drawing and for the pointer.
/// <para>
/// Sits on an object with a <see cref="UiRect"/> (the viewport). <see cref="Content"/> is a rect on a child
/// object, usually top-anchored and stretched across the viewport's width, its height set by a
/// <see cref="UiGridLayout"/>. The canvas's layout moves the content by <see cref="ScrollOffset"/> and keeps the
/// offset within 0 … (content size − viewport size) on each scrolling axis (0 on the others). The wheel and the
/// keyboard's focus glide there (<see cref="GlideSharpness"/>, stepped by the unscaled frame time, so a headless
/// run gives the same offsets for the same frames); a drag and code setting <see cref="ScrollOffset"/> move it at
/// once. A press on the viewport — on a widget inside it or between them — that moves more than
/// <see cref="DragThreshold"/> becomes a drag: the widget's press is cancelled (it does not click).
/// </para>
/// </summary>
public sealed class UiScrollView : Component
{
    private Vector2 _offset;
    private Vector2 _target;

    /// <summary>The scrolled child; its rect's size is the whole content's size.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Scrolls up and down (the default).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>
    /// How far the content is scrolled, in reference pixels from its start (0 = top / left). Setting it jumps there
    /// (the next layout clamps it to the content).
    /// </summary>
    public Vector2 ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = value;
            _target = value;
        }
    }

    /// <summary>Where the offset is gliding to (equal to <see cref="ScrollOffset"/> when still).</summary>
    public Vector2 TargetOffset => _target;

    /// <summary>Reference pixels one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How quickly a glide closes in, per second: the part of the way left after t seconds is e^(−sharpness·t).</summary>
    public float GlideSharpness { get; set; } = 18f;

    /// <summary>How far (reference pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The furthest the content can scroll, per axis, from the last layout (0 where it fits or the axis does not scroll).</summary>
    public Vector2 MaxOffset { get; private set; }

    /// <summary>Whether a drag on this viewport is scrolling it now.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Scrolls back to the start.</summary>
    public void ScrollToStart() => ScrollOffset = Vector2.Zero;

    /// <summary>
    /// Scrolls the least needed to bring <paramref name="child"/> (a rect under the content) wholly into view, at
    /// once. Uses the last layout; a rect never laid out under this viewport's content does nothing.
    /// </summary>
    public void ScrollIntoView(UiRect child) => ScrollIntoView(child, smooth: false);

    /// <summary>As <see cref="ScrollIntoView(UiRect)"/>, gliding there when <paramref name="smooth"/>.</summary>
    public void ScrollIntoView(UiRect child, bool smooth)
    {
        var content = Content;
        var viewport = Viewport;
        if (content is null || viewport is null || child.IsDestroyed || child.Canvas is null || !child.GameObject.IsUnder(content.GameObject) || child == content)
        {
            return;
        }
        // Reference rects are y down and scaled by everything above; both were laid out with the same offset, so their
        // difference is the child's place in the content. The offset is in the content's own units.
        var scale = content.LossyScale;
        var c = content.ReferenceRect;
        var r = child.ReferenceRect;
        var view = viewport.Size;
        var target = smooth ? _target : _offset;
        if (Vertical && scale.Y != 0f)
        {
            var top = (r.Y - c.Y) / MathF.Abs(scale.Y);
            var bottom = top + (r.Height / MathF.Abs(scale.Y));
            target.Y = Fit(target.Y, top, bottom, view.Y);
        }
        if (Horizontal && scale.X != 0f)
        {
            var left = (r.X - c.X) / MathF.Abs(scale.X);
            var right = left + (r.Width / MathF.Abs(scale.X));
            target.X = Fit(target.X, left, right, view.X);
        }
        target = Vector2.Clamp(target, Vector2.Zero, MaxOffset);
        if (smooth)
        {
            _target = target;
        }
        else
        {
            ScrollOffset = target;
        }
    }

    // The least change to `offset` that shows [start, end] in a window `size` long; the start wins when it cannot all fit.
    private static float Fit(float offset, float start, float end, float size)
    {
        if (end - start >= size || start < offset)
        {
            return start;
        }
        return end > offset + size ? end - size : offset;
    }

    /// <summary>The viewport's rect (on this object), or null.</summary>
    public UiRect? Viewport => GameObject.GetComponent<UiRect>() is { IsDestroyed: false } rect ? rect : null;

    /// <summary>Keeps the offset (and its glide) within the content and returns the layout shift (reference pixels, y up).</summary>
    internal Vector2 Clamp(Vector2 contentSize, Vector2 viewportSize)
    {
        var max = Vector2.Max(Vector2.Zero, contentSize - viewportSize);
        max = new Vector2(Horizontal ? max.X : 0f, Vertical ? max.Y : 0f);
        MaxOffset = max;
        _offset = Vector2.Clamp(_offset, Vector2.Zero, max);
        _target = Vector2.Clamp(_target, Vector2.Zero, max);
        // Scrolling down moves the content up; scrolling right moves it left.
        return new Vector2(-_offset.X, _offset.Y);
    }

    /// <summary>Whether the content is larger than the viewport on a scrolling axis (from the last layout).</summary>
    internal bool CanScroll => MaxOffset.X > 0f || MaxOffset.Y > 0f;

    /// <summary>Adds a wheel movement (notches, positive = away from the player = towards the start).</summary>
    internal void Wheel(float notches)
    {
        var step = notches * WheelStep;
        if (Vertical && MaxOffset.Y > 0f)
        {
            _target.Y = Math.Clamp(_target.Y - step, 0f, MaxOffset.Y);
        }
        else if (Horizontal)
        {
            _target.X = Math.Clamp(_target.X - step, 0f, MaxOffset.X);
        }
    }

    /// <summary>Sets the offset during a drag (no glide).</summary>
    internal void DragTo(Vector2 offset) => ScrollOffset = Vector2.Clamp(offset, Vector2.Zero, MaxOffset);

    /// <summary>One frame's glide towards the target.</summary>
    internal void Step(float unscaledDeltaTime)
    {
        if (_offset == _target)
        {
            return;
        }
        var k = 1f - MathF.Exp(-MathF.Max(0f, GlideSharpness) * MathF.Max(0f, unscaledDeltaTime));
        var next = _offset + ((_target - _offset) * k);
        // The last half pixel is not worth more frames.
        _offset = Vector2.DistanceSquared(next, _target) < 0.25f ? _target : next;
    }
}
