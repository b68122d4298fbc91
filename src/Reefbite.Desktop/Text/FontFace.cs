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
    private Task<Glyphs?>? _ahead;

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

    /// <summary>
    /// Rasterises the code points asked for so far on a worker thread and returns at once; the next
    /// <see cref="Reload"/> only uploads them (unless more were asked for meanwhile). Needs no window;
    /// call from the thread that uses the face, before it is first loaded.
    /// </summary>
    public void RasteriseAhead()
    {
        if (_data == null || _ahead != null || Loaded)
        {
            return;
        }
        byte[] data = _data;
        int size = BaseSize;
        int[] codepoints = Sorted(_needed);
        _ahead = Task.Run(() => Glyphs.Rasterise(data, size, codepoints));
    }

    /// <summary>(Re)rasterises every requested code point. Needs an open window; call outside a frame's drawing or before anything used the old atlas.</summary>
    public unsafe void Reload()
    {
        Dirty = false;
        int[] codepoints = Sorted(_needed);
        Font font = default;
        bool owns = false;
        Glyphs? ahead = TakeAhead();
        if (ahead != null && ahead.Count != codepoints.Length)
        {
            // More code points were asked for since: rasterise them all again.
            ahead.Free();
            ahead = null;
        }
        if (ahead != null)
        {
            font = ahead.Upload();
            owns = font.Texture.Id != 0 && font.GlyphCount > 0;
        }
        else if (_data != null && codepoints.Length > 0)
        {
            Glyphs? fresh = Glyphs.Rasterise(_data, BaseSize, codepoints);
            font = fresh?.Upload() ?? default;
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
            // A font file's zero advance is real (a combining mark sits on the letter before it); only the
            // built-in font leaves advances out and means the glyph's width.
            float advance = info.AdvanceX != 0 || owns ? info.AdvanceX : rec.Width;
            _glyphs[info.Value] = new Glyph(
                new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad)),
                info.OffsetX - pad,
                info.OffsetY - pad,
                advance);
        }
        Loaded = true;
    }

    /// <summary>Releases the atlas (and glyphs rasterised ahead but never uploaded).</summary>
    public void Dispose()
    {
        TakeAhead()?.Free();
        Unload();
    }

    private static int[] Sorted(HashSet<int> set)
    {
        var codepoints = new int[set.Count];
        set.CopyTo(codepoints);
        Array.Sort(codepoints);
        return codepoints;
    }

    private Glyphs? TakeAhead()
    {
        Task<Glyphs?>? ahead = _ahead;
        _ahead = null;
        return ahead?.GetAwaiter().GetResult();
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

    /// <summary>
    /// Glyphs rasterised and packed into an atlas picture on the CPU (safe on any thread), waiting to
    /// be uploaded as a font (window thread only). Packed with raylib's rectangle packer: its plain
    /// loader packs glyphs in rows one font-size tall, so letters with stacked accents, as Vietnamese
    /// has, spill into the row below.
    /// </summary>
    private sealed unsafe class Glyphs
    {
        private const int Padding = 4;
        private const int RectanglePacking = 1;

        private GlyphInfo* _info;
        private Rectangle* _recs;
        private Image _atlas;
        private readonly int _size;

        private Glyphs(GlyphInfo* info, Rectangle* recs, Image atlas, int count, int size)
        {
            _info = info;
            _recs = recs;
            _atlas = atlas;
            Count = count;
            _size = size;
        }

        public int Count { get; }

        public static Glyphs? Rasterise(byte[] data, int size, int[] codepoints)
        {
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                GlyphInfo* info = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
                if (info == null)
                {
                    return null;
                }
                Rectangle* recs = null;
                Image atlas = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, size, Padding, RectanglePacking);
                return new Glyphs(info, recs, atlas, codepoints.Length, size);
            }
        }

        /// <summary>Makes the font; it owns the glyph data from then on (UnloadFont frees it).</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = _size,
                GlyphCount = Count,
                GlyphPadding = Padding,
                Glyphs = _info,
                Recs = _recs,
                Texture = Raylib.LoadTextureFromImage(_atlas),
            };
            Raylib.UnloadImage(_atlas);
            _info = null;
            _recs = null;
            _atlas = default;
            return font;
        }

        /// <summary>Frees the glyphs without uploading them.</summary>
        public void Free()
        {
            if (_info != null)
            {
                Raylib.UnloadFontData(_info, Count);
                _info = null;
            }
            if (_recs != null)
            {
                Raylib.MemFree(_recs);
                _recs = null;
            }
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }
    }
}
