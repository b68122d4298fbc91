/*
 * Measures that a whole frame, with physics, contacts, routines and delayed calls at work,
 * allocates no managed memory once warm. Two hundred Swimmer objects circle on a grid close enough
 * to keep touching and parting. After a warm-up the test reads the thread's allocation counter
 * around windows of ticks and requires one window with none. The counters in Swimmer then prove
 * that the work really went on.
 */
using System.Collections;
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Engine.Tests.Core;

public class TickAllocationTests
{
    /// <summary>A fish as the loop sees one: a body moved each fixed step, a looping routine and delayed calls.</summary>
    private sealed class Swimmer : Behaviour
    {
        /// <summary>
        /// One wait and two delegates are kept for the object's whole life. Creating them at each
        /// use would allocate and fail the test.
        /// </summary>
        private readonly WaitForSeconds _pause = new(0.05f);
        private Action? _blink;
        private Action? _pulse;
        private Rigidbody _body = null!;
        public float Phase { get; init; }
        public Vector2 Home { get; init; }
        public int Contacts;
        public int Blinks;
        public int Pulses;
        /// <summary>
        /// Counts rounds of the Lap routine, not circles swum.
        /// </summary>
        public int Laps;

        protected internal override void Start()
        {
            // Needs the Rigidbody to be on the object before Start runs, and FixedUpdate depends
            // on this field.
            _body = GameObject.GetComponent<Rigidbody>()!;
            _blink = Blink;
            _pulse = () => Pulses++;
            InvokeRepeating(_pulse, 0.03f, 0.07f);
            Invoke(_blink, 0.02f);
            StartRoutine(Lap());
        }

        private void Blink()
        {
            Blinks++;
            Invoke(_blink!, 0.04f); // re-armed from its own call
        }

        private IEnumerator Lap()
        {
            while (true)
            {
                yield return _pause;
                Laps++;
                yield return null;
            }
        }

        protected internal override void FixedUpdate()
        {
            var t = Clock.Time * 3f + Phase;
            // Circles Home at a radius of 0.9, once in about 2.1 s of clock time. Phase keeps
            // neighbours out of step, so contacts keep beginning and ending.
            _body.MovePosition(Home + new Vector2(MathF.Cos(t), MathF.Sin(t)) * 0.9f);
        }

        protected internal override void OnContactBegin(Collider other) => Contacts++;
        protected internal override void OnContactEnd(Collider other) => Contacts--;
    }

    [Fact]
    public void AWholeFrameAllocatesNothingOnceWarm()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var fish = new List<Swimmer>();
        for (var i = 0; i < 200; i++)
        {
            // Twenty columns, 1.2 apart. Fish 45 is in column 5 and row 2 (whole-number division),
            // at (6, 2.4).
            var home = new Vector2(i % 20 * 1.2f, i / 20 * 1.2f);
            var o = scene.Create("fish");
            o.Transform.LocalPosition = new Vector3(home, 0f);
            o.AddComponent(new CircleCollider { Radius = 0.5f, IsTrigger = true });
            o.AddComponent<Rigidbody>();
            fish.Add(o.AddComponent(new Swimmer { Home = home, Phase = i * 0.7f }));
        }
        // One second of frames lets first-time work, such as compiling methods and growing lists,
        // happen before anything is measured.
        for (var i = 0; i < 60; i++)
        {
            loop.Tick(1f / 60f);
        }
        int Sum(Func<Swimmer, int> of) => fish.Sum(of);
        // Taken before measuring because the sums allocate themselves.
        var (blinks, pulses, laps) = (Sum(s => s.Blinks), Sum(s => s.Pulses), Sum(s => s.Laps));

        // Three windows of 120 frames: an allocation every frame shows in each, while the runtime's own
        // one-off work (a method compiled again mid-run) can land in one of them on a busy machine.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated > 0; window++)
        {
            // This counter covers only the current thread, so tests running on other threads do
            // not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                loop.Tick(i % 3 == 0 ? 1f / 30f : 1f / 60f); // frames with zero, one and two fixed steps
            }
            // Keeps the lowest window, and the loop ends early once a window shows 0.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Guards against a pass on an idle scene: many contacts must exist and all three counters
        // must have moved since the warm-up.
        Assert.True(scene.Physics.ContactCount > 100);
        Assert.True(Sum(s => s.Blinks) > blinks && Sum(s => s.Pulses) > pulses && Sum(s => s.Laps) > laps);
    }
}
