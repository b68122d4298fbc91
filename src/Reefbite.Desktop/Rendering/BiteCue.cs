namespace Reefbite.Desktop.Rendering;

/// <summary>
/// The shape drawn beside a score or an indicator in the mouth mode, besides its red or green, so
/// the game's can-eat-you rule reads without colour vision.
/// </summary>
internal enum BiteCue
{
    /// <summary>No cue (names, the player's own score, the sword mode).</summary>
    None,
    /// <summary>The player can eat that fish: a fork.</summary>
    Prey,
    /// <summary>That fish can eat the player: a fang.</summary>
    Threat,
}
