/*
 * Covers two separate things: a three-axis tween run through the game loop, and the limits and
 * change event of the scene's clock, which is set directly without a tick.
 */
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Tweening;

namespace Reefbite.Engine.Tests.Tweening;

public class Vector3TweenTests
{
    [Fact]
    public void AVectorTweenBlendsEveryAxisAndEndsExactly()
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var v = new Vector3(1f, 2f, 3f);
        scene.Tweens.To(() => v, x => v = x, new Vector3(3f, -2f, 3.3f), 1f).SetEase(Ease.Linear);
        loop.Tick(0.25f);
        loop.Tick(0.25f);
        Assert.Equal(2f, v.X, 4);
        Assert.Equal(0f, v.Y, 4);
        Assert.Equal(3.15f, v.Z, 4);
        loop.Tick(0.25f);
        loop.Tick(0.25f);
        // Exact equality matters for 3.3, since a blend from 3 could miss it by a rounding error.
        Assert.Equal(new Vector3(3f, -2f, 3.3f), v);
    }

    [Fact]
    public void AChangeOfTimeScaleIsAnnouncedOnce()
    {
        var scene = new Scene();
        var seen = new List<float>();
        // Set before subscribing, so the list holds only later changes.
        scene.Clock.TimeScale = 1f;
        scene.Clock.TimeScaleChanged += seen.Add;
        scene.Clock.TimeScale = 0.5f;
        scene.Clock.TimeScale = 0.5f;
        // Neither the repeated 0.5 nor -2 is announced, and 500 is reported as 100.
        scene.Clock.TimeScale = -2f;
        scene.Clock.TimeScale = 500f;
        Assert.Equal(new[] { 0.5f, 100f }, seen);
        scene.Clock.FixedDeltaTime = 1e-4f;
        Assert.Equal(1e-4f, scene.Clock.FixedDeltaTime);
        scene.Clock.FixedDeltaTime = 0f;
        Assert.Equal(1e-4f, scene.Clock.FixedDeltaTime);
    }
}
