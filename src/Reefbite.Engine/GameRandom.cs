namespace Reefbite.Engine;

/// <summary>
/// The one source of randomness. Integer draws exclude the upper bound, float draws include both
/// bounds. With reversed bounds a float lies between them and an integer in [smaller, larger);
/// equal bounds give that value. The same seed gives the same sequence on every machine
/// (xoshiro128** over a SplitMix64-expanded seed).
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>Seeds the generator.</summary>
    public GameRandom(long seed) => Reseed(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(long seed)
    {
        var x = (ulong)seed;
        ulong Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        var a = Next();
        var b = Next();
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>A new generator whose seed is drawn from this one (for subsystems that need their own stream).</summary>
    public GameRandom Fork() => new(((long)NextUInt() << 32) | NextUInt());

    /// <summary>32 random bits.</summary>
    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>An integer in [min, max) — or [max, min) when reversed; min when equal.</summary>
    public int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }
        if (max < min)
        {
            (min, max) = (max, min);
        }
        var span = (ulong)((long)max - min);
        var r = ((ulong)NextUInt() << 32 | NextUInt()) % span;
        return (int)(min + (long)r);
    }

    /// <summary>A float in [min, max], both included; works with reversed bounds.</summary>
    public float Range(float min, float max)
    {
        var t = NextUInt() / (float)uint.MaxValue;
        var v = min + (max - min) * t;
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
