using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.Paint;

/// <summary>Colour helpers for baking: colours are straight-alpha <see cref="Vector4"/> (r, g, b, a in 0..1).</summary>
internal static class BakeColor
{
    /// <summary>A colour from a 0xRRGGBB literal and an alpha in 0..1.</summary>
    public static Vector4 Hex(uint rgb, float alpha = 1f)
    {
        return new Vector4(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
    }

    /// <summary>Linear blend between two colours, t in 0..1 (not clamped).</summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);

    /// <summary>The same colour with another alpha.</summary>
    public static Vector4 WithAlpha(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);

    /// <summary>Scales the rgb part (darker below 1, lighter above), keeping alpha.</summary>
    public static Vector4 Shade(Vector4 c, float factor)
    {
        return new Vector4(MathF.Min(1f, c.X * factor), MathF.Min(1f, c.Y * factor), MathF.Min(1f, c.Z * factor), c.W);
    }

    /// <summary>Moves the rgb part towards white by t, keeping alpha.</summary>
    public static Vector4 Lighten(Vector4 c, float t)
    {
        return new Vector4(c.X + ((1f - c.X) * t), c.Y + ((1f - c.Y) * t), c.Z + ((1f - c.Z) * t), c.W);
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

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
