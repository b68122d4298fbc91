using System.Numerics;
using Reefbite.Engine.UI;

namespace Reefbite.Engine.Tests.UI;

/// <summary>A grid of 100 × 50 cells, gaps 10, padding 5, on a top-anchored content rect of a given width.</summary>
public class UiGridLayoutTests
{
    private static (UiFixture Ui, UiRect Content, UiGridLayout Grid, List<UiRect> Cells) Grid(int count, float width, int columns)
    {
        var ui = new UiFixture();
        var holder = ui.Rect("holder", configure: r => r.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(width, 300)));
        var content = ui.Rect("content", holder.GameObject, r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = Vector2.Zero;
        });
        var grid = content.GameObject.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = 5;
        grid.Columns = columns;
        var cells = new List<UiRect>();
        for (var i = 0; i < count; i++)
        {
            // Anchors and sizes of their own that the grid overrides; a centre pivot it keeps.
            cells.Add(ui.Rect("cell" + i, content.GameObject, r => r.Place(new Vector2(1, 0), new Vector2(33, 44), new Vector2(7, 7))));
            cells[i].Pivot = new Vector2(0.5f, 0.5f);
        }
        ui.Tick();
        return (ui, content, grid, cells);
    }

    // Each cell's top-left from the content's top-left, "x,y" joined by spaces.
    private static string Places(UiRect content, IEnumerable<UiRect> cells) =>
        string.Join(" ", cells.Select(c => $"{c.ReferenceRect.X - content.ReferenceRect.X:0},{c.ReferenceRect.Y - content.ReferenceRect.Y:0}"));

    [Theory]
    [InlineData(3, 400f, 0, "40,5 150,5 260,5", 60f)] // three fit across; the block is centred
    [InlineData(5, 400f, 2, "95,5 205,5 95,65 205,65 95,125", 180f)] // two a row, the last row from the left
    [InlineData(2, 400f, 0, "95,5 205,5", 60f)] // fewer than fit: the short row is centred
    [InlineData(4, 50f, 0, "5,5 5,65 5,125 5,185", 240f)] // not even one fits: one a row, from the padding
    [InlineData(0, 400f, 0, "", 10f)]
    public void CellsGoLeftToRightThenDownAndTheRectHoldsThem(int count, float width, int columns, string places, float height)
    {
        var (_, content, grid, cells) = Grid(count, width, columns);

        Assert.Equal(places, Places(content, cells));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Size));
        Assert.Equal(height, content.Size.Y, 3);
        Assert.Equal(width, content.Size.X, 3);
        Assert.Equal((count + grid.LaidOutColumns - 1) / grid.LaidOutColumns, grid.LaidOutRows);
    }

    [Fact]
    public void ANewSiblingOrderOrAHiddenCellShowsAtTheNextLayout()
    {
        var (ui, content, _, cells) = Grid(4, 400f, 0);
        cells[3].GameObject.SetSiblingIndex(0);
        ui.Tick();
        Assert.Equal("150,5 260,5 40,65 40,5", Places(content, cells));

        cells[0].GameObject.SetActive(false); // the others close up
        ui.Tick();
        Assert.Equal("40,5 150,5 260,5", Places(content, new[] { cells[3], cells[1], cells[2] }));
        Assert.Equal(60f, content.Size.Y, 3);
    }
}
