/*
 * Covers the start of a match and the rules of play that follow: the frozen countdown, movement
 * and walls, dash energy, experience and levels, camera zoom, death, power-up, avatars, enemy
 * names and tutorial flags. Most tests take a built game to play with RunToPlay, then set input or
 * call the player directly and read the result after a Run of known length. Expected values rest
 * on a base speed of 2.5 units a second, a start at level 0 with 200 experience, and a camera size
 * of 5.
 */
using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Match;

[Collection("game scene")]
public class MatchStartTests
{
    [Fact]
    public void CountdownFreezesTheWorldThenPlayStarts()
    {
        var game = GameFixture.Build();
        game.Run(0.5); // the 0.3 s set-up, then the count starts
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        var frozenAt = game.Scene.Clock.Time;
        var pos = game.Player.Transform.Position;
        // The stick is held through the freeze, so a fish that ignored the time scale would give
        // itself away by moving.
        game.Scene.Input.MoveAxes = new Vector2(1f, 0f);
        game.Run(2.0);
        // Game time stands still to the last digit because a time scale of 0 adds nothing to it,
        // while the countdown itself goes on.
        Assert.Equal(frozenAt, game.Scene.Clock.Time);
        Assert.Equal(pos, game.Player.Transform.Position);
        Assert.Equal(GameState.Waiting, game.UI.GetGameState());
        game.RunToPlay();
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        game.Run(1.0);
        Assert.True(game.Player.Transform.Position.X > 2f); // 2.5 units a second
        Assert.Equal(0, game.Player.level);
        Assert.Equal(200, game.Player.experience);
    }

    [Fact]
    public void TheFishStaysInsideTheArenaAndBumpsTheWall()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.Scene.Input.MoveAxes = new Vector2(1f, 1f);
        // At 2.5 units a second the path is about 50 units long, some 35 on each axis, so the fish
        // reaches both the side wall and the top wall.
        game.Run(20);
        var p = game.Player.Transform.Position;
        // The fish's position itself may reach the edge at 20 and 10.5; no margin is taken off for
        // its sprite.
        Assert.Equal(20f, p.X, 3);
        Assert.Equal(10.5f, p.Y, 3);
        var anim = game.Player.GameObject.GetComponentInChildren<BaseAnimSkeleton>()!;
        Assert.Equal(AttackState.Hit, anim.GetState());
    }

    [Fact]
    public void ReleasingTheStickKeepsHeadingAndSpeed()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.Scene.Input.MoveAxes = new Vector2(0f, -1f);
        game.Run(0.5);
        // With the stick at zero the fish carries on in the last direction given: another second
        // takes it 2.5 units down at a heading of -90 degrees.
        game.Scene.Input.MoveAxes = Vector2.Zero;
        var before = game.Player.Transform.Position;
        game.Run(1.0);
        var after = game.Player.Transform.Position;
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(-2.5f, after.Y - before.Y, 1);
        Assert.Equal(-90f, PlayerMove.Instance!.last_angle, 3);
    }

    /// <summary>
    /// A full bar drains over 200 steps of 0.02 s, which is 4 s. The checks sit 0.1 s either side
    /// of that moment, give or take a frame, and the button is held throughout.
    /// </summary>
    [Fact]
    public void AFullBarLastsTwoHundredStepsThenTheHeldButtonWaits()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var player = game.Player;
        game.Scene.Input.SetKey(Key.Space, true);
        game.Run(1.0 / 60);
        Assert.True(player.isPU);
        // The dash doubles the base speed from 2.5 to 5, and the speed must drop back when the
        // energy is gone.
        Assert.Equal(5f, PlayerMove.Instance!.speed);
        game.Run(200 * 0.02 - 0.1);
        Assert.True(player.currentEnergy > 0f);
        game.Run(0.2);
        Assert.Equal(0f, player.currentEnergy);
        Assert.False(player.isPU);
        Assert.Equal(2.5f, PlayerMove.Instance.speed);
        // Energy while still held restarts the dash.
        player.AddEnergy(50);
        // No frame runs between the gain and this check, so AddEnergy itself must restart the dash
        // while the button is held.
        Assert.True(player.isPU);
        game.Scene.Input.SetKey(Key.Space, false);
        game.Run(1.0 / 60);
        Assert.False(player.isPU);
        Assert.False(player.buttonController!.isPressing);
    }

    /// <summary>
    /// Experience starts at 200. Gains of 250 and 600 give 450 (level 1) and 1050 (level 2,
    /// although level 3 is already within reach), and one more point then brings level 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100 }, 1, 300)]            // 200 + 100 reaches the threshold exactly
    [InlineData(new[] { 250, 600 }, 2, 1050)]       // one call passes two thresholds: one level only
    [InlineData(new[] { 250, 600, 1 }, 3, 1051)]    // the next gain of any size takes the next
    public void ExperienceGainsAtMostOneLevelPerCall(int[] gains, int level, int exp)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        foreach (var g in gains)
        {
            game.Player.AddExperience(g);
        }
        Assert.Equal(level, game.Player.level);
        Assert.Equal(exp, game.Player.experience);
    }

    [Fact]
    public void EvolutionSetsEnergySkinAndCameraZoom()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        p.AddExperience(100);
        p.AddExperience(500);
        // The bar is nearly emptied before the level-up, so the 400 below shows that evolving
        // refills it.
        p.currentEnergy = 10;
        p.AddExperience(1000); // level 3
        Assert.Equal(3, p.level);
        Assert.Equal(400f, p.currentEnergy);
        Assert.Equal("2", p.playerAnim!.GetSkelektonAnim()!.Skin);
        // The fish is mirrored by a negative Y scale when it heads left; multiplying by the sign
        // takes that out and leaves the size of 2.
        Assert.Equal(new Vector3(2f), p.Transform.LocalScale * new Vector3(1f, MathF.Sign(p.Transform.LocalScale.Y), 1f));
        game.Run(1.1);
        Assert.Equal(6.5f, game.Camera.OrthographicSize, 3);
        var before = game.UI._curSizeCamera;
        p.AddExperience(100_000); // 4
        // Level 4 keeps the zoom of level 3, so the stored size must not change here.
        Assert.Equal(before, game.UI._curSizeCamera);
        for (var i = 0; i < 3; i++)
        {
            // The large gain above already covers the next thresholds, so a single point per call
            // is enough to climb from 4 to 7.
            p.AddExperience(1);
        }
        Assert.Equal(7, p.level);
        Assert.Equal("3", p.playerAnim.GetSkelektonAnim()!.Skin);
        game.Run(1.1);
        // At level 7 the camera has widened from 6.5 to 8.
        Assert.Equal(8f, game.Camera.OrthographicSize, 3);
    }

    [Fact]
    public void ExperienceSaturatesAtTheCap()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        p.level = 9;
        p.experience = 999_999_000;
        // The sum would be 1,000,004,000, which is over the cap of 999,999,999.
        p.AddExperience(5_000);
        Assert.Equal(999_999_999, p.experience);
        p.experience = 666_666_666; // 1.5 × this rounds to 10⁹ in single precision
        game.Run(1.0 / 60);
        // The cap has to hold for the scaled figure too, after rounding.
        Assert.Equal(999_999_999, p.diemFakeEXP);
        p.experience = 1000;
        game.Run(1.0 / 60);
        Assert.Equal(1500, p.diemFakeEXP);
        // A level past the end of the table gives 100, not an error.
        Assert.Equal(100, p.GetExperienceToNextLevel(12));
    }

    /// <summary>
    /// A second match must start from a clean player, whatever the first one left: level,
    /// experience, position, scale, revive offer and camera size.
    /// </summary>
    [Fact]
    public void TheNextMatchGoesThroughReplayAndResetsThePlayer()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        for (var i = 0; i < 3; i++)
        {
            game.Player.AddExperience(2000); // up to level 3: the camera zooms out
        }
        // Moves the fish off the origin, so that its return to zero can be seen; the two seconds
        // also let the zoom finish.
        game.Scene.Input.MoveAxes = new Vector2(1, 0);
        game.Run(2);
        Assert.Equal(6.5f, game.Camera.OrthographicSize, 3);
        Assert.False(GameManager.instance!.playFirstTime);
        game.UI.StartQuickMatch(GameMode.ReruriVuvu);
        game.Run(0.5);
        Assert.Equal(0, game.Player.level);
        Assert.Equal(200, game.Player.experience);
        Assert.Equal(Vector3.Zero, game.Player.Transform.Position);
        // The sign of the scale is left out, so the check is about size alone.
        Assert.Equal(1f, MathF.Abs(game.Player.Transform.LocalScale.X));
        Assert.Equal(1, game.UI._maxTimeRevive);
        Assert.Equal(5f, game.Camera.OrthographicSize);
        game.RunToPlay();
        // The replayed match has its opening wave and its newcomers again.
        var pool = ObjectPool.Instance!;
        var before = pool.gameEnemies.Select(o => o.Transform.Position).ToArray();
        // Counts the active enemies in the pool as soon as play starts, before spawning over time
        // can account for them.
        Assert.True(pool.gameEnemies.Count(o => o.ActiveSelf) >= 8, "the opening wave of the second match");
        EnemyController.Instance!.GietHetQuai();
        game.Run(1);
        Assert.True(pool.gameEnemies.Count(o => o.ActiveSelf) >= 2, "newcomers keep coming in the second match");
    }

    [Fact]
    public void TheDeathEffectShowsWhereTheFishDiedAndGoesAway()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        // A place away from the origin, so an effect left at its default position would fail the
        // check.
        game.Player.Transform.Position = new Vector3(3f, -2f, 0f);
        game.Player.OnDeadPlayer();
        var vfx = game.Player.vfxKhiChet!;
        Assert.True(vfx.ActiveSelf);
        Assert.Equal(new Vector3(3f, -2f, 0f), vfx.Transform.Position);
        Assert.Equal(ActionFish.dead, game.Player.playerActionFish);
        Assert.Equal(GameState.Dying, game.UI.GetGameState());
        // Long enough for the slowed death sequence and for the effect to hide again.
        game.Run(3);
        Assert.False(vfx.ActiveSelf);
        Assert.Equal(GameState.Revive, game.UI.GetGameState()); // the first match has a revive to offer
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
    }

    /// <summary>
    /// The ring empties evenly: after 4 of 8 seconds it is half full. At 8.1 s it is hidden with
    /// its fill back at 1, ready for the next use.
    /// </summary>
    [Fact]
    public void ThePowerUpRingRunsEightSeconds()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.UI.PowerUp();
        Assert.True(game.UI._powerUpTime!.ActiveSelf);
        game.Run(4);
        Assert.Equal(0.5f, game.UI._powerUpFill!.FillAmount, 1);
        game.Run(4.1);
        Assert.False(game.UI._isBuff);
        Assert.False(game.UI._powerUpTime.ActiveSelf);
        Assert.Equal(1f, game.UI._powerUpFill.FillAmount);
    }

    [Fact]
    public void AnAvatarIndexOutsideTheCatalogHidesEveryAvatar()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var gm = GameManager.instance!;
        // An index without an avatar must not throw; it simply leaves all of them off.
        gm.SetAvatarPlayer(999);
        Assert.All(gm._avatarPlayers, a => Assert.False(a.ActiveSelf));
        gm.SetAvatarPlayer(2);
        Assert.True(gm._avatarPlayers[2].ActiveSelf);
        Assert.False(gm._listSwords[2].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Three enemies share out four ranked names by skipping the player's slot: with the player at
    /// 1 they get a, c and d, in list order.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "b", "c", "d" })]
    [InlineData(3, new[] { "a", "b", "c" })]
    [InlineData(1, new[] { "a", "c", "d" })]
    public void EnemiesTakeTheRankNamesAroundThePlayers(int indexPlayer, string[] expected)
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        var ec = EnemyController.Instance!;
        for (var i = 0; i < 3; i++)
        {
            ec.listEnemies.Add(game.Scene.Create("e" + i).AddComponent<EnemyFish>());
        }
        var ui = game.UI;
        ui.indexPlayer = indexPlayer;
        ui._listRankPlayers.Clear();
        foreach (var n in new[] { "a", "b", "c", "d" })
        {
            ui._listRankPlayers.Add(new RankPlayer { name = n, isPlayer = false });
        }
        // The entry is marked after the list is filled, and its slot matches indexPlayer, so
        // InitData finds both in agreement.
        ui._listRankPlayers[indexPlayer].isPlayer = true;
        GameManager.instance!.InitData();
        Assert.Equal(expected, ec.listEnemies.Select(e => e.enemyName));
    }

    [Fact]
    public void TutorialFlagsAreReadAndWrittenPerMode()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("IsFirstTime", 0);
        var game = GameFixture.Build(store, startMatch: false);
        game.Run(1.0 / 60);
        var gm = GameManager.instance!;
        Assert.False(gm.IsPlayFisrtTime(GameMode.ReruriVuvu));
        Assert.True(gm.IsPlayFisrtTime(GameMode.SwordAttack));
        // A mode outside the two known ones has no tutorial waiting.
        Assert.False(gm.IsPlayFisrtTime((GameMode)7));
        gm.TutorialDone(GameMode.SwordAttack);
        // The default of 1 would come back if nothing had been written, so 0 proves the write. The
        // other mode's key keeps the 0 it was given at the start.
        Assert.Equal(0, store.GetInt("IsFirstTime_Sword", 1));
        Assert.Equal(0, store.GetInt("IsFirstTime", 1));
        Assert.False(gm.IsPlayFisrtTime(GameMode.SwordAttack));
    }

    /// <summary>
    /// The body is mirrored from 90 degrees on, in either direction: 90 counts as left and 89.9
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(-90f, true)]
    [InlineData(180f, true)]
    [InlineData(-180f, true)]
    [InlineData(0f, false)]
    [InlineData(89.9f, false)]
    [InlineData(-45f, false)]
    public void HeadingLeftMirrorsTheBody(float angle, bool mirrored)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        PlayerMove.Instance!.last_angle = angle;
        // With no stick input the heading set by hand stays as it is for the frame that follows.
        game.Scene.Input.MoveAxes = Vector2.Zero;
        game.Run(1.0 / 60);
        Assert.Equal(mirrored, game.Player.Transform.LocalScale.Y < 0f);
    }

    [Fact]
    public void TheViewRectangleGrowsWhenTheCameraZoomsOut()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var view = ToaDoScreenToWorld.Instance!;
        var before = view.x_phai - view.x_trai;
        // The view is twice the camera size high, 10 units, and 16:9 makes it about 17.8 wide.
        Assert.Equal(10f * 1280f / 720f, before, 2);
        // One level per call: 3200 experience gives level 1 and the two single points take it to
        // 3. The camera then grows to 6.5, which makes the view about 23.1 wide.
        game.Player.AddExperience(3000);
        game.Player.AddExperience(1);
        game.Player.AddExperience(1);
        game.Run(1.2);
        Assert.True(view.x_phai - view.x_trai > before + 1f);
    }
}
