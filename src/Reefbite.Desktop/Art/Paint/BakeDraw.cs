using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.Paint;

/// <summary>
/// Per-frame drawing of baked textures: plain quads, nine-slices, bending strips. Works in whatever
/// space is current (screen pixels or a Camera2D); coordinates are y-down like the screen.
/// Allocation-free.
/// </summary>
internal static class BakeDraw
{
    /// <summary>Draws the source part of a texture stretched over (x0, y0)–(x1, y1).</summary>
    public static void Quad(Texture2D tex, Rectangle src, float x0, float y0, float x1, float y1, Color tint)
    {
        Raylib.DrawTexturePro(tex, src, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Repeats an atlas region side by side across x0–x1 (one quad per repeat, cut at the ends), so a
    /// strip that tiles horizontally can live in an atlas instead of a texture of its own. Repeat k
    /// spans phase + k·period … phase + (k+1)·period; every repeat is drawn from top to bottom.
    /// </summary>
    public static void TiledX(Texture2D tex, Rectangle src, float period, float phase, float x0, float x1, float top, float bottom, Color tint)
    {
        if (x1 <= x0 || bottom <= top || period <= 0f)
        {
            return;
        }
        float pxPerUnit = src.Width / period;
        int k0 = (int)MathF.Floor((x0 - phase) / period);
        int k1 = (int)MathF.Floor((x1 - phase) / period);
        for (int k = k0; k <= k1; k++)
        {
            float tx0 = phase + (k * period);
            float a = MathF.Max(tx0, x0);
            float b = MathF.Min(tx0 + period, x1);
            if (b <= a)
            {
                continue;
            }
            var s = new Rectangle(src.X + ((a - tx0) * pxPerUnit), src.Y, (b - a) * pxPerUnit, src.Height);
            Quad(tex, s, a, top, b, bottom, tint);
        }
    }

    /// <summary>
    /// Draws a nine-slice: corners of <paramref name="srcBorder"/> source pixels drawn at
    /// <paramref name="destBorder"/> units, edges stretched along one axis, the centre stretched.
    /// The border shrinks when the destination is too small to hold two of it.
    /// </summary>
    public static void NineSlice(Texture2D tex, Rectangle src, Rectangle dest, float srcBorder, float destBorder, Color tint, bool drawCenter = true)
    {
        float b = MathF.Min(destBorder, MathF.Min(dest.Width, dest.Height) * 0.5f);
        float sb = srcBorder;
        float sx0 = src.X;
        float sx1 = src.X + sb;
        float sx2 = src.X + src.Width - sb;
        float sx3 = src.X + src.Width;
        float sy0 = src.Y;
        float sy1 = src.Y + sb;
        float sy2 = src.Y + src.Height - sb;
        float sy3 = src.Y + src.Height;
        float dx0 = dest.X;
        float dx1 = dest.X + b;
        float dx2 = dest.X + dest.Width - b;
        float dx3 = dest.X + dest.Width;
        float dy0 = dest.Y;
        float dy1 = dest.Y + b;
        float dy2 = dest.Y + dest.Height - b;
        float dy3 = dest.Y + dest.Height;
        Cell(tex, sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, tint);
        Cell(tex, sx1, sy0, sx2, sy1, dx1, dy0, dx2, dy1, tint);
        Cell(tex, sx2, sy0, sx3, sy1, dx2, dy0, dx3, dy1, tint);
        Cell(tex, sx0, sy1, sx1, sy2, dx0, dy1, dx1, dy2, tint);
        if (drawCenter)
        {
            Cell(tex, sx1, sy1, sx2, sy2, dx1, dy1, dx2, dy2, tint);
        }
        Cell(tex, sx2, sy1, sx3, sy2, dx2, dy1, dx3, dy2, tint);
        Cell(tex, sx0, sy2, sx1, sy3, dx0, dy2, dx1, dy3, tint);
        Cell(tex, sx1, sy2, sx2, sy3, dx1, dy2, dx2, dy3, tint);
        Cell(tex, sx2, sy2, sx3, sy3, dx2, dy2, dx3, dy3, tint);
    }

    /// <summary>
    /// Draws a texture as a vertical strip rooted at (baseX, baseY) and reaching up by
    /// <paramref name="height"/>, bent sideways by a sway that grows towards the tip — for kelp
    /// and seaweed. <paramref name="sway"/> is the tip's sideways offset; <paramref name="wave"/> the
    /// phase of the travelling bend (radians).
    /// </summary>
    public static void BentStrip(Texture2D tex, Rectangle src, float baseX, float baseY, float width, float height, float sway, float wave, Color tint, int segments = 6)
    {
        float iw = 1f / tex.Width;
        float ih = 1f / tex.Height;
        float u0 = src.X * iw;
        float u1 = (src.X + src.Width) * iw;
        float vTop = src.Y * ih;
        float vBottom = (src.Y + src.Height) * ih;
        float half = width * 0.5f;

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float prevX = baseX;
        float prevY = baseY;
        float prevV = vBottom;
        for (int i = 1; i <= segments; i++)
        {
            float h = (float)i / segments;
            float bend = h * h * (1.6f - (0.6f * h));
            float x = baseX + (sway * bend * MathF.Sin(wave - (h * 1.8f)));
            float y = baseY - (height * h);
            float v = vBottom + ((vTop - vBottom) * h);
            // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on a y-down screen.
            Rlgl.TexCoord2f(u0, v);
            Rlgl.Vertex2f(x - half, y);
            Rlgl.TexCoord2f(u0, prevV);
            Rlgl.Vertex2f(prevX - half, prevY);
            Rlgl.TexCoord2f(u1, prevV);
            Rlgl.Vertex2f(prevX + half, prevY);
            Rlgl.TexCoord2f(u1, v);
            Rlgl.Vertex2f(x + half, y);
            prevX = x;
            prevY = y;
            prevV = v;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws a quad with texture coordinates given directly (so a repeating texture can scroll and
    /// tile freely) and a colour that fades from <paramref name="top"/> to <paramref name="bottom"/>.
    /// </summary>
    public static void QuadUv(Texture2D tex, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Cell(Texture2D tex, float sx0, float sy0, float sx1, float sy1, float dx0, float dy0, float dx1, float dy1, Color tint)
    {
        if (dx1 <= dx0 || dy1 <= dy0)
        {
            return;
        }
        Raylib.DrawTexturePro(tex, new Rectangle(sx0, sy0, sx1 - sx0, sy1 - sy0), new Rectangle(dx0, dy0, dx1 - dx0, dy1 - dy0), Vector2.Zero, 0f, tint);
    }
}
