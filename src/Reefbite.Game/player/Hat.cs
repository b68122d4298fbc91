using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>The hat slot on an avatar's head.</summary>
public sealed class Hat : Behaviour
{
    /// <summary>The hat's sprite on the slot's object.</summary>
    public SpriteRenderer? hatRenderer;

    /// <summary>Shows the slot with <paramref name="sprite"/>.</summary>
    public void SetHat(string sprite)
    {
        hatRenderer ??= GameObject.GetComponent<SpriteRenderer>();
        if (hatRenderer is not null)
        {
            hatRenderer.Sprite = sprite;
        }
        GameObject.SetActive(true);
    }

    /// <summary>Hides the slot.</summary>
    public void DisableHat() => GameObject.SetActive(false);
}
