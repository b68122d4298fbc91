using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Enemy;

namespace Reefbite.Game.Hud;

/// <summary>An enemy's name label: keeps the fish's level at hand. The text itself is written by the fish's <see cref="EnemyFish.Init"/>.</summary>
public sealed class NameUpdateTextForEnemy : Behaviour
{
    /// <summary>The label.</summary>
    public WorldLabel? nameText;
    /// <summary>The fish it names.</summary>
    public EnemyFish? enemyFish;
    /// <summary>The fish's level, refreshed every frame.</summary>
    public int currentlevel;
    /// <summary>The fish's level on the first frame.</summary>
    public int tempLevel;

    /// <inheritdoc/>
    protected override void Start()
    {
        currentlevel = tempLevel = enemyFish?.level ?? 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (enemyFish is not null)
        {
            currentlevel = enemyFish.level;
        }
    }
}
