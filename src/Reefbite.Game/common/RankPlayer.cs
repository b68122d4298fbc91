namespace Reefbite.Game.Common;

/// <summary>One leaderboard entry of the current match.</summary>
public sealed class RankPlayer
{
    /// <summary>Display name.</summary>
    public string name = "";
    /// <summary>Kills this match.</summary>
    public int score;
    /// <summary>Whether this entry is the player's.</summary>
    public bool isPlayer;
}
