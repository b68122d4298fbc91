namespace Reefbite.Engine.Physics;

/// <summary>Trigger physics of a scene (placeholder until the physics pass is written).</summary>
public sealed class PhysicsWorld
{
    private readonly Scene.Scene _scene;

    internal PhysicsWorld(Scene.Scene scene) => _scene = scene;

    /// <summary>One physics pass of <paramref name="step"/> seconds.</summary>
    internal void Step(float step)
    {
        _ = _scene;
        _ = step;
    }
}
