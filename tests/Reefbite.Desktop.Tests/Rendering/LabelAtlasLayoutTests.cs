/*
 * Exercises the bookkeeping of a label page without any texture: where cells go, which still need
 * baking, and when a full page is emptied. The tests pass frame numbers by hand, because the frame
 * a cell was last shown in decides whether it survives a repack. TakeUnbaked and TakeCleared hand
 * over their state once and reset it, so tests also call them to drain what earlier placements
 * left behind.
 */
using Reefbite.Desktop.Rendering;

namespace Reefbite.Desktop.Tests.Rendering;

public class LabelAtlasLayoutTests
{
    private static void AssertApartAndInside(LabelAtlasLayout<string> layout, IReadOnlyList<LabelAtlasLayout<string>.Cell> cells)
    {
        foreach (var a in cells)
        {
            // A one-pixel border stays free on each side: on a page 256 wide, a cell 80 wide may
            // start at x 1 to 175.
            Assert.InRange(a.X, 1, layout.Width - 1 - a.Width);
            Assert.InRange(a.Y, 1, layout.Height - 1 - a.Height);
            foreach (var b in cells)
            {
                if (!ReferenceEquals(a, b))
                {
                    // At least the one-pixel gap between any two cells, so filtering never mixes them.
                    var apart = a.X + a.Width + 1 <= b.X || b.X + b.Width + 1 <= a.X || a.Y + a.Height + 1 <= b.Y || b.Y + b.Height + 1 <= a.Y;
                    Assert.True(apart, $"{a.Key} at {a.X},{a.Y} overlaps {b.Key} at {b.X},{b.Y}");
                }
            }
        }
    }

    [Fact]
    public void CellsOfMixedSizesPackOnShelvesWithoutOverlapping()
    {
        var layout = new LabelAtlasLayout<string>(256, 128);
        // The fixed seed repeats the same sizes on each run; Next excludes its upper bound, so
        // widths are 8 to 89 and heights 10 to 29.
        var random = new Random(5);
        var cells = new List<LabelAtlasLayout<string>.Cell>();
        for (var i = 0; i < 200; i++)
        {
            var cell = layout.Place($"label {i}", random.Next(8, 90), random.Next(10, 30), frame: 1);
            if (cell is null)
            {
                break;
            }
            cells.Add(cell);
        }
        // The page filled up within the frame: nothing placed in it was thrown out to make room.
        Assert.InRange(cells.Count, 12, 199);
        Assert.Equal(0, layout.Repacks);
        // The refused label must not be queued for baking, so the two counts agree.
        Assert.Equal(cells.Count, layout.TakeUnbaked().Count);
        AssertApartAndInside(layout, cells);
    }

    [Fact]
    public void AnUnchangedLabelKeepsItsCellAndIsBakedOnce()
    {
        var layout = new LabelAtlasLayout<string>(256, 128);
        var first = layout.Place("#2 Sunny", 80, 24, frame: 1);
        layout.Place("120", 30, 20, frame: 1);
        Assert.Equal(new[] { "#2 Sunny", "120" }, layout.TakeUnbaked().Select(c => c.Key));
        Assert.False(layout.TakeCleared());

        for (var frame = 2; frame < 10; frame++)
        {
            Assert.Same(first, layout.Place("#2 Sunny", 80, 24, frame));
            Assert.Same(first, layout.Find("#2 Sunny", frame));
            Assert.Empty(layout.TakeUnbaked());
        }
        // The cell was created in frame 1; being shown again moves its stamp on to the loop's last
        // frame.
        Assert.Equal(9, first!.Frame);
        Assert.Equal(2, layout.Count);
        Assert.Null(layout.Find("never placed", 10));
    }

    [Fact]
    public void AFullPageKeepsOnlyTheFramesCellsAndBakesThemAgain()
    {
        var layout = new LabelAtlasLayout<string>(128, 64);
        // Frame 1 fills the page with scores that then change.
        var placed = 0;
        // With gaps and border, at most three cells of 40 × 20 fit across and three down, so this
        // loop ends after nine at the latest.
        while (layout.Place($"old {placed}", 40, 20, frame: 1) is not null)
        {
            placed++;
        }
        // Drained here, so that the checks below see only what frame 2 causes.
        layout.TakeUnbaked();
        layout.TakeCleared();
        Assert.Equal(0, layout.Repacks);

        // Frame 2 still shows two of them and a new one that does not fit.
        var kept = layout.Place("old 0", 40, 20, frame: 2)!;
        var kept2 = layout.Place("old 3", 40, 20, frame: 2)!;
        // This call triggers the repack: cells last shown in frame 1 go, while the two stamped
        // with frame 2 stay.
        var fresh = layout.Place("new", 60, 20, frame: 2);

        Assert.NotNull(fresh);
        Assert.Equal(1, layout.Repacks);
        Assert.True(layout.TakeCleared());
        Assert.False(layout.TakeCleared());
        Assert.Equal(3, layout.Count);
        Assert.Null(layout.Find("old 1", 2));
        // The page was emptied, so every cell on it is baked again, the kept ones at their new places.
        Assert.Equal(new[] { "old 0", "old 3", "new" }.Order(), layout.TakeUnbaked().Select(c => c.Key).Order());
        Assert.False(kept.Dropped);
        Assert.False(kept2.Dropped);
        AssertApartAndInside(layout, new[] { kept, kept2, fresh! });
    }

    /// <summary>
    /// The border leaves 126 × 62 of a 128 × 64 page, so 127 and 63 each miss by one; zero and
    /// negative sizes are refused too.
    /// </summary>
    [Theory]
    [InlineData(127, 10)]
    [InlineData(10, 63)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void ACellTheEmptyPageCannotHoldIsRefusedWithoutDisturbingTheOthers(int width, int height)
    {
        var layout = new LabelAtlasLayout<string>(128, 64);
        var kept = layout.Place("kept", 40, 20, frame: 1)!;
        layout.TakeUnbaked();
        // In frame 2 the older cell could be dropped, so the size has to be refused before the
        // page is emptied.
        Assert.Null(layout.Place("huge", width, height, frame: 2));
        Assert.Same(kept, layout.Find("kept", 2));
        Assert.Equal(0, layout.Repacks);
        Assert.Empty(layout.TakeUnbaked());
    }

    [Fact]
    public void MoreLabelsInOneFrameThanThePageHoldsAreRefusedNotLooped()
    {
        var layout = new LabelAtlasLayout<string>(128, 64);
        var refused = 0;
        // At most two such cells fit across and three down, so at least 34 of the 40 are refused.
        for (var i = 0; i < 40; i++)
        {
            if (layout.Place($"label {i}", 50, 20, frame: 1) is null)
            {
                refused++;
            }
        }
        // Every cell on the page is shown this frame: emptying it would gain nothing.
        Assert.True(refused > 0);
        Assert.Equal(0, layout.Repacks);
        Assert.Equal(40 - refused, layout.Count);
        Assert.Equal(40 - refused, layout.TakeUnbaked().Count);
    }
}
