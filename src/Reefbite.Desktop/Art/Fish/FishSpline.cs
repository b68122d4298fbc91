using System.Numerics;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>Smooth outlines through control points (Catmull-Rom). A point listed twice in a row becomes a sharp corner.</summary>
internal static class FishSpline
{
    /// <summary>A closed smooth loop through <paramref name="control"/>.</summary>
    public static FishPolygon Closed(ReadOnlySpan<Vector2> control, int stepsPerSegment = 10)
    {
        var n = control.Length;
        var pts = new List<Vector2>(n * stepsPerSegment);
        for (var i = 0; i < n; i++)
        {
            var p0 = control[(i - 1 + n) % n];
            var p1 = control[i];
            var p2 = control[(i + 1) % n];
            var p3 = control[(i + 2) % n];
            if (p1 == p2)
            {
                continue;
            }
            for (var s = 0; s < stepsPerSegment; s++)
            {
                pts.Add(CatmullRom(p0, p1, p2, p3, s / (float)stepsPerSegment));
            }
        }
        return new FishPolygon(pts.ToArray());
    }

    /// <summary>A closed loop through <paramref name="control"/> with straight edges.</summary>
    public static FishPolygon Straight(ReadOnlySpan<Vector2> control) => new(control.ToArray());

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        // A doubled neighbour gives a zero tangent, which is what makes the corner sharp.
        var m1 = p1 == p0 ? Vector2.Zero : (p2 - p0) * 0.5f;
        var m2 = p2 == p3 ? Vector2.Zero : (p3 - p1) * 0.5f;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * p1 + (t3 - 2 * t2 + t) * m1 + (-2 * t3 + 3 * t2) * p2 + (t3 - t2) * m2;
    }
}
