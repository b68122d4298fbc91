using System.Numerics;

namespace Reefbite.Engine.UI;

/// <summary>
/// An on-screen stick over a drag area (its <see cref="UiRect"/>). A press inside the area starts a drag; the
/// handle is the pointer's offset from the drag's neutral point, clamped to <see cref="HandleRange"/> reference
/// pixels. The neutral point is where the press landed (<see cref="FloatingOrigin"/>, the default: the thumb
/// can land anywhere in the area) or the area's centre. Releasing the pointer anywhere, hiding the stick or
/// making it non-interactable ends the drag and zeroes it.
/// <para>
/// <see cref="Horizontal"/> and <see cref="Vertical"/> are in [−1, 1], y up. While dragged they come from the
/// handle, with a radial <see cref="DeadZone"/> (offsets shorter than it read 0, the rest is rescaled so the edge
/// still reads 1). While not dragged they are the keyboard/gamepad <see cref="Input.InputState.MoveAxes"/>, so
/// every source gives the player the same two axes. Values are updated by the canvas's update; keyboard values are live.
/// </para>
/// </summary>
public sealed class UiJoystick : UiSelectable
{
    private Vector2 _neutralScreen;
    private Vector2 _handle;
    private Vector2 _axes;

    /// <summary>Furthest the handle travels from the neutral point, reference pixels. Default 100.</summary>
    public float HandleRange { get; set; } = 100f;

    /// <summary>Handle offsets shorter than this fraction of the range read as 0. Default 0.1.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>True: the neutral point is where the press landed; false: the area's centre. Default true.</summary>
    public bool FloatingOrigin { get; set; } = true;

    /// <summary>A drag is in progress.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Horizontal axis in [−1, 1], right positive.</summary>
    public float Horizontal => Axes.X;

    /// <summary>Vertical axis in [−1, 1], up positive.</summary>
    public float Vertical => Axes.Y;

    /// <summary>Both axes: the drag while dragged, else the keyboard/gamepad axes (each clamped to [−1, 1]).</summary>
    public Vector2 Axes => IsDragging ? _axes : Vector2.Clamp(Scene.Input.MoveAxes, -Vector2.One, Vector2.One);

    /// <summary>
    /// Where to draw the handle relative to the neutral point, as a fraction of <see cref="HandleRange"/>
    /// (length ≤ 1, y up, no dead zone). While not dragged it follows the keyboard/gamepad axes so the stick
    /// shows every source alike.
    /// </summary>
    public Vector2 HandleOffset
    {
        get
        {
            if (IsDragging)
            {
                return _handle;
            }
            var keys = Axes;
            var length = keys.Length();
            return length > 1f ? keys / length : keys;
        }
    }

    /// <summary>The neutral point on screen (pixels, y down): the press point while dragging a floating stick, else the area's centre.</summary>
    public Vector2 ScreenNeutralPoint => IsDragging ? _neutralScreen : Rect?.ScreenRect.Center ?? Vector2.Zero;

    /// <summary>The handle's centre on screen (pixels, y down), for drawing.</summary>
    public Vector2 ScreenHandlePoint
    {
        get
        {
            var scale = Rect?.ScreenScale ?? Vector2.One;
            var offset = HandleOffset * HandleRange * scale;
            return ScreenNeutralPoint + new Vector2(offset.X, -offset.Y);
        }
    }

    internal override void PointerDown(Vector2 screenPosition)
    {
        IsDragging = true;
        _neutralScreen = FloatingOrigin ? screenPosition : Rect?.ScreenRect.Center ?? screenPosition;
        Follow(screenPosition);
    }

    internal override void PointerDrag(Vector2 screenPosition) => Follow(screenPosition);

    internal override void PointerUp(Vector2 screenPosition, bool over) => EndDrag();

    internal override void PointerCancel() => EndDrag();

    private void EndDrag()
    {
        IsDragging = false;
        _handle = Vector2.Zero;
        _axes = Vector2.Zero;
    }

    private void Follow(Vector2 screenPosition)
    {
        var range = HandleRange;
        var scale = Rect?.ScreenScale ?? Vector2.One;
        if (range <= 0f || scale.X <= 0f || scale.Y <= 0f)
        {
            _handle = Vector2.Zero;
            _axes = Vector2.Zero;
            return;
        }
        var delta = (screenPosition - _neutralScreen) / scale;
        var offset = new Vector2(delta.X, -delta.Y) / range; // screen is y down, the axes are y up
        var length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
            length = 1f;
        }
        _handle = offset;
        var dead = Math.Clamp(DeadZone, 0f, 0.99f);
        if (length <= dead || length == 0f)
        {
            _axes = Vector2.Zero;
            return;
        }
        var rescaled = (length - dead) / (1f - dead);
        _axes = Vector2.Clamp(offset / length * rescaled, -Vector2.One, Vector2.One);
    }
}
