using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Art.World;

/// <summary>Where a sword's world sprite goes on a card: its own shape kept, centred in the card's picture box.</summary>
internal static class SwordOnCard
{
    /// <summary>A sword sprite's length over its height.</summary>
    public const float Aspect = WorldSprites.SwordCellW / (float)WorldSprites.SwordCellH;

    /// <summary>
    /// The centre, size and turn (degrees, clockwise on screen) of a sword drawn in <paramref name="dest"/>:
    /// as long as fits, lying level or pointing to the upper right along the diagonal, whichever shows it
    /// longer (the diagonal in a box near square, level in a wide one). An empty box gives a sword of no size.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size, float Degrees) Place(Rectangle dest)
    {
        float w = MathF.Max(0f, dest.Width);
        float h = MathF.Max(0f, dest.Height);
        float level = MathF.Min(w, h * Aspect);
        // Turned 45°, a sword of length L spans (L + L / aspect) / √2 each way.
        float diagonal = MathF.Min(w, h) * MathF.Sqrt(2f) / (1f + (1f / Aspect));
        float length = MathF.Max(level, diagonal);
        var centre = new Vector2(dest.X + (w * 0.5f), dest.Y + (h * 0.5f));
        return (centre, new Vector2(length, length / Aspect), diagonal > level ? -45f : 0f);
    }
}
