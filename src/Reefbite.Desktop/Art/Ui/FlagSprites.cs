using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Game.Authoring;
using Reefbite.Game.Screens;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The opponents' flags, painted once into one small atlas and found by the ids the user catalogue
/// gives them (<see cref="UserData.FlagPath"/> and the two-letter region code, one per
/// <see cref="Flag"/>). Each is baked at <see cref="CellWidth"/> × <see cref="CellHeight"/>, twice the
/// size the waiting room and the leaderboard draw it.
/// <para>
/// Call order: <see cref="StartPainting"/> any time (needs no window; painting runs on a worker
/// thread); <see cref="TryUpload"/> each frame outside drawing until it says true (it never waits);
/// draw between BeginDrawing and EndDrawing; <see cref="Dispose"/> before the window closes. Until the
/// upload, draws do nothing. Drawing allocates nothing.
/// </para>
/// </summary>
public sealed class FlagSprites : IDisposable
{
    /// <summary>A flag's baked width in pixels.</summary>
    public const int CellWidth = 72;

    /// <summary>A flag's baked height in pixels (two thirds of its width).</summary>
    public const int CellHeight = 48;

    // Each flag sits in a pitch cell with a clear gutter, so neither filtering nor the first
    // mipmap levels mix neighbours.
    private const int Gutter = 4;
    private const int PitchW = CellWidth + (2 * Gutter);
    private const int PitchH = CellHeight + (2 * Gutter);
    private const int Columns = 4;
    private const int AtlasW = 512;
    private const int AtlasH = 256;

    private static readonly (string Id, string Region, int X, int Y)[] Layout = BuildLayout();

    private readonly Dictionary<string, Rectangle> _sprites = new(StringComparer.Ordinal);
    private Texture2D _atlas;
    private bool _uploaded;
    private readonly WorkerPainting<BakeCanvas> _painting = new(Paint);

    /// <summary>Every flag id this atlas holds.</summary>
    public static IEnumerable<string> Ids => Layout.Select(l => l.Id);

    /// <summary>Where each flag sits in the atlas (pixels, its top-left corner; the size is the cell's).</summary>
    internal static IReadOnlyList<(string Id, string Region, int X, int Y)> Cells => Layout;

    /// <summary>True for the id of a flag this atlas holds (what <see cref="UserData.PlayerFlag"/> asks).</summary>
    public static bool Holds(string id)
    {
        foreach (var cell in Layout)
        {
            if (cell.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Paints the flag with sprite id <paramref name="id"/> into a canvas of one cell (any thread, no window); null for an id it does not hold.</summary>
    internal static BakeCanvas? PaintFlag(string id)
    {
        foreach (var cell in Layout)
        {
            if (cell.Id == id)
            {
                var canvas = new BakeCanvas(CellWidth, CellHeight, BakeColor.Hex(0x0B2540));
                FlagPainter.Paint(canvas, cell.Region, 0, 0, CellWidth, CellHeight);
                return canvas;
            }
        }
        return null;
    }

    /// <summary>True once the atlas is on the graphics card.</summary>
    public bool IsUploaded => _uploaded;

    /// <summary>Starts painting on a worker thread and returns at once. Later calls do nothing.</summary>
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
        if (_painting.TryTake() is not { } atlas)
        {
            return false;
        }
        foreach (var (id, _, x, y) in Layout)
        {
            _sprites[id] = new Rectangle(x, y, CellWidth, CellHeight);
        }
        _atlas = atlas.ToTexture(mipmaps: true);
        _uploaded = true;
        return true;
    }

    /// <summary>Draws a flag stretched over <paramref name="dest"/> (screen pixels). Unknown ids, and any before the upload, draw nothing.</summary>
    public void Draw(string id, Rectangle dest, Color tint)
    {
        if (_uploaded && _sprites.TryGetValue(id, out Rectangle src))
        {
            Raylib.DrawTexturePro(_atlas, src, dest, Vector2.Zero, 0f, tint);
        }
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

    private static BakeCanvas Paint()
    {
        var atlas = new BakeCanvas(AtlasW, AtlasH, BakeColor.Hex(0x0B2540));
        foreach (var (_, region, x, y) in Layout)
        {
            FlagPainter.Paint(atlas, region, x, y, CellWidth, CellHeight);
        }
        return atlas;
    }

    private static (string, string, int, int)[] BuildLayout()
    {
        string[] regions = GameSceneBuilder.FlagRegions;
        var layout = new (string, string, int, int)[regions.Length];
        for (int i = 0; i < regions.Length; i++)
        {
            layout[i] = (UserData.FlagPath + regions[i], regions[i], ((i % Columns) * PitchW) + Gutter, ((i / Columns) * PitchH) + Gutter);
        }
        return layout;
    }
}
