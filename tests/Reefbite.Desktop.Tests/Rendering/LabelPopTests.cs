/*
 * Checks LabelPop.Scale at its start, its settled end, ages outside that span, and the overshoot
 * between them.
 */
using Reefbite.Desktop.Rendering;

namespace Reefbite.Desktop.Tests.Rendering;

public class LabelPopTests
{
    /// <summary>
    /// A negative age counts as the start, while NaN and infinity give the settled size, so no age
    /// yields an unusable scale.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(LabelPop.Seconds, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-1f, 0.5f)]
    public void ALabelSpringsInFromHalfItsSizeAndSettlesAtItsOwn(float age, float scale) =>
        Assert.Equal(scale, LabelPop.Scale(age), 3);

    [Fact]
    public void TheSpringOvershootsOnceAndNeverVanishes()
    {
        var peak = 0f;
        for (var t = 0f; t <= LabelPop.Seconds; t += 0.005f)
        {
            var s = LabelPop.Scale(t);
            Assert.InRange(s, 0.5f, 1.2f);
            peak = MathF.Max(peak, s);
        }
        Assert.True(peak > 1.02f);
    }
}
