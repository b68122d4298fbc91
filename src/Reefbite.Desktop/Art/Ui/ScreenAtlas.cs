using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>How a screen sprite stretches over its box.</summary>
internal enum ScreenSlice
{
    /// <summary>A picture: stretched whole over the box.</summary>
    None,

    /// <summary>A nine-slice whose corners keep a set size at the window's scale (cards, buttons, plates).</summary>
    Fixed,

    /// <summary>A nine-slice whose corners are half the box's height: round ends at any length (bars, ribbons, pills).</summary>
    Round,
}

/// <summary>
/// One cell of a screen atlas: its id, its painted size in pixels, the nine-slice border in those
/// pixels, how it stretches, and for <see cref="ScreenSlice.Fixed"/> the corners' drawn size at 720 window lines.
/// A cover with an <see cref="Overlay"/> draws that sprite over itself too, square and centred, its side
/// <see cref="OverlayScale"/> of the box's smaller side: a padlock that keeps its shape on any card.
/// </summary>
internal readonly record struct ScreenCell(string Id, int W, int H, ScreenSlice Slice = ScreenSlice.None, float Border = 0f, float DrawnBorder = 0f, string? Overlay = null, float OverlayScale = 0f);

/// <summary>
/// A group of screen sprites painted together on worker threads and uploaded as one
/// texture, <see cref="Size"/> pixels square unless told otherwise. The cells are packed in rows with a
/// clear gutter so neither filtering nor the first mipmap levels mix neighbours. Every mipmapped atlas has
/// the same size as the HUD's and the world's: software GL pays about a tenth of a second the first time
/// it builds the mipmaps of a texture of a new size, and only a hundredth after. <see cref="PaintNow"/>
/// runs on any thread; <see cref="TryUpload"/>, <see cref="Release"/> and the draws on the window's
/// thread. Until the upload, draws do nothing. The painted pixels are dropped once uploaded: software GL
/// keeps the texture itself in main memory, so one copy is all the atlas holds.
/// </summary>
internal sealed class ScreenAtlas : IDisposable
{
    /// <summary>The width and height of a mipmapped screen atlas in pixels.</summary>
    public const int Size = 1024;

    private readonly Action<string, BakeCanvas> _paint;
    private readonly (string Id, int X, int Y, int W, int H)[] _places;
    private readonly Dictionary<string, Rectangle> _rects = new(StringComparer.Ordinal);
    private readonly int _width;
    private readonly int _height;
    private bool _mipmaps;
    private byte[][]? _painted;
    private int _painting;
    private bool _drawn;
    private Texture2D _texture;

    /// <summary>
    /// Packs <paramref name="cells"/> in their order with <paramref name="gutter"/> clear pixels between
    /// them (nine-slices want a wide one: their edges may be squeezed far down the mipmap levels) into a
    /// <paramref name="width"/> × <paramref name="height"/> texture (<see cref="Size"/> square when not
    /// given); throws when they do not fit.
    /// </summary>
    /// <para>
    /// An atlas <paramref name="onDemand"/> is painted only once one of its sprites has been asked to
    /// draw (its owner starts the painting) and goes up once painted: for large pictures most runs never
    /// show. Without <paramref name="mipmaps"/> it is bilinear-filtered only: for sprites never drawn at
    /// much less than half their painted size.
    /// </para>
    public ScreenAtlas(IReadOnlyList<ScreenCell> cells, int gutter, Action<string, BakeCanvas> paint, bool onDemand = false, bool mipmaps = true, int width = Size, int height = Size)
    {
        Cells = cells;
        _paint = paint;
        _width = width;
        _height = height;
        _places = Pack(cells, gutter, width, height);
        OnDemand = onDemand;
        _mipmaps = mipmaps;
    }

    /// <summary>True for an atlas painted only once asked for.</summary>
    public bool OnDemand { get; }

    /// <summary>True once one of the atlas's sprites was asked to draw before it was uploaded (or <see cref="Want"/> was called); false again after <see cref="Release"/>.</summary>
    public bool IsWanted { get; private set; }

    /// <summary>Asks for the atlas: its owner paints an on-demand or released one.</summary>
    public void Want() => IsWanted = true;

    /// <summary>The sprites of this atlas, in painting order.</summary>
    public IReadOnlyList<ScreenCell> Cells { get; }

    /// <summary>True once the texture is on the graphics card (false again after <see cref="Release"/>).</summary>
    public bool IsUploaded { get; private set; }

    /// <summary>True once the painting is done (uploaded or not).</summary>
    public bool IsPainted => Volatile.Read(ref _painted) is not null || IsUploaded;

    /// <summary>True while a <see cref="PaintNow"/> runs on some thread.</summary>
    public bool IsPainting => Volatile.Read(ref _painting) != 0;

    /// <summary>Where each cell sits in the texture (pixels).</summary>
    internal IReadOnlyList<(string Id, int X, int Y, int W, int H)> Places => _places;

    /// <summary>True when one of the atlas's sprites was asked to draw since the last call; clears the mark.</summary>
    public bool TakeDrawn()
    {
        var drawn = _drawn;
        _drawn = false;
        return drawn;
    }

    /// <summary>Paints one cell into a fresh canvas of its size (any thread, no window).</summary>
    public BakeCanvas PaintCell(ScreenCell cell)
    {
        var canvas = new BakeCanvas(cell.W, cell.H, Vector4.One);
        _paint(cell.Id, canvas);
        return canvas;
    }

    /// <summary>
    /// Paints every cell, on the calling thread alone or with <paramref name="spread"/> over the pool
    /// too; a second call does nothing.
    /// </summary>
    public void PaintNow(bool spread)
    {
        if (IsPainted || Interlocked.CompareExchange(ref _painting, 1, 0) != 0)
        {
            return;
        }
        try
        {
            Paint(spread);
        }
        finally
        {
            Volatile.Write(ref _painting, 0);
        }
    }

    private void Paint(bool spread)
    {
        if (IsPainted)
        {
            return;
        }
        var cells = new byte[Cells.Count][];
        if (spread)
        {
            Parallel.For(0, Cells.Count, i => cells[i] = PaintCell(Cells[i]).ToRgba());
        }
        else
        {
            for (int i = 0; i < Cells.Count; i++)
            {
                cells[i] = PaintCell(Cells[i]).ToRgba();
            }
        }
        Volatile.Write(ref _painted, cells);
    }

    /// <summary>
    /// Uploads the texture once the painting is done (needs the window; call outside drawing) and
    /// returns at once: true when it is (now) uploaded.
    /// </summary>
    public bool TryUpload()
    {
        if (IsUploaded)
        {
            return true;
        }
        if (Volatile.Read(ref _painted) is not { } cells)
        {
            return false;
        }
        _texture = _mipmaps ? CellAtlas.Upload(_width, _height, _places, cells, _rects) : UploadPlain(cells);
        HasMipmaps = _mipmaps;
        _painted = null;
        IsUploaded = true;
        IsWanted = false;
        return true;
    }

    /// <summary>
    /// Hands the texture back (window's thread, outside drawing): the atlas draws nothing again until it
    /// is painted and uploaded anew. Does nothing before the upload.
    /// </summary>
    public void Release()
    {
        if (IsUploaded)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
            IsUploaded = false;
            HasMipmaps = false;
            IsWanted = false;
        }
    }

    /// <summary>The texture and a sprite's rectangle in it; false for an id it does not hold or before the upload.</summary>
    public bool TryGet(string id, out Texture2D texture, out Rectangle source)
    {
        texture = _texture;
        source = default;
        _drawn = true;
        if (!IsUploaded)
        {
            IsWanted = true;
            return false;
        }
        return _rects.TryGetValue(id, out source);
    }

    /// <summary>Draws a cell over <paramref name="dest"/> as its slicing says, corners at <paramref name="border"/> screen pixels for a nine-slice.</summary>
    public void Draw(in ScreenCell cell, Rectangle dest, Color tint, float border)
    {
        if (!TryGet(cell.Id, out var texture, out var source))
        {
            return;
        }
        if (cell.Slice == ScreenSlice.None)
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        BakeDraw.NineSlice(texture, source, dest, cell.Border, border, tint);
    }

    /// <summary>Draws a radial sweep of a cell (<paramref name="amount"/> already in 0..1).</summary>
    public void DrawRadial(in ScreenCell cell, Rectangle dest, Color tint, float amount, float startDegrees, bool clockwise)
    {
        if (TryGet(cell.Id, out var texture, out var source))
        {
            SpriteFill.Radial(texture, source, dest, tint, amount, startDegrees, clockwise);
        }
    }

    /// <summary>Releases the texture.</summary>
    public void Dispose() => Release();

    /// <summary>True once the texture has its mipmaps (built at the upload, or later by <see cref="AddMipmaps"/>).</summary>
    public bool HasMipmaps { get; private set; }

    /// <summary>
    /// Builds the mipmaps of an atlas uploaded without them (window's thread, outside drawing), and
    /// uploads it with them from then on (after a <see cref="Release"/>).
    /// </summary>
    public void AddMipmaps()
    {
        _mipmaps = true;
        if (IsUploaded && !HasMipmaps)
        {
            Raylib.GenTextureMipmaps(ref _texture);
            Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
            HasMipmaps = true;
        }
    }

    /// <summary>Uploads the cells into a texture with no mipmaps, bilinear-filtered.</summary>
    private Texture2D UploadPlain(byte[][] cells)
    {
        var blank = Raylib.GenImageColor(_width, _height, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        for (var i = 0; i < _places.Length; i++)
        {
            var (id, x, y, w, h) = _places[i];
            var rect = new Rectangle(x, y, w, h);
            Raylib.UpdateTextureRec(texture, rect, cells[i]);
            _rects[id] = rect;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Rows left to right, a new row when the next cell does not fit; positions on an 8-pixel grid.</summary>
    private static (string, int, int, int, int)[] Pack(IReadOnlyList<ScreenCell> cells, int gutter, int width, int height)
    {
        var places = new (string, int, int, int, int)[cells.Count];
        int x = 0;
        int y = 0;
        int row = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c.W > width)
            {
                throw new ArgumentException($"{c.Id} is wider than its atlas");
            }
            if (x + c.W > width)
            {
                x = 0;
                y += row + gutter;
                row = 0;
            }
            places[i] = (c.Id, x, y, c.W, c.H);
            x += Align(c.W + gutter);
            row = Math.Max(row, Align(c.H));
        }
        if (y + row > height)
        {
            throw new ArgumentException($"{cells[^1].Id} does not fit its atlas");
        }
        return places;
    }

    private static int Align(int v) => (v + 7) & ~7;
}
