namespace Reefbite.Desktop.Art.Paint;

/// <summary>
/// Deterministic hash noise for baking (the same picture every start). Periodic variants tile:
/// a texture that wraps horizontally passes its lattice width as the period.
/// </summary>
internal static class BakeNoise
{
    /// <summary>A hash of two lattice coordinates and a seed, in 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth value noise in 0..1; the lattice repeats every <paramref name="period"/> cells in x and y (0 = no repeat).</summary>
    public static float Value(float x, float y, int seed, int period = 0)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        float sx = fx * fx * (3f - (2f * fx));
        float sy = fy * fy * (3f - (2f * fy));
        int x1 = x0 + 1;
        int y1 = y0 + 1;
        if (period > 0)
        {
            x0 = Wrap(x0, period);
            x1 = Wrap(x1, period);
            y0 = Wrap(y0, period);
            y1 = Wrap(y1, period);
        }
        float a = Hash(x0, y0, seed);
        float b = Hash(x1, y0, seed);
        float c = Hash(x0, y1, seed);
        float d = Hash(x1, y1, seed);
        float top = a + ((b - a) * sx);
        float bottom = c + ((d - c) * sx);
        return top + ((bottom - top) * sy);
    }

    /// <summary>Fractal value noise in 0..1 over a few octaves; each octave doubles the period so tiling holds.</summary>
    public static float Fbm(float x, float y, int seed, int octaves, int period = 0)
    {
        float sum = 0f;
        float amp = 0.5f;
        float norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + (i * 101), period) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2f;
            y *= 2f;
            period *= 2;
        }
        return sum / norm;
    }

    private static int Wrap(int v, int period)
    {
        int m = v % period;
        return m < 0 ? m + period : m;
    }
}
