/*
 * Exercises tweens from creation to completion, kill or fault by stepping a scene in fixed frames.
 * Make builds a fresh scene with log capture on and a loop over it, and Run ticks that loop a
 * given number of times. The tweens write through setter closures, often into a Box, so a test
 * reads the result there after a known amount of time. Linear easing is set where a midway value
 * is asserted, except where the default curve is itself under test. The allocation test ticks the
 * scene's tweens directly instead of going through the loop.
 */
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Tweening;

namespace Reefbite.Engine.Tests.Tweening;

public class TweenTests
{
    // Quarter-second frames sum exactly in binary, so end times land on a frame.
    private const float Frame = 0.25f;

    private sealed class Box
    {
        public float Value;
    }

    private static (Scene Scene, GameLoop Loop) Make()
    {
        var scene = new Scene();
        // The fault tests count entries in Log.Captured, so capture has to be on before a tween
        // runs.
        scene.Log.Capture();
        return (scene, new GameLoop(scene));
    }

    private static void Run(GameLoop loop, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Tick(Frame);
        }
    }

    [Fact]
    public void ReachesTheEndAfterItsDurationAndCompletesOnce()
    {
        var (scene, loop) = Make();
        var box = new Box();
        var completions = 0;
        var tween = scene.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completions++);

        Run(loop, 2);
        Assert.Equal(5f, box.Value, 4);
        Assert.True(tween.IsActive);

        Run(loop, 2);
        // Compared without a tolerance: the last frame must land on 10 itself, not on a rounded
        // blend.
        Assert.Equal(10f, box.Value);
        Assert.False(tween.IsActive);

        Run(loop, 4);
        Assert.Equal(1, completions);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void FollowsOutQuadUnlessToldOtherwise()
    {
        var (scene, loop) = Make();
        var box = new Box();
        scene.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);

        Run(loop, 2);

        // OutQuad at the halfway point gives 1 - 0.5 * 0.5 = 0.75, where a linear default would
        // give 0.5.
        Assert.Equal(0.75f, box.Value, 4);
    }

    /// <summary>
    /// Two frames are 0.5 s of real time. At scale 0.5 a scaled tween advances only 0.25 s, while
    /// an unscaled one still reaches 0.5 with the clock stopped at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.5f, true, 0.5f)]
    public void RunsOnScaledTimeUnlessUnscaled(float timeScale, bool unscaled, float expectedAfterHalfASecond)
    {
        var (scene, loop) = Make();
        scene.Clock.TimeScale = timeScale;
        var box = new Box();
        scene.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled(unscaled);

        Run(loop, 2);

        Assert.Equal(expectedAfterHalfASecond, box.Value, 4);
    }

    [Fact]
    public void ReadsItsStartValueWhenTheDelayEnds()
    {
        var (scene, loop) = Make();
        var box = new Box();
        scene.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(loop, 1);
        box.Value = 6f; // moved by someone else during the delay
        // This frame uses up the 0.5 s wait exactly, so no time is left over to move the value and
        // the start is read as 6. Half the duration later it stands at 6 + (10 - 6) * 0.5 = 8; a
        // start read at creation would give 5.
        Run(loop, 1);
        Assert.Equal(6f, box.Value);

        Run(loop, 2);
        Assert.Equal(8f, box.Value, 4);
    }

    [Fact]
    public void KillStopsWhereItIsAndSkipsTheCallback()
    {
        var (scene, loop) = Make();
        var box = new Box();
        var completions = 0;
        var tween = scene.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completions++);
        Run(loop, 1);

        tween.Kill();
        Run(loop, 4);

        Assert.Equal(2.5f, box.Value, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCallsBackOnce()
    {
        var (scene, loop) = Make();
        var box = new Box();
        var completions = 0;
        var tween = scene.Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).OnComplete(() => completions++);
        Run(loop, 1);

        tween.Kill(complete: true);
        // The second call meets a tween that has already ended and must do nothing, or completions
        // would reach 2.
        tween.Kill(complete: true);
        Run(loop, 4);

        Assert.Equal(10f, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndOnTheNextFrame()
    {
        var (scene, loop) = Make();
        var box = new Box { Value = 3f };
        var completions = 0;
        scene.Tweens.To(() => box.Value, v => box.Value = v, 7f, 0f).OnComplete(() => completions++);
        // Creating the tween writes nothing: even with no duration, the jump waits for a tick.
        Assert.Equal(3f, box.Value);

        Run(loop, 1);

        Assert.Equal(7f, box.Value);
        Assert.Equal(1, completions);
    }

    private sealed class TweensOnFirstUpdate : Behaviour
    {
        public readonly Box Box = new();
        public Tween? Tween;

        protected internal override void Update()
        {
            // The null check limits this to one tween, made inside Update so that its creation
            // falls within a running frame.
            Tween ??= Scene.Tweens.To(() => Box.Value, v => Box.Value = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void TweenMadeDuringAFrameStartsCountingOnTheNext()
    {
        var (scene, loop) = Make();
        var maker = scene.Create("maker").AddComponent<TweensOnFirstUpdate>();

        Run(loop, 1);
        Assert.NotNull(maker.Tween);
        // Had the creating frame counted, the value would already be 0.25. The tween needs four
        // further frames to cover its 1 s.
        Assert.Equal(0f, maker.Box.Value);

        Run(loop, 4);
        Assert.Equal(1f, maker.Box.Value);
        Assert.False(maker.Tween!.IsActive);
    }

    [Fact]
    public void CompleteCallbackCanChainTheNextTween()
    {
        var (scene, loop) = Make();
        var box = new Box();
        scene.Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => scene.Tweens.To(() => box.Value, v => box.Value = v, 0f, 0.5f).SetEase(Ease.Linear));

        Run(loop, 2);
        // The first tween ends on the second frame and its callback adds the next one, which must
        // not move until the frame after: 1, then 0.5, then 0.
        Assert.Equal(1f, box.Value);
        Run(loop, 1);
        Assert.Equal(0.5f, box.Value, 4);
        Run(loop, 1);
        Assert.Equal(0f, box.Value);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void AFaultingTargetIsKilledAndLoggedWhileOthersRunOn()
    {
        var (scene, loop) = Make();
        var box = new Box();
        // The getter works and the setter throws, so the fault arises inside a tick. One log entry
        // over four frames shows that the broken tween is not tried again.
        var broken = scene.Tweens.To(() => 0f, _ => throw new ObjectDisposedException("widget"), 1f, 1f);
        scene.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear);

        Run(loop, 4);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, box.Value);
        Assert.Single(scene.Log.Captured, l => l.Contains("ObjectDisposedException"));
    }

    [Fact]
    public void KillWithCompleteOnAFaultingTargetIsLoggedNotThrown()
    {
        var (scene, _) = Make();
        // No frame has run, so the getter's exception arises within Kill itself, and the caller
        // must not see it.
        var tween = scene.Tweens.To(() => throw new ObjectDisposedException("widget"), _ => { }, 1f, 1f);

        tween.Kill(complete: true);

        Assert.False(tween.IsActive);
        Assert.Single(scene.Log.Captured, l => l.Contains("ObjectDisposedException"));
    }

    [Fact]
    public void MoveToTweensTheWorldPositionUnderAParent()
    {
        var (scene, loop) = Make();
        var parent = scene.Create("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = scene.Create("child", parent);
        // The child starts at world (100, 0, 0), so halfway is (105, 10, 0). At the end the
        // parent's offset and scale are undone for the local value: (110 - 100) / 2 = 5 and 20 / 2
        // = 10.
        scene.Tweens.MoveTo(child.Transform, new Vector3(110f, 20f, 0f), 1f).SetEase(Ease.Linear);

        Run(loop, 2);
        Assert.Equal(new Vector3(105f, 10f, 0f), child.Transform.Position);
        Run(loop, 2);
        Assert.Equal(new Vector3(110f, 20f, 0f), child.Transform.Position);
        Assert.Equal(new Vector3(5f, 10f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void MoveOfADestroyedObjectEndsQuietly()
    {
        var (scene, loop) = Make();
        scene.RethrowErrors = true;
        var fish = scene.Create("fish");
        var completions = 0;
        var tween = scene.Tweens.MoveTo(fish.Transform, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        Run(loop, 1);

        fish.Destroy();
        Run(loop, 4);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        // Losing the target is an ordinary end, not a fault: unlike a throwing setter it leaves no
        // log entry, and it does not count as completion either.
        Assert.Empty(scene.Log.Captured);
    }

    [Fact]
    public void Vector2TweenMovesBothAxes()
    {
        var (scene, loop) = Make();
        var anchored = new Vector2(0f, 100f);
        scene.Tweens.To(() => anchored, v => anchored = v, new Vector2(40f, 0f), 0.5f).SetEase(Ease.Linear);

        Run(loop, 1);
        Assert.Equal(new Vector2(20f, 50f), anchored);
        Run(loop, 1);
        Assert.Equal(new Vector2(40f, 0f), anchored);
    }

    [Fact]
    public void SteadyTicksAllocateNothing()
    {
        var (scene, _) = Make();
        var box = new Box();
        // Both delegates are made once, outside the measured block, and shared by the twenty
        // tweens.
        Func<float> get = () => box.Value;
        Action<float> set = v => box.Value = v;
        for (var i = 0; i < 20; i++)
        {
            // Half the tweens wait 1 s and half start at once, so both states are ticked. The 1000
            // s duration keeps them from finishing while allocations are measured.
            scene.Tweens.To(get, set, 1f, 1000f).SetDelay(i % 2);
        }
        // A first tick outside the measurement takes any one-off setup cost.
        scene.Tweens.Tick(0.01f, 0.01f);

        var allocated = Allocations.Smallest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                scene.Tweens.Tick(0.01f, 0.01f);
            }
        });

        Assert.Equal(0, allocated);
    }
}
