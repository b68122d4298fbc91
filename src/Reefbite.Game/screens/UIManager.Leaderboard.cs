using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Screens;

public sealed partial class UIManager
{
    /// <summary>One entry per participant, in waiting-room slot order; rebuilt for every match.</summary>
    public List<RankPlayer> _listRankPlayers = new();
    /// <summary>The player's own entry in <see cref="_listRankPlayers"/> (and the player's waiting-room slot).</summary>
    public int indexPlayer;
    /// <summary>The player's 1-based position, updated only while a match is being played, so it keeps its last value through the offers and the results.</summary>
    public int _rank;
    /// <summary>The player's kills in this match.</summary>
    public int _countKill;
    /// <summary>The position tags ("#1" …) written in front of the fish's names; position 0 is first place.</summary>
    public List<string> _tags = new();
    /// <summary>The visible leaderboard rows, top row first.</summary>
    public List<Rank> _listRanks = new();
    /// <summary>The player's own row, shown under the top rows (with its position) while the player ranks below them.</summary>
    public Rank? _ownRank;
    /// <summary>The strip the player's own row sits on; shown and hidden with it.</summary>
    public Engine.SceneGraph.SceneObject? _ownRankPanel;
    /// <summary>The match screen's kill label.</summary>
    public UiLabel? _scoreText;
    /// <summary>The opponents' catalogue: names, users and flags.</summary>
    public UserData? _userData;

    private readonly List<RankPlayer> _sorted = new();
    private int _playerPosition;

    /// <summary>The player's kills in this match.</summary>
    public int GetCountKill() => _countKill;

    /// <summary>The entries of the current match, in waiting-room slot order.</summary>
    public List<RankPlayer> GetListRankPlayers() => _listRankPlayers;

    /// <summary>The position tags.</summary>
    public List<string> GetTags() => _tags;

    /// <summary>Sets the score of entry <paramref name="index"/> (slot order) without re-ranking; an index outside the entries is ignored.</summary>
    public void InitRank(int index, int score)
    {
        if (index >= 0 && index < _listRankPlayers.Count)
        {
            _listRankPlayers[index].score = score;
        }
    }

    /// <summary>One kill for the player, counted only while a match is being played; then re-ranks.</summary>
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
        ShowCountKill();
        UpdateRank();
    }

    /// <summary>One kill for the first entry (slot order) named <paramref name="name"/>, in any state; nothing is counted when no entry has that name. Re-ranks either way.</summary>
    public void AddKill(string name)
    {
        for (var i = 0; i < _listRankPlayers.Count; i++)
        {
            if (string.Equals(_listRankPlayers[i].name, name, StringComparison.Ordinal))
            {
                _listRankPlayers[i].score++;
                break;
            }
        }
        UpdateRank();
    }

    /// <summary>The player's kills back to 0, and the kill label with them (entering the waiting room).</summary>
    public void ResetCountKill()
    {
        _countKill = 0;
        ShowCountKill();
    }

    private void ShowCountKill()
    {
        if (_scoreText is not null)
        {
            _scoreText.Text = Rank.Number(_countKill);
        }
    }

    /// <summary>
    /// Ranks the entries by kills, highest first, entries with equal kills in slot order (so a tie
    /// goes to the earlier waiting-room slot, never to whoever scored first); fills the rows from the
    /// top, hides rows without an entry, tags every fish with its position and, while a match is being
    /// played, records the player's position.
    /// </summary>
    public void UpdateRank()
    {
        _sorted.Clear();
        _sorted.AddRange(_listRankPlayers);
        // Insertion sort: an entry moves up only past strictly lower scores, which keeps ties in slot order.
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
        for (var p = 0; p < _listRanks.Count; p++)
        {
            var row = _listRanks[p];
            var has = p < _sorted.Count;
            if (has)
            {
                row.Setup(_sorted[p]);
            }
            if (row.GameObject.ActiveSelf != has)
            {
                row.GameObject.SetActive(has);
            }
        }
        var playerPosition = 0;
        for (var p = 0; p < _sorted.Count; p++)
        {
            var entry = _sorted[p];
            // Tags come with the scene, one per slot; a short list numbers the rest.
            var tag = p < _tags.Count ? _tags[p] : "#" + (p + 1);
            if (entry.isPlayer)
            {
                playerPosition = p + 1;
                if (_gameState == GameState.StartGame)
                {
                    _rank = p + 1;
                }
                GameManager.instance?._player?.InitPlayer(tag, entry.name);
            }
            else
            {
                GameManager.instance?.UpdateRank(entry.name, tag);
            }
        }
        _playerPosition = playerPosition;
        if (_ownRank is not null)
        {
            var below = playerPosition > _listRanks.Count;
            if (below)
            {
                _ownRank.Setup(_sorted[playerPosition - 1], playerPosition);
            }
            var panel = _ownRankPanel ?? _ownRank.GameObject;
            if (panel.ActiveSelf != below)
            {
                panel.SetActive(below);
            }
        }
        if (GameTrace.On)
        {
            TraceRank(playerPosition);
        }
    }

    /// <summary>
    /// A match's play begins (after the waiting room and its countdown): the player's position
    /// becomes the one of the last ranking, so a match without a single kill does not keep the
    /// position of the match before.
    /// </summary>
    private void RecordRankAtPlay()
    {
        if (_playerPosition > 0)
        {
            _rank = _playerPosition;
        }
    }

    private void TraceRank(int playerPosition)
    {
        var trace = GameTrace.Instance!.Begin("rank").BeginArray("order");
        foreach (var entry in _sorted)
        {
            trace.Value(entry.name);
        }
        trace.EndArray().BeginArray("scores");
        foreach (var entry in _sorted)
        {
            trace.Value(entry.score);
        }
        trace.EndArray().Field("player_rank", playerPosition).End();
    }

    /// <summary>
    /// Builds the entries for a match from the shuffled names <paramref name="names"/>: the player's
    /// entry at slot <see cref="indexPlayer"/>, and slot s otherwise gets names[s + k], k being the
    /// number of names passed over so far because they equal the player's name, so no opponent is
    /// ever called like the player. A slot past the end of the names gets a numbered name. Each slot's
    /// flag is noted for the waiting room: the device region's for the player, the catalogue user's at
    /// the same list position for an opponent.
    /// </summary>
    public void BuildRankList(int slots, string playerName, IReadOnlyList<string> names)
    {
        _listRankPlayers.Clear();
        _slotFlags.Clear();
        var k = 0;
        for (var s = 0; s < slots; s++)
        {
            if (s == indexPlayer)
            {
                _listRankPlayers.Add(new RankPlayer(playerName, 0, true));
                _slotFlags.Add(PlayerFlagId());
                continue;
            }
            var j = k + s;
            if (j < names.Count && string.Equals(names[j], playerName, StringComparison.Ordinal))
            {
                j++;
                k++;
            }
            var name = j < names.Count ? names[j] : "Fish " + (s + 1);
            _listRankPlayers.Add(new RankPlayer(name, 0, false));
            // The flag goes by list position, whichever name the shuffle put there.
            _slotFlags.Add(_userData?.FlagOfUser(j) ?? UserData.FlagPath + UserData.FallbackRegion);
        }
    }
}
