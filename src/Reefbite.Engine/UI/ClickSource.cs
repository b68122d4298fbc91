namespace Reefbite.Engine.UI;

/// <summary>What pressed a button: the game traces it and the autopilot is told apart from a player.</summary>
public enum ClickSource
{
    /// <summary>Game code called <see cref="UiButton.Click"/> itself.</summary>
    Code,
    /// <summary>The mouse pointer or a touch, released over the button.</summary>
    Mouse,
    /// <summary>The keyboard (Enter or Space on the focused button).</summary>
    Key,
    /// <summary>A gamepad (its south face button on the focused button).</summary>
    Pad,
    /// <summary>The built-in autopilot.</summary>
    Autopilot,
}
