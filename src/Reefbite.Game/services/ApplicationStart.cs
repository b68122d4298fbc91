using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>
/// What the run sets up before its first scene: the long-lived service objects (on the services scene, which
/// lives as long as the run), the scene-loaded hook, the low-memory handler.
/// </summary>
public static class ApplicationStart
{
    /// <summary>The scene whose objects survive scene changes (ticked every frame by the run), once started.</summary>
    public static Scene? ServicesScene { get; internal set; }

    /// <summary>Makes a new object on the services scene named after <typeparamref name="T"/> and gives it a <typeparamref name="T"/>.</summary>
    public static T RegisterComponentService<T>() where T : Behaviour, new()
    {
        var scene = ServicesScene ?? throw new InvalidOperationException("The services scene is not set up.");
        var name = typeof(T).FullName;
        var obj = scene.Create(string.IsNullOrEmpty(name) ? "Service" : name);
        return obj.AddComponent<T>();
    }
}
