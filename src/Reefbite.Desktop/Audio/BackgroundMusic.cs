using System.Runtime.CompilerServices;
using Reefbite.Desktop.Audio.Synth;

namespace Reefbite.Desktop.Audio;

/// <summary>
/// The match music: 40 bars of F major at 120 beats a minute (80 s), a loop whose end runs straight into
/// its start (the notes ringing past the end sound over the opening bars). Five sections of eight bars:
/// A, the tune on marimba over I-vi-IV-V; A2, the tune again with bells and fuller drums; B, a flute
/// melody over IV-V-iii-vi; C, a breakdown of bells and plucked arpeggios over the drums dropping out and
/// building back; A3, the tune with a new ending and a flute descant. A bass line, a soft pad, kick,
/// clap, shaker and bubbles run underneath; the melody instruments feed a dotted-eighth echo.
/// </summary>
internal static class BackgroundMusic
{
    /// <summary>Beats a minute.</summary>
    public const int Tempo = 120;

    /// <summary>Bars in the loop.</summary>
    public const int Bars = 40;

    private const int Beat = Dsp.Rate * 60 / Tempo;
    private const int Bar = Beat * 4;
    private const int Eighth = Beat / 2;
    private const int Sixteenth = Beat / 4;
    private const int EchoDelay = Eighth * 3;
    private const float EchoFeedback = 0.35f;
    private const float EchoLevel = 0.3f;
    private const int BarsPerChunk = 2;

    /// <summary>Samples in the loop.</summary>
    public const int Length = Bars * Bar;

    private static readonly string[] Harmony =
    {
        "F", "Dm", "Bb", "C", "F", "Dm", "Bb", "C",     // A
        "F", "Dm", "Bb", "C", "F", "Dm", "Bb", "C",     // A2
        "Bb", "C", "Am", "Dm", "Bb", "C", "Gm", "C",    // B
        "Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "C",    // C
        "F", "Dm", "Bb", "C", "F", "Dm", "Bb", "C",     // A3
    };

    private const string TuneStart = "5 . 3 5 1' . 6 5 | 6 . 5 6 1' . 2' 1' | 4' . 2' 1' 6 . 4 . | 7 . 5 3 5 . - - | ";
    private const string TuneA = TuneStart + "5 . 3 5 1' . 6 5 | 6 . 5 6 2' . 3' 2' | 1' . 6 4 2 . 4 6 | 5 . . . 3 2 3 5";
    private const string TuneA2 = TuneStart + "5 . 3 5 1' 2' 3' . | 2' . 1' 6 1' . 6 5 | 4 . 6 1' 4' . 2' 1' | 7 . . . 5 . - -";
    private const string TuneA3 = TuneStart + "5 . 3 5 1' . 6 5 | 6 . 1' 2' 3' . 5' . | 4' . 3' 2' 1' . 6 . | 5 . 6 7 2' . 7 5";
    private const string TuneB = "4' . . . 1' . 2' . | 3' . . . 2' . 7 . | 7 . . . 1' . 7 . | 6 . . . - - 5 6 | "
        + "4' . . . 5' . 4' 3' | 2' . . . 3' . 5' . | 4' . 3' 2' 4' . 3' 2' | 1' . . . 7 . . .";
    private const string TuneC = "2' . . . 6 . . . | 1' . . . 4 . . . | 3 . 5 . 1' . 3' . | 2' . . . . . - - | "
        + "2' . 1' . 6 . 1' . | 4' . . . 2' . 1' . | 2' . 4' . 5' . 4' . | 3' . 2' . 7 . 5 .";

    /// <summary>Every note of the loop, in no particular order.</summary>
    public static List<NoteEvent> Events()
    {
        var events = new List<NoteEvent>(4096);
        var score = new Score { Tonic = 65, Step = Eighth };
        var seed = 1u;
        void Line(string tune, int firstBar, Voice voice, float gain, int transpose = 0)
        {
            foreach (var (start, gate, note) in score.Read(tune, firstBar * Bar))
            {
                events.Add(new NoteEvent(start, gate, voice, note + transpose, gain, true, seed++));
            }
        }
        Line(TuneA, 0, Voice.Mallet, 0.55f);
        Line(TuneA2, 8, Voice.Mallet, 0.55f);
        Line(TuneA2[TuneStart.Length..], 12, Voice.Bell, 0.16f, 12);
        Line(TuneB, 16, Voice.Flute, 0.42f);
        Line(TuneC, 24, Voice.Bell, 0.4f);
        Line(TuneA3, 32, Voice.Mallet, 0.55f);

        var bubbles = new Noise(77);
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, minor) = Chord(Harmony[bar]);
            var at = bar * Bar;
            var section = bar / 8;
            Bass(events, bar, section, root, minor, ref seed);
            Pad(events, at, root, minor, section == 3 ? 0.1f : 0.065f, ref seed);
            if (section == 2)
            {
                // Offbeat marimba chords under the flute.
                for (var b = 0; b < 4; b++)
                {
                    foreach (var tone in Triad(root, minor, 60))
                    {
                        events.Add(new NoteEvent(at + b * Beat + Eighth, Sixteenth, Voice.Mallet, tone, 0.12f, true, seed++));
                    }
                }
            }
            if (section == 3)
            {
                Arpeggio(events, at, root, minor, bar % 8 < 4 ? 0.16f : 0.22f, ref seed);
            }
            if (section == 4)
            {
                // The flute holds the chord's third above the tune.
                var third = root + (minor ? 3 : 4);
                while (third < 81)
                {
                    third += 12;
                }
                events.Add(new NoteEvent(at, Bar - Eighth, Voice.Flute, third, 0.16f, true, seed++));
            }
            Drums(events, bar, section, ref seed);
            for (var k = 0; k < 3; k++)
            {
                var when = at + (int)(bubbles.Unit() * (Bar - Sixteenth));
                events.Add(new NoteEvent(when, 0, Voice.Bubble, 70f + 18f * bubbles.Unit(), 0.08f + 0.08f * bubbles.Unit(), true, seed++));
            }
        }
        return events;
    }

    /// <summary>Renders the loop (mono, <see cref="Dsp.Rate"/>), before any level is set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render()
    {
        var events = Events();
        var dry = new float[Length];
        var send = new float[Length];
        var gate = new object();
        var chunks = Bars / BarsPerChunk;
        const int tail = 3 * Dsp.Rate;
        // A few workers at a time: the game is running meanwhile, and each holds a chunk's buffers.
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.For(0, chunks, workers, c =>
        {
            var from = c * BarsPerChunk * Bar;
            var to = from + BarsPerChunk * Bar;
            var localDry = new float[to - from + tail];
            var localSend = new float[to - from + tail];
            var scratch = new float[tail];
            foreach (var e in events)
            {
                if (e.Start >= from && e.Start < to)
                {
                    Instruments.Mix(e.Echo ? localSend : localDry, e, from, false, scratch);
                }
            }
            lock (gate)
            {
                for (var i = 0; i < localDry.Length; i++)
                {
                    var j = (from + i) % Length;
                    dry[j] += localDry[i];
                    send[j] += localSend[i];
                }
            }
        });

        // The echo goes round the loop twice and is heard on the second lap, so the repeats that cross
        // the seam are there at the start too; it keeps only one delay's worth of its past.
        var ring = new float[EchoDelay];
        for (var lap = 0; lap < 2 * Length; lap++)
        {
            var i = lap % Length;
            var r = lap % EchoDelay;
            var echo = send[(i - EchoDelay + Length) % Length] + EchoFeedback * ring[r];
            ring[r] = echo;
            if (lap >= Length)
            {
                dry[i] += EchoLevel * echo;
            }
        }
        for (var i = 0; i < Length; i++)
        {
            dry[i] += send[i];
        }
        return dry;
    }

    private static (int Root, bool Minor) Chord(string name) => name switch
    {
        "F" => (41, false),
        "Gm" => (43, true),
        "Am" => (45, true),
        "Bb" => (46, false),
        "C" => (48, false),
        "Dm" => (38, true),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a chord of the tune"),
    };

    /// <summary>The chord's three tones, each moved into the octave from <paramref name="low"/>.</summary>
    private static int[] Triad(int root, bool minor, int low)
    {
        var tones = new[] { root, root + (minor ? 3 : 4), root + 7 };
        for (var i = 0; i < tones.Length; i++)
        {
            while (tones[i] < low)
            {
                tones[i] += 12;
            }
            while (tones[i] >= low + 12)
            {
                tones[i] -= 12;
            }
        }
        return tones;
    }

    private static void Bass(List<NoteEvent> events, int bar, int section, int root, bool minor, ref uint seed)
    {
        var pattern = section switch
        {
            _ when bar % 8 == 7 => "R . 5 . 8 5 3 5",
            0 => "R . - R 5 . R .",
            2 => "R . 5 . 8 . 5 .",
            3 when bar % 8 < 4 => "R . . . . . . .",
            3 => "R . - R R . 5 .",
            _ => "R . R 8 - R 5 .",
        };
        var tokens = pattern.Split(' ');
        for (var i = 0; i < tokens.Length; i++)
        {
            var offset = tokens[i] switch { "R" => 0, "3" => minor ? 3 : 4, "5" => 7, "8" => 12, _ => -1 };
            if (offset < 0)
            {
                continue;
            }
            var steps = 1;
            while (i + steps < tokens.Length && tokens[i + steps] == ".")
            {
                steps++;
            }
            events.Add(new NoteEvent(bar * Bar + i * Eighth, steps * Eighth - Sixteenth / 2, Voice.Bass, root + offset, 0.5f, false, seed++));
        }
    }

    private static void Pad(List<NoteEvent> events, int at, int root, bool minor, float gain, ref uint seed)
    {
        foreach (var tone in Triad(root, minor, 55))
        {
            events.Add(new NoteEvent(at, Bar - Sixteenth, Voice.Pad, tone, gain, false, seed++));
        }
    }

    private static void Arpeggio(List<NoteEvent> events, int at, int root, bool minor, float gain, ref uint seed)
    {
        var triad = Triad(root, minor, 62);
        int[] order = { 0, 1, 2, 1, 0, 1, 2, 3 };
        for (var s = 0; s < 16; s++)
        {
            var k = order[s % order.Length];
            var note = k == 3 ? triad[0] + 12 : triad[k];
            events.Add(new NoteEvent(at + s * Sixteenth, Sixteenth, Voice.Pluck, note, gain * (s % 4 == 0 ? 1f : 0.7f), true, seed++));
        }
    }

    private static void Drums(List<NoteEvent> events, int bar, int section, ref uint seed)
    {
        var inBar = bar % 8;
        var quiet = section == 3 && inBar < 4;
        var kick = section switch
        {
            0 => "x...............x...............",
            3 when quiet => "",
            3 => "x...x...x...x...",
            _ => "x.....x.x.......",
        };
        var clap = section switch
        {
            0 => "............x...",
            3 when quiet => "",
            _ => "....x.......x...",
        };
        var shaker = section is 0 || quiet ? "x.x.x.x.x.x.x.x." : "xxxxxxxxxxxxxxxx";
        var at = bar * Bar;
        // A pattern's steps divide the bar evenly, whatever its length.
        Hits(events, at, kick, Voice.Kick, 36, _ => 0.8f, ref seed);
        Hits(events, at, clap, Voice.Clap, 60, _ => 0.35f, ref seed);
        Hits(events, at, shaker, Voice.Shaker, 60, s => (s % 4 == 2 ? 0.2f : 0.1f) * (quiet ? 0.7f : 1f), ref seed);
        if (section == 3 && inBar == 7)
        {
            // A clap roll that swells into the last section.
            for (var s = 8; s < 16; s++)
            {
                events.Add(new NoteEvent(at + s * Sixteenth, 0, Voice.Clap, 60, 0.12f + 0.03f * (s - 8), false, seed++));
            }
        }
        else if (inBar == 7 && section != 0)
        {
            int[] toms = { 57, 52, 48, 45 };
            for (var s = 0; s < 4; s++)
            {
                events.Add(new NoteEvent(at + (12 + s) * Sixteenth, 0, Voice.Tom, toms[s], 0.4f, false, seed++));
            }
        }
        if (inBar == 0 && section is 1 or 2 or 4)
        {
            events.Add(new NoteEvent(at, 0, Voice.Crash, 60, 0.22f, false, seed++));
        }
    }

    private static void Hits(List<NoteEvent> events, int at, string pattern, Voice voice, int note, Func<int, float> gain, ref uint seed)
    {
        if (pattern.Length == 0)
        {
            return;
        }
        var step = Bar / pattern.Length;
        for (var s = 0; s < pattern.Length; s++)
        {
            if (pattern[s] == 'x')
            {
                events.Add(new NoteEvent(at + s * step, 0, voice, note, gain(s), false, seed++));
            }
        }
    }
}
