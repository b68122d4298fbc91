using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Screens;

public sealed partial class UIManager
{
    /// <summary>One entry per contestant, in waiting-room slot order.</summary>
    public List<RankPlayer> _listRankPlayers = new();
    /// <summary>The player's own entry.</summary>
    public int indexPlayer;
    /// <summary>The player's 1-based position while in a match.</summary>
    public int _rank;
    /// <summary>_countKill — the player's kills in this match.</summary>
    public int _countKill;
    /// <summary>Rank tags "#1" … shown before each name.</summary>
    public List<string> _tags = new();

    private readonly List<RankPlayer> _sorted = new();

    /// <summary>Sets the score of entry <paramref name="index"/>.</summary>
    public void InitRank(int index, int score)
    {
        if (index >= 0 && index < _listRankPlayers.Count)
        {
            _listRankPlayers[index].score = score;
        }
    }

    /// <summary>One kill for the player, counted only while a match is being played.</summary>
    public void AddKill()
    {
        if (_gameState != GameState.StartGame)
        {
            return;
        }
        if (indexPlayer >= 0 && indexPlayer < _listRankPlayers.Count)
        {
            _listRankPlayers[indexPlayer].score++;
        }
        _countKill++;
        UpdateRank();
    }

    /// <summary>One kill for the first entry named <paramref name="name"/> (none when no entry has it), then re-ranks.</summary>
    public void AddKill(string name)
    {
        for (var i = 0; i < _listRankPlayers.Count; i++)
        {
            if (_listRankPlayers[i].name == name)
            {
                _listRankPlayers[i].score++;
                break;
            }
        }
        UpdateRank();
    }

    /// <summary>Sorts the entries by score and relabels every fish with its rank tag.</summary>
    public void UpdateRank()
    {
        _sorted.Clear();
        _sorted.AddRange(_listRankPlayers);
        // Stable by slot order among equal scores.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var x = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j].score < x.score)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = x;
        }
        for (var r = 0; r < _sorted.Count; r++)
        {
            var entry = _sorted[r];
            var tag = r < _tags.Count ? _tags[r] : "#" + (r + 1);
            if (entry.isPlayer)
            {
                _rank = r + 1;
                GameManager.instance?._player?.InitPlayer(tag, entry.name);
            }
            else
            {
                GameManager.instance?.UpdateRank(entry.name, tag);
            }
        }
    }

    /// <summary>
    /// Fills the rank list for a match: the player's entry at <see cref="indexPlayer"/> and the
    /// opponents from <paramref name="names"/> in order.
    /// </summary>
    public void BuildRankList(int slots, string playerName, IReadOnlyList<string> names)
    {
        _listRankPlayers.Clear();
        var n = 0;
        for (var i = 0; i < slots; i++)
        {
            if (i == indexPlayer)
            {
                _listRankPlayers.Add(new RankPlayer { name = playerName, isPlayer = true });
                continue;
            }
            var name = names.Count > 0 ? names[n % names.Count] : "Fish " + (i + 1);
            n++;
            _listRankPlayers.Add(new RankPlayer { name = name });
        }
    }
}
