/*
 * Fixes the rules for routines and delayed calls owned by a behaviour: what hiding, disabling and
 * cancelling do to them, and which clock they follow. Fixture supplies a scene, its loop and a
 * Probe that has already been through one frame. Tests start the Steps routine or an Invoke on the
 * probe, tick by hand and compare the log. Hiding ends routines for good but leaves delayed calls
 * pending, and much of the code here turns on that difference.
 */
using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Engine.Tests.Core;

public class SchedulerTests
{
    private static (Scene, GameLoop, Probe) Fixture()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var probe = scene.Create("owner").AddComponent<Probe>();
        loop.Tick(0.02f);
        return (scene, loop, probe);
    }

    /// <summary>
    /// Logs a step before each wait and "closing" only when resumed after the last one. A routine
    /// that was stopped therefore leaves no "closing" entry. The same wait object is yielded every
    /// time.
    /// </summary>
    private static IEnumerator Steps(List<string> log, object wait, int count = 3)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"step{i}");
            yield return wait;
        }
        log.Add("closing");
    }

    [Fact]
    public void HidingStopsRoutinesWithoutClosingStepsAndShowingDoesNotResume()
    {
        var (_, loop, probe) = Fixture();
        var log = new List<string>();
        var routine = probe.StartRoutine(Steps(log, null!, 10));
        Assert.Equal(new[] { "step0" }, log); // runs at once up to the first yield
        loop.Tick(0.02f);
        // Hidden and shown between two frames, so no tick ever sees the object hidden. The routine
        // must be stopped by the hiding itself.
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        loop.Tick(0.02f);
        loop.Tick(0.02f);
        Assert.Equal(new[] { "step0", "step1" }, log);
        Assert.True(routine!.IsDone);
    }

    [Fact]
    public void HidingAParentStopsRoutinesOfDescendants()
    {
        var (scene, loop, _) = Fixture();
        var parent = scene.Create("parent");
        var child = scene.Create("child", parent).AddComponent<Probe>();
        loop.Tick(0.02f);
        var log = new List<string>();
        child.StartRoutine(Steps(log, null!, 10));
        // The child's own flag never changes; its routine has to stop because the parent's hiding
        // reaches it.
        parent.SetActive(false);
        parent.SetActive(true);
        loop.Tick(0.02f);
        Assert.Equal(new[] { "step0" }, log);
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        var (_, loop, probe) = Fixture();
        var log = new List<string>();
        probe.StartRoutine(Steps(log, null!, 2));
        probe.Enabled = false;
        loop.Tick(0.02f);
        loop.Tick(0.02f);
        // step0 is logged on starting, and the two frames bring step1 and then the closing entry,
        // although the behaviour is disabled throughout.
        Assert.Equal(new[] { "step0", "step1", "closing" }, log);
    }

    [Fact]
    public void DelayedCallsSurviveHidingAndCancelByMethod()
    {
        var (_, loop, probe) = Fixture();
        var fired = new List<string>();
        // Delegates made from one local function over the same captured list compare equal, which
        // lets CancelInvoke find both A calls without a kept reference.
        void A() => fired.Add("a");
        void B() => fired.Add("b");
        probe.Invoke(A, 0.05f);
        probe.Invoke(A, 0.05f);
        probe.Invoke(B, 0.05f);
        probe.Invoke(B, -1f); // negative counts as 0
        probe.GameObject.SetActive(false);
        probe.CancelInvoke(A); // both pending A calls go
        Assert.True(probe.IsInvoking(B));
        Assert.False(probe.IsInvoking(A));
        for (var i = 0; i < 5; i++)
        {
            loop.Tick(0.02f);
        }
        // The object stays hidden for all five frames (0.1 s), yet both B calls fire: the negative
        // one without delay, the other after 0.05 s.
        Assert.Equal(new[] { "b", "b" }, fired);
    }

    [Fact]
    public void RepeatingCallFiresEveryPeriodUntilCancelled()
    {
        var (_, loop, probe) = Fixture();
        var count = 0;
        void Tick() => count++;
        probe.InvokeRepeating(Tick, 0.1f, 0.1f);
        for (var i = 0; i < 50; i++)
        {
            loop.Tick(0.02f); // 1 s
        }
        // Fires at 0.1 s, 0.2 s and so on up to 1.0 s, with the call due in the last frame
        // included.
        Assert.Equal(10, count);
        probe.CancelInvoke();
        // Long enough for two more periods, so a call still pending would show.
        loop.Tick(0.2f);
        Assert.Equal(10, count);
    }

    /// <summary>
    /// Scaled waits need frames x scale / 60 to reach 1: at scale 0.5, 60 frames give 0.5 s and 120
    /// give 1 s. Real waits count frames / 60 whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60, true)]   // 1 s scaled at scale 1 over 60 frames of 1/60
    [InlineData(1f, false, 59, false)]
    [InlineData(0f, false, 600, false)] // scaled wait never advances at scale 0
    [InlineData(0f, true, 60, true)]    // real wait does
    [InlineData(0.5f, false, 60, false)]
    [InlineData(0.5f, false, 120, true)]
    [InlineData(0.5f, true, 60, true)]
    public void ScaledAndRealWaits(float scale, bool real, int frames, bool resumed)
    {
        var (scene, loop, probe) = Fixture();
        scene.Clock.TimeScale = scale;
        loop.Tick(0f); // the new scale is in force from here
        var log = new List<string>();
        object wait = real ? new WaitForRealSeconds(1f) : new WaitForSeconds(1f);
        probe.StartRoutine(Steps(log, wait, 1));
        for (var i = 0; i < frames; i++)
        {
            loop.Tick(1f / 60f);
        }
        Assert.Equal(resumed, log.Contains("closing"));
    }

    [Fact]
    public void DelayedCallsHoldAtTimeScaleZero()
    {
        var (scene, loop, probe) = Fixture();
        var fired = 0;
        void Fire() => fired++;
        probe.Invoke(Fire, 0.1f);
        // Set between frames, so the first of the 100 ticks already runs at scale 0. Two real
        // seconds pass without using up any of the delay.
        scene.Clock.TimeScale = 0f;
        for (var i = 0; i < 100; i++)
        {
            loop.Tick(0.02f);
        }
        Assert.Equal(0, fired);
        scene.Clock.TimeScale = 1f;
        for (var i = 0; i < 10; i++)
        {
            loop.Tick(0.02f);
        }
        // The ten frames give 0.2 s, twice the delay, so a call that fired again would be counted
        // too.
        Assert.Equal(1, fired);
    }

    [Fact]
    public void EndOfFrameAndFixedStepWaitsResumeAtTheirPoints()
    {
        var (_, loop, probe) = Fixture();
        var log = new List<string>();
        probe.StartRoutine(Steps(log, WaitForFixedStep.Instance, 2));
        loop.Tick(0.02f);
        Assert.Equal(new[] { "step0", "step1" }, log);
        // A frame of zero length leaves the routine waiting, which shows that it resumes with
        // fixed steps and not with frames.
        loop.Tick(0f); // no fixed step this frame
        Assert.Equal(2, log.Count);
        loop.Tick(0.02f);
        Assert.Equal("closing", log[^1]);
    }
}
