using System.Reflection;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Match;

namespace Reefbite.Game.Tests.Match;

/// <summary>A single instance left set after its scene is gone points the next scene at dead objects.</summary>
[Collection("game scene")]
public class SingleInstanceTests
{
    // Every static field of a game type (its own, or of a generic base it closes, such as a corner
    // zone's) that holds a scene component: those are the game's single instances. The services' own live on
    // the run's services scene, not in the game scene.
    private static List<FieldInfo> SingleInstanceFields()
    {
        var fields = new HashSet<FieldInfo>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.Namespace == "Reefbite.Game.Services")
            {
                continue;
            }
            for (var t = type; t is not null && t.Assembly == type.Assembly; t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Component).IsAssignableFrom(f.FieldType))
                    {
                        fields.Add(f);
                    }
                }
            }
        }
        return fields.OrderBy(f => f.DeclaringType!.Name + "." + f.Name, StringComparer.Ordinal).ToList();
    }

    private static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    [Fact]
    public void EverySingleInstanceIsSetInPlayAndClearedWhenTheSceneUnloads()
    {
        var fields = SingleInstanceFields();
        Assert.Contains(fields, f => f.DeclaringType == typeof(GameManager));
        Assert.Contains(fields, f => f.DeclaringType == typeof(TopLeftCorner).BaseType);

        var game = GameFixture.Build();
        game.RunToPlay();
        Assert.Empty(fields.Where(f => f.GetValue(null) is null).Select(Name));

        game.Scene.Unload();
        Assert.Empty(fields.Where(f => f.GetValue(null) is not null).Select(Name));
    }
}
