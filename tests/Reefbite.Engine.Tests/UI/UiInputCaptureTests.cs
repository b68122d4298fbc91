/*
 * Sets Scene.Input directly, ticks the fixture, then reads both the ordinary press queries and
 * CapturedPress. The first test follows one press of each kind through capture, the end of
 * capture, release and a fresh press; the second starts its press before capture begins. Both keep
 * a button under the pointer at the screen centre, so a pointer press that leaked through would
 * show as a press target or a click.
 */
using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>A captured input hands the frame's presses to one card and to nobody else.</summary>
public class InputCaptureTests
{
    public enum Press { Key, Pad, Pointer, Typed }

    [Theory]
    [InlineData(Press.Key)]
    [InlineData(Press.Pad)]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Typed)]
    public void A_press_while_captured_is_seen_only_as_a_captured_press(Press press)
    {
        var ui = new UiFixture();
        var button = ui.Widget<UiButton>("button", new Vector2(640, 360), new Vector2(200, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.Tick();
        var input = ui.Scene.Input;
        input.Captured = true;
        input.PointerPosition = new Vector2(640, 360);
        switch (press)
        {
            case Press.Key: input.SetKey(Key.Escape, true); break;
            case Press.Pad: input.SetKey(Key.PadSouth, true); break;
            case Press.Pointer: input.SetPointer(true); break;
            case Press.Typed: input.TypedCharacters.Add('q'); break;
        }
        ui.Tick();
        Assert.True(input.CapturedPress);
        // All the queries run for every kind of press, so a press must not surface as another kind
        // either.
        Assert.False(input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadSouth) || input.GetKeyDownInStep(Key.PadSouth));
        Assert.False(input.PointerPressed);
        Assert.Null(ui.Canvas.PressTarget);

        // The card goes; what is still held stays held and is no new press; the release passes harmlessly.
        input.Captured = false;
        // Nothing has been let go yet: a press is the change from up to down, so a key that stays
        // down must not count once capture ends.
        ui.Tick();
        Assert.False(input.CapturedPress);
        Assert.False(input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadSouth) || input.PointerPressed);
        input.SetKey(Key.Escape, false);
        input.SetKey(Key.PadSouth, false);
        input.SetPointer(false);
        ui.Tick();
        // The pointer came up over the button, but with no press target there is nothing to click.
        Assert.Equal(0, clicks);
        // And the next press is the game's again.
        input.SetKey(Key.Escape, true);
        ui.Tick();
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.False(input.CapturedPress);
    }

    [Fact]
    public void A_frame_without_presses_is_no_captured_press_and_a_press_made_before_ends_normally()
    {
        var ui = new UiFixture();
        var button = ui.Widget<UiButton>("button", new Vector2(640, 360), new Vector2(200, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        // This frame runs uncaptured, so the button becomes the press target.
        ui.Press(640, 360);
        var input = ui.Scene.Input;
        input.Captured = true;
        // The pointer is still held from before, which is no new press for the capture to report.
        ui.Tick();
        Assert.False(input.CapturedPress);
        // Captured is still true here: capture holds back new presses, while the release of an
        // older one still reaches its button.
        ui.Release(640, 360);
        Assert.Null(ui.Canvas.PressTarget);
        Assert.Equal(1, clicks);
    }
}
