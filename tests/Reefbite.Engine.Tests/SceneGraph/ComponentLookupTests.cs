using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.SceneGraph;

/// <summary>The game finds its mouths, hats and skeletons through these look-ups, inactive avatars included.</summary>
public class ComponentLookupTests
{
    private sealed class Part : Behaviour
    {
        public string Id = "";
    }

    // fish
    // ├── a (Part a)
    // │   └── a1 (Part a1)
    // ├── b, hidden (Part b)
    // │   └── b1 (Part b1)
    // └── c (Part c)
    private static (Scene, SceneObject fish, SceneObject b1) Tree()
    {
        var scene = new Scene();
        var fish = scene.Create("fish");
        var a = scene.Create("a", fish);
        a.AddComponent(new Part { Id = "a" });
        scene.Create("a1", a).AddComponent(new Part { Id = "a1" });
        var b = scene.Create("b", fish, active: false);
        b.AddComponent(new Part { Id = "b" });
        var b1 = scene.Create("b1", b);
        b1.AddComponent(new Part { Id = "b1" });
        scene.Create("c", fish).AddComponent(new Part { Id = "c" });
        return (scene, fish, b1);
    }

    [Theory]
    [InlineData(false, "a a1 c")]
    [InlineData(true, "a a1 b b1 c")]
    public void ChildrenAreSearchedInHierarchyOrder(bool includeInactive, string expected)
    {
        var (_, fish, _) = Tree();
        var found = new List<Part>();
        fish.GetComponentsInChildren(found, includeInactive);
        Assert.Equal(expected, string.Join(' ', found.Select(p => p.Id)));
        Assert.Equal("a", fish.GetComponentInChildren<Part>(includeInactive)!.Id);
    }

    [Fact]
    public void AHiddenBranchIsSkippedUnlessAskedFor()
    {
        var (_, fish, b1) = Tree();
        var b = b1.Parent!;
        Assert.Null(b.GetComponentInChildren<Part>());
        Assert.Equal("b", b.GetComponentInChildren<Part>(includeInactive: true)!.Id);
        var none = new List<Part>();
        b.GetComponentsInChildren(none);
        Assert.Empty(none);

        Assert.Null(b1.GetComponentInParent<Part>());                              // b1 and b are hidden, fish has none
        Assert.Equal("b1", b1.GetComponentInParent<Part>(includeInactive: true)!.Id);
        fish.AddComponent(new Part { Id = "fish" });
        Assert.Equal("fish", b1.GetComponentInParent<Part>()!.Id);                  // the walk goes on past hidden objects
        Assert.Same(b1, fish.Find("b1"));
        Assert.Null(fish.Find("zz"));
        Assert.Null(b1.Find("b1")); // only descendants
    }
}
