/*
 * Checks two rules that need no running match: which fish types a map gives its enemies, and how a
 * wandering object is held inside the arena. The first fills the live enemy list by hand and calls
 * SetEnemyFish; the second sets up a bare scene and calls Boundaries directly, without running a
 * frame.
 */
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;

namespace Reefbite.Game.Tests.Match;

[Collection("game scene")]
public class MatchCoreTests
{
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 6, 20 })]
    [InlineData(1, new[] { 6, 7, 8, 9, 10, 11, 12, 13, 21, 22 })]
    [InlineData(2, new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 23, 24 })]
    [InlineData(3, new int[0])]   // no pool: the enemies keep their types
    [InlineData(-1, new int[0])]
    public void EnemiesWearExactlyTheirMapsPool(int map, int[] pool)
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        var enemies = EnemyController.Instance!.listEnemies;
        // One mouth zone per type, shared by every enemy of the test.
        var zones = new List<MouthForEnemy>();
        // Zones are looked up by type, so the list needs an entry for each type from 0 to 24, the
        // highest in the pools above.
        for (var t = 0; t < 25; t++)
        {
            zones.Add(game.Scene.Create("zone" + t).AddComponent<MouthForEnemy>());
        }
        // The types worn must match the whole pool, so every type has to turn up. With 300 enemies
        // for at most 12 types, a random pick is very unlikely to miss one.
        for (var i = 0; i < 300; i++)
        {
            var e = game.Scene.Create("e" + i).AddComponent<EnemyFish>();
            // A value outside every pool, so an enemy left untouched can be told from one that was
            // given type 0.
            e.typeFish = -1;
            e.listMouthForEnemies = zones;
            enemies.Add(e);
        }
        GameManager.instance!.SetEnemyFish(map);
        var worn = enemies.Select(e => e.typeFish).Distinct().Order().ToArray();
        Assert.Equal(pool.Length == 0 ? new[] { -1 } : pool, worn);
        Assert.All(enemies, e => Assert.Same(e.typeFish < 0 ? null : zones[e.typeFish], e.mouthforenemy));
    }

    // Arena ±20 × ±10.5; the sprite's half size (1, 0.5) keeps the whole sprite inside.
    [Theory]
    [InlineData(25f, 0f, 19f, 0f)]
    [InlineData(-25f, 3f, -19f, 3f)]
    [InlineData(0f, 12f, 0f, 10f)]
    [InlineData(5f, -12f, 5f, -10f)]
    [InlineData(19.5f, 10.2f, 19f, 10f)]
    [InlineData(-19.5f, -10.2f, -19f, -10f)]
    [InlineData(19f, 10f, 19f, 10f)]
    [InlineData(-3f, 4f, -3f, 4f)]
    public void TheWandererKeepsItsWholeSpriteInTheArena(float x, float y, float ex, float ey)
    {
        var scene = new Scene { RethrowErrors = true };
        // The limits are set by hand because no frame runs to fill them in. The right limit
        // mirrors minXRange: x = 25 comes back as 20 - 1 = 19.
        var w = scene.Create("wanderer").AddComponent(new MoveToPoint
        {
            minXRange = -20f,
            minYRange = -10.5f,
            maxYRange = 10.5f,
            _offset = new Vector2(1f, 0.5f),
        });
        w.Transform.Position = new Vector3(x, y, 1f);
        w.Boundaries();
        var p = w.Transform.Position;
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
        // A corrected position is written with Z at 0, although the object started at 1.
        if (ex != x || ey != y)
        {
            Assert.Equal(0f, p.Z);
        }
    }
}
