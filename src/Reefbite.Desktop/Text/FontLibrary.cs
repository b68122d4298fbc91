using System.Numerics;
using Raylib_cs;

namespace Reefbite.Desktop.Text;

/// <summary>
/// Text drawing with the system's TrueType fonts: a sans-serif font (bold and regular) for Latin,
/// Greek, Cyrillic and Vietnamese, and — found lazily, when text first needs it — a CJK font. Each
/// glyph is drawn with a font that has it, so a name can mix scripts. Fonts hold only the code
/// points met so far; a new one (a typed name in any script) is rasterised at the next
/// <see cref="BeginFrame"/> and shows from that frame on. With no usable font file, raylib's
/// built-in font is used.
/// <para>
/// Call order: construct any time (it asks fontconfig for files); each frame call
/// <see cref="BeginFrame"/> before BeginDrawing; <see cref="Measure"/>, <see cref="Draw"/> and
/// <see cref="DrawOutlined"/> in screen pixels between BeginDrawing and EndDrawing;
/// <see cref="Dispose"/> before the window closes. Drawing unchanged text allocates nothing.
/// </para>
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // Rasterised pixel sizes; a draw uses the smallest that is not much smaller than asked.
    private static readonly int[] TierSizes = { 32, 64, 128 };

    private const int LatinBold = 0;
    private const int LatinRegular = 1;
    private const int Cjk = 2;
    // Route's answers for a code point no font has: a visible box, or nothing (joiners, selectors, marks).
    private const int Missing = -1;
    private const int Invisible = -2;

    private readonly Action<string>? _log;
    private readonly byte[]?[] _data = new byte[]?[3];
    private readonly FontCoverage?[] _coverage = new FontCoverage?[3];
    private readonly FontFace?[,] _faces = new FontFace?[3, 3];
    private bool _cjkLookedUp;
    private bool _cjkWanted;
    private bool _disposed;

    /// <summary>Finds the font files (runs fc-match; no window needed). Lines about what was found go to <paramref name="log"/>.</summary>
    public FontLibrary(Action<string>? log = null)
    {
        _log = log;
        LoadFamily(LatinBold, FontLocator.FindLatin(bold: true), "bold text");
        LoadFamily(LatinRegular, FontLocator.FindLatin(bold: false), "regular text");
        if (_data[LatinRegular] == null && _data[LatinBold] != null)
        {
            _data[LatinRegular] = _data[LatinBold];
            _coverage[LatinRegular] = _coverage[LatinBold];
        }
        if (_data[LatinBold] == null && _data[LatinRegular] != null)
        {
            _data[LatinBold] = _data[LatinRegular];
            _coverage[LatinBold] = _coverage[LatinRegular];
        }
    }

    /// <summary>
    /// Counts the atlases made so far: it changes whenever glyphs were added, so a measurement kept
    /// from an earlier generation may have used a glyph's estimated width.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Rasterises the bold text the HUD starts with (every tier, the base letters) on worker threads
    /// and returns at once; the faces then only upload when first used. Needs no window; call before
    /// anything is drawn, from the thread that draws or before the library is handed to it.
    /// </summary>
    public void RasteriseAhead()
    {
        if (_disposed || _data[LatinBold] == null)
        {
            return;
        }
        for (int t = 0; t < TierSizes.Length; t++)
        {
            _faces[LatinBold, t] ??= NewFace(LatinBold, t);
            _faces[LatinBold, t]!.RasteriseAhead();
        }
    }

    /// <summary>
    /// Rasterises code points met since the last frame (and finds the CJK font the first time it is
    /// needed). Call once per frame before BeginDrawing.
    /// </summary>
    public void BeginFrame()
    {
        if (_disposed || !Raylib.IsWindowReady())
        {
            return;
        }
        if (_cjkWanted && !_cjkLookedUp)
        {
            _cjkLookedUp = true;
            LoadFamily(Cjk, FontLocator.FindCjk(), "CJK text");
        }
        for (int f = 0; f < 3; f++)
        {
            for (int t = 0; t < TierSizes.Length; t++)
            {
                FontFace? face = _faces[f, t];
                if (face != null && face.Dirty)
                {
                    face.Reload();
                    Generation++;
                }
            }
        }
    }

    /// <summary>Size in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels (lines split on '\n').</summary>
    public Vector2 Measure(string text, float size, bool bold = true)
    {
        return Run(text, Vector2.Zero, size, default, bold, draw: false);
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/> (screen pixels), <paramref name="size"/> pixels tall.</summary>
    public void Draw(string text, Vector2 position, float size, Color color, bool bold = true)
    {
        Run(text, position, size, color, bold, draw: true);
    }

    /// <summary>
    /// Draws text over a dark outline, for reading over the sea: the outline is about 6% of the size
    /// thick and sits slightly low, so it also reads as a shadow. Same placement as <see cref="Draw"/>.
    /// </summary>
    public void DrawOutlined(string text, Vector2 position, float size, Color color, Color outline, bool bold = true)
    {
        float t = MathF.Max(1f, size * 0.06f);
        float drop = t * 0.5f;
        // Diagonals alone close the outline at small sizes; big text also gets the four straight directions.
        Run(text, position + new Vector2(-t, -t + drop), size, outline, bold, draw: true);
        Run(text, position + new Vector2(t, -t + drop), size, outline, bold, draw: true);
        Run(text, position + new Vector2(-t, t + drop), size, outline, bold, draw: true);
        Run(text, position + new Vector2(t, t + drop), size, outline, bold, draw: true);
        if (size >= 40f)
        {
            float s = t * 1.3f;
            Run(text, position + new Vector2(-s, drop), size, outline, bold, draw: true);
            Run(text, position + new Vector2(s, drop), size, outline, bold, draw: true);
            Run(text, position + new Vector2(0f, -s + drop), size, outline, bold, draw: true);
            Run(text, position + new Vector2(0f, s + drop), size, outline, bold, draw: true);
        }
        Run(text, position, size, color, bold, draw: true);
    }

    /// <summary>Releases every font atlas.</summary>
    public void Dispose()
    {
        for (int f = 0; f < 3; f++)
        {
            for (int t = 0; t < TierSizes.Length; t++)
            {
                _faces[f, t]?.Dispose();
                _faces[f, t] = null;
            }
        }
        _disposed = true;
    }

    /// <summary>Lays out (and optionally draws) text glyph by glyph; answers the laid-out size.</summary>
    private Vector2 Run(string text, Vector2 position, float size, Color color, bool bold, bool draw)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || _disposed)
        {
            return new Vector2(0f, string.IsNullOrEmpty(text) ? 0f : size);
        }
        bool ready = Raylib.IsWindowReady();
        int tier = size <= 26f ? 0 : size <= 60f ? 1 : 2;
        float lineHeight = size * 1.2f;
        float x = 0f;
        float y = 0f;
        float widest = 0f;
        // One box stands for a whole emoji no font has: its joined parts, skin tone and flag halves.
        bool boxed = false, joined = false, boxedRegional = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp == '\n')
            {
                widest = MathF.Max(widest, x);
                x = 0f;
                y += lineHeight;
                continue;
            }
            if (cp == '\r')
            {
                continue;
            }
            bool tab = cp == '\t';
            if (tab)
            {
                cp = ' ';
            }
            int family = Route(cp, bold);
            if (family == Invisible)
            {
                // A joiner after a box joins the next character into the same picture: one box for both.
                joined = boxed && cp == 0x200D;
                continue;
            }
            if (family == Missing)
            {
                bool secondFlagHalf = cp is >= 0x1F1E6 and <= 0x1F1FF && boxedRegional;
                bool sameBox = joined || secondFlagHalf || (boxed && cp is >= 0x1F3FB and <= 0x1F3FF);
                boxedRegional = !secondFlagHalf && cp is >= 0x1F1E6 and <= 0x1F1FF;
                boxed = true;
                joined = false;
                if (sameBox)
                {
                    continue;
                }
                // A visible box where no font has the character, so a name is never silently shorter.
                if (draw)
                {
                    float thick = MathF.Max(1f, size * 0.06f);
                    var box = new Rectangle(position.X + x + (size * 0.08f), position.Y + y + (size * 0.2f), size * 0.46f, size * 0.72f);
                    Raylib.DrawRectangleLinesEx(box, thick, color);
                }
                x += size * MissingAdvance;
                continue;
            }
            boxed = joined = boxedRegional = false;
            FontFace? face = ready ? Face(family, tier) : null;
            if (face == null || !face.TryGet(cp, out FontFace.Glyph g))
            {
                face?.Request(cp);
                // Not rasterised yet: keep the space it will roughly take, so layout hardly jumps next frame.
                x += size * (family == Cjk ? 1f : 0.55f) * (tab ? 4f : 1f);
                continue;
            }
            float scale = size / face.BaseSize;
            if (draw && !tab && cp != ' ')
            {
                var dest = new Rectangle(position.X + x + (g.OffsetX * scale), position.Y + y + (g.OffsetY * scale), g.Source.Width * scale, g.Source.Height * scale);
                Raylib.DrawTexturePro(face.Texture, g.Source, dest, Vector2.Zero, 0f, color);
                if (bold && family == Cjk)
                {
                    // The CJK font has one weight: a second pass a hair to the right stands in for bold.
                    dest.X += MathF.Max(1f, size * 0.035f);
                    Raylib.DrawTexturePro(face.Texture, g.Source, dest, Vector2.Zero, 0f, color);
                }
            }
            x += g.Advance * scale * (tab ? 4f : 1f);
        }
        widest = MathF.Max(widest, x);
        return new Vector2(widest, y + size);
    }

    /// <summary>Advance of the box drawn for a character no font has, as a fraction of the size.</summary>
    public const float MissingAdvance = 0.62f;

    /// <summary>
    /// The family to draw a code point with: the Latin font when it has it, else the CJK font when that has
    /// it, else <see cref="Missing"/> (or <see cref="Invisible"/> for what is drawn as nothing: joiners,
    /// variation selectors, direction marks, combining marks) once the CJK font has been looked for.
    /// </summary>
    private int Route(int cp, bool bold)
    {
        int latin = bold ? LatinBold : LatinRegular;
        FontCoverage? latinCover = _coverage[latin];
        if (cp < 0x0250)
        {
            return latin;
        }
        if (IsJoinerOrSelector(cp))
        {
            return Invisible;
        }
        if (latinCover == null || latinCover.Covers(cp))
        {
            return latin;
        }
        if (!_cjkLookedUp)
        {
            _cjkWanted = true;
            return latin;
        }
        FontCoverage? cjk = _coverage[Cjk];
        if (cjk != null && cjk.Covers(cp))
        {
            return Cjk;
        }
        return IsInvisible(cp) ? Invisible : Missing;
    }

    // Joiners, direction marks and variation selectors: never drawn, whichever font maps them.
    private static bool IsJoinerOrSelector(int cp) =>
        cp is >= 0x200B and <= 0x200F or >= 0x202A and <= 0x202E or >= 0x2060 and <= 0x206F or 0xFEFF
            or >= 0xFE00 and <= 0xFE0F or >= 0xE0000 and <= 0xE0FFF or 0x034F or 0x061C or 0x180E;

    private static bool IsInvisible(int cp)
    {
        return System.Text.Rune.IsValid(cp) && System.Text.Rune.GetUnicodeCategory(new System.Text.Rune(cp))
            is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark
            or System.Globalization.UnicodeCategory.Format;
    }

    private FontFace? Face(int family, int tier)
    {
        FontFace? face = _faces[family, tier];
        if (face == null)
        {
            if (family == Cjk && _data[Cjk] == null)
            {
                return null;
            }
            face = NewFace(family, tier);
            _faces[family, tier] = face;
        }
        // The first atlas of a face may be made mid-frame: no quad can refer to an older one yet.
        if (!face.Loaded && face.Dirty && family != Cjk)
        {
            face.Reload();
            Generation++;
        }
        return face;
    }

    private FontFace NewFace(int family, int tier)
    {
        // The CJK face also carries ASCII: raylib sizes a font atlas from the glyph count, and
        // with only a handful of wide glyphs its estimate is too small to pack them all.
        IEnumerable<int> initial = family == Cjk || tier == 2 ? Codepoints.Ascii() : Codepoints.Base();
        return new FontFace(_data[family], TierSizes[tier], initial);
    }

    private void LoadFamily(int family, string? path, string purpose)
    {
        if (path == null)
        {
            _log?.Invoke($"No font file found for {purpose}; using the built-in font.");
            return;
        }
        byte[]? data = FontFileData.Load(path);
        if (data == null)
        {
            _log?.Invoke($"Font file {path} could not be read for {purpose}; using the built-in font.");
            return;
        }
        _data[family] = data;
        _coverage[family] = FontCoverage.Read(data);
        _log?.Invoke($"Font for {purpose}: {path}");
    }
}
