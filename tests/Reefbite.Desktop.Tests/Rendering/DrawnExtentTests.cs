using System.Numerics;
using Reefbite.Desktop.Rendering;

namespace Reefbite.Desktop.Tests.Rendering;

public class DrawnExtentTests
{
    // The game keeps an indicator's box of this size, centred on its position, inside the view: the
    // box must hold the cue drawn left of the text as well as the text itself.
    [Theory]
    [InlineData(60f, 22f)]
    [InlineData(12f, 22f)]
    [InlineData(600f, 30f)]
    public void ACuedLabelsBoxHoldsItsCueAndItsTextAroundItsCentre(float textWidth, float size)
    {
        var text = new Vector2(textWidth, size * 1.1f);
        Assert.Equal(text, WorldRenderer.DrawnExtent(text, size, BiteCue.None));
        foreach (var cue in new[] { BiteCue.Prey, BiteCue.Threat })
        {
            var box = WorldRenderer.DrawnExtent(text, size, cue);
            var disc = WorldRenderer.CueDiscRadius(size);
            Assert.True(-box.X / 2f <= WorldRenderer.CueOffset(textWidth, size) - disc + 0.001f, $"the cue pokes out of {box}");
            Assert.True(box.X / 2f >= textWidth / 2f);
            Assert.True(box.Y >= MathF.Max(text.Y, 2f * disc) - 0.001f);
        }
    }
}
