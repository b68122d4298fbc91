/*
 * Covers the world's circle query, the layer mask it filters by, and the bounds type's edge rule.
 * The query tests place colliders through `PhysicsFixture` and call `OverlapCircle`, which refills
 * the caller's list and returns the number found. Most of those queries run without a physics
 * step, so they depend on current transforms and flags. Results are compared as ordered lists,
 * making registration order part of the contract.
 */
using System.Numerics;
using Reefbite.Engine.Physics;

namespace Reefbite.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void OverlapCircleFindsShownEnabledCollidersOnTheMasksLayers()
    {
        var f = new PhysicsFixture();
        var fish = f.Circle("fish", 1f, 0f, 0.5f, trigger: true);
        var rock = f.Circle("rock", -1f, 0f, 0.5f, trigger: false);
        var bubble = f.Circle("bubble", 0f, 1f, 0.5f);
        var hidden = f.Circle("hidden", 0f, -1f, 0.5f);
        var disabled = f.Circle("disabled", 0.5f, 0.5f, 0.5f);
        var far = f.Circle("far", 9f, 0f, 0.5f);
        // Layers 1 and 3 are asked for below. Bubble is in reach but on layer 2, while hidden and
        // disabled are in reach on layer 3, so only their state can keep them out.
        fish.GameObject.Layer = 3;
        rock.GameObject.Layer = 1;
        bubble.GameObject.Layer = 2;
        hidden.GameObject.Layer = 3;
        disabled.GameObject.Layer = 3;
        far.GameObject.Layer = 3;
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;

        var results = new List<Collider> { bubble }; // cleared first
        var count = f.World.OverlapCircle(Vector2.Zero, 1f, LayerMask.GetMask(1, 3), results);
        Assert.Equal(2, count);
        Assert.Equal(new Collider[] { fish, rock }, results);

        // The query sees the transforms as they stand now, without waiting for a physics pass.
        far.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        f.World.OverlapCircle(Vector2.Zero, 1f, LayerMask.GetMask(3), results);
        Assert.Equal(new Collider[] { fish, far }, results);

        f.World.OverlapCircle(Vector2.Zero, 1f, LayerMask.None, results);
        Assert.Empty(results);

        // Left out of a pass while hidden or disabled, then back before the next one: found at once, in
        // registration order however they came back.
        f.Step();
        disabled.Enabled = true;
        hidden.GameObject.SetActive(true);
        f.World.OverlapCircle(Vector2.Zero, 1f, LayerMask.GetMask(3), results);
        Assert.Equal(new Collider[] { fish, hidden, disabled, far }, results);
    }

    [Fact]
    public void OverlapCircleTestsTheExactShape()
    {
        var f = new PhysicsFixture();
        var diamond = f.Shape("diamond", "box 0 0 2 2 45", trigger: false);
        var results = new List<Collider>();
        // The turned square's side runs along x + y = 1.41, about 0.70 from this centre, so a
        // radius of 0.3 falls short even though the centre is within the bounds.
        Assert.Equal(0, f.World.OverlapCircle(new Vector2(1.2f, 1.2f), 0.3f, LayerMask.All, results)); // inside its bounds only
        // The corner at x 1.41 is about 0.19 away, within the radius.
        Assert.Equal(1, f.World.OverlapCircle(new Vector2(1.6f, 0f), 0.3f, LayerMask.All, results));
        Assert.Same(diamond, results[0]);
    }

    [Theory]
    [InlineData(new[] { 0 }, 0x1)]
    [InlineData(new[] { 1, 3 }, 0xA)]
    [InlineData(new[] { 31 }, int.MinValue)]
    [InlineData(new[] { -1, 32, 2 }, 0x4)] // numbers outside 0–31 are ignored
    public void GetMaskSetsOneBitPerLayer(int[] layers, int bits)
    {
        var mask = LayerMask.GetMask(layers);
        Assert.Equal(bits, mask.Value);
        foreach (var layer in layers)
        {
            // The cast turns -1 into a huge unsigned number, so one comparison expects false for
            // negatives and for 32 upward.
            Assert.Equal((uint)layer < 32u, mask.Contains(layer));
        }
    }

    [Fact]
    public void BoundsIntersectWhenTheyShareAnEdge()
    {
        // The arguments are centre and size, not corners: size 2 around zero gives -1 to 1.
        var a = new Bounds2D(Vector2.Zero, new Vector2(2f, 2f));
        Assert.Equal(new Vector2(-1f, -1f), a.Min);
        Assert.Equal(new Vector2(1f, 1f), a.Max);
        Assert.True(a.Intersects(Bounds2D.FromMinMax(new Vector2(1f, 0f), new Vector2(3f, 1f))));
        Assert.False(a.Intersects(Bounds2D.FromMinMax(new Vector2(1.01f, 0f), new Vector2(3f, 1f))));
    }
}
