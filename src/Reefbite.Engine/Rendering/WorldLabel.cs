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
}
