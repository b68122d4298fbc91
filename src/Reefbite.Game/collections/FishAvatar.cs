using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Collections;

/// <summary>An animated fish on the screens (a card or an avatar display), with a hat slot on its head.</summary>
public sealed class FishAvatar : Behaviour
{
    /// <summary>The drawn fish.</summary>
    public UiFishAvatar? _skeleton;

    /// <summary>The hat sprite shown on the head, or null when the hat slot is hidden.</summary>
    public string? _hat;

    /// <summary>The drawn fish.</summary>
    public UiFishAvatar? GetSkeleton() => _skeleton;

    /// <summary>Shows the hat slot with <paramref name="sprite"/>.</summary>
    public void SetHat(string sprite)
    {
        _hat = sprite;
        if (_skeleton is not null)
        {
            _skeleton.HatSpriteId = sprite;
        }
    }

    /// <summary>Hides the hat slot.</summary>
    public void DisableHat()
    {
        _hat = null;
        if (_skeleton is not null)
        {
            _skeleton.HatSpriteId = null;
        }
    }
}
