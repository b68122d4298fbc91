/*
 * Drives buttons and a toggle with the fixture's pointer calls, each of which is one ticked frame,
 * and collects events in lists so that both order and count are checked. A press looks for its
 * target from the top-most rect down, and that target keeps the press until the pointer is
 * released or the target is hidden. A click follows only when the release is over the same button.
 * PointerOverUi tells whether the UI has the pointer, with or without a button to click.
 */
using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class UiPointerTests
{
    // Two overlapping buttons; "top" is made later so it is drawn over "bottom". Overlap at screen x 350..500.
    private static (UiFixture ui, UiButton bottom, UiButton top, List<string> clicks) TwoButtons()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // Centre and size give screen x 300 to 500 for "bottom" and 350 to 550 for "top", both at
        // y 310 to 410. So 320 hits only "bottom", 420 hits both and 900 hits neither.
        var bottom = ui.Widget<UiButton>("bottom", new Vector2(400, 360), new Vector2(200, 100));
        var top = ui.Widget<UiButton>("top", new Vector2(450, 360), new Vector2(200, 100));
        bottom.Clicked += () => clicks.Add("bottom");
        top.Clicked += () => clicks.Add("top");
        ui.Tick();
        return (ui, bottom, top, clicks);
    }

    [Theory]
    [InlineData("none", "top", true)]
    [InlineData("top hidden", "bottom", true)]
    [InlineData("top hidden by parent", "bottom", true)]
    [InlineData("top not interactable", "bottom", true)]
    [InlineData("plain panel above", "top", true)]
    [InlineData("blocker above", "", true)]
    [InlineData("hidden blocker above", "top", true)]
    [InlineData("all hidden", "", false)]
    public void A_press_goes_to_the_top_most_shown_interactable_target(string setup, string expected, bool overUi)
    {
        var (ui, bottom, top, clicks) = TwoButtons();
        switch (setup)
        {
            case "top hidden":
                top.GameObject.SetActive(false);
                break;
            case "top hidden by parent":
            {
                // Only the group is hidden and top's own active flag stays true, so the search for
                // a target has to respect hidden ancestors.
                var group = ui.Scene.Create("group", ui.CanvasObject);
                top.GameObject.SetParent(group);
                group.SetActive(false);
                break;
            }
            case "top not interactable":
                // A disabled button does not swallow the press; it falls through to the button
                // below.
                top.Interactable = false;
                break;
            case "plain panel above":
                // The panel covers the whole canvas and is drawn last, yet it lets the press
                // through because BlocksInput is not set.
                ui.Rect("panel", configure: r => r.StretchToParent()).GameObject.AddComponent<UiPanel>();
                break;
            case "blocker above":
                // BlocksInput stops the press without offering anything to click: no button hears
                // it, but the pointer still counts as over the UI.
                ui.Rect("blocker", configure: r => { r.StretchToParent(); r.BlocksInput = true; });
                break;
            case "hidden blocker above":
                ui.Rect("blocker", configure: r => { r.StretchToParent(); r.BlocksInput = true; }).GameObject.SetActive(false);
                break;
            case "all hidden":
                ui.CanvasObject.SetActive(false);
                break;
        }

        ui.Press(420, 360);
        Assert.Equal(overUi, ui.Canvas.PointerOverUi);
        ui.Release(420, 360);

        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    [Fact]
    public void A_child_button_is_hit_before_its_parent_and_the_press_is_consumed_once()
    {
        var ui = new UiFixture();
        var parent = ui.Widget<UiButton>("parent", new Vector2(640, 360), new Vector2(400, 400));
        var child = ui.Rect("child", parent.GameObject, r => r.SizeDelta = new Vector2(100, 100)).GameObject.AddComponent<UiButton>();
        var clicks = new List<string>();
        parent.Clicked += () => clicks.Add("parent");
        child.Clicked += () => clicks.Add("child");

        // The child covers x 590 to 690 in the middle of its parent, so both lie under this tap.
        // The parent must not hear it as well, or the list would hold three entries.
        ui.Tap(640, 360);
        // x = 500 is inside the parent (440 to 840) but left of the child.
        ui.Tap(500, 360);

        Assert.Equal(new[] { "child", "parent" }, clicks);
    }

    [Theory]
    [InlineData(420, 420, true)]  // press and release on the same button
    [InlineData(420, 320, false)] // released on another button (bottom, outside top)
    [InlineData(420, 900, false)] // released outside every widget
    public void A_click_needs_press_and_release_over_the_same_button(float pressX, float releaseX, bool clicked)
    {
        var (ui, bottom, top, clicks) = TwoButtons();
        var released = 0;
        top.Released += () => released++;

        ui.Press(pressX, 360);
        ui.Release(releaseX, 360);

        Assert.Equal(clicked ? new[] { "top" } : Array.Empty<string>(), clicks);
        Assert.Equal(1, released); // the press ends either way
        Assert.False(top.IsPressed);
    }

    [Fact]
    public void A_press_that_starts_off_a_button_does_not_click_it_on_release()
    {
        var (ui, _, _, clicks) = TwoButtons();
        ui.Press(900, 360);
        Assert.False(ui.Canvas.PointerOverUi);
        // Sliding onto a button while held does not make it the target; only the frame of the
        // press chooses one.
        ui.Drag(420, 360);
        ui.Release(420, 360);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Leaving_and_coming_back_before_release_still_clicks()
    {
        var (ui, _, _, clicks) = TwoButtons();
        ui.Press(420, 360);
        // Leaving the button does not drop the press, so what counts is where the pointer is at
        // the release.
        ui.Drag(900, 360);
        ui.Drag(420, 360);
        ui.Release(420, 360);
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void Hold_button_reports_pressed_while_held_and_releases_when_hidden()
    {
        var (ui, _, top, clicks) = TwoButtons();
        var image = top.GameObject.AddComponent<UiImage>();
        top.TargetImage = image;
        var events = new List<string>();
        top.Pressed += () => events.Add("pressed");
        top.Released += () => events.Add("released");

        ui.Press(420, 360);
        // A second held frame must not raise Pressed again; the event list at the end holds it
        // once.
        ui.Drag(420, 360);
        Assert.True(top.IsPressed);
        Assert.Equal(top.PressedTint, image.Tint);
        Assert.True(ui.Canvas.PointerOverUi);

        // Hiding it mid-hold ends the press: a dash button must not stay held.
        top.GameObject.SetActive(false);
        // Read without a tick: hiding the button ends the press, raises Released and restores the
        // tint at once.
        Assert.False(top.IsPressed);
        Assert.Equal(top.NormalTint, image.Tint);
        // The button is shown again before the pointer comes up. Its press is already over, so the
        // release brings neither a click nor a second Released.
        top.GameObject.SetActive(true);
        ui.Release(420, 360);

        Assert.Equal(new[] { "pressed", "released" }, events);
        Assert.Empty(clicks);

        // Setting Interactable updates the tint directly, again without a tick.
        top.Interactable = false;
        Assert.Equal(top.DisabledTint, image.Tint);
    }

    [Fact]
    public void Pointer_over_ui_lasts_from_press_to_the_release_frame()
    {
        var (ui, _, _, _) = TwoButtons();
        ui.Press(420, 360);
        Assert.True(ui.Canvas.PointerOverUi);
        // The pointer is off every widget now, but the press began on the UI and keeps the pointer
        // claimed.
        ui.Drag(900, 360);
        Assert.True(ui.Canvas.PointerOverUi);
        // The release frame still counts, so code that looks at the pointer in that frame sees it
        // as the UI's.
        ui.Release(900, 360);
        Assert.True(ui.Canvas.PointerOverUi);
        // The button is already up, so this is just a further frame without a press, and the claim
        // ends.
        ui.Release(900, 360);
        Assert.False(ui.Canvas.PointerOverUi);
        // IsOverUi judges the given point alone, whatever the pointer is doing.
        Assert.True(ui.Canvas.IsOverUi(new Vector2(420, 360)));
        Assert.False(ui.Canvas.IsOverUi(new Vector2(900, 360)));
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark()
    {
        var ui = new UiFixture();
        var toggle = ui.Widget<UiToggle>("toggle", new Vector2(640, 360), new Vector2(100, 100));
        var check = ui.Rect("check", toggle.GameObject);
        toggle.Checkmark = check.GameObject;
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;

        ui.Tap(640, 360);
        Assert.True(toggle.IsOn);
        Assert.True(check.GameObject.ActiveSelf);
        ui.Tap(640, 360);
        // Pressed on the toggle but released elsewhere, so it is no click and the value stays
        // false after the second tap.
        ui.Press(640, 360);
        ui.Release(10, 10);
        // Changes the value and the checkmark but raises no event, which is why values holds only
        // the two taps.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, values);
        Assert.True(check.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_widget_added_before_its_rect_still_takes_the_pointer()
    {
        var ui = new UiFixture();
        var o = ui.Scene.Create("late rect", ui.CanvasObject);
        // The button has no rect to find at this moment, so it must not depend on one being there
        // when it is added.
        var button = o.AddComponent<UiButton>();
        o.AddComponent<UiRect>().SizeDelta = new Vector2(100, 100);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // No tick has run yet, so the frame of the press must itself have the new rect in place,
        // 590 to 690 across, for the tap to hit.
        ui.Tap(640, 360);

        Assert.Equal(1, clicks);
    }
}
