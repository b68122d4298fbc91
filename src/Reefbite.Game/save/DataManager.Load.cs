using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Save;

/// <summary>
/// The start-up loads, in the order the screens controller runs them, and the development profile. A stored
/// value that would break a screen (a state outside its five values, a level below 1, a progress outside
/// 0 to the fish's goal, a sword-mode countdown outside 0 to 2) is read as the nearest sound value for this run
/// with one log line; the stored value itself is kept.
/// </summary>
public static partial class DataManager
{
    /// <summary>"MusicOn", "SoundOn" and "IsLeft", each on unless stored as something other than 1.</summary>
    public static SettingValues LoadSetting(IKeyValueStore store) =>
        new(GetFlag(store, MUSIC_ON, true), GetFlag(store, SOUND_ON, true), GetFlag(store, IS_LEFT, true));

    /// <summary>Writes the three settings (traced as one "setting" line each).</summary>
    public static void SaveSetting(IKeyValueStore store, SettingValues values)
    {
        SaveSetting(store, MUSIC_ON, values.music);
        SaveSetting(store, SOUND_ON, values.sound);
        SaveSetting(store, IS_LEFT, values.isLeft);
    }

    /// <summary>Writes one setting (traced).</summary>
    public static void SaveSetting(IKeyValueStore store, string key, bool on)
    {
        SetFlag(store, key, on);
        TraceSetting(key, on);
    }

    /// <summary>
    /// The profile level and what start-up derives from it. A level above 9 with the sword mode still locked
    /// unlocks it: the one write a load makes.
    /// </summary>
    public static LevelValues LoadlevelPlayer(IKeyValueStore store, EngineLog log)
    {
        var level = store.GetInt(LEVER_PLAYER, 1);
        if (level < 1)
        {
            log.Warning($"Stored {LEVER_PLAYER} {level} is below 1; playing at level 1 this run (the profile keeps it).");
            level = 1;
        }
        var unlock = GetFlag(store, UNLOCK_SWORD_MODE, false);
        if (!unlock && level > SwordModeLevel)
        {
            SetFlag(store, UNLOCK_SWORD_MODE, true);
            unlock = true;
        }
        var games = store.GetInt(GAMES_TO_UNLOCK, DefaultGamesToUnlock);
        if (games is < 0 or > DefaultGamesToUnlock)
        {
            var kept = Math.Clamp(games, 0, DefaultGamesToUnlock);
            log.Warning($"Stored {GAMES_TO_UNLOCK} {games} is outside 0 to {DefaultGamesToUnlock}; counting from {kept} this run.");
            games = kept;
        }
        var rate = Load_Rate(store);
        return new LevelValues(level, GetFlag(store, IS_FULL_FISH, false), GetFlag(store, IS_FIRST_TIME_PLAY_THIS_GAME, true),
            unlock, games, rate, rate < GoodRating ? CountToRate : 0, level > SwordModeLevel);
    }

    /// <summary>One record per catalog fish: its stored state (default the entry's) and progress (default 0).</summary>
    public static List<FishDataS> LoadFishData(IKeyValueStore store, UIFishData catalog, EngineLog log)
    {
        var list = new List<FishDataS>(catalog.listFishDatas.Count);
        for (var i = 0; i < catalog.listFishDatas.Count; i++)
        {
            var fish = catalog.listFishDatas[i];
            var state = State(store, FISH_STATE, i, fish.defaultState, log);
            var key = ItemKey(FISH_PROGRESS, i);
            var progress = store.GetInt(key, 0);
            if (progress < 0 || progress > fish.fillMax)
            {
                var kept = Math.Clamp(progress, 0, fish.fillMax);
                log.Warning($"Stored {key} {progress} is outside 0 to {fish.fillMax}; showing {kept} this run.");
                progress = kept;
            }
            list.Add(new FishDataS(fish.name, state, fish.look, progress, fish.fillMax));
        }
        return list;
    }

    /// <summary>
    /// One record per arena: selected, unlocked and may-unlock, each on by default for arena 0 only, with the
    /// catalog's entry of the same index (a catalog of another length is read up to the arena's count, one log line).
    /// </summary>
    public static List<MapS> LoadMapData(IKeyValueStore store, int mapCount, UIMapData? catalog = null, EngineLog? log = null)
    {
        if (catalog is not null && catalog.listMapDatas.Count != mapCount)
        {
            log?.Warning($"The map catalog lists {catalog.listMapDatas.Count} maps but the arena has {mapCount}; using {mapCount} maps.");
        }
        var list = new List<MapS>(mapCount);
        for (var i = 0; i < mapCount; i++)
        {
            var first = i == 0;
            var data = catalog is not null && i < catalog.listMapDatas.Count ? catalog.listMapDatas[i] : null;
            list.Add(new MapS(i, GetFlag(store, ItemKey(MAP_CAN_UNLOCK, i), first), GetFlag(store, ItemKey(MAP_UNLOCK, i), first),
                GetFlag(store, ItemKey(MAP_SELECT, i), first))
            {
                position = data?.pos ?? PositionMapSelect.Middle,
                background = data?.background ?? "",
                backgroundUnlock = data?.backgroundUnlock ?? "",
                // An arena the catalog does not describe is opened by no level.
                levelToUnlock = data?.levelToUnlock ?? (first ? 1 : NoLevelUnlocks),
                name = data?.name ?? "Map " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                bossLayout1 = data?.bossLayout1 ?? "",
                bossLayout2 = data?.bossLayout2 ?? "",
                bossLayout3 = data?.bossLayout3 ?? "",
                bossIcon = data?.bossIcon ?? "",
                bossLook = data?.bossLook ?? "",
            });
        }
        return list;
    }

    /// <summary>A map unlock level that no profile level reaches (the battle pass's maps).</summary>
    public const int NoLevelUnlocks = 51;

    /// <summary>One record per catalog hat with its stored state (default the entry's).</summary>
    public static List<HatS> LoadHatData(IKeyValueStore store, UIHatData catalog, EngineLog log)
    {
        var list = new List<HatS>(catalog.listHatDatas.Count);
        for (var i = 0; i < catalog.listHatDatas.Count; i++)
        {
            var hat = catalog.listHatDatas[i];
            list.Add(new HatS(hat.name, hat.hat, State(store, HAT_STATE, i, hat.defaultState, log)));
        }
        return list;
    }

    /// <summary>One record per catalog trail with its stored state (default the entry's) and price.</summary>
    public static List<TrailS> LoadTrailData(IKeyValueStore store, UITrailData catalog, EngineLog log)
    {
        var list = new List<TrailS>(catalog.listTrailDatas.Count);
        for (var i = 0; i < catalog.listTrailDatas.Count; i++)
        {
            var trail = catalog.listTrailDatas[i];
            list.Add(new TrailS(trail.name, trail.trail, trail.price, State(store, TRAIL_STATE, i, trail.defaultState, log)));
        }
        return list;
    }

    /// <summary>
    /// One record per catalog sword with its stored state (default the entry's). A locked sword 0 to 4 reads as
    /// to-claim once <paramref name="level"/> reaches its gate (10, 12, 14, 16, 18); that is derived at every
    /// start and never written back.
    /// </summary>
    public static List<SwordS> LoadSwordData(IKeyValueStore store, SwordData catalog, int level, EngineLog log)
    {
        var list = new List<SwordS>(catalog.listSwords.Count);
        for (var i = 0; i < catalog.listSwords.Count; i++)
        {
            var sword = catalog.listSwords[i];
            var state = State(store, SWORD_STATE, i, sword.defaultState, log);
            if (state == SwordLock && i < SwordGateLevels.Count && level >= SwordGateLevels[i])
            {
                state = SwordClaim;
            }
            list.Add(new SwordS(sword.name, sword.list_LV_Swords.Count > 0 ? sword.list_LV_Swords[0] : "", state));
        }
        return list;
    }

    /// <summary>The index of the first locked sword, or <paramref name="none"/> when no sword is locked.</summary>
    public static int FirstLockedSword(IReadOnlyList<SwordS> swords, int none)
    {
        for (var i = 0; i < swords.Count; i++)
        {
            if (swords[i].state == SwordLock)
            {
                return i;
            }
        }
        return none;
    }

    /// <summary>
    /// Writes the development profile: every fish owned with fish 0 in use, every arena unlocked with arena 0
    /// selected, every hat owned and none worn, the level set to the number of fish, the reward fish given, the
    /// name "Player". No screen or flow of the game calls it.
    /// </summary>
    public static void InitSave(IKeyValueStore store, int fishCount, int mapCount, int hatCount, EngineLog log)
    {
        log.Error("Save");
        for (var i = 0; i < fishCount; i++)
        {
            store.SetInt(ItemKey(FISH_PROGRESS, i), 0);
            store.SetInt(ItemKey(FISH_STATE, i), 0);
        }
        store.SetInt(ItemKey(FISH_PROGRESS, 0), 0);
        store.SetInt(ItemKey(FISH_STATE, 0), 1);
        store.SetInt(INDEX_AVATAR, 0);
        store.SetInt(INDEX_HAT, -1);
        for (var i = 0; i < mapCount; i++)
        {
            store.SetInt(ItemKey(MAP_SELECT, i), 0);
            store.SetInt(ItemKey(MAP_UNLOCK, i), 1);
            store.SetInt(ItemKey(MAP_CAN_UNLOCK, i), 1);
        }
        store.SetInt(ItemKey(MAP_SELECT, 0), 1);
        store.SetInt(ItemKey(MAP_UNLOCK, 0), 1);
        store.SetInt(ItemKey(MAP_CAN_UNLOCK, 0), 1);
        for (var i = 0; i < hatCount; i++)
        {
            store.SetInt(ItemKey(HAT_STATE, i), 1);
        }
        store.SetInt(LEVER_PLAYER, fishCount);
        store.SetInt(INDEX_AVATAR, 0);
        store.SetInt(INDEX_HAT, -1);
        store.SetInt(INDEX_SWORD, 0);
        store.SetInt(IS_FULL_FISH, 1);
        store.SetInt(IS_FIRST_TIME_PLAY_THIS_GAME, 0);
        Save_Player_Name(store, DefaultPlayerName);
    }

    /// <summary>A per-item state; one outside the five values reads as the catalog's default this run.</summary>
    private static int State(IKeyValueStore store, string baseKey, int index, int defaultState, EngineLog log)
    {
        var key = ItemKey(baseKey, index);
        var state = store.GetInt(key, defaultState);
        if (IsState(state))
        {
            return state;
        }
        log.Warning($"Stored {key} {state} is not a state (0 to {LastState}); using {defaultState} this run (the profile keeps it).");
        return defaultState;
    }
}
