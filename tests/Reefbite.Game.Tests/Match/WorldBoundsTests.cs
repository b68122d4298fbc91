/*
 * Checks corner zones, the free-spot query, the wandering mover and the diagnostic timer in nearly
 * empty scenes. Each test takes a scene and loop from Empty, adds just the components it needs and
 * ticks the loop by hand at 0.02 s, so 50 ticks make one second.
 */
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Tests.Match;

[Collection("game scene")]
public class WorldBoundsTests
{
    /// <summary>
    /// The static instances are cleared first, so that a component left from an earlier test's
    /// scene can't be picked up here.
    /// </summary>
    private static (Scene, GameLoop) Empty()
    {
        Game.Authoring.GameSceneBuilder.ClearSingletons();
        var scene = new Scene { RethrowErrors = true };
        return (scene, new GameLoop(scene));
    }

    /// <summary>
    /// The layer is the enemy layer whatever the tag, so an egg made here differs from an enemy by
    /// its tag alone.
    /// </summary>
    private static SceneObject Fish(Scene scene, Vector2 at, string tag = Tags.Enemy)
    {
        var o = scene.Create("fish");
        o.Tag = tag;
        o.Layer = Tags.EnemyLayer;
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent(new Rigidbody());
        o.AddComponent(new CircleCollider { Radius = 0.3f });
        return o;
    }

    [Fact]
    public void ACornerClearsWhenTheFirstEnemyLeavesEvenIfAnotherStays()
    {
        var (scene, loop) = Empty();
        var zone = scene.Create("corner");
        zone.AddComponent(new BoxCollider { Size = new Vector2(4f, 4f), IsTrigger = true });
        var corner = zone.AddComponent<TopLeftCorner>();
        var a = Fish(scene, new Vector2(0.5f, 0f));
        var b = Fish(scene, new Vector2(-0.5f, 0f));
        var egg = Fish(scene, new Vector2(10f, 0f), Tags.Egg);
        loop.Tick(0.02f);
        Assert.True(corner.activated);
        Assert.Same(corner, TopLeftCorner.Instance);
        // The zone reaches 2 units each way from the origin, so this takes the fish out while b
        // stays inside. The flag still clears: it follows the last exit and does not count who
        // remains.
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        loop.Tick(0.02f);
        Assert.False(corner.activated);
        _ = b;
        egg.Transform.Position = Vector3.Zero; // other tags are ignored
        loop.Tick(0.02f);
        Assert.False(corner.activated);
    }

    /// <summary>
    /// The box reaches 1.75 each way. A fish of radius 0.3 at 2.2 starts at 1.9 on both axes, so it
    /// misses the box and the spot is free.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]     // a fish right there
    [InlineData(2.2f, 2.2f, true)]  // within the query circle, but its bounds miss the box
    [InlineData(10f, 0f, true)]     // far away
    public void AFreeSpotIsTestedAgainstBoundsAfterTheCircleQuery(float x, float y, bool free)
    {
        var (scene, loop) = Empty();
        Fish(scene, new Vector2(x, y));
        loop.Tick(0.02f);
        Assert.Equal(free, PhysicsEx.CheckBounds2D(scene.Physics, Vector2.Zero, new Vector2(3.5f, 3.5f), LayerMask.GetMask(Tags.EnemyLayer)));
        Assert.True(PhysicsEx.CheckBounds2D(scene.Physics, Vector2.Zero, new Vector2(3.5f, 3.5f), LayerMask.GetMask(Tags.EggLayer)));
    }

    [Fact]
    public void AWandererEnabledLateCatchesUpOneTargetPerFrame()
    {
        var (scene, loop) = Empty();
        var bg = scene.Create("bg");
        bg.AddComponent(new SpriteRenderer { Size = new Vector2(40f, 21f) });
        bg.AddComponent(new GameController { Background = bg });
        for (var i = 0; i < 30 * 50; i++)
        {
            loop.Tick(0.02f); // 30 s pass first
        }
        var o = scene.Create("wanderer");
        o.AddComponent(new SpriteRenderer { Size = new Vector2(2f, 1f) });
        var w = o.AddComponent(new MoveToPoint { _speed = 3f });
        loop.Tick(0.02f);
        var first = w._timeToChangeDirection;
        // The change time starts at 2 and each new target adds 5 to 8, so it is far behind a clock
        // at 30 s. With one target per frame, six are enough to pass the clock, and the 20 ticks
        // below leave room.
        Assert.InRange(first, 2f + 5f, 2f + 8f);
        loop.Tick(0.02f);
        Assert.True(w._timeToChangeDirection > first);
        for (var i = 0; i < 20; i++)
        {
            loop.Tick(0.02f);
        }
        Assert.True(w._timeToChangeDirection > scene.Clock.Time);
        for (var i = 0; i < 2000; i++)
        {
            loop.Tick(0.02f);
            var p = o.Transform.Position;
            // Half the background less half the sprite: 20 - 1 = 19 across and 10.5 - 0.5 = 10 up
            // and down.
            Assert.InRange(p.X, -19f, 19f);
            Assert.InRange(p.Y, -10f, 10f);
        }
    }

    [Fact]
    public void TheDiagnosticTimerOnlyWritesLogLines()
    {
        var (scene, loop) = Empty();
        scene.Log.Capture();
        scene.Create("timer").AddComponent(new TimerGameOverLogic { countDownStartValue = 62 });
        // One tick beyond three seconds gives four timer lines, from 62 down to 59. The seconds
        // are not padded, and "Sinh Boss" comes between 61 and 60.
        for (var i = 0; i < 3 * 50 + 1; i++)
        {
            loop.Tick(0.02f);
        }
        Assert.Equal(new[] { "Timer: 1:2", "Timer: 1:1", "Sinh Boss", "Timer: 1:0", "Timer: 0:59" }, scene.Log.Captured);
    }
}
