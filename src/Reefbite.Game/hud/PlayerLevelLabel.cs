using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Hud;

/// <summary>Shows the player's level under the energy bar ("LEVEL 3"), rebuilding the text only when the level changes.</summary>
public sealed class PlayerLevelLabel : Behaviour
{
    private static readonly string[] Texts = { "LEVEL 1", "LEVEL 2", "LEVEL 3", "LEVEL 4", "LEVEL 5", "LEVEL 6", "LEVEL 7", "LEVEL 8", "LEVEL 9", "MAX LEVEL" };

    /// <summary>The label written.</summary>
    public UiLabel? label;

    private int _shown = -1;

    /// <inheritdoc/>
    protected override void Update()
    {
        var level = Player.Instance?.level ?? 0;
        if (label is null || level == _shown || level < 0 || level >= Texts.Length)
        {
            return;
        }
        _shown = level;
        label.Text = Texts[level];
    }
}
