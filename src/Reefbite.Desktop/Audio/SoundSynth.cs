namespace Reefbite.Desktop.Audio;

/// <summary>Builds the game's sounds as 16-bit mono PCM at start-up, so nothing is loaded from disk.</summary>
internal static class SoundSynth
{
    public const int Rate = 22050;

    /// <summary>The clips the game asks for, made when the sound device opens.</summary>
    public static readonly string[] Names = { "bite", "sword", "evolution", "speedup", "doublekill", "triplekill", "quadrakill", "pentakill" };

    /// <summary>The samples of the clip called <paramref name="name"/>; an unknown name gets a soft blip.</summary>
    public static short[] Make(string name) => name switch
    {
        "bite" => Bite(),
        "sword" => Swish(),
        "evolution" => Evolution(),
        "speedup" => SpeedUp(),
        "doublekill" => Fanfare(2),
        "triplekill" => Fanfare(3),
        "quadrakill" => Fanfare(4),
        "pentakill" => Fanfare(5),
        _ => Tone(660f, 0.08f, 0.3f),
    };

    private static short[] Render(float seconds, Func<float, float> wave)
    {
        var n = (int)(seconds * Rate);
        var data = new short[n];
        for (var i = 0; i < n; i++)
        {
            var v = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
            data[i] = (short)(v * 30000f);
        }
        return data;
    }

    private static float Env(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Max(0f, 1f - (t - attack) / MathF.Max(1e-4f, length - attack));

    private static short[] Tone(float hz, float len, float vol) =>
        Render(len, t => MathF.Sin(2f * MathF.PI * hz * t) * Env(t, 0.005f, len) * vol);

    // A quick downward "chomp": a pitch drop with a little noise at the snap.
    private static short[] Bite()
    {
        var rng = new Random(3);
        return Render(0.18f, t =>
        {
            var hz = 520f - 1800f * t;
            var body = MathF.Sin(2f * MathF.PI * hz * t) * Env(t, 0.004f, 0.18f);
            var snap = t < 0.03f ? ((float)rng.NextDouble() * 2f - 1f) * (1f - t / 0.03f) * 0.6f : 0f;
            return (body * 0.7f + snap) * 0.6f;
        });
    }

    private static short[] Swish()
    {
        var rng = new Random(5);
        var last = 0f;
        return Render(0.25f, t =>
        {
            var noise = (float)rng.NextDouble() * 2f - 1f;
            last += (noise - last) * (0.1f + 0.6f * t / 0.25f);
            return last * Env(t, 0.05f, 0.25f) * 0.7f;
        });
    }

    // A rising sparkle: three notes of a major chord with a shimmer.
    private static short[] Evolution()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        return Render(1.1f, t =>
        {
            var v = 0f;
            for (var k = 0; k < notes.Length; k++)
            {
                var start = k * 0.12f;
                if (t >= start)
                {
                    var u = t - start;
                    v += MathF.Sin(2f * MathF.PI * notes[k] * u) * MathF.Exp(-3f * u) * 0.3f;
                    v += MathF.Sin(2f * MathF.PI * notes[k] * 2f * u) * MathF.Exp(-5f * u) * 0.08f;
                }
            }
            return v;
        });
    }

    // A kill-streak call: a quick rising run of that many notes, the last one held,
    // each a little brighter, so a longer streak sounds bigger.
    private static short[] Fanfare(int notes)
    {
        float[] scale = { 392f, 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.09f;
        var length = step * (notes - 1) + 0.5f;
        return Render(length, t =>
        {
            var v = 0f;
            for (var k = 0; k < notes; k++)
            {
                var start = k * step;
                if (t < start)
                {
                    break;
                }
                var u = t - start;
                var decay = k == notes - 1 ? 4f : 14f;
                var hz = scale[k];
                v += (MathF.Sin(2f * MathF.PI * hz * u) + 0.35f * MathF.Sin(4f * MathF.PI * hz * u)) * MathF.Exp(-decay * u) * Env(u, 0.006f, 1f) * 0.28f;
            }
            return v;
        });
    }

    // A seamless whoosh loop for the dash: filtered noise with a gentle swell.
    private static short[] SpeedUp()
    {
        var rng = new Random(9);
        var low = 0f;
        const float len = 1f;
        return Render(len, t =>
        {
            var noise = (float)rng.NextDouble() * 2f - 1f;
            low += (noise - low) * 0.08f;
            var swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * t / len);
            return low * swell * 0.9f;
        });
    }
}
