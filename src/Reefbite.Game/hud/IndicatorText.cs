using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Enemy;

namespace Reefbite.Game.Hud;

/// <summary>An enemy's off-screen indicator. The edge pinning and colours arrive with the indicators; this holds what the fish's weapon set-up calls.</summary>
public sealed class IndicatorText : Behaviour
{
    /// <summary>The indicator's number.</summary>
    public WorldLabel? textScore;
    /// <summary>The fish it announces.</summary>
    public EnemyFish? enemyFish;
    /// <summary>The indicator shows the sword mode's arrow box instead of the number.</summary>
    public bool swordMode;

    /// <summary>Sets the indicator up for the mouth mode (false) or the sword mode (true).</summary>
    public void StartIndicator(bool mode) => swordMode = mode;
}
