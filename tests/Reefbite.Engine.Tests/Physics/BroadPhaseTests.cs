/*
 * Compares the contacts the physics world reports with those found by testing every pair directly.
 * A fixed set of just-touching shapes and 300 random ones are placed once, then the random ones
 * are nudged before each of ten steps. After each step both methods produce a set of index pairs
 * over the same collider list, and the sets must be equal.
 */
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Physics;

/// <summary>The sort-and-sweep pass against a check of every pair.</summary>
public class BroadPhaseTests
{
    /// <summary>The pairs that should be in contact: at least one trigger, different objects, shapes overlapping or touching.</summary>
    private static HashSet<(int, int)> BruteForce(List<Collider> all)
    {
        var pairs = new HashSet<(int, int)>();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                Collider a = all[i], b = all[j];
                // The cheap conditions come first and the finite check stands before Overlaps, so
                // the exact shape test never sees NaN bounds. Two solid colliders, or two on one
                // object, are no pair even when they overlap.
                if (a.IsInWorld && b.IsInWorld && (a.IsTrigger || b.IsTrigger) && a.GameObject != b.GameObject && Finite(a) && Finite(b) && a.Overlaps(b))
                {
                    pairs.Add((i, j));
                }
            }
        }
        return pairs;
    }

    /// <summary>
    /// One NaN or infinite bound is enough to leave a collider out of the expected pairs.
    /// </summary>
    private static bool Finite(Collider c)
    {
        var b = c.Bounds;
        return float.IsFinite(b.Min.X) && float.IsFinite(b.Min.Y) && float.IsFinite(b.Max.X) && float.IsFinite(b.Max.Y);
    }

    /// <summary>
    /// Asks the world about each pair with i &lt; j, the same form BruteForce uses, so the two sets
    /// can be compared directly.
    /// </summary>
    private static HashSet<(int, int)> Touching(PhysicsWorld world, List<Collider> all)
    {
        var pairs = new HashSet<(int, int)>();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                if (world.IsTouching(all[i], all[j]))
                {
                    pairs.Add((i, j));
                }
            }
        }
        return pairs;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)] // colliders at NaN must not cost the others their contacts
    public void TheSweepFindsExactlyThePairsABruteForceCheckFinds(int lost)
    {
        var f = new PhysicsFixture();
        f.Scene.Log.Capture();
        // The fixed seed repeats the same layout and moves on each run, so a failure can be
        // reproduced.
        var random = new Random(5);
        var all = new List<Collider>();
        var movers = new List<SceneObject>();

        // Shapes that just touch: circles tangent on x, boxes sharing an edge, a circle on a box's corner.
        foreach (var line in new[] { "circle -40 0 1", "circle -38 0 1", "box -30 0 2 2", "box -28 0 2 2", "circle -26 1 1", "box -30 10 2 2 45", "poly -20 0 0 | -1,-1 1,-1 0,1", "edge -20 1 | -2,0 2,0" })
        {
            all.Add(f.Shape($"fixed{all.Count}", line, trigger: true));
        }
        string[] kinds = { "circle", "box", "poly" };
        for (var i = 0; i < 300; i++)
        {
            var x = (float)(random.NextDouble() * 40.0);
            var y = (float)(random.NextDouble() * 40.0);
            var size = 0.4f + (float)random.NextDouble() * 1.6f;
            var shape = kinds[i % 3] switch
            {
                "circle" => FormattableString.Invariant($"circle {x} {y} {size * 0.5f}"),
                "box" => FormattableString.Invariant($"box {x} {y} {size} {size * 0.6f} {random.Next(0, 90)}"),
                _ => FormattableString.Invariant($"poly {x} {y} {random.Next(0, 360)} | 0,0 {size},0 0,{size}"),
            };
            // Each fourth fish (0, 4, 8, ...) is solid, so the table holds solid pairs that must
            // be left out as well as trigger pairs.
            var c = f.Shape($"fish{i}", shape, trigger: i % 4 != 0);
            all.Add(c);
            movers.Add(c.GameObject);
        }
        for (var i = 0; i < lost; i++)
        {
            // With lost = 2 this hits fish 0 and fish 7. Only x is NaN, and the nudges below add
            // to it, so it stays NaN through all ten steps.
            movers[i * 7].Transform.LocalPosition = new Vector3(float.NaN, 3f, 0f);
        }

        var compared = 0;
        for (var step = 0; step < 10; step++)
        {
            foreach (var o in movers)
            {
                var p = o.Transform.LocalPosition;
                o.Transform.LocalPosition = new Vector3(p.X + (float)(random.NextDouble() - 0.5), p.Y + (float)(random.NextDouble() - 0.5), 0f);
            }
            f.Step();
            // Nothing moves between the step and this check, so both methods judge the same
            // positions.
            var expected = BruteForce(all);
            Assert.Equal(expected, Touching(f.World, all));
            compared += expected.Count;
        }
        Assert.True(compared > 1000); // the table is dense enough to miss pairs if the sweep were wrong
        // Entries 0 and 1 are the circles at x = -40 and -38: distance 2 equals the sum of their
        // radii, 1 + 1.
        Assert.Contains((0, 1), BruteForce(all)); // the tangent circles count
        // One line per lost collider over all ten steps, not one per step.
        Assert.Equal(lost, f.Scene.Log.Captured.Count(l => l.Contains("not a finite number")));
    }
}
