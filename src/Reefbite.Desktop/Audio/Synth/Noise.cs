namespace Reefbite.Desktop.Audio.Synth;

/// <summary>White noise in [-1, 1) from a small xorshift generator, so every seed gives the same sound.</summary>
internal struct Noise
{
    private uint _state;

    /// <summary>Starts the sequence of <paramref name="seed"/> (0 is moved off the generator's dead state).</summary>
    public Noise(uint seed) => _state = seed * 2654435761u | 1u;

    /// <summary>The next sample.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state * (2f / 4294967296f) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}
