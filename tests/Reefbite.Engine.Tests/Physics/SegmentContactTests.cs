namespace Reefbite.Engine.Tests.Physics;

/// <summary>Walls are outlines: whether a fish touches one comes down to segments meeting, ends and all.</summary>
public class SegmentContactTests
{
    [Theory]
    [InlineData("edge 0 0 | -2,0 2,0", "edge 0 0 | 0,0 0,1", true)]     // one end on the other segment
    [InlineData("edge 0 0 | 0,0 2,0", "edge 0 0 | 2,0 2,2", true)]      // a shared end
    [InlineData("edge 0 0 | -2,0 2,0", "edge 0 0 | 1,0 3,0", true)]     // in line and overlapping
    [InlineData("edge 0 0 | -2,0 -1,0", "edge 0 0 | 1,0 3,0", false)]   // in line with a gap
    [InlineData("edge 0 0 | 0,0 2,0", "edge 0 0 | 3,0 3,1", false)]     // an end on the line, past the segment
    [InlineData("edge 0 0 | 0,0 2,2", "edge 0 0 | 3,3 4,5", false)]
    [InlineData("edge 0 0 | 0,-1 0,1", "box 0 0 1 1", true)]            // crosses the box, both ends outside
    [InlineData("edge 0 0 | -2,0.6 2,0.6", "box 0 0 1 1", false)]
    [InlineData("edge 0 0 | 0.6,-2 0.6,2", "box 0 0 1 1", false)]
    [InlineData("edge 0 0 | -0.6,-2 -0.6,2", "box 0 0 1 1", false)]
    [InlineData("circle 0 0.5 0.5", "edge 0 0 | -2,0 2,0", true)]       // touching counts
    [InlineData("circle 0.5 0.5 0.1", "poly 0 0 0 | 0,0 2,0 0,2", true)] // wholly inside a solid triangle
    [InlineData("poly 0 0 0 | 0,0 4,0 0,4", "poly 0 0 0 | 0.5,0.5 1,0.5 0.5,1", true)]
    [InlineData("poly 0 0 0 | 0.5,0.5 1,0.5 0.5,1", "poly 0 0 0 | 0,0 4,0 0,4", true)]
    // A circle reaching a segment from beyond the segment's box, on each side, touching or just short;
    // the loop's closing segment (last point back to the first) counts as much as the others.
    [InlineData("circle 0 2.5 0.5", "edge 0 0 | 0,0 0,2", true)]
    [InlineData("circle 0 -0.5 0.5", "edge 0 0 | 0,0 0,2", true)]
    [InlineData("circle 0 2.52 0.5", "edge 0 0 | 0,0 0,2", false)]
    [InlineData("circle -0.5 1 0.5", "edge 0 0 | 0,0 0,2", true)]
    [InlineData("circle 2.5 0 0.5", "edge 0 0 | -2,0 2,0", true)]
    [InlineData("circle 2.52 0 0.5", "edge 0 0 | -2,0 2,0", false)]
    [InlineData("circle -20.4 0 0.4", "loop 0 0 | -20,-10 20,-10 20,10 -20,10", true)]
    [InlineData("circle -20.42 0 0.4", "loop 0 0 | -20,-10 20,-10 20,10 -20,10", false)]
    [InlineData("circle -20.4 0 0.4", "edge 0 0 | -20,-10 20,-10 20,10 -20,10", false)]
    [InlineData("circle -1 0 0.5", "box 0 0 1 1", true)]
    public void SegmentsMeetAtTheirEndsAndInLine(string first, string second, bool expected)
    {
        var f = new PhysicsFixture();
        var a = f.Shape("a", first, trigger: true);
        var b = f.Shape("b", second, trigger: false);
        f.Step();
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Theory]
    [InlineData("poly 0 0 0 | 0,0 2,0 0,2", 1.5f, 0.2f, true)]
    [InlineData("poly 0 0 0 | 0,0 2,0 0,2", 0.1f, 1.8f, true)]
    [InlineData("poly 0 0 0 | 0,0 2,0 0,2", -0.1f, 0.5f, false)]
    [InlineData("poly 0 0 0 | 0,0 2,0 0,2", 1.2f, 1.2f, false)]    // beyond the long side
    [InlineData("poly 0 0 0 | 0,0 2,0 0,2", 2.5f, 0.2f, false)]
    [InlineData("circle 0 0 1", 1f, 0f, true)]                      // on the rim
    public void PointsInsideATriangleOrOnARim(string shape, float x, float y, bool inside)
    {
        var f = new PhysicsFixture();
        var c = f.Shape("c", shape, trigger: true);
        Assert.Equal(inside, c.OverlapPoint(new System.Numerics.Vector2(x, y)));
    }
}
