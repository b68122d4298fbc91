namespace Reefbite.Engine.SceneGraph;

/// <summary>
/// Something attached to a scene object. Plain components (colliders, renderers, widgets) carry
/// data; <see cref="Behaviour"/> adds the lifecycle callbacks.
/// </summary>
public abstract class Component
{
    private SceneObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject GameObject => _gameObject ?? NotAttached();

    // Thrown from a method of its own, so the getter above stays small enough to be inlined everywhere.
    private static SceneObject NotAttached() => throw new InvalidOperationException("Component is not attached to a scene object.");

    /// <summary>The owning object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene the owner lives in.</summary>
    public Scene Scene => GameObject.Scene;

    /// <summary>True once the component has been destroyed (with its object or on its own).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject owner) => _gameObject = owner;

    /// <summary>Called once when attached, before any lifecycle callback.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the owner's active-in-hierarchy state changes (after behaviours are told).</summary>
    protected internal virtual void OnActiveChanged(bool active)
    {
    }

    /// <summary>Called when the component is destroyed.</summary>
    protected internal virtual void OnDetached()
    {
    }
}
