using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.PlayerFish;

/// <summary>Shows the player's energy as the fill of the image on its own object.</summary>
public sealed class EnergyBar : Behaviour
{
    /// <summary>The image whose fill amount shows the energy ratio.</summary>
    public UiImage? energyBar;

    /// <inheritdoc/>
    protected override void Start() => energyBar = GameObject.GetComponent<UiImage>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (energyBar is not null && Player.Instance is { } p)
        {
            energyBar.FillAmount = p.tiSoCurrentEnergyTrenMaxEnergyPerLevel;
        }
    }
}
