using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>One map's baked sea: its palette, layout and textures.</summary>
internal sealed class BackdropMapArt : IDisposable
{
    /// <summary>Uploads a map's painted pictures as textures (needs an open window, on its thread).</summary>
    public BackdropMapArt(BackdropPalette palette, Painted painted, float halfWidth, float halfHeight)
    {
        Palette = palette;
        Layout = new BackdropLayout(palette, halfWidth, halfHeight);
        Water = painted.Water.ToTexture();
        Far = painted.Far.ToTexture(repeatX: true);
        Atlas = painted.Atlas.ToTexture(mipmaps: true);
        Rim = BakeColor.ToColor(palette.Rim);
        Beyond = BakeColor.ToColor(BakeColor.WithAlpha(palette.Beyond, 1f));
        Shaft = BakeColor.ToColor(palette.Shaft);
        Particle = BakeColor.ToColor(palette.Particle);
    }

    /// <summary>Drawing-space y both scenery strips stand on: just under the sand line, so the floor hides their feet.</summary>
    public const float StripBottom = BackdropLayout.FloorY + 0.3f;

    public BackdropPalette Palette { get; }
    public BackdropLayout Layout { get; }
    public Texture2D Water { get; }
    public Texture2D Far { get; }
    public Texture2D Atlas { get; }
    public Color Rim { get; }
    public Color Beyond { get; }
    public Color Shaft { get; }
    public Color Particle { get; }

    /// <summary>Paints a map's pictures on the CPU; thread-safe, so maps can be painted side by side.</summary>
    public static Painted Paint(BackdropPalette palette)
    {
        // The scenery strip is one long single-threaded paint: it runs beside the atlas's parallel cells.
        var scenery = Task.Run(() => BackdropBaker.Scenery(palette, StripBottom));
        BakeCanvas atlas = BackdropBaker.Atlas(palette);
        return new Painted(BackdropBaker.Water(palette), scenery.GetAwaiter().GetResult(), atlas);
    }

    /// <summary>Releases the textures.</summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(Water);
        Raylib.UnloadTexture(Far);
        Raylib.UnloadTexture(Atlas);
    }

    /// <summary>A map's pictures before upload.</summary>
    public sealed record Painted(BakeCanvas Water, BakeCanvas Far, BakeCanvas Atlas);
}
