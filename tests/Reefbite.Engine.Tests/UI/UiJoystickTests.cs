/*
 * Drives a UiJoystick with the fixture's pointer calls and reads back its axes, drag state and
 * handle. During a drag the axes are the pointer's offset from an origin, divided by the handle
 * range in reference pixels and with y turned up. That origin is the press point, or the area's
 * centre once FloatingOrigin is false. With no drag the axes come from Scene.Input.MoveAxes.
 */
using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class UiJoystickTests
{
    // A 400×400 drag area in the bottom-left corner, handle range 100 reference pixels.
    private static (UiFixture ui, UiJoystick stick) Stick(int w = 1280, int h = 720, float deadZone = 0f)
    {
        var ui = new UiFixture(w, h);
        var rect = ui.Rect("stick", configure: r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400)));
        var stick = rect.GameObject.AddComponent<UiJoystick>();
        stick.DeadZone = deadZone;
        ui.Tick();
        return (ui, stick);
    }

    [Theory]
    [InlineData(1280, 720, 50, 0, 0.5f, 0f)]
    [InlineData(1280, 720, 0, -50, 0f, 0.5f)]      // up the screen is +y
    [InlineData(1280, 720, 0, 80, 0f, -0.8f)]
    [InlineData(1280, 720, 300, 0, 1f, 0f)]        // clamped to the range
    [InlineData(1280, 720, 300, -300, 0.7071f, 0.7071f)] // clamped as a circle, not a square
    [InlineData(2560, 1440, 100, 0, 0.5f, 0f)]     // range is in reference pixels: 100 screen px = 50 ref px
    public void Drag_gives_clamped_axes_with_y_up(int w, int h, float dx, float dy, float horizontal, float vertical)
    {
        var (ui, stick) = Stick(w, h);
        // The area is laid out in reference pixels with y up, while the pointer uses screen pixels
        // with y down. Its centre is therefore 200 × scale from the left and from the bottom: at
        // 2560 × 1440 the scale is 2 and the press lands at (400, 1040).
        var s = ui.Canvas.Scale;
        var press = new Vector2(200 * s, h - 200 * s);

        ui.Press(press.X, press.Y);
        ui.Drag(press.X + dx, press.Y + dy);

        Assert.True(stick.IsDragging);
        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        // The small excess allows for float rounding when a long drag is cut back to length 1.
        Assert.True(stick.HandleOffset.Length() <= 1.0001f);
    }

    [Fact]
    public void Release_anywhere_ends_the_drag_and_keyboard_axes_take_over()
    {
        var (ui, stick) = Stick();
        ui.Scene.Input.MoveAxes = new Vector2(-1, 0.5f);
        // (200, 520) is the area's centre on a 720 high screen, 720 − 200 = 520.
        ui.Press(200, 520);
        ui.Drag(260, 520);
        Assert.Equal(0.6f, stick.Horizontal, 3); // the drag wins over the keys

        // This point is far outside the area; the drag ends all the same, because the stick keeps
        // its press wherever the pointer goes.
        ui.Release(1000, 100);
        Assert.False(stick.IsDragging);
        Assert.Equal(new Vector2(-1, 0.5f), stick.Axes);

        ui.Scene.Input.MoveAxes = Vector2.Zero;
        ui.Tick();
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(Vector2.Zero, stick.HandleOffset);
    }

    [Fact]
    public void Keyboard_axes_are_clamped_and_shown_on_the_handle()
    {
        var (ui, stick) = Stick();
        ui.Scene.Input.MoveAxes = new Vector2(3, 3);
        // Keys are clamped per axis, so (3, 3) reads (1, 1). That is 1.41 long, so the handle is
        // cut back to the circle while the axes are not.
        Assert.Equal(Vector2.One, stick.Axes);
        Assert.Equal(1f, stick.HandleOffset.Length(), 3);
    }

    [Fact]
    public void Dead_zone_reads_zero_and_the_edge_still_reads_one()
    {
        var (ui, stick) = Stick(deadZone: 0.2f);
        ui.Press(200, 520);
        ui.Drag(215, 520);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0.15f, stick.HandleOffset.X, 3); // the handle still moves
        // The full range still gives (1 − 0.2) / 0.8 = 1, since what lies beyond the dead zone is
        // stretched over 0 to 1.
        ui.Drag(300, 520);
        Assert.Equal(1f, stick.Horizontal, 3);
        ui.Drag(260, 520);
        Assert.Equal(0.5f, stick.Horizontal, 3); // (0.6 − 0.2) / 0.8
    }

    [Fact]
    public void Press_outside_the_area_or_hiding_it_mid_drag_gives_no_drag()
    {
        var (ui, stick) = Stick();
        ui.Press(900, 100);
        ui.Drag(1000, 100);
        Assert.False(stick.IsDragging);
        Assert.Equal(0f, stick.Horizontal);
        ui.Release(1000, 100);

        ui.Press(200, 520);
        ui.Drag(300, 520);
        // No tick follows, so hiding the stick has to end the drag at once.
        stick.GameObject.SetActive(false);
        Assert.False(stick.IsDragging);
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void Centre_origin_measures_from_the_area_centre()
    {
        var (ui, stick) = Stick();
        stick.FloatingOrigin = false;
        // With a fixed origin the press alone moves the stick, with no drag needed: 50 / 100 =
        // 0.5.
        ui.Press(250, 520); // 50 px right of the centre (200, 520)
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(new Vector2(200, 520), stick.ScreenNeutralPoint);
        Assert.Equal(new Vector2(250, 520), stick.ScreenHandlePoint);
    }
}
