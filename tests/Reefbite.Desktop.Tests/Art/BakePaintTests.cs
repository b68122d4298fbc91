using System.Numerics;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Tests.Art;

/// <summary>The colour, compositing and edge helpers every painter shares; painting needs no window.</summary>
public class BakePaintTests
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    private static readonly Vector4 Blue = new(0f, 0f, 1f, 1f);

    [Theory]
    [InlineData(-0.5f, 1f)]    // before the start: the first colour, not beyond it
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]     // past the end: the second colour
    public void MixBlendsWithinTheTwoColours(float t, float red)
    {
        var c = BakeColor.Mix(Red, Blue, t);
        Assert.Equal(red, c.X, 5);
        Assert.Equal(1f - red, c.Z, 5);
        Assert.Equal(1f, c.W, 5);
    }

    [Theory]
    [InlineData(0.5f, 0.4f)]
    [InlineData(2f, 1f)]       // lighter, but no channel past white
    [InlineData(-1f, 0f)]      // no channel below black
    public void ShadeKeepsChannelsInRange(float factor, float expected)
    {
        var c = BakeColor.Shade(new Vector4(0.8f, 0.8f, 0.8f, 0.6f), factor);
        Assert.Equal(new Vector4(expected, expected, expected, 0.6f), c);
    }

    [Fact]
    public void OverCompositesStraightAlpha()
    {
        var under = new Vector4(0.2f, 0.6f, 0.4f, 0.7f);
        // Opaque on top hides what is under it; nothing on top changes nothing.
        Assert.Equal(Red, BakeColor.Over(Red, under));
        Assert.Equal(under, BakeColor.Over(BakeColor.WithAlpha(Red, 0f), under));
        // Half red over opaque blue: opaque purple.
        var half = BakeColor.Over(BakeColor.WithAlpha(Red, 0.5f), Blue);
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 1f), half);
        // Half over half: three quarters covered, two thirds of the colour from the top.
        var quarters = BakeColor.Over(BakeColor.WithAlpha(Red, 0.5f), BakeColor.WithAlpha(Blue, 0.5f));
        Assert.Equal(0.75f, quarters.W, 5);
        Assert.Equal(2f / 3f, quarters.X, 5);
        // A faint touch on an empty pixel keeps its own colour, not black, for filtering.
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), BakeColor.Over(BakeColor.WithAlpha(Red, 1e-7f), Vector4.Zero));
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f)]      // on the edge: half covered
    [InlineData(-1f, 1f, 1f)]       // a pixel inside
    [InlineData(1f, 1f, 0f)]        // a pixel outside
    [InlineData(-0.01f, 0.04f, 0.75f)] // fish units: a quarter of a 0.04-unit pixel inside
    [InlineData(0.5f, 2f, 0.25f)]   // a softer edge spreads over two pixels
    public void CoverTurnsDistanceIntoAnAntiAliasedEdge(float distance, float pixel, float expected)
    {
        Assert.Equal(expected, BakeSdf.Cover(distance, pixel), 5);
    }

    [Theory]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0.25f, 0.15625f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(1f, 0f, 0.25f, 0.84375f)]  // edges in falling order run the other way
    public void SmoothEasesBetweenItsEdges(float edge0, float edge1, float x, float expected)
    {
        Assert.Equal(expected, BakeSdf.Smooth(edge0, edge1, x), 5);
    }

    [Theory]
    [InlineData(5f, 3f, 3f, 0.5f)]   // beside the middle
    [InlineData(-4f, 3f, 5f, 0f)]    // beyond a: the distance to a
    [InlineData(14f, 0f, 4f, 1f)]    // beyond b: the distance to b
    public void SegmentMeasuresToTheNearestPoint(float x, float y, float distance, float along)
    {
        Assert.Equal(distance, BakeSdf.Segment(new Vector2(x, y), Vector2.Zero, new Vector2(10f, 0f), out var t), 4);
        Assert.Equal(along, t, 4);
    }

    [Theory]
    [InlineData(2f, 2f, -2f)]     // centre of the square: negative inside
    [InlineData(3.5f, 1f, -0.5f)]
    [InlineData(7f, 2f, 3f)]      // outside, beside an edge
    [InlineData(7f, 8f, 5f)]      // outside, nearest a corner
    public void PolygonDistanceIsSignedWhicheverWayItWinds(float x, float y, float expected)
    {
        Vector2[] square = [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(0f, 4f)];
        Assert.Equal(expected, BakeSdf.Polygon(new Vector2(x, y), square), 4);
        Array.Reverse(square);
        Assert.Equal(expected, BakeSdf.Polygon(new Vector2(x, y), square), 4);
        // No outline at all is empty space, not a crash.
        Assert.True(BakeSdf.Polygon(new Vector2(x, y), ReadOnlySpan<Vector2>.Empty) > 1e6f);
    }

    [Fact]
    public void APaintedCircleIsCoveredInsideHalfOnItsEdgeAndUntouchedOutside()
    {
        var white = Vector4.One;
        var canvas = new BakeCanvas(16, 16, white);
        // Centre (8.5, 8.5), radius 4: pixel (8, 12) has its centre exactly on the rim.
        canvas.Circle(8.5f, 8.5f, 4f, Red);
        Assert.Equal(Red, canvas.Get(8, 8));
        Assert.Equal(0.5f, canvas.Get(8, 12).W, 4);
        Assert.Equal(Red.X, canvas.Get(8, 12).X, 4);
        // Far outside: still the transparent bleed colour the canvas started with.
        Assert.Equal(BakeColor.WithAlpha(white, 0f), canvas.Get(0, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void HashesOfNeighbouringSeedsAreUnrelated(int step)
    {
        // Patterns draw presence, x, y and size of a spot from seeds s, s+1, s+2, s+3 of one cell:
        // those draws must not follow each other.
        foreach (var seed in new[] { -987654, 11, 12345 })
        {
            var a = new List<float>();
            var b = new List<float>();
            for (var x = -16; x < 16; x++)
            {
                for (var y = -16; y < 16; y++)
                {
                    a.Add(BakeNoise.Hash(x, y, seed));
                    b.Add(BakeNoise.Hash(x, y, seed + step));
                }
            }
            Assert.InRange(Correlation(a, b), -0.1, 0.1);
        }
    }

    private static double Correlation(List<float> a, List<float> b)
    {
        double ma = a.Average();
        double mb = b.Average();
        double sab = 0;
        double saa = 0;
        double sbb = 0;
        for (var i = 0; i < a.Count; i++)
        {
            sab += (a[i] - ma) * (b[i] - mb);
            saa += (a[i] - ma) * (a[i] - ma);
            sbb += (b[i] - mb) * (b[i] - mb);
        }
        return sab / Math.Sqrt(saa * sbb);
    }
}
