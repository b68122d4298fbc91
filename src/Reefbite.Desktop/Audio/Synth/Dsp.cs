using System.Runtime.CompilerServices;
namespace Reefbite.Desktop.Audio.Synth;

/// <summary>The synthesiser's shared pieces: the sample rate, pitches, envelopes and buffer finishing.</summary>
internal static class Dsp
{
    /// <summary>Samples per second of every clip.</summary>
    public const int Rate = 32000;

    /// <summary>Two pi.</summary>
    public const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Sine of <paramref name="x"/> radians by a polynomial, within about 1e-4 of the true value (80 dB
    /// down, inaudible) and several times cheaper than <see cref="MathF.Sin"/> in the per-sample loops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float x)
    {
        // Into [-pi, pi], then into [-pi/2, pi/2] by symmetry, then an odd polynomial.
        x -= Tau * MathF.Round(x * (1f / Tau));
        if (x > MathF.PI / 2f)
        {
            x = MathF.PI - x;
        }
        else if (x < -MathF.PI / 2f)
        {
            x = -MathF.PI - x;
        }
        var x2 = x * x;
        return x * (1f + x2 * (-0.16666667f + x2 * (0.008333331f + x2 * (-0.00019840874f + x2 * 2.7525562e-6f))));
    }

    /// <summary>Per-sample factor of an exponential fall with time constant <paramref name="seconds"/>.</summary>
    public static float DecayPerSample(float seconds) => MathF.Exp(-1f / (seconds * Rate));

    /// <summary>Samples in <paramref name="seconds"/>.</summary>
    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>The frequency of MIDI note <paramref name="note"/> (69 = A4 = 440 Hz).</summary>
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// A percussive envelope: a linear rise over <paramref name="attack"/> s, then an exponential fall
    /// with time constant <paramref name="decay"/> s.
    /// </summary>
    public static float Perc(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// Attack, decay, sustain and release for a note held <paramref name="gate"/> s: a rise over
    /// <paramref name="a"/>, a fall to <paramref name="s"/> over <paramref name="d"/>, and after the gate
    /// a linear fade over <paramref name="r"/>.
    /// </summary>
    public static float Adsr(float t, float a, float d, float s, float r, float gate)
    {
        static float Held(float t, float a, float d, float s) =>
            t < a ? t / a : t < a + d ? 1f - (1f - s) * (t - a) / d : s;
        if (t < 0f)
        {
            return 0f;
        }
        if (t < gate)
        {
            return Held(t, a, d, s);
        }
        var level = Held(gate, a, d, s);
        return t < gate + r ? level * (1f - (t - gate) / r) : 0f;
    }

    /// <summary>A short linear fade in and out at both ends of <paramref name="data"/>, so no clip starts or ends on a step.</summary>
    public static void FadeEnds(Span<float> data, float seconds = 0.004f)
    {
        var n = Math.Min(Samples(seconds), data.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            data[i] *= g;
            data[^(i + 1)] *= g;
        }
    }

    /// <summary>
    /// Makes a loop of <paramref name="length"/> samples from <paramref name="data"/>, which runs
    /// <paramref name="fade"/> samples longer: the overshoot is cross-faded into the start, so the last
    /// sample leads into the first as it led into the overshoot.
    /// </summary>
    public static float[] CloseLoop(float[] data, int length, int fade)
    {
        var loop = new float[length];
        Array.Copy(data, loop, length);
        for (var i = 0; i < fade && length + i < data.Length; i++)
        {
            var g = i / (float)fade;
            loop[i] = data[i] * g + data[length + i] * (1f - g);
        }
        return loop;
    }

    /// <summary>The largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> data)
    {
        var peak = 0f;
        foreach (var v in data)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }

    /// <summary>Scales <paramref name="data"/> so its peak reads <paramref name="peakDb"/> dB below full scale and converts it to 16-bit samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToPcm(ReadOnlySpan<float> data, float peakDb)
    {
        var peak = Peak(data);
        var gain = peak > 0f ? MathF.Pow(10f, peakDb / 20f) / peak : 0f;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(data[i] * gain, -1f, 1f) * 32767f);
        }
        return pcm;
    }
}
