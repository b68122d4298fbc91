namespace Reefbite.Game.Save;

/// <summary>One sword as stored at start-up, after the level gate.</summary>
/// <param name="name">Display name.</param>
/// <param name="sword">Sprite id of the sword's first level.</param>
/// <param name="state">A sword state value (0 claim, 1 owned, 2 chosen, 3 locked, 4 battle pass).</param>
public sealed record SwordS(string name, string sword, int state);
