namespace Reefbite.Game.Save;

/// <summary>One arena's stored flags at start-up; its name, unlock level and pictures come with the arena catalog.</summary>
/// <param name="pos">The arena's index.</param>
/// <param name="canUnlock">The profile level has reached the arena's unlock level.</param>
/// <param name="isUnlock">The arena is unlocked.</param>
/// <param name="isSelected">The arena is the selected one.</param>
public sealed record MapS(int pos, bool canUnlock, bool isUnlock, bool isSelected);
