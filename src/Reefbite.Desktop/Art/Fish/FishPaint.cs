namespace Reefbite.Desktop.Art.Fish;

/// <summary>The spot pattern's jitter hash (colour, edges and compositing live in Art/Paint).</summary>
internal static class FishPaint
{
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
}
