using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>Signed distances the screens' icons and pictures are built from, on top of <see cref="BakeSdf"/>'s.</summary>
internal static class ScreenShapes
{
    /// <summary>A band of half-width <paramref name="w"/> along a circle.</summary>
    public static float Ring(float x, float y, float cx, float cy, float r, float w) => MathF.Abs(BakeSdf.Circle(x, y, cx, cy, r)) - w;

    /// <summary>
    /// The cone from (cx, cy) within <paramref name="half"/> radians either side of the direction
    /// <paramref name="angle"/> (radians, clockwise on the y-down picture from +x); negative inside.
    /// </summary>
    public static float Sector(float x, float y, float cx, float cy, float angle, float half)
    {
        float dx = x - cx;
        float dy = y - cy;
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        float qx = (dx * c) + (dy * s);
        float qy = MathF.Abs((-dx * s) + (dy * c));
        return (qy * MathF.Cos(half)) - (qx * MathF.Sin(half));
    }

    /// <summary>A rounded box of half-size (hx, hy) centred on (cx, cy), turned by <paramref name="angle"/> radians.</summary>
    public static float Box(float x, float y, float cx, float cy, float hx, float hy, float r, float angle = 0f)
    {
        float dx = x - cx;
        float dy = y - cy;
        if (angle != 0f)
        {
            float c = MathF.Cos(angle);
            float s = MathF.Sin(angle);
            (dx, dy) = ((dx * c) + (dy * s), (-dx * s) + (dy * c));
        }
        float qx = MathF.Abs(dx) - hx + r;
        float qy = MathF.Abs(dy) - hy + r;
        float ox = MathF.Max(qx, 0f);
        float oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>The points of a star with <paramref name="points"/> tips, its first tip straight up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (-MathF.PI / 2f) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }
        return pts;
    }

    /// <summary>A point's coordinates along and across the line from <paramref name="origin"/> at <paramref name="angle"/> radians.</summary>
    public static Vector2 Local(float x, float y, Vector2 origin, float angle)
    {
        float dx = x - origin.X;
        float dy = y - origin.Y;
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new Vector2((dx * c) + (dy * s), (-dx * s) + (dy * c));
    }
}
