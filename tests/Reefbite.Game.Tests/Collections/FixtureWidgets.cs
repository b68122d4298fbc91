using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The bare widgets the collections' fixtures build their panels and cards from.</summary>
internal static class FixtureWidgets
{
    /// <summary>An object with a rect under <paramref name="parent"/>.</summary>
    public static SceneObject Node(Scene scene, string name, SceneObject parent, bool active = true)
    {
        var o = scene.Create(name, parent, active);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>A label on a node of its own.</summary>
    public static UiLabel Label(Scene scene, string name, SceneObject parent) => Node(scene, name, parent).AddComponent<UiLabel>();

    /// <summary>A hidden badge with its count label reading "0".</summary>
    public static (SceneObject, UiLabel) Badge(Scene scene, string name, SceneObject parent)
    {
        var o = Node(scene, name, parent, active: false);
        return (o, Node(scene, "Count", o).AddComponent(new UiLabel { Text = "0" }));
    }
}
