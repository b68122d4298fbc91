namespace Reefbite.Game.Save;

/// <summary>One hat as stored at start-up.</summary>
/// <param name="name">Display name.</param>
/// <param name="hat">Sprite id.</param>
/// <param name="state">A hat state value (0 claim, 1 owned, 2 chosen, 3 locked, 4 battle pass).</param>
public sealed record HatS(string name, string hat, int state);
