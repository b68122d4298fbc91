namespace Reefbite.Engine.UI;

/// <summary>
/// A stretch of a label's text in one colour. <see cref="HasColor"/> false means "the label's own colour",
/// so a label fade or recolour still applies to untagged text.
/// </summary>
public readonly record struct UiTextRun(string Text, bool HasColor, UiColor Color)
{
    /// <summary>The colour to draw this run with, given the label's colour.</summary>
    public UiColor ColorOr(UiColor labelColor) => HasColor ? Color : labelColor;
}
