using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// A CPU picture of one fish part in fish-local units (x forward, y up), painted layer by layer with
/// anti-aliased signed-distance shapes. Baking paints here, then uploads the pixels into an atlas page.
/// </summary>
internal sealed class FishCanvas
{
    /// <summary>Empty pixels around the content so bilinear sampling never reads a neighbour.</summary>
    public const int Padding = 3;

    private readonly Vector4[] _pixels;

    public FishCanvas(Vector2 min, Vector2 max, float pixelsPerUnit)
    {
        PixelsPerUnit = pixelsPerUnit;
        Width = (int)MathF.Ceiling((max.X - min.X) * pixelsPerUnit) + 2 * Padding;
        Height = (int)MathF.Ceiling((max.Y - min.Y) * pixelsPerUnit) + 2 * Padding;
        TopLeft = new Vector2(min.X - Padding / pixelsPerUnit, max.Y + Padding / pixelsPerUnit);
        _pixels = new Vector4[Width * Height];
    }

    private FishCanvas(int width, int height, Vector2 topLeft, float pixelsPerUnit)
    {
        Width = width;
        Height = height;
        TopLeft = topLeft;
        PixelsPerUnit = pixelsPerUnit;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Size of one pixel in local units (what anti-aliasing needs).</summary>
    public float Pixel => 1f / PixelsPerUnit;
    /// <summary>Local coordinates of the picture's top-left corner.</summary>
    public Vector2 TopLeft { get; }
    /// <summary>Size in local units.</summary>
    public Vector2 Size => new Vector2(Width, Height) / PixelsPerUnit;

    /// <summary>
    /// Paints a layer over what is there: <paramref name="paint"/> gets the local centre of each pixel
    /// and returns a straight-alpha colour whose alpha already holds the shape's coverage.
    /// </summary>
    public void Layer(Func<Vector2, Vector4> paint) => Layer((p, _) => paint(p));

    /// <summary>As <see cref="Layer(Func{Vector2, Vector4})"/>, also passing the pixel's index (for per-pixel field lookups).</summary>
    public void Layer(Func<Vector2, int, Vector4> paint)
    {
        Parallel.For(0, Height, y =>
        {
            var row = y * Width;
            var ly = TopLeft.Y - (y + 0.5f) / PixelsPerUnit;
            for (var x = 0; x < Width; x++)
            {
                var c = paint(new Vector2(TopLeft.X + (x + 0.5f) / PixelsPerUnit, ly), row + x);
                if (c.W > 0f)
                {
                    _pixels[row + x] = BakeColor.Over(c, _pixels[row + x]);
                }
            }
        });
    }

    /// <summary>What <see cref="DistanceField"/> stores for pixels deep inside a shape.</summary>
    public const float DeepInside = 0.06f;

    /// <summary>
    /// A signed distance per pixel, computed exactly only near the outline: blocks of pixels whose centre
    /// is far inside get <see cref="DeepInside"/>, blocks far outside a lower bound. Any consumer that
    /// looks no deeper than 0.06 units inside sees the same picture, several times faster.
    /// <paramref name="sdf"/> must change by at most the distance moved (true of exact distances, their
    /// max/min, and lower bounds outside).
    /// </summary>
    public float[] DistanceField(Func<Vector2, float> sdf)
    {
        const int block = 8;
        var values = new float[Width * Height];
        var blocksX = (Width + block - 1) / block;
        var blocksY = (Height + block - 1) / block;
        var reach = block * 0.7072f / PixelsPerUnit;
        Parallel.For(0, blocksY, by =>
        {
            for (var bx = 0; bx < blocksX; bx++)
            {
                var x0 = bx * block;
                var y0 = by * block;
                var x1 = Math.Min(x0 + block, Width);
                var y1 = Math.Min(y0 + block, Height);
                var centre = new Vector2(TopLeft.X + 0.5f * (x0 + x1) / PixelsPerUnit, TopLeft.Y - 0.5f * (y0 + y1) / PixelsPerUnit);
                var dc = sdf(centre);
                var exact = dc > -(reach + DeepInside) && dc < reach + 2f / PixelsPerUnit;
                for (var y = y0; y < y1; y++)
                {
                    var ly = TopLeft.Y - (y + 0.5f) / PixelsPerUnit;
                    for (var x = x0; x < x1; x++)
                    {
                        values[y * Width + x] = exact
                            ? sdf(new Vector2(TopLeft.X + (x + 0.5f) / PixelsPerUnit, ly))
                            : dc < 0f ? -DeepInside : dc - reach;
                    }
                }
            }
        });
        return values;
    }

    /// <summary>Multiplies alpha by <paramref name="keep"/> (0–1) per pixel: cuts holes.</summary>
    public void Mask(Func<Vector2, int, float> keep)
    {
        Parallel.For(0, Height, y =>
        {
            var row = y * Width;
            var ly = TopLeft.Y - (y + 0.5f) / PixelsPerUnit;
            for (var x = 0; x < Width; x++)
            {
                ref var px = ref _pixels[row + x];
                if (px.W > 0f)
                {
                    px.W *= keep(new Vector2(TopLeft.X + (x + 0.5f) / PixelsPerUnit, ly), row + x);
                }
            }
        });
    }

    /// <summary>The picture at half the resolution (box filter, alpha-weighted).</summary>
    public FishCanvas Half()
    {
        var half = new FishCanvas((Width + 1) / 2, (Height + 1) / 2, TopLeft, PixelsPerUnit / 2f);
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
            {
                var sum = Vector3.Zero;
                var alpha = 0f;
                for (var k = 0; k < 4; k++)
                {
                    var sx = Math.Min(2 * x + (k & 1), Width - 1);
                    var sy = Math.Min(2 * y + (k >> 1), Height - 1);
                    var p = _pixels[sy * Width + sx];
                    sum += new Vector3(p.X, p.Y, p.Z) * p.W;
                    alpha += p.W;
                }
                half._pixels[y * half.Width + x] = alpha > 1e-6f ? new Vector4(sum / alpha, alpha / 4f) : Vector4.Zero;
            }
        }
        return half;
    }

    /// <summary>
    /// RGBA8 pixels, rows top to bottom. Transparent pixels take the colour of their neighbours so
    /// bilinear filtering does not pull a dark fringe into the edges.
    /// </summary>
    public byte[] ToRgba8()
    {
        var colour = new Vector3[_pixels.Length];
        var known = new bool[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            known[i] = _pixels[i].W > 0.004f;
            colour[i] = new Vector3(_pixels[i].X, _pixels[i].Y, _pixels[i].Z);
        }
        for (var pass = 0; pass < Padding; pass++)
        {
            var grown = (bool[])known.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (known[i])
                    {
                        continue;
                    }
                    var sum = Vector3.Zero;
                    var n = 0;
                    for (var k = 0; k < 4; k++)
                    {
                        var nx = x + (k == 0 ? -1 : k == 1 ? 1 : 0);
                        var ny = y + (k == 2 ? -1 : k == 3 ? 1 : 0);
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[ny * Width + nx])
                        {
                            continue;
                        }
                        sum += colour[ny * Width + nx];
                        n++;
                    }
                    if (n > 0)
                    {
                        colour[i] = sum / n;
                        grown[i] = true;
                    }
                }
            }
            known = grown;
        }

        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            bytes[4 * i] = BakeColor.ToByte(colour[i].X);
            bytes[4 * i + 1] = BakeColor.ToByte(colour[i].Y);
            bytes[4 * i + 2] = BakeColor.ToByte(colour[i].Z);
            bytes[4 * i + 3] = BakeColor.ToByte(_pixels[i].W);
        }
        return bytes;
    }
}
