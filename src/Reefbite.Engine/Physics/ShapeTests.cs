using System.Numerics;

namespace Reefbite.Engine.Physics;

/// <summary>
/// Narrow-phase tests on the world shapes colliders keep. Every test is winding-agnostic (mirrored objects
/// flip a polygon's winding) and treats touching as overlapping.
/// </summary>
internal static class ShapeTests
{
    // How close a point must be to an edge collider to count as on it, world units.
    private const float EdgeTolerance = 1e-4f;

    public static bool Overlap(Collider a, Collider b)
    {
        if (a.IsCircle)
        {
            return b.IsCircle
                ? Vector2.DistanceSquared(a.WorldCenter, b.WorldCenter) <= Square(a.WorldRadius + b.WorldRadius)
                : CircleOverlapsPoints(a.WorldCenter, a.WorldRadius, b);
        }
        if (b.IsCircle)
        {
            return CircleOverlapsPoints(b.WorldCenter, b.WorldRadius, a);
        }
        return PointsOverlapPoints(a, b);
    }

    /// <summary>Whether a world circle overlaps the collider's current world shape.</summary>
    public static bool CircleOverlaps(Collider c, Vector2 center, float radius) =>
        c.IsCircle
            ? Vector2.DistanceSquared(center, c.WorldCenter) <= Square(radius + c.WorldRadius)
            : CircleOverlapsPoints(center, radius, c);

    public static bool ContainsPoint(Collider c, Vector2 p)
    {
        if (c.IsCircle)
        {
            return Vector2.DistanceSquared(p, c.WorldCenter) <= c.WorldRadius * c.WorldRadius;
        }
        if (c.WorldCount == 0)
        {
            return false;
        }
        if (c.WorldSolid && c.WorldCount >= 3 && InsidePolygon(c.WorldPoints, c.WorldCount, p))
        {
            return true;
        }
        return CircleOverlapsPoints(p, EdgeTolerance, c);
    }

    private static bool CircleOverlapsPoints(Vector2 center, float radius, Collider shape)
    {
        var count = shape.WorldCount;
        if (count == 0)
        {
            return false;
        }
        var pts = shape.WorldPoints;
        if (shape.WorldSolid && count >= 3 && InsidePolygon(pts, count, center))
        {
            return true;
        }
        var r2 = radius * radius;
        // A segment whose box lies clearly farther than the radius from the centre on one axis cannot be
        // within reach. The margin, far above the rounding of the exact test at these magnitudes, keeps every
        // segment that test could still count.
        var reach = radius + 1e-3f * (1f + radius + MathF.Abs(center.X) + MathF.Abs(center.Y));
        var segments = SegmentCount(shape);
        for (var i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[i + 1 < count ? i + 1 : 0];
            if (center.X + reach < MathF.Min(a.X, b.X) || center.X - reach > MathF.Max(a.X, b.X)
                || center.Y + reach < MathF.Min(a.Y, b.Y) || center.Y - reach > MathF.Max(a.Y, b.Y))
            {
                continue;
            }
            if (DistanceSquaredToSegment(center, a, b) <= r2)
            {
                return true;
            }
        }
        return false;
    }

    private static bool PointsOverlapPoints(Collider s, Collider t)
    {
        if (s.WorldCount == 0 || t.WorldCount == 0)
        {
            return false;
        }
        var ps = s.WorldPoints;
        var pt = t.WorldPoints;
        var ns = SegmentCount(s);
        var nt = SegmentCount(t);
        for (var i = 0; i < ns; i++)
        {
            var a = ps[i];
            var b = ps[i + 1 < s.WorldCount ? i + 1 : 0];
            for (var j = 0; j < nt; j++)
            {
                if (SegmentsIntersect(a, b, pt[j], pt[j + 1 < t.WorldCount ? j + 1 : 0]))
                {
                    return true;
                }
            }
        }
        // No edges cross: one lies wholly inside the other or they are apart. Only a solid shape has an inside.
        if (s.WorldSolid && s.WorldCount >= 3 && InsidePolygon(ps, s.WorldCount, pt[0]))
        {
            return true;
        }
        return t.WorldSolid && t.WorldCount >= 3 && InsidePolygon(pt, t.WorldCount, ps[0]);
    }

    /// <summary>Edges of a point run: closed runs wrap around; a single point is one zero-length edge.</summary>
    private static int SegmentCount(Collider c)
    {
        var n = c.WorldCount;
        if (n <= 1)
        {
            return n;
        }
        return c.WorldClosed || c.WorldSolid ? n : n - 1;
    }

    /// <summary>Even-odd crossing test; works for concave outlines of either winding.</summary>
    private static bool InsidePolygon(Vector2[] pts, int count, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                var x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x)
                {
                    inside = !inside;
                }
            }
        }
        return inside;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 0f)
        {
            return Vector2.DistanceSquared(p, a);
        }
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f)))
        {
            return true;
        }
        return (d1 == 0f && OnSegment(q1, q2, p1))
            || (d2 == 0f && OnSegment(q1, q2, p2))
            || (d3 == 0f && OnSegment(p1, p2, q1))
            || (d4 == 0f && OnSegment(p1, p2, q2));
    }

    /// <summary>For a point known to be collinear with a–b: whether it lies within the segment's box.</summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Square(float x) => x * x;
}
