/*
 * Synthesises one NoteEvent as samples and adds it to a longer mix. Mix sizes the note with
 * Length, clears the scratch buffer, lets Render add the voice from index 0, fades the last few
 * samples, then sums the result into the destination at the note's place. Oscillator phases,
 * envelopes, filters and noise are locals of each call, so the same event gives the same samples
 * whatever was rendered before. The scratch buffer belongs to the caller and is overwritten by
 * each Mix, so calls running at once need one each.
 */
using System.Runtime.CompilerServices;
namespace Reefbite.Desktop.Audio.Synth;

/// <summary>Renders one note of an instrument into a buffer that starts at the note's onset.</summary>
internal static class Instruments
{
    /// <summary>Samples a note of <paramref name="e"/> sounds for: its gate and its instrument's ring-out.</summary>
    public static int Length(in NoteEvent e) => e.Voice switch
    {
        Voice.Mallet => e.Gate + Dsp.Samples(0.5f),
        Voice.Bell => Math.Max(e.Gate, Dsp.Samples(1.8f)),
        Voice.Flute => e.Gate + Dsp.Samples(0.16f),
        Voice.Bass => e.Gate + Dsp.Samples(0.06f),
        Voice.Pad => e.Gate + Dsp.Samples(0.7f),
        Voice.Pluck => e.Gate + Dsp.Samples(0.5f),
        Voice.Brass => e.Gate + Dsp.Samples(0.25f),
        Voice.Choir => e.Gate + Dsp.Samples(0.5f),
        Voice.Kick => Dsp.Samples(0.45f),
        Voice.Clap => Dsp.Samples(0.32f),
        Voice.Shaker => Dsp.Samples(0.12f),
        Voice.Tom => Dsp.Samples(0.5f),
        Voice.Crash => Dsp.Samples(1.6f),
        _ => Dsp.Samples(0.14f),
    };

    /// <summary>Adds the note to <paramref name="dst"/> (at least <see cref="Length"/> samples long) from index 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Span<float> dst, in NoteEvent e)
    {
        var hz = Dsp.Hz(e.Note);
        // The voices compare the gate with t, which is in seconds, so a gate of 16000 samples
        // becomes 0.5.
        var gate = e.Gate / (float)Dsp.Rate;
        var noise = new Noise(e.Seed);
        // A short buffer cuts the note off, and a longer one is left untouched past the note's
        // length.
        var n = Math.Min(dst.Length, Length(e));
        var g = e.Gain;
        const float dt = 1f / Dsp.Rate;
        switch (e.Voice)
        {
            case Voice.Mallet:
            {
                var w = Dsp.Tau * hz;
                float d2 = 1f, d3 = 1f, damp = 1f;
                // The upper partials die with time constants of 50 and 15 ms against 300 ms for
                // the whole note, so the strike is bright and the ring nearly pure. After the
                // gate, damp falls with 90 ms, reaching about 0.004 by the end of the 0.5 s
                // ring-out.
                float k2 = Dsp.DecayPerSample(0.05f), k3 = Dsp.DecayPerSample(0.015f), kd = Dsp.DecayPerSample(0.09f);
                var env = new Envelope(0.002f, 0.3f);
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    var v = Dsp.Sin(w * t) + 0.2f * Dsp.Sin(3.98f * w * t) * d2 + 0.06f * Dsp.Sin(9.9f * w * t) * d3;
                    d2 *= k2;
                    d3 *= k3;
                    if (t > gate)
                    {
                        damp *= kd;
                    }
                    dst[i] += g * v * env.Next() * damp;
                }
                break;
            }
            case Voice.Bell:
            {
                var w = Dsp.Tau * hz;
                var env = new Envelope(0.001f, 0.55f);
                // The modulation index sets how strong the sidebands are. It decays faster than
                // the loudness (0.25 s against 0.55 s), so the clang fades into a plain sine. The
                // gate never damps this voice.
                var index = 2.2f;
                var fall = Dsp.DecayPerSample(0.25f);
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    var mod = index * Dsp.Sin(3.5f * w * t);
                    index *= fall;
                    dst[i] += g * Dsp.Sin(w * t + mod) * env.Next();
                }
                break;
            }
            case Voice.Flute:
            {
                var phase = 0f;
                var breath = new Svf(hz * 2f, 2f);
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    var vib = 1f + 0.005f * Dsp.Sin(Dsp.Tau * 5.2f * t) * MathF.Min(1f, t / 0.35f);
                    // With vibrato the frequency changes each sample, so the phase is summed step
                    // by step; multiplying t by the current frequency would make the phase swing
                    // ever wider as t grows.
                    phase += Dsp.Tau * hz * vib * dt;
                    breath.Process(noise.Next());
                    var v = Dsp.Sin(phase) + 0.22f * Dsp.Sin(2f * phase) + 0.06f * Dsp.Sin(3f * phase) + 0.25f * breath.Band;
                    // The release ends 0.13 s after the gate, inside the 0.16 s that Length
                    // allows, so the note reaches silence before it is cut.
                    dst[i] += g * v * Dsp.Adsr(t, 0.045f, 0.12f, 0.8f, 0.13f, gate);
                }
                break;
            }
            case Voice.Bass:
            {
                var w = Dsp.Tau * hz;
                var fall = Dsp.DecayPerSample(1f / 7f);
                var d = 1f;
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    // Harmonic k fades as d^(k-1): the pluck's brightness dies first.
                    float v = 0f, amp = 1f;
                    for (var k = 1; k <= 5; k++)
                    {
                        v += Dsp.Sin(k * w * t) * amp * BassWeights[k - 1];
                        amp *= d;
                    }
                    d *= fall;
                    // Tanh keeps the shaped wave within -1 to 1 however the five harmonics add up,
                    // so the gain bounds the note's level.
                    dst[i] += g * MathF.Tanh(1.4f * v) * Dsp.Adsr(t, 0.004f, 0.25f, 0.7f, 0.05f, gate);
                }
                break;
            }
            case Voice.Pad:
            {
                var w = Dsp.Tau * hz;
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    var v = 0f;
                    // The step of 2 skips 0, giving two voices detuned by 0.4% down and up. At 220
                    // Hz they sound at 219.12 and 220.88 Hz and beat about 1.8 times a second.
                    for (var d = -1; d <= 1; d += 2)
                    {
                        var wd = w * (1f + 0.004f * d);
                        v += Dsp.Sin(wd * t) + 0.35f * Dsp.Sin(2f * wd * t) + 0.1f * Dsp.Sin(3f * wd * t);
                    }
                    // A gate shorter than the 0.35 s attack releases from the level reached: 0.175
                    // s gives 0.5, which then fades over 0.65 s.
                    dst[i] += g * 0.5f * v * Dsp.Adsr(t, 0.35f, 0.3f, 0.8f, 0.65f, gate);
                }
                break;
            }
            case Voice.Pluck:
                Pluck(dst[..n], hz, g, gate, ref noise);
                break;
            case Voice.Brass:
            {
                var phase = 0f;
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    var env = Dsp.Adsr(t, 0.025f, 0.15f, 0.75f, 0.22f, gate);
                    var vib = 1f + 0.006f * Dsp.Sin(Dsp.Tau * 5.5f * t) * MathF.Min(1f, t / 0.3f);
                    phase += Dsp.Tau * hz * vib * dt;
                    // The envelope drives the tone as well as the loudness: harmonic k is weighted
                    // bright^(k-1)/k, with bright running from 0.3 at silence to 0.75 at the
                    // attack's peak.
                    var bright = 0.3f + 0.45f * env;
                    var v = 0f;
                    var amp = 1f;
                    // Harmonics stop below 14400 Hz, since those above half the sample rate would
                    // fold back as false tones. A 440 Hz note gets all ten, a 2000 Hz note seven.
                    for (var k = 1; k <= 10 && k * hz < Dsp.Rate * 0.45f; k++)
                    {
                        v += Dsp.Sin(k * phase) * amp / k;
                        amp *= bright;
                    }
                    dst[i] += g * v * env;
                }
                break;
            }
            case Voice.Choir:
            {
                Span<float> weights = stackalloc float[16];
                var harmonics = 0;
                for (var k = 1; k <= 16 && k * hz < Dsp.Rate * 0.45f; k++)
                {
                    var f = k * hz;
                    // Two bumps at 750 and 1150 Hz stay put whatever the pitch, which gives the
                    // vowel colour, and 0.25/k keeps the other harmonics audible. At 250 Hz,
                    // harmonic 3 lands on 750 and weighs about 1.09, while harmonic 1 weighs 0.25.
                    weights[k - 1] = MathF.Exp(-Sq((f - 750f) / 160f)) + 0.6f * MathF.Exp(-Sq((f - 1150f) / 200f)) + 0.25f / k;
                    harmonics = k;
                }
                var phase = 0f;
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    // The seed shifts the vibrato's phase, so notes with different seeds do not
                    // waver in step.
                    var vib = 1f + 0.008f * Dsp.Sin(Dsp.Tau * 5f * t + e.Seed);
                    phase += Dsp.Tau * hz * vib * dt;
                    var v = 0f;
                    for (var k = 0; k < harmonics; k++)
                    {
                        v += weights[k] * Dsp.Sin((k + 1) * phase);
                    }
                    dst[i] += g * v * Dsp.Adsr(t, 0.12f, 0.2f, 0.85f, 0.45f, gate);
                }
                break;
            }
            case Voice.Kick:
            {
                var phase = 0f;
                var env = new Envelope(0.001f, 0.15f);
                var sweep = new Envelope(0f, 0.035f);
                var click = new Envelope(0f, 0.003f);
                for (var i = 0; i < n; i++)
                {
                    // An attack of 0 still takes one sample in Envelope, so sweep yields 0 and
                    // then 1: the pitch jumps to 155 Hz on the second sample and falls towards 45,
                    // passing about 85 Hz after 35 ms.
                    phase += Dsp.Tau * (45f + 110f * sweep.Next()) * dt;
                    dst[i] += g * (Dsp.Sin(phase) * env.Next() + 0.3f * noise.Next() * click.Next());
                }
                break;
            }
            case Voice.Clap:
            {
                var band = new Svf(1300f, 1.2f);
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    band.Process(noise.Next());
                    var env = 0f;
                    for (var b = 0; b < 3; b++)
                    {
                        var tb = t - b * 0.009f;
                        // Three bursts start at 0, 9 and 18 ms. Each has fallen to e^-5, under 1%,
                        // when its 20 ms window closes, so the cut makes no audible step.
                        env += tb >= 0f && tb < 0.02f ? MathF.Exp(-tb / 0.004f) : 0f;
                    }
                    env += t > 0.02f ? MathF.Exp(-(t - 0.02f) / 0.07f) : 0f;
                    dst[i] += g * band.Band * env * 2f;
                }
                break;
            }
            case Voice.Shaker:
            {
                var high = new Svf(7000f, 0.7f);
                var env = new Envelope(0.004f, 0.022f);
                for (var i = 0; i < n; i++)
                {
                    high.Process(noise.Next());
                    dst[i] += g * high.High * env.Next();
                }
                break;
            }
            case Voice.Tom:
            {
                var phase = 0f;
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    // The pitch starts at 1.5 times the note and settles onto it, with about 1.18
                    // times left after 30 ms.
                    phase += Dsp.Tau * hz * (1f + 0.5f * MathF.Exp(-t / 0.03f)) * dt;
                    dst[i] += g * (Dsp.Sin(phase) + 0.1f * noise.Next() * MathF.Exp(-t / 0.01f)) * Dsp.Perc(t, 0.001f, 0.14f);
                }
                break;
            }
            case Voice.Crash:
            {
                var high = new Svf(5000f, 0.7f);
                var sizzle = new Svf(9000f, 1.5f);
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    // Both filters must hear the same noise sample, so it is drawn once and kept.
                    var x = noise.Next();
                    high.Process(x);
                    sizzle.Process(x);
                    dst[i] += g * (high.High + 0.6f * sizzle.Band) * Dsp.Perc(t, 0.002f, 0.45f);
                }
                break;
            }
            default: // Bubble: a short chirp that rises as the bubble shrinks
            {
                var phase = 0f;
                for (var i = 0; i < n; i++)
                {
                    var t = i * dt;
                    // The frequency climbs linearly, reaching 1.7 times the note after 50 ms.
                    phase += Dsp.Tau * hz * (1f + 14f * t) * dt;
                    dst[i] += g * Dsp.Sin(phase) * Dsp.Perc(t, 0.003f, 0.03f);
                }
                break;
            }
        }
    }

    /// <summary>Adds <paramref name="e"/> to <paramref name="dst"/> at its start, wrapping past the end when <paramref name="wrap"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(Span<float> dst, in NoteEvent e, int offset, bool wrap, float[] scratch)
    {
        var n = Math.Min(Length(e), scratch.Length);
        var note = scratch.AsSpan(0, n);
        // Render adds to what is there, so the previous note must be wiped first.
        note.Clear();
        Render(note, e);
        // A ring-out cut at the note's length ends on a short fade, not a step.
        var fade = Math.Min(n, Dsp.Samples(0.005f));
        for (var i = 0; i < fade; i++)
        {
            // The very last sample becomes 0 and the gain climbs backwards from it over up to 160
            // samples. A bell cut at 1.8 s still has about 4% of its level, which would otherwise
            // click.
            note[n - 1 - i] *= i / (float)fade;
        }
        // Index 0 of the destination stands for sample offset of the piece. A note that began
        // earlier gets a negative position, and its samples before index 0 are skipped below.
        var at = e.Start - offset;
        for (var i = 0; i < n; i++)
        {
            var j = at + i;
            if (j >= dst.Length)
            {
                if (!wrap)
                {
                    break;
                }
                // The remainder lets a tail longer than the whole loop go round more than once.
                // With 1000 samples and a note at 900, sample 150 lands on 50.
                j %= dst.Length;
            }
            if (j >= 0)
            {
                dst[j] += note[i];
            }
        }
    }

    /// <summary>
    /// Harmonic k weighs 1/k^1.3, roughly 1, 0.41, 0.24, 0.16 and 0.12.
    /// </summary>
    private static readonly float[] BassWeights = { 1f, 1f / MathF.Pow(2f, 1.3f), 1f / MathF.Pow(3f, 1.3f), 1f / MathF.Pow(4f, 1.3f), 1f / MathF.Pow(5f, 1.3f) };

    private static float Sq(float x) => x * x;

    /// <summary>
    /// A plucked string: a delay line one period long is filled with noise and replayed, each pass
    /// smoothing it a little, so the repetition gives the pitch and the highs die first. It fills
    /// the whole span, so the caller slices it to the note's length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(Span<float> dst, float hz, float g, float gate, ref Noise noise)
    {
        // The period is a whole number of samples, so the pitch is approximate: 440 Hz gives 73
        // samples, or about 438 Hz. At least 2 keeps idx and next apart.
        var period = Math.Max(2, (int)MathF.Round(Dsp.Rate / hz));
        // Up to 8 KB goes on the stack; notes below about 16 Hz need a longer line and use the
        // heap.
        Span<float> line = period <= 2048 ? stackalloc float[period] : new float[period];
        var last = 0f;
        for (var i = 0; i < period; i++)
        {
            last += (noise.Next() - last) * 0.5f; // a softer pick
            line[i] = last;
        }
        var idx = 0;
        for (var i = 0; i < dst.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            var next = (idx + 1) % period;
            var v = line[idx];
            // The loss of 0.996 applies once per period, so high notes die sooner: in one second
            // it alone leaves about 0.17 at 440 Hz but 0.64 at 110 Hz.
            line[idx] = 0.5f * (v + line[next]) * 0.996f;
            idx = next;
            dst[i] += g * v * (t > gate ? MathF.Exp(-(t - gate) / 0.05f) : 1f);
        }
    }
}
