using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// Composites one painted canvas into another, scaled and turned, so a picture can show the HUD's own
/// joystick, skill button, egg or swords. Sampled bilinearly on premultiplied colour (no dark fringes),
/// several samples a pixel when shrinking.
/// </summary>
internal static class CanvasStamp
{
    /// <summary>
    /// Draws <paramref name="src"/> centred on <paramref name="centre"/> at <paramref name="scale"/>
    /// target pixels per source pixel, turned <paramref name="angle"/> radians (clockwise on the picture),
    /// its colour multiplied by <paramref name="tint"/>.
    /// </summary>
    public static void Draw(BakeCanvas src, BakeCanvas dst, Vector2 centre, float scale, float angle, Vector4 tint)
    {
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        float hw = src.Width * 0.5f;
        float hh = src.Height * 0.5f;
        float ex = ((MathF.Abs(cos) * hw) + (MathF.Abs(sin) * hh)) * scale;
        float ey = ((MathF.Abs(sin) * hw) + (MathF.Abs(cos) * hh)) * scale;
        int x0 = Math.Max(0, (int)(centre.X - ex) - 1);
        int x1 = Math.Min(dst.Width - 1, (int)(centre.X + ex) + 1);
        int y0 = Math.Max(0, (int)(centre.Y - ey) - 1);
        int y1 = Math.Min(dst.Height - 1, (int)(centre.Y + ey) + 1);
        int n = scale < 0.75f ? 3 : 1;
        float inv = 1f / scale;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int j = 0; j < n; j++)
                {
                    for (int i = 0; i < n; i++)
                    {
                        float dx = x + ((i + 0.5f) / n) - centre.X;
                        float dy = y + ((j + 0.5f) / n) - centre.Y;
                        float sx = (((dx * cos) + (dy * sin)) * inv) + hw;
                        float sy = (((-dx * sin) + (dy * cos)) * inv) + hh;
                        sum += Sample(src, sx, sy);
                    }
                }
                sum /= n * n;
                if (sum.W <= 0.002f)
                {
                    continue;
                }
                var straight = new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) * tint;
                dst.Blend(x, y, straight);
            }
        }
    }

    /// <summary>Bilinear premultiplied sample at a point in pixel units (pixel centres at +0.5); clear outside.</summary>
    private static Vector4 Sample(BakeCanvas c, float x, float y)
    {
        float fx = x - 0.5f;
        float fy = y - 0.5f;
        int ix = (int)MathF.Floor(fx);
        int iy = (int)MathF.Floor(fy);
        float tx = fx - ix;
        float ty = fy - iy;
        return (Texel(c, ix, iy) * (1f - tx) * (1f - ty)) + (Texel(c, ix + 1, iy) * tx * (1f - ty))
            + (Texel(c, ix, iy + 1) * (1f - tx) * ty) + (Texel(c, ix + 1, iy + 1) * tx * ty);
    }

    private static Vector4 Texel(BakeCanvas c, int x, int y)
    {
        if ((uint)x >= (uint)c.Width || (uint)y >= (uint)c.Height)
        {
            return Vector4.Zero;
        }
        var p = c.Get(x, y);
        return new Vector4(p.X * p.W, p.Y * p.W, p.Z * p.W, p.W);
    }
}
