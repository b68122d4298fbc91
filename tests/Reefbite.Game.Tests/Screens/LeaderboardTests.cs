using System.Text.Json;
using Reefbite.Engine;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

[Collection("game scene")]
public class LeaderboardTests
{
    private static readonly string[] Names = { "n0", "n1", "n2", "n3", "n4", "n5", "n6", "n7" };

    /// <summary>A game on its menu with <paramref name="slots"/> entries, the player ("me") at <paramref name="indexPlayer"/>, opponents "nS" by slot.</summary>
    private static GameScene Board(int slots, int indexPlayer, GameState state = GameState.StartGame)
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        var ui = game.UI;
        ui.indexPlayer = indexPlayer;
        ui.BuildRankList(slots, "me", Names);
        ui._gameState = state;
        ui.UpdateRank();
        return game;
    }

    private static string[] Order(UIManager ui) => ui._listRanks.Where(r => r.GameObject.ActiveSelf).Select(r => r._name!.Text).ToArray();

    [Theory]
    // slot scores (the player's slot included)   player slot   expected top rows                     player's rank
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, 2, new[] { "n0", "n1", "me", "n3", "n4" }, 3)]   // all 0: waiting-room order
    [InlineData(new[] { 0, 0, 1, 0, 0, 0 }, 2, new[] { "me", "n0", "n1", "n3", "n4" }, 1)]   // the first kill leads
    [InlineData(new[] { 1, 0, 1, 0, 0, 0 }, 2, new[] { "n0", "me", "n1", "n3", "n4" }, 2)]   // as many, earlier slot
    [InlineData(new[] { 0, 0, 1, 0, 0, 2 }, 2, new[] { "n5", "me", "n0", "n1", "n3" }, 2)]   // more kills
    [InlineData(new[] { 0, 3, 0, 3, 0, 0 }, 0, new[] { "n1", "n3", "me", "n2", "n4" }, 3)]   // ties in slot order
    [InlineData(new[] { 4, 4, 4, 4, 4, 0 }, 5, new[] { "n0", "n1", "n2", "n3", "n4" }, 6)]   // the player below the rows
    public void EntriesRankByKillsThenBySlot(int[] scores, int indexPlayer, string[] top, int rank)
    {
        var game = Board(scores.Length, indexPlayer);
        var ui = game.UI;
        for (var i = 0; i < scores.Length; i++)
        {
            ui.InitRank(i, scores[i]);
        }
        ui.UpdateRank();
        Assert.Equal(top, Order(ui));
        Assert.Equal(rank, ui._rank);
        // Each row shows its entry's kills, and only the player's row is lit.
        foreach (var row in ui._listRanks)
        {
            var entry = ui._listRankPlayers.Single(e => e.name == row._name!.Text);
            Assert.Equal(entry.score, row._score);
            Assert.Equal(entry.score.ToString(), row._kill!.Text);
            Assert.Equal(entry.isPlayer, row._highlight!.ActiveSelf);
        }
        Assert.Equal(ui._tags[rank - 1] + " me", game.Player._name!.Text);
        // Below the rows, the player's own row shows under them with its position.
        var own = ui._ownRank!;
        Assert.Equal(rank > ui._listRanks.Count, ui._ownRankPanel!.ActiveSelf);
        if (ui._ownRankPanel.ActiveSelf)
        {
            Assert.Equal(("me", rank.ToString(), true), (own._name!.Text, own._position!.Text, own._highlight!.ActiveSelf));
        }
    }

    [Fact]
    public void OfTwoOnThreeKillsTheEarlierSlotLeadsWhoeverScoredFirst()
    {
        var ui = Board(4, 3).UI;
        for (var i = 0; i < 3; i++)
        {
            ui.AddKill("n2"); // the later slot gets there first
        }
        Assert.Equal("n2", Order(ui)[0]);
        for (var i = 0; i < 3; i++)
        {
            ui.AddKill("n1");
        }
        Assert.Equal(new[] { "n1", "n2", "n0", "me" }, Order(ui));
    }

    [Fact]
    public void FewerEntriesThanRowsLeaveTheRestHidden()
    {
        var ui = Board(6, 0).UI;
        ui.BuildRankList(2, "me", Names);
        ui.UpdateRank();
        Assert.Equal(new[] { "me", "n1" }, Order(ui));
    }

    [Theory]
    [InlineData(GameState.StartGame, 1)]
    [InlineData(GameState.Waiting, 0)]
    [InlineData(GameState.Dying, 0)]
    [InlineData(GameState.Continue, 0)]
    [InlineData(GameState.Revive, 0)]
    [InlineData(GameState.EndGame, 0)]
    public void ThePlayersKillCountsOnlyWhilePlaying(GameState state, int counted)
    {
        var ui = Board(4, 1, state).UI;
        ui.AddKill();
        ui.AddKill("n0"); // an opponent's kill counts in any state
        Assert.Equal(counted, ui.GetCountKill());
        Assert.Equal(counted, ui._listRankPlayers[1].score);
        Assert.Equal(counted.ToString(), ui._scoreText!.Text);
        Assert.Equal(1, ui._listRankPlayers[0].score);
    }

    [Fact]
    public void AKillForANameNobodyHasCountsNothingButStillRanks()
    {
        var ui = Board(3, 0).UI;
        ui._listRankPlayers[2].score = 5; // changed behind the board's back
        ui.AddKill("nobody");
        ui.AddKill("N1"); // names compare exactly
        Assert.All(ui._listRankPlayers, e => Assert.Equal(e.name == "n2" ? 5 : 0, e.score));
        Assert.Equal("n2", Order(ui)[0]);
    }

    [Fact]
    public void ThePlayersPositionKeepsItsLastValueFromPlay()
    {
        var game = Board(3, 0);
        var ui = game.UI;
        ui.AddKill();
        Assert.Equal(1, ui._rank);
        ui._gameState = GameState.Continue;
        ui.AddKill("n1");
        ui.AddKill("n1");
        Assert.Equal(new[] { "n1", "me", "n2" }, Order(ui));
        Assert.Equal(1, ui._rank);
        Assert.Equal(ui._tags[1] + " me", game.Player._name!.Text); // the tag follows the board
    }

    [Fact]
    public void TheWaitingRoomRebuildsTheBoardAndZeroesTheKillLabel()
    {
        var game = Board(4, 0);
        var ui = game.UI;
        ui.AddKill();
        Assert.Equal("1", ui._scoreText!.Text);
        ui.StartQuickMatch(GameMode.ReruriVuvu, 3f);
        Assert.Equal("0", ui._scoreText.Text);
        Assert.Equal(0, ui.GetCountKill());
        // All at 0: the rows are the first five slots in order, the player among them at its slot.
        var entries = ui.GetListRankPlayers();
        Assert.Equal(ui.waitingSlots, entries.Count);
        Assert.Equal(entries.Take(5).Select(e => e.name), Order(ui));
        Assert.True(entries[ui.indexPlayer].isPlayer);
        Assert.Single(entries, e => e.isPlayer);
        // The position is taken when play begins, not left over from the last match's kills.
        game.RunToPlay();
        Assert.Equal(ui.indexPlayer + 1, ui._rank);
    }

    [Theory]
    // shuffled names                         player slot   opponents' names, slot order
    [InlineData(new[] { "a", "b", "c", "d" }, 0, new[] { "b", "c", "d" })]
    [InlineData(new[] { "a", "me", "c", "d" }, 0, new[] { "c", "d", "Fish 4" })]   // the player's name is passed over
    [InlineData(new[] { "me", "b", "c", "d" }, 1, new[] { "b", "d", "Fish 4" })]   // the line after is taken, and the rest move on
    [InlineData(new[] { "me", "b", "c", "d", "e" }, 3, new[] { "b", "c", "d" })]
    [InlineData(new[] { "a", "b", "me", "d", "e" }, 0, new[] { "b", "d", "e" })]
    [InlineData(new[] { "a", "b", "c", "me", "e" }, 1, new[] { "a", "c", "e" })]
    public void NoOpponentIsGivenThePlayersName(string[] names, int indexPlayer, string[] opponents)
    {
        var ui = Board(4, indexPlayer).UI;
        ui.BuildRankList(4, "me", names);
        Assert.Equal(opponents, ui._listRankPlayers.Where(e => !e.isPlayer).Select(e => e.name));
        Assert.Equal("me", ui._listRankPlayers[indexPlayer].name);
        Assert.All(ui._listRankPlayers, e => Assert.Equal(0, e.score));
    }

    [Fact]
    public void TheNamesListIsShuffledWholeWithItsLinesAsWritten()
    {
        var data = new UserData { fileName = "\n  alpha \n\nbeta\r\ngamma\n\n" };
        var a = data.RandomListName(new GameRandom(7));
        // Trimmed as a whole, split at line feeds only: the empty line and the spaces inside stay.
        Assert.Equal(new[] { "", "alpha ", "beta\r", "gamma" }, a.OrderBy(s => s, StringComparer.Ordinal));
        Assert.Equal(a, data.RandomListName(new GameRandom(7)));
        var orders = Enumerable.Range(0, 20).Select(s => string.Join("|", data.RandomListName(new GameRandom(s)))).Distinct().Count();
        Assert.True(orders > 1);
        Assert.Empty(new UserData { fileName = " \n " }.RandomListName(new GameRandom(1)));
    }

    [Fact]
    public void EveryRankingIsTraced()
    {
        var game = Board(3, 1);
        var ui = game.UI;
        using var stream = new MemoryStream();
        GameTrace.Instance = new GameTrace(stream, game.Scene.Clock);
        try
        {
            ui.AddKill("n2");
            ui.AddKill();
            ui.AddKill();
            GameTrace.Instance.EndFrame();
        }
        finally
        {
            GameTrace.Instance = null;
        }
        var events = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("ev").GetString() == "rank").ToList();
        Assert.Equal(3, events.Count);
        string Names(JsonElement e) => string.Join(",", e.GetProperty("order").EnumerateArray().Select(x => x.GetString()));
        string Scores(JsonElement e) => string.Join(",", e.GetProperty("scores").EnumerateArray().Select(x => x.GetInt32()));
        Assert.Equal(new[] { "n2,n0,me", "me,n2,n0", "me,n2,n0" }, events.Select(Names)); // 1 all: the player's earlier slot leads
        Assert.Equal(new[] { "1,0,0", "1,1,0", "2,1,0" }, events.Select(Scores));
        Assert.Equal(new[] { 3, 1, 1 }, events.Select(e => e.GetProperty("player_rank").GetInt32()));
    }

    [Theory]
    [InlineData("FR", "IconFlag/Flag/Flag/FR")]
    [InlineData("ZZ", "IconFlag/Flag/Flag/VN")]   // no image for the region
    [InlineData("", "IconFlag/Flag/Flag/VN")]     // no region
    [InlineData(null, "IconFlag/Flag/Flag/VN")]
    public void ThePlayersFlagFallsBackToVietnam(string? region, string flag)
    {
        var known = GameSceneBuilder.FlagRegions.Select(c => UserData.FlagPath + c).ToHashSet();
        Assert.Equal(flag, UserData.PlayerFlag(region, known.Contains));
    }
}
