using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Game.PlayerFish;

/// <summary>Removes a one-shot effect: 2.5 s of game time after its first frame, the object it sits on is destroyed.</summary>
public sealed class DestroyVFX : Behaviour
{
    /// <summary>Seconds of game time the effect lives.</summary>
    public const float Lifetime = 2.5f;

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(Lifetime);
        Scene.Destroy(GameObject);
    }
}
