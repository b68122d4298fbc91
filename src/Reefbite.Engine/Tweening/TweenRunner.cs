namespace Reefbite.Engine.Tweening;

/// <summary>Runs the scene's tweens (placeholder).</summary>
public sealed class TweenRunner
{
    private readonly Scene.Scene _scene;

    internal TweenRunner(Scene.Scene scene) => _scene = scene;

    internal void Tick(float scaledDelta, float realDelta)
    {
        _ = _scene;
        _ = scaledDelta;
        _ = realDelta;
    }
}
