using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Save;

public static partial class DataManager
{
    /// <summary>The highest profile level.</summary>
    public const int MaxProfileLevel = 25;

    /// <summary>
    /// Development: writes the profile as if it had climbed to <paramref name="level"/> (1 to 25) and every
    /// unlock on the way had been claimed — the first fish still to unlock owned in catalog order, one per
    /// level; the hats of levels 2 to 9 owned; the reward fish owned; maps of those levels unlockable — and
    /// leaves the swords to the level gate of the next load, which offers them to claim. A profile already at
    /// or above the level is not touched. Returns the level the profile is at afterwards.
    /// </summary>
    public static int EarnLevels(IKeyValueStore store, int level, UIFishData? fish, UIHatData? hats, UIMapData? maps, EngineLog log)
    {
        var target = Math.Clamp(level, 1, MaxProfileLevel);
        var current = Math.Max(1, store.GetInt(LEVER_PLAYER, 1));
        if (current >= target)
        {
            log.Info($"--profile-level {target}: the profile is already at level {current}; nothing changed.");
            return current;
        }
        var fishList = fish?.listFishDatas ?? new List<FishData>();
        var normal = Math.Clamp(fish?.normalFish ?? 0, 0, fishList.Count);
        var next = 1;
        for (var l = current + 1; l <= target; l++)
        {
            // The next unlock target: an ordinary fish not yet owned or claimable.
            while (next < normal && !IsTarget(store, next, fishList[next]))
            {
                next++;
            }
            if (next < normal)
            {
                store.SetInt(ItemKey(FISH_STATE, next), 0);
                store.SetInt(ItemKey(FISH_PROGRESS, next), fishList[next].fillMax);
                next++;
            }
            var hat = l - 1;
            if (l < 10 && hats is not null && hat < hats.listHatDatas.Count && store.GetInt(ItemKey(HAT_STATE, hat), hats.listHatDatas[hat].defaultState) == 3)
            {
                store.SetInt(ItemKey(HAT_STATE, hat), 1);
            }
            if (maps is not null)
            {
                for (var j = 0; j < maps.listMapDatas.Count; j++)
                {
                    if (maps.listMapDatas[j].levelToUnlock == l)
                    {
                        store.SetInt(ItemKey(MAP_CAN_UNLOCK, j), 1);
                    }
                }
            }
        }
        var reward = normal + (fish?.indexRewardForFirstTime ?? 0);
        if (GetFlag(store, IS_FIRST_TIME_PLAY_THIS_GAME, true) && reward < fishList.Count)
        {
            SetFlag(store, IS_FIRST_TIME_PLAY_THIS_GAME, false);
            store.SetInt(ItemKey(FISH_STATE, reward), 0);
            store.SetInt(ItemKey(FISH_PROGRESS, reward), fishList[reward].fillMax);
        }
        store.SetInt(LEVER_PLAYER, target);
        if (target >= MaxProfileLevel)
        {
            SetFlag(store, IS_FULL_FISH, true);
        }
        log.Info($"--profile-level {target}: the profile climbed from level {current} to {target}.");
        return target;
    }

    private static bool IsTarget(IKeyValueStore store, int index, FishData fish)
    {
        var state = store.GetInt(ItemKey(FISH_STATE, index), fish.defaultState);
        var progress = store.GetInt(ItemKey(FISH_PROGRESS, index), 0);
        return state == 2 || (state == 3 && progress < fish.fillMax);
    }
}
