using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>Shows <see cref="effectPenta"/> exactly while the player's innate skill is active.</summary>
public sealed class PentakillEffect : Behaviour
{
    /// <summary>The effect shown for as long as the innate skill lasts.</summary>
    public SceneObject? effectPenta;
    /// <summary>The player fish; the single player when not set.</summary>
    public Player? player;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (effectPenta is null)
        {
            return;
        }
        var on = (player ?? Player.Instance)?.kichHoatNoiTaiPentakill ?? false;
        if (effectPenta.ActiveSelf != on)
        {
            effectPenta.SetActive(on);
        }
    }
}
