/*
 * Follows a match from the menu through waiting room, countdown, play, death and end popups to a
 * replay, and checks the rank board, tutorial flags, boss parking, wall outlines and the wandering
 * object along the way. Most tests build a game, advance it with Run or RunToPlay and read the
 * state of the UI and of the shared instances such as GameManager and EnemyController. Tests
 * without a match run a frame first so that those instances are there to use. Two tests build a
 * bare scene and tick a GameLoop themselves.
 */
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Hud;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Match;

[Collection("game scene")]
public class MatchFlowTests
{
    [Fact]
    public void TheWaitingRoomAndTheCountdownShowTheirNumbers()
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        game.UI.StartQuickMatch(GameMode.ReruriVuvu, 3f);
        var waiting = new List<string>();
        var count = new List<string>();
        var countdown = game.UI._countTime!;
        // The loop ends after ten seconds of frames at the latest, so a flow that gets stuck fails
        // in the assertions and doesn't hang.
        for (var i = 0; i < 60 * 10 && game.UI.GetGameState() != GameState.StartGame; i++)
        {
            game.Run(1.0 / 60);
            var w = game.UI._playIn!.Text;
            // A text is stored when it differs from the last one stored, which turns hundreds of
            // frames into the short sequence a player would read.
            if (game.UI.GetGameState() == GameState.Waiting && (waiting.Count == 0 || waiting[^1] != w))
            {
                waiting.Add(w);
            }
            var c = countdown.timeText!.Text;
            if (countdown.panel!.ActiveSelf && (count.Count == 0 || count[^1] != c))
            {
                count.Add(c);
            }
        }
        // The waiting room counts down through 0, while the countdown after it ends at 1 and then
        // hides its panel.
        Assert.Equal(new[] { "PLAY IN: 3", "PLAY IN: 2", "PLAY IN: 1", "PLAY IN: 0" }, waiting);
        Assert.Equal(new[] { "3", "2", "1" }, count);
        Assert.False(countdown.panel!.ActiveSelf);
        Assert.Equal(new Vector3(1f), game.UI._followCamera!.Damping);
    }

    [Fact]
    public void TheGameOpensOnTheMenuWithEveryMatchPanelHidden()
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(2.0 / 60);
        var ui = game.UI;
        Assert.Equal(GameState.MainMenu, ui.GetGameState());
        Assert.False(ui._gamePlayPanel!.ActiveSelf);
        Assert.False(ui._waitingPanel!.ActiveSelf);
        Assert.False(ui._bossComingPopup!.ActiveSelf);
        // The follow camera has no damping on the menu; once play starts the damping is 1 on each
        // axis.
        Assert.Equal(Vector3.Zero, ui._followCamera!.Damping);
        Assert.Equal(5f, game.Camera.OrthographicSize);
    }

    [Fact]
    public void DeathZoomsInThenBackOutToTheLevelsSize()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        for (var i = 0; i < 3; i++)
        {
            game.Player.AddExperience(100_000); // level 3: 6.5
        }
        // Lets the zoom out to 6.5 finish, so the dip is measured from a camera at rest.
        game.Run(1.1);
        game.Player.OnDeadPlayer();
        var sizes = new List<float>();
        for (var i = 0; i < 150 && game.UI.GetGameState() == GameState.Dying; i++)
        {
            game.Run(1.0 / 60);
            sizes.Add(game.Camera.OrthographicSize);
        }
        var least = sizes.Min();
        // The dip is about 2 × 0.5 = 1 unit, from 6.5 to roughly 5.5; the range leaves room for
        // frame steps.
        Assert.InRange(least, 5.4f, 6.2f); // 2 units a second of game time for half a second of it
        var turn = sizes.IndexOf(least);
        // The smallest size must lie well inside the series, with frames on both sides, which
        // proves that the camera went in and came back out before the state changed.
        Assert.True(turn > 5 && turn < sizes.Count - 5);
        Assert.Equal(GameState.Revive, game.UI.GetGameState());
        Assert.Equal(6.5f, game.Camera.OrthographicSize);
    }

    [Theory]
    [InlineData(false)] // a zoom still running
    [InlineData(true)]  // a death sequence still running
    public void ANewMatchLeavesTheLastOnesDeathAndZoomBehind(bool died)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        for (var i = 0; i < 3; i++)
        {
            game.Player.AddExperience(100_000); // the zoom out to 6.5 starts
        }
        if (died)
        {
            game.Player.OnDeadPlayer();
        }
        // Short enough that the zoom or the death sequence is still under way when the next match
        // is requested.
        game.Run(0.2);
        game.UI.StartQuickMatch(GameMode.ReruriVuvu);
        game.RunToPlay();
        // Two more seconds give a leftover routine time to show itself by changing the state, the
        // camera size or the time scale.
        game.Run(2);
        Assert.Equal(GameState.StartGame, game.UI.GetGameState());
        // 5 is the size for a fresh player; a zoom carried over from the last match would pull it
        // toward 6.5.
        Assert.Equal(5f, game.Camera.OrthographicSize);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
    }

    /// <summary>
    /// Both endings must leave the same world behind: no movement, controls hidden, boss parked,
    /// spawning stopped and a shield on the player.
    /// </summary>
    [Theory]
    [InlineData(false)] // the clock ran out
    [InlineData(true)]  // eaten
    public void EveryWayAMatchEndsStopsTheWorldTheSameWay(bool eaten)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.Run(6); // past the start-of-play shield
        var gc = GameController.Instance!;
        // The boss is brought into the middle of the arena by hand, so that its parking at the end
        // is a visible change.
        gc.bossBaoBoc!.SetActive(true);
        gc.bossBaoBoc.Transform.Position = Vector3.Zero;
        // Spawning has to be running beforehand, or the check that it stopped would prove nothing.
        Assert.True(EnemyController.Instance!.IsInvoking());
        game.UI._maxTimeRevive = game.UI._maxTimeContinue = 0; // no offers: straight to the popups
        if (eaten)
        {
            game.Player.OnDeadPlayer();
        }
        else
        {
            // Leaves one second on the clock, so the match ends through the normal countdown of
            // time.
            game.UI._minute = 0;
            game.UI._second = 1;
        }
        for (var i = 0; i < 300 && game.UI.GetGameState() != GameState.EndGame; i++)
        {
            game.Run(1.0 / 60);
        }
        Assert.Equal(GameState.EndGame, game.UI.GetGameState());
        var move = PlayerMove.Instance!;
        Assert.Equal((false, false), (move.canMove, move.canRotate));
        var at = game.Player.Transform.Position;
        // Pushes the stick after the end; a fish that could still move would leave its place
        // within 0.2 s.
        game.Scene.Input.MoveAxes = new Vector2(0f, 1f);
        game.Run(0.2);
        Assert.Equal(at, game.Player.Transform.Position); // the fish stands still
        Assert.False(game.UI._skillButton!.ActiveSelf);
        Assert.False(game.UI._moveButton!.ActiveSelf);
        Assert.False(gc.bossBaoBoc.ActiveSelf);
        Assert.Equal(GameController.BossParking, gc.bossBaoBoc.Transform.Position);
        Assert.False(EnemyController.Instance.IsInvoking()); // no more spawning
        Assert.False(game.UI._powerUpTime!.ActiveSelf);
        // With the 0.2 s above this makes 9.8 s since the end, so the shield is still up; the next
        // 0.4 s pass the ten-second mark.
        game.Run(9.6);
        Assert.True(Shield.isBatKhien); // ten seconds of shield
        game.Run(0.4);
        Assert.False(Shield.isBatKhien);
    }

    [Theory]
    [InlineData(1, 10, "Time: 01:09")]
    [InlineData(0, 10, "Time: 00:09")]
    [InlineData(2, 0, "Time: 01:59")]   // a minute rolls over
    [InlineData(10, 0, "Time: 09:59")]
    [InlineData(10, 1, "Time: 10:00")]
    public void TheClockAlwaysShowsTwoDigitsEach(int minute, int second, string text)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.UI._minute = minute;
        game.UI._second = second;
        // The next frame adds 1/60 s to 0.999 and completes one second, so the clock steps exactly
        // once: 2:00 becomes 01:59.
        game.UI._oneSecond = 0.999f;
        game.Run(1.0 / 60);
        Assert.Equal(text, game.UI._timeText!.Text);
    }

    /// <summary>
    /// Levels are stored from 0 and shown from 1. Level 9 is the last one and has its own text
    /// where a number would be.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(3, "LEVEL 4")]
    [InlineData(9, "MAX LEVEL")]
    public void TheHudShowsTheLevelCountingFromOne(int levelUps, string text)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        for (var i = 0; i < levelUps; i++)
        {
            // However large the gain, a call raises the level by one, so the number of calls is
            // the level reached.
            game.Player.AddExperience(100_000);
        }
        game.Run(1.0 / 60);
        Assert.Equal(text, game.Scene.FindObjectOfType<PlayerLevelLabel>()!.label!.Text);
    }

    /// <summary>
    /// Slots, enemies and scores are separate lists here: slots belong to the board, while enemies
    /// are found by name to get their tag.
    /// </summary>
    [Fact]
    public void TheBoardSortsByScoreAndTagsEveryFish()
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        var ec = EnemyController.Instance!;
        foreach (var n in new[] { "a", "c", "d" })
        {
            var o = game.Scene.Create(n);
            ec.listEnemies.Add(o.AddComponent(new EnemyFish { enemyName = n, _name = o.AddComponent(new WorldLabel()) }));
        }
        var ui = game.UI;
        ui.indexPlayer = 1;
        ui.BuildRankList(4, "me", new[] { "a", "b", "c", "d" }); // "b" falls to the player's slot
        // The player takes slot 1 and the other slots keep the name at their own index, so the
        // names after the player don't shift.
        Assert.Equal(new[] { "a", "me", "c", "d" }, ui._listRankPlayers.Select(r => r.name));
        Assert.True(ui._listRankPlayers[1].isPlayer);
        // By slot the scores are a 5, me 10, c 10, d 1, which gives the order me, c, a, d.
        foreach (var (i, score) in new[] { (0, 5), (1, 10), (2, 10), (3, 1) })
        {
            ui.InitRank(i, score);
        }
        ui.InitRank(9, 99); // no such entry
        ui._gameState = GameState.StartGame; // the player's position is kept only while playing
        ui.UpdateRank();
        Assert.Equal(1, ui._rank); // ties keep slot order: the player's entry comes first
        Assert.Equal(ui._tags[0] + " me", game.Player._name!.Text);
        // Expected tags follow the order of the enemy list, not the ranking: a is third and so
        // wears tag 2, counting from 0.
        Assert.Equal(new[] { ui._tags[2] + " a", ui._tags[1] + " c", ui._tags[3] + " d" }, ec.listEnemies.Select(e => e._name!.Text));
    }

    /// <summary>
    /// The number is the slot plus one, and the player's slot uses up its number: with the player
    /// in slot 0 the others start at "Fish 2".
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Fish 2", "Fish 3" })]   // no opponent names: numbered fish
    [InlineData(2, new[] { "Fish 1", "Fish 2" })]
    public void WithoutNamesTheOpponentsAreNumberedBySlot(int indexPlayer, string[] others)
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        game.UI.indexPlayer = indexPlayer;
        game.UI.BuildRankList(3, "me", Array.Empty<string>());
        var names = game.UI._listRankPlayers.Select(r => r.name).ToList();
        Assert.Equal("me", names[indexPlayer]);
        names.RemoveAt(indexPlayer);
        Assert.Equal(others, names);
    }

    /// <summary>
    /// Two enemies share the name "b"; the tag goes to the one at index 1 and the one at index 2
    /// keeps its text.
    /// </summary>
    [Theory]
    [InlineData("b", 1)]
    [InlineData("B", -1)]   // names compare exactly
    [InlineData("zz", -1)]
    public void ATagGoesToTheFirstEnemyOfThatName(string name, int relabelled)
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        var ec = EnemyController.Instance!;
        foreach (var n in new[] { "a", "b", "b" })
        {
            var o = game.Scene.Create(n);
            // The "-" marks a label that nobody has written to, so an unwanted change shows up.
            ec.listEnemies.Add(o.AddComponent(new EnemyFish { enemyName = n, _name = o.AddComponent(new WorldLabel { Text = "-" }) }));
        }
        GameManager.instance!.UpdateRank(name, "#7");
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == relabelled ? "#7 b" : "-", ec.listEnemies[i]._name!.Text);
        }
    }

    /// <summary>
    /// A missing key counts as a tutorial still to be played, as does 1; 0 means it is done. Each
    /// mode reads its own key, so setting one leaves the other's answer alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, null, false, true)]
    [InlineData(null, 0, true, false)]
    [InlineData(1, 0, true, false)]
    public void TutorialFlagsAreReadFromTheirKeys(int? mouth, int? sword, bool mouthPending, bool swordPending)
    {
        var store = new MemoryKeyValueStore();
        if (mouth is { } m)
        {
            store.SetInt("IsFirstTime", m);
        }
        if (sword is { } s)
        {
            store.SetInt("IsFirstTime_Sword", s);
        }
        // The store is filled before the game is built, so the flags are there whenever the game
        // reads them.
        var game = GameFixture.Build(store, startMatch: false);
        game.Run(1.0 / 60);
        var gm = GameManager.instance!;
        Assert.Equal(mouthPending, gm.IsPlayFisrtTime(GameMode.ReruriVuvu));
        Assert.Equal(swordPending, gm.IsPlayFisrtTime(GameMode.SwordAttack));
    }

    /// <summary>
    /// The first match is left in a bad state on purpose: fish dead and hidden, a routine running,
    /// another avatar chosen and the sword mode on. The second match has to undo or apply each of
    /// these.
    /// </summary>
    [Fact]
    public void AReplayAfterDeathBringsTheFishBackBehindAShieldAsTheChosenFish()
    {
        var game = GameFixture.Build(mode: GameMode.SwordAttack);
        game.RunToPlay();
        var p = game.Player;
        var gm = GameManager.instance!;
        game.Run(5.5);
        p.playerActionFish = ActionFish.dead;
        gm.PlayerBaoBoc!.SetActive(false);
        // This routine doesn't end by itself, so a null handle later means that the replay cleared
        // it.
        p.thoiGianKichHoatNoiTai = game.UI.StartRoutine(Wait());
        // The choice is made while a match exists and has to show on the fish of the next one.
        game.UI._changeIndexAvatar = 3;

        game.UI.StartQuickMatch(GameMode.ReruriVuvu);
        game.RunToPlay();
        Assert.True(gm.PlayerBaoBoc.ActiveSelf);
        Assert.Equal(ActionFish.life, p.playerActionFish);
        Assert.Null(p.thoiGianKichHoatNoiTai);
        Assert.True(Shield.isBatKhien);
        Assert.True(gm._avatarPlayers[3].ActiveSelf);
        // The sword belonging to the chosen avatar must be off too, since the mode changed from
        // sword to mouth.
        Assert.False(gm._listSwords[3].GameObject.ActiveSelf); // back in the mouth mode
        Assert.Equal(TypeWeapon.Mouth, PlayerMove.Instance!.mouth!.weapon);
        Assert.Equal("swim", p.playerAnim!.GetSkelektonAnim()!.AnimationState.GetCurrent(p.playerAnim.animLayer)!.AnimationName);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
    }

    /// <summary>
    /// Yields forever; it ends when its owner stops it.
    /// </summary>
    private static System.Collections.IEnumerator Wait()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// DisableBoss and ReplayGame must both hide the boss and move it to (-30, 10), which is
    /// outside the arena's ±20.
    /// </summary>
    [Fact]
    public void TheBossIsParkedOutOfPlayAndTheRunStaysAwakeAtSixtyFrames()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var gc = GameController.Instance!;
        Assert.Equal((true, 60, 1), (gc.neverSleep, gc.targetFrameRate, gc.vSyncCount));
        gc.bossBaoBoc!.SetActive(true);
        gc.bossBaoBoc.Transform.Position = Vector3.Zero;
        gc.DisableBoss();
        Assert.False(gc.bossBaoBoc.ActiveSelf);
        Assert.Equal(new Vector3(-30f, 10f, 0f), gc.bossBaoBoc.Transform.Position);
        // The boss is put back in play, so that the second check can't pass on what DisableBoss
        // did.
        gc.bossBaoBoc.SetActive(true);
        gc.bossBaoBoc.Transform.Position = Vector3.Zero;
        gc.ReplayGame();
        Assert.False(gc.bossBaoBoc.ActiveSelf);
        Assert.Equal(new Vector3(-30f, 10f, 0f), gc.bossBaoBoc.Transform.Position);
        gc.StopGame();
        Assert.Equal(0f, PlayerMove.Instance!.speed);
    }

    /// <summary>
    /// The component swaps the polygon for an edge with the same points. Without a polygon the
    /// outline is a box of the sprite's size, here 4 × 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWallKeepsItsOutlineOnlyAsAnEdge(bool hasPolygon)
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var wall = scene.Create("wall");
        wall.AddComponent(new SpriteRenderer { Size = new Vector2(4f, 2f) });
        if (hasPolygon)
        {
            var poly = wall.AddComponent(new PolygonCollider());
            poly.Points = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) };
        }
        wall.AddComponent<EdgeColliderHack>();
        loop.Tick(0.02f);
        Assert.Null(wall.GetComponent<PolygonCollider>());
        var edge = wall.GetComponent<EdgeCollider>()!;
        // The box case takes its expected points from a separate polygon given the same size, so
        // the test doesn't repeat the order of the corners.
        var expected = hasPolygon
            ? new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) }
            : new PolygonCollider().Also(p => p.SetBox(new Vector2(4f, 2f))).Points;
        Assert.Equal(expected, edge.Points);
        // Two empty outlines would also be equal, so the edge is checked for points as well.
        Assert.NotEmpty(edge.Points);
    }

    [Fact]
    public void TheWandererHeadsForItsTargetAndKeepsItsSpriteInside()
    {
        // This test builds its own GameController without the fixture, so single instances kept
        // from an earlier test have to be cleared first.
        GameSceneBuilderReset();
        // A fixed seed gives the same targets and sample points on each run.
        var scene = new Scene(random: new GameRandom(3)) { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var bg = scene.Create("bg");
        // A background of 40 × 21 around the origin is the source of the limits checked below, ±20
        // and ±10.5.
        bg.AddComponent(new SpriteRenderer { Size = new Vector2(40f, 21f) });
        bg.AddComponent(new GameController { Background = bg });
        var o = scene.Create("wanderer");
        o.Transform.Position = new Vector3(3f, 4f, 0f);
        o.AddComponent(new SpriteRenderer { Size = new Vector2(2f, 1f) });
        var w = o.AddComponent(new MoveToPoint { _speed = 4f });
        // The first tick lets the component work out its offset, half of the 2 × 1 sprite, and its
        // range.
        loop.Tick(0.02f);
        Assert.Equal(new Vector2(1f, 0.5f), w._offset);
        Assert.Equal((-20f, -10.5f, 10.5f), (w.minXRange, w.minYRange, w.maxYRange));
        // Starts at 1 because one tick has already run: 50 ticks of 0.02 s make one second. After
        // 4 of the 5 units a fifth of (3, 4) is left, which is (0.6, 0.8).
        for (var i = 1; i < 50; i++)
        {
            loop.Tick(0.02f);
        }
        // One second at 4 units a second toward the first target, the origin (5 units away).
        Assert.Equal(0.6f, o.Transform.Position.X, 2);
        Assert.Equal(0.8f, o.Transform.Position.Y, 2);
        for (var i = 0; i < 40; i++) // up to 1.8 s: the next target comes after 2 s
        {
            loop.Tick(0.02f);
        }
        // The 5 units take 1.25 s, so the object has been at rest for about half a second; the
        // exact equality rules out overshoot.
        Assert.Equal(Vector3.Zero, o.Transform.Position); // lands on it and stays
        // Staying in range isn't enough, as a constant point would pass too; the samples must also
        // reach the outer part on all four sides.
        var xs = Enumerable.Range(0, 200).Select(_ => w.RandomPoint()).ToList();
        Assert.All(xs, q => Assert.InRange(q.X, -20f, 20f));
        Assert.All(xs, q => Assert.InRange(q.Y, -10.5f, 10.5f));
        Assert.Contains(xs, q => q.X < -10f);
        Assert.Contains(xs, q => q.X > 10f);
        Assert.Contains(xs, q => q.Y < -5f);
        Assert.Contains(xs, q => q.Y > 5f);
    }

    private static void GameSceneBuilderReset() => Game.Authoring.GameSceneBuilder.ClearSingletons();
}

internal static class TestExtensions
{
    /// <summary>
    /// Runs the action on the value and returns that value, so an object can be set up inside an
    /// expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
