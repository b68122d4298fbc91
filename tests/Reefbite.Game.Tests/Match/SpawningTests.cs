/*
 * Drives the enemy pool and EnemyController through a built game scene, and checks the strength
 * table by calling it directly. Many tests take their scene from Started, then overwrite the
 * controller's copies of the player's level, experience or census and call SpawnAMonster by hand.
 * GietHetQuai goes before such a call to empty the pool, so that the newcomer takes a free slot at
 * once. Controller and pool are reached through static instances, so the class shares the "game
 * scene" collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Match;

/// <summary>The enemy pool, the opening wave, the spawn tick, the strength table and the census.</summary>
[Collection("game scene")]
public class SpawningTests
{
    /// <summary>
    /// From level 5 on, one census count decides between a stronger and a weaker range: count 7 at
    /// level 5, 8 at level 6, 9 at level 7, the custom count at levels 8 and 9. Level 7 keeps 25000
    /// to 30000 with one rival and drops to 3300 to 5000 with two. At levels 8 and 9 the stronger
    /// range is 0.7 to 1.5 times E, so 20000 gives 14000 to 30000, with the upper end held at
    /// 999,999,998.
    /// </summary>
    [Theory]
    // level, E, census 7, 8, 9, custom → min, max, cleverness
    [InlineData(0, 0, 0, 0, 0, 0, 70, 100, 1)]
    [InlineData(1, 200, 0, 0, 0, 0, 100, 170, 2)]
    [InlineData(2, 700, 0, 0, 0, 0, 170, 300, 2)]
    [InlineData(3, 1500, 0, 0, 0, 0, 300, 700, 2)]
    [InlineData(4, 2500, 5, 5, 5, 5, 700, 1100, 2)]
    [InlineData(5, 4000, 0, 3, 3, 3, 10000, 14999, 3)]
    [InlineData(5, 4000, 1, 0, 0, 0, 1100, 1700, 3)]
    [InlineData(6, 6000, 0, 0, 0, 0, 15000, 24999, 3)]
    [InlineData(6, 6000, 0, 1, 0, 0, 1700, 3300, 3)]
    [InlineData(7, 12000, 0, 0, 1, 0, 25000, 30000, 3)]
    [InlineData(7, 12000, 0, 0, 2, 0, 3300, 5000, 3)]
    [InlineData(8, 20000, 0, 0, 0, 1, 14000, 30000, 3)]
    [InlineData(8, 20000, 0, 0, 0, 2, 5000, 8500, 3)]
    [InlineData(9, 40000, 0, 0, 0, 2, 28000, 60000, 3)]
    [InlineData(9, 25000, 0, 0, 0, 3, 8500, 7500, 3)] // reversed bounds: the draw lies between them
    [InlineData(9, 600_000_000, 0, 0, 0, 0, 420_000_000, 900_000_000, 3)]
    [InlineData(9, 666_666_666, 0, 0, 0, 0, 466_666_688, 999_999_998, 3)] // taken in single precision, E itself rounds first
    [InlineData(9, 999_999_998, 0, 0, 0, 0, 700_000_000, 999_999_998, 3)]
    public void TheStrengthTableDrawsByThePlayersLevelAndTheCensus(int level, int e, int c7, int c8, int c9, int custom, int min, int max, int iq)
    {
        var s = EnemyController.StrengthRange(level, e, c7, c8, c9, custom);
        Assert.Equal(new EnemyController.Strength(min, max, iq), s);
    }

    /// <summary>
    /// The table covers levels 0 to 9, so one step past either end must give null instead of a
    /// range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void ALevelOutsideTheTableLeavesTheNewcomerAsItWas(int level) =>
        Assert.Null(EnemyController.StrengthRange(level, 100, 0, 0, 0, 0));

    [Fact]
    public void EveryPooledEnemyHasItsBodyFirstAndAMouthAndASwordPerType()
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        var pool = ObjectPool.Instance!;
        var ec = EnemyController.Instance!;
        var types = GameFixture.Content.Enemies.types;
        Assert.Equal(GameSceneBuilder.AmountEnemies, pool.gameEnemies.Count);
        for (var i = 0; i < pool.gameEnemies.Count; i++)
        {
            var e = ec.FishAt(i)!;
            Assert.Same(pool.gameEnemies[i], e.GameObject.Parent);
            Assert.Equal(i, e.poolIndex);
            var body = e.GameObject.Children[0];
            Assert.Equal((Tags.Enemy, Tags.EnemyLayer), (body.Tag, body.Layer));
            // The three lists run in parallel: index k means the same enemy type in each, so their
            // lengths must match the catalogue's.
            Assert.Equal(types.Count, e.listEnemyTypeFishs.Count);
            Assert.Equal(types.Count, e.listMouthForEnemies.Count);
            Assert.Equal(types.Count, e.listSwordForEnemies.Count);
            for (var k = 0; k < types.Count; k++)
            {
                var sword = e.listSwordForEnemies[k];
                Assert.Equal("head/" + types[k].look, sword.head);
                Assert.InRange(sword.indexSword, 0, 4);
                Assert.Equal(GameSceneBuilder.HeadSlots, sword.listHeads.Count);
                Assert.Equal(TypeWeapon.Mouth, e.listMouthForEnemies[k].weapon);
                // The drawn blade reaches ahead of the mouth and every head hangs on it.
                var blade = sword.GameObject.GetComponent<SpriteRenderer>()!;
                var bladeX = sword.Transform.LocalPosition.X;
                Assert.True(bladeX - blade.Size.X / 2 < e.listMouthForEnemies[k].Transform.LocalPosition.X);
                Assert.True(blade.Size.X > 1f && blade.Size.Y > 0.3f);
                Assert.All(sword.listHeads, h => Assert.InRange(h.Transform.LocalPosition.X, -blade.Size.X / 2, blade.Size.X / 2));
                // Its hit box keeps its reach: 0.9 long, centred 0.75 ahead of the fish.
                var hit = sword.GameObject.GetComponent<BoxCollider>()!;
                // The collider's offset is relative to the sword, so the sword's own X is added to
                // get the centre as seen from the fish. Moving the sword needs an opposite change
                // of the offset.
                Assert.Equal(0.75f, bladeX + hit.Offset.X, 4);
                Assert.Equal(new Vector2(0.9f, 0.18f), hit.Size);
            }
        }
    }

    [Fact]
    public void AtLevelNineWithThreeRivalsTheDrawLiesBetweenTheReversedBounds()
    {
        var (game, ec, pool) = Started();
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            // Emptying the pool frees slot 0 and puts its experience back to 0, so a value left
            // from the round before can't pass the range check. The bounds here are 8500 and 7500
            // (0.3 times 25000), and the larger one is itself never drawn.
            ec.GietHetQuai();
            ec._levelPlayerHienTai = 9;
            ec._kinhNghiemHienTai = 25000;
            ec.numberEnemyStrongerCustom = 3;
            ec.SpawnAMonster();
            var x = ec.FishAt(0)!.currentExperience;
            Assert.InRange(x, 7500, 8499);
            seen.Add(x);
        }
        Assert.True(seen.Count > 50);
    }

    [Fact]
    public void TheCensusCountsShownEnemiesInsideEachBracketOnly()
    {
        var (game, ec, pool) = Started();
        // The other fish end up hidden and without experience, so the ten values below are all
        // that the census can meet.
        ec.GietHetQuai();
        // Exactly 10000 and 15000 fall into no bracket; the last fish is hidden and never counts.
        int[] exp = { 10000, 15000, 10001, 14999, 15001, 24999, 25000, 30000, 30001, 12000 };
        for (var i = 0; i < exp.Length; i++)
        {
            pool.gameEnemies[i].SetActive(i < exp.Length - 1);
            ec.FishAt(i)!.currentExperience = exp[i];
        }
        game.Player.experience = 20000; // custom bracket: 14000 < x < 30000
        game.Run(1.0 / 60);
        // Bracket 7 takes 10001 and 14999, bracket 8 takes 15001 and 24999, and bracket 9 takes
        // 25000 and 30000, both ends included. The custom bracket overlaps them: 14999, 15000,
        // 15001, 24999 and 25000 make five, while 30000 sits on its open end. Counting the hidden
        // 12000 would turn the first figure into 3.
        Assert.Equal(2, ec.numberEnemyStrongerPerLevel7);
        Assert.Equal(2, ec.numberEnemyStrongerPerLevel8);
        Assert.Equal(2, ec.numberEnemyStrongerPerLevel9);
        Assert.Equal(5, ec.numberEnemyStrongerCustom);
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu)]
    [InlineData(GameMode.SwordAttack)]
    public void TheOpeningWaveFillsTheRosterAndShowsFishOnlyDiagonallyOffTheView(GameMode mode)
    {
        var game = GameFixture.Build(mode: mode);
        game.Run(1.0 / 60);
        var pool = ObjectPool.Instance!;
        var ec = EnemyController.Instance!;
        Assert.Equal(GameSceneBuilder.AmountEnemies, pool.gameEnemies.Count);
        // A fish that swam away from its wrapper in an earlier life comes back onto it.
        ec.FishAt(3)!.Transform.LocalPosition = new Vector3(6f, -4f, 0f);
        // The wave comes some frames after the start, so the wait is bounded at 60 frames. It
        // stops as soon as the roster has an entry, and the full count is demanded right then: the
        // wave must arrive whole, not fish by fish.
        for (var i = 0; i < 60 && ec.listEnemies.Count == 0; i++)
        {
            game.Run(1.0 / 60);
        }
        Assert.Equal(pool.gameEnemies.Count, ec.listEnemies.Count);
        Assert.Equal(Vector3.Zero, ec.FishAt(3)!.Transform.LocalPosition);
        var shown = 0;
        for (var i = 0; i < ec.listEnemies.Count; i++)
        {
            var e = ec.listEnemies[i];
            Assert.Same(ec.FishAt(i), e);
            Assert.Equal(25, e.listEnemyTypeFishs.Count);
            if (mode == GameMode.ReruriVuvu)
            {
                Assert.InRange(e.currentExperience, 70, 99);
                Assert.Equal(1, e.doThongMinh);
            }
            else
            {
                Assert.Equal(0, e.level);
            }
            if (pool.gameEnemies[i].ActiveSelf)
            {
                shown++;
                var w = pool.gameEnemies[i].Transform.Position;
                // Both axes must be past the edge, so a shown fish stands off a corner of the
                // view, not merely beside, above or below it.
                Assert.True(w.X >= ec.x_phai || w.X <= ec.x_trai, $"x {w.X}");
                Assert.True(w.Y >= ec.y_tren || w.Y <= ec.y_duoi, $"y {w.Y}");
            }
        }
        Assert.True(shown >= 8, $"{shown} of the wave shown");
        Assert.Equal(0, ec.soQuaiIQCao);
    }

    /// <summary>
    /// Six seconds divided by the period gives the attempts, with one either way for where the
    /// first tick falls: 19 to 21 at 0.3 s, 11 to 13 at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ReruriVuvu, 0.3)]
    [InlineData(GameMode.SwordAttack, 0.5)]
    public void NewcomersComeEveryTickAndOnlyOutsideTheView(GameMode mode, double period)
    {
        var (game, ec, pool) = Started(mode);
        var last = pool.gameEnemies.Select(o => o.Transform.Position).ToArray();
        var attempts = 0;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            // Every fish leaves at once, so each attempt finds a free one and moves it.
            ec.GietHetQuai();
            game.Run(1.0 / 60);
            var moved = 0;
            for (var i = 0; i < last.Length; i++)
            {
                var o = pool.gameEnemies[i];
                // A changed wrapper position counts as an attempt even if the fish stays hidden,
                // because a newcomer whose spot is refused has still been moved.
                if (o.Transform.Position != last[i])
                {
                    moved++;
                    last[i] = o.Transform.Position;
                }
                if (o.ActiveSelf)
                {
                    Assert.False(ec.InsideCamera(o));
                }
            }
            Assert.InRange(moved, 0, 1);
            attempts += moved;
        }
        Assert.InRange(attempts, (int)(6 / period) - 1, (int)(6 / period) + 1);
    }

    /// <summary>
    /// The lower end is the player's level less two, but not below 0: level 5 gives 3 to 5, level 1
    /// gives 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(5, 3, 5)]
    [InlineData(9, 7, 9)]
    public void InTheSwordModeANewcomerIsWithinTwoLevelsBelowThePlayer(int playerLevel, int min, int max)
    {
        var (game, ec, pool) = Started(GameMode.SwordAttack);
        var seen = new HashSet<int>();
        for (var i = 0; i < 100; i++)
        {
            ec.GietHetQuai();
            ec._levelPlayerHienTai = playerLevel;
            ec.SpawnAMonster();
            seen.Add(ec.FishAt(0)!.level);
        }
        // Comparing the sorted set with the whole range checks both ways: no level outside it was
        // drawn and, in 100 draws, none inside it was missed.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    [Fact]
    public void TheCleverCountersCountOnlyShownFishThroughDroppedAttempts()
    {
        var (game, ec, pool) = Started();
        for (var round = 0; round < 40; round++)
        {
            ec.GietHetQuai();
            ec.soQuaiIQCao = 0;
            ec.soQuaiIQTB = 0;
            ec._levelPlayerHienTai = round % 2 == 0 ? 1 : 5; // asks for cleverness 2, then 3
            for (var i = 0; i < 30; i++)
            {
                ec.SpawnAMonster();
                // The expected counts are taken afresh from the shown slots after each attempt. A
                // refused spot leaves the fish hidden, so that attempt must leave both counters as
                // they were, although it had asked for a clever fish.
                var shown = Enumerable.Range(0, pool.gameEnemies.Count).Where(k => pool.gameEnemies[k].ActiveSelf).ToList();
                Assert.Equal(shown.Count(k => ec.FishAt(k)!.doThongMinh == 2), ec.soQuaiIQTB);
                Assert.Equal(shown.Count(k => ec.FishAt(k)!.doThongMinh == 3), ec.soQuaiIQCao);
            }
        }
    }

    [Fact]
    public void ANewcomerTakesTheLevelSkinAndSizeOfItsExperienceAndLandsAnywhereInTheSpawningArea()
    {
        var (game, ec, pool) = Started();
        var quarters = new HashSet<(bool Left, bool Below)>();
        var levels = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            ec.GietHetQuai();
            ec._levelPlayerHienTai = i % 10;
            // Experience one short of the entry at the same index takes the player through levels
            // 0 to 9, thirty rounds each, so newcomers are drawn from the whole strength table.
            ec._kinhNghiemHienTai = Player.experiencePerLevel[i % 10] - 1;
            ec.SpawnAMonster();
            var k = pool.gameEnemies.FindIndex(o => o.ActiveSelf);
            if (k < 0)
            {
                continue; // the drawn spot was in view or taken
            }
            var e = ec.FishAt(k)!;
            // The expected level is worked out apart from the game's own code, as the number of
            // the first nine thresholds that the experience has reached, which caps it at 9. The
            // first threshold is 300, so 299 gives 0 and 300 gives 1.
            var level = EnemyFish.experiencePerLevel.Take(9).Count(t => e.currentExperience >= t);
            Assert.Equal(level, e.level);
            Assert.Equal(level <= 2 ? "1" : level <= 6 ? "2" : "3", e.enemyAnim!.GetSkelektonAnim()!.Skin);
            Assert.Equal(EnemyFish.scalePerLevel[level], e.Transform.LocalScale.X, 4);
            var at = pool.gameEnemies[k].Transform.Position;
            Assert.InRange(at.X, -ec.SpawningArea.X / 2f, ec.SpawningArea.X / 2f);
            Assert.InRange(at.Y, -ec.SpawningArea.Y / 2f, ec.SpawningArea.Y / 2f);
            quarters.Add((at.X < 0, at.Y < 0));
            levels.Add(level);
        }
        Assert.Equal(4, quarters.Count);
        Assert.True(levels.Count >= 6, "newcomers of many levels: " + string.Join(",", levels.Order()));
    }

    /// <summary>
    /// Checks the skin on the path through AddExperience, apart from the one a newcomer takes: 9999
    /// plus 5 is enough to leave level 6, and the skin has to follow at once.
    /// </summary>
    [Fact]
    public void AnEnemyThatEatsItsWayToLevelSevenWearsItsThirdSkin()
    {
        var (game, ec, pool) = Started();
        var e = ec.FishAt(0)!;
        e.level = 6;
        e.currentExperience = 9999;
        e.AddExperience(5);
        Assert.Equal(7, e.level);
        Assert.Equal("3", e.enemyAnim!.GetSkelektonAnim()!.Skin);
    }

    // level and experience before, experience eaten → level after, skin worn, evolution shown
    [Theory]
    [InlineData(0, 290, 10, 1, "1", false)]     // exactly the threshold rises
    [InlineData(0, 289, 10, 0, "1", false)]
    [InlineData(2, 990, 10, 3, "2", true)]      // the first evolution
    [InlineData(5, 9990, 10, 6, "2", true)]
    [InlineData(8, 24990, 10, 9, "3", true)]
    [InlineData(9, 99999990, 50, 9, "1", false)] // the top level rises no further
    public void EatingRaisesALevelAtItsThresholdAndEvolvesFromLevelThree(int level, int exp, int eaten, int after, string skin, bool evolved)
    {
        // Setting the level by hand does not change the skin; a rise does. That is why the last
        // row expects skin "1" at level 9: no rise happens, and the fish keeps what it wore from
        // the opening wave.
        var (game, ec, pool) = Started();
        var e = ec.FishAt(0)!;
        pool.gameEnemies[0].SetActive(true);
        e.level = level;
        e.currentExperience = exp;
        // The effect is hidden first, so finding it active afterwards can only come from this
        // meal.
        e.vfxKhiTienHoa?.SetActive(false);
        e.AddExperience(eaten);
        Assert.Equal(after, e.level);
        Assert.Equal(skin, e.enemyAnim!.GetSkelektonAnim()!.Skin);
        if (after != level)
        {
            Assert.Equal(EnemyFish.scalePerLevel[after], e.Transform.LocalScale.X, 4); // it grows as it rises
        }
        Assert.Equal(evolved, e.vfxKhiTienHoa!.ActiveSelf);
    }

    [Fact]
    public void AFullPoolMakesSpawnAttemptsDoNothingUntilAFishLeaves()
    {
        var (game, ec, pool) = Started();
        foreach (var o in pool.gameEnemies)
        {
            o.SetActive(true);
        }
        var at = pool.gameEnemies.Select(o => o.Transform.Position).ToArray();
        // The flag is static, so it is put to false first; finding it true afterwards shows that
        // the failed request itself set it.
        EnemyController.spawnAllowed = false;
        Assert.Null(pool.GetPooledEnemy());
        Assert.True(EnemyController.spawnAllowed);
        ec.SpawnAMonster();
        Assert.Equal(at, pool.gameEnemies.Select(o => o.Transform.Position));
        ec.FishAt(5)!.TusatEnemy();
        Assert.Same(pool.gameEnemies[5], pool.GetPooledEnemy());
    }

    [Fact]
    public void KillingAllReachesSpawnedFishOutsideTheRosterToo()
    {
        var (game, ec, pool) = Started();
        ec.listEnemies.Clear(); // the roster is not what is killed: the pool is
        // Three seconds of play let the spawn tick bring fish in while the roster is empty, and
        // the next check makes sure that there is something to kill.
        game.Run(3);
        Assert.Contains(pool.gameEnemies, o => o.ActiveSelf);
        ec.GietHetQuai();
        for (var i = 0; i < pool.gameEnemies.Count; i++)
        {
            Assert.False(pool.gameEnemies[i].ActiveSelf);
            Assert.Equal(0, ec.FishAt(i)!.currentExperience);
        }
    }

    [Fact]
    public void TheFishCounterLogsAtDebugLevelOnly()
    {
        var game = GameFixture.Build();
        game.Scene.Log.Capture();
        game.RunToPlay();
        Assert.DoesNotContain(game.Scene.Log.Captured, l => l.StartsWith("so ca dang active la", StringComparison.Ordinal));
        game.Scene.Log.DebugEnabled = true;
        game.Run(1.0 / 60);
        var shown = ObjectPool.Instance!.gameEnemies.Count(o => o.ActiveSelf);
        Assert.Contains("so ca dang active la: " + shown, game.Scene.Log.Captured);
    }

    /// <summary>
    /// Builds a scene for the mode and runs it until play. The instances are read after that
    /// because they are static and belong to the scene built last, so a caller must not mix them
    /// with those of an earlier scene.
    /// </summary>
    private static (GameScene, EnemyController, ObjectPool) Started(GameMode mode = GameMode.ReruriVuvu)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        return (game, EnemyController.Instance!, ObjectPool.Instance!);
    }
}
