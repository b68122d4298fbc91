using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>One map's baked surroundings of the arena: sky, clouds, the surface line, the side wall and the ground.</summary>
internal sealed class BackdropBeyond : IDisposable
{
    /// <summary>Uploads the painted pictures as textures (needs an open window, on its thread).</summary>
    public BackdropBeyond(BackdropPalette palette, Painted painted)
    {
        Sky = painted.Sky.ToTexture(repeatX: true);
        Clouds = painted.Clouds.ToTexture(repeatX: true);
        Shore = painted.Shore.ToTexture(repeatX: true);
        Wall = painted.Wall.ToTexture();
        Ground = painted.Ground.ToTexture(repeatX: true);
        Sun = BakeColor.ToColor(palette.Sun);
    }

    public Texture2D Sky { get; }
    public Texture2D Clouds { get; }
    public Texture2D Shore { get; }
    public Texture2D Wall { get; }
    public Texture2D Ground { get; }
    public Color Sun { get; }

    /// <summary>Paints the pictures on the CPU; thread-safe.</summary>
    public static Painted Paint(BackdropPalette palette)
    {
        BakeCanvas? sky = null;
        BakeCanvas? clouds = null;
        BakeCanvas? shore = null;
        BakeCanvas? wall = null;
        BakeCanvas? ground = null;
        Parallel.Invoke(
            () => sky = BackdropBaker.Sky(palette),
            () => clouds = BackdropBaker.Clouds(palette),
            () => shore = BackdropBaker.Shore(palette),
            () => wall = BackdropBaker.Wall(palette),
            () => ground = BackdropBaker.Ground(palette));
        return new Painted(sky!, clouds!, shore!, wall!, ground!);
    }

    /// <summary>Releases the textures.</summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(Sky);
        Raylib.UnloadTexture(Clouds);
        Raylib.UnloadTexture(Shore);
        Raylib.UnloadTexture(Wall);
        Raylib.UnloadTexture(Ground);
    }

    /// <summary>The pictures before upload.</summary>
    public sealed record Painted(BakeCanvas Sky, BakeCanvas Clouds, BakeCanvas Shore, BakeCanvas Wall, BakeCanvas Ground);
}
