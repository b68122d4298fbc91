using System.Numerics;
using Reefbite.Desktop.Rendering;
using Reefbite.Engine.Rendering;

namespace Reefbite.Desktop.Tests.Rendering;

/// <summary>A world label is measured when its text or the fonts change, not every frame.</summary>
public class LabelFitsTests
{
    [Fact]
    public void ALabelIsFittedOncePerTextAndAgainWhenTheFontsGainGlyphs()
    {
        var measures = 0;
        var generation = 0;
        // Each character is half the font height wide, one font height tall.
        var fits = new LabelFits((s, size) => { measures++; return new Vector2(s.Length * size / 2f, size); }, () => generation);
        var label = new WorldLabel { Text = new string('x', 1_000_000) };

        var (shown, size) = fits.Get(label, 20f);
        Assert.EndsWith("…", shown);
        Assert.True(size.X <= LabelFits.MaxWidthEm * 20f);
        var afterFirst = measures;
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.Same(shown, fits.Get(label, 20f).Text);
        }
        Assert.Equal(afterFirst, measures);

        // Zooming scales the kept measurement; an equal text in a new string is not measured again.
        Assert.Equal(size * 2f, fits.Get(label, 40f).Size);
        label.Text = new string('x', 1_000_000);
        fits.Get(label, 20f);
        Assert.Equal(afterFirst, measures);

        label.Text = "#1 Player";
        Assert.Equal(("#1 Player", new Vector2(90f, 20f)), fits.Get(label, 20f));
        var afterRename = measures;
        Assert.True(afterRename > afterFirst);

        generation++;
        fits.Get(label, 20f);
        Assert.True(measures > afterRename);
    }
}
