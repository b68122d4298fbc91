using System.Numerics;
using Reefbite.Engine.Input;

namespace Reefbite.Engine.Tests.UI;

public class NavPadDirectionsTests
{
    private static readonly Key[] Directions = { Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight };

    // Stick positions frame by frame ("x,y", y up) and the direction held after each ("" none).
    [Theory]
    [InlineData("0,0.6", "PadUp")]
    [InlineData("0,0.4", "")] // short of the threshold from rest
    [InlineData("0,0.6 0,0.4 0,0.3", "PadUp PadUp")] // let go only below the release threshold
    [InlineData("0.7,0.3", "PadRight")] // the larger axis decides
    [InlineData("0.6,0.62 0.62,0.6", "PadUp PadRight")]
    [InlineData("0,-0.6 0.4,-0.38", "PadDown PadDown")] // the held one stays while it is still pushed
    [InlineData("-0.8,0 0,0", "PadLeft")]
    [InlineData("NaN,0.9", "")]
    public void The_stick_counts_as_one_direction_with_a_threshold_that_does_not_flicker(string frames, string expected)
    {
        var pad = new PadDirections();
        var input = new InputState();
        var held = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var xy = frame.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            pad.Apply(input, false, false, false, false, new Vector2(xy[0], xy[1]), 1f / 60f);
            var now = Directions.Where(input.GetKey).Select(k => k.ToString()).ToList();
            Assert.True(now.Count <= 1, "one direction at a time");
            if (now.Count == 1)
            {
                held.Add(now[0]);
            }
        }
        Assert.Equal(expected, string.Join(" ", held));
    }

    [Fact]
    public void A_held_d_pad_direction_steps_once_then_repeats_after_the_delay()
    {
        var pad = new PadDirections();
        var input = new InputState();
        var steps = new List<int>();
        for (var frame = 1; frame <= 60; frame++) // 64 frames a second, a time step floats hold exactly
        {
            pad.Apply(input, false, true, false, false, Vector2.Zero, 1f / 64f);
            input.BeginFrame();
            if (input.GetKeyDownOrRepeated(Key.PadDown))
            {
                steps.Add(frame);
            }
            Assert.False(input.GetKey(Key.PadUp));
            input.EndFrame();
        }
        // At once, then on the frames that pass 0.40 s, 0.52 s, 0.64 s ... of holding.
        Assert.Equal([1, 26, 34, 41, 49, 57], steps);

        pad.Apply(input, false, false, false, false, Vector2.Zero, 1f / 64f);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.PadDown));
    }
}
