namespace Reefbite.Engine.UI;

/// <summary>How an image is partly shown according to its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    /// <summary>A horizontal bar growing from <see cref="UiImage.FillOrigin"/> (left or right).</summary>
    Horizontal,
    /// <summary>A pie sector growing from <see cref="UiImage.FillOrigin"/> (top by default) in the direction of <see cref="UiImage.Clockwise"/>.</summary>
    Radial360,
}
