using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// Lays out its object's active children as a grid of equal cells in sibling order — left to right, then
/// row by row from the top — and makes its object's rect just tall enough to hold them.
/// <para>
/// The canvas's layout runs it just before laying out its object's rect, every layout, so a child shown, hidden or
/// moved (<see cref="SceneObject.SetSiblingIndex"/>) shows at the next one. Each child's rect is pinned to the
/// grid's top-left corner and given <see cref="CellSize"/> (its own anchors, position and size are overwritten; its
/// pivot and scale are kept, so a card still pops about its own middle). The block of columns is centred across
/// the rect's width inside <see cref="Padding"/>; the rect's height becomes padding + rows × cell + gaps + padding
/// (set through its <see cref="UiRect.SizeDelta"/>.Y, for any vertical anchors).
/// </para>
/// </summary>
public sealed class UiGridLayout : Component
{
    /// <summary>Size of one cell in reference pixels.</summary>
    public Vector2 CellSize { get; set; } = new(200f, 260f);

    /// <summary>Gap between cells.</summary>
    public Vector2 Spacing { get; set; } = new(16f, 16f);

    /// <summary>Space kept free around the grid.</summary>
    public float Padding { get; set; } = 12f;

    /// <summary>Cells per row; 0 fits as many as the rect's width holds.</summary>
    public int Columns { get; set; }

    /// <summary>Columns used by the last layout.</summary>
    public int LaidOutColumns { get; private set; }

    /// <summary>Rows used by the last layout.</summary>
    public int LaidOutRows { get; private set; }

    /// <summary>The columns a rect <paramref name="width"/> reference pixels wide holds (at least 1).</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0)
        {
            return Columns;
        }
        var cell = MathF.Max(1f, CellSize.X);
        var fit = (width - (2f * Padding) + Spacing.X) / (cell + Spacing.X);
        return Math.Max(1, (int)MathF.Floor(fit + 1e-4f));
    }

    /// <summary>Places the children in a rect <paramref name="width"/> wide and returns the height that holds them.</summary>
    internal float Arrange(float width)
    {
        var children = GameObject.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (CellOf(children[i]) is not null)
            {
                count++;
            }
        }
        var columns = ColumnsFor(width);
        var rows = (count + columns - 1) / columns;
        LaidOutColumns = columns;
        LaidOutRows = rows;
        var cell = Vector2.Max(Vector2.Zero, CellSize);
        var used = Math.Min(columns, Math.Max(1, count));
        var block = (used * cell.X) + ((used - 1) * Spacing.X);
        var left = Padding + MathF.Max(0f, (width - (2f * Padding) - block) * 0.5f);
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (CellOf(children[i]) is not { } rect)
            {
                continue;
            }
            var column = n % columns;
            var row = n / columns;
            n++;
            var x = left + (column * (cell.X + Spacing.X));
            var y = Padding + (row * (cell.Y + Spacing.Y));
            var pivot = rect.Pivot;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.SizeDelta = cell;
            // The pivot stays the child's own: place it where it falls in its cell (y up from the top edge).
            rect.AnchoredPosition = new Vector2(x + (pivot.X * cell.X), -(y + ((1f - pivot.Y) * cell.Y)));
        }
        return rows == 0 ? 2f * Padding : (2f * Padding) + (rows * cell.Y) + ((rows - 1) * Spacing.Y);
    }

    // A child that takes a cell: shown, not destroyed, with a rect.
    private static UiRect? CellOf(SceneObject child) =>
        child.ActiveSelf && !child.IsDestroyed && child.GetComponent<UiRect>() is { IsDestroyed: false } rect ? rect : null;
}
