using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// An animated fish drawn on a screen, fitted into its object's <see cref="UiRect"/> and facing right,
/// optionally wearing a hat. Data only: the desktop layer draws it with the fish art of <see cref="LookId"/>.
/// </summary>
public sealed class UiFishAvatar : Component
{
    /// <summary>The fish look to draw; null or unknown draws nothing.</summary>
    public string? LookId { get; set; }

    /// <summary>Multiplied into the fish (and its hat): white draws it as painted, grey dims it.</summary>
    public UiColor Tint { get; set; } = UiColor.White;

    /// <summary>The hat sprite on the fish's head, or null for none.</summary>
    public string? HatSpriteId { get; set; }

    /// <summary>Growth stage drawn (1 to 3).</summary>
    public int Stage { get; set; } = 1;

    /// <summary>Swims in place when true; holds still when false.</summary>
    public bool Animated { get; set; } = true;

    /// <summary>Seconds added to the clock so fish side by side do not move in step.</summary>
    public float TimeOffset { get; set; }

    /// <summary>Faces left instead of right.</summary>
    public bool FacesLeft { get; set; }
}
