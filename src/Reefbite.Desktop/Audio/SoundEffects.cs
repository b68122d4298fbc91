/*
 * Renders sound effects as mono float arrays, from formulas worked out sample by sample, from
 * notes played by the synth's instruments, or from both. The per-sample loops that assign to data
 * must run before notes are mixed in, because they overwrite what is there, while Add lays a note
 * over it. The two loops render a little more than their length and let Dsp.CloseLoop turn the
 * surplus into a seamless join; the one-shots render their exact length and leave through Finish.
 * No state is kept between calls: arrays, filters and phases are made afresh, and the noise starts
 * from fixed numbers.
 */
using System.Runtime.CompilerServices;
using Reefbite.Desktop.Audio.Synth;

namespace Reefbite.Desktop.Audio;

/// <summary>The game's effects and its two short loops, each rendered at the length its clip names, before any level is set.</summary>
internal static class SoundEffects
{
    /// <summary>The dash: rushing water swirling four times a loop, with a rumble under it (whole cycles, so the loop closes).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Speedup(float seconds)
    {
        // The filtered noise does not repeat from turn to turn as the sines do, so a surplus of
        // 0.25 s is rendered past the loop's end for CloseLoop to join with.
        var length = Dsp.Samples(seconds);
        var fade = Dsp.Samples(0.25f);
        var data = new float[length + fade];
        var noise = new Noise(11);
        var swirl = new Svf(800f, 1.4f);
        var rumble = new Svf(220f, 0.8f);
        var hiss = new Svf(4000f, 0.7f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            // One noise sample feeds all three filters, which carry state from sample to sample,
            // so each must be processed exactly once per turn and before its output is read.
            var x = noise.Next();
            // Dividing by seconds ties the sweep to the loop, not the clock: the centre moves
            // between 300 and 1200 Hz and is back at 750 when t reaches seconds. The 4 here and
            // the 8 below must stay whole numbers, or the surplus would not match the loop's
            // start.
            swirl.Tune(750f + 450f * Dsp.Sin(Dsp.Tau * 4f * t / seconds), 1.4f);
            swirl.Process(x);
            rumble.Process(x);
            hiss.Process(x);
            // Runs between 0.5 and 1, twice for each swirl; the rumble is left out of it and stays
            // steady.
            var pulse = 0.75f + 0.25f * Dsp.Sin(Dsp.Tau * 8f * t / seconds);
            data[i] = 0.9f * swirl.Band * pulse + 0.9f * rumble.Low + 0.12f * hiss.High * pulse;
        }
        return Dsp.CloseLoop(data, length, fade);
    }

    /// <summary>The bubble curtain: a wave swelling once a loop, thick with bubbles at its crest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wave(float seconds)
    {
        var length = Dsp.Samples(seconds);
        var fade = Dsp.Samples(0.3f);
        var data = new float[length + fade];
        var noise = new Noise(23);
        var body = new Svf(400f, 0.8f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            // A raised cosine: 0 at the start, 1 halfway and 0 again at the end, so filter and
            // level meet themselves at the join. The filter goes from 250 up to 1650 Hz and the
            // level from 0.35 up to 1.
            var swell = 0.5f - 0.5f * MathF.Cos(Dsp.Tau * t / seconds);
            body.Tune(250f + 1400f * swell, 0.8f);
            body.Process(noise.Next());
            data[i] = body.Low * (0.35f + 0.65f * swell);
        }
        var pick = new Noise(29);
        var scratch = new float[data.Length];
        // These are 70 candidates, not 70 bubbles. A rejected one uses two draws and a kept one
        // four, so changing the count's test or the order of draws moves all later bubbles.
        for (var k = 0; k < 70; k++)
        {
            // Bubbles bunch up where the wave is high.
            var t = pick.Unit() * seconds;
            var swell = 0.5f - 0.5f * MathF.Cos(Dsp.Tau * t / seconds);
            // The bar is 0.25 where the wave is lowest and 1 at its crest, so candidates are
            // dropped mostly in the trough.
            if (pick.Unit() > 0.25f + 0.75f * swell)
            {
                continue;
            }
            Add(data, new NoteEvent(Dsp.Samples(t), 0, Voice.Bubble, 68f + 22f * pick.Unit(), 0.15f + 0.2f * pick.Unit(), false, (uint)k + 1), scratch);
        }
        // Closing comes last, so that the surplus holds bubbles as well as noise when it is joined
        // to the start.
        return Dsp.CloseLoop(data, length, fade);
    }

    /// <summary>A bite: a snap of teeth and a gulp that drops in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bite(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var noise = new Noise(3);
        var snap = new Svf(2600f, 1.1f);
        var phase = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            snap.Process(noise.Next());
            // The pitch changes all the time, so phase is summed step by step; multiplying the
            // current pitch by t would bend it wrongly. It falls from 590 Hz towards 110 and is
            // near 287 after 0.05 s.
            phase += Dsp.Tau * (110f + 480f * MathF.Exp(-t / 0.05f)) / Dsp.Rate;
            // Three layers: the noise snap dies away within a few hundredths of a second, the gulp
            // follows the falling phase, and a thump at a steady 85 Hz can be worked out from t
            // directly.
            data[i] = 1.4f * snap.Band * MathF.Exp(-t / 0.008f)
                + 0.8f * Dsp.Sin(phase) * Dsp.Perc(t, 0.004f, 0.055f)
                + 0.5f * Dsp.Sin(Dsp.Tau * 85f * t) * Dsp.Perc(t, 0.002f, 0.04f);
        }
        Add(data, new NoteEvent(Dsp.Samples(0.09f), 0, Voice.Bubble, 76f, 0.3f, false, 5), new float[data.Length]);
        return Finish(data);
    }

    /// <summary>A sword hit: a swish into a ringing metal strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sword(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var noise = new Noise(7);
        var swish = new Svf(1500f, 1.5f);
        var spark = new Svf(6000f, 0.7f);
        // The three arrays are read with one index and must keep the same length. The ratios are
        // not whole numbers, which makes the partials ring like metal instead of blending into one
        // note; the higher ones die sooner.
        float[] ratios = { 1f, 2.76f, 5.4f, 8.93f };
        float[] amps = { 1f, 0.6f, 0.4f, 0.25f };
        float[] decays = { 0.12f, 0.08f, 0.05f, 0.03f };
        const float strike = 0.045f;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            var x = noise.Next();
            // The centre climbs from 1500 to 6500 Hz by the moment of the strike, and the Min
            // holds it there afterwards.
            swish.Tune(1500f + 5000f * MathF.Min(1f, t / strike), 1.5f);
            swish.Process(x);
            spark.Process(x);
            // Both branches give a level of 0.8 at the strike, so the swish passes from its rise
            // to its decay without a jump.
            var v = t < strike ? swish.Band * (t / strike) * 0.8f : swish.Band * 0.8f * MathF.Exp(-(t - strike) / 0.01f);
            if (t >= strike)
            {
                // The ring counts time from the strike, so its sines start at zero there. The
                // partials lie at 1250, 3450, 6750 and 11162.5 Hz.
                var u = t - strike;
                for (var k = 0; k < ratios.Length; k++)
                {
                    v += 0.35f * amps[k] * Dsp.Sin(Dsp.Tau * 1250f * ratios[k] * u) * Dsp.Perc(u, 0.001f, decays[k]);
                }
                v += 0.5f * spark.High * MathF.Exp(-u / 0.012f);
            }
            data[i] = v;
        }
        return Finish(data);
    }

    /// <summary>
    /// A kill-streak call for a chain of <paramref name="kills"/> (2 to 5): that many notes rising through a
    /// major chord, the last held over the chord; each longer chain starts higher and adds weight
    /// (bells from three, a cymbal from four, toms and a doubled octave at five).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Streak(int kills, float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        // Semitones above the root, one entry per kill; kills above 5 would read past the end.
        int[] steps = { 0, 4, 7, 12, 16 };
        var root = 58 + 2 * kills; // D4 for the double up to G#4 for the penta
        const float step = 0.075f;
        var last = (kills - 1) * step;
        // The last note stops 0.3 s before the clip does, leaving room for its release. A chain of
        // five starts it at 0.3 s, so the clip must be longer than 0.6 s for the gate to stay
        // positive.
        var held = Dsp.Samples(seconds - last - 0.3f);
        Add(data, new NoteEvent(0, 0, Voice.Kick, 36, 0.6f + 0.1f * kills), scratch);
        for (var k = 0; k < kills; k++)
        {
            var at = Dsp.Samples(k * step);
            // Passing notes sound for 0.06 s of their 0.075 s step, which keeps them apart. For
            // three kills the root is 64 and the notes are 64, 68 and 71, the last at 0.15 s.
            var gate = k == kills - 1 ? held : Dsp.Samples(step * 0.8f);
            Add(data, new NoteEvent(at, gate, Voice.Brass, root + steps[k], 0.32f), scratch);
            if (kills == 5)
            {
                Add(data, new NoteEvent(at, gate, Voice.Brass, root + steps[k] - 12, 0.2f), scratch);
            }
        }
        var lastAt = Dsp.Samples(last);
        // The chord's third and fifth join the last note. After two or three kills that note is
        // itself one of them and is doubled; after four or five it lies above both.
        Add(data, new NoteEvent(lastAt, held, Voice.Brass, root + 4, 0.16f), scratch);
        Add(data, new NoteEvent(lastAt, held, Voice.Brass, root + 7, 0.16f), scratch);
        if (kills >= 3)
        {
            Add(data, new NoteEvent(lastAt, 0, Voice.Bell, root + 24, 0.18f), scratch);
            Add(data, new NoteEvent(lastAt + Dsp.Samples(0.08f), 0, Voice.Bell, root + 31, 0.12f), scratch);
        }
        if (kills >= 4)
        {
            Add(data, new NoteEvent(lastAt, 0, Voice.Crash, 60, 0.25f, false, 9), scratch);
        }
        if (kills == 5)
        {
            // The toms take the first four steps, rising by three semitones, and leave the fifth
            // to the held chord and the cymbal.
            for (var k = 0; k < 4; k++)
            {
                Add(data, new NoteEvent(Dsp.Samples(k * step), 0, Voice.Tom, 45 + 3 * k, 0.35f, false, (uint)k + 2), scratch);
            }
        }
        return Finish(data);
    }

    /// <summary>Ten kills with the sword: a heavy, growling power chord hit three times over war drums.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Rampage(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        float[] hits = { 0f, 0.14f, 0.36f };
        for (var h = 0; h < hits.Length; h++)
        {
            var at = Dsp.Samples(hits[h]);
            // The first two hits are cut short at 0.09 s; the last, at 0.36 s, rings until 0.35 s
            // before the end, so the clip must be longer than 0.71 s.
            var gate = h == hits.Length - 1 ? Dsp.Samples(seconds - hits[h] - 0.35f) : Dsp.Samples(0.09f);
            var root = h == 1 ? 48 : 50;
            // Root, fifth and octave without a third. The middle hit sits two semitones lower, so
            // the chord dips and returns.
            foreach (var tone in new[] { root, root + 7, root + 12 })
            {
                Add(data, new NoteEvent(at, gate, Voice.Brass, tone, 0.3f), scratch);
            }
            Add(data, new NoteEvent(at, 0, Voice.Tom, 38, 0.6f, false, (uint)h + 1), scratch);
            Add(data, new NoteEvent(at, 0, Voice.Kick, 36, 0.7f, false, (uint)h + 4), scratch);
        }
        for (var i = 0; i < data.Length; i++)
        {
            // Distorts chords and drums together, so it must come after them and before the
            // cymbal, which stays undistorted. Quiet samples grow about 2.2 times while loud ones
            // are squeezed below 1: 0.1 becomes about 0.22, and 1 about 0.98.
            data[i] = MathF.Tanh(2.2f * data[i]); // the growl
        }
        Add(data, new NoteEvent(Dsp.Samples(hits[2]), 0, Voice.Crash, 60, 0.3f, false, 12), scratch);
        return Finish(data);
    }

    /// <summary>Twenty kills: a fast run up a minor pentatonic scale over a swelling drum roll, landing on a high held chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Unstoppable(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        int[] run = { 52, 55, 57, 59, 62, 64, 67, 69 };
        const float step = 0.055f;
        for (var k = 0; k < run.Length; k++)
        {
            Add(data, new NoteEvent(Dsp.Samples(k * step), Dsp.Samples(step * 0.8f), Voice.Brass, run[k], 0.3f), scratch);
            // The claps grow from 0.1 to 0.31 over the eight steps, which makes the roll swell.
            Add(data, new NoteEvent(Dsp.Samples(k * step), 0, Voice.Clap, 60, 0.1f + 0.03f * k, false, (uint)k + 1), scratch);
        }
        // The chord lands one step after the last note of the run, at 8 × 0.055 = 0.44 s. With
        // 0.35 s kept for the release, the clip must be longer than 0.79 s.
        var land = run.Length * step;
        var gate = Dsp.Samples(seconds - land - 0.35f);
        foreach (var tone in new[] { 64, 71, 76 })
        {
            Add(data, new NoteEvent(Dsp.Samples(land), gate, Voice.Brass, tone, 0.26f), scratch);
        }
        Add(data, new NoteEvent(Dsp.Samples(land), 0, Voice.Kick, 36, 0.8f, false, 20), scratch);
        Add(data, new NoteEvent(Dsp.Samples(land), 0, Voice.Crash, 60, 0.35f, false, 21), scratch);
        return Finish(data);
    }

    /// <summary>Forty kills: a choir swells on a bright chord under rising bells, after a timpani roll and a boom.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Godlike(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        for (var k = 0; k < 8; k++)
        {
            // Eight strokes 45 ms apart, growing from 0.2 to 0.55; the last falls at 0.315 s, just
            // ahead of the choir and boom at 0.38 s.
            Add(data, new NoteEvent(Dsp.Samples(k * 0.045f), 0, Voice.Tom, 41, 0.2f + 0.05f * k, false, (uint)k + 1), scratch);
        }
        const float swell = 0.38f;
        // Leaves half a second for the choir to die away, so the clip must be longer than 0.88 s.
        var gate = Dsp.Samples(seconds - swell - 0.5f);
        var voice = 30u;
        foreach (var tone in new[] { 48, 60, 64, 67, 72 })
        {
            Add(data, new NoteEvent(Dsp.Samples(swell), gate, Voice.Choir, tone, 0.18f, false, voice++), scratch);
        }
        Add(data, new NoteEvent(Dsp.Samples(swell), 0, Voice.Kick, 30, 0.9f, false, 40), scratch);
        Add(data, new NoteEvent(Dsp.Samples(swell), 0, Voice.Crash, 60, 0.3f, false, 41), scratch);
        int[] bells = { 84, 88, 91, 96 };
        for (var k = 0; k < bells.Length; k++)
        {
            Add(data, new NoteEvent(Dsp.Samples(swell + 0.12f + k * 0.11f), 0, Voice.Bell, bells[k], 0.15f, false, (uint)k + 50), scratch);
        }
        return Finish(data);
    }

    /// <summary>Evolving: a shimmering sweep upwards, then bells climbing a major chord over a soft choir.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Evolution(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        var phase = 0f;
        // The loop below writes this many samples without checking the array's length, so a clip
        // shorter than 0.6 s would run past its end.
        var sweep = Dsp.Samples(0.6f);
        for (var i = 0; i < sweep; i++)
        {
            var t = i / (float)Dsp.Rate;
            // Climbs two octaves by equal ratios, 300 Hz to 600 at 0.3 s and 1200 at 0.6 s,
            // wavering by 2 percent 18 times a second for the shimmer.
            var hz = 300f * MathF.Pow(4f, t / 0.6f) * (1f + 0.02f * Dsp.Sin(Dsp.Tau * 18f * t));
            phase += Dsp.Tau * hz / Dsp.Rate;
            // The half sine takes the level to zero at both ends of the sweep, so it stops inside
            // the clip without a click.
            data[i] += 0.3f * Dsp.Sin(phase) * Dsp.Sin(MathF.PI * t / 0.6f);
        }
        int[] climb = { 72, 76, 79, 84, 88 };
        for (var k = 0; k < climb.Length; k++)
        {
            Add(data, new NoteEvent(Dsp.Samples(0.25f + k * 0.1f), 0, Voice.Bell, climb[k], 0.22f, false, (uint)k + 1), scratch);
        }
        foreach (var tone in new[] { 60, 64, 67 })
        {
            // The choir starts at 0.2 s and is held for the clip's length less 0.75 s, so it lets
            // go 0.55 s before the end.
            Add(data, new NoteEvent(Dsp.Samples(0.2f), Dsp.Samples(seconds - 0.75f), Voice.Choir, tone, 0.08f, false, (uint)tone), scratch);
        }
        var noise = new Noise(17);
        var air = new Svf(8000f, 0.7f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            air.Process(noise.Next());
            // Added, not assigned, because the sweep, bells and choir are already in data. The
            // envelope's clock is set back by 0.3 s, while the noise and its filter run from the
            // first sample.
            data[i] += 0.08f * air.High * Dsp.Perc(t - 0.3f, 0.2f, 0.3f);
        }
        return Finish(data);
    }

    /// <summary>Something unlocked: a brass fanfare, "ta-ta-ta-taaa", crowned with bells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Unlock(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        // The three arrays describe the same four strokes and must stay equally long. The first
        // three repeat one pair of notes, and the last moves both up.
        float[] times = { 0f, 0.13f, 0.26f, 0.42f };
        int[] top = { 67, 67, 67, 72 };
        int[] under = { 64, 64, 64, 67 };
        for (var k = 0; k < times.Length; k++)
        {
            // Short strokes last 0.09 s of the 0.13 s between them; the final one is held until
            // 0.4 s before the end.
            var gate = k == times.Length - 1 ? Dsp.Samples(seconds - times[k] - 0.4f) : Dsp.Samples(0.09f);
            var at = Dsp.Samples(times[k]);
            Add(data, new NoteEvent(at, gate, Voice.Brass, top[k], 0.3f), scratch);
            Add(data, new NoteEvent(at, gate, Voice.Brass, under[k], 0.2f), scratch);
            if (k == times.Length - 1)
            {
                Add(data, new NoteEvent(at, gate, Voice.Brass, 48, 0.22f), scratch);
                Add(data, new NoteEvent(at, 0, Voice.Kick, 36, 0.6f, false, 3), scratch);
                Add(data, new NoteEvent(at, 0, Voice.Crash, 60, 0.22f, false, 4), scratch);
            }
        }
        int[] bells = { 84, 88, 91 };
        for (var k = 0; k < bells.Length; k++)
        {
            Add(data, new NoteEvent(Dsp.Samples(0.5f + k * 0.09f), 0, Voice.Bell, bells[k], 0.16f, false, (uint)k + 10), scratch);
        }
        return Finish(data);
    }

    /// <summary>A bonus bubble: a bubbly pop and a bright two-note chime.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bonus(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        Add(data, new NoteEvent(0, 0, Voice.Bubble, 72f, 0.6f, false, 1), scratch);
        Add(data, new NoteEvent(Dsp.Samples(0.05f), 0, Voice.Mallet, 88f, 0.4f), scratch);
        Add(data, new NoteEvent(Dsp.Samples(0.11f), Dsp.Samples(0.2f), Voice.Mallet, 95f, 0.45f), scratch);
        return Finish(data);
    }

    /// <summary>The player eaten: a drooping "wah, wah, waaah" that sinks through a burst of bubbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Death(float seconds)
    {
        var data = new float[Dsp.Samples(seconds)];
        var scratch = new float[data.Length];
        float[] starts = { 0f, 0.2f, 0.4f };
        float[] notes = { 62f, 61f, 60f };
        var wah = new Svf(600f, 3f);
        var phase = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Dsp.Rate;
            // Picks the note that t falls in; u then restarts at 0 with each note, and with it the
            // filter sweep and the envelope.
            var k = t < starts[1] ? 0 : t < starts[2] ? 1 : 2;
            var u = t - starts[k];
            // Only the last note sinks: five semitones over 0.55 s, from 60 to 55, where the Min
            // holds it.
            var note = notes[k] - (k == 2 ? 5f * MathF.Min(1f, u / 0.55f) : 0f);
            var hz = Dsp.Hz(note) * (1f + (k == 2 ? 0.012f * Dsp.Sin(Dsp.Tau * 6f * u) : 0f));
            // The phase runs on across the notes, so a change of pitch does not break the wave.
            phase += Dsp.Tau * hz / Dsp.Rate;
            var saw = 0f;
            // Eight harmonics at 1/h of the level approximate a sawtooth, giving the filter enough
            // overtones to shape.
            for (var h = 1; h <= 8; h++)
            {
                saw += Dsp.Sin(h * phase) / h;
            }
            // Each note opens and closes the filter, the "wah".
            wah.Tune(350f + 1300f * Dsp.Sin(MathF.PI * MathF.Min(1f, u / (k == 2 ? 0.6f : 0.19f))), 3f);
            wah.Process(saw);
            // The last gate closes 0.2 s before the clip ends; in a clip of 1.2 s that makes it
            // 0.6 s long.
            var gate = k == 2 ? seconds - starts[2] - 0.2f : 0.17f;
            data[i] = 0.5f * wah.Low * Dsp.Adsr(u, 0.02f, 0.05f, 0.85f, 0.15f, gate);
        }
        var pick = new Noise(31);
        for (var b = 0; b < 10; b++)
        {
            // All ten bubbles start within the opening 0.3 s if the draws lie between 0 and 1.
            // Start is drawn before pitch, so swapping the arguments' draws would change the
            // pattern.
            Add(data, new NoteEvent(Dsp.Samples(0.3f * pick.Unit()), 0, Voice.Bubble, 66f + 20f * pick.Unit(), 0.2f, false, (uint)b + 1), scratch);
        }
        return Finish(data);
    }

    /// <summary>
    /// Callers hand in a scratch array as long as data and reuse it for note after note without
    /// clearing it, so nothing in it may be relied on afterwards.
    /// </summary>
    private static void Add(float[] data, in NoteEvent e, float[] scratch) => Instruments.Mix(data, e, 0, false, scratch);

    /// <summary>
    /// Fades the ends in place and hands back the same array, so it must come after the last note
    /// is mixed in. The loops do not use it, since faded ends would be heard as a dip at every
    /// turn.
    /// </summary>
    private static float[] Finish(float[] data)
    {
        Dsp.FadeEnds(data);
        return data;
    }
}
