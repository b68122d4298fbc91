/*
 * Checks that a cached world shape is refreshed after each kind of change that can move or resize
 * it. Collider `b` hangs under `holder`, itself under `top`, and starts in contact with the still
 * circle `a`. One change is applied per case; then the bounds must differ at once, and the next
 * step must report the contact's end to both sides.
 */
using System.Numerics;
using Reefbite.Engine.Physics;

namespace Reefbite.Engine.Tests.Physics;

/// <summary>
/// A collider keeps its world shape while its transform chain stands still; every change that moves the
/// shape (up the chain, a new parent, its own size or offset, points edited in place) must still be seen.
/// </summary>
public class ShapeCacheTests
{
    [Theory]
    [InlineData("circle", "grandparent moves")]
    [InlineData("circle", "parent moves")]
    [InlineData("circle", "parent scales")]
    [InlineData("box", "parent turns")]
    [InlineData("box", "grandparent moves")]
    [InlineData("circle", "new parent")]
    [InlineData("circle", "own size")]
    [InlineData("box", "own size")]
    [InlineData("box", "own offset")]
    [InlineData("poly", "own size")]
    public void AShapeMovedWithoutItsOwnTransformChangingEndsItsContact(string kind, string change)
    {
        var f = new PhysicsFixture();
        // This circle spans x 2 to 4, and `b` reaches x 2.5, so they start 0.5 deep. Every change
        // below must carry `b` clear of that span.
        f.Circle("a", 3f, 0f, 1f);
        var top = f.Object("top");
        var holder = f.Object("holder", parent: top);
        var far = f.Object("far", -20f, 0f);
        var o = f.Object("b", 1.5f, 0f, holder);
        Collider b = kind switch
        {
            "circle" => o.AddComponent(new CircleCollider { Radius = 1f }),
            "box" => o.AddComponent(new BoxCollider { Size = new Vector2(2f, 2f) }),
            _ => o.AddComponent(new PolygonCollider { Points = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) } }),
        };
        f.Log(o);
        f.Step();
        f.Step(); // a pass with nothing moved must keep the contact standing
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());
        var before = b.Bounds;

        switch (change)
        {
            case "grandparent moves": top.Transform.LocalPosition = new Vector3(10f, 0f, 0f); break;
            case "parent moves": holder.Transform.LocalPosition = new Vector3(-5f, 0f, 0f); break;
            // Scaling also moves the child: its centre goes to x 15 and its radius to 10, so its
            // left edge at 5 clears `a`.
            case "parent scales": holder.Transform.LocalScale = new Vector3(10f, 10f, 1f); break;
            case "parent turns": holder.Transform.LocalRotation = 180f; break;
            // The local position has to survive the move, putting `b` at x -18.5; keeping the
            // world position would leave the contact standing.
            case "new parent": o.SetParent(far); break;
            case "own offset": b.Offset = new Vector2(-5f, 0f); break;
            default:
                switch (b)
                {
                    case CircleCollider c: c.Radius = 0.1f; break;
                    case BoxCollider x: x.Size = new Vector2(0.2f, 0.2f); break;
                    case PolygonCollider p:
                        for (var i = 0; i < p.Points.Length; i++)
                        {
                            // No new array is assigned to `Points`, so a check on the array
                            // reference alone would miss this change.
                            p.Points[i] *= 0.1f; // edited in place
                        }
                        break;
                }
                break;
        }

        // Read before the step, so the bounds must refresh on demand rather than wait for a pass.
        Assert.NotEqual(before, b.Bounds);
        f.Step();
        Assert.Equal(new[] { "a-b", "b-a" }, f.Take());
    }
}
