using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Reefbite.Engine.Physics;
using Reefbite.Game.Authoring;
using Reefbite.Game.Boss;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Tests.Enemy;

namespace Reefbite.Game.Tests.Boss;

[Collection("game scene")]
public class BossTests
{
    // The boss events of a match's trace: (phase, scaled seconds since the schedule started).
    private sealed class Recorder : IDisposable
    {
        private readonly MemoryStream _stream = new();

        public Recorder(GameScene game) => GameTrace.Instance = new GameTrace(_stream, game.Scene.Clock);

        public List<JsonElement> Events(string ev)
        {
            GameTrace.Instance!.EndFrame();
            return Encoding.UTF8.GetString(_stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("ev").GetString() == ev).ToList();
        }

        public void Dispose()
        {
            GameTrace.Instance?.Dispose();
            GameTrace.Instance = null;
        }
    }

    // A match being played with no enemies and a player nothing can touch, so only the schedule acts.
    private static (GameScene Game, double Start, double RealStart) QuietMatch(GameMode mode)
    {
        var game = GameFixture.Build(mode: mode);
        game.Run(2.0 / 60);
        // The match core has started the schedule.
        var (start, realStart) = (game.Scene.Clock.TimeAsDouble, game.Scene.Clock.UnscaledTimeAsDouble);
        game.RunToPlay();
        game.ClearEnemies();
        game.Player.GameObject.GetComponent<CircleCollider>()!.Enabled = false;
        return (game, start, realStart);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static SceneObjectView Boss => new(GameController.Instance!.bossBaoBoc!);

    private readonly record struct SceneObjectView(Engine.SceneGraph.SceneObject Wrapper)
    {
        public BossMove Move => Wrapper.GetComponent<BossMove>()!;
        public BossFish Fish => Wrapper.GetComponentInChildren<BossFish>()!;
        public Engine.SceneGraph.SceneObject Effect => BossController.Instance!.bossDisableEffect!;
    }

    private static string[] Phases(Recorder r) => r.Events("boss").Select(e => e.GetProperty("phase").GetString()!).ToArray();

    private static double[] Times(Recorder r, string ev, double start) =>
        r.Events(ev).Select(e => Math.Round(e.GetProperty("t").GetDouble() - start, 2)).ToArray();

    [Theory]
    [InlineData(GameMode.ReruriVuvu)]
    [InlineData(GameMode.SwordAttack)]
    public void TheBossVisitsFromThirtyToSixtySecondsOfGameTime(GameMode mode)
    {
        var (game, start, _) = QuietMatch(mode);
        using var trace = new Recorder(game);
        var clock = game.Scene.Clock;
        var boss = Boss;
        game.Run(start + 29.9 - clock.TimeAsDouble);
        Assert.False(boss.Wrapper.ActiveSelf);
        game.Run(0.2);
        Assert.True(boss.Wrapper.ActiveSelf);
        Assert.Equal(mode == GameMode.SwordAttack, boss.Fish.mouthForBoss!.GameObject.ActiveSelf);
        Assert.True(boss.Move.isDiToiDiemCoDinh);
        // From where it waited, (−30, 10), straight for the entry point (−10, 0).
        Assert.Equal(2f / MathF.Sqrt(5f), boss.Move.randomDirection.X, 3);
        Assert.Equal(-1f / MathF.Sqrt(5f), boss.Move.randomDirection.Y, 3);
        // It swims along its heading at its speed.
        var from = Flat(boss.Wrapper.Transform.Position);
        game.Run(1);
        Assert.True(Vector2.Distance(from + boss.Move.randomDirection * boss.Move.speed, Flat(boss.Wrapper.Transform.Position)) < 0.1f);
        // Leaving, it heads straight for the exit point.
        game.Run(start + 56 - clock.TimeAsDouble);
        Assert.True(Vector2.Dot(boss.Move.randomDirection, Vector2.Normalize(BossMove.ExitPoint - Flat(boss.Wrapper.Transform.Position))) > 0.999f);
        game.Run(start + 60.2 - clock.TimeAsDouble);
        Assert.False(boss.Wrapper.ActiveSelf);
        Assert.True(boss.Effect.ActiveSelf);
        Assert.Equal(boss.Wrapper.Transform.Position, boss.Effect.Transform.Position);

        Assert.Equal(["shown", "hunt", "exit", "hidden"], Phases(trace));
        Assert.Equal([30.0, 35.0, 55.0, 60.0], Times(trace, "boss", start));
        // Re-aimed on the hunt's first frame and then every 5 s; never while heading for a fixed point.
        Assert.Equal([35.02, 40.02, 45.02, 50.02], Times(trace, "boss_aim", start));
        Assert.True(boss.Move.boundaryCoHieuLuc); // never cleared once a hunt has begun
    }

    [Fact]
    public void TheCountdownIsNotCountedAndAReplayMidVisitStartsTheScheduleAgain()
    {
        var (game, start, realStart) = QuietMatch(GameMode.ReruriVuvu);
        using var trace = new Recorder(game);
        var clock = game.Scene.Clock;
        game.Run(start + 40 - clock.TimeAsDouble);
        var shown = trace.Events("boss")[0];
        // 30 s of game time, but 3 s more of real time: the 3-2-1 countdown holds the schedule.
        Assert.InRange(shown.GetProperty("rt").GetDouble() - realStart, 32.9, 33.2);

        var replay = clock.TimeAsDouble;
        GameController.Instance!.ReplayGame();
        Assert.False(Boss.Wrapper.ActiveSelf);
        Assert.Equal(GameController.BossParking, Boss.Wrapper.Transform.Position);
        Assert.False(Boss.Effect.ActiveSelf); // hidden by the match controller, not vanished
        game.Run(29.9);
        Assert.False(Boss.Wrapper.ActiveSelf);
        game.Run(0.2);
        Assert.True(Boss.Wrapper.ActiveSelf);
        Assert.Equal(["shown", "hunt", "stopped", "shown"], Phases(trace));
        Assert.Equal(30.0, Times(trace, "boss", replay)[3], 1);
        // The second visit starts with the bounds already on: the parked boss is put back on the rim at once.
        game.Run(0.1);
        Assert.InRange(Boss.Wrapper.Transform.Position.X, -20.1f, -19.5f);
    }

    [Fact]
    public void TheEndOfAMatchDuringTheHuntParksTheBossWithoutItsPuff()
    {
        var (game, start, _) = QuietMatch(GameMode.ReruriVuvu);
        using var trace = new Recorder(game);
        game.Run(start + 45 - game.Scene.Clock.TimeAsDouble);
        GameController.Instance!.DisableBoss();
        game.Run(20);
        Assert.False(Boss.Wrapper.ActiveSelf);
        Assert.Equal(GameController.BossParking, Boss.Wrapper.Transform.Position);
        Assert.False(Boss.Effect.ActiveSelf);
        Assert.Equal(["shown", "hunt", "stopped"], Phases(trace));
        // The phase fields keep the interrupted hunt's values until the next visit.
        Assert.True(Boss.Move.isStartCountDown);
    }

    // A fixture's fish, and the boss shown now and held still where a test puts it.
    private static (EnemyFixture F, SceneObjectView Boss) BossArena(GameMode mode)
    {
        var f = new EnemyFixture(2, mode, match: true);
        foreach (var e in f.Fish)
        {
            e.enemyMove!.timeToRotate = 1e9f;
            e.enemyMove.nextDirection = Vector2.Zero;
            EnemyFixture.Place(e, 15f, -8f + 3f * e.poolIndex);
        }
        f.Game.UI.indexPlayer = 0;
        f.Game.UI.BuildRankList(3, "me", f.Fish.Select(e => e.enemyName).ToList());
        Shield.isBatKhien = false;
        BossController.Instance!.SinhBoss();
        var boss = Boss;
        boss.Move.speed = 0f;
        boss.Wrapper.Transform.Position = Vector3.Zero;
        f.Frames(2);
        return (f, boss);
    }

    // Where a fish is touched only by the boss's body (mouth mode) or only by its blade (sword mode).
    private static Vector3 Spot(SceneObjectView boss, bool blade) =>
        blade ? boss.Fish.mouthForBoss!.GameObject.GetComponent<BoxCollider>()!.WorldCenter3() : new Vector3(-0.8f, 0f, 0f);

    // mode, victim's level, where it stands → eaten
    [Theory]
    [InlineData(GameMode.ReruriVuvu, 0, false, true)]
    [InlineData(GameMode.ReruriVuvu, 9, false, true)]
    [InlineData(GameMode.SwordAttack, 9, true, true)]
    [InlineData(GameMode.SwordAttack, 9, false, false)]
    public void TheBossKillsAnyFishItsBodyOrBladeTouchesWithoutCreditOrPay(GameMode mode, int level, bool blade, bool eaten)
    {
        var (f, boss) = BossArena(mode);
        using var trace = new Recorder(f.Game);
        var victim = f.Fish[0];
        victim.SetCurrentExperience(level == 0 ? 50 : 30_000);
        victim.SetDoThongMinh(3);
        var clever = EnemyController.Instance!.soQuaiIQCao;
        var playerExp = f.Player.experience;
        var at = Spot(boss, blade);
        EnemyFixture.Place(victim, at.X, at.Y);
        f.Frames(2);
        if (eaten)
        {
            Assert.Equal(AttackState.Attack, boss.Fish.bossAnim!.GetState());
            Assert.Equal(ActionFish.life, victim.actionEnemyFish); // 0.2 s before the kill
        }
        f.Seconds(0.25);
        Assert.Equal(eaten, victim.actionEnemyFish == ActionFish.dead);
        Assert.Equal(!eaten, victim.GameObject.Parent!.ActiveSelf);
        Assert.Equal(eaten ? clever - 1 : clever, EnemyController.Instance.soQuaiIQCao);
        Assert.All(f.Game.UI._listRankPlayers, r => Assert.Equal(0, r.score));
        Assert.Equal(playerExp, f.Player.experience);
        Assert.True(boss.Wrapper.ActiveSelf);
        var kill = trace.Events("kill");
        Assert.Equal(eaten ? 1 : 0, kill.Count);
        if (eaten)
        {
            Assert.Equal("boss", kill[0].GetProperty("killer").GetString());
            Assert.Equal(0, kill[0].GetProperty("paid_exp").GetInt32());
        }
        // The fish's own mouth or sword never takes the boss for prey.
        Assert.DoesNotContain(trace.Events("bite"), b => b.GetProperty("by").GetString() == victim.TraceId);
        if (mode == GameMode.SwordAttack)
        {
            var slots = boss.Fish.mouthForBoss!.listHeads;
            Assert.Equal(eaten, slots[0].GameObject.ActiveSelf);
            Assert.Equal(eaten ? victim.head : null, eaten ? slots[0].Sprite : null);
        }
        f.Seconds(0.7);
        Assert.Equal(AttackState.Idle, boss.Fish.bossAnim!.GetState());
    }

    // mode, shield up, where the player stands → killed
    [Theory]
    [InlineData(GameMode.ReruriVuvu, false, false, true)]
    [InlineData(GameMode.ReruriVuvu, true, false, false)]
    [InlineData(GameMode.SwordAttack, false, true, true)]
    [InlineData(GameMode.SwordAttack, true, true, false)]
    [InlineData(GameMode.SwordAttack, false, false, false)]
    public void TheBossKillsThePlayerUnlessShieldedAndIsNeverHurtBack(GameMode mode, bool shield, bool blade, bool killed)
    {
        var (f, boss) = BossArena(mode);
        using var trace = new Recorder(f.Game);
        f.Player.GameObject.GetComponent<CircleCollider>()!.Enabled = true;
        f.Player.AddExperience(30_000); // a player far bigger than any fish is no match for the boss either
        Shield.isBatKhien = shield;
        var at = Spot(boss, blade);
        f.PlacePlayer(at.X, at.Y);
        f.Frames(3);
        Assert.Equal(killed, f.Player.playerActionFish == ActionFish.dead);
        Assert.Equal(!killed, f.Player.GameObject.Parent!.ActiveSelf);
        Assert.Equal(killed ? ["boss"] : [], trace.Events("player_dead").Select(e => e.GetProperty("by").GetString()));
        Assert.Equal(killed && blade, boss.Fish.mouthForBoss!.listHeads[0].GameObject.ActiveSelf);
        // The player's mouth and sword touched the boss too: it is neither eaten nor cut.
        Assert.True(boss.Wrapper.ActiveSelf);
        Assert.DoesNotContain(trace.Events("kill"), k => k.GetProperty("killer").GetString() == "player");
        Assert.Equal(0, f.Game.UI._listRankPlayers[0].score);
    }

    [Fact]
    public void TheBladeIgnoresContactsUntilTheBossIsSetUpAndKeepsNoMoreHeadsThanSlots()
    {
        var (f, boss) = BossArena(GameMode.SwordAttack);
        var zone = boss.Fish.mouthForBoss!;
        zone.bossAnim = null;
        var at = Spot(boss, true);
        EnemyFixture.Place(f.Fish[0], at.X, at.Y);
        f.Seconds(0.3);
        Assert.Equal(ActionFish.life, f.Fish[0].actionEnemyFish);

        for (var k = 0; k < zone.listHeads.Count + 1; k++)
        {
            zone.ReceiveFishHead("head/" + k);
        }
        Assert.Equal(-1, zone.indexHead);
        Assert.Equal("head/0", zone.listHeads[0].Sprite);
        Assert.All(zone.listHeads, s => Assert.True(s.GameObject.ActiveSelf));
        boss.Fish.StartBossAnim();
        Assert.Equal(0, zone.indexHead);
        Assert.All(zone.listHeads, s => Assert.False(s.GameObject.ActiveSelf));
    }

    // corner occupied (none: the player is alive) → heading and log line
    [Theory]
    [InlineData(-1, 0f, 0f, null)]
    [InlineData(0, 1f, -2f, "Tren trai")]
    [InlineData(1, -2f, -2f, "Tren phai")]
    [InlineData(2, -2f, 1f, "Duoi phai")]
    [InlineData(3, 1f, 1f, "Duoi trai")]
    public void TheBossReAimsAtThePlayerOrOutOfTheCornerItIsInWhileThePlayerIsDead(int corner, float x, float y, string? line)
    {
        var (f, boss) = BossArena(GameMode.ReruriVuvu);
        f.PlacePlayer(3f, 4f);
        bool[] active = [corner == 0, corner == 1, corner == 2, corner == 3];
        TopLeftCorner.Instance!.activated = active[0];
        TopRightCorner.Instance!.activated = active[1];
        BotRightCorner.Instance!.activated = active[2];
        BotLeftCorner.Instance!.activated = active[3];
        f.Player.playerActionFish = corner < 0 ? ActionFish.life : ActionFish.dead;
        f.Scene.Log.Capture();
        boss.Move.RanDomDirectionInvoke();
        var expected = corner < 0 ? Vector2.Normalize(new Vector2(3f, 4f)) : Vector2.Normalize(new Vector2(x, y));
        Assert.Equal(expected.X, boss.Move.randomDirection.X, 4);
        Assert.Equal(expected.Y, boss.Move.randomDirection.Y, 4);
        Assert.Equal(line is null ? [] : [line], f.Scene.Log.Captured.Where(l => l.StartsWith("Tren") || l.StartsWith("Duoi")));
    }

    // position, heading → where the bounds put the boss and its heading after (the arena is 40 × 21)
    [Theory]
    [InlineData(25f, 0f, 1f, 0f, 20f, 0f, -1f, 0f)]
    [InlineData(0f, -12f, 0.6f, -0.8f, 0f, -10.5f, -0.6f, 0.8f)]
    [InlineData(-25f, 12f, -0.6f, 0.8f, -20f, 10.5f, -0.6f, 0.8f)] // both axes: reversed twice
    [InlineData(19f, 10f, 0.6f, 0.8f, 19f, 10f, 0.6f, 0.8f)]
    public void TheHuntKeepsTheBossInTheArenaReversingOncePerAxis(float px, float py, float hx, float hy, float ex, float ey, float ehx, float ehy)
    {
        var (f, boss) = BossArena(GameMode.ReruriVuvu);
        boss.Move.isDiToiDiemCoDinh = true;
        boss.Move.boundaryCoHieuLuc = true;
        boss.Wrapper.Transform.Position = new Vector3(px, py, 0f);
        boss.Move.randomDirection = new Vector2(hx, hy);
        f.Frames(1);
        Assert.Equal(new Vector3(ex, ey, 0f), boss.Wrapper.Transform.Position);
        Assert.Equal(new Vector2(ehx, ehy), boss.Move.randomDirection);
    }

    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0f, 1f, true)] // straight up is 90°: mirrored, as for every fish
    [InlineData(0.1f, -1f, false)]
    public void TheBossTurnsTowardItsHeadingAndNeverSwimsUpsideDown(float hx, float hy, bool mirrored)
    {
        var (f, boss) = BossArena(GameMode.ReruriVuvu);
        boss.Move.speed = 3f;
        boss.Move.randomDirection = new Vector2(hx, hy);
        f.Seconds(3);
        var body = boss.Move.bossTranform!;
        Assert.Equal(mirrored, body.LocalScale.Y < 0f);
        Assert.Equal(4f, MathF.Abs(body.LocalScale.Y));
        var off = ((body.LocalRotation - (MathF.Atan2(hy, hx) * 180f / MathF.PI)) % 360f + 540f) % 360f - 180f;
        Assert.InRange(off, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu)]
    [InlineData(GameMode.SwordAttack)]
    public void TheBossIndicatorShowsARedBillionOrADotOnlyWhileTheBossIsOffScreen(GameMode mode)
    {
        var (f, boss) = BossArena(mode);
        var indicator = boss.Fish.indicatorTextForBoss!;
        var sword = mode == GameMode.SwordAttack;
        Assert.Equal(sword ? "" : 1_000_000_000.ToString("#,#", CultureInfo.CurrentCulture), indicator.textScore!.Text);
        Assert.Equal(sword ? 0.5f : 0.25f, indicator.heightOfText);
        Assert.Equal(!sword, boss.Fish.bossScore!.ActiveSelf);
        Assert.Equal(sword, boss.Fish.dot!.ActiveSelf);

        f.PlacePlayer(0f, 0f);
        f.Frames(3);
        Assert.Equal(Vector4.Zero, indicator.textScore.Color);
        Assert.False(indicator.dot!.ActiveSelf);

        boss.Wrapper.Transform.Position = new Vector3(-18f, 9f, 0f); // far beyond the view's top-left corner
        f.Frames(3);
        Assert.Equal(sword ? Vector4.Zero : new Vector4(1f, 0f, 0f, 1f), indicator.textScore.Color);
        Assert.Equal(sword, indicator.dot.ActiveSelf);
        // Placed from the view copied a frame earlier, so within a frame's camera drift of the corner.
        var p = indicator.Transform.Position;
        Assert.InRange(p.X - (indicator.xTrai + indicator.widthOfText), -0.15f, 0.15f);
        Assert.InRange(p.Y - (indicator.yTren - indicator.heightOfText), -0.15f, 0.15f);
    }

    // view [L, R, B, T] = [-8, 8, -5, 5], margins 0.5 × 0.25; fish (x, y) → indicator, or none
    [Theory]
    [InlineData(-12f, 9f, true, -7.5f, 4.75f)] // beyond the top-left corner
    [InlineData(14f, -9f, true, 7.5f, -4.75f)] // beyond the bottom-right corner
    [InlineData(3f, 9f, true, 3f, 4.75f)] // straight above: slides along the top
    [InlineData(-3f, -7f, true, -3f, -4.75f)] // straight below
    [InlineData(7.8f, 1f, true, 7.5f, 1f)] // just inside, within the margin of the right edge
    [InlineData(-20f, 0f, true, -7.5f, 0f)] // far left
    [InlineData(0f, 0f, false, 0f, 0f)] // well inside: the indicator stays where it was
    public void TheIndicatorIsPinnedInsideTheViewOnTheBossSide(float x, float y, bool placed, float ex, float ey)
    {
        var at = Vector2.Zero;
        Assert.Equal(placed, IndicatorTextForBoss.Place(-8f, 8f, 5f, -5f, 0.5f, 0.25f, x, y, ref at));
        Assert.Equal(new Vector2(ex, ey), at);
    }
}

internal static class ColliderCentre
{
    /// <summary>The world centre of a box collider's hit area.</summary>
    public static Vector3 WorldCenter3(this BoxCollider box)
    {
        var t = box.Transform;
        var s = t.LossyScale;
        var a = t.Rotation * MathF.PI / 180f;
        var o = box.Offset * new Vector2(s.X, s.Y);
        var r = new Vector2((o.X * MathF.Cos(a)) - (o.Y * MathF.Sin(a)), (o.X * MathF.Sin(a)) + (o.Y * MathF.Cos(a)));
        return t.Position + new Vector3(r, 0f);
    }
}
