using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// Paints one flag into its cell: the design (<see cref="FlagDesigns"/>) sampled several times a
/// pixel so stripes, stars and emblems are anti-aliased, inside slightly rounded corners with a soft
/// darker edge (so white flags still read on a pale backdrop) and a faint sheen from the top.
/// </summary>
internal static class FlagPainter
{
    /// <summary>Samples per pixel along each axis.</summary>
    private const int Samples = 4;

    private static readonly Vector4 Edge = BakeColor.Hex(0x0B2540);

    /// <summary>
    /// Paints <paramref name="region"/>'s flag into the rectangle (x, y, w, h) of
    /// <paramref name="c"/>; false, leaving the canvas as it was, for a region without a flag.
    /// </summary>
    public static bool Paint(BakeCanvas c, string region, int x, int y, int w, int h)
    {
        Func<float, float, Vector4>? design = FlagDesigns.For(region);
        if (design is null)
        {
            return false;
        }
        float scale = 1f / h;
        float sx = FlagDesigns.Width / w;
        float radius = MathF.Max(2f, h * 0.07f);
        // One picture pixel of the drawn size is half a pixel here at the usual 2x bake.
        float edgeWidth = MathF.Max(1.5f, h / 24f * 1.1f);
        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                var sum = Vector4.Zero;
                for (int j = 0; j < Samples; j++)
                {
                    float v = (py + ((j + 0.5f) / Samples)) * scale;
                    for (int i = 0; i < Samples; i++)
                    {
                        float u = (px + ((i + 0.5f) / Samples)) * sx;
                        sum += design(u, v);
                    }
                }
                Vector4 col = sum / (Samples * Samples);
                float fx = px + 0.5f;
                float fy = py + 0.5f;
                float d = BakeSdf.RoundRect(fx, fy, 0f, 0f, w, h, radius);
                float cover = BakeSdf.Cover(d, 1f);
                if (cover <= 0f)
                {
                    continue;
                }
                col = BakeColor.Shade(col, 1.04f - (0.08f * fy / h));
                // The edge: darkest on the border, gone a little over a drawn pixel in.
                float rim = 1f - BakeSdf.Smooth(0f, edgeWidth, -d);
                col = BakeColor.Mix(col, Edge, 0.38f * rim);
                col.W = cover;
                c.Set(x + px, y + py, col);
            }
        }
        return true;
    }
}
