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
    }
}
