using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>
/// A 400 × 300 viewport centred on a 1280 × 720 canvas (screen x 440–840, y 210–510) over ten card buttons in a
/// two-column grid: cells 180 × 100, gaps 20, padding 10, so rows start 10 + 120·row below the content's top and the
/// content is 600 tall (it scrolls 0–300).
/// </summary>
public class UiScrollViewTests
{
    private const float ViewTop = 210f;

    private sealed class ListFixture
    {
        public ListFixture(int cards = 10, bool behind = false)
        {
            if (behind)
            {
                // A button under the whole screen, drawn before the list: presses the list does not take reach it.
                var back = Ui.Rect("behind", configure: r => r.StretchToParent());
                Behind = back.GameObject.AddComponent<UiButton>();
                Behind.Focusable = false;
                Behind.Clicked += () => BehindClicks++;
            }
            Viewport = Ui.Rect("viewport", configure: r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300)));
            View = Viewport.GameObject.AddComponent<UiScrollView>();
            Content = Ui.Rect("content", Viewport.GameObject, r =>
            {
                r.AnchorMin = new Vector2(0, 1);
                r.AnchorMax = new Vector2(1, 1);
                r.Pivot = new Vector2(0.5f, 1);
                r.SizeDelta = Vector2.Zero;
            });
            Grid = Content.GameObject.AddComponent<UiGridLayout>();
            Grid.CellSize = new Vector2(180, 100);
            Grid.Spacing = new Vector2(20, 20);
            Grid.Padding = 10;
            Grid.Columns = 2;
            View.Content = Content;
            for (var i = 0; i < cards; i++)
            {
                var card = Ui.Rect("card" + i, Content.GameObject).GameObject.AddComponent<UiButton>();
                var index = i;
                card.Clicked += () => Clicks.Add(index);
                Cards.Add(card);
            }
            Ui.Tick();
        }

        public UiFixture Ui { get; } = new();
        public UiRect Viewport { get; }
        public UiScrollView View { get; }
        public UiRect Content { get; }
        public UiGridLayout Grid { get; }
        public List<UiButton> Cards { get; } = new();
        public List<int> Clicks { get; } = new();
        public UiButton? Behind { get; }
        public int BehindClicks { get; private set; }

        public UiRectF Card(int i) => Cards[i].Rect!.ScreenRect;

        public void Ticks(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Ui.Tick();
            }
        }
    }

    [Theory]
    [InlineData(10, 0f, 0f)]
    [InlineData(10, 150f, 150f)]
    [InlineData(10, 1000f, 300f)]
    [InlineData(10, -50f, 0f)]
    [InlineData(4, 80f, 0f)] // two rows (250 tall) fit the viewport: nothing to scroll
    public void TheOffsetIsClampedToTheContentAndMovesItInLayout(int cards, float asked, float expected)
    {
        var list = new ListFixture(cards);
        list.View.ScrollOffset = new Vector2(35f, asked); // the sideways part is dropped: the view scrolls up and down only
        list.Ui.Tick();

        Assert.Equal(new Vector2(0f, expected), list.View.ScrollOffset);
        Assert.Equal(ViewTop - expected, list.Content.ScreenRect.Y, 3);
        Assert.Equal(ViewTop + 10f - expected, list.Card(0).Y, 3);
        Assert.Equal(ViewTop + 10f + 120f - expected, list.Card(2).Y, 3);
        // The viewport itself stays put, and everything under it is clipped to it.
        Assert.Equal(new UiRectF(440, 210, 400, 300), list.Viewport.ScreenRect);
        Assert.Equal(list.Viewport.ScreenRect, list.Cards[0].Rect!.ClipRect);
        Assert.Null(list.Viewport.ClipRect);
    }

    [Theory]
    [InlineData(640f, 360f, -1f, 120f)] // over the viewport: one notch towards the end
    [InlineData(540f, 270f, -2f, 240f)] // over a card inside it
    [InlineData(640f, 360f, -5f, 300f)] // no further than the end
    [InlineData(100f, 100f, -1f, 0f)] // outside it: nothing
    public void TheWheelScrollsTheViewUnderThePointerAndGlidesThere(float x, float y, float notches, float expected)
    {
        var list = new ListFixture();
        var input = list.Ui.Scene.Input;
        input.PointerPosition = new Vector2(x, y);
        input.WheelDelta = notches;
        list.Ui.Tick();
        Assert.Equal(0f, input.WheelDelta); // one frame's turn
        Assert.Equal(expected, list.View.TargetOffset.Y, 3);
        if (expected > 0f)
        {
            // A glide: part of the way after a frame, all of it within half a second, the same every run.
            Assert.InRange(list.View.ScrollOffset.Y, 0.1f, expected - 1f);
            Assert.Equal(expected * (1f - MathF.Exp(-list.View.GlideSharpness / 60f)), list.View.ScrollOffset.Y, 2);
        }
        list.Ticks(30);
        Assert.Equal(expected, list.View.ScrollOffset.Y, 3);

        // Turned back: towards the start again.
        input.WheelDelta = 10f;
        list.Ticks(31);
        Assert.Equal(0f, list.View.ScrollOffset.Y, 3);
    }

    [Theory]
    [InlineData(6f, true, 0f)] // a shaky tap still clicks
    [InlineData(-60f, false, 60f)] // dragged up: the list follows, the card does not click
    [InlineData(60f, false, 0f)] // dragged down at the top: nothing to show above, and still no click
    public void ADragPastTheThresholdScrollsAndCancelsTheClick(float dy, bool clicks, float offset)
    {
        var list = new ListFixture();
        var at = list.Card(2).Center;
        list.Ui.Press(at.X, at.Y);
        Assert.True(list.Cards[2].IsPressed);
        list.Ui.Drag(at.X, at.Y + (dy / 2f));
        list.Ui.Drag(at.X, at.Y + dy);
        Assert.Equal(!clicks, list.View.IsDragging);
        Assert.Equal(clicks, list.Cards[2].IsPressed);
        Assert.Equal(offset, list.View.ScrollOffset.Y, 3);
        list.Ui.Release(at.X, at.Y + dy);

        Assert.Equal(clicks ? [2] : Array.Empty<int>(), list.Clicks);
        Assert.False(list.View.IsDragging);
    }

    [Fact]
    public void APressOutsideTheViewportDoesNotReachAButtonScrolledOutOfIt()
    {
        var list = new ListFixture(behind: true);
        list.View.ScrollOffset = new Vector2(0f, 200f);
        list.Ui.Tick();
        var hidden = list.Card(0); // now at y 20–120, above the viewport
        Assert.True(hidden.Bottom <= ViewTop);
        var inView = list.Card(4).Center; // row 2: y 260–360

        list.Ui.Scene.Input.PointerPosition = hidden.Center;
        list.Ui.Tick();
        Assert.False(list.Cards[0].IsHovered);
        Assert.Same(list.Behind, list.Ui.Canvas.HitTest(hidden.Center, out _));
        list.Ui.Tap(hidden.Center.X, hidden.Center.Y);
        list.Ui.Tap(inView.X, inView.Y);

        Assert.Equal([4], list.Clicks); // the hidden card never; the one in view as usual
        Assert.Equal(1, list.BehindClicks); // the press above the list went to what lies under it there
        // A card cut by the viewport's edge is reached only by its shown part.
        list.View.ScrollOffset = new Vector2(0f, 60f); // row 0 at y 160–260
        list.Ui.Tick();
        list.Ui.Tap(list.Card(0).Center.X, 200f);
        list.Ui.Tap(list.Card(0).Center.X, 240f);
        Assert.Equal([4, 0], list.Clicks);
    }

    [Fact]
    public void TheKeysReachCardsScrolledOutOfViewAndScrollThemIn()
    {
        var list = new ListFixture();
        var canvas = list.Ui.Canvas;
        canvas.FocusedSelectable = list.Cards[0];
        canvas.KeyboardMode = true;
        list.Ticks(30);
        var input = list.Ui.Scene.Input;
        var viewport = list.Viewport.ScreenRect;
        for (var row = 1; row <= 4; row++)
        {
            input.SetKey(Key.Down, true);
            list.Ui.Tick();
            input.SetKey(Key.Down, false);
            list.Ticks(40);
            Assert.Same(list.Cards[row * 2], canvas.FocusedSelectable);
            var r = list.Card(row * 2);
            Assert.True(r.Y >= viewport.Y - 0.5f && r.Bottom <= viewport.Bottom + 0.5f, $"row {row} at {r} is in view");
        }
        // The last row's bottom (10 + 4·120 + 100 = 590) sits on the viewport's bottom: the least scroll that shows it.
        Assert.Equal(290f, list.View.ScrollOffset.Y, 2);

        // And back up with Tab's reading order, wrapping to the first card at the top.
        for (var i = 0; i < 2; i++)
        {
            input.SetKey(Key.Tab, true);
            list.Ui.Tick();
            input.SetKey(Key.Tab, false);
            list.Ui.Tick();
        }
        list.Ticks(40);
        Assert.Same(list.Cards[0], canvas.FocusedSelectable);
        Assert.Equal(10f, list.View.ScrollOffset.Y, 2); // the card's top (under the padding) at the viewport's top
    }

    [Fact]
    public void ASidewaysViewScrollsByDragAndWheelAndShowsTheFocusWhenTheKeysTakeOver()
    {
        var list = new ListFixture();
        list.View.Vertical = false;
        list.View.Horizontal = true;
        list.Grid.Columns = 10; // one row, 10 + 10·180 + 9·20 + 10 = 2000 wide
        list.Content.AnchorMin = new Vector2(0, 0);
        list.Content.AnchorMax = new Vector2(0, 1);
        list.Content.Pivot = new Vector2(0, 0.5f);
        list.Content.SizeDelta = new Vector2(2000, 0);
        list.Ui.Tick();
        Assert.Equal(new Vector2(1600, 0), list.View.MaxOffset);

        var at = list.Card(1).Center;
        list.Ui.Press(at.X, at.Y);
        list.Ui.Drag(at.X - 30f, at.Y + 40f); // the up-and-down part does not count
        list.Ui.Drag(at.X - 80f, at.Y);
        list.Ui.Release(at.X - 80f, at.Y);
        Assert.Equal(new Vector2(80, 0), list.View.ScrollOffset);
        Assert.Equal(440f + 210f - 80f, list.Card(1).X, 3);
        Assert.Empty(list.Clicks);

        list.Ui.Scene.Input.WheelDelta = -1f; // no room up and down: the wheel goes sideways
        list.Ticks(40);
        Assert.Equal(200f, list.View.ScrollOffset.X, 2);

        // Focus put on the last card by code, then the first key: it is shown, and scrolled to.
        list.Ui.Canvas.FocusedSelectable = list.Cards[9];
        list.Ui.Tick();
        list.Ui.Scene.Input.SetKey(Key.Tab, true);
        list.Ui.Tick();
        list.Ui.Scene.Input.SetKey(Key.Tab, false);
        list.Ticks(40);
        Assert.Same(list.Cards[9], list.Ui.Canvas.FocusedSelectable);
        Assert.Equal(1590f, list.View.ScrollOffset.X, 2); // its right edge (10 + 1980) at the viewport's
    }

    [Fact]
    public void ScrollIntoViewJumpsTheLeastNeeded()
    {
        var list = new ListFixture();
        list.View.ScrollIntoView(list.Cards[7].Rect!); // row 3: 370–470
        Assert.Equal(170f, list.View.ScrollOffset.Y, 2);
        list.Ui.Tick();
        list.View.ScrollIntoView(list.Cards[5].Rect!); // row 2: 250–350, already shown
        Assert.Equal(170f, list.View.ScrollOffset.Y, 2);
        list.View.ScrollIntoView(list.Cards[1].Rect!); // row 0: 10–110
        Assert.Equal(10f, list.View.ScrollOffset.Y, 2);
        list.View.ScrollToStart();
        Assert.Equal(Vector2.Zero, list.View.ScrollOffset);
    }

    [Fact]
    public void NestedViewportsClipToTheirOverlap()
    {
        var list = new ListFixture(cards: 2);
        var inner = list.Ui.Rect("inner", list.Cards[0].GameObject, r => r.StretchToParent());
        var view = inner.GameObject.AddComponent<UiScrollView>();
        var content = list.Ui.Rect("innerContent", inner.GameObject, r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(180, 400)));
        view.Content = content;
        list.View.ScrollOffset = new Vector2(0, 50);
        list.Ui.Tick();

        // Card 0 lies at y 220–320 in a list that cannot scroll (two cards): its inner view clips to itself.
        var card = list.Card(0);
        Assert.Equal(card, content.ClipRect);
        Assert.Same(inner, content.ClipOwner);
        Assert.Equal(300f, view.MaxOffset.Y, 2); // 400 of content in a 100 tall card
    }

    [Fact]
    public void ScrollingDraggingAndTheWheelAllocateNothingOnceWarm()
    {
        var list = new ListFixture();
        var input = list.Ui.Scene.Input;
        void Frames()
        {
            for (var i = 0; i < 60; i++)
            {
                input.PointerPosition = new Vector2(600f, 300f + (i % 30 * 4f));
                input.SetPointer(i % 30 < 25);
                input.WheelDelta = i % 7 == 0 ? -1f : 0f;
                input.SetKey(Key.Down, i % 10 == 0);
                list.Ui.Tick();
            }
        }
        Frames();
        Assert.Equal(0, Allocations.Smallest(Frames));
    }
}
