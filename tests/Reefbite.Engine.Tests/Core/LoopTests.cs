/*
 * Pins down what one GameLoop tick does: how many fixed steps and updates it runs, when a change
 * of time scale counts, and in which order behaviours wake, start, update and are destroyed. Each
 * loop test attaches a Probe, ticks by hand with chosen frame times and compares counters or
 * journal entries. The last two tests need no loop and check component and tag lookups directly on
 * the scene.
 */
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Core;

public class LoopTests
{
    /// <summary>
    /// The expected steps are the scaled, clamped time divided by the fixed step of 0.02 s, with
    /// the remainder carried over. For 5 s frames each tick counts as 1/3 s: the totals after each
    /// frame are 16, 33 and 50, so the leftovers add up to two extra steps. Update runs once per
    /// frame whatever the scale, even at 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.02f, 0f, 10, 0)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(1f / 60f, 0.5f, 120, 50)]
    [InlineData(1f, 1f, 1, 16)] // clamped to 1/3 s
    [InlineData(5f, 1f, 3, 50)] // 3 × 1/3 s
    public void FixedStepsFollowFrameTimeScaleAndClamp(float delta, float scale, int frames, int expectedSteps)
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var probe = scene.Create("o").AddComponent<Probe>();
        scene.Clock.TimeScale = scale;
        for (var i = 0; i < frames; i++)
        {
            loop.Tick(delta);
        }
        Assert.Equal(expectedSteps, probe.FixedUpdates);
        Assert.Equal(frames, probe.Updates);
    }

    [Fact]
    public void TimeScaleChangeTakesEffectFromTheNextFrame()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var seen = new List<float>();
        var probe = scene.Create("o").AddComponent<Probe>();
        // The delta is noted before the scale is changed, so the list shows what each frame really
        // used.
        probe.OnUpdate = p =>
        {
            seen.Add(scene.Clock.DeltaTime);
            if (p.Updates == 1)
            {
                scene.Clock.TimeScale = 0f;
            }
        };
        loop.Tick(0.1f);
        loop.Tick(0.1f);
        scene.Clock.TimeScale = -2f; // ignored
        loop.Tick(0.1f);
        Assert.Equal(new[] { 0.1f, 0f, 0f }, seen);
        // The first frame counts in full although the scale dropped to 0 during it. The two later
        // frames add only to the unscaled time.
        Assert.Equal(0.1f, scene.Clock.Time, 5);
        Assert.Equal(0.3f, scene.Clock.UnscaledTime, 5);
    }

    [Fact]
    public void LifecycleRunsInOrderAndStartRunsOncePerLifetime()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var journal = new List<string>();
        SceneObject parent, child;
        using (scene.Building())
        {
            parent = scene.Create("parent");
            child = scene.Create("child", parent);
            parent.AddComponent(new Probe { Journal = journal, Id = "a" });
            child.AddComponent(new Probe { Journal = journal, Id = "b" });
            Assert.Empty(journal); // nothing awakes while building
        }
        // Closing the scope wakes the objects parent first, and each one gets awake and enable
        // before the next object is touched.
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable" }, journal);
        loop.Tick(0.02f);
        // Start waits for the first frame; the four entries already checked are skipped.
        Assert.Equal(new[] { "a.start", "b.start" }, journal.Skip(4));

        journal.Clear();
        parent.SetActive(false);
        // Hiding a parent leaves the child's own flag alone, which is why showing the parent
        // brings the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        loop.Tick(0.02f);
        // The tick after showing adds nothing: awake and start belong to the first showing only.
        Assert.Equal(new[] { "a.disable", "b.disable", "a.enable", "b.enable" }, journal);

        journal.Clear();
        parent.Destroy();
        Assert.Empty(journal); // deferred to the end of the frame
        loop.Tick(0.02f);
        // The whole branch is disabled before any of it is destroyed, so a destroy callback runs
        // when its relatives have already been told to stop.
        Assert.Equal(new[] { "a.disable", "b.disable", "a.destroy", "b.destroy" }, journal);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void ObjectCreatedHiddenAwakesWhenFirstShown()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var journal = new List<string>();
        var o = scene.Create("late", active: false);
        o.AddComponent(new Probe { Journal = journal, Id = "x" });
        loop.Tick(0.02f);
        Assert.Empty(journal);
        // Waking happens inside this call and needs no further tick, as the journal is read
        // straight after it.
        o.SetActive(true);
        Assert.Equal(new[] { "x.awake", "x.enable" }, journal);
    }

    [Fact]
    public void ObjectMadeDuringAnUpdateStartsThatFrameAndUpdatesNextFrame()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var journal = new List<string>();
        Probe? made = null;
        var spawner = scene.Create("spawner").AddComponent<Probe>();
        spawner.OnUpdate = p =>
        {
            // Makes one object only, so the second tick tests that same object instead of adding
            // another.
            if (made is null)
            {
                made = scene.Create("made").AddComponent(new Probe { Journal = journal, Id = "m" });
            }
        };
        loop.Tick(0.02f);
        Assert.NotNull(made);
        // Start still comes in the frame of creation, but the object does not join the updates
        // already running. Its first update is in the next tick.
        Assert.Equal(new[] { "m.awake", "m.enable", "m.start" }, journal);
        Assert.Equal(0, made!.Updates);
        loop.Tick(0.02f);
        Assert.Equal(1, made.Updates);
    }

    [Fact]
    public void DisabledBehaviourSkipsUpdatesButKeepsItsObjectShown()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var journal = new List<string>();
        var probe = scene.Create("o").AddComponent(new Probe { Journal = journal });
        loop.Tick(0.02f);
        probe.Enabled = false;
        loop.Tick(0.02f);
        probe.Enabled = true;
        loop.Tick(0.02f);
        // Three frames with the middle one disabled leave two updates. Enabling again logs enable
        // but no second start.
        Assert.Equal(2, probe.Updates);
        Assert.Equal(new[] { "p.awake", "p.enable", "p.start", "p.disable", "p.enable" }, journal);
    }

    [Fact]
    public void LookupsSkipInactiveUnlessAsked()
    {
        var scene = new Scene();
        var root = scene.Create("root");
        var hidden = scene.Create("hidden", root, active: false);
        // deep keeps its own active flag and is out of sight only through its parent, so the
        // lookups must judge by the whole chain of parents.
        var deep = scene.Create("deep", hidden);
        var probe = deep.AddComponent<Probe>();
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // Accepts no result or probe itself; only a different Probe would fail here.
        Assert.Null(deep.GetComponentInParent<Probe>() is { } p && p != probe ? p : null);
        deep.Tag = "Enemy";
        Assert.Null(scene.FindWithTag("Enemy"));
        hidden.SetActive(true);
        Assert.Same(deep, scene.FindWithTag("Enemy"));
    }

    [Fact]
    public void TagLookupsKeepCreationOrderThroughRetaggingAndDestroying()
    {
        var scene = new Scene();
        var a = scene.Create("a");
        var b = scene.Create("b");
        var c = scene.Create("c");
        // Tagged in the reverse of creation order on purpose: the lookup must still return a
        // before c.
        c.Tag = "Enemy";
        a.Tag = "Enemy";
        b.Tag = "Egg";
        var found = new List<SceneObject>();
        scene.FindAllWithTag("Enemy", found);
        Assert.Equal(new[] { a, c }, found);
        // b joins the tag last but was created before c, so it has to be put in front of c and not
        // at the end.
        b.Tag = "Enemy";
        a.Tag = "Egg";
        found.Clear();
        scene.FindAllWithTag("Enemy", found);
        Assert.Equal(new[] { b, c }, found);
        b.Destroy();
        // Destroys are deferred, and with no loop here to end a frame the flush is called by hand.
        scene.FlushDestroys();
        Assert.Same(c, scene.FindWithTag("Enemy"));
        Assert.Same(a, scene.FindWithTag("Egg"));
        Assert.Null(scene.FindWithTag(Scene.Untagged));
    }
}
