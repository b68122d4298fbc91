using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>One star of the rating popup: pressing it lights it and every star before it.</summary>
public sealed class Star : Component
{
    /// <summary>The lit picture.</summary>
    public string _rate = "ui/star_on";
    /// <summary>The unlit picture.</summary>
    public string _unrate = "ui/star_off";
    /// <summary>The image that shows one of the two pictures.</summary>
    public UiImage? _star;
    /// <summary>Stars this one gives when pressed (1 for the first).</summary>
    public int _index;

    /// <summary>The star was pressed: the screens controller lights the first <see cref="_index"/> stars.</summary>
    public void PressRate() => UIManager.instance?.Rate(_index);

    /// <summary>Shows the lit or the unlit picture.</summary>
    public void Rate(bool isRated)
    {
        if (_star is null)
        {
            return;
        }
        _star.SpriteId = isRated ? _rate : _unrate;
    }
}
