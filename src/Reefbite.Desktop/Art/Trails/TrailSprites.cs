using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Trails;

/// <summary>
/// The trails' pictures in one small atlas: the particles "fx/…" (bubbles, sparkles, sparks, rings,
/// hearts, stars, orbs, petals, bolts) and the ribbons "ribbon/…" (<see cref="TrailPainter"/>).
/// <para>
/// Call order: <see cref="StartPainting"/> any time (no window; paints on a worker thread);
/// <see cref="TryUpload"/> each frame outside drawing until it says true (never waits); look sprites up
/// with <see cref="TryGet"/> while drawing; <see cref="Dispose"/> before the window closes. Until the
/// upload, lookups find nothing. Lookups allocate nothing.
/// </para>
/// </summary>
public sealed class TrailSprites : IDisposable
{
    private const int AtlasW = 768;
    private const int AtlasH = 256;

    // Cells keep 16 transparent pixels between them so the smaller mipmap levels do not bleed.
    private static readonly (string Id, int X, int Y, int W, int H)[] Layout =
    {
        ("fx/bubble", 0, 0, 64, 64),
        ("fx/sparkle", 80, 0, 64, 64),
        ("fx/spark", 160, 0, 64, 32),
        ("fx/ring", 240, 0, 64, 64),
        ("fx/heart", 320, 0, 64, 64),
        ("fx/star", 400, 0, 64, 64),
        ("fx/orb", 480, 0, 64, 64),
        ("fx/petal", 560, 0, 64, 64),
        ("fx/bolt", 640, 0, 64, 64),
        ("ribbon/aurora", 0, 96, 64, 32),
        ("ribbon/aurora2", 80, 96, 64, 32),
        ("ribbon/ember", 160, 96, 64, 32),
        ("ribbon/tide", 240, 96, 64, 32),
        ("ribbon/rose", 320, 96, 64, 32),
        ("ribbon/gold", 400, 96, 64, 32),
        ("ribbon/glow", 480, 96, 64, 32),
        ("ribbon/blossom", 560, 96, 64, 32),
        ("ribbon/storm", 640, 96, 64, 32),
    };

    private readonly Dictionary<string, Rectangle> _cells = new(StringComparer.Ordinal);
    private Texture2D _atlas;
    private bool _uploaded;
    private readonly WorkerPainting<byte[][]> _painting = new(Paint);

    /// <summary>Every id the atlas holds.</summary>
    public static IEnumerable<string> Ids => Layout.Select(l => l.Id);

    /// <summary>True once the atlas is on the graphics card.</summary>
    public bool IsUploaded => _uploaded;

    /// <summary>The atlas texture (valid once uploaded).</summary>
    public Texture2D Atlas => _atlas;

    /// <summary>Starts painting on a worker thread and returns at once. Later calls do nothing.</summary>
    public void StartPainting()
    {
        if (!_uploaded)
        {
            _painting.Start();
        }
    }

    /// <summary>Uploads the atlas once painted (needs the window; outside drawing); true when it is uploaded.</summary>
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
        _atlas = CellAtlas.Upload(AtlasW, AtlasH, Layout, cells, _cells);
        _uploaded = true;
        return true;
    }

    /// <summary>The atlas rectangle of <paramref name="id"/>; false before the upload or for an unknown id.</summary>
    public bool TryGet(string? id, out Rectangle source)
    {
        if (_uploaded && id is not null && _cells.TryGetValue(id, out source))
        {
            return true;
        }
        source = default;
        return false;
    }

    /// <summary>Releases the atlas.</summary>
    public void Dispose()
    {
        if (_uploaded)
        {
            Raylib.UnloadTexture(_atlas);
            _uploaded = false;
        }
    }

    /// <summary>Paints one picture into a canvas of its cell's size (any thread, no window); false for an unknown id.</summary>
    internal static bool TryPaint(string id, out BakeCanvas canvas)
    {
        foreach (var (i, _, _, w, h) in Layout)
        {
            if (i == id)
            {
                canvas = new BakeCanvas(w, h, Vector4.One);
                TrailPainter.Paint(id, canvas);
                return true;
            }
        }
        canvas = null!;
        return false;
    }

    private static byte[][] Paint()
    {
        var cells = new byte[Layout.Length][];
        Parallel.For(0, Layout.Length, i =>
        {
            var (id, _, _, w, h) = Layout[i];
            var cell = new BakeCanvas(w, h, Vector4.One);
            TrailPainter.Paint(id, cell);
            cells[i] = cell.ToRgba();
        });
        return cells;
    }
}
