using Raylib_cs;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Game.Services;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The house ads' sprites, "ad/…", in one atlas of their own: the promotions' pictures ("ad/pic/&lt;name&gt;", one per
/// name of <see cref="HouseAdCatalog.Pictures"/>), the banner's and the card's panels, the edge over a picture, the
/// "AD" plate and the banner's band. Painted on a worker once the first frame is on screen (the first ad loads a few
/// frames into the run and shows over the home screen), uploaded when done.
/// <para>
/// Call order: <see cref="StartPainting"/> any time (no window needed); <see cref="TryUpload"/> each frame outside
/// drawing (it never waits); draws between BeginDrawing and EndDrawing; <see cref="Dispose"/> before the window
/// closes. Until the upload, draws do nothing. Drawing allocates nothing.
/// </para>
/// </summary>
public sealed class AdSprites : IDisposable
{
    /// <summary>Every ad sprite id starts with this.</summary>
    public const string Prefix = "ad/";

    /// <summary>A picture's size in pixels (16:9).</summary>
    public const int PictureWidth = 384, PictureHeight = 216;

    // Two pictures a row with a frame beside them, so the eight pictures and the five frames fill one atlas.
    private static readonly ScreenCell[] Cells = BuildCells();

    private static readonly Dictionary<string, int> Where = Cells.Select((c, i) => (c.Id, i)).ToDictionary(p => p.Id, p => p.i, StringComparer.Ordinal);

    private readonly ScreenAtlas _atlas = new(Cells, 16, Paint);
    private Task? _painting;

    /// <summary>Every id this atlas holds.</summary>
    public static IEnumerable<string> Ids => Cells.Select(c => c.Id);

    /// <summary>True for an id held here.</summary>
    public static bool Holds(string id) => Where.ContainsKey(id);

    /// <summary>The cell an id is painted in; false for an id not held here.</summary>
    internal static bool TryCell(string id, out ScreenCell cell)
    {
        if (Where.TryGetValue(id, out var i))
        {
            cell = Cells[i];
            return true;
        }
        cell = default;
        return false;
    }

    /// <summary>Paints one sprite into a canvas of its cell's size (any thread, no window); null for an id not held here.</summary>
    internal static BakeCanvas? PaintSprite(string id)
    {
        if (!TryCell(id, out var cell))
        {
            return null;
        }
        var canvas = new BakeCanvas(cell.W, cell.H, System.Numerics.Vector4.One);
        Paint(id, canvas);
        return canvas;
    }

    /// <summary>True once the atlas is on the graphics card.</summary>
    public bool IsUploaded => _atlas.IsUploaded;

    /// <summary>Starts painting on a worker and returns at once; later calls do nothing.</summary>
    public void StartPainting() => _painting ??= Task.Run(() => _atlas.PaintNow(spread: false));

    /// <summary>Uploads the atlas once painted (needs the window; outside drawing); never waits. True once uploaded.</summary>
    public bool TryUpload() => _atlas.TryUpload();

    /// <summary>
    /// Draws an ad sprite over <paramref name="dest"/> (screen pixels) in a window of <paramref name="screenHeight"/>
    /// lines; false for an id not held here (a held one not uploaded yet draws nothing and answers true).
    /// </summary>
    public bool Draw(string id, Rectangle dest, Color tint, float screenHeight)
    {
        if (!Where.TryGetValue(id, out var i))
        {
            return false;
        }
        ref readonly var cell = ref Cells[i];
        _atlas.Draw(cell, dest, tint, ScreenSprites.CornerSize(cell, dest, screenHeight));
        return true;
    }

    /// <summary>Releases the texture (a painting still running is left to finish and be dropped).</summary>
    public void Dispose() => _atlas.Dispose();

    private static void Paint(string id, BakeCanvas c)
    {
        if (id.StartsWith(HouseAdCatalog.PicturePrefix, StringComparison.Ordinal))
        {
            AdPictures.Paint(id[HouseAdCatalog.PicturePrefix.Length..], c);
            return;
        }
        switch (id)
        {
            case "ad/card_frame": AdChrome.Panel(c, 40f); break;
            case "ad/banner_frame": AdChrome.Panel(c, 22f); break;
            case "ad/picture_edge": AdChrome.PictureEdge(c); break;
            case "ad/tag": AdChrome.Tag(c); break;
            case "ad/band": AdChrome.Band(c); break;
        }
    }

    private static ScreenCell[] BuildCells()
    {
        var frames = new[]
        {
            new[] { new ScreenCell("ad/card_frame", 192, 192, ScreenSlice.Fixed, 64f, 34f) },
            new[] { new ScreenCell("ad/banner_frame", 192, 96, ScreenSlice.Fixed, 40f, 20f) },
            new[] { new ScreenCell("ad/picture_edge", 192, 108, ScreenSlice.Fixed, 28f, 16f) },
            new[] { new ScreenCell("ad/band", 96, 48), new ScreenCell("ad/tag", 96, 52, ScreenSlice.Round, 26f) },
        };
        var cells = new List<ScreenCell>();
        var pictures = HouseAdCatalog.Pictures;
        for (int row = 0; row < frames.Length; row++)
        {
            for (int k = 0; k < 2 && (row * 2) + k < pictures.Length; k++)
            {
                cells.Add(new ScreenCell(HouseAdCatalog.PicturePrefix + pictures[(row * 2) + k], PictureWidth, PictureHeight));
            }
            cells.AddRange(frames[row]);
        }
        return cells.ToArray();
    }
}
