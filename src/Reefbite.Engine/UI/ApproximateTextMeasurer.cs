using System.Numerics;

namespace Reefbite.Engine.UI;

/// <summary>
/// Headless text measurement: each character (code point) is 0.55 × the font size wide, each line is
/// one font size high; lines are split at '\n' and the widest one gives the width.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.55f;

    /// <summary>The shared instance.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <inheritdoc/>
    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, fontSize);
        }
        var lines = 1;
        var widest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (char.IsLowSurrogate(c))
            {
                continue; // counted with its high half
            }
            current++;
            widest = Math.Max(widest, current);
        }
        return new Vector2(widest * CharacterWidth * fontSize, lines * fontSize);
    }
}
