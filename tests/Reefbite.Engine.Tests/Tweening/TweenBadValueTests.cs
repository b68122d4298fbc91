using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Tweening;

namespace Reefbite.Engine.Tests.Tweening;

/// <summary>A tween given a broken length or wait still ends on its target instead of writing NaN or hanging.</summary>
public class TweenBadValueTests
{
    private sealed class Box
    {
        public float Value;
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    [InlineData(float.NegativeInfinity)]
    public void ABrokenDurationJumpsToTheEnd(float duration)
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var box = new Box { Value = 1f };
        var done = 0;
        var tween = scene.Tweens.To(() => box.Value, v => box.Value = v, 6f, duration).OnComplete(() => done++);
        Assert.Equal(0f, tween.Duration);
        loop.Tick(0.25f);
        loop.Tick(0.25f);
        Assert.Equal(6f, box.Value);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(float.NaN, 0.625f)]   // a broken wait counts as none
    [InlineData(-3f, 0.625f)]
    [InlineData(0.125f, 0.5625f)]    // the frame that ends the wait plays its overshoot
    public void ABrokenDelayCountsAsNone(float delay, float progress)
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var box = new Box();
        scene.Tweens.To(() => box.Value, v => box.Value = v, 4f, 2f).SetEase(Ease.Linear).SetDelay(delay);
        for (var i = 0; i < 5; i++)
        {
            loop.Tick(0.25f);
        }
        Assert.Equal(4f * progress, box.Value, 4);
    }
}
