namespace Reefbite.Desktop.Audio.Synth;

/// <summary>
/// Writes notes down as text, one token per step of a grid: a scale degree 1-7 (each <c>'</c> an octave
/// up, each <c>,</c> an octave down), <c>.</c> holds the note before for one more step, <c>-</c> is a rest;
/// <c>|</c> between bars is only for the reader. Degrees count from <see cref="Tonic"/> in the major scale.
/// </summary>
internal sealed class Score
{
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>The MIDI note of degree 1.</summary>
    public int Tonic { get; init; } = 65;

    /// <summary>Samples per step of the grid.</summary>
    public int Step { get; init; }

    /// <summary>The notes of the text <paramref name="line"/>, starting at sample <paramref name="start"/>.</summary>
    public IEnumerable<(int Start, int Gate, int Note)> Read(string line, int start)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var at = start;
        (int Start, int Steps, int Note)? open = null;
        foreach (var raw in tokens)
        {
            if (raw == "|")
            {
                continue;
            }
            if (raw == ".")
            {
                if (open is { } o)
                {
                    open = o with { Steps = o.Steps + 1 };
                }
                at += Step;
                continue;
            }
            if (open is { } done)
            {
                yield return (done.Start, done.Steps * Step, done.Note);
                open = null;
            }
            if (raw != "-")
            {
                open = (at, 1, Pitch(raw));
            }
            at += Step;
        }
        if (open is { } last)
        {
            yield return (last.Start, last.Steps * Step, last.Note);
        }
    }

    /// <summary>The MIDI note of a degree token such as <c>5</c>, <c>3'</c> or <c>6,</c>.</summary>
    public int Pitch(string token)
    {
        var degree = token[0] - '1';
        if (degree is < 0 or > 6)
        {
            throw new FormatException($"'{token}' is not a scale degree");
        }
        var octave = 0;
        foreach (var c in token.AsSpan(1))
        {
            octave += c == '\'' ? 1 : c == ',' ? -1 : throw new FormatException($"'{token}' is not a scale degree");
        }
        return Tonic + Major[degree] + 12 * octave;
    }
}
