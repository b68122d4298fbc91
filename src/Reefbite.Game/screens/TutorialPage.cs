using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>One page of the tutorial: a picture, a title and a one-line caption, filled per mode.</summary>
public sealed class TutorialPage : Component
{
    /// <summary>The page's picture.</summary>
    public UiImage? _image;
    /// <summary>The page's title and caption.</summary>
    public UiLabel? _title, _caption;

    /// <summary>Shows <paramref name="sprite"/> with its title and caption.</summary>
    public void Fill(string? sprite, string? title, string? caption)
    {
        if (_image is not null)
        {
            _image.SpriteId = sprite;
        }
        if (_title is not null)
        {
            _title.Text = title ?? "";
        }
        if (_caption is not null)
        {
            _caption.Text = caption ?? "";
        }
    }
}
