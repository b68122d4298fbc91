using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>A strip docked at the canvas's bottom keeps a band there that the other top rects lay out above.</summary>
public class UiBottomBandTests
{
    // A full-screen panel with a button pinned to its bottom-right corner, a strip docked at the bottom (centred,
    // 728 × 90) and a full-screen card over everything.
    private static (UiFixture ui, UiRect panel, UiRect corner, UiRect strip, UiRect card) Screen(int w, int h)
    {
        var ui = new UiFixture(w, h);
        var panel = ui.Rect("panel", configure: r => r.StretchToParent());
        var corner = ui.Rect("corner", panel.GameObject, r => r.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(170f, 170f)));
        var holder = ui.Scene.Create("ads", ui.CanvasObject);
        var strip = ui.Rect("strip", holder, r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(728f, 90f)));
        strip.CanvasArea = UiCanvasArea.BottomBand;
        var card = ui.Rect("card", holder, r => r.StretchToParent());
        card.CanvasArea = UiCanvasArea.Whole;
        ui.Tick();
        return (ui, panel, corner, strip, card);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_other_rects_lay_out_above_the_strip_and_take_the_whole_canvas_again_without_it(int w, int h)
    {
        var (ui, panel, corner, strip, card) = Screen(w, h);
        var canvas = ui.Canvas;
        var size = canvas.CanvasSize;
        Assert.Equal(90f, canvas.ReservedBottom, 3);
        Assert.Equal(size.Y - 90f, strip.ReferenceRect.Y, 3);
        Assert.Equal((size.X - 728f) / 2f, strip.ReferenceRect.X, 3);
        // The panel and what is pinned to its bottom sit above the strip; the card covers it.
        Assert.Equal(size.Y - 90f, panel.ReferenceRect.Height, 3);
        Assert.Equal(0f, panel.ReferenceRect.Y, 3);
        Assert.True(corner.ReferenceRect.Y + corner.ReferenceRect.Height <= strip.ReferenceRect.Y + 0.01f);
        Assert.False(corner.ReferenceRect.Overlaps(strip.ReferenceRect));
        Assert.Equal(new UiRectF(0f, 0f, size.X, size.Y), card.ReferenceRect);
        // What lies above the band is laid out as a screen of that size would be: shrunk evenly when it is shorter
        // than the reference height, so a screen authored for 720 still fits whole.
        var fit = MathF.Min(1f, MathF.Min(size.X / 1280f, (size.Y - 90f) / 720f));
        Assert.Equal(fit, panel.LossyScale.X, 3);
        Assert.Equal(fit, panel.LossyScale.Y, 3);
        Assert.Equal((size.Y - 90f) / fit, panel.Size.Y, 2);
        Assert.Equal(170f * fit, corner.ReferenceRect.Width, 2);

        strip.GameObject.SetActive(false);
        ui.Tick();
        Assert.Equal(0f, canvas.ReservedBottom);
        Assert.Equal(size.Y, panel.ReferenceRect.Height, 3);
        Assert.Equal(size.Y - 20f, corner.ReferenceRect.Y + corner.ReferenceRect.Height, 3);
    }

    [Fact]
    public void The_band_is_the_tallest_shown_strip_and_applies_only_at_the_top_of_the_tree()
    {
        var (ui, panel, _, strip, _) = Screen(1280, 720);
        var taller = ui.Rect("taller", ui.CanvasObject, r => r.Place(new Vector2(0f, 0f), new Vector2(0f, 10f), new Vector2(100f, 120f)));
        taller.CanvasArea = UiCanvasArea.BottomBand;
        // Marked below the top of the tree: laid out in its parent like any rect, keeping no band.
        var nested = ui.Rect("nested", panel.GameObject, r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(50f, 300f)));
        nested.CanvasArea = UiCanvasArea.BottomBand;
        ui.Tick();
        Assert.Equal(130f, ui.Canvas.ReservedBottom, 3);
        Assert.Equal(720f - 130f, panel.ReferenceRect.Height, 3);
        Assert.Equal(720f - 130f, nested.ReferenceRect.Y + nested.ReferenceRect.Height, 3);
        Assert.Equal(720f - 90f, strip.ReferenceRect.Y, 3);
    }

    [Fact]
    public void A_press_on_the_strip_reaches_it_and_the_corner_button_above_it_still_works()
    {
        var (ui, _, corner, strip, card) = Screen(1280, 720);
        card.GameObject.SetActive(false);
        var clicks = new List<string>();
        corner.GameObject.AddComponent<UiButton>().Clicked += () => clicks.Add("corner");
        strip.GameObject.AddComponent<UiButton>().Clicked += () => clicks.Add("strip");
        ui.Tick();
        var c = corner.ScreenRect;
        ui.Tap(c.X + c.Width / 2f, c.Y + c.Height / 2f);
        var s = strip.ScreenRect;
        ui.Tap(s.X + s.Width / 2f, s.Y + s.Height / 2f);
        Assert.Equal(new[] { "corner", "strip" }, clicks);
    }
}
