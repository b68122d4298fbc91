/*
 * Covers the basic contract of GameRandom.Range: integers leave out the upper bound, floats may
 * touch both bounds, and reversed or equal bounds are accepted. It also checks that two generators
 * with one seed stay in step.
 */
namespace Reefbite.Engine.Tests.Core;

public class RandomTests
{
    [Theory]
    [InlineData(3, 8)]
    [InlineData(8, 3)] // reversed: [3, 8)
    [InlineData(-5, 0)]
    public void IntegerDrawsExcludeTheUpperBound(int a, int b)
    {
        var r = new GameRandom(7);
        var lo = Math.Min(a, b);
        var hi = Math.Max(a, b);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(a, b);
            Assert.InRange(v, lo, hi - 1);
            seen.Add(v);
        }
        // Every value must turn up, not just stay in range: 3 and 8 give the five values 3 to 7.
        Assert.Equal(hi - lo, seen.Count);
    }

    [Theory]
    [InlineData(5f, 8f)]
    [InlineData(8f, 5f)]
    public void FloatDrawsStayWithinBothBounds(float a, float b)
    {
        var r = new GameRandom(11);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Range(a, b), Math.Min(a, b), Math.Max(a, b));
        }
    }

    [Fact]
    public void EqualBoundsGiveThatValueAndSeedsReplay()
    {
        var r = new GameRandom(3);
        // Read strictly, a range without its upper bound would be empty here; equal bounds return
        // that value instead.
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }
}
