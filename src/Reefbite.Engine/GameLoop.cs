using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine;

/// <summary>
/// Advances a scene by one frame. The order within a frame, written once here:
/// <list type="number">
/// <item>clamp the real frame time to the maximum delta; unscaled time += it; scaled frame time = it × the
/// time scale set before this frame (a change takes effect from the next frame); scaled time += that, so every
/// callback of the frame reads the frame's end time, and the frame time reads as this frame's from here on;</item>
/// <item>first-frame callbacks of behaviours shown between frames (so nothing gets a fixed update before its start);</item>
/// <item>fixed steps: the accumulator gains the scaled frame time; while it holds a whole fixed step: every
/// active behaviour's fixed update, then the physics pass (kinematic moves, contacts, begin/end callbacks),
/// then routines waiting for a fixed step; inside a fixed step the frame time reads as the fixed step; at time
/// scale 0 there are none;</item>
/// <item>first-frame callbacks of behaviours that became active during the fixed steps and have not started;</item>
/// <item>per-frame updates (creation order);</item>
/// <item>routines waiting one frame, scaled or real seconds or a condition, then due delayed calls, then tweens;</item>
/// <item>late updates; first-frame callbacks of behaviours made during this frame; end-of-frame waits;
/// deferred destroys; an unload asked for during the frame; the store commits the frame's writes (once, also
/// when nothing was written); <see cref="FrameEnded"/>; the input frame ends (typed characters are cleared).
/// The desktop layer draws after the tick.</item>
/// </list>
/// Timing of waits and delayed calls: N seconds count from the end of the frame that asked (its scaled or real
/// time, which the clock already reads during that frame) and fire on the first later frame on which N have
/// passed. Nothing fires in the frame that asked for it: a delay or wait of 0 — or a negative or NaN one, which
/// counts as 0 — means the next frame, whether it was asked in a fixed update, an update, a delayed call or
/// between frames.
/// <para>
/// A handler of the store's <see cref="Persistence.IKeyValueStore.Committed"/> or of <see cref="FrameEnded"/>
/// that throws (a trace writer on a full disk, say) is logged once per run of failures and the game goes on; the
/// store keeps the writes either way.
/// </para>
/// </summary>
public sealed class GameLoop
{
    private double _accumulator;
    private bool _commitFailing;
    private bool _frameEndedFailing;

    /// <summary>Makes a loop over <paramref name="scene"/>.</summary>
    public GameLoop(Scene scene) => Scene = scene;

    /// <summary>The scene this loop drives.</summary>
    public Scene Scene { get; }

    /// <summary>Fixed steps run in the last tick.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Raised at the end of each tick, after the store committed (for the trace and tests).</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        var scene = Scene;
        scene.InTick = true;
        try
        {
            RunFrame(scene, realDelta);
        }
        finally
        {
            // Also when a test's rethrown fault cuts the frame short: the scene must not stay inside a tick.
            scene.InTick = false;
            scene.Input.EndFrame();
        }
    }

    private void RunFrame(Scene scene, float realDelta)
    {
        var clock = scene.Clock;

        // 1. Time.
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }
        realDelta = MathF.Min(realDelta, clock.MaximumDeltaTime);
        clock.FrameCount++;
        clock.FrameTimeScale = clock.TimeScale;
        var scaled = realDelta * clock.FrameTimeScale;
        clock.UnscaledDeltaTime = realDelta;
        clock.UnscaledTimeAsDouble += realDelta;
        // Scaled time moves to the frame's end at once, so a wait asked anywhere in this frame
        // (a fixed update, a contact, a start) counts from the end of the frame that asked.
        clock.TimeAsDouble += scaled;
        clock.DeltaTime = scaled;
        scene.Input.BeginFrame();

        // 2. Starts of behaviours shown between frames, then the fixed steps.
        scene.RunStarts();
        _accumulator += scaled;
        var step = clock.FixedDeltaTime;
        var steps = 0;
        clock.InFixedStep = true;
        clock.DeltaTime = step;
        while (_accumulator + 1e-9 >= step)
        {
            steps++;
            scene.RunFixedUpdates();
            scene.Physics.Step(step);
            scene.Scheduler.ResumeFixed();
            scene.Input.EndFixedStep();
            _accumulator -= step;
        }
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
        clock.InFixedStep = false;
        LastFixedSteps = steps;
        clock.DeltaTime = scaled;

        // 3. First frames.
        scene.RunStarts();

        // 4. Updates.
        scene.RunUpdates();

        // 5. Routines, delayed calls, tweens.
        scene.Scheduler.ResumeFrame();
        scene.Tweens.Tick(scaled, realDelta);

        // 6. Late updates, end of frame, destroys, unload, commit.
        scene.RunLateUpdates();
        scene.RunStarts();
        scene.Scheduler.ResumeEndOfFrame();
        scene.FlushDestroys();
        scene.EndTick();
        try
        {
            scene.Store.Commit();
            _commitFailing = false;
        }
        catch (Exception e)
        {
            Report(scene, ref _commitFailing, "The store's commit", "the writes are kept and the game goes on", e);
        }
        try
        {
            FrameEnded?.Invoke();
            _frameEndedFailing = false;
        }
        catch (Exception e)
        {
            Report(scene, ref _frameEndedFailing, "A frame-end handler", "the game goes on", e);
        }
    }

    private static void Report(Scene scene, ref bool failing, string what, string next, Exception e)
    {
        if (!failing)
        {
            failing = true;
            scene.Log.Error($"{what} failed ({e.GetType().Name}: {e.Message}); {next}.");
        }
        if (scene.RethrowErrors)
        {
            throw new InvalidOperationException($"{what} failed.", e);
        }
    }
}
