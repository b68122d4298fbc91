namespace Reefbite.Game.Save;

/// <summary>One fish of the collection as stored at start-up.</summary>
/// <param name="name">Display name.</param>
/// <param name="state">A <c>FishSelectState</c> value.</param>
/// <param name="fishAvatar">The look id the displays draw.</param>
/// <param name="progressFill">Progress points collected.</param>
/// <param name="fillMax">Points that unlock the fish.</param>
public sealed record FishDataS(string name, int state, string fishAvatar, int progressFill, int fillMax);
