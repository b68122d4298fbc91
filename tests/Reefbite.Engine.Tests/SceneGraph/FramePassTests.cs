using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.SceneGraph;

/// <summary>The frame passes walk only behaviours with a method of their own; order and inherited methods must survive that.</summary>
public class FramePassTests
{
    private static readonly List<string> Calls = new();

    private class Mover : Behaviour
    {
        public string Id = "";
        protected internal override void Update() => Calls.Add("update " + Id);
    }

    private sealed class Follower : Mover
    {
        protected internal override void LateUpdate() => Calls.Add("late " + Id);
    }

    private sealed class Idle : Behaviour
    {
    }

    [Fact]
    public void InheritedMethodsRunAndRegistrationOrderHolds()
    {
        Calls.Clear();
        var scene = new Scene();
        var loop = new GameLoop(scene);
        scene.Create("a").AddComponent(new Follower { Id = "a" });
        scene.Create("idle").AddComponent(new Idle());
        scene.Create("b").AddComponent(new Mover { Id = "b" });
        var hidden = scene.Create("c");
        hidden.AddComponent(new Follower { Id = "c" });
        loop.Tick(1f / 60f);
        Assert.Equal(new[] { "update a", "update b", "update c", "late a", "late c" }, Calls);

        Calls.Clear();
        hidden.SetActive(false);
        loop.Tick(1f / 60f);
        Assert.Equal(new[] { "update a", "update b", "late a" }, Calls);

        // The first one leaves: the rest close up behind it, in order, for every later frame.
        var first = scene.Objects[0];
        first.SetActive(false);
        loop.Tick(1f / 60f);
        hidden.SetActive(true);
        Calls.Clear();
        loop.Tick(1f / 60f);
        loop.Tick(1f / 60f);
        Assert.Equal(new[] { "update b", "update c", "late c", "update b", "update c", "late c" }, Calls);
    }

    private sealed class Recorder : Behaviour
    {
        public string Id = "";
        protected internal override void Start() => Calls.Add("start " + Id);
        protected internal override void Update() => Calls.Add("update " + Id);
    }

    /// <summary>Brings the others back from inside its own update: before and after it in registration order.</summary>
    private sealed class Switch : Behaviour
    {
        public Action? OnUpdate;
        protected internal override void Update()
        {
            Calls.Add("switch");
            OnUpdate?.Invoke();
            OnUpdate = null;
        }
    }

    // how: 0 hide the object, 1 hide its parent, 2 disable the behaviour. A behaviour that sat out some
    // frames and is brought back during the update pass runs in that pass when its turn is still to come,
    // and from the next frame when it was behind; one never started starts before its first update.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void ABehaviourBroughtBackMidFrameUpdatesAsAWalkOfEveryBehaviourWould(int how, bool startedBefore)
    {
        Calls.Clear();
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var parents = new List<SceneObject>();
        var recorders = new List<Recorder>();
        Recorder Make(string id)
        {
            var parent = scene.Create("holder " + id);
            parents.Add(parent);
            var r = scene.Create(id, parent).AddComponent(new Recorder { Id = id });
            recorders.Add(r);
            return r;
        }
        Make("early");
        var sw = scene.Create("switch").AddComponent(new Switch());
        Make("late");
        void Set(bool on)
        {
            for (var i = 0; i < recorders.Count; i++)
            {
                switch (how)
                {
                    case 0: recorders[i].GameObject.SetActive(on); break;
                    case 1: parents[i].SetActive(on); break;
                    default: recorders[i].Enabled = on; break;
                }
            }
        }
        if (!startedBefore)
        {
            Set(false);
        }
        loop.Tick(1f / 60f);
        Set(false);
        loop.Tick(1f / 60f);
        loop.Tick(1f / 60f); // out for whole frames: off the walked lists
        Calls.Clear();
        sw.OnUpdate = () => Set(true);
        loop.Tick(1f / 60f);
        var expected = startedBefore
            ? new[] { "switch", "update late" }
            : new[] { "switch", "start early", "start late" };
        Assert.Equal(expected, Calls);
        Calls.Clear();
        loop.Tick(1f / 60f);
        Assert.Equal(new[] { "update early", "switch", "update late" }, Calls);
    }

    [Fact]
    public void ABehaviourAddedInsideABuildAndAwokenAtItsEndStillUpdates()
    {
        Calls.Clear();
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        using (scene.Building())
        {
            scene.Create("a").AddComponent(new Recorder { Id = "a" });
            loop.Tick(1f / 60f); // a frame runs before the build ends: not awake yet
        }
        loop.Tick(1f / 60f);
        Assert.Equal(new[] { "start a", "update a" }, Calls);
    }
}
