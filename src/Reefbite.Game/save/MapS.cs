using Reefbite.Game.Collections;

namespace Reefbite.Game.Save;

/// <summary>One arena's stored flags at start-up, with its catalog entry's name, unlock level and pictures.</summary>
/// <param name="pos">The arena's index.</param>
/// <param name="canUnlock">The profile level has reached the arena's unlock level.</param>
/// <param name="isUnlock">The arena is unlocked.</param>
/// <param name="isSelected">The arena is the selected one.</param>
public sealed record MapS(int pos, bool canUnlock, bool isUnlock, bool isSelected)
{
    /// <summary>Where the card sits in the map panel's layout (carried along).</summary>
    public PositionMapSelect position { get; init; }
    /// <summary>The map's art shown on its card.</summary>
    public string background { get; init; } = "";
    /// <summary>The map's art once unlocked.</summary>
    public string backgroundUnlock { get; init; } = "";
    /// <summary>The profile level that makes the map unlockable (above 50: no level does).</summary>
    public int levelToUnlock { get; init; } = 1;
    /// <summary>Display name.</summary>
    public string name { get; init; } = "";
    /// <summary>The boss's first picture on the card.</summary>
    public string bossLayout1 { get; init; } = "";
    /// <summary>The boss's second picture.</summary>
    public string bossLayout2 { get; init; } = "";
    /// <summary>The boss's third picture.</summary>
    public string bossLayout3 { get; init; } = "";
    /// <summary>The boss's icon.</summary>
    public string bossIcon { get; init; } = "";
    /// <summary>The boss's fish look, drawn on the card.</summary>
    public string bossLook { get; init; } = "";
}
