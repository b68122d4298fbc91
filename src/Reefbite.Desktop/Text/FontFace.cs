using Raylib_cs;

namespace Reefbite.Desktop.Text;

/// <summary>
/// One font file rasterised at one pixel size, holding only the code points asked for. New code
/// points are requested while drawing and rasterised by <see cref="Reload"/> at the start of a frame,
/// never mid-frame (the old atlas may still be referenced by quads waiting to be drawn).
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly byte[]? _data;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly HashSet<int> _needed;
    private Font _font;
    private bool _ownsFont;

    /// <summary>Prepares a face of <paramref name="data"/> (null = raylib's built-in font) at <paramref name="baseSize"/> pixels.</summary>
    public FontFace(byte[]? data, int baseSize, IEnumerable<int> initial)
    {
        _data = data;
        BaseSize = baseSize;
        _needed = new HashSet<int>(initial);
        Dirty = true;
    }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int BaseSize { get; private set; }

    /// <summary>True when code points were requested that the atlas does not hold yet.</summary>
    public bool Dirty { get; private set; }

    /// <summary>True once an atlas exists.</summary>
    public bool Loaded { get; private set; }

    /// <summary>The glyph atlas texture.</summary>
    public Texture2D Texture => _font.Texture;

    /// <summary>Looks a glyph up; false when it is not rasterised (yet).</summary>
    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Asks for a code point to be rasterised at the next <see cref="Reload"/>.</summary>
    public void Request(int codepoint)
    {
        if (_needed.Add(codepoint))
        {
            Dirty = true;
        }
    }

    /// <summary>(Re)rasterises every requested code point. Needs an open window; call outside a frame's drawing or before anything used the old atlas.</summary>
    public unsafe void Reload()
    {
        Dirty = false;
        var codepoints = new int[_needed.Count];
        _needed.CopyTo(codepoints);
        Array.Sort(codepoints);
        Font font = default;
        bool owns = false;
        if (_data != null && codepoints.Length > 0)
        {
            font = Rasterise(_data, BaseSize, codepoints);
            owns = font.Texture.Id != 0 && font.GlyphCount > 0;
        }
        if (!owns)
        {
            font = Raylib.GetFontDefault();
        }
        Unload();
        _font = font;
        _ownsFont = owns;
        BaseSize = owns ? BaseSize : Math.Max(1, font.BaseSize);
        if (owns)
        {
            // Mipmaps keep text drawn well below the base size smooth instead of shimmering.
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        _glyphs.Clear();
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            GlyphInfo info = _font.Glyphs[i];
            Rectangle rec = _font.Recs[i];
            float pad = _font.GlyphPadding;
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            _glyphs[info.Value] = new Glyph(
                new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad)),
                info.OffsetX - pad,
                info.OffsetY - pad,
                advance);
        }
        Loaded = true;
    }

    /// <summary>Releases the atlas.</summary>
    public void Dispose() => Unload();

    /// <summary>
    /// Rasterises the glyphs and packs them with raylib's rectangle packer. (Its plain loader packs
    /// glyphs in rows one font-size tall, so letters with stacked accents, as Vietnamese has, spill
    /// into the row below.)
    /// </summary>
    private static unsafe Font Rasterise(byte[] data, int size, int[] codepoints)
    {
        const int padding = 4;
        const int rectanglePacking = 1;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return default;
            }
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, rectanglePacking);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }

    private void Unload()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
        _ownsFont = false;
        _font = default;
        Loaded = false;
    }

    /// <summary>A rasterised glyph: where it is in the atlas and how to place it (pixels at the base size).</summary>
    public readonly struct Glyph
    {
        public Glyph(Rectangle source, float offsetX, float offsetY, float advance)
        {
            Source = source;
            OffsetX = offsetX;
            OffsetY = offsetY;
            Advance = advance;
        }

        public Rectangle Source { get; }
        public float OffsetX { get; }
        public float OffsetY { get; }
        public float Advance { get; }
    }
}
