namespace Reefbite.Engine.UI;

/// <summary>Horizontal placement of a label's text inside its rect.</summary>
public enum UiHorizontalAlignment
{
    /// <summary>Flush with the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Flush with the right edge.</summary>
    Right,
}
