using System.Numerics;
using System.Runtime.CompilerServices;
using Reefbite.Desktop.Text;
using Reefbite.Engine.Rendering;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// The shown form of each world label (a fish's name or score), fitted by <see cref="LabelText"/>
/// to <see cref="MaxWidthEm"/> font heights and measured once per text: a frame costs the same
/// for a name of a million characters as for a short one. A label is fitted again when its text
/// changes or when the fonts gain glyphs (widths measured before a glyph was rasterised are
/// estimates).
/// </summary>
internal sealed class LabelFits
{
    /// <summary>The widest a label is drawn, in multiples of its font height.</summary>
    public const float MaxWidthEm = 12f;

    private readonly ConditionalWeakTable<WorldLabel, Fitted> _fits = new();
    private readonly Func<string, float, Vector2> _measure;
    private readonly Func<int> _fontGeneration;

    /// <param name="measure">Text size in pixels at a font height in pixels.</param>
    /// <param name="fontGeneration">Changes whenever the fonts' measurements may have changed.</param>
    public LabelFits(Func<string, float, Vector2> measure, Func<int> fontGeneration)
    {
        _measure = measure;
        _fontGeneration = fontGeneration;
    }

    /// <summary>The text to draw for <paramref name="label"/> and its size in pixels at font height <paramref name="size"/>.</summary>
    public (string Text, Vector2 Size) Get(WorldLabel label, float size)
    {
        var fit = _fits.GetOrCreateValue(label);
        var text = label.Text;
        var generation = _fontGeneration();
        if (!ReferenceEquals(fit.Source, text) || fit.Generation != generation)
        {
            if (!string.Equals(fit.Source, text, StringComparison.Ordinal) || fit.Generation != generation)
            {
                var at = size;
                fit.Shown = LabelText.Fit(text, MaxWidthEm * at, s => _measure(s, at).X);
                fit.SizeEm = _measure(fit.Shown, at) / at;
                fit.Generation = generation;
            }
            fit.Source = text;
        }
        return (fit.Shown, fit.SizeEm * size);
    }

    private sealed class Fitted
    {
        public string? Source;
        public string Shown = "";
        public Vector2 SizeEm;
        public int Generation = -1;
    }
}
