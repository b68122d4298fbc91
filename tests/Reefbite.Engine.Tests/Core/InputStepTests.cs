using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Core;

/// <summary>What the fixed steps see of a key that changes on frames with and without a step.</summary>
public class InputStepTests
{
    private sealed class StepReader : Behaviour
    {
        public List<string> Steps { get; } = new();

        protected internal override void FixedUpdate()
        {
            var input = Scene.Input;
            var seen = (input.GetKeyDownInStep(Key.Space) ? "d" : "") + (input.GetKeyUpInStep(Key.Space) ? "u" : "");
            Steps.Add(seen.Length == 0 ? "-" : seen);
        }
    }

    // Each frame: the key held (h) or not (r), then whether the frame runs a fixed step (s) or not (n).
    [Theory]
    [InlineData("hn rn rs rs", "d u")]            // a tap between steps: press, then release, one step apart
    [InlineData("hn rn hn hs hs", "d -")]         // pressed again before any step: still held, no release
    [InlineData("hs rs", "d u")]
    [InlineData("hs rn hn hs hs", "d d -")]       // released and pressed again unseen: the release is dropped, the press seen
    [InlineData("hs hs rn rs hs", "d - u d")]
    [InlineData("rs rs", "- -")]
    public void StepsSeeEveryChangeInOrder(string frames, string expected)
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var reader = scene.Create("r").AddComponent<StepReader>();
        foreach (var f in frames.Split(' '))
        {
            scene.Input.SetKey(Key.Space, f[0] == 'h');
            scene.Clock.TimeScale = f[1] == 's' ? 1f : 0f;
            loop.Tick(0.02f);
        }
        Assert.Equal(expected, string.Join(' ', reader.Steps));
    }

    [Fact]
    public void HeldDownAndUpFollowTheFrames()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var input = scene.Input;
        input.SetKey(Key.E, true);
        loop.Tick(0.02f);
        Assert.Equal((true, true, false), (input.GetKey(Key.E), input.GetKeyDown(Key.E), input.GetKeyUp(Key.E)));
        Assert.False(input.GetKey(Key.R));
        loop.Tick(0.02f);
        Assert.Equal((true, false, false), (input.GetKey(Key.E), input.GetKeyDown(Key.E), input.GetKeyUp(Key.E)));
        input.SetKey(Key.E, false);
        loop.Tick(0.02f);
        Assert.Equal((false, false, true), (input.GetKey(Key.E), input.GetKeyDown(Key.E), input.GetKeyUp(Key.E)));
        input.SetPointer(true);
        loop.Tick(0.02f);
        Assert.Equal((true, true, false), (input.PointerHeld, input.PointerPressed, input.PointerReleased));
        input.SetPointer(false);
        loop.Tick(0.02f);
        Assert.Equal((false, false, true), (input.PointerHeld, input.PointerPressed, input.PointerReleased));
    }
}
