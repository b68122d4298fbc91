/*
 * Drives a Scene and its GameLoop through cases where the tree changes while it is being walked:
 * callbacks that hide, move, destroy or unload objects from inside a lifecycle call. Other tests
 * cover waits asked for in a fixed step, refused clock values, parent cycles and world rotation
 * under mirrored scales. A test builds a small tree, hangs a Hook or DisableLog on it, sets a
 * callback and then shows, hides or ticks. The order of entries in the journals is the main
 * evidence, so the order of creation matters as well.
 */
using System.Collections;
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Engine.Tests.Core;

/// <summary>Lifecycle and timing cases where a callback changes the tree it is being told about.</summary>
public class LifecycleEdgeTests
{
    /// <summary>
    /// Fixed steps and destruction only reach their callbacks and leave no journal entry, so the
    /// expected lists hold just awake, enable, start and update.
    /// </summary>
    private sealed class Hook : Behaviour
    {
        public Action<Hook>? OnEnabled { get; set; }
        public Action<Hook>? OnDestroyed { get; set; }
        public Action<Hook>? OnFixed { get; set; }
        public List<string> Journal { get; } = new();

        protected internal override void Awake() => Journal.Add("awake");
        protected internal override void OnEnable()
        {
            // Logged before the callback runs, so the entry is present even when the callback
            // hides or moves this object.
            Journal.Add("enable");
            OnEnabled?.Invoke(this);
        }
        protected internal override void Start() => Journal.Add("start");
        protected internal override void Update() => Journal.Add("update");
        protected internal override void FixedUpdate() => OnFixed?.Invoke(this);
        protected internal override void OnDestroy() => OnDestroyed?.Invoke(this);
    }

    private static (Scene, GameLoop) Fixture()
    {
        var scene = new Scene { RethrowErrors = true };
        return (scene, new GameLoop(scene));
    }

    /// <summary>
    /// Adding the behaviour to a hidden object must log nothing. Showing it gives awake and enable,
    /// the next frame gives start and the first update, and the frame after that only an update.
    /// </summary>
    [Fact]
    public void ABehaviourAddedWhileItsObjectIsHiddenWakesWhenShown()
    {
        var (scene, loop) = Fixture();
        var o = scene.Create("o");
        loop.Tick(0.02f);
        o.SetActive(false);
        var h = o.AddComponent<Hook>();
        o.SetActive(true);
        loop.Tick(0.02f);
        loop.Tick(0.02f);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update" }, h.Journal);
    }

    [Fact]
    public void HidingTheParentFromAChildsEnableKeepsTheOtherChildrenHidden()
    {
        var (scene, loop) = Fixture();
        var p = scene.Create("p", active: false);
        var a = scene.Create("a", p).AddComponent<Hook>();
        var b = scene.Create("b", p).AddComponent<Hook>();
        // Runs in the middle of the walk that p.SetActive(true) starts, before that walk has dealt
        // with b. The walk has to notice that p is hidden again, or b would end up shown under a
        // hidden parent.
        a.OnEnabled = _ => p.SetActive(false);
        p.SetActive(true);
        loop.Tick(0.02f);
        Assert.False(b.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain("update", b.Journal);
    }

    [Fact]
    public void MovingAChildAwayDuringShowDoesNotSkipItsSibling()
    {
        var (scene, _) = Fixture();
        var root = scene.Create("root");
        var p = scene.Create("p", root, active: false);
        var a = scene.Create("a", p).AddComponent<Hook>();
        var b = scene.Create("b", p).AddComponent<Hook>();
        // Takes a out of p's child list while that list is being walked. A plain walk by index
        // over the live list would then find b at a's old place and step past it.
        a.OnEnabled = h => h.GameObject.SetParent(root);
        p.SetActive(true);
        Assert.True(b.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { "awake", "enable" }, b.Journal);
    }

    [Fact]
    public void AWaitAskedInAFixedUpdateCountsFromTheEndOfThatFrame()
    {
        var (scene, loop) = Fixture();
        var fired = new List<long>();
        var h = scene.Create("o").AddComponent<Hook>();
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.1f);
            fired.Add(scene.Clock.FrameCount);
        }
        h.OnFixed = x =>
        {
            // A frame of 0.025 s can hold two fixed steps of 0.02 s, so the empty-list check keeps
            // this to one request.
            if (scene.Clock.FrameCount == 3 && fired.Count == 0)
            {
                x.StartRoutine(Wait());
                // The negative sign tells the delayed call apart from the routine, which logs the
                // plain frame number.
                x.Invoke(() => fired.Add(-scene.Clock.FrameCount), 0.1f);
                // Logged after both requests, so finding 0 first in the list shows that neither of
                // them fired on the spot. Counted from the start of frame 3 (0.05 s), they would
                // be due at 0.15 s and fire in frame 6 instead of 7.
                fired.Add(0);
            }
        };
        for (var i = 0; i < 10; i++)
        {
            loop.Tick(0.025f);
        }
        // Asked at the end of frame 3 (0.075 s): due at 0.175 s, which frame 7 reaches.
        Assert.Equal(new long[] { 0, 7, -7 }, fired);
    }

    [Fact]
    public void DestroysAskedFromDestroyCallbacksJoinTheFlush()
    {
        var (scene, loop) = Fixture();
        var o = scene.Create("o");
        var h = o.AddComponent<Hook>();
        var other = o.AddComponent<Hook>();
        // Asks for a second destroy while the first is being carried out. A single tick follows,
        // so the request must be handled in the same flush and not wait for another frame.
        h.OnDestroyed = x => scene.DestroyComponent(other);
        scene.DestroyComponent(h);
        loop.Tick(0.02f);
        Assert.True(h.IsDestroyed);
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void AnUnloadAskedDuringAFrameHappensAtItsEnd()
    {
        var (scene, loop) = Fixture();
        var unloaded = 0;
        scene.Unloaded += () => unloaded++;
        var first = scene.Create("a").AddComponent<Hook>();
        scene.Create("b").AddComponent<Hook>();
        loop.Tick(0.02f);
        // Set only after a normal frame, so both objects are awake and the unload comes from
        // inside a fixed step, with the rest of the frame still to run.
        first.OnFixed = _ => scene.Unload();
        loop.Tick(0.02f);
        Assert.Equal(1, unloaded);
        Assert.Empty(scene.Objects);
    }

    [Theory]
    [InlineData(1f, 20f, 30f, 50f)]   // plain parent: rotations add
    [InlineData(-1f, 20f, 30f, -10f)] // mirrored parent: the child's x axis turns the other way
    public void WorldRotationFollowsTheParentsMirroring(float parentScaleY, float parentRotation, float childRotation, float expected)
    {
        var (scene, _) = Fixture();
        var parent = scene.Create("p");
        parent.Transform.LocalScale = new Vector3(1f, parentScaleY, 1f);
        parent.Transform.LocalRotation = parentRotation;
        var child = scene.Create("c", parent);
        child.Transform.LocalRotation = childRotation;
        Assert.Equal(expected, child.Transform.Rotation, 3);
        // Setting the world value has to undo the parent's effect. With the plain parent the local
        // rotation becomes 45 - 20 = 25; with the mirrored one it becomes 20 - 45 = -25, which
        // reads back as 20 + 25 = 45.
        child.Transform.Rotation = 45f;
        Assert.Equal(45f, child.Transform.Rotation, 3);
    }

    /// <summary>
    /// Mirroring turns later children, not the object itself. An angle read off the scaled x axis
    /// would be half a turn out for a negative x scale, giving 210 in place of 30. The root has no
    /// parent and the child has an unscaled one, so both ways of working out the rotation are
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-2f, 0.5f)]
    public void AnObjectsOwnMirroringLeavesItsWorldRotationAlone(float scaleX, float scaleY)
    {
        var (scene, _) = Fixture();
        var root = scene.Create("root");
        var parent = scene.Create("identity parent");
        var child = scene.Create("child", parent);
        foreach (var o in new[] { root, child })
        {
            o.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
            o.Transform.LocalRotation = 30f;
        }
        Assert.Equal(30f, root.Transform.Rotation, 3);
        Assert.Equal(30f, child.Transform.Rotation, 3);
        child.Transform.Rotation = -70f;
        Assert.Equal(-70f, child.Transform.LocalRotation, 3);
    }

    [Fact]
    public void PartsAddedToAnAwakeObjectDuringABuildWakeAtOnce()
    {
        var (scene, loop) = Fixture();
        var o = scene.Create("o");
        loop.Tick(0.02f);
        Hook h;
        // A build scope holds back the waking of new objects, but o is already awake. Its new part
        // must get each call once, with start and update in the following frame.
        using (scene.Building())
        {
            h = o.AddComponent<Hook>();
        }
        loop.Tick(0.02f);
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, h.Journal);
    }

    [Fact]
    public void BadClockValuesAndParentCyclesAreRefused()
    {
        var (scene, loop) = Fixture();
        // Each of these three values must leave the clock usable. A zero step would allow no
        // finite number of fixed steps in a frame, and an infinite scale would spoil the running
        // time. The frame of 0.02 s must still count in full.
        scene.Clock.FixedDeltaTime = 0f;
        scene.Clock.TimeScale = float.PositiveInfinity;
        scene.Clock.MaximumDeltaTime = -1f;
        loop.Tick(0.02f);
        Assert.Equal(0.02f, scene.Clock.FixedDeltaTime);
        Assert.Equal(1f, scene.Clock.TimeScale);
        Assert.Equal(0.02f, scene.Clock.Time, 5);
        var a = scene.Create("a");
        var b = scene.Create("b", a);
        // b is already a child of a, so this would close a loop that a walk up or down the tree
        // could not leave. The call is ignored and a stays a root.
        a.SetParent(b);
        Assert.Null(a.Parent);
    }

    private sealed class DisableLog : Behaviour
    {
        /// <summary>
        /// Has to be set in the initializer, because adding the behaviour to a shown object calls
        /// OnEnable at once.
        /// </summary>
        public List<string> Journal = null!;
        public Action? OnDisabled;
        protected internal override void OnEnable() => Journal.Add(GameObject.Name + " on");
        protected internal override void OnDisable()
        {
            Journal.Add(GameObject.Name + " off");
            OnDisabled?.Invoke();
        }
    }

    [Fact]
    public void HiddenBranchesStayHiddenAndANestedHideTellsAsAFullWalkWould()
    {
        // A walk skips a branch that is hidden and stays so; it must not skip one whose state an outer walk,
        // still under way, has not reached yet.
        var (scene, loop) = Fixture();
        var journal = new List<string>();
        DisableLog Make(string name, SceneObject? parent, bool active = true)
        {
            var o = scene.Create(name, parent, active);
            return o.AddComponent(new DisableLog { Journal = journal });
        }
        var g = scene.Create("g");
        var p = scene.Create("p", g);
        // Creation order fixes the walk order below g: p with c1 and c2, then s, then pooled.
        var c1 = Make("c1", p);
        Make("c2", p);
        Make("s", g);
        var pooled = scene.Create("pooled", g, active: false);
        var skin = scene.Create("skin", pooled, active: false);
        Make("part", skin);
        loop.Tick(0.02f);

        // skin has its own hidden flag, so showing pooled must reach neither skin nor its part.
        pooled.SetActive(true);
        Assert.False(skin.ActiveInHierarchy);
        Assert.False(skin.Children[0].ActiveInHierarchy);
        skin.SetActive(true);
        Assert.True(skin.Children[0].ActiveInHierarchy);
        skin.SetActive(false);
        // The part was already told when skin was hidden, so this adds no second "part off".
        pooled.SetActive(false);
        Assert.Equal(new[] { "c1 on", "c2 on", "s on", "part on", "part off" }, journal);

        journal.Clear();
        c1.OnDisabled = () => g.SetActive(false);
        // The walk hiding p reaches c1, whose callback hides g and starts a nested walk before c2
        // has been told. If that walk passed over p because p is already hidden, s would be logged
        // before c2. It must enter p, tell c2 but not c1 again, and then go on to s.
        p.SetActive(false);
        Assert.Equal(new[] { "c1 off", "c2 off", "s off" }, journal);
        Assert.False(skin.Children[0].ActiveInHierarchy);
    }
}
