using Reefbite.Engine.Persistence;

namespace Reefbite.Game.Save;

/// <summary>The names of the core profile keys and the four profile operations.</summary>
public static class DataManager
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

    /// <summary>The player's name, "Player" by default.</summary>
    public static string Load_Player_Name(IKeyValueStore store) => store.GetString(PLAYER_NAME, "Player");

    /// <summary>Stores the player's name as typed.</summary>
    public static void Save_Player_Name(IKeyValueStore store, string name) => store.SetString(PLAYER_NAME, name);

    /// <summary>The stars the player gave, 0 when never rated.</summary>
    public static int Load_Rate(IKeyValueStore store) => store.GetInt(RATE, 0);

    /// <summary>Stores the stars the player gave.</summary>
    public static void Save_Rate(IKeyValueStore store, int score) => store.SetInt(RATE, score);

    /// <summary>A per-item key: the base followed directly by the index in decimal.</summary>
    public static string ItemKey(string baseKey, int index) => baseKey + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
