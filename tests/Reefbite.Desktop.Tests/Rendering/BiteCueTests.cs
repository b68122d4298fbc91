/*
 * Runs BiteCues.For over a small table and compares the returned cue by its printed name.
 */
using Reefbite.Desktop.Rendering;

namespace Reefbite.Desktop.Tests.Rendering;

/// <summary>The name cue says exactly who may eat whom.</summary>
public class BiteCueTests
{
    /// <summary>
    /// Equal values give Prey, so Threat needs strictly more; with innate true, fake replaces
    /// player, and 300 beats 200.
    /// </summary>
    [Theory]
    [InlineData(true, 500, 500, 0, false, "Prey")]
    [InlineData(true, 501, 500, 0, false, "Threat")]
    [InlineData(true, 499, 500, 0, false, "Prey")]
    [InlineData(true, 501, 500, 600, true, "Prey")]
    [InlineData(true, 601, 500, 600, true, "Threat")]
    [InlineData(true, 300, 500, 200, true, "Threat")]
    [InlineData(false, 9000, 0, 0, false, "None")]
    public void TheCueFollowsTheComparableExperience(bool mouth, int enemy, int player, int fake, bool innate, string expected)
    {
        Assert.Equal(expected, BiteCues.For(mouth, enemy, player, fake, innate).ToString());
    }
}
