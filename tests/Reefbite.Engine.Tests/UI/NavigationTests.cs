using Reefbite.Engine.Input;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class NavigationTests
{
    // Screen pixels, y down. Row 1: A, B, G (a smaller button set a little lower) and C; below it D, between A and B;
    // then the wide E; F alone at the bottom right. Made out of reading order, so the draw order proves nothing.
    //
    //   [ A ]        [ B ]   [G]  [ C ]
    //           [ D ]
    //   [ ---------- E ---------- ]
    //                             [ F ]
    private static NavFixture Menu()
    {
        var nav = new NavFixture();
        nav.Add<UiButton>("F", 1080, 600, 160, 60);
        nav.Add<UiButton>("E", 640, 400, 1000, 80);
        nav.Add<UiButton>("C", 1080, 100, 160, 60);
        nav.Add<UiButton>("A", 200, 100, 160, 60);
        nav.Add<UiButton>("G", 900, 110, 80, 40);
        nav.Add<UiButton>("D", 400, 220, 120, 60);
        nav.Add<UiButton>("B", 640, 100, 160, 60);
        nav.Ui.Tick();
        return nav;
    }

    private static UiSelectable Named(NavFixture nav, string name) =>
        nav.Ui.CanvasObject.Find(name)!.GetComponent<UiSelectable>()!;

    [Fact]
    public void Tab_steps_through_the_rows_in_reading_order_and_wraps_both_ways()
    {
        var nav = Menu();

        nav.Tab(); // the first key only shows the focus, on the first button
        var seen = new List<string> { nav.Focused };
        for (var i = 0; i < 7; i++)
        {
            nav.Tab();
            seen.Add(nav.Focused);
        }
        Assert.Equal(["A", "B", "G", "C", "D", "E", "F", "A"], seen);

        nav.Tab(shift: true);
        Assert.Equal("F", nav.Focused);
        nav.Tab(shift: true);
        Assert.Equal("E", nav.Focused);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")] // the one in line wins over the nearer D below it
    [InlineData("B", Key.PadRight, "G")]
    [InlineData("C", Key.Left, "G")]
    [InlineData("C", Key.Right, "C")] // nothing that way: the focus stays
    [InlineData("A", Key.PadUp, "A")]
    [InlineData("A", Key.Down, "E")]
    [InlineData("B", Key.Down, "E")]
    [InlineData("D", Key.Up, "A")] // nothing in line: the nearest across
    [InlineData("D", Key.PadDown, "E")]
    [InlineData("E", Key.Up, "D")] // all of row 1 and D are in line: the nearest
    [InlineData("E", Key.Down, "F")]
    [InlineData("F", Key.Up, "E")]
    [InlineData("F", Key.PadLeft, "E")]
    [InlineData("G", Key.Left, "B")]
    public void An_arrow_or_the_d_pad_moves_to_the_nearest_widget_that_way(string from, Key key, string expected)
    {
        var nav = Menu();
        nav.FocusByKeys(Named(nav, from));

        nav.Tap(key);

        Assert.Equal(expected, nav.Focused);
    }

    // A column, as a popup's switches and buttons stand: X, Y and Z one under the other, W off to the right
    // between X and Y, and V under Z but only half in line with it.
    //
    //        [ X ]
    //                 [ W ]
    //        [ Y ]
    //
    //        [ Z ]
    //            [ V ]
    private static NavFixture Column()
    {
        var nav = new NavFixture();
        nav.Add<UiButton>("Z", 640, 500, 160, 60);
        nav.Add<UiButton>("W", 900, 200, 160, 60);
        nav.Add<UiButton>("X", 640, 100, 160, 60);
        nav.Add<UiButton>("V", 720, 640, 160, 60);
        nav.Add<UiButton>("Y", 640, 300, 160, 60);
        nav.Ui.Tick();
        return nav;
    }

    [Theory]
    [InlineData("X", Key.Down, "Y")] // the nearer of two in line below
    [InlineData("Z", Key.Up, "Y")]   // the nearer of two in line above
    [InlineData("Y", Key.Down, "Z")]
    [InlineData("W", Key.Down, "Y")] // nothing in line: the nearest below
    [InlineData("W", Key.Up, "X")]
    [InlineData("Z", Key.Down, "V")]
    [InlineData("V", Key.Up, "Z")]   // half in line beats the others further up
    public void Up_and_down_in_a_column_go_to_the_nearest_that_way(string from, Key key, string expected)
    {
        var nav = Column();
        nav.FocusByKeys(Named(nav, from));

        nav.Tap(key);

        Assert.Equal(expected, nav.Focused);
    }

    [Theory]
    [InlineData(Key.Enter, ClickSource.Key)]
    [InlineData(Key.Space, ClickSource.Key)]
    [InlineData(Key.PadSouth, ClickSource.Pad)]
    public void Enter_space_and_pad_a_click_the_focused_button_once_keyboard_mode_is_on(Key key, ClickSource expected)
    {
        var nav = Menu();
        var b = (UiButton)Named(nav, "B");
        var clicks = 0;
        b.Clicked += () => clicks++;
        nav.Canvas.FocusedSelectable = b; // focused (by a screen's first choice, say) but not shown

        nav.Tap(key);
        Assert.Equal(0, clicks); // the first press shows where the focus is, it does not act blind
        Assert.True(nav.Canvas.KeyboardMode);
        Assert.Equal("B", nav.Focused);

        nav.Input.SetKey(key, true);
        nav.Ui.Tick();
        Assert.Equal(1, clicks);
        Assert.Equal(expected, b.LastClickSource);
        Assert.Same(b, nav.Canvas.KeyPressTarget); // drawn pressed while the key is held
        nav.Ui.Tick();
        Assert.Equal(1, clicks); // held, not repeated
        nav.Input.SetKey(key, false);
        nav.Ui.Tick();
        Assert.Null(nav.Canvas.KeyPressTarget);

        var r = b.Rect!.ScreenRect;
        nav.Ui.Tap(r.Center.X, r.Center.Y);
        Assert.Equal(2, clicks);
        Assert.Equal(ClickSource.Mouse, b.LastClickSource);
        Assert.False(nav.Canvas.KeyboardMode); // the pointer took over
    }

    [Fact]
    public void Enter_flips_a_focused_toggle()
    {
        var nav = new NavFixture();
        var music = nav.Add<UiToggle>("music", 640, 300, 120, 60);
        var changes = new List<bool>();
        music.ValueChanged += changes.Add;
        nav.FocusByKeys(music);

        nav.Tap(Key.Enter);
        nav.Tap(Key.PadSouth);

        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void A_text_input_takes_enter_to_start_typing_then_keeps_the_arrows_enter_and_space_until_it_is_done()
    {
        var nav = new NavFixture();
        var field = nav.Add<UiTextInput>("name", 640, 300, 400, 60);
        var ok = nav.Add<UiButton>("ok", 640, 450, 200, 60);
        field.Text = "Nemo";
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        var clicks = 0;
        ok.Clicked += () => clicks++;
        nav.FocusByKeys(field);

        nav.Tap(Key.Enter);
        Assert.True(field.IsFocused);
        nav.Tap(Key.Down); // moves nothing: the field owns the arrows while typing
        nav.Tap(Key.Left);
        nav.Input.TypedCharacters.Add(' ');
        nav.Tap(Key.Space);
        Assert.Equal("Nem o", field.Text);
        Assert.Equal("name", nav.Focused);

        nav.Tap(Key.Enter); // submits, and does not start typing again
        Assert.Equal(["Nem o"], submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("name", nav.Focused);

        nav.Tap(Key.Enter); // typing again; Tab leaves the field for the next widget
        Assert.True(field.IsFocused);
        nav.Tap(Key.Tab);
        Assert.False(field.IsFocused);
        Assert.Equal("ok", nav.Focused);
        nav.Tap(Key.Space);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_popup_keeps_the_focus_inside_it_and_gives_it_back_when_it_closes()
    {
        var nav = Menu();
        var settings = Named(nav, "C");
        nav.FocusByKeys(settings);
        var popup = nav.Ui.Rect("popup", configure: r => r.StretchToParent(100));
        popup.Modal = true;
        popup.GameObject.SetActive(false);
        nav.Add<UiButton>("close", 1000, 200, 60, 60, popup.GameObject);
        nav.Add<UiButton>("cancel", 500, 500, 200, 60, popup.GameObject);
        nav.Add<UiButton>("ok", 800, 500, 200, 60, popup.GameObject).DefaultFocus = true;

        popup.GameObject.SetActive(true);
        nav.Ui.Tick();
        Assert.Equal("ok", nav.Focused); // into the popup, on its default

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            nav.Tab();
            seen.Add(nav.Focused);
        }
        Assert.Equal(["close", "cancel", "ok"], seen); // round the popup only, though nothing dims the screen
        nav.Tap(Key.Up);
        nav.Tap(Key.Up);
        Assert.Equal("close", nav.Focused);

        popup.GameObject.SetActive(false);
        nav.Ui.Tick();
        Assert.Same(settings, nav.Canvas.FocusedSelectable);
    }

    [Fact]
    public void A_press_made_just_as_a_popup_opens_does_not_answer_it()
    {
        var nav = Menu();
        nav.FocusByKeys(Named(nav, "A"));
        var popup = nav.Ui.Rect("offer", configure: r => r.StretchToParent(100));
        popup.Modal = true;
        popup.GameObject.SetActive(false);
        var take = nav.Add<UiButton>("take", 640, 400, 200, 60, popup.GameObject);
        var clicks = 0;
        take.Clicked += () => clicks++;

        popup.GameObject.SetActive(true); // Space was being mashed to dash
        nav.Ui.Tick();
        nav.Tap(Key.Space);
        nav.Tap(Key.Space);
        Assert.Equal(0, clicks);
        Assert.Equal("take", nav.Focused);

        nav.Wait(UiNavigator.ActivationGrace);
        nav.Tap(Key.Space);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_popup_opened_while_the_mouse_is_in_use_shows_no_focus_until_a_key_is_pressed()
    {
        var nav = Menu();
        var popup = nav.Ui.Rect("popup", configure: r => r.StretchToParent(100));
        popup.Modal = true;
        nav.Add<UiButton>("close", 1000, 200, 60, 60, popup.GameObject);
        nav.Add<UiButton>("ok", 800, 500, 200, 60, popup.GameObject).DefaultFocus = true;
        nav.Ui.Tick();
        Assert.Equal("", nav.Focused);

        nav.Tap(Key.PadDown);

        Assert.Equal("ok", nav.Focused);
    }

    [Theory]
    [InlineData("hidden", true, "A")]
    [InlineData("disabled", true, "A")]
    [InlineData("not focusable", true, "A")]
    [InlineData("destroyed", true, "A")]
    [InlineData("covered by a blocker", true, "A")]
    [InlineData("hidden", false, "")]
    [InlineData("disabled", false, "")]
    [InlineData("none", false, "B")]
    public void Widgets_that_cannot_take_a_press_are_skipped_and_the_focus_leaves_them(string what, bool keyboardMode, string expected)
    {
        var nav = Menu();
        var b = Named(nav, "B");
        nav.FocusByKeys(b);
        nav.Canvas.KeyboardMode = keyboardMode;

        switch (what)
        {
            case "hidden":
                b.GameObject.SetActive(false);
                break;
            case "disabled":
                b.Interactable = false;
                break;
            case "not focusable":
                b.Focusable = false;
                break;
            case "destroyed":
                b.GameObject.Destroy();
                break;
            case "covered by a blocker":
                nav.Blocker(640, 100, 300, 100);
                break;
        }
        nav.Ui.Tick();
        nav.Ui.Tick();
        Assert.Equal(expected, nav.Focused);

        if (what != "none")
        {
            nav.Canvas.KeyboardMode = true;
            nav.FocusByKeys(Named(nav, "A"));
            nav.Tap(Key.Tab); // stepping over where B was
            Assert.Equal("G", nav.Focused);
            nav.Tap(Key.Left);
            Assert.Equal("A", nav.Focused);
        }
    }

    [Fact]
    public void With_nothing_focusable_the_keys_are_left_to_the_game()
    {
        var nav = new NavFixture();
        var skill = nav.Add<UiButton>("skill", 1100, 600, 160, 160);
        skill.Focusable = false;
        nav.Add<UiJoystick>("stick", 200, 520, 400, 400);
        var clicks = 0;
        skill.Clicked += () => clicks++;

        foreach (var key in new[] { Key.Tab, Key.Up, Key.Right, Key.PadDown, Key.Enter, Key.Space, Key.PadSouth })
        {
            nav.Tap(key);
        }

        Assert.False(nav.Canvas.KeyboardMode);
        Assert.Null(nav.Canvas.FocusedSelectable);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hover_follows_the_pointer_to_what_a_press_would_reach()
    {
        var nav = Menu();
        var a = Named(nav, "A");
        var b = Named(nav, "B");

        nav.Ui.Pointer(200, 100, held: false);
        Assert.True(a.IsHovered);
        nav.Ui.Pointer(640, 100, held: false);
        Assert.False(a.IsHovered);
        Assert.True(b.IsHovered);

        nav.Ui.Press(640, 100); // pressed and dragged onto another: neither lights
        nav.Ui.Drag(200, 100);
        Assert.False(a.IsHovered);
        Assert.False(b.IsHovered);
        nav.Ui.Release(200, 100);
        Assert.True(a.IsHovered);

        a.Interactable = false;
        nav.Ui.Tick();
        Assert.False(a.IsHovered);
        a.Interactable = true;
        nav.Ui.Tick();
        Assert.True(a.IsHovered);

        nav.Tap(Key.Tab); // the keys took over: a still pointer lights nothing
        Assert.False(a.IsHovered);
        nav.Ui.Pointer(201, 100, held: false);
        Assert.True(a.IsHovered);

        nav.Ui.Pointer(1240, 700, held: false); // over nothing
        Assert.False(a.IsHovered);
        nav.Ui.Rect("blocker", configure: r => r.StretchToParent()).BlocksInput = true;
        nav.Ui.Pointer(200, 100, held: false);
        Assert.False(a.IsHovered);
    }

    [Fact]
    public void Navigating_a_warm_menu_allocates_nothing()
    {
        var nav = Menu();
        var input = nav.Input;
        void Step(Key key, bool down)
        {
            input.SetKey(key, down);
            input.BeginFrame();
            nav.Canvas.Update();
            input.EndFrame();
        }
        var keys = new[] { Key.Tab, Key.Right, Key.Down, Key.Left, Key.Up, Key.PadRight };
        foreach (var key in keys)
        {
            Step(key, true);
            Step(key, false);
        }

        // Up to three windows: an allocation every step shows in each, the runtime's one-off work in one at most.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                var key = keys[i % keys.Length];
                Step(key, true);
                Step(key, false);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(nav.Canvas.KeyboardMode);
        Assert.Equal(0, allocated);
    }
}
