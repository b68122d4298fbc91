using System.Numerics;
using System.Runtime.CompilerServices;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// A closed outline in fish-local units (x forward, y up) with a signed distance: negative inside.
/// Used only while baking, never per frame.
/// </summary>
internal sealed class FishPolygon
{
    // Beyond this distance from the bounding box callers only need "outside", not the exact value.
    private const float ExactMargin = 0.02f;

    private readonly Vector2[] _points;

    public FishPolygon(Vector2[] points)
    {
        _points = points;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>Signed distance to the outline (negative inside); a lower bound when far outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(Min.X - p.X, p.X - Max.X), 0f);
        var dy = MathF.Max(MathF.Max(Min.Y - p.Y, p.Y - Max.Y), 0f);
        if (dx > ExactMargin || dy > ExactMargin)
        {
            return MathF.Sqrt(dx * dx + dy * dy);
        }

        return BakeSdf.Polygon(p, _points);
    }

    /// <summary>Highest and lowest y of the outline at <paramref name="x"/> (false when x misses it).</summary>
    public bool Span(float x, out float top, out float bottom)
    {
        top = float.MinValue;
        bottom = float.MaxValue;
        var v = _points;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var a = v[j];
            var b = v[i];
            if ((a.X <= x && b.X >= x) || (b.X <= x && a.X >= x))
            {
                var t = MathF.Abs(b.X - a.X) < 1e-7f ? 0.5f : (x - a.X) / (b.X - a.X);
                var y = a.Y + (b.Y - a.Y) * t;
                top = MathF.Max(top, y);
                bottom = MathF.Min(bottom, y);
            }
        }
        return top >= bottom;
    }

    /// <summary>A copy moved and scaled: p' = offset + p * scale.</summary>
    public FishPolygon Transformed(Vector2 offset, Vector2 scale)
    {
        var pts = new Vector2[_points.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = offset + _points[i] * scale;
        }
        return new FishPolygon(pts);
    }
}
