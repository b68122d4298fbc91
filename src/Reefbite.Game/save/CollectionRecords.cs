namespace Reefbite.Game.Save;

/// <summary>One fish of the collection as stored at start-up.</summary>
/// <param name="name">Display name.</param>
/// <param name="state">A <c>FishSelectState</c> value.</param>
/// <param name="fishAvatar">The look id the displays draw.</param>
/// <param name="progressFill">Progress points collected.</param>
/// <param name="fillMax">Points that unlock the fish.</param>
public sealed record FishDataS(string name, int state, string fishAvatar, int progressFill, int fillMax);

/// <summary>One arena's stored flags at start-up; its name, unlock level and pictures come with the arena catalog.</summary>
/// <param name="pos">The arena's index.</param>
/// <param name="canUnlock">The profile level has reached the arena's unlock level.</param>
/// <param name="isUnlock">The arena is unlocked.</param>
/// <param name="isSelected">The arena is the selected one.</param>
public sealed record MapS(int pos, bool canUnlock, bool isUnlock, bool isSelected);

/// <summary>One hat as stored at start-up.</summary>
/// <param name="name">Display name.</param>
/// <param name="hat">Sprite id.</param>
/// <param name="state">A hat state value (0 claim, 1 owned, 2 chosen, 3 locked, 4 battle pass).</param>
public sealed record HatS(string name, string hat, int state);

/// <summary>One sword as stored at start-up, after the level gate.</summary>
/// <param name="name">Display name.</param>
/// <param name="sword">Sprite id of the sword's first level.</param>
/// <param name="state">A sword state value (0 claim, 1 owned, 2 chosen, 3 locked, 4 battle pass).</param>
public sealed record SwordS(string name, string sword, int state);

/// <summary>One trail as stored at start-up.</summary>
/// <param name="name">Display name.</param>
/// <param name="trail">Sprite id of its card.</param>
/// <param name="price">Price in gems.</param>
/// <param name="state">A trail state value (0 chosen, 1 owned, 2 for sale, 3 battle pass, 4 to claim).</param>
public sealed record TrailS(string name, string trail, int price, int state);

/// <summary>The three stored settings.</summary>
/// <param name="music">Background music on.</param>
/// <param name="sound">Sound effects on.</param>
/// <param name="isLeft">Movement joystick on the left, skill button on the right.</param>
public readonly record struct SettingValues(bool music, bool sound, bool isLeft);

/// <summary>The profile level and what start-up derives from it and from the rating.</summary>
/// <param name="level">The profile level.</param>
/// <param name="isFullFish">The profile reached level 25.</param>
/// <param name="isFirstTimePlayThisGame">The one-time reward fish is still to be granted.</param>
/// <param name="unlockSwordMode">The sword mode is playable.</param>
/// <param name="gamesToUnlock">Matches still to finish before the sword mode unlocks (0 to 2).</param>
/// <param name="rate">Stars the player gave (0 = never rated).</param>
/// <param name="countToRate">The rating prompt countdown: 5 while the rating is below 4, else 0.</param>
/// <param name="isFullHat">The level is above 9: no hat is left to unlock by level.</param>
public readonly record struct LevelValues(int level, bool isFullFish, bool isFirstTimePlayThisGame, bool unlockSwordMode,
    int gamesToUnlock, int rate, int countToRate, bool isFullHat);
