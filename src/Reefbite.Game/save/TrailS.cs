namespace Reefbite.Game.Save;

/// <summary>One trail as stored at start-up.</summary>
/// <param name="name">Display name.</param>
/// <param name="trail">Sprite id of its card.</param>
/// <param name="price">Price in gems.</param>
/// <param name="state">A trail state value (0 chosen, 1 owned, 2 for sale, 3 battle pass, 4 to claim).</param>
public sealed record TrailS(string name, string trail, int price, int state);
