/*
 * Checks that a warmed-up physics pass allocates no managed memory while contacts keep starting
 * and ending. A grid of 300 trigger circles is shaken by `Swing` before each `Step`: six passes
 * let buffers grow, then twenty run under `Allocations.Smallest`. The final contact count proves
 * the measured passes had real work.
 */
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Physics;

public class PhysicsStepAllocationTests
{
    private sealed class Counter : Behaviour
    {
        public int Contacts;
        protected internal override void OnContactBegin(Collider other) => Contacts++;
        protected internal override void OnContactEnd(Collider other) => Contacts--;
    }

    [Fact]
    public void APhysicsPassAllocatesNothingOnceWarm()
    {
        var f = new PhysicsFixture();
        var objects = new List<SceneObject>();
        var counter = new Counter();
        for (var i = 0; i < 300; i++)
        {
            var o = f.Scene.Create("fish");
            o.Transform.LocalPosition = new Vector3(i % 20 * 1.5f, i / 20 * 1.5f, 0f);
            o.AddComponent(new CircleCollider { Radius = 0.8f, IsTrigger = true });
            o.AddComponent<Rigidbody>();
            if (i == 0)
            {
                o.AddComponent(counter);
            }
            objects.Add(o);
        }

        // Every object swings between two places, so contacts begin and end on each pass.
        void Swing(int pass)
        {
            for (var i = 0; i < objects.Count; i++)
            {
                // Row neighbours differ in parity, so their 1.5 spacing becomes 0.3 or 2.7 against
                // a touching distance of 1.6.
                var shift = (pass + i) % 2 == 0 ? 0.6f : -0.6f;
                objects[i].GetComponent<Rigidbody>()!.MovePosition(new Vector2(i % 20 * 1.5f + shift, i / 20 * 1.5f));
            }
        }

        for (var pass = 0; pass < 6; pass++)
        {
            Swing(pass);
            f.Scene.Physics.Step(0.02f);
        }
        var allocated = Allocations.Smallest(() =>
        {
            // The warm-up ends on an odd pass, as does this loop, so starting again at pass 0
            // still flips every shift.
            for (var pass = 0; pass < 20; pass++)
            {
                Swing(pass);
                f.Scene.Physics.Step(0.02f);
            }
        });
        Assert.Equal(0, allocated);
        Assert.True(f.World.ContactCount > 300);
    }
}
