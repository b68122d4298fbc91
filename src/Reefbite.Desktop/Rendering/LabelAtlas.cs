using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// What a baked piece of a world label looks like — its text, or its bite cue (with no text):
/// everything that shapes its pixels. Pieces that look the same share one cell of the atlas.
/// </summary>
internal readonly record struct LabelLook(string Text, float Size, uint Rgba, BiteCue Cue, int FontGeneration);

/// <summary>
/// One render-texture page holding world labels baked — each outlined text, and each bite cue — so
/// the world draws a label as a quad or two instead of its text five times over. Cells are baked
/// at the size they are drawn and drawn pixel for pixel, so the text is as crisp as drawn directly.
/// Colours are kept premultiplied by alpha, so a baked label composes over the sea exactly as its
/// layers drawn one by one did.
/// <para>
/// Call order each frame: <see cref="BeginFrame"/>, <see cref="Place"/> for the labels to draw
/// (world and screen), then <see cref="Bake"/> outside any other render target or camera (before the
/// frame's drawing begins), then, in screen space,
/// <see cref="BeginDraw"/>, <see cref="Draw"/> per label and <see cref="EndDraw"/>. Needs an open
/// window; <see cref="Dispose"/> before the window closes.
/// </para>
/// </summary>
internal sealed class LabelAtlas : IDisposable
{
    // GL blend factors: colour over colour as usual, but alpha accumulated without being squared, so
    // the page ends up holding premultiplied colour and true coverage.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly LabelAtlasLayout<LabelLook> _layout;
    private readonly ArtSet _art;
    private RenderTexture2D _page;
    private bool _loaded;
    private long _frame;

    /// <param name="art">The fonts the labels are drawn with.</param>
    /// <param name="width">Page width in pixels.</param>
    /// <param name="height">Page height in pixels.</param>
    public LabelAtlas(ArtSet art, int width = 1024, int height = 1024)
    {
        _art = art;
        _layout = new LabelAtlasLayout<LabelLook>(width, height);
    }

    /// <summary>Starts a frame: the cells placed from now on are the ones a full page keeps.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The cell for <paramref name="look"/>, or null when the page cannot hold it (draw it directly).</summary>
    public LabelAtlasLayout<LabelLook>.Cell? Place(LabelLook look)
    {
        if (_layout.Find(look, _frame) is { } found)
        {
            return found;
        }
        var (min, max) = Reach(look, Measure(look));
        var cell = _layout.Place(look, (int)(max.X - min.X), (int)(max.Y - min.Y), _frame);
        if (cell is not null)
        {
            cell.Origin = -min;
        }
        return cell;
    }

    /// <summary>The colour a look is drawn in.</summary>
    public static Color ColorOf(LabelLook look) => new((byte)(look.Rgba >> 24), (byte)(look.Rgba >> 16), (byte)(look.Rgba >> 8), (byte)look.Rgba);

    /// <summary>A colour packed for a look.</summary>
    public static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private Vector2 Measure(LabelLook look) => _art.Measure(look.Text, look.Size);

    /// <summary>Paints a look centred on <paramref name="centre"/> exactly as it is drawn directly: a cue (no text), or an outlined text.</summary>
    private void Paint(LabelLook look, Vector2 centre)
    {
        var color = ColorOf(look);
        if (look.Cue != BiteCue.None)
        {
            WorldRenderer.DrawCueShape(look.Cue, centre, look.Size * WorldRenderer.CueRadius, color);
            return;
        }
        _art.DrawText(look.Text, centre - Measure(look) / 2f, look.Size, color, true);
    }

    /// <summary>
    /// How far a look's pixels reach around its centre, in whole pixels: a cue's disc, or the text
    /// box with its outline and some room for glyphs that overhang their advance.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Reach(LabelLook look, Vector2 textSize)
    {
        var size = look.Size;
        if (look.Cue != BiteCue.None)
        {
            var disc = MathF.Ceiling(WorldRenderer.CueDiscRadius(size) + 2f);
            return (new Vector2(-disc, -disc), new Vector2(disc, disc));
        }
        var t = MathF.Max(1f, size * 0.06f);
        var pad = t * 1.8f + size * 0.15f + 2f;
        var min = new Vector2(-textSize.X / 2f - pad, -textSize.Y / 2f - pad);
        var max = new Vector2(textSize.X / 2f + pad, textSize.Y / 2f + pad);
        return (new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y)), new Vector2(MathF.Ceiling(max.X), MathF.Ceiling(max.Y)));
    }

    /// <summary>
    /// Paints the cells placed since the last bake (all of them again after a repack). Switches the
    /// render target, so call it only between passes.
    /// </summary>
    public void Bake()
    {
        var cleared = _layout.TakeCleared();
        var cells = _layout.TakeUnbaked();
        if (cells.Count == 0)
        {
            return;
        }
        if (!_loaded)
        {
            _page = Raylib.LoadRenderTexture(_layout.Width, _layout.Height);
            Raylib.SetTextureFilter(_page.Texture, TextureFilter.Point);
            _loaded = true;
            cleared = true;
        }
        Raylib.BeginTextureMode(_page);
        if (cleared)
        {
            Raylib.ClearBackground(Color.Blank);
        }
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var cell in cells)
        {
            Paint(cell.Key, new Vector2(cell.X, cell.Y) + cell.Origin);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Starts drawing baked labels (premultiplied colour): one batch until <see cref="EndDraw"/>.</summary>
    public static void BeginDraw() => Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

    /// <summary>Ends drawing baked labels.</summary>
    public static void EndDraw() => Raylib.EndBlendMode();

    /// <summary>Draws a cell with its label's centre at the whole pixel <paramref name="centre"/>.</summary>
    public void Draw(LabelAtlasLayout<LabelLook>.Cell cell, Vector2 centre)
    {
        // The page is upside down (render textures are): a negative source height flips it back.
        var src = new Rectangle(cell.X, _layout.Height - cell.Y - cell.Height, cell.Width, -cell.Height);
        var dest = new Rectangle(centre.X - cell.Origin.X, centre.Y - cell.Origin.Y, cell.Width, cell.Height);
        Raylib.DrawTexturePro(_page.Texture, src, dest, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_page);
            _loaded = false;
        }
    }
}
