/*
 * Checks that key changes made on frames without a fixed step are kept for the steps that follow.
 * StepReader asks in FixedUpdate, so its list holds only what the steps themselves saw. Steps are
 * held back either by frames shorter than the 0.02 s step or by a time scale of 0.
 */
using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Core;

public class InputTests
{
    private sealed class StepReader : Behaviour
    {
        public List<string> Seen { get; } = new();

        protected internal override void FixedUpdate()
        {
            var input = Scene.Input;
            if (input.GetKeyDownInStep(Key.Space))
            {
                Seen.Add("down");
            }
            if (input.GetKeyUpInStep(Key.Space))
            {
                Seen.Add("up");
            }
        }
    }

    [Fact]
    public void APressOnAFrameWithoutAFixedStepReachesTheNextStep()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var reader = scene.Create("r").AddComponent<StepReader>();
        loop.Tick(0.01f); // no step yet
        scene.Input.SetKey(Key.Space, true);
        loop.Tick(0.005f); // still no step
        Assert.True(scene.Input.GetKeyDown(Key.Space));
        // The frames now add up to 0.025 s, so one step runs. The tick after it brings 0.045 s and
        // a second step, which must not see the press again.
        loop.Tick(0.01f); // first step
        loop.Tick(0.02f);
        Assert.Equal(new[] { "down" }, reader.Seen);
    }

    [Fact]
    public void ATapWhileNoStepRunsReachesTheStepsAsPressThenRelease()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var reader = scene.Create("r").AddComponent<StepReader>();
        scene.Clock.TimeScale = 0f;
        loop.Tick(0.02f);
        scene.Input.SetKey(Key.Space, true);
        loop.Tick(0.02f);
        scene.Input.SetKey(Key.Space, false);
        loop.Tick(0.02f);
        scene.Clock.TimeScale = 1f;
        // Each tick runs one step, and the stored changes are handed out one per step: the press
        // first, then the release.
        loop.Tick(0.02f);
        loop.Tick(0.02f);
        Assert.Equal(new[] { "down", "up" }, reader.Seen); // on two successive steps, never stuck down
    }
}
