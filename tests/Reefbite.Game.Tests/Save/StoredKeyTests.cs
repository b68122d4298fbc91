/*
 * Pins the saved profile's key texts from two sides. The theory compares each listed constant with
 * a literal, and the fact then runs a built game on an in-memory store filled through raw key
 * strings, so neither check can follow a constant that changes. The store must be filled before
 * the game is built, because the checks after reaching play expect the stored values to be in use
 * already. The collection attribute keeps xUnit from running these tests in parallel with others
 * of the same collection.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Game.Save;

namespace Reefbite.Game.Tests.Save;

/// <summary>The key texts are the saved profile's format: a renamed key loses every player's data.</summary>
[Collection("game scene")]
public class StoredKeyTests
{
    /// <summary>
    /// The expected text is typed out because comparing a constant with itself would prove nothing.
    /// Spaces, capitals and underscores count, so "GEM" and "gem" would be two different keys.
    /// </summary>
    [Theory]
    [InlineData(DataManager.PLAYER_NAME, "player_name")]
    [InlineData(DataManager.FISH_STATE, "fish_state")]
    [InlineData(DataManager.FISH_PROGRESS, "fish_progress")]
    [InlineData(DataManager.MAP_SELECT, "map_select")]
    [InlineData(DataManager.MAP_UNLOCK, "map_unlock")]
    [InlineData(DataManager.MAP_CAN_UNLOCK, "map_can_unlock")]
    [InlineData(DataManager.INDEX_AVATAR, "index_avatar")]
    [InlineData(DataManager.INDEX_HAT, "index_hat")]
    [InlineData(DataManager.INDEX_TRAIL, "index_trail")]
    [InlineData(DataManager.HAT_STATE, "hat_state")]
    [InlineData(DataManager.TRAIL_STATE, "trail_state")]
    [InlineData(DataManager.INDEX_SWORD, "index_sword")]
    [InlineData(DataManager.SWORD_STATE, "sword_state")]
    [InlineData(DataManager.LEVER_PLAYER, "level_player")]
    [InlineData(DataManager.RATE, "rate")]
    [InlineData(DataManager.IS_FULL_FISH, "is_full_fish")]
    [InlineData(DataManager.IS_FIRST_TIME_PLAY_THIS_GAME, "is_first_time_play_this_game")]
    [InlineData(DataManager.MUSIC_ON, "MusicOn")]
    [InlineData(DataManager.SOUND_ON, "SoundOn")]
    [InlineData(DataManager.IS_LEFT, "IsLeft")]
    [InlineData(DataManager.UNLOCK_SWORD_MODE, "unlock sword mode")]
    [InlineData(DataManager.GAMES_TO_UNLOCK, "games to unlock")]
    [InlineData(DataManager.IS_FIRST_TIME, "IsFirstTime")]
    [InlineData(DataManager.IS_FIRST_TIME_SWORD, "IsFirstTime_Sword")]
    [InlineData(DataManager.GEM, "GEM")]
    [InlineData(DataManager.KILLS_IN_BP, "KillsInBP")]
    [InlineData(DataManager.END_BATTLE_PASS, "End Battle Pass")]
    [InlineData(DataManager.END_EVENT_BATTLEPASS, "end event battlepass")]
    [InlineData(DataManager.CLAIM_ALL_BATTLEPASS, "claim all battlepass")]
    [InlineData(DataManager.REWARD_TOP, "RewardTop")]
    [InlineData(DataManager.REWARD_BOTTOM, "RewardBottom")]
    public void EachProfileKeyHasItsStoredText(string constant, string text) => Assert.Equal(text, constant);

    /// <summary>
    /// Reading is tested by raw writes followed by game state, and writing by the save helpers
    /// followed by raw reads.
    /// </summary>
    [Fact]
    public void TheGameReadsAndWritesTheProfileUnderTheStoredTexts()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("index_avatar", 2);
        store.SetInt("index_hat", 1);
        store.SetInt("index_trail", 3);
        store.SetInt("index_sword", 1);
        store.SetString("player_name", "Nemo");
        store.SetInt("rate", 4);
        var game = GameFixture.Build(store);
        game.RunToPlay();
        var ui = game.UI;
        // The stored avatar 2 must reach both the current and the changing avatar index.
        Assert.Equal((2, 2, 1, 3, 1), (ui._indexAvatar, ui._changeIndexAvatar, ui._indexHat, ui._indexTrail, ui._indexSword));
        Assert.Equal("Nemo", game.Player.GetPlayerName());
        // Stored hat 1 is expected at entry 2 of the hat list, active and with the sprite hat/1,
        // so here the list position is one above the stored index.
        var hat = Game.Match.GameManager.instance!._listHats[2];
        Assert.True(hat.GameObject.ActiveSelf);
        Assert.Equal("hat/1", hat._hat!.Sprite);
        Assert.Equal(4, DataManager.Load_Rate(store));

        DataManager.Save_Rate(store, 2);
        DataManager.Save_Player_Name(store, "Dory");
        // The defaults -1 and empty differ from the saved values, so a key that was never written
        // fails here.
        Assert.Equal(2, store.GetInt("rate", -1));
        Assert.Equal("Dory", store.GetString("player_name", ""));
        // A per-item key is the base text with the number joined directly on, with no separator.
        Assert.Equal("map_can_unlock12", DataManager.ItemKey(DataManager.MAP_CAN_UNLOCK, 12));
    }
}
