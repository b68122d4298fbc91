namespace Reefbite.Game.Save;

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
