using Raylib_cs;

namespace Reefbite.Desktop.Art.Paint;

/// <summary>Puts painted cells on the graphics card as one mipmapped atlas texture.</summary>
internal static class CellAtlas
{
    /// <summary>
    /// Makes a clear <paramref name="width"/> × <paramref name="height"/> texture, writes each cell of
    /// <paramref name="layout"/> (its RGBA pixels in <paramref name="cells"/>, same order) into its place
    /// and records its rectangle in <paramref name="rects"/> under its id. Needs the window; call outside
    /// drawing. No atlas-sized picture is ever held in memory.
    /// </summary>
    public static Texture2D Upload(int width, int height, IReadOnlyList<(string Id, int X, int Y, int W, int H)> layout,
        byte[][] cells, Dictionary<string, Rectangle> rects)
    {
        var blank = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var atlas = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        for (var i = 0; i < layout.Count; i++)
        {
            var (id, x, y, w, h) = layout[i];
            var rect = new Rectangle(x, y, w, h);
            Raylib.UpdateTextureRec(atlas, rect, cells[i]);
            rects[id] = rect;
        }
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(atlas, TextureWrap.Clamp);
        return atlas;
    }
}
