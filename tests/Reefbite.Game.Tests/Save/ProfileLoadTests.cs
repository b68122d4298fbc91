/*
 * Checks how a stored profile becomes the state the UI shows, and which keys start-up and the save
 * methods write. Tests fill an in-memory store and commit it, then call Start, which builds the
 * game on that store and records what is committed from then on. Values are compared on both
 * sides, as shown in the UI and as left in the store, because a stray value is corrected for
 * display only. The scene uses static instances, hence the shared "game scene" collection.
 */
using Reefbite.Engine;
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Save;

namespace Reefbite.Game.Tests.Save;

/// <summary>What start-up reads from the profile, what it writes (almost nothing), and the development profile.</summary>
[Collection("game scene")]
public class ProfileLoadTests
{
    /// <summary>Starts the game on <paramref name="store"/> without a match and returns it after its first frames, with the keys each commit wrote and the warnings.</summary>
    private static (GameScene Game, List<string> Written, List<string> Warnings) Start(MemoryKeyValueStore store)
    {
        // The listener is attached before the build so that writes made while the scene is set up
        // are caught too. A caller has to commit its own values beforehand, or they would be
        // listed as written by the game.
        var written = new List<string>();
        store.Committed += (key, value) => written.Add(key + "=" + value);
        var game = GameFixture.Build(store, startMatch: false);
        var warnings = new List<string>();
        // The log belongs to the scene, so the sink can be set only after the build; the frames
        // run below are what it listens to. Any level other than Info is kept.
        game.Scene.Log.Sink = (level, line) =>
        {
            if (level != LogLevel.Info)
            {
                warnings.Add(line);
            }
        };
        game.Run(3.0 / 60);
        return (game, written, warnings);
    }

    [Fact]
    public void AFreshProfileStartsAsTheFirstLaunchListSaysAndWritesNothing()
    {
        var store = new MemoryKeyValueStore();
        var (game, written, warnings) = Start(store);
        var ui = game.UI;
        var content = GameFixture.Content;
        var gm = Game.Match.GameManager.instance!;
        // Each value is paired with a label, so a failed comparison names the setting. Lists are
        // joined into strings because a list held as an object inside a tuple would be compared by
        // reference, not by content.
        var seen = new (string What, object Value)[]
        {
            ("level", ui.GetCurrentLevel()), ("name", DataManager.Load_Player_Name(store)),
            ("music", (ui._music, ui._musicAST)), ("sound", (ui._volumn, ui._volumnAST)), ("left", (ui._isMoveInLeftSide, ui._isMoveInLeftSideAST)),
            ("arenas selected/unlocked/may unlock", string.Join(" ", ui._listUIMapDatas.Select(m => $"{m.pos}:{m.isSelected}/{m.isUnlock}/{m.canUnlock}"))),
            ("fish in use", (ui._indexAvatar, ui._changeIndexAvatar)), ("hat", ui._indexHat), ("trail", ui._indexTrail), ("sword", ui._indexSword),
            ("fish states", string.Join(",", ui._listUIFishDatas.Select(f => f.state))), ("fish progress", ui._listUIFishDatas.Sum(f => f.progressFill)),
            ("hat states", string.Join(",", ui._listUIHatDatas.Select(h => h.state))),
            ("trail states", string.Join(",", ui._listUITrailDatas.Select(t => t.state))),
            ("sword states", string.Join(",", ui._listUISwordDatas.Select(s => s.state))), ("next sword to unlock", ui._curUnlockSwordIndex),
            ("sword mode", (ui.unlockSwordMode, ui.gamesToUnlock)), ("tutorials pending", (gm.IsPlayFisrtTime(GameMode.ReruriVuvu), gm.IsPlayFisrtTime(GameMode.SwordAttack))),
            ("rating", (ui._rate, ui._rateTmp, ui._countToRate)), ("full fish/hat, reward fish due", (ui._isFullFish, ui._isFullHat, ui._isFirstTimePlayThisGame)),
            ("gems, battle pass kills, end, season over, claimed all", string.Join(",", new[] { DataManager.GEM, DataManager.KILLS_IN_BP,
                DataManager.END_BATTLE_PASS, DataManager.END_EVENT_BATTLEPASS, DataManager.CLAIM_ALL_BATTLEPASS }.Select(k => store.GetInt(k, 0)))),
        };
        // Item states are expected from the catalogues' defaults instead of being written out, so
        // a changed catalogue does not break the test. The fixed figures are what an empty store
        // must give.
        var expected = new (string What, object Value)[]
        {
            ("level", 1), ("name", "Player"),
            ("music", (true, true)), ("sound", (true, true)), ("left", (true, true)),
            ("arenas selected/unlocked/may unlock", "0:True/True/True 1:False/False/False 2:False/False/False"),
            ("fish in use", (0, 0)), ("hat", -1), ("trail", 0), ("sword", 0),
            ("fish states", string.Join(",", content.Fish.listFishDatas.Select(f => f.defaultState))), ("fish progress", 0),
            ("hat states", string.Join(",", content.Hats.listHatDatas.Select(h => h.defaultState))),
            ("trail states", string.Join(",", content.Trails.listTrailDatas.Select(t => t.defaultState))),
            ("sword states", string.Join(",", content.Swords.listSwords.Select(s => s.defaultState))), ("next sword to unlock", 1),
            ("sword mode", (false, 2)), ("tutorials pending", (true, true)),
            ("rating", (0, 0, 5)), ("full fish/hat, reward fish due", (false, false, true)),
            ("gems, battle pass kills, end, season over, claimed all", "0,0,0,0,0"),
        };
        Assert.Equal(expected, seen);
        Assert.Empty(written); // a read never writes: the fresh profile stays empty
        Assert.Empty(warnings);
        Assert.Equal(1, store.GetInt(DataManager.ItemKey(DataManager.REWARD_TOP, 19), 1)); // what nothing wrote reads unclaimed
    }

    /// <summary>
    /// Out-of-range values are handled in two ways. Counts and levels move to the nearest limit:
    /// games 5 shows 2 and -3 shows 0, level -50 shows 1, progress stops at fillMax. States and
    /// indices have no nearest value, so they fall back to the default: sword 50 shows 0, hat 99
    /// shows -1, fish state 9 shows 2. A rating of 4 or more sets the countdown to 0.
    /// </summary>
    [Theory]
    // key, stored, what start-up shows, whether it warns
    [InlineData("MusicOn", 0, "music False/False", false)]
    [InlineData("MusicOn", 7, "music False/False", false)] // a flag is on only when it holds 1
    [InlineData("SoundOn", 0, "sound False/False", false)]
    [InlineData("IsLeft", 0, "left False/False", false)]
    [InlineData("level_player", 7, "level 7 sword mode False full hat False", false)]
    [InlineData("level_player", 14, "level 14 sword mode True full hat True", false)]
    [InlineData("level_player", 0, "level 1 sword mode False full hat False", true)]
    [InlineData("level_player", -50, "level 1 sword mode False full hat False", true)]
    [InlineData("games to unlock", 1, "games 1", false)]
    [InlineData("games to unlock", 5, "games 2", true)]
    [InlineData("games to unlock", -3, "games 0", true)]
    [InlineData("rate", 3, "rate 3 countdown 5", false)]
    [InlineData("rate", 4, "rate 4 countdown 0", false)]
    [InlineData("rate", 5, "rate 5 countdown 0", false)]
    [InlineData("fish_state10", 3, "fish 10 state 3 progress 0", false)]
    [InlineData("fish_state10", 9, "fish 10 state 2 progress 0", true)] // not a state: the catalog's Lock
    [InlineData("fish_progress10", 4, "fish 10 state 2 progress 4", false)]
    [InlineData("fish_progress10", -4, "fish 10 state 2 progress 0", true)]
    [InlineData("fish_progress10", 100000, "fish 10 state 2 progress fillMax", true)]
    [InlineData("hat_state2", 0, "hat 2 state 0", false)]
    [InlineData("hat_state2", -1, "hat 2 state 3", true)]
    [InlineData("trail_state1", 1, "trail 1 state 1", false)]
    [InlineData("trail_state1", 12, "trail 1 state 2", true)]
    [InlineData("index_hat", 4, "hat 4", false)]
    [InlineData("index_hat", 99, "hat -1", true)]
    [InlineData("index_hat", -7, "hat -1", true)]
    [InlineData("index_sword", 2, "sword 2", false)]
    [InlineData("index_sword", 50, "sword 0", true)]
    [InlineData("map_select1", 1, "arena 1 selected True", false)]
    [InlineData("map_unlock0", 0, "arena 0 unlocked False", false)]
    public void StoredValuesAreReadAndStrayOnesAreShownSoundWithOneLineAndKept(string key, int stored, string shown, bool warns)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(key, stored);
        store.Commit();
        var (game, _, warnings) = Start(store);
        var ui = game.UI;
        var fish10 = ui._listUIFishDatas[10];
        // The first word of the expected text picks what to read from the UI. The "hat" and
        // "trail" arms that look for "state" must stand before the plain "hat" arm, or a hat state
        // row would read the hat in use. Full progress is shown as the word fillMax, so the row
        // does not depend on the catalogue's number; the test for more than 4 keeps the row that
        // stores 4 as a figure.
        var view = shown.Split(' ')[0] switch
        {
            "music" => $"music {ui._music}/{ui._musicAST}",
            "sound" => $"sound {ui._volumn}/{ui._volumnAST}",
            "left" => $"left {ui._isMoveInLeftSide}/{ui._isMoveInLeftSideAST}",
            "level" => $"level {ui._levelPlayer} sword mode {ui.unlockSwordMode} full hat {ui._isFullHat}",
            "games" => $"games {ui.gamesToUnlock}",
            "rate" => $"rate {ui._rate} countdown {ui._countToRate}",
            "fish" => $"fish 10 state {fish10.state} progress {(fish10.progressFill == fish10.fillMax && fish10.fillMax > 4 ? "fillMax" : fish10.progressFill)}",
            "hat" when shown.Contains("state") => $"hat 2 state {ui._listUIHatDatas[2].state}",
            "trail" when shown.Contains("state") => $"trail 1 state {ui._listUITrailDatas[1].state}",
            "hat" => $"hat {ui._indexHat}",
            "sword" => $"sword {ui._indexSword}",
            "arena" when shown.Contains("selected") => $"arena 1 selected {ui._listUIMapDatas[1].isSelected}",
            _ => $"arena 0 unlocked {ui._listUIMapDatas[0].isUnlock}",
        };
        Assert.Equal(shown, view);
        // Only warnings that name the key are counted, so a stray value must be reported once and
        // not again on each read or frame.
        Assert.Equal(warns ? 1 : 0, warnings.Count(w => w.Contains(key, StringComparison.Ordinal)));
        // With int.MinValue as fallback, a key that had been deleted would fail here as well.
        Assert.Equal(stored, store.GetInt(key, int.MinValue)); // the profile keeps what it held
    }

    [Fact]
    public void ALevelAboveNineUnlocksTheSwordModeOnceAndASecondStartWritesNothing()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.LEVER_PLAYER, 10);
        store.Commit();
        var (first, written, _) = Start(store);
        Assert.True(first.UI.unlockSwordMode);
        Assert.Equal(new[] { "unlock sword mode=1" }, written);
        // The first scene is unloaded before the second is built, because both use the same static
        // instances.
        first.Scene.Unload();

        var (second, again, _) = Start(store);
        Assert.True(second.UI.unlockSwordMode);
        // The first listener is still attached to the store, so a write by the second start would
        // land in both lists. Joining them and expecting a single entry covers both.
        Assert.Equal(new[] { "unlock sword mode=1" }, written.Concat(again)); // the second start rewrote nothing
    }

    [Fact]
    public void AtLevelFourteenTheGateOpensSwordsZeroToTwoWithoutWritingThem()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.LEVER_PLAYER, 14);
        // The mode is stored as unlocked already; otherwise level 14 would make start-up write
        // that key, and the check for no writes would fail.
        store.SetInt(DataManager.UNLOCK_SWORD_MODE, 1);
        var swords = GameFixture.Content.Swords.listSwords.Count;
        for (var i = 0; i < swords; i++)
        {
            store.SetInt(DataManager.ItemKey(DataManager.SWORD_STATE, i), 3);
        }
        store.Commit();
        var (game, written, _) = Start(store);
        // The stored state is 3 for all swords, but the first three show 0 and the next one to
        // unlock is index 3. The store is read again at the end to show that the opened state
        // lives in the UI only.
        Assert.Equal(new[] { 0, 0, 0 }.Concat(Enumerable.Repeat(3, swords - 3)), game.UI._listUISwordDatas.Select(s => s.state));
        Assert.Equal(3, game.UI._curUnlockSwordIndex);
        Assert.Empty(written);
        Assert.All(Enumerable.Range(0, swords), i => Assert.Equal(3, store.GetInt(DataManager.ItemKey(DataManager.SWORD_STATE, i), -1)));
    }

    [Fact]
    public void InitSaveWritesTheDevelopmentProfileStepByStep()
    {
        var store = new MemoryKeyValueStore();
        var keys = new List<string>();
        store.Committed += (key, value) => keys.Add(key + "=" + value);
        var log = new EngineLog();
        var lines = new List<(LogLevel, string)>();
        log.Sink = (level, line) => lines.Add((level, line));
        DataManager.InitSave(store, fishCount: 3, mapCount: 2, hatCount: 2, log);
        store.Commit();
        // The one log line comes at Error level, so a caller that collects warnings will see it on
        // a normal run.
        Assert.Equal(new[] { (LogLevel.Error, "Save") }, lines);
        // The list is compared in order: fish, the indices in use, maps, hats, then the single
        // values. Item 0 is the one in use: fish 0 gets state 1 and the others 0, and map 0 alone
        // is selected although both are unlocked. A key added to InitSave has to be added here at
        // the same place.
        Assert.Equal(new[]
        {
            "fish_progress0=0", "fish_state0=1", "fish_progress1=0", "fish_state1=0", "fish_progress2=0", "fish_state2=0",
            "index_avatar=0", "index_hat=-1",
            "map_select0=1", "map_unlock0=1", "map_can_unlock0=1", "map_select1=0", "map_unlock1=1", "map_can_unlock1=1",
            "hat_state0=1", "hat_state1=1",
            "level_player=3", "index_sword=0", "is_full_fish=1", "is_first_time_play_this_game=0", "player_name=Player",
        }, keys);
    }

    [Fact]
    public void SettingsAreSavedAndTracedOnlyOnOkAndMAndNKeepTheFieldsInStep()
    {
        var store = new MemoryKeyValueStore();
        var (game, written, _) = Start(store);
        var ui = game.UI;
        using var stream = new MemoryStream();
        // The trace is a static instance, so it is set back to null in the finally block;
        // otherwise later tests would write to a stream that is already disposed.
        GameTrace.Instance = new GameTrace(stream, game.Scene.Clock);
        try
        {
            ui._music = false;
            ui._isMoveInLeftSide = false;
            // Two fields have been changed but not saved. Cancelling must write nothing and put
            // them back to the saved values, which the fields ending in AST still hold.
            ui.DontSaveSetting();
            game.Run(1.0 / 60);
            Assert.Empty(written);
            Assert.Equal((true, true), (ui._music, ui._isMoveInLeftSide)); // reopening shows the saved values

            ui._volumn = false;
            ui.SaveSetting();
            game.Run(1.0 / 60);
            // Saving writes all three settings, including the two that did not change. Music and
            // side are 1 because the cancelled edits are gone.
            Assert.Equal(new[] { "MusicOn=1", "SoundOn=0", "IsLeft=1" }, written);
            Assert.False(ui._volumnAST);

            // The key is held for one frame and then released, so it toggles once. Music was on,
            // so both of its fields must now be off, without a call to SaveSetting.
            game.Scene.Input.SetKey(Key.M, true);
            game.Run(1.0 / 60);
            game.Scene.Input.SetKey(Key.M, false);
            Assert.Equal((false, false), (ui._music, ui._musicAST));
            // The frame is closed before the stream is read, so that its last events are in the
            // text.
            GameTrace.Instance.EndFrame();
        }
        finally
        {
            GameTrace.Instance = null;
        }
        // Only setting events are kept, and each line is cut from "key" on, which drops the fields
        // in front of it that are not under test.
        var settings = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n')
            .Where(l => l.Contains("\"ev\":\"setting\"", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("\"key\"", StringComparison.Ordinal))..]);
        // Three entries come from the save and one from the M key; the cancelled edit leaves none.
        Assert.Equal(new[]
        {
            "\"key\":\"MusicOn\",\"value\":1}", "\"key\":\"SoundOn\",\"value\":0}", "\"key\":\"IsLeft\",\"value\":1}", "\"key\":\"MusicOn\",\"value\":0}",
        }, settings);
        Assert.Equal(0, store.GetInt("MusicOn", 1));
    }

    /// <summary>
    /// The count is clamped first, and the clamped value is returned, stored and tested for zero:
    /// -1 becomes 0 and therefore unlocks, while 7 becomes 2 and does not. The count is written
    /// before the unlock key, and the joined text checks that order.
    /// </summary>
    [Theory]
    // count asked, stored "unlock sword mode" before, count written, "unlock sword mode" after, keys written
    [InlineData(1, 0, 1, 0, "games to unlock=1")]
    [InlineData(0, 0, 0, 1, "games to unlock=0 unlock sword mode=1")]
    [InlineData(-1, 0, 0, 1, "games to unlock=0 unlock sword mode=1")] // kept in 0 to 2
    [InlineData(7, 0, 2, 0, "games to unlock=2")]
    [InlineData(0, 1, 0, 1, "games to unlock=0")] // already unlocked: not written again
    public void TheSwordModeCountdownKeepsItsCountInRangeAndUnlocksAtZero(int asked, int unlockedBefore, int count, int unlockedAfter, string keys)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.UNLOCK_SWORD_MODE, unlockedBefore);
        // The starting value is committed before the listener is attached, so it does not appear
        // among the written keys.
        store.Commit();
        var written = new List<string>();
        store.Committed += (key, value) => written.Add(key + "=" + value);
        Assert.Equal(count, DataManager.Save_Games_To_Unlock(store, asked));
        store.Commit();
        Assert.Equal(unlockedAfter, store.GetInt(DataManager.UNLOCK_SWORD_MODE, -1));
        Assert.Equal(keys, string.Join(" ", written));
    }
}
