/*
 * Checks what happens when a fish's mouth or sword touches another fish, the player or an egg, and
 * what the game trace records of it. A test sets experience and mode, runs a frame so the bite
 * zone picks them up, then moves the target to within reach and lets time pass. The bite starts
 * first and the kill follows a little later, so the tests look at both moments. Kill scores are
 * read from the rank list, and the places of clever fish from the shared EnemyController.
 */
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Enemy;

[Collection("game scene")]
public class EnemyMouthTests
{
    // Fish 0 at the origin facing right; its mouth reaches whatever stands 0.9 to its right.
    private static EnemyFixture Arena(GameMode mode, int count = 3)
    {
        var f = new EnemyFixture(count, mode);
        for (var i = 0; i < count; i++)
        {
            var m = f.Fish[i].enemyMove!;
            // With no new heading due and a zero heading now, the fish stay where a test puts
            // them. They start 5 apart along y = -8, out of each other's reach, with the player in
            // the opposite corner.
            m.timeToRotate = 1e9f;
            m.nextDirection = Vector2.Zero;
            EnemyFixture.Place(f.Fish[i], -15f + 5f * i, -8f);
        }
        f.PlacePlayer(15f, 8f);
        f.Game.UI.indexPlayer = 0;
        // Kills looks scores up in this list, so it must exist before the first bite. The player
        // takes one row, hence count + 1.
        f.Game.UI.BuildRankList(count + 1, "me", f.Fish.Select(e => e.enemyName).ToList());
        f.Frames(2);
        return f;
    }

    /// <summary>
    /// Finds the row by name, so it throws if the fish is not in the rank list.
    /// </summary>
    private static int Kills(EnemyFixture f, EnemyFish e) => f.Game.UI._listRankPlayers.First(r => r.name == e.enemyName).score;

    // mode, killer's and victim's experience → eaten
    [Theory]
    [InlineData(GameMode.ReruriVuvu, 500, 499, true)]
    [InlineData(GameMode.ReruriVuvu, 500, 500, false)]
    [InlineData(GameMode.ReruriVuvu, 0, 0, false)]
    [InlineData(GameMode.SwordAttack, 0, 5000, true)]
    public void AFishEatsOrCutsAnotherByTheRules(GameMode mode, int killerExp, int victimExp, bool eaten)
    {
        var f = Arena(mode);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        a.SetCurrentExperience(killerExp);
        b.SetCurrentExperience(victimExp);
        var levelBefore = a.level;
        // The zone compares its per-frame copy of the experience, so the new values need a frame
        // before the fish meet; without it the bite would be judged on old numbers.
        f.Frames(1);
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0.9f, 0f);
        f.Frames(1);
        Assert.Equal(AttackState.Attack, a.enemyMove!.Anim!.GetState()); // the bite is tried either way
        f.Seconds(0.1);
        Assert.Equal(eaten, b.actionEnemyFish == ActionFish.dead);
        Assert.Equal(!eaten, b.GameObject.Parent!.ActiveSelf);
        Assert.Equal(eaten ? 1 : 0, a.mangAnDuocDeGiamDoThongMinh);
        Assert.Equal(eaten ? 1 : 0, Kills(f, a));
        if (mode == GameMode.SwordAttack)
        {
            // A sword kill pays a level and leaves experience alone; the mouth mode below pays the
            // victim's experience instead.
            Assert.Equal(levelBefore + 1, a.level);
            Assert.Equal(killerExp, a.currentExperience);
        }
        else
        {
            Assert.Equal(killerExp + (eaten ? victimExp : 0), a.currentExperience);
        }
    }

    /// <summary>
    /// The arena is built in the mouth mode and switched afterwards, so the fish still carries its
    /// mouth when the sword rules apply. With 5000 against 0 it would eat at once in the mouth
    /// mode.
    /// </summary>
    [Fact]
    public void AMouthDoesNothingInTheSwordMode()
    {
        var f = Arena(GameMode.ReruriVuvu);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        a.SetCurrentExperience(5000);
        GameManager.instance!.mode = GameMode.SwordAttack;
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0.9f, 0f);
        f.Seconds(0.2);
        Assert.Equal(AttackState.Idle, a.enemyMove!.Anim!.GetState());
        Assert.Equal(ActionFish.life, b.actionEnemyFish);
    }

    // mode, fish's and player's experience, innate skill (the player's experience counts 1.5×), shield → killed
    [Theory]
    [InlineData(GameMode.ReruriVuvu, 600, 500, false, false, true)]
    [InlineData(GameMode.ReruriVuvu, 500, 500, false, false, false)]
    [InlineData(GameMode.ReruriVuvu, 700, 500, true, false, false)]
    [InlineData(GameMode.ReruriVuvu, 800, 500, true, false, true)]
    [InlineData(GameMode.ReruriVuvu, 600, 500, false, true, false)]
    [InlineData(GameMode.SwordAttack, 0, 5000, false, false, true)]
    [InlineData(GameMode.SwordAttack, 0, 5000, false, true, false)]
    public void AFishEatsThePlayerByTheRules(GameMode mode, int fishExp, int playerExp, bool skill, bool shield, bool killed)
    {
        var f = Arena(mode);
        var a = f.Fish[0];
        var p = f.Player;
        a.SetCurrentExperience(fishExp);
        p.experience = playerExp;
        p.kichHoatNoiTaiPentakill = skill;
        // This flag is static and outlives a test, so each row sets it, also when it is false.
        Shield.isBatKhien = shield;
        // Carries both experience values into the bite zone. With the skill on, 500 counts as 750,
        // so 700 fails and 800 kills.
        f.Frames(1);
        var vibrations = f.Scene.Device.VibrationCount;
        EnemyFixture.Place(a, 0f, 0f);
        f.PlacePlayer(0.9f, 0f);
        f.Frames(1);
        // The device vibrates once for the attempt, even in the rows where the player survives.
        Assert.Equal(vibrations + 1, f.Scene.Device.VibrationCount);
        Assert.Equal(AttackState.Attack, a.enemyMove!.Anim!.GetState());
        f.Seconds(0.1);
        Assert.Equal(killed, p.playerActionFish == ActionFish.dead);
        Assert.Equal(!killed, p.GameObject.Parent!.ActiveSelf);
        // The player's experience is paid in both modes: the sword row goes from 0 to 5000,
        // although cutting another fish pays none.
        Assert.Equal(fishExp + (killed ? playerExp : 0), a.currentExperience);
        Assert.Equal(killed ? 1 : 0, Kills(f, a));
        // Eating the player does not count towards the three meals that demote a clever fish.
        Assert.Equal(0, a.mangAnDuocDeGiamDoThongMinh);
    }

    // A dashing fish bites after a 0.05 s beat, a cruising one on the next frame; either way it swims
    // at twice its speed for the second after the kill, and an egg waits 0.2 s unless the fish dashes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillComesByTheDashsTimingAndSpeedsTheFishUpForASecond(bool dashing)
    {
        var f = Arena(GameMode.ReruriVuvu);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        var gc = GameController.Instance!;
        gc.normalspeed = 1.5f; // the arena keeps its fish still; this fish has a speed to double
        var speed = dashing ? gc.powerupspeed : gc.normalspeed;
        a.SetCurrentExperience(5000);
        b.SetCurrentExperience(100);
        a.isPU = dashing;
        a.enemyMove!.speed = speed;
        f.Frames(1);
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0.9f, 0f);
        f.Frames(1);
        // The speed doubles in the frame the bite starts, so a dashing fish is already fast while
        // its victim still lives.
        Assert.Equal(2f * speed, a.enemyMove.speed);
        f.Frames(1);
        Assert.Equal(!dashing, b.actionEnemyFish == ActionFish.dead);
        f.Seconds(0.05);
        Assert.Equal(ActionFish.dead, b.actionEnemyFish);
        f.Seconds(0.8);
        // Roughly 0.9 s have passed since the bite began; the next 0.2 s go past the full second.
        Assert.Equal(2f * speed, a.enemyMove.speed);
        f.Seconds(0.2);
        Assert.True(a.enemyMove.speed < 2f * speed, "the buff is over");

        // The egg's delay depends on this flag, so it is set again for the second half, after the
        // buff and its end have run.
        a.isPU = dashing;
        var egg = f.Scene.Create("Egg");
        egg.Tag = Tags.Egg;
        egg.Layer = Tags.EggLayer;
        egg.Transform.Position = new Vector3(0.6f, 0f, 0f);
        egg.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
        egg.AddComponent(new EggScript { traceId = "egg:0" });
        EnemyFixture.Place(a, 0f, 0f);
        f.Seconds(0.1);
        Assert.Equal(!dashing, egg.ActiveSelf);
        f.Seconds(0.15);
        Assert.False(egg.ActiveSelf);
    }

    /// <summary>
    /// The second kill lands about half a second into the buff. If it restarted the timer, killBuff
    /// would still be true at the last check, a little over one second after the first bite.
    /// </summary>
    [Fact]
    public void TwoKillsWithinASecondGiveOneBuffFromTheFirst()
    {
        var f = Arena(GameMode.ReruriVuvu);
        var (a, b, c) = (f.Fish[0], f.Fish[1], f.Fish[2]);
        a.SetCurrentExperience(5000);
        f.Frames(1); // the zone judges on its per-frame copy of the fish's experience
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0.9f, 0f);
        f.Frames(1);
        var zone = a.mouthforenemy!;
        Assert.True(zone.killBuff);
        f.Seconds(0.5);
        EnemyFixture.Place(c, 0.9f, 0f);
        f.Frames(3);
        Assert.Equal(ActionFish.dead, c.actionEnemyFish);
        f.Seconds(0.4);
        Assert.True(zone.killBuff);
        f.Seconds(0.1);
        Assert.False(zone.killBuff);
    }

    /// <summary>
    /// The victim holds the one high place and the eater a medium one. The death must release only
    /// the victim's place, giving (0, 1), and a high fish can then be admitted again.
    /// </summary>
    [Fact]
    public void EatingAHighFishFreesItsPlace()
    {
        var f = Arena(GameMode.ReruriVuvu);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        var ec = EnemyController.Instance!;
        (ec.soQuaiIQCao, ec.soQuaiIQTB) = (0, 0);
        b.SetDoThongMinh(3);
        a.SetDoThongMinh(2);
        a.SetCurrentExperience(5000);
        b.SetCurrentExperience(100);
        f.Frames(1);
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0.9f, 0f);
        f.Seconds(0.1);
        Assert.Equal(ActionFish.dead, b.actionEnemyFish);
        Assert.Equal((0, 1), (ec.soQuaiIQCao, ec.soQuaiIQTB));
        Assert.True(b.CanSetLevelIQ3());
    }

    /// <summary>
    /// The two biters have equal experience, so they cannot eat each other and both reach for the
    /// fish between them.
    /// </summary>
    [Fact]
    public void AVictimBittenByTwoFishDiesOnceAndFreesItsPlaceOnce()
    {
        var f = Arena(GameMode.ReruriVuvu);
        var (a, b, c) = (f.Fish[0], f.Fish[1], f.Fish[2]);
        var ec = EnemyController.Instance!;
        (ec.soQuaiIQCao, ec.soQuaiIQTB) = (0, 0);
        b.SetDoThongMinh(2);
        a.SetCurrentExperience(5000);
        c.SetCurrentExperience(5000);
        b.SetCurrentExperience(400);
        f.Frames(1);
        c.enemyMove!.nextDirection = new Vector2(-1f, 0f); // faces left, toward b
        // The rotation is set along with the heading so that the mouth points at b at once,
        // without waiting for the gradual turn.
        c.Transform.LocalRotation = 180f;
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0.9f, 0f);
        EnemyFixture.Place(c, 1.8f, 0f);
        f.Seconds(0.1);
        Assert.Equal(ActionFish.dead, b.actionEnemyFish);
        Assert.Equal(0, ec.soQuaiIQTB);
        // The victim's 400 is paid once, to whichever biter wins: 10400 in total, where a double
        // payment would give 10800. The medium counter likewise ends at 0 and not at -1.
        Assert.Equal(5400 + 5000, a.currentExperience + c.currentExperience);
    }

    // mode → experience gained from one egg
    [Theory]
    [InlineData(GameMode.ReruriVuvu, 5)]
    [InlineData(GameMode.SwordAttack, 0)]
    public void AnEggIsAlwaysTakenAndPaysOnlyInTheMouthMode(GameMode mode, int gained)
    {
        var f = Arena(mode);
        var a = f.Fish[0];
        var egg = f.Scene.Create("Egg");
        egg.Tag = Tags.Egg;
        egg.Layer = Tags.EggLayer;
        // The egg starts out of reach, so the bite can only begin after the trace is switched on
        // below.
        egg.Transform.Position = new Vector3(5f, 5f, 0f);
        egg.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
        egg.AddComponent(new EggScript { traceId = "egg:0" });
        EnemyFixture.Place(a, 0f, 0f);
        f.Frames(1);
        using var stream = new MemoryStream();
        GameTrace.Instance = new GameTrace(stream, f.Scene.Clock);
        try
        {
            egg.Transform.Position = new Vector3(0.6f, 0f, 0f);
            f.Seconds(0.1);
            Assert.True(egg.ActiveSelf); // the slow bite waits 0.2 s
            f.Seconds(0.2);
            GameTrace.Instance.EndFrame();
        }
        finally
        {
            // The tracer is static and writes to a stream that is disposed when this test ends, so
            // it has to be cleared even if an assertion fails.
            GameTrace.Instance = null;
        }
        Assert.False(egg.ActiveSelf);
        Assert.Equal(gained, a.currentExperience);
        Assert.Equal(0, Kills(f, a));
        // The trace says what the fish was paid.
        var trace = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        Assert.Contains("\"ev\":\"egg\",\"id\":\"egg:0\",\"by\":\"" + a.TraceId + "\",\"exp\":" + gained + ",", trace);
    }

    /// <summary>
    /// The fish is marked dead by hand but stays active beside a victim it could easily eat, so
    /// nothing but its state can hold the bite back.
    /// </summary>
    [Fact]
    public void ADeadOrWaitingFishBitesNothing()
    {
        var f = Arena(GameMode.ReruriVuvu);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        a.SetCurrentExperience(5000);
        a.actionEnemyFish = ActionFish.dead;
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0.9f, 0f);
        f.Seconds(0.1);
        Assert.Equal(ActionFish.life, b.actionEnemyFish);
        Assert.Equal(AttackState.Idle, a.enemyMove!.Anim!.GetState());
    }
}

[Collection("game scene")]
public class EnemyTraceTests
{
    [Fact]
    public void StatesClevernessBitesAndKillsAreTraced()
    {
        var f = new EnemyFixture(2);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        using var stream = new MemoryStream();
        GameTrace.Instance = new GameTrace(stream, f.Scene.Clock);
        try
        {
            // A free medium place is needed for the change from 1 to 2 to be granted and traced.
            EnemyController.Instance!.soQuaiIQTB = 0;
            a.SetDoThongMinh(2);
            a.SetCurrentExperience(600);
            // The fish's 600 beats the player's 500, which is what moves it from idle to chase.
            f.Player.experience = 500;
            f.Frames(1);
            EnemyFixture.Place(a, 0f, 0f);
            EnemyFixture.Place(b, 0.9f, 0f);
            f.PlacePlayer(-5f, 0f);
            f.Seconds(0.2);
        }
        finally
        {
            GameTrace.Instance.EndFrame();
            GameTrace.Instance = null;
        }
        var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        Assert.Contains("\"ev\":\"iq\",\"id\":\"enemy:0\",\"from\":1,\"to\":2", lines);
        Assert.Contains("\"ev\":\"enemy_state\",\"id\":\"enemy:0\",\"from\":\"idle\",\"to\":\"chase\"", lines);
        // The bite is traced with the experience held before the meal. The victim has 0, so the
        // kill line reports 0 for it and nothing paid to the player.
        Assert.Contains("\"ev\":\"bite\",\"by\":\"enemy:0\",\"target\":\"enemy:1\",\"taken\":true,\"exp\":600,\"target_exp\":0,\"skill\":false,\"dash\":false", lines);
        Assert.Contains("\"ev\":\"kill\",\"killer\":\"enemy:0\",\"victim\":\"enemy:1\",\"exp\":0,\"paid_exp\":0,\"paid_energy\":0", lines);
    }
}
