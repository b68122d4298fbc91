using System.Numerics;
using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>Colour arithmetic for baking: straight RGBA in 0–1 as Vector4, coverage from signed distances.</summary>
internal static class FishPaint
{
    public static Vector4 Rgb(FishColor c, float alpha = 1f) => new(c.R / 255f, c.G / 255f, c.B / 255f, alpha);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Same hue, darker: k = 0 black, 1 unchanged.</summary>
    public static Vector4 Shade(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);

    /// <summary>Towards white by t.</summary>
    public static Vector4 Tint(Vector4 c, float t) => new(
        c.X + (1 - c.X) * t, c.Y + (1 - c.Y) * t, c.Z + (1 - c.Z) * t, c.W);

    public static Vector4 WithAlpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Anti-aliased inside-ness of a signed distance (units) at <paramref name="pixel"/> units per pixel.</summary>
    public static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>A cheap stable hash in 0–1 for pattern jitter.</summary>
    public static float Hash(int a, int b, int seed)
    {
        unchecked
        {
            var h = (uint)(a * 374761393 + b * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Straight colour <paramref name="top"/> over <paramref name="under"/> (both straight alpha).</summary>
    public static Vector4 Over(Vector4 top, Vector4 under)
    {
        var a = top.W + under.W * (1 - top.W);
        if (a <= 1e-6f)
        {
            return Vector4.Zero;
        }
        var rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - top.W)) / a;
        return new Vector4(rgb, a);
    }
}
