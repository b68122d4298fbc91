using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Rendering;

/// <summary>Text drawn in the world at its object (names and scores above fish).</summary>
public sealed class WorldLabel : Component
{
    /// <summary>The text; empty draws nothing.</summary>
    public string Text { get; set; } = "";

    /// <summary>Colour, RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Height of the text, world units.</summary>
    public float Size { get; set; } = 0.35f;

    /// <summary>Draw order among world renderers.</summary>
    public int SortingOrder { get; set; } = 100;

    /// <summary>
    /// Width and height the label covered when it was last drawn (its text and whatever mark is drawn
    /// beside it), world units. Written by the drawing layer; zero until drawn, and so always zero
    /// without a window.
    /// </summary>
    public System.Numerics.Vector2 DrawnSize { get; set; }
}
