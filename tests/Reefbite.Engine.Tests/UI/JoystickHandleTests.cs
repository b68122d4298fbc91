using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>Where the stick's handle is drawn: under the thumb, from where the thumb landed.</summary>
public class JoystickHandleTests
{
    private static (UiFixture ui, UiJoystick stick) Stick(int w, int h)
    {
        var ui = new UiFixture(w, h);
        var rect = ui.Rect("stick", configure: r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400)));
        var stick = rect.GameObject.AddComponent<UiJoystick>();
        ui.Tick();
        return (ui, stick);
    }

    [Theory]
    [InlineData(1280, 720, 0f, -60f, 0f, -60f)]     // up: the handle rises with the thumb
    [InlineData(1280, 720, 40f, 30f, 40f, 30f)]
    [InlineData(1280, 720, 0f, -300f, 0f, -100f)]   // held at the edge of its range
    [InlineData(2560, 1440, 0f, -300f, 0f, -200f)]  // the range grows with the screen
    public void TheHandleFollowsTheThumbFromWhereItLanded(int w, int h, float dx, float dy, float hx, float hy)
    {
        var (ui, stick) = Stick(w, h);
        Assert.True(stick.FloatingOrigin);
        var s = ui.Canvas.Scale;
        var press = new Vector2(150 * s, h - 150 * s); // off the area's centre
        ui.Press(press.X, press.Y);
        Assert.Equal(press, stick.ScreenNeutralPoint);
        ui.Drag(press.X + dx, press.Y + dy);
        Assert.Equal(press.X + hx, stick.ScreenHandlePoint.X, 2);
        Assert.Equal(press.Y + hy, stick.ScreenHandlePoint.Y, 2);
    }

    [Fact]
    public void WithoutAThumbTheHandleShowsTheKeysFromTheCentre()
    {
        var (ui, stick) = Stick(1280, 720);
        ui.Scene.Input.MoveAxes = new Vector2(1f, 1f); // a diagonal from the keys: shown at the range's edge
        var centre = stick.ScreenNeutralPoint;
        Assert.Equal(new Vector2(200, 520), centre);
        Assert.Equal(centre.X + 70.71f, stick.ScreenHandlePoint.X, 1);
        Assert.Equal(centre.Y - 70.71f, stick.ScreenHandlePoint.Y, 1);
        ui.Scene.Input.MoveAxes = new Vector2(0.5f, 0f);
        Assert.Equal(centre.X + 50f, stick.ScreenHandlePoint.X, 1);
    }
}
