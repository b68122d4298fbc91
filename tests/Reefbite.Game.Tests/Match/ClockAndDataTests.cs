/*
 * Checks the match clock from start to finish, the form of the stored keys, and what loading does
 * with missing or out-of-range values. The clock test runs a whole match by frame count with
 * everything that could pause it removed first. The data tests work on a memory store, and the
 * avatar one fills it before the scene is built.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;
using Reefbite.Game.Save;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Tests.Match;

[Collection("game scene")]
public class ClockAndDataTests
{
    [Fact]
    public void TheMatchClockRunsFromOneThirtyAndTurnsRedAtThirty()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.ClearEnemies(); // a fish that is eaten stops the clock
        Reefbite.Game.Match.GameController.Instance!.DisableBoss(); // and so does the boss
        game.UI._maxTimeContinue = 0; // the clock's end goes straight to the win popup
        Assert.Equal("Time: 01:30", game.UI._timeText!.Text);
        Assert.False(game.UI._anim!.GetBool("warning"));
        // A tick resets the second's remainder, so at 60 fps each clock second lasts 61 frames.
        game.Run(25 * 61 / 60.0 + 0.01);
        // 25 clock seconds take 25 × 61 = 1525 frames, and the extra 0.01 rounds up to one more;
        // 90 − 25 leaves 65 seconds.
        Assert.Equal("Time: 01:05", game.UI._timeText.Text);
        Assert.True(game.UI._bossComingPopup!.ActiveSelf);
        game.Run(35 * 61 / 60.0);
        Assert.Equal("Time: 00:30", game.UI._timeText.Text);
        Assert.False(game.UI._bossComingPopup.ActiveSelf);
        Assert.Equal(255, game.UI._timeText.Color.R);
        Assert.Equal(0, game.UI._timeText.Color.G);
        Assert.True(game.UI._anim!.GetBool("warning"));
        // 30 clock seconds remain, so 31 carries the clock past zero.
        game.Run(31 * 61 / 60.0);
        Assert.Equal(GameState.EndGame, game.UI.GetGameState());
        // Steering is off after the stop, so the fish stands still.
        var at = game.Player.Transform.Position;
        game.Scene.Input.MoveAxes = System.Numerics.Vector2.UnitX;
        game.Run(1);
        Assert.Equal(at, game.Player.Transform.Position);
    }

    [Fact]
    public void PerItemKeysAppendTheIndexWithoutPadding()
    {
        // These strings name saved values, so a changed format would no longer find what was
        // stored under the old keys.
        Assert.Equal("fish_state10", DataManager.ItemKey(DataManager.FISH_STATE, 10));
        Assert.Equal("fish_state3", DataManager.ItemKey(DataManager.FISH_STATE, 3));
        var store = new MemoryKeyValueStore();
        Assert.Equal("Player", DataManager.Load_Player_Name(store));
        DataManager.Save_Player_Name(store, "Cá Mập 🦈");
        Assert.Equal("Cá Mập 🦈", DataManager.Load_Player_Name(store));
    }

    [Fact]
    public void AStoredAvatarOutsideTheCatalogFallsBackToTheStartingFish()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataManager.INDEX_AVATAR, 4000);
        var game = GameFixture.Build(store);
        game.RunToPlay();
        Assert.Equal(0, game.UI._changeIndexAvatar);
        Assert.True(Match.GameManagerAvatars()[0].ActiveSelf);
    }
}

/// <summary>
/// Reaches the avatar objects of the current GameManager, so a scene must be built first. The path
/// inside starts at Game because plain Match means this class here.
/// </summary>
internal static class Match
{
    public static List<SceneObject> GameManagerAvatars() => Game.Match.GameManager.instance!._avatarPlayers;
}
