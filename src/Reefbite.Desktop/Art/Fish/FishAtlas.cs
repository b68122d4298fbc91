using Raylib_cs;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// Shared 2048×2048 texture pages that baked fish parts are packed into (shelf packing), so a frame of
/// fish draws from one or two textures. Needs an open window; uploads touch no render state.
/// </summary>
internal sealed class FishAtlas : IDisposable
{
    public const int PageSize = 2048;
    private const int Gutter = 1;

    private readonly List<Texture2D> _pages = new();
    private int _x;
    private int _y;
    private int _shelf;

    public int PageCount => _pages.Count;

    public Texture2D Page(int index) => _pages[index];

    /// <summary>Uploads a canvas and says where it went.</summary>
    public FishPart Add(FishCanvas canvas) => Add(new FishPixels(canvas));

    /// <summary>Uploads a finished picture and says where it went.</summary>
    public FishPart Add(FishPixels canvas)
    {
        var w = Math.Min(canvas.Width, PageSize);
        var h = Math.Min(canvas.Height, PageSize);
        if (_pages.Count == 0 || !Fits(w, h))
        {
            NewPage();
        }
        if (_x + w > PageSize)
        {
            _x = 0;
            _y += _shelf + Gutter;
            _shelf = 0;
        }
        var rect = new Rectangle(_x, _y, w, h);
        var pixels = canvas.Rgba;
        if (w != canvas.Width || h != canvas.Height)
        {
            pixels = Crop(pixels, canvas.Width, w, h);
        }
        Raylib.UpdateTextureRec(_pages[^1], rect, pixels);
        _x += w + Gutter;
        _shelf = Math.Max(_shelf, h);
        return new FishPart(_pages.Count - 1, rect, canvas.TopLeft, canvas.Size);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page);
        }
        _pages.Clear();
    }

    private bool Fits(int w, int h)
    {
        if (_x + w <= PageSize && _y + h <= PageSize)
        {
            return true;
        }
        return _y + _shelf + Gutter + h <= PageSize;
    }

    private void NewPage()
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _pages.Add(texture);
        _x = 0;
        _y = 0;
        _shelf = 0;
    }

    private static byte[] Crop(byte[] pixels, int stride, int w, int h)
    {
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            Array.Copy(pixels, y * stride * 4, result, y * w * 4, w * 4);
        }
        return result;
    }
}
