using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>The hat slot on an avatar's head.</summary>
public sealed class Hat : Behaviour
{
    /// <summary>The hat's sprite renderer on the slot.</summary>
    public SpriteRenderer? _hat;

    /// <summary>Shows the hat's renderer (and its slot) with <paramref name="sprite"/>.</summary>
    public void SetHat(string sprite)
    {
        _hat ??= GameObject.GetComponent<SpriteRenderer>();
        if (_hat is not null)
        {
            _hat.Sprite = sprite;
            _hat.Enabled = true;
        }
        GameObject.SetActive(true);
    }

    /// <summary>Hides the slot.</summary>
    public void DisableHat() => GameObject.SetActive(false);
}
