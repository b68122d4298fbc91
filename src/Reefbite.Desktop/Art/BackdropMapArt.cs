using Raylib_cs;

namespace Reefbite.Desktop.Art;

/// <summary>One map's baked sea: its palette, layout and textures.</summary>
internal sealed class BackdropMapArt : IDisposable
{
    /// <summary>Bakes the map's textures (needs an open window).</summary>
    public BackdropMapArt(BackdropPalette palette, float halfWidth, float halfHeight)
    {
        Palette = palette;
        Layout = new BackdropLayout(palette, halfWidth, halfHeight);
        Water = BackdropBaker.Water(palette);
        Far = BackdropBaker.Scenery(palette, StripBottom).ToTexture(repeatX: true);
        Atlas = BackdropBaker.Atlas(palette);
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

    /// <summary>Releases the textures.</summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(Water);
        Raylib.UnloadTexture(Far);
        Raylib.UnloadTexture(Atlas);
    }
}
