/*
 * Measures the managed memory that repeated canvas updates, a held joystick drag and hit tests
 * allocate after a warm-up. It builds a HUD of rich-text button rows and a joystick, drags a
 * little, then counts the bytes allocated over windows of 200 rounds and expects a window with
 * none.
 */
using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Layout_hit_testing_and_a_joystick_drag_allocate_nothing_once_warm()
    {
        var ui = new UiFixture(1920, 1080);
        var hud = ui.Rect("hud", configure: r => r.StretchToParent());
        for (var i = 0; i < 20; i++)
        {
            var row = ui.Rect("row" + i, hud.GameObject, r => r.Place(new Vector2(0, 1), new Vector2(10, -10 - 30 * i), new Vector2(300, 28)));
            var label = row.GameObject.AddComponent<UiLabel>();
            label.RichText = true;
            label.Text = "<color=#ffcc00>" + i + "</color> fish";
            label.FitRectToText = i % 2 == 0;
            row.GameObject.AddComponent<UiButton>().TargetImage = row.GameObject.AddComponent<UiImage>();
        }
        var stick = ui.Rect("stick", configure: r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400))).GameObject.AddComponent<UiJoystick>();
        // The press is not released, so the measured loop continues this same drag just by moving
        // PointerPosition.
        ui.Press(300, 780);
        for (var i = 0; i < 10; i++)
        {
            ui.Drag(300 + i, 780);
        }

        // Up to three windows: an allocation every frame shows in each, the runtime's one-off work in one at most.
        var sum = 0f;
        // Starting at the maximum lets the first window run; the loop ends early once a window
        // allocates nothing.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                ui.Canvas.SetScreenSize(1920, 1080);
                ui.Canvas.Update();
                ui.Scene.Input.PointerPosition = new Vector2(300 + i % 50, 780);
                ui.Canvas.Update();
                sum += stick.Horizontal;
                ui.Canvas.IsOverUi(new Vector2(50, 50));
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Shows the stick really was deflected during the measurement, so zero bytes cannot come
        // from an idle joystick.
        Assert.True(sum > 0f);
        Assert.Equal(0, allocated);
    }
}
