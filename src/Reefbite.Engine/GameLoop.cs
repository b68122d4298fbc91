using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine;

/// <summary>
/// Advances a scene by one frame. The order within a frame, written once here:
/// <list type="number">
/// <item>clamp the real frame time to the maximum delta; unscaled time += it; scaled frame time = it × the
/// time scale set before this frame (a change takes effect from the next frame); scaled time += that, so every
/// callback of the frame reads the frame's end time;</item>
/// <item>fixed steps (after first-frame callbacks of behaviours shown between frames): the accumulator gains the scaled frame time; while it holds a whole fixed step: every
/// active behaviour's fixed update, then the physics pass (kinematic moves, contacts, begin/end callbacks),
/// then routines waiting for a fixed step; at time scale 0 there are none;</item>
/// <item>first-frame callbacks of behaviours that became active and have not started;</item>
/// <item>per-frame updates (creation order);</item>
/// <item>routines waiting one frame, scaled or real seconds or a condition, then due delayed calls, then tweens;</item>
/// <item>late updates; first-frame callbacks of behaviours made during this frame; end-of-frame waits;
/// deferred destroys; the store commits the frame's writes. The desktop layer draws after the tick.</item>
/// </list>
/// </summary>
public sealed class GameLoop
{
    private double _accumulator;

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
        var clock = scene.Clock;

        // 1. Time.
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }
        realDelta = MathF.Min(realDelta, clock.MaximumDeltaTime);
        scene.InTick = true;
        clock.FrameCount++;
        clock.FrameTimeScale = clock.TimeScale;
        var scaled = realDelta * clock.FrameTimeScale;
        clock.UnscaledDeltaTime = realDelta;
        clock.UnscaledTimeAsDouble += realDelta;
        // Scaled time moves to the frame's end at once, so a wait asked anywhere in this frame
        // (a fixed update, a contact, a start) counts from the end of the frame that asked.
        clock.TimeAsDouble += scaled;
        scene.Input.BeginFrame();

        // 2. Fixed steps. Behaviours shown between frames start first, so nothing gets a fixed update before its start.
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

        // 6. Late updates, end of frame, destroys, commit.
        scene.RunLateUpdates();
        scene.RunStarts();
        scene.Scheduler.ResumeEndOfFrame();
        scene.FlushDestroys();
        scene.Store.Commit();
        scene.EndTick();
        FrameEnded?.Invoke();
    }
}
