using System.Globalization;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;

namespace Reefbite.Game.Save;

/// <summary>
/// Every key of the saved profile, the defaults a fresh profile reads, and the reads and writes of the profile
/// that the screens call. A missing key reads as its default and a read never writes, except the start-up unlock
/// of the sword mode (<see cref="LoadlevelPlayer"/>). Per-item keys are the base followed directly by the item's
/// catalog index (<see cref="ItemKey"/>). The loads and writers live in the other partial files.
/// </summary>
public static partial class DataManager
{
    /// <summary>The player's name (text).</summary>
    public const string PLAYER_NAME = "player_name";
    /// <summary>Base of "fish_state" + i.</summary>
    public const string FISH_STATE = "fish_state";
    /// <summary>Base of "fish_progress" + i.</summary>
    public const string FISH_PROGRESS = "fish_progress";
    /// <summary>Base of "map_select" + i.</summary>
    public const string MAP_SELECT = "map_select";
    /// <summary>Base of "map_unlock" + i.</summary>
    public const string MAP_UNLOCK = "map_unlock";
    /// <summary>Base of "map_can_unlock" + i.</summary>
    public const string MAP_CAN_UNLOCK = "map_can_unlock";
    /// <summary>The fish in use.</summary>
    public const string INDEX_AVATAR = "index_avatar";
    /// <summary>The hat in use.</summary>
    public const string INDEX_HAT = "index_hat";
    /// <summary>The trail in use.</summary>
    public const string INDEX_TRAIL = "index_trail";
    /// <summary>Base of "hat_state" + i.</summary>
    public const string HAT_STATE = "hat_state";
    /// <summary>Base of "trail_state" + i.</summary>
    public const string TRAIL_STATE = "trail_state";
    /// <summary>The sword in use.</summary>
    public const string INDEX_SWORD = "index_sword";
    /// <summary>Base of "sword_state" + i.</summary>
    public const string SWORD_STATE = "sword_state";
    /// <summary>The profile level.</summary>
    public const string LEVER_PLAYER = "level_player";
    /// <summary>Stars given in the rating popup.</summary>
    public const string RATE = "rate";
    /// <summary>The profile reached level 25.</summary>
    public const string IS_FULL_FISH = "is_full_fish";
    /// <summary>The one-time reward fish has not been granted yet.</summary>
    public const string IS_FIRST_TIME_PLAY_THIS_GAME = "is_first_time_play_this_game";

    /// <summary>1 = background music on (the default), 0 = off.</summary>
    public const string MUSIC_ON = "MusicOn";
    /// <summary>1 = sound effects on (the default), 0 = off.</summary>
    public const string SOUND_ON = "SoundOn";
    /// <summary>1 = movement joystick on the left and skill button on the right (the default), 0 = mirrored.</summary>
    public const string IS_LEFT = "IsLeft";
    /// <summary>1 = the sword mode is unlocked.</summary>
    public const string UNLOCK_SWORD_MODE = "unlock sword mode";
    /// <summary>Matches still to finish before the sword mode unlocks.</summary>
    public const string GAMES_TO_UNLOCK = "games to unlock";
    /// <summary>1 = the mouth mode's tutorial is still pending.</summary>
    public const string IS_FIRST_TIME = "IsFirstTime";
    /// <summary>1 = the sword mode's tutorial is still pending.</summary>
    public const string IS_FIRST_TIME_SWORD = "IsFirstTime_Sword";
    /// <summary>The gem balance (the gem controller's key).</summary>
    public const string GEM = "GEM";
    /// <summary>Kills counted toward the battle pass this season.</summary>
    public const string KILLS_IN_BP = "KillsInBP";
    /// <summary>1 = the counted kills reached the whole track.</summary>
    public const string END_BATTLE_PASS = "End Battle Pass";
    /// <summary>1 = the season's end time has passed.</summary>
    public const string END_EVENT_BATTLEPASS = "end event battlepass";
    /// <summary>1 = every open reward was claimed in one sweep at the season's end.</summary>
    public const string CLAIM_ALL_BATTLEPASS = "claim all battlepass";
    /// <summary>Base of "RewardTop" + tier: 1 = the top reward is unclaimed.</summary>
    public const string REWARD_TOP = "RewardTop";
    /// <summary>Base of "RewardBottom" + tier: 1 = the bottom reward is unclaimed.</summary>
    public const string REWARD_BOTTOM = "RewardBottom";

    /// <summary>The name of a fresh profile.</summary>
    public const string DefaultPlayerName = "Player";
    /// <summary>Matches a fresh profile finishes before the sword mode unlocks.</summary>
    public const int DefaultGamesToUnlock = 2;
    /// <summary>The profile level above which the sword mode unlocks at start-up and no hat is left to unlock by level.</summary>
    public const int SwordModeLevel = 9;
    /// <summary>The rating at and above which the rating prompt is not counted down.</summary>
    public const int GoodRating = 4;
    /// <summary>Matches before the rating prompt while the rating is below <see cref="GoodRating"/>.</summary>
    public const int CountToRate = 5;
    /// <summary>The profile levels that gate swords 0 to 4; later swords are not gated.</summary>
    public static readonly IReadOnlyList<int> SwordGateLevels = new[] { 10, 12, 14, 16, 18 };

    /// <summary>State values of the collections run 0 to this (every collection has five).</summary>
    private const int LastState = 4;
    private const int SwordLock = 3, SwordClaim = 0;

    /// <summary>The player's name, "Player" by default.</summary>
    public static string Load_Player_Name(IKeyValueStore store) => store.GetString(PLAYER_NAME, DefaultPlayerName);

    /// <summary>Stores the player's name as typed.</summary>
    public static void Save_Player_Name(IKeyValueStore store, string name) => store.SetString(PLAYER_NAME, name);

    /// <summary>The stars the player gave, 0 when never rated.</summary>
    public static int Load_Rate(IKeyValueStore store) => store.GetInt(RATE, 0);

    /// <summary>Stores the stars the player gave.</summary>
    public static void Save_Rate(IKeyValueStore store, int score) => store.SetInt(RATE, score);

    /// <summary>A per-item key: the base followed directly by the index in decimal.</summary>
    public static string ItemKey(string baseKey, int index) => baseKey + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored flag: true exactly when the key holds 1.</summary>
    public static bool GetFlag(IKeyValueStore store, string key, bool defaultValue) => store.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores a flag as 1 or 0.</summary>
    public static void SetFlag(IKeyValueStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    /// <summary>Whether <paramref name="state"/> is one of a collection's five state values.</summary>
    private static bool IsState(int state) => state is >= 0 and <= LastState;

    /// <summary>The "setting" trace line of one saved setting.</summary>
    private static void TraceSetting(string key, bool on)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("setting").Field("key", key).Field("value", on ? 1 : 0).End();
        }
    }
}
