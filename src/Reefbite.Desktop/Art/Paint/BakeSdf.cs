using System.Numerics;
using System.Runtime.CompilerServices;

namespace Reefbite.Desktop.Art.Paint;

/// <summary>
/// Signed distance functions (negative inside) for baking anti-aliased shapes, and the two ways a
/// distance becomes an edge: <see cref="Cover"/> for a crisp one-pixel edge, <see cref="Smooth"/>
/// for an eased band. The shapes here work in pixels; <see cref="Cover"/> and <see cref="Smooth"/>
/// work in whatever units the distance is in.
/// </summary>
internal static class BakeSdf
{
    /// <summary>
    /// How much of a pixel a shape covers, from the signed distance at the pixel's centre: 1 a pixel
    /// inside, 0 a pixel outside, 0.5 on the edge. <paramref name="pixel"/> is the size of a pixel in
    /// the distance's units (larger widens the anti-aliased edge).
    /// </summary>
    public static float Cover(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    /// <summary>Smoothstep: 0 at <paramref name="edge0"/>, 1 at <paramref name="edge1"/> (either may be the larger), eased in between and flat beyond.</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Distance to a circle.</summary>
    public static float Circle(float x, float y, float cx, float cy, float r)
    {
        float dx = x - cx;
        float dy = y - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - r;
    }

    /// <summary>Approximate distance to an axis-aligned ellipse (good near the edge, which is all AA needs).</summary>
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float px = x - cx;
        float py = y - cy;
        float k0 = MathF.Sqrt(((px / rx) * (px / rx)) + ((py / ry) * (py / ry)));
        float k1 = MathF.Sqrt(((px / (rx * rx)) * (px / (rx * rx))) + ((py / (ry * ry)) * (py / (ry * ry))));
        if (k1 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>Approximate distance to an ellipse rotated by <paramref name="angle"/> radians about its centre.</summary>
    public static float RotEllipse(float x, float y, float cx, float cy, float rx, float ry, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        float dx = x - cx;
        float dy = y - cy;
        return Ellipse(cx + (dx * c) + (dy * s), cy - (dx * s) + (dy * c), cx, cy, rx, ry);
    }

    /// <summary>Distance to a capsule: the segment a–b thickened by radius r.</summary>
    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        return Segment(new Vector2(x, y), new Vector2(ax, ay), new Vector2(bx, by), out _) - r;
    }

    /// <summary>
    /// Unsigned distance from <paramref name="p"/> to the segment a–b; <paramref name="along"/> says
    /// where the nearest point lies (0 at a, 1 at b; 0 for a segment of no length).
    /// </summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, out float along)
    {
        Vector2 w = p - a;
        Vector2 e = b - a;
        float len2 = Vector2.Dot(e, e);
        along = len2 > 0f ? Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : 0f;
        return (w - (e * along)).Length();
    }

    /// <summary>Distance to a rounded rectangle given by its top-left corner, size and corner radius.</summary>
    public static float RoundRect(float x, float y, float rx, float ry, float w, float h, float radius)
    {
        float cx = rx + (w * 0.5f);
        float cy = ry + (h * 0.5f);
        float qx = MathF.Abs(x - cx) - (w * 0.5f) + radius;
        float qy = MathF.Abs(y - cy) - (h * 0.5f) + radius;
        float ox = MathF.Max(qx, 0f);
        float oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Distance to a closed polygon (any winding).</summary>
    public static float Polygon(float x, float y, ReadOnlySpan<Vector2> pts) => Polygon(new Vector2(x, y), pts);

    /// <summary>Signed distance to a closed polygon (any winding; negative inside); no points is nothing, everywhere outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> pts)
    {
        if (pts.IsEmpty)
        {
            return float.MaxValue;
        }
        float d = Vector2.DistanceSquared(p, pts[0]);
        float sign = 1f;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
        {
            Vector2 a = pts[i];
            Vector2 b = pts[j];
            Vector2 e = b - a;
            Vector2 w = p - a;
            bool c1 = p.Y >= a.Y;
            bool c2 = p.Y < b.Y;
            bool c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
            // Most edges are far away: reject them on their bounding box before the projection.
            float gy = p.Y < MathF.Min(a.Y, b.Y) ? MathF.Min(a.Y, b.Y) - p.Y : p.Y > MathF.Max(a.Y, b.Y) ? p.Y - MathF.Max(a.Y, b.Y) : 0f;
            if (gy * gy >= d)
            {
                continue;
            }
            float gx = p.X < MathF.Min(a.X, b.X) ? MathF.Min(a.X, b.X) - p.X : p.X > MathF.Max(a.X, b.X) ? p.X - MathF.Max(a.X, b.X) : 0f;
            if ((gx * gx) + (gy * gy) >= d)
            {
                continue;
            }
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0f, 1f);
            Vector2 q = w - (e * t);
            d = MathF.Min(d, Vector2.Dot(q, q));
        }
        return sign * MathF.Sqrt(d);
    }
}
