/*
 * Checks the waiting room that comes before a match: its countdown, the slots that reveal names
 * and flags, and the leaderboard entries those slots mirror. Two tests drive a whole game: the
 * player's name is saved in a store, the game is built on that store, BubbleEffect_Play starts the
 * way to the room, and RunUntil steps on to the state to check. The last test builds a single
 * WaitingScript slot in a bare scene and ticks it frame by frame, so its spin and reveal can be
 * checked at known times.
 */
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because the game keeps static instances.
/// </summary>
[Collection("game scene")]
public class FlowWaitingRoomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRoomFillsEverySlotAndNoOpponentGetsThePlayersName(long seed)
    {
        var store = new MemoryKeyValueStore();
        // The player takes a name from the content's own list, so that a clash with an opponent is
        // possible. It must be saved before the game is built on the store.
        var taken = GameFixture.Content.Names[5];
        DataManager.Save_Player_Name(store, taken);
        var game = FlowFixture.Home(store, seed: seed);
        var ui = game.UI;
        ui.BubbleEffect_Play();
        game.RunUntil(() => ui.GetGameState() == GameState.Waiting, 3);
        var wait = ui._timeLeft;
        Assert.InRange(wait, 3f, 7f);
        Assert.Equal(MathF.Floor(wait), wait);
        Assert.Equal("PLAY IN: " + wait, ui._playIn!.Text);
        Assert.All(ui._players, p => Assert.Equal(WaitingScript.WaitingText, p._name!.Text));
        game.Run(wait - 0.05); // every slot shows itself a second or more before the end
        // About 0.05 s is left and the label still reads 1, so a started second counts as a whole
        // one.
        Assert.Equal("PLAY IN: 1", ui._playIn.Text);

        var shown = ui._players.Select(p => p._name!.Text).ToList();
        Assert.Equal(ui.waitingSlots, shown.Count);
        Assert.DoesNotContain(WaitingScript.WaitingText, shown);
        Assert.Equal(ui.indexPlayer, shown.IndexOf(taken.ToUpperInvariant()));
        Assert.Single(shown, n => string.Equals(n, taken, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(new UiColor(255, 235, 4), ui._players[ui.indexPlayer]._name!.Color);
        Assert.All(ui._players.Where((_, i) => i != ui.indexPlayer), p => Assert.Equal(UiColor.White, p._name!.Color));
        Assert.Equal(UserData.FlagPath + "FR", ui._players[ui.indexPlayer]._image!.SpriteId);
        Assert.All(ui._players, p => Assert.StartsWith(UserData.FlagPath, p._image!.SpriteId));
        // The leaderboard keeps the names as written.
        Assert.Equal(ui._listRankPlayers.Select(e => e.name.ToUpperInvariant()), shown);
    }

    [Fact]
    public void ANameTypedInLowerCaseIsShownInUpperCaseInTheRoomButAsTypedOnTheBoard()
    {
        var store = new MemoryKeyValueStore();
        DataManager.Save_Player_Name(store, "nemo é");
        var game = FlowFixture.Home(store);
        var ui = game.UI;
        ui.BubbleEffect_Play();
        game.RunUntil(() => ui.GetGameState() == GameState.StartGame);
        Assert.Equal("NEMO É", ui._players[ui.indexPlayer]._name!.Text);
        // The player may rank below the listed rows, so the search goes on to the separate own
        // row.
        var row = ui._listRanks.Append(ui._ownRank!).First(r => r._isPlayer);
        Assert.Equal("nemo é", row._name!.Text);
    }

    [Fact]
    public void ASlotSpinsUnderWaitingUntilItsDelayThenRevealsTheNameInItsColourAndTheFlag()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var o = scene.Create("slot");
        o.AddComponent<UiRect>();
        var picture = scene.Create("image", o);
        var rect = picture.AddComponent<UiRect>();
        var image = picture.AddComponent(new UiImage());
        var label = o.AddComponent(new UiLabel());
        var slot = o.AddComponent(new WaitingScript { _image = image, _name = label, _imageRect = rect, spinnerSize = new Vector2(40f, 40f), flagSize = new Vector2(60f, 40f) });
        loop.Tick(1f / 60);

        slot.SetName("Nemo", new UiColor(10, 200, 30));
        Assert.Equal((WaitingScript.WaitingText, WaitingScript.WaitingColor), (label.Text, label.Color));
        slot.Play(1, "IconFlag/Flag/Flag/JP");
        Assert.Equal("ui/spinner", image.SpriteId);
        Assert.Equal(new Vector2(40f, 40f), rect.SizeDelta);
        // 30 frames of 1/60 s make 0.5 s, half of the delay of 1 s given to Play, so the turn is
        // 0.5 x 120 = 60 degrees.
        for (var i = 0; i < 30; i++)
        {
            loop.Tick(1f / 60);
        }
        Assert.True(slot._isPlaying);
        Assert.Equal(-60f, picture.Transform.LocalRotation, 0); // a third of a turn a second, clockwise
        Assert.Equal(WaitingScript.WaitingText, label.Text);
        // 62 frames in all come to about 1.03 s, just past the delay, with room for rounding in
        // the summed frame times.
        for (var i = 0; i < 32; i++)
        {
            loop.Tick(1f / 60);
        }
        Assert.False(slot._isPlaying);
        Assert.Equal(("NEMO", new UiColor(10, 200, 30)), (label.Text, label.Color));
        Assert.Equal(("IconFlag/Flag/Flag/JP", 0f), (image.SpriteId, picture.Transform.LocalRotation));
        Assert.Equal(new Vector2(60f, 40f), rect.SizeDelta);
        loop.Tick(1f / 60);
        Assert.Equal(0f, picture.Transform.LocalRotation); // it stays still once revealed

        slot.SetName("Dory", UiColor.White); // the next match's room starts over
        Assert.Equal(WaitingScript.WaitingText, label.Text);
    }
}
