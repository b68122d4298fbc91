/*
 * Checks DataManager.EarnLevels, which lifts a stored profile to a wanted level and writes the
 * fish, hats and maps those levels would have given. The tests run it on an in-memory store with
 * small catalogues built here, then read the raw keys back. No scene or static instance is
 * involved, so the class needs no shared collection.
 */
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;

namespace Reefbite.Game.Tests.Save;

/// <summary>The development profile level: a profile written as if the levels had been earned and claimed.</summary>
public class ProfileLevelTests
{
    /// <summary>
    /// The reward fish sits at index 4, right behind the four that normalFish counts. Fish 0 starts
    /// in use and 1 to 3 start locked, so these three are the targets for the climb.
    /// </summary>
    private static readonly UIFishData Fish = new()
    {
        normalFish = 4,
        indexRewardForFirstTime = 0,
        listFishDatas =
        {
            new FishData { name = "A", fillMax = 1, defaultState = 1 },
            new FishData { name = "B", fillMax = 3, defaultState = 2 },
            new FishData { name = "C", fillMax = 5, defaultState = 2 },
            new FishData { name = "D", fillMax = 7, defaultState = 2 },
            new FishData { name = "Reward", fillMax = 4, defaultState = 2 },
        },
    };

    /// <summary>
    /// Hat 0 starts with state 1, hats 1 to 8 with state 3 and hats 9 to 11 with state 4. The climb
    /// hands out those of state 3 only, which is why level 25 stops at hat 8.
    /// </summary>
    private static readonly UIHatData Hats = new()
    {
        listHatDatas = Enumerable.Range(0, 12).Select(i => new HatData { name = "H" + i, defaultState = i == 0 ? 1 : i < 9 ? 3 : 4 }).ToList(),
    };

    private static readonly UIMapData Maps = new()
    {
        listMapDatas = { new MapData { levelToUnlock = 1 }, new MapData { levelToUnlock = 4 }, new MapData { levelToUnlock = 4 }, new MapData { levelToUnlock = 60 } },
    };

    /// <summary>
    /// Each level gained gives one fish and one hat while there are any left: level 4 is three
    /// steps and gives 1 to 3 of both. Maps 1 and 2 open at their level 4, and map 3 would need
    /// level 60. At level 4 the three fish are owned but the full flag is still off; it is on at
    /// level 25.
    /// </summary>
    [Theory]
    // level asked, fish owned (1..3), hats owned, maps that may unlock, full
    [InlineData(2, "1", "1", "", false)]
    [InlineData(4, "1,2,3", "1,2,3", "1,2", false)]
    [InlineData(25, "1,2,3", "1,2,3,4,5,6,7,8", "1,2", true)]
    public void AFreshProfileClimbsAndOwnsWhatTheLevelsGave(int level, string fish, string hats, string maps, bool full)
    {
        var store = new MemoryKeyValueStore();
        Assert.Equal(level, DataManager.EarnLevels(store, level, Fish, Hats, Maps, new EngineLog()));

        Assert.Equal(level, store.GetInt("level_player", 1));
        // The fallback of 2 makes a fish that was never written read as locked.
        Assert.Equal(Owned(fish), Enumerable.Range(1, 3).Where(i => store.GetInt("fish_state" + i, 2) == 0).ToArray());
        Assert.All(Owned(fish), i => Assert.Equal(Fish.listFishDatas[i].fillMax, store.GetInt("fish_progress" + i, 0)));
        Assert.Equal(Owned(hats), Enumerable.Range(0, 12).Where(i => store.GetInt("hat_state" + i, -1) == 1).ToArray());
        Assert.Equal(Owned(maps), Enumerable.Range(0, 4).Where(i => store.GetInt("map_can_unlock" + i, 0) == 1).ToArray());
        Assert.Equal(full, store.GetInt("is_full_fish", 0) == 1);
        // The first match's reward fish is handed out as it would have been.
        Assert.Equal(0, store.GetInt("is_first_time_play_this_game", 1));
        Assert.Equal(0, store.GetInt("fish_state4", 2));
        Assert.Equal(4, store.GetInt("fish_progress4", 0));
    }

    [Fact]
    public void ACatalogWithoutARewardFishClimbsWithoutOne()
    {
        var fish = new UIFishData { normalFish = 2, listFishDatas = { new FishData { fillMax = 1, defaultState = 1 }, new FishData { fillMax = 3, defaultState = 2 } } };
        var store = new MemoryKeyValueStore();
        // One lockable fish for two steps must not stop the climb, and null is accepted for the
        // maps.
        Assert.Equal(3, DataManager.EarnLevels(store, 3, fish, Hats, null, new EngineLog()));
        Assert.Equal(0, store.GetInt("fish_state1", 2));
        Assert.Equal(-1, store.GetInt("fish_state2", -1));
        Assert.Equal(-1, store.GetInt("is_first_time_play_this_game", -1)); // no reward to hand out, as in play
    }

    [Fact]
    public void AProfileAlreadyThereOrAboveIsNotTouched()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level_player", 5);
        store.Commit();
        var written = new List<string>();
        store.Committed += (key, _) => written.Add(key);
        Assert.Equal(5, DataManager.EarnLevels(store, 5, Fish, Hats, Maps, new EngineLog()));
        Assert.Equal(5, DataManager.EarnLevels(store, 2, Fish, Hats, Maps, new EngineLog()));
        // A commit with nothing pending reports no key, so a value set but not yet committed by
        // EarnLevels would show up here.
        store.Commit();
        Assert.Empty(written);
    }

    [Fact]
    public void AFishAlreadyOwnedIsSkippedAndTheNextTargetTakesTheLevel()
    {
        var store = new MemoryKeyValueStore();
        // Level 2 is a single step; with fish 1 owned it goes to fish 2, and fish 3 stays locked.
        store.SetInt("fish_state1", 0);
        DataManager.EarnLevels(store, 2, Fish, Hats, Maps, new EngineLog());
        Assert.Equal(0, store.GetInt("fish_state2", 2));
        Assert.Equal(2, store.GetInt("fish_state3", 2));
    }

    /// <summary>
    /// An empty list is handled first because splitting it gives one empty piece, which int.Parse
    /// rejects.
    /// </summary>
    private static int[] Owned(string list) => list.Length == 0 ? Array.Empty<int>() : list.Split(',').Select(int.Parse).ToArray();
}
