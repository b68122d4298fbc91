using System.Numerics;
using Raylib_cs;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Paint;

/// <summary>
/// Colour helpers every painter shares (backdrop, fish, HUD): colours are straight-alpha
/// <see cref="Vector4"/> (r, g, b, a in 0..1), and a colour made from colours in that range stays in it.
/// </summary>
internal static class BakeColor
{
    /// <summary>A colour from a 0xRRGGBB literal and an alpha in 0..1.</summary>
    public static Vector4 Hex(uint rgb, float alpha = 1f)
    {
        return new Vector4(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
    }

    /// <summary>A look's 0–255 colour and an alpha in 0..1.</summary>
    public static Vector4 Rgb(FishColor c, float alpha = 1f) => new(c.R / 255f, c.G / 255f, c.B / 255f, alpha);

    /// <summary>Linear blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped to 0..1, so the result never overshoots either colour.</summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>The same colour with another alpha.</summary>
    public static Vector4 WithAlpha(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);

    /// <summary>Scales the rgb part (0 black, below 1 darker, above 1 lighter), keeping alpha; each channel stays in 0..1.</summary>
    public static Vector4 Shade(Vector4 c, float factor)
    {
        return new Vector4(Math.Clamp(c.X * factor, 0f, 1f), Math.Clamp(c.Y * factor, 0f, 1f), Math.Clamp(c.Z * factor, 0f, 1f), c.W);
    }

    /// <summary>Moves the rgb part towards white by t (clamped to 0..1), keeping alpha.</summary>
    public static Vector4 Lighten(Vector4 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Vector4(c.X + ((1f - c.X) * t), c.Y + ((1f - c.Y) * t), c.Z + ((1f - c.Z) * t), c.W);
    }

    /// <summary>
    /// The "over" operator on straight alpha: <paramref name="top"/> composited onto
    /// <paramref name="under"/>. A top with no alpha leaves <paramref name="under"/> as it is; alpha
    /// above 1 counts as 1. Where the result is fully transparent it keeps the top's rgb, so the
    /// colour next to a painted edge never turns black for bilinear filtering.
    /// </summary>
    public static Vector4 Over(Vector4 top, Vector4 under)
    {
        if (top.W <= 0f)
        {
            return under;
        }
        float sa = MathF.Min(top.W, 1f);
        float k = under.W * (1f - sa);
        float a = sa + k;
        if (a <= 1e-6f)
        {
            return new Vector4(top.X, top.Y, top.Z, 0f);
        }
        return new Vector4(
            ((top.X * sa) + (under.X * k)) / a,
            ((top.Y * sa) + (under.Y * k)) / a,
            ((top.Z * sa) + (under.Z * k)) / a,
            a);
    }

    /// <summary>Converts to a raylib colour (clamped).</summary>
    public static Color ToColor(Vector4 c)
    {
        return new Color(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));
    }

    /// <summary>Converts to a raylib colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Color ToColor(Vector4 c, float alpha)
    {
        return new Color(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W * alpha));
    }

    /// <summary>A 0..1 channel as a byte, rounded to nearest; out-of-range values clamp.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
