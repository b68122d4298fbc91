namespace Reefbite.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use <see cref="Left"/> or <see cref="Right"/> (Top/Bottom read as Left);
/// radial fills start at the edge's midpoint as seen from the centre: Top is twelve o'clock.
/// </summary>
public enum UiFillOrigin
{
    /// <summary>Left edge (horizontal) or nine o'clock (radial).</summary>
    Left,
    /// <summary>Right edge (horizontal) or three o'clock (radial).</summary>
    Right,
    /// <summary>Twelve o'clock (radial).</summary>
    Top,
    /// <summary>Six o'clock (radial).</summary>
    Bottom,
}
