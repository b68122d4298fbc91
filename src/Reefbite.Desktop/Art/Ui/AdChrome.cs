using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The house ads' frames: the banner's and the card's panels (light, so the promotion's colour tints them), the edge
/// laid over a picture, the gold "AD" plate and the dark band the banner docks on.
/// </summary>
internal static class AdChrome
{
    /// <summary>A panel: a soft shadow, a navy outline, a rim a shade darker than the body, a body fading from white to light grey, a gloss along its top.</summary>
    public static void Panel(BakeCanvas c, float radius)
    {
        float w = c.Width;
        float h = c.Height;
        const float pad = 6f;
        c.RoundRect(pad, pad + 3f, w - (2f * pad), h - (2f * pad), radius, (_, _) => BakeColor.Hex(0x000000, 0.35f), 5f);
        c.RoundRect(pad, pad, w - (2f * pad), h - (2f * pad), radius, (_, _) => BakeColor.WithAlpha(ScreenPainter.Ink, 0.95f), 1.2f);
        float rim = pad + 3f;
        c.RoundRect(rim, rim, w - (2f * rim), h - (2f * rim), radius - 3f, (_, y) => BakeColor.Mix(BakeColor.Hex(0xC9D3DD), BakeColor.Hex(0x8E9AA8), y / h), 1.2f);
        float body = rim + 5f;
        c.RoundRect(body, body, w - (2f * body), h - (2f * body), radius - 8f, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xC4CCD6), BakeSdf.Smooth(0f, 1f, y / h)), 1.2f);
        float gloss = body + 3f;
        c.RoundRect(gloss, gloss, w - (2f * gloss), MathF.Min(18f, (h * 0.5f) - gloss), MathF.Max(2f, radius - 12f), (_, y) => BakeColor.Hex(0xFFFFFF, 0.45f * (1f - ((y - gloss) / 18f))), 1.5f);
    }

    /// <summary>The edge over a picture: clear inside, a navy line with a pale line within it, rounded like the map cards.</summary>
    public static void PictureEdge(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        const float r = 16f;
        c.Fill(0, 0, w, h, (x, y) => MathF.Abs(BakeSdf.RoundRect(x, y, 2f, 2f, w - 4f, h - 4f, r)) - 2.2f, BakeColor.WithAlpha(ScreenPainter.Ink, 0.95f), 1.2f);
        c.Fill(0, 0, w, h, (x, y) => MathF.Abs(BakeSdf.RoundRect(x, y, 6f, 6f, w - 12f, h - 12f, r - 4f)) - 1f, BakeColor.Hex(0xFFFFFF, 0.55f), 1f);
    }

    /// <summary>The "AD" plate: a gold pill with a navy edge and a gloss; the letters are written over it.</summary>
    public static void Tag(BakeCanvas c)
    {
        float w = c.Width;
        float h = c.Height;
        float r = (h * 0.5f) - 3f;
        c.RoundRect(3f, 3f, w - 6f, h - 6f, r, (_, _) => BakeColor.WithAlpha(ScreenPainter.Ink, 0.9f), 1.2f);
        c.RoundRect(6f, 6f, w - 12f, h - 12f, r - 3f, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFE89A), BakeColor.Hex(0xF0A830), y / h), 1.2f);
        c.RoundRect(10f, 8f, w - 20f, (h * 0.32f), r * 0.5f, (_, _) => BakeColor.Hex(0xFFFFFF, 0.35f), 1.5f);
    }

    /// <summary>The band the banner docks on: deep navy, darker downwards, with a thin light line along its top.</summary>
    public static void Band(BakeCanvas c)
    {
        int w = c.Width;
        int h = c.Height;
        for (int y = 0; y < h; y++)
        {
            var col = y < 2 ? BakeColor.Hex(0x7FB8E6) : BakeColor.Mix(BakeColor.Hex(0x123A5E), BakeColor.Hex(0x06182C), (y - 2f) / (h - 2f));
            for (int x = 0; x < w; x++)
            {
                c.Set(x, y, col);
            }
        }
    }
}
