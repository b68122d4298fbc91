namespace Reefbite.Game.Common;

/// <summary>One leaderboard entry of the current match: a participant's name and kills.</summary>
public sealed class RankPlayer
{
    /// <summary>Display name.</summary>
    public string name = "";
    /// <summary>Kills this match.</summary>
    public int score;
    /// <summary>Whether this entry is the player's.</summary>
    public bool isPlayer;

    /// <summary>An empty entry (no name, no kills, an opponent's).</summary>
    public RankPlayer()
    {
    }

    /// <summary>An entry with all three values.</summary>
    public RankPlayer(string name, int score, bool isPlayer) => Init(name, score, isPlayer);

    /// <summary>Overwrites all three values; a null name becomes empty.</summary>
    public void Init(string name, int score, bool isPlayer)
    {
        this.name = name ?? "";
        this.score = score;
        this.isPlayer = isPlayer;
    }
}
