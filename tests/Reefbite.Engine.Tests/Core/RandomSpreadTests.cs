/*
 * Checks how evenly GameRandom spreads its floats and bits, that seeds and forks repeat, and that
 * the widest integer range works. The seeds are fixed, so a run gives the same result each time.
 * The limits lie well outside normal scatter for 4000 draws, so only a real bias should cross
 * them.
 */
namespace Reefbite.Engine.Tests.Core;

/// <summary>Draws that stay in range but bunch up (every wanderer target in one corner) are as wrong as draws out of range.</summary>
public class RandomSpreadTests
{
    [Theory]
    [InlineData(5f, 8f)]
    [InlineData(8f, 5f)]
    [InlineData(-20f, 20f)]
    public void FloatDrawsSpreadOverTheWholeRange(float a, float b)
    {
        var r = new GameRandom(5);
        var lo = MathF.Min(a, b);
        var span = MathF.Abs(b - a);
        var draws = Enumerable.Range(0, 4000).Select(_ => r.Range(a, b)).ToList();
        // For 5 to 8, in either order, lo is 5 and span is 3: the average must lie from 6.41 to
        // 6.59, the lowest draw under 5.06 and the highest over 7.94. The Min in the share count
        // below puts a draw equal to the upper bound into the last tenth.
        Assert.InRange(draws.Average(), lo + span * 0.47f, lo + span * 0.53f);
        Assert.True(draws.Min() < lo + span * 0.02f);
        Assert.True(draws.Max() > lo + span * 0.98f);
        // Each tenth of the range gets its share.
        Assert.All(Enumerable.Range(0, 10), k => Assert.InRange(draws.Count(v => (int)MathF.Min(9f, (v - lo) / span * 10f) == k), 300, 500));
    }

    [Fact]
    public void EveryBitIsAsOftenSetAsClear()
    {
        var r = new GameRandom(9);
        var ones = new int[32];
        for (var i = 0; i < 4000; i++)
        {
            var v = r.NextUInt();
            for (var bit = 0; bit < 32; bit++)
            {
                ones[bit] += (int)((v >> bit) & 1);
            }
        }
        Assert.All(ones, n => Assert.InRange(n, 1800, 2200));
    }

    [Fact]
    public void SeedsAndForksGiveTheirOwnRepeatableSequences()
    {
        // Taking the four values moves the generator on, so each one is read here only once.
        static uint[] First(GameRandom g) => Enumerable.Range(0, 4).Select(_ => g.NextUInt()).ToArray();
        Assert.NotEqual(First(new GameRandom(1)), First(new GameRandom(2)));
        Assert.NotEqual(First(new GameRandom(0)), First(new GameRandom(-1)));

        var parent = new GameRandom(77);
        var child = parent.Fork();
        Assert.NotEqual(First(new GameRandom(77)), First(child));
        Assert.Equal(First(new GameRandom(77).Fork()), First(new GameRandom(77).Fork()));
        var again = new GameRandom(77);
        again.Fork();
        Assert.Equal(First(again), First(parent)); // forking moves the parent on the same way each time
    }

    [Fact]
    public void TheWidestIntegerRangeStaysInsideIt()
    {
        var r = new GameRandom(13);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 200; i++)
        {
            // The width of this range is 2^32 - 1, which does not fit in an int; signed arithmetic
            // would wrap it to -1.
            var v = r.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }
}
