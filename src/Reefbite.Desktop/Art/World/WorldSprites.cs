using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.World;

/// <summary>
/// The world's own sprites, painted once into one atlas: the egg, the 8 × 3 swords, the bite,
/// death, evolution and pentakill effects, the sword mode's arrow box, the boss's marker, halo and vanishing puff, and the twelve hats (<see cref="WorldSpriteIds"/>).
/// <para>
/// Call order: <see cref="StartPainting"/> any time (needs no window; painting runs on worker
/// threads); <see cref="TryUpload"/> each frame outside drawing until it says true (it never waits);
/// draw between BeginDrawing and EndDrawing; <see cref="Dispose"/> before the window closes. Until
/// the upload, draws do nothing. Drawing allocates nothing.
/// </para>
/// </summary>
public sealed class WorldSprites : IDisposable
{
    private const int AtlasWidth = 1024;

    // The hats' two rows sit below the square the swords and effects fill.
    private const int AtlasHeight = 1024 + (2 * (HatCell + 8)) + 8;

    /// <summary>Width and height of a hat's cell in pixels.</summary>
    public const int HatCell = 128;

    /// <summary>Width and height of a sword's cell in pixels: the blade points to the right (+x), the grip at the left.</summary>
    public const int SwordCellW = 256;

    /// <summary>Height of a sword's cell in pixels (a quarter of its width, like the sword's sprite).</summary>
    public const int SwordCellH = 64;

    private static readonly (string Id, int X, int Y, int W, int H)[] Layout = BuildLayout();

    private readonly Dictionary<string, Rectangle> _sprites = new(StringComparer.Ordinal);
    private Texture2D _atlas;
    private bool _uploaded;
    private readonly WorkerPainting<byte[][]> _painting = new(Paint);

    /// <summary>Every id this atlas holds.</summary>
    public static IEnumerable<string> Ids => Layout.Select(l => l.Id);

    /// <summary>Where each sprite sits in the atlas (pixels).</summary>
    internal static IReadOnlyList<(string Id, int X, int Y, int W, int H)> Cells => Layout;

    /// <summary>The atlas's width in pixels.</summary>
    internal const int Width = AtlasWidth;

    /// <summary>The atlas's height in pixels.</summary>
    internal const int Height = AtlasHeight;

    /// <summary>Paints one sprite into a canvas of its cell's size (any thread, no window).</summary>
    internal static void PaintSprite(string id, BakeCanvas canvas) => PaintCell(id, canvas);

    /// <summary>The pixel size of an id's cell; false for an id the atlas does not hold.</summary>
    public static bool TryCellSize(string id, out int width, out int height)
    {
        foreach (var (i, _, _, w, h) in Layout)
        {
            if (i == id)
            {
                width = w;
                height = h;
                return true;
            }
        }
        width = height = 0;
        return false;
    }

    /// <summary>True once the atlas is on the graphics card.</summary>
    public bool IsUploaded => _uploaded;

    /// <summary>Starts painting on worker threads and returns at once. Later calls do nothing.</summary>
    public void StartPainting()
    {
        if (!_uploaded)
        {
            _painting.Start();
        }
    }

    /// <summary>
    /// Uploads the atlas once its painting is done (needs the window; call outside drawing). Returns at
    /// once either way: true when the atlas is (now) uploaded.
    /// </summary>
    public bool TryUpload()
    {
        if (_uploaded)
        {
            return true;
        }
        if (_painting.TryTake() is not { } cells)
        {
            return false;
        }
        _atlas = CellAtlas.Upload(AtlasWidth, AtlasHeight, Layout, cells, _sprites);
        _uploaded = true;
        return true;
    }

    /// <summary>
    /// Draws a sprite centred on <paramref name="centre"/> at <paramref name="size"/>, turned by
    /// <paramref name="degrees"/> (clockwise on screen) and mirrored by flipping its source rectangle,
    /// never the quad, so back-face culling keeps it. Unknown ids draw nothing.
    /// </summary>
    public void Draw(string id, Vector2 centre, Vector2 size, float degrees, bool flipX, bool flipY, Color tint)
    {
        if (!_uploaded || !_sprites.TryGetValue(id, out var src))
        {
            return;
        }
        if (flipX)
        {
            src.Width = -src.Width;
        }
        if (flipY)
        {
            src.Height = -src.Height;
        }
        Raylib.DrawTexturePro(_atlas, src, new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, degrees, tint);
    }

    /// <summary>Releases the atlas (a painting still running is left to finish and be dropped).</summary>
    public void Dispose()
    {
        if (_uploaded)
        {
            Raylib.UnloadTexture(_atlas);
            _uploaded = false;
        }
    }

    private static byte[][] Paint()
    {
        var cells = new byte[Layout.Length][];
        Parallel.For(0, Layout.Length, i =>
        {
            var (id, _, _, w, h) = Layout[i];
            var cell = new BakeCanvas(w, h, Vector4.One);
            PaintCell(id, cell);
            cells[i] = cell.ToRgba();
        });
        return cells;
    }

    private static void PaintCell(string id, BakeCanvas c)
    {
        if (WorldSpriteIds.TryParseSword(id, out var design, out var level))
        {
            SwordPainter.Paint(c, design, level);
            return;
        }
        if (WorldSpriteIds.TryParseHat(id, out var hat))
        {
            HatPainter.Paint(c, hat);
            return;
        }
        switch (id)
        {
            case WorldSpriteIds.Egg:
                EffectPainter.Egg(c);
                break;
            case WorldSpriteIds.Bite:
                EffectPainter.Bite(c);
                break;
            case WorldSpriteIds.Death:
                EffectPainter.Death(c);
                break;
            case WorldSpriteIds.Evolution:
                EffectPainter.Evolution(c);
                break;
            case WorldSpriteIds.Pentakill:
                EffectPainter.Pentakill(c);
                break;
            case WorldSpriteIds.BossDot:
                BossEffectPainter.Dot(c);
                break;
            case WorldSpriteIds.ArrowBox:
                IndicatorPainter.ArrowBox(c);
                break;
            case WorldSpriteIds.BossAura:
                BossEffectPainter.Aura(c);
                break;
            case WorldSpriteIds.BossVanish:
                BossEffectPainter.Vanish(c);
                break;
        }
    }

    private static (string, int, int, int, int)[] BuildLayout()
    {
        var layout = new List<(string, int, int, int, int)>();
        // Swords: three levels side by side, one design a row (768 × 512), with a gutter for filtering.
        for (var d = 0; d < WorldSpriteIds.SwordDesigns; d++)
        {
            for (var l = 0; l < WorldSpriteIds.SwordLevels; l++)
            {
                layout.Add((WorldSpriteIds.Sword(d, l), l * (SwordCellW + 8), d * (SwordCellH + 8), SwordCellW, SwordCellH));
            }
        }
        layout.Add((WorldSpriteIds.Egg, 800, 0, 64, 64));
        layout.Add((WorldSpriteIds.Bite, 800, 80, 128, 128));
        layout.Add((WorldSpriteIds.Death, 800, 224, 192, 192));
        layout.Add((WorldSpriteIds.Evolution, 0, 592, 256, 256));
        layout.Add((WorldSpriteIds.Pentakill, 272, 592, 384, 384));
        layout.Add((WorldSpriteIds.BossDot, 800, 432, 96, 96));
        layout.Add((WorldSpriteIds.ArrowBox, 912, 432, 96, 96));
        layout.Add((WorldSpriteIds.BossVanish, 672, 672, 256, 256));
        layout.Add((WorldSpriteIds.BossAura, 0, 864, 128, 128));
        // Hats: six a row, two rows, below the rest.
        for (var i = 0; i < WorldSpriteIds.Hats.Count; i++)
        {
            layout.Add((WorldSpriteIds.Hats[i], 8 + ((i % 6) * (HatCell + 8)), 1032 + ((i / 6) * (HatCell + 8)), HatCell, HatCell));
        }
        return layout.ToArray();
    }
}
