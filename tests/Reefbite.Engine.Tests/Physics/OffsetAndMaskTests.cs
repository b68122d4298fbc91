/*
 * Checks that a box collider's offset follows its object's rotation, and that layer masks accept
 * only layers 0 to 31.
 */
using System.Numerics;
using Reefbite.Engine.Physics;

namespace Reefbite.Engine.Tests.Physics;

public class OffsetAndMaskTests
{
    [Theory]
    [InlineData(0f, 2f, 0f, true)]
    [InlineData(0f, 0f, 0f, false)]   // the shape sits at its offset, not on its object
    [InlineData(90f, 0f, 2f, true)]   // the offset turns with the object
    [InlineData(90f, 2f, 0f, false)]
    public void ABoxSitsAtItsOffset(float turn, float x, float y, bool inside)
    {
        var f = new PhysicsFixture();
        var o = f.Object("box");
        o.Transform.LocalRotation = turn;
        var box = o.AddComponent(new BoxCollider { Size = new Vector2(1f, 1f), Offset = new Vector2(2f, 0f) });
        // Unturned, the box covers x from 1.5 to 2.5 around (2, 0). A turn of 90 degrees carries
        // that centre to (0, 2).
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(new[] { 3, 3 }, 3, true)]    // a layer named twice is still in
    [InlineData(new[] { 0, 31 }, 31, true)]
    [InlineData(new[] { 0, 31 }, 1, false)]
    [InlineData(new[] { 32, -1 }, 0, false)] // out of range: ignored
    public void MasksHoldTheirLayers(int[] layers, int probe, bool contains)
    {
        // In C#, 1 << 32 equals 1 << 0, so without a range check layer 32 would appear as layer 0.
        Assert.Equal(contains, LayerMask.GetMask(layers).Contains(probe));
    }

    [Fact]
    public void EveryLayerIsInAllAndNoneOutside()
    {
        Assert.True(LayerMask.All.Contains(0));
        Assert.True(LayerMask.All.Contains(31));
        // 32 and -1 lie just outside the range, so even the full mask must deny them.
        Assert.False(LayerMask.All.Contains(32));
        Assert.False(LayerMask.All.Contains(-1));
        Assert.False(LayerMask.None.Contains(0));
    }
}
