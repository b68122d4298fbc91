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
}
