namespace Reefbite.Desktop.Audio.Synth;

/// <summary>
/// A state-variable filter (trapezoidal form, stable while its cutoff moves): one call gives the
/// low-, band- and high-pass outputs of the same input sample.
/// </summary>
internal struct Svf
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    /// <summary>The last low-pass output.</summary>
    public float Low;
    /// <summary>The last band-pass output.</summary>
    public float Band;
    /// <summary>The last high-pass output.</summary>
    public float High;

    /// <summary>A filter at <paramref name="cutoff"/> Hz with resonance <paramref name="q"/> (0.707 is flat).</summary>
    public Svf(float cutoff, float q)
        : this() => Tune(cutoff, q);

    /// <summary>Moves the cutoff (Hz, kept below Nyquist) and the resonance, keeping the filter's state.</summary>
    public void Tune(float cutoff, float q)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, Dsp.Rate * 0.45f) / Dsp.Rate);
        _k = 1f / MathF.Max(0.05f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/>.</summary>
    public void Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
