namespace Reefbite.Engine.UI;

/// <summary>Vertical placement of a label's text inside its rect.</summary>
public enum UiVerticalAlignment
{
    /// <summary>Against the top edge.</summary>
    Top,
    /// <summary>Centred.</summary>
    Middle,
    /// <summary>Against the bottom edge.</summary>
    Bottom,
}
