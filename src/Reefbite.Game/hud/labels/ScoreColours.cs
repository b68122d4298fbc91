using System.Numerics;

namespace Reefbite.Game.Hud;

/// <summary>The colours of the score labels and indicators, and the rule that tells whether a fish can eat the player.</summary>
public static class ScoreColours
{
    /// <summary>A fish that can eat the player.</summary>
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    /// <summary>A fish the player can eat.</summary>
    public static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    /// <summary>The player's score while the innate skill shows its fake experience.</summary>
    public static readonly Vector4 Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    /// <summary>The player's score otherwise.</summary>
    public static readonly Vector4 White = Vector4.One;
    /// <summary>Fully transparent: an indicator whose fish is in view.</summary>
    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>
    /// Whether a fish with <paramref name="enemyExperience"/> can eat the player: the player's
    /// comparable experience (<paramref name="fakePlayerExperience"/> while the innate skill is active,
    /// else <paramref name="playerExperience"/>) is below it. A tie is the player's.
    /// </summary>
    public static bool CanEatPlayer(int enemyExperience, int playerExperience, int fakePlayerExperience, bool innateSkill) =>
        (innateSkill ? fakePlayerExperience : playerExperience) < enemyExperience;

    /// <summary>The colour rule: red for a fish that can eat the player, green otherwise.</summary>
    public static Vector4 For(bool canEatPlayer) => canEatPlayer ? Red : Green;
}
