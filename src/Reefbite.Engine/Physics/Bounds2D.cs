using System.Numerics;

namespace Reefbite.Engine.Physics;

/// <summary>An axis-aligned rectangle in world units (y up). Edges count as inside.</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    /// <summary>Makes a rectangle from its centre and full size (world units).</summary>
    public Bounds2D(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        Min = center - half;
        Max = center + half;
    }

    private Bounds2D(Vector2 min, Vector2 max, bool _)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Makes a rectangle from its lower-left and upper-right corners.</summary>
    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new(Vector2.Min(min, max), Vector2.Max(min, max), true);

    /// <summary>Lower-left corner.</summary>
    public Vector2 Min { get; }
    /// <summary>Upper-right corner.</summary>
    public Vector2 Max { get; }
    /// <summary>Middle of the rectangle.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;
    /// <summary>Full width and height.</summary>
    public Vector2 Size => Max - Min;
    /// <summary>Half the size.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;

    /// <summary>Whether the two rectangles share at least one point (touching counts).</summary>
    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>Whether <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <inheritdoc/>
    public bool Equals(Bounds2D other) => Min == other.Min && Max == other.Max;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Min, Max);
    /// <inheritdoc/>
    public override string ToString() => $"Bounds2D(min {Min}, max {Max})";

    /// <summary>Equal corners.</summary>
    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);
    /// <summary>Different corners.</summary>
    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);
}
