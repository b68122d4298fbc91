using System.Numerics;

namespace Reefbite.Engine.UI;

/// <summary>
/// An axis-aligned rectangle with its origin at the top-left and y growing downwards, as the screen
/// is addressed. Used for both screen pixels (<see cref="UiRect.ScreenRect"/>) and reference pixels
/// (<see cref="UiRect.ReferenceRect"/>).
/// </summary>
public readonly record struct UiRectF(float X, float Y, float Width, float Height)
{
    /// <summary>X of the right edge.</summary>
    public float Right => X + Width;

    /// <summary>Y of the bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Whether <paramref name="point"/> lies inside (left and top edges inclusive, right and bottom exclusive).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Whether the two rectangles share any area.</summary>
    public bool Overlaps(UiRectF other) => other.X < Right && X < other.Right && other.Y < Bottom && Y < other.Bottom;

    /// <summary>The part both rectangles cover (zero-sized where they do not meet).</summary>
    public UiRectF Intersect(UiRectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return new UiRectF(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    /// <summary>The point of this rectangle nearest to <paramref name="point"/>, kept <paramref name="inset"/> inside its edges where it is large enough.</summary>
    public Vector2 ClampPoint(Vector2 point, float inset = 1f)
    {
        var ix = MathF.Min(inset, Width * 0.5f);
        var iy = MathF.Min(inset, Height * 0.5f);
        return new Vector2(Math.Clamp(point.X, X + ix, MathF.Max(X + ix, Right - ix)), Math.Clamp(point.Y, Y + iy, MathF.Max(Y + iy, Bottom - iy)));
    }
}
