using System.Numerics;
using Reefbite.Engine.Physics;

namespace Reefbite.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    // U-shaped outline: two arms x 0..1 and 2..3 rising to y 3, joined below y 1; the notch between is open.
    private const string Cup = "0,0 3,0 3,3 2,3 2,1 1,1 1,3 0,3";
    private const string Square4 = "-2,-2 2,-2 2,2 -2,2";

    [Theory]
    [InlineData("circle 0 0 1", "circle 1.9 0 1", true)]
    [InlineData("circle 0 0 1", "circle 2.1 0 1", false)]
    [InlineData("circle 0 0 1", "circle 0 2 1", true)] // touching counts
    [InlineData("circle 0 0 0.5", "box 1.4 0 2 2", true)]
    [InlineData("circle 0 0 0.5", "box 1.6 0 2 2", false)]
    [InlineData("circle 1.8 0 0.5", "box 0 0 2 2 45", true)] // the turned corner reaches out to x 1.41
    [InlineData("circle 1.8 0 0.5", "box 0 0 2 2", false)]
    [InlineData("circle 1.2 1.2 0.3", "box 0 0 2 2", true)]
    [InlineData("circle 1.2 1.2 0.3", "box 0 0 2 2 45", false)] // inside the turned box's bounds, clear of its shape
    [InlineData("circle 0 0 0.1", "box 0 0 4 4", true)] // wholly inside
    [InlineData("box 0 0 2 2", "box 2.2 0 2 2 45", true)]
    [InlineData("box 0 0 2 2", "box 2.2 0 2 2", false)]
    [InlineData("box 0 0 4 4", "box 0 0 1 1 30", true)] // wholly inside, no edges cross
    [InlineData("circle 1.5 2.5 0.3", "poly 0 0 0 | " + Cup, false)] // in the notch of a concave outline
    [InlineData("circle 0.5 2.5 0.2", "poly 0 0 0 | " + Cup, true)] // inside an arm
    [InlineData("circle 1.5 2.5 0.6", "poly 0 0 0 | " + Cup, true)] // reaches the arms' edges
    [InlineData("box 1.5 2 0.8 1", "poly 0 0 0 | " + Cup, false)]
    [InlineData("box 1.5 2 1.2 1", "poly 0 0 0 | " + Cup, true)]
    [InlineData("circle 0 0.5 0.6", "edge 0 0 | -2,0 2,0", true)]
    [InlineData("circle 0 0.5 0.4", "edge 0 0 | -2,0 2,0", false)]
    [InlineData("circle 0 0 1", "loop 0 0 | " + Square4, false)] // inside a closed edge loop without touching
    [InlineData("circle 0 0 1", "poly 0 0 0 | " + Square4, true)] // the same outline as a solid polygon
    [InlineData("circle 0 0 2.5", "loop 0 0 | " + Square4, true)]
    [InlineData("circle 1.8 0 0.3", "loop 0 0 | " + Square4, true)]
    [InlineData("circle -2 0 0.5", "edge 0 0 | " + Square4, false)] // open: no edge back from the last point to the first
    [InlineData("circle -2 0 0.5", "loop 0 0 | " + Square4, true)]
    [InlineData("box 0 0 1 1 20", "loop 0 0 | " + Square4, false)]
    [InlineData("box 0 0 1 1 20", "poly 0 0 0 | " + Square4, true)]
    [InlineData("box 2 0 1 1 20", "loop 0 0 | " + Square4, true)]
    [InlineData("edge 0 0 | -1,-1 1,1", "edge 0 0 | -1,1 1,-1", true)]
    [InlineData("edge 0 0 | -1,-1 1,1", "edge 0 0 | 2,1 3,-1", false)]
    [InlineData("edge 0 0 | -0.5,0 0.5,0", "poly 0 0 0 | " + Square4, true)] // a segment inside a solid
    [InlineData("poly 0 0 0 | -1,-1 1,-1 0,1", "poly 3 0 0 | -1,-1 1,-1 0,1", false)]
    [InlineData("poly 0 0 0 | -1,-1 1,-1 0,1", "poly 0.8 0 180 | -1,-1 1,-1 0,1", true)]
    [InlineData("poly 0 0 0 | -1,-1 1,-1 0,1", "poly 1.2 0 180 | -1,-1 1,-1 0,1", false)] // parallel sides, a gap between
    public void PairsOverlapByTheirShapes(string first, string second, bool expected)
    {
        var f = new PhysicsFixture();
        var a = f.Shape("a", first, trigger: true);
        var b = f.Shape("b", second, trigger: false);
        f.Step();
        Assert.Equal(expected, f.World.IsTouching(a, b));
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected ? new[] { "a+b", "b+a" } : Array.Empty<string>(), f.Take());
    }

    [Theory]
    [InlineData(1f, 1f, -0.5f, 0.5f, false)]
    [InlineData(-1f, 1f, -0.5f, 0.5f, true)] // mirrored: the triangle now lies left of the origin
    [InlineData(-1f, 1f, 0.5f, 0.5f, false)]
    [InlineData(-2f, 2f, -3f, 0.5f, true)] // mirrored and doubled
    public void NegativeScaleMirrorsPoints(float sx, float sy, float px, float py, bool inside)
    {
        var f = new PhysicsFixture();
        var tri = f.Shape("tri", "poly 0 0 0 | 0,0 2,0 0,2", trigger: true);
        tri.GameObject.Transform.LocalScale = new Vector3(sx, sy, 1f);
        Assert.Equal(inside, tri.OverlapPoint(new Vector2(px, py)));
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 0f, 2f, 2f)]
    [InlineData(-2f, 1f, 0f, 0f, 0f, 4f, 4f)] // the radius follows the larger absolute axis
    [InlineData(1f, -1f, 1f, 1f, -1f, 2f, 2f)] // a negative y scale mirrors the offset
    public void CircleBoundsUseAbsoluteScaleAndMirroredOffset(float sx, float sy, float ox, float oy, float cy, float w, float h)
    {
        var f = new PhysicsFixture();
        var c = f.Circle("c", 0f, 0f, 1f);
        c.Offset = new Vector2(ox, oy);
        c.GameObject.Transform.LocalScale = new Vector3(sx, sy, 1f);
        var bounds = c.Bounds;
        Assert.Equal(new Vector2(ox * sx, cy), bounds.Center);
        Assert.Equal(w, bounds.Size.X, 4);
        Assert.Equal(h, bounds.Size.Y, 4);
    }

    [Fact]
    public void BoxFollowsTheWorldRotationAndScaleOfItsParents()
    {
        var f = new PhysicsFixture();
        var parent = f.Object("parent", 10f, 0f);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = f.Object("child", 1f, 0f, parent); // world (10, 2) after the parent's turn and scale
        var box = child.AddComponent(new BoxCollider { Size = new Vector2(2f, 1f) });
        var bounds = box.Bounds;
        Assert.Equal(10f, bounds.Center.X, 4);
        Assert.Equal(2f, bounds.Center.Y, 4);
        Assert.Equal(2f, bounds.Size.X, 4); // the long side now stands upright
        Assert.Equal(4f, bounds.Size.Y, 4);
        Assert.True(box.OverlapPoint(new Vector2(10.9f, 3.9f)));
        Assert.False(box.OverlapPoint(new Vector2(11.1f, 2f)));
    }

    [Theory]
    [InlineData("circle 0 0 1", 0.7f, 0.7f, true)]
    [InlineData("circle 0 0 1", 0.8f, 0.8f, false)]
    [InlineData("box 0 0 2 2 45", 1.3f, 0f, true)]
    [InlineData("box 0 0 2 2 45", 0.9f, 0.9f, false)]
    [InlineData("poly 0 0 0 | " + Cup, 1.5f, 2f, false)]
    [InlineData("poly 0 0 0 | " + Cup, 2.5f, 2f, true)]
    [InlineData("loop 0 0 | " + Square4, 0f, 0f, false)]
    [InlineData("loop 0 0 | " + Square4, 2f, 0.5f, true)]
    public void OverlapPointTellsInsideFromOutside(string spec, float x, float y, bool inside)
    {
        var f = new PhysicsFixture();
        var c = f.Shape("c", spec, trigger: true);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
    }
}
