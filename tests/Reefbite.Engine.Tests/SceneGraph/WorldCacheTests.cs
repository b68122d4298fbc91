using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.SceneGraph;

/// <summary>World values are cached; every change up the chain must still reach a child read after it.</summary>
public class WorldCacheTests
{
    [Fact]
    public void ChildFollowsChangesAnywhereUpTheChain()
    {
        var scene = new Scene();
        var root = scene.Create("root");
        var mid = scene.Create("mid", root);
        var leaf = scene.Create("leaf", mid);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 1f);
        Assert.Equal(new Vector3(1f, 0f, 1f), leaf.Transform.Position);

        root.Transform.LocalPosition = new Vector3(10f, 0f, 2f);
        Assert.Equal(new Vector3(11f, 0f, 3f), leaf.Transform.Position);

        mid.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        Assert.Equal(new Vector3(13f, 0f, 3f), leaf.Transform.Position);

        root.Transform.LocalRotation = 90f;
        var p = leaf.Transform.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        Assert.Equal(90f, leaf.Transform.Rotation, 3);

        mid.Transform.Position = new Vector3(0f, 0f, 0f);
        Assert.Equal(0f, mid.Transform.Position.X, 4);
        Assert.Equal(0f, leaf.Transform.Position.X, 4);
        Assert.Equal(3f, leaf.Transform.Position.Y, 4);
    }

    [Fact]
    public void ReparentingRebuildsTheWorldValues()
    {
        var scene = new Scene();
        var a = scene.Create("a");
        var b = scene.Create("b");
        a.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        b.Transform.LocalPosition = new Vector3(-5f, 2f, 0f);
        var child = scene.Create("child", a);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        Assert.Equal(new Vector3(6f, 1f, 0f), child.Transform.Position);

        child.SetParent(b);
        Assert.Equal(new Vector3(-4f, 3f, 0f), child.Transform.Position);

        child.SetParent(null);
        Assert.Equal(new Vector3(1f, 1f, 0f), child.Transform.Position);
    }

    [Fact]
    public void AChangeReachesATransformLeftStaleByAnEarlierChange()
    {
        // A change marks the transforms below it stale and stops where they already are: the leaf, not read
        // since the first move, must still see the second one although its parent was read in between.
        var scene = new Scene();
        var root = scene.Create("root");
        var mid = scene.Create("mid", root);
        var leaf = scene.Create("leaf", mid);
        var other = scene.Create("other");
        other.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(Vector3.Zero, leaf.Transform.Position);
        var version = leaf.Transform.WorldVersion;
        Assert.Equal(version, leaf.Transform.WorldVersion); // nothing moved: the cache stands

        root.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(1f, 0f, 0f), mid.Transform.Position);
        root.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector3(2f, 0f, 0f), mid.Transform.Position);
        root.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        Assert.Equal(new Vector3(3f, 3f, 1f), leaf.Transform.LossyScale);
        Assert.Equal(new Vector3(2f, 0f, 0f), leaf.Transform.Position);
        Assert.NotEqual(version, leaf.Transform.WorldVersion);

        // A new parent, read and then changed, reaches a child that moved with it.
        mid.SetParent(other);
        Assert.Equal(new Vector3(2f, 2f, 1f), leaf.Transform.LossyScale);
        other.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        Assert.Equal(new Vector3(0f, 5f, 0f), leaf.Transform.Position);
        mid.SetParent(null);
        Assert.Equal(Vector3.One, leaf.Transform.LossyScale);
        Assert.Equal(Vector3.Zero, leaf.Transform.Position);
    }
}
