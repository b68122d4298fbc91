using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>A diagnostic ability cooldown on the primary pointer button; it only writes log lines.</summary>
public sealed class CoolDownScript : Behaviour
{
    /// <summary>Cooldown, seconds.</summary>
    public float cooldownTime = 2f;
    /// <summary>Game time at which the ability is ready again.</summary>
    public float nextFireTime;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Clock.Time > nextFireTime && Scene.Input.PointerPressed)
        {
            Scene.Log.Info("ability used, cooldown started");
            nextFireTime = Clock.Time + cooldownTime;
        }
    }
}
