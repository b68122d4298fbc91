namespace Reefbite.Desktop.Audio.Synth;

/// <summary>
/// The percussive envelope of <see cref="Dsp.Perc"/> stepped one sample at a time: a linear rise, then an
/// exponential fall kept by one multiplication a sample instead of an exponential each.
/// </summary>
internal struct Envelope
{
    private readonly int _attack;
    private readonly float _fall;
    private float _level;
    private int _i;

    /// <summary>A rise over <paramref name="attack"/> s, then a fall with time constant <paramref name="decay"/> s.</summary>
    public Envelope(float attack, float decay)
    {
        _attack = Math.Max(1, Dsp.Samples(attack));
        _fall = Dsp.DecayPerSample(decay);
        _level = 1f;
        _i = 0;
    }

    /// <summary>The level at the next sample.</summary>
    public float Next()
    {
        if (_i < _attack)
        {
            return _i++ / (float)_attack;
        }
        var v = _level;
        _level *= _fall;
        return v;
    }
}
