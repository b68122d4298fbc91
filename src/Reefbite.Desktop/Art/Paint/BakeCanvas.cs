using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.Paint;

/// <summary>
/// A CPU picture in straight-alpha float RGBA that procedural art is painted into once at start-up,
/// then uploaded as a texture. Shapes are signed distance functions in pixels, so every edge is
/// anti-aliased. Fully transparent pixels keep the colour last painted near them, so bilinear
/// filtering never pulls a dark fringe in from "transparent black".
/// </summary>
internal sealed class BakeCanvas
{
    // OpenGL's names for a per-axis wrap mode (raylib's SetTextureWrap sets both axes at once).
    private const int GlTextureWrapS = 0x2802;
    private const int GlRepeat = 0x2901;

    private readonly Vector4[] _px;

    /// <summary>Creates a transparent canvas whose empty pixels carry <paramref name="bleed"/>'s rgb.</summary>
    public BakeCanvas(int width, int height, Vector4 bleed)
    {
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
        Array.Fill(_px, new Vector4(bleed.X, bleed.Y, bleed.Z, 0f));
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Reads a pixel (no bounds check beyond the array's own).</summary>
    public Vector4 Get(int x, int y) => _px[(y * Width) + x];

    /// <summary>Overwrites a pixel.</summary>
    public void Set(int x, int y, Vector4 c) => _px[(y * Width) + x] = c;

    /// <summary>Composites a colour over a pixel (<see cref="BakeColor.Over"/>); outside the canvas nothing happens.</summary>
    public void Blend(int x, int y, Vector4 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        int i = (y * Width) + x;
        _px[i] = BakeColor.Over(c, _px[i]);
    }

    /// <summary>Adds light to a pixel's colour (for glints), keeping its alpha at least <paramref name="c"/>'s.</summary>
    public void Add(int x, int y, Vector4 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        int i = (y * Width) + x;
        Vector4 d = _px[i];
        _px[i] = new Vector4(
            MathF.Min(1f, d.X + (c.X * c.W)),
            MathF.Min(1f, d.Y + (c.Y * c.W)),
            MathF.Min(1f, d.Z + (c.Z * c.W)),
            MathF.Max(d.W, c.W));
    }

    /// <summary>
    /// Paints a shape: <paramref name="sdf"/> gives the signed distance in pixels at a pixel centre,
    /// <paramref name="paint"/> its colour there. Only the box (x0, y0)–(x1, y1) is visited.
    /// <paramref name="soft"/> widens the anti-aliased edge (1 = one pixel).
    /// </summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Func<float, float, Vector4> paint, float soft = 1f)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - soft - 1f));
        int iy0 = Math.Max(0, (int)MathF.Floor(y0 - soft - 1f));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 + soft + 1f));
        int iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 + soft + 1f));
        for (int y = iy0; y <= iy1; y++)
        {
            float py = y + 0.5f;
            for (int x = ix0; x <= ix1; x++)
            {
                float px = x + 0.5f;
                float d = sdf(px, py);
                float cov = BakeSdf.Cover(d, soft);
                if (cov <= 0f)
                {
                    continue;
                }
                Vector4 c = paint(px, py);
                c.W *= cov;
                Blend(x, y, c);
            }
        }
    }

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Vector4 color, float soft = 1f)
    {
        Fill(x0, y0, x1, y1, sdf, (_, _) => color, soft);
    }

    /// <summary>A filled circle.</summary>
    public void Circle(float cx, float cy, float r, Vector4 color, float soft = 1f)
    {
        Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => BakeSdf.Circle(x, y, cx, cy, r), color, soft);
    }

    /// <summary>A filled circle with a paint function.</summary>
    public void Circle(float cx, float cy, float r, Func<float, float, Vector4> paint, float soft = 1f)
    {
        Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => BakeSdf.Circle(x, y, cx, cy, r), paint, soft);
    }

    /// <summary>A filled axis-aligned ellipse.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Vector4 color, float soft = 1f)
    {
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) => BakeSdf.Ellipse(x, y, cx, cy, rx, ry), color, soft);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Capsule(float ax, float ay, float bx, float by, float r, Vector4 color, float soft = 1f)
    {
        Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r,
            (x, y) => BakeSdf.Capsule(x, y, ax, ay, bx, by, r), color, soft);
    }

    /// <summary>A filled rounded rectangle (top-left, size, corner radius).</summary>
    public void RoundRect(float x, float y, float w, float h, float radius, Func<float, float, Vector4> paint, float soft = 1f)
    {
        Fill(x, y, x + w, y + h, (px, py) => BakeSdf.RoundRect(px, py, x, y, w, h, radius), paint, soft);
    }

    /// <summary>A filled polygon.</summary>
    public void Polygon(Vector2[] pts, Func<float, float, Vector4> paint, float soft = 1f)
    {
        float x0 = float.MaxValue;
        float y0 = float.MaxValue;
        float x1 = float.MinValue;
        float y1 = float.MinValue;
        foreach (Vector2 p in pts)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        Fill(x0, y0, x1, y1, (x, y) => BakeSdf.Polygon(x, y, pts), paint, soft);
    }

    /// <summary>A soft radial glow: alpha falls from <paramref name="color"/>'s alpha at the centre to 0 at radius r.</summary>
    public void Glow(float cx, float cy, float r, Vector4 color, float power = 2f)
    {
        int ix0 = Math.Max(0, (int)(cx - r));
        int iy0 = Math.Max(0, (int)(cy - r));
        int ix1 = Math.Min(Width - 1, (int)(cx + r) + 1);
        int iy1 = Math.Min(Height - 1, (int)(cy + r) + 1);
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - cy;
                float t = 1f - (MathF.Sqrt((dx * dx) + (dy * dy)) / r);
                if (t <= 0f)
                {
                    continue;
                }
                Blend(x, y, BakeColor.WithAlpha(color, color.W * MathF.Pow(t, power)));
            }
        }
    }

    /// <summary>Copies this canvas into another at (dx, dy), replacing what was there.</summary>
    public void CopyTo(BakeCanvas target, int dx, int dy)
    {
        for (int y = 0; y < Height; y++)
        {
            Array.Copy(_px, y * Width, target._px, ((dy + y) * target.Width) + dx, Width);
        }
    }

    /// <summary>The picture as 8-bit RGBA rows, top row first (for uploading into part of a texture).</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_px.Length * 4];
        for (int i = 0; i < _px.Length; i++)
        {
            Vector4 c = _px[i];
            bytes[(i * 4) + 0] = BakeColor.ToByte(c.X);
            bytes[(i * 4) + 1] = BakeColor.ToByte(c.Y);
            bytes[(i * 4) + 2] = BakeColor.ToByte(c.Z);
            bytes[(i * 4) + 3] = BakeColor.ToByte(c.W);
        }
        return bytes;
    }

    /// <summary>
    /// Uploads the canvas as a texture (needs an open window). Bilinear filtering; with
    /// <paramref name="repeat"/> the texture wraps both ways, with <paramref name="repeatX"/> only
    /// horizontally (strips drawn wider than the texture, clamped top and bottom); with
    /// <paramref name="mipmaps"/> it is trilinear-filtered for drawing much smaller than baked.
    /// </summary>
    public unsafe Texture2D ToTexture(bool repeat = false, bool mipmaps = false, bool repeatX = false)
    {
        Image img = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        byte* p = (byte*)img.Data;
        for (int i = 0; i < _px.Length; i++)
        {
            Vector4 c = _px[i];
            p[(i * 4) + 0] = BakeColor.ToByte(c.X);
            p[(i * 4) + 1] = BakeColor.ToByte(c.Y);
            p[(i * 4) + 2] = BakeColor.ToByte(c.Z);
            p[(i * 4) + 3] = BakeColor.ToByte(c.W);
        }
        Texture2D tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        if (repeatX && !repeat)
        {
            Rlgl.TextureParameters(tex.Id, GlTextureWrapS, GlRepeat);
        }
        return tex;
    }
}
