/*
 * Builds small trees of rects on the fixture's canvas, lays them out and checks scale, screen
 * position, draw order and fitting to text. Rects are set up in reference pixels with y up, but
 * ScreenRect is in screen pixels with y down, so expected places include both the flip and the
 * canvas scale. Layout runs during a tick or through a direct call to Canvas.Layout. Build turns
 * the names listed in Cases into trees, so a new name needs an entry in both.
 */
using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 2f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1920, 720, 1f, 1920f, 720f)]   // wider: the height decides, the canvas grows sideways
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]  // narrower: the width decides, the canvas grows upwards
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    public void Canvas_scale_fits_the_whole_reference_area(int w, int h, float scale, float canvasW, float canvasH)
    {
        var ui = new UiFixture(w, h);
        ui.Tick();

        // The scale is the smaller of w / 1280 and h / 720, and the canvas size is the screen
        // divided by it. For 1024 × 768 that is min(0.8, 1.07) = 0.8, and 768 / 0.8 = 960 high.
        Assert.Equal(scale, ui.Canvas.Scale, 4);
        Assert.Equal(canvasW, ui.Canvas.CanvasSize.X, 2);
        Assert.Equal(canvasH, ui.Canvas.CanvasSize.Y, 2);
        Assert.Equal(new UiRectF(0, 0, w, h), ui.CanvasObject.GetComponent<UiRect>()!.ScreenRect);
    }

    /// <summary>
    /// Repeating a name at other screen sizes separates scaling from anchoring. At 1920 × 720 the
    /// scale stays 1, so "top-right" keeps its size and only follows the edge: 1920 − 20 − 100 =
    /// 1800. At 1280 × 1024 "bottom-bar" moves down to 1024 − 10 − 80 = 934.
    /// </summary>
    public static TheoryData<string, int, int, float, float, float, float> Cases => new()
    {
        // case, screen w, screen h, expected screen rect x, y, w, h (pixels, y down)
        { "centred", 1280, 720, 540, 310, 200, 100 },
        { "centred", 2560, 1440, 1080, 620, 400, 200 },
        { "pivot-bottom-left", 1280, 720, 640, 260, 100, 100 },
        { "pivot-bottom-left", 2560, 1440, 1280, 520, 200, 200 },
        { "top-left", 1280, 720, 20, 30, 100, 50 },
        { "top-left", 2560, 1440, 40, 60, 200, 100 },
        { "top-left", 1280, 1024, 20, 30, 100, 50 },
        { "top-right", 1280, 720, 1160, 30, 100, 50 },
        { "top-right", 1920, 720, 1800, 30, 100, 50 },
        { "stretch-inset", 1280, 720, 10, 10, 1260, 700 },
        { "stretch-inset", 1920, 720, 10, 10, 1900, 700 },
        { "stretch-inset", 2560, 1440, 20, 20, 2520, 1400 },
        { "bottom-bar", 1280, 720, 0, 630, 1280, 80 },
        { "bottom-bar", 1280, 1024, 0, 934, 1280, 80 },
        { "over-inset", 1280, 720, 640, 360, 0, 0 },
        { "nested-scaled-corner", 1280, 720, 940, 160, 100, 40 },
        { "nested-scaled-corner", 2560, 1440, 1880, 320, 200, 80 },
        { "nested-scaled-stretch", 1280, 720, 260, 180, 760, 360 },
        { "nested-scaled-stretch", 2560, 1440, 520, 360, 1520, 720 },
        { "nested-twice-scaled", 1280, 720, 565, 335, 150, 50 },
        { "through-plain-object", 1280, 720, 1160, 30, 100, 50 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rects_land_where_anchors_pivot_size_and_scale_put_them(string name, int w, int h, float x, float y, float width, float height)
    {
        var ui = new UiFixture(w, h);
        var rect = Build(ui, name);

        ui.Tick();

        var r = rect.ScreenRect;
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
        // ReferenceRect is free of the canvas scale: a width of 400 on a screen at scale 2 is 200
        // here.
        Assert.Equal(r.Width / ui.Canvas.Scale, rect.ReferenceRect.Width, 2);
        if (name is "top-left")
        {
            Assert.Equal(new Vector2(x, y), rect.ScreenPivot); // pivot (0,1) is the top-left corner
        }
    }

    /// <summary>
    /// Returns the rect to be measured, before any layout. What a case leaves unset keeps its
    /// default, and the expected values rely on those: anchors and pivot in the middle, no offset,
    /// 100 × 100 in size. An unknown name throws, so a mistyped case cannot pass unnoticed.
    /// </summary>
    private static UiRect Build(UiFixture ui, string name)
    {
        switch (name)
        {
            case "centred":
                return ui.Rect(name, configure: r => r.SizeDelta = new Vector2(200, 100));
            case "pivot-bottom-left":
                // The bottom-left corner sits on the canvas centre (640, 360), so the rect reaches
                // up to y = 360 − 100 = 260.
                return ui.Rect(name, configure: r => r.Pivot = Vector2.Zero);
            case "top-left":
                // Place uses its first point for the anchors and the pivot alike. The offset is y
                // up, so −30 means 30 pixels below the top edge.
                return ui.Rect(name, configure: r => r.Place(new Vector2(0, 1), new Vector2(20, -30), new Vector2(100, 50)));
            case "top-right":
                return ui.Rect(name, configure: r => r.Place(Vector2.One, new Vector2(-20, -30), new Vector2(100, 50)));
            case "stretch-inset":
                return ui.Rect(name, configure: r => r.StretchToParent(10));
            case "bottom-bar":
                return ui.Rect(name, configure: r =>
                {
                    // The anchors span the parent's width, and SizeDelta is added to that span:
                    // 1280 + 0 wide. Vertically they coincide, so 80 is the whole height. The
                    // bottom pivot lies 10 above the edge, which puts the top at 720 − 10 − 80 =
                    // 630.
                    r.AnchorMin = Vector2.Zero;
                    r.AnchorMax = new Vector2(1, 0);
                    r.Pivot = new Vector2(0.5f, 0);
                    r.SizeDelta = new Vector2(0, 80);
                    r.AnchoredPosition = new Vector2(0, 10);
                });
            // 1280 − 2 × 1000 is negative, so the width becomes 0, and likewise the height; the
            // rect stays at the centre (640, 360).
            case "over-inset":
                // Insets wider than the parent collapse the rect to nothing rather than turning it inside out.
                return ui.Rect(name, configure: r => r.StretchToParent(1000));
            case "nested-scaled-corner":
            {
                // Scaled by 2 about its centre, the parent covers 800 × 400 pixels from (240,
                // 160). The child doubles to 100 × 40, and its right edge meets the parent's at
                // 1040, so x is 940.
                var parent = ui.Rect("parent", configure: r => { r.SizeDelta = new Vector2(400, 200); r.Scale = new Vector2(2, 2); });
                return ui.Rect(name, parent.GameObject, r => r.Place(Vector2.One, Vector2.Zero, new Vector2(50, 20)));
            }
            case "nested-scaled-stretch":
            {
                var parent = ui.Rect("parent", configure: r => { r.SizeDelta = new Vector2(400, 200); r.Scale = new Vector2(2, 2); });
                // The inset is scaled with the parent: 10 becomes 20 pixels a side, leaving 800 −
                // 40 = 760 by 400 − 40 = 360.
                return ui.Rect(name, parent.GameObject, r => r.StretchToParent(10));
            }
            case "nested-twice-scaled":
            {
                // Scales multiply down the tree: 0.5 × 3 = 1.5 about each pivot (all centred here).
                var parent = ui.Rect("parent", configure: r => r.Scale = new Vector2(0.5f, 0.5f));
                // At 1.5 the size is 150 × 50, so the corner lies at (640 − 75, 360 − 25) = (565,
                // 335).
                return ui.Rect(name, parent.GameObject, r => { r.SizeDelta = new Vector2(100, 100f / 3f); r.Scale = new Vector2(3, 3); });
            }
            case "through-plain-object":
            {
                // An object without a rect between two rects passes its parent's frame through.
                var group = ui.Scene.Create("group", ui.CanvasObject);
                // Placed as in "top-right", so it must land on the same pixels.
                return ui.Rect(name, group, r => r.Place(Vector2.One, new Vector2(-20, -30), new Vector2(100, 50)));
            }
            default:
                throw new ArgumentException(name);
        }
    }

    [Fact]
    public void Draw_list_is_hierarchy_order_of_shown_rects_and_follows_hide_and_show()
    {
        var ui = new UiFixture();
        var a = ui.Rect("a");
        var a1 = ui.Rect("a1", a.GameObject);
        var a2 = ui.Rect("a2", a.GameObject);
        var b = ui.Rect("b");
        var b1 = ui.Rect("b1", b.GameObject);

        ui.Tick();
        Assert.Equal(new[] { "Canvas", "a", "a1", "a2", "b", "b1" }, Names(ui.Canvas));

        b.GameObject.SetActive(false);
        a1.GameObject.SetActive(false);
        // A layout on its own must pick up the change. Hiding b also drops b1, whose own active
        // flag is untouched.
        ui.Canvas.Layout();
        Assert.Equal(new[] { "Canvas", "a", "a2" }, Names(ui.Canvas));

        b.GameObject.SetActive(true);
        ui.Tick();
        // b returns to its old place in the hierarchy together with b1; a1 was hidden by itself
        // and stays out.
        Assert.Equal(new[] { "Canvas", "a", "a2", "b", "b1" }, Names(ui.Canvas));
        Assert.Same(ui.Canvas, b1.Canvas);

        // A plain holder is walked through; an object with a canvas of its own (added after its rect) lays out
        // its own subtree; a destroyed rect gives way to the next one on its object.
        var holder = ui.Scene.Create("holder", ui.CanvasObject);
        ui.Rect("h1", holder);
        var inner = ui.Rect("inner");
        ui.Rect("i1", inner.GameObject);
        inner.GameObject.AddComponent<UiCanvas>().SetScreenSize(1280, 720);
        var twice = ui.Rect("twice");
        twice.GameObject.AddComponent<UiRect>();
        ui.Scene.DestroyComponent(twice);
        ui.Tick(); // the destroy lands at the frame's end
        // Lays out again now that the destroy has taken effect, so that the list can pick up the
        // second rect.
        ui.Canvas.Layout();
        Assert.Equal(new[] { "Canvas", "a", "a2", "b", "b1", "h1", "twice" }, Names(ui.Canvas));
        // Both rects sit on the object named "twice", so the names above cannot tell them apart;
        // this shows the entry is the surviving one.
        Assert.NotSame(twice, ui.Canvas.DrawList[^1]);
    }

    private static string[] Names(UiCanvas canvas) => canvas.DrawList.Select(r => r.GameObject.Name).ToArray();

    [Fact]
    public void Fit_to_text_sizes_the_rect_from_the_canvas_measurer()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("label");
        var label = rect.GameObject.AddComponent<UiLabel>();
        label.FontSize = 20;
        label.RichText = true;
        label.Text = "<color=#ff0000>abcd</color>\nxy";
        label.FitRectToText = true;

        ui.Tick();
        // Tags are not measured: 4 characters × 0.55 × 20 wide, two lines of 20.
        Assert.Equal(44f, rect.ScreenRect.Width, 3);
        Assert.Equal(40f, rect.ScreenRect.Height, 3);

        // The text has not changed, so the next layout must measure afresh instead of keeping the
        // earlier 44 × 40.
        ui.Canvas.TextMeasurer = new FixedMeasurer();
        ui.Tick();
        Assert.Equal(new Vector2(7, 9), rect.SizeDelta);
    }

    /// <summary>
    /// Ignores its arguments, so a size of (7, 9) can only have come from this measurer.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(7, 9);
    }
}
