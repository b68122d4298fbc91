namespace Reefbite.Desktop.Art.Paint;

/// <summary>
/// A tiny deterministic generator for laying out baked art (coral branches, pebbles, kelp positions).
/// Art only: game randomness comes from the game's own source.
/// </summary>
internal struct BakeRng
{
    private uint _state;

    /// <summary>Starts the sequence from a seed.</summary>
    public BakeRng(int seed)
    {
        _state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>The next value in 0..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / 16777216f;
    }

    /// <summary>The next value in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>The next integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(Next() * (max - min));
}
