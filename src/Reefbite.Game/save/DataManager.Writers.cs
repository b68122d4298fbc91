using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;

namespace Reefbite.Game.Save;

/// <summary>The writes the screens make through the profile, each to its key at the moment the value changes.</summary>
public static partial class DataManager
{
    /// <summary>Writes the per-item key of <paramref name="baseKey"/> for item <paramref name="index"/> (states, progress, arena flags, rewards).</summary>
    public static void SetItem(IKeyValueStore store, string baseKey, int index, int value) => store.SetInt(ItemKey(baseKey, index), value);

    /// <summary>
    /// The sword mode's countdown after a finished match: writes "games to unlock" kept in 0 to 2, and once it is 0
    /// writes "unlock sword mode" = 1 unless already stored. Returns the count written.
    /// </summary>
    public static int Save_Games_To_Unlock(IKeyValueStore store, int gamesToUnlock)
    {
        var games = Math.Clamp(gamesToUnlock, 0, DefaultGamesToUnlock);
        store.SetInt(GAMES_TO_UNLOCK, games);
        if (games == 0 && !GetFlag(store, UNLOCK_SWORD_MODE, false))
        {
            SetFlag(store, UNLOCK_SWORD_MODE, true);
        }
        return games;
    }

    /// <summary>Whether the tutorial of <paramref name="mode"/> is still pending (a fresh profile: yes for both modes).</summary>
    public static bool Load_Tutorial_Pending(IKeyValueStore store, GameMode mode) => GetFlag(store, TutorialKey(mode), true);

    /// <summary>Marks the tutorial of <paramref name="mode"/> as done.</summary>
    public static void Save_Tutorial_Done(IKeyValueStore store, GameMode mode) => SetFlag(store, TutorialKey(mode), false);

    private static string TutorialKey(GameMode mode) => mode == GameMode.ReruriVuvu ? IS_FIRST_TIME : IS_FIRST_TIME_SWORD;
}
