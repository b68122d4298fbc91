using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Hud;

/// <summary>The player's name label: keeps the fish's level at hand. The text itself is written by the player's initialisation.</summary>
public sealed class NameUpdateText : Behaviour
{
    /// <summary>The label.</summary>
    public WorldLabel? nameText;
    /// <summary>The fish it names.</summary>
    public Player? player;
    /// <summary>The fish's level, refreshed every frame.</summary>
    public int currentlevel;
    /// <summary>The fish's level on the first frame.</summary>
    public int tempLevel;

    /// <inheritdoc/>
    protected override void Start()
    {
        currentlevel = tempLevel = player?.level ?? 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (player is not null)
        {
            currentlevel = player.level;
        }
    }
}
