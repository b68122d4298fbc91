using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>One baked picture in the atlas and the local rectangle (units, y up) it covers.</summary>
internal readonly struct FishPart
{
    public FishPart(int page, Rectangle source, Vector2 topLeft, Vector2 size)
    {
        Page = page;
        Source = source;
        TopLeft = topLeft;
        Size = size;
    }

    public int Page { get; }
    public Rectangle Source { get; }
    /// <summary>Local coordinates of the picture's top-left corner.</summary>
    public Vector2 TopLeft { get; }
    /// <summary>Size in local units.</summary>
    public Vector2 Size { get; }
    public bool Exists => Size.X > 0f;
}
