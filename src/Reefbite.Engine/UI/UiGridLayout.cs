using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.UI;

/// <summary>
/// Lays out its object's active children as a grid of equal cells in sibling order — left to right, then
/// row by row from the top — and makes its object's rect just tall enough to hold them.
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
}
