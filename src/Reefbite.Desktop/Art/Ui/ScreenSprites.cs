using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The screens' sprites: the splash and loading bar, the popup cards, buttons and plates (nine-slices),
/// the round pictures (stars, switches, rings, trophy…), the 28 icons ("ui/icon/&lt;name&gt;", white glyphs
/// for a tint), the collections' cards, button faces and markers, the trails' and maps' shop pictures,
/// the six tutorial pictures and the battle pass's sprites (painted and kept with the shop's pictures). The splash's atlas is painted before the first frame, the buttons,
/// cards and icons, the pictures and the collections' chrome after it; the trails' and maps' pictures
/// only when one of them is first asked for or kept ready (the shop and the map panel are not seen in
/// most runs), together on one worker; each tutorial picture is a texture of its own, painted only
/// when a picture of its mode is first asked for (the mode's three, one after another on a worker) or
/// kept ready (<see cref="KeepReady"/>), and shown once uploaded.
/// <para>
/// Software GL keeps every texture in main memory, so what is not drawn is handed back: the splash's
/// atlas once the splash has not been drawn for a few seconds (at once in a quick match, which never
/// shows it), the trails' and maps' pictures and a mode's tutorial pictures once none of them has been
/// drawn for as long. Each is painted again should it be asked for later.
/// </para>
/// <para>
/// Call order: <see cref="StartFirstPainting"/> as early as possible (no window needed);
/// <see cref="BeginFrame"/> each frame outside drawing (the first call waits for the splash's atlas, later
/// ones never wait); <see cref="StartPainting"/> once the first frame is on screen; draws between
/// BeginDrawing and EndDrawing; <see cref="Dispose"/> before the window closes. A sprite whose atlas is
/// not uploaded yet draws nothing. Drawing allocates nothing.
/// </para>
/// </summary>
public sealed class ScreenSprites : IDisposable
{
    /// <summary>The window height the screens are authored for: nine-slice corners scale with the window from it.</summary>
    public const float ReferenceHeight = 720f;

    // The chrome's atlas is full with the first 24; the collections' tab icons sit with the collections' chrome.
    private static readonly string[] ChromeIconNames =
    {
        "settings", "home", "retry", "play", "sword", "shop", "map", "battle_pass", "music", "music_off", "sound", "sound_off",
        "close", "lock", "edit", "left", "right", "wifi_off", "heart", "clock", "controls", "trophy", "check", "star",
    };

    private static readonly string[] CollectionIconNames = { "fish", "hat", "trail", "gem" };

    /// <summary>The names of the icons, each drawn as "ui/icon/&lt;name&gt;" (the shop's sword tab uses "sword").</summary>
    public static readonly string[] IconNames = ChromeIconNames.Concat(CollectionIconNames).ToArray();

    /// <summary>The trails' shop pictures, "ui/trail/&lt;n&gt;", one per trail of the catalog (a longer catalog repeats them).</summary>
    public static readonly string[] TrailPictureIds = Enumerable.Range(0, CollectionPictures.Trails).Select(i => CollectionPictures.TrailPrefix + i).ToArray();

    /// <summary>The maps' card pictures, "ui/map/&lt;n&gt;", one per map.</summary>
    public static readonly string[] MapPictureIds = Enumerable.Range(0, CollectionPictures.Maps).Select(i => CollectionPictures.MapPrefix + i).ToArray();

    /// <summary>The tutorial pictures, "ui/tutorial/&lt;mode&gt;_&lt;page&gt;".</summary>
    public static readonly string[] TutorialIds =
    {
        "ui/tutorial/mouth_0", "ui/tutorial/mouth_1", "ui/tutorial/mouth_2", "ui/tutorial/sword_0", "ui/tutorial/sword_1", "ui/tutorial/sword_2",
    };

    /// <summary>The size the icons are painted at (square).</summary>
    public const int IconSize = 128;

    private static readonly ScreenCell[] FirstCells =
    {
        new("ui/splash", 960, 540),
        new("ui/emblem", 256, 256),
        new("ui/bar_frame", 384, 64, ScreenSlice.Round, 32f),
        new("ui/bar_fill", 256, 48, ScreenSlice.Round, 24f),
    };

    private static readonly ScreenCell[] ChromeCells = BuildChrome();

    // Laid out to fill one atlas: the curtain and the ring, the two big pictures and the badge, the small ones.
    private static readonly ScreenCell[] PictureCells =
    {
        new("ui/curtain", 640, 360),
        new("ui/ring", 256, 256),
        new("ui/victory", 384, 384),
        new("ui/gameover", 384, 384),
        new("ui/level_badge", 192, 192),
        new("ui/ring_back", 256, 256),
        new("ui/spinner", 128, 128),
        new("ui/bonus_bubble", 128, 128),
        new("ui/glow", 128, 128),
    };

    // The collections' cards, faces, markers and tab icons: wanted on the home screen (the gem counter,
    // the badges) and the results, so painted with the rest after the first frame.
    private static readonly ScreenCell[] CollectionCells = BuildCollection();

    // The trails' and maps' pictures: only the shop and the map panel show them.
    private static readonly ScreenCell[] CollectionPictureCells = TrailPictureIds.Select(id => new ScreenCell(id, CollectionPictures.TrailSize, CollectionPictures.TrailSize))
        .Concat(MapPictureIds.Select(id => new ScreenCell(id, CollectionPictures.MapWidth, CollectionPictures.MapHeight)))
        .ToArray();

    /// <summary>
    /// The cells of each atlas: the splash's, the chrome and icons, the pictures, the collections'
    /// chrome, the trails' and maps' pictures, one tutorial picture each, then the battle pass's.
    /// </summary>
    private static readonly ScreenCell[][] Groups = new[] { FirstCells, ChromeCells, PictureCells, CollectionCells, CollectionPictureCells }
        .Concat(TutorialIds.Select(id => new[] { new ScreenCell(id, TutorialPainter.Width, TutorialPainter.Height) }))
        .Append(BattlePassArt.Cells)
        .ToArray();

    /// <summary>The atlas of the trails' and maps' pictures, painted only when asked for; those before it are painted after the first frame.</summary>
    private const int ShopPictures = 4;

    /// <summary>The atlas of the first tutorial picture; the others follow it in <see cref="TutorialIds"/>' order.</summary>
    private const int FirstTutorial = 5;

    /// <summary>The battle pass's atlas (its piles, rail, node, ribbon, emblem and burst), after the tutorial pictures.</summary>
    private const int BattlePass = FirstTutorial + 6;

    /// <summary>
    /// The atlases painted when asked for and handed back when left undrawn, each family as one: the
    /// splash's, the trails' and maps' pictures with the battle pass's sprites (the home screen's three buttons
    /// away; kept ready together), and each mode's three tutorial pictures (a page turned away from is still wanted).
    /// </summary>
    private static readonly int[][] Families =
    {
        new[] { 0 },
        new[] { ShopPictures, BattlePass },
        new[] { FirstTutorial, FirstTutorial + 1, FirstTutorial + 2 },
        new[] { FirstTutorial + 3, FirstTutorial + 4, FirstTutorial + 5 },
    };

    private static readonly Dictionary<string, (int Atlas, int Index)> Where = BuildIndex();

    // The splash's, the chrome's and the collections' atlases hold the nine-slices: a wider gutter. The
    // splash's goes up without mipmaps, so the first frame does not wait to build them, and gets them
    // after it; the tutorial's pictures are drawn large and need none, so each is a texture of its own
    // size. The tutorial's are shown once per mode in a profile's life, the shop's pictures in few
    // runs: painted only once asked for.
    private readonly ScreenAtlas[] _atlases = Groups.Select((g, i) => i switch
    {
        < FirstTutorial => new ScreenAtlas(g, i is 0 or 1 or 3 ? 16 : 8, ScreenPainter.Paint, onDemand: i == ShopPictures, mipmaps: i != 0),
        BattlePass => new ScreenAtlas(g, 16, ScreenPainter.Paint, onDemand: true),
        _ => new ScreenAtlas(g, 0, ScreenPainter.Paint, onDemand: true, mipmaps: false, width: TutorialPainter.Width, height: TutorialPainter.Height),
    }).ToArray();

    private readonly (long Frame, long Timestamp)[] _familySeen = new (long, long)[Families.Length];
    private readonly Task?[] _familyPainting = new Task?[Families.Length];
    private readonly int _idleFrames;
    private readonly TimeSpan _idleTime;
    private Task? _first;
    private Task? _rest;
    private bool _firstUploaded;
    private bool _keepAll;
    private bool _paintedOnDemand;
    private long _frame;

    /// <summary>
    /// Screen sprites whose splash's atlas and tutorial pictures are handed back once left undrawn for
    /// <paramref name="idleFrames"/> frames and <paramref name="idleTime"/> (both; three seconds of
    /// frames when not told).
    /// </summary>
    public ScreenSprites(int idleFrames = 180, TimeSpan? idleTime = null)
    {
        _idleFrames = idleFrames;
        _idleTime = idleTime ?? TimeSpan.FromSeconds(3);
    }

    /// <summary>Every id the screens' atlases hold.</summary>
    public static IEnumerable<string> Ids => Where.Keys;

    /// <summary>True for an id these atlases hold.</summary>
    public static bool Holds(string id) => Where.ContainsKey(id);

    /// <summary>Paints one sprite into a canvas of its cell's size (any thread, no window); null for an id not held here.</summary>
    internal static BakeCanvas? PaintSprite(string id)
    {
        if (!Where.TryGetValue(id, out var at))
        {
            return null;
        }
        var cells = CellsOf(at.Atlas);
        var canvas = new BakeCanvas(cells[at.Index].W, cells[at.Index].H, Vector4.One);
        ScreenPainter.Paint(id, canvas);
        return canvas;
    }

    /// <summary>The cell an id is painted in; false for an id not held here.</summary>
    internal static bool TryCell(string id, out ScreenCell cell)
    {
        if (Where.TryGetValue(id, out var at))
        {
            cell = CellsOf(at.Atlas)[at.Index];
            return true;
        }
        cell = default;
        return false;
    }

    /// <summary>
    /// The screen pixels a nine-slice's corners take in a box of <paramref name="dest"/> in a window of
    /// <paramref name="screenHeight"/> lines: round ones half the box's height, the others their size at
    /// 720 lines scaled with the window; never more than half the box's smaller side. 0 for a picture.
    /// </summary>
    internal static float CornerSize(in ScreenCell cell, Rectangle dest, float screenHeight)
    {
        float half = MathF.Max(0f, MathF.Min(dest.Width, dest.Height) * 0.5f);
        return cell.Slice switch
        {
            ScreenSlice.Round => MathF.Max(0f, MathF.Min(dest.Height * 0.5f, dest.Width * 0.5f)),
            ScreenSlice.Fixed => MathF.Min(half, cell.DrawnBorder * MathF.Max(screenHeight, 1f) / ReferenceHeight),
            _ => 0f,
        };
    }

    /// <summary>The atlases in painting order (for tests and the contact sheet).</summary>
    internal IReadOnlyList<ScreenAtlas> Atlases => _atlases;

    /// <summary>True once every atlas is on the graphics card but the tutorial pictures not asked for (and those handed back).</summary>
    public bool IsUploaded => _atlases.All(a => a.IsUploaded || (a.OnDemand && !a.IsWanted && !a.IsPainted && !a.IsPainting));

    /// <summary>
    /// True once after atlases painted on demand have all gone up: the large pictures their painting
    /// worked on are garbage now, worth handing back to the system.
    /// </summary>
    public bool TakePaintedOnDemand()
    {
        if (!_paintedOnDemand || _familyPainting.Any(t => t is { IsCompleted: false }) || _atlases.Any(a => a.IsPainted && !a.IsUploaded))
        {
            return false;
        }
        _paintedOnDemand = false;
        return true;
    }

    /// <summary>Asks for every atlas and keeps them all on the graphics card, drawn or not (for looking at every sprite at once).</summary>
    internal void WantAll()
    {
        _keepAll = true;
        foreach (var atlas in _atlases)
        {
            atlas.Want();
        }
    }

    /// <summary>Starts painting the splash's atlas (splash, emblem, loading bar) on a worker; returns at once.</summary>
    public void StartFirstPainting() => _first ??= Task.Run(() =>
    {
        _atlases[0].PaintNow(spread: true);
        if (StartupTimes.Enabled)
        {
            StartupTimes.Mark("splash painted");
        }
    });

    /// <summary>
    /// Starts painting the other atlases on one worker, one after another in order of need, and returns
    /// at once. One core only: software GL draws each frame with all the others.
    /// </summary>
    public void StartPainting()
    {
        _rest ??= Task.Run(() =>
        {
            for (int i = 1; i < ShopPictures; i++)
            {
                _atlases[i].PaintNow(spread: false);
                if (StartupTimes.Enabled)
                {
                    StartupTimes.Mark($"screen atlas {i} painted");
                }
            }
        });
    }

    /// <summary>
    /// Uploads what is painted (needs the window; outside drawing). The splash's atlas is waited for
    /// the first time (painted now if it was never started): the first frame may show it. Nothing else
    /// waits. Once <see cref="StartPainting"/> has been called, the splash's atlas gets its mipmaps.
    /// Starts painting what was asked for and is not painted, and hands back what was left undrawn.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (!_firstUploaded)
        {
            _firstUploaded = true;
            StartFirstPainting();
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            _first!.GetAwaiter().GetResult();
            _atlases[0].TryUpload();
            if (StartupTimes.Enabled)
            {
                StartupTimes.Mark($"splash uploaded after waiting {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
            }
        }
        if (_rest is not null)
        {
            // Past the first frame: the emblem and the bar may be drawn small, so the splash's atlas
            // gets the mipmaps it was uploaded without.
            _atlases[0].AddMipmaps();
        }
        foreach (var atlas in _atlases)
        {
            atlas.TryUpload();
        }
        for (int f = 0; f < Families.Length; f++)
        {
            Tend(f);
        }
    }

    /// <summary>
    /// One family's upkeep: noted as seen when drawn (or just uploaded), handed back once left undrawn
    /// long enough, painted on workers (every member at once) when asked for.
    /// </summary>
    private void Tend(int family)
    {
        var members = Families[family];
        bool seen = false;
        bool uploaded = false;
        bool asked = false;
        foreach (var i in members)
        {
            var atlas = _atlases[i];
            seen |= atlas.TakeDrawn();
            uploaded |= atlas.IsUploaded;
            asked |= atlas.IsWanted && !atlas.IsPainted && !atlas.IsPainting;
        }
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        ref var last = ref _familySeen[family];
        if (seen || !uploaded || _keepAll)
        {
            // Not drawn while it was not there to draw: the wait starts from the upload.
            last = (_frame, now);
        }
        else if (_frame - last.Frame >= _idleFrames && System.Diagnostics.Stopwatch.GetElapsedTime(last.Timestamp, now) >= _idleTime)
        {
            foreach (var i in members)
            {
                _atlases[i].Release();
            }
            NativeHeap.Trim();
            if (StartupTimes.Enabled)
            {
                StartupTimes.Mark($"screen atlases {string.Join(", ", members)} handed back");
            }
        }
        if (!asked || _familyPainting[family] is { IsCompleted: false })
        {
            return;
        }
        _paintedOnDemand = true;
        _familyPainting[family] = PaintInOrder(members.Select(i => _atlases[i]).Where(a => !a.IsPainted && !a.IsPainting).ToArray(), spread: family == 0);
    }

    /// <summary>
    /// Memory is short: hands back at once, on the window's thread outside drawing, every atlas painted when asked
    /// for (the splash's, the trails' and maps' pictures, the tutorials') that was not drawn in the last frame,
    /// instead of after the usual idle time. Each is painted again should it be asked for. Returns how many went.
    /// </summary>
    public int ReleaseUndrawn()
    {
        var released = 0;
        for (int f = 0; f < Families.Length; f++)
        {
            if (_keepAll || _familySeen[f].Frame >= _frame)
            {
                continue;
            }
            foreach (var i in Families[f])
            {
                if (_atlases[i].IsUploaded)
                {
                    _atlases[i].Release();
                    released++;
                }
            }
        }
        if (released > 0)
        {
            NativeHeap.Trim();
        }
        return released;
    }

    /// <summary>
    /// Paints atlases on a worker: the splash's cells spread over the pool; the shop's pictures on the
    /// one worker (a second and a half, while the home screen is up); a tutorial's pictures one after
    /// another, first page first (a quarter of a second each), so the frames keep the other cores.
    /// A method of its own so that the frames that start no painting allocate nothing.
    /// </summary>
    private static Task PaintInOrder(ScreenAtlas[] waiting, bool spread)
    {
        if (StartupTimes.Enabled)
        {
            StartupTimes.Mark($"painting {string.Join(", ", waiting.Select(a => a.Cells[0].Id))}'s atlases when asked for");
        }
        return Task.Run(() =>
        {
            foreach (var atlas in waiting)
            {
                atlas.PaintNow(spread);
                if (StartupTimes.Enabled)
                {
                    StartupTimes.Mark($"{atlas.Cells[0].Id}'s atlas painted");
                }
            }
        });
    }

    /// <summary>
    /// Asks for a sprite that may be shown soon (each frame while it may): its atlas and the rest of its
    /// family are painted if they are not, and kept on the graphics card as if drawn. False for an id
    /// not held here.
    /// </summary>
    public bool KeepReady(string id)
    {
        if (!Where.TryGetValue(id, out var at))
        {
            return false;
        }
        _atlases[at.Atlas].TryGet(id, out _, out _);
        return true;
    }

    /// <summary>
    /// Draws a screen sprite over <paramref name="dest"/> (screen pixels) in a window of
    /// <paramref name="screenHeight"/> lines; false (nothing drawn) for an id not held here. A held sprite
    /// not uploaded yet draws nothing and still answers true.
    /// </summary>
    public bool Draw(string id, Rectangle dest, Color tint, float screenHeight)
    {
        if (!Where.TryGetValue(id, out var at))
        {
            return false;
        }
        ref readonly var cell = ref CellsOf(at.Atlas)[at.Index];
        _atlases[at.Atlas].Draw(cell, dest, tint, CornerSize(cell, dest, screenHeight));
        if (cell.Overlay is { } overlay && Where.TryGetValue(overlay, out var over))
        {
            // A cover's padlock: square, centred, sized by the box's smaller side, never stretched.
            ref readonly var top = ref CellsOf(over.Atlas)[over.Index];
            float side = MathF.Min(dest.Width, dest.Height) * cell.OverlayScale;
            var box = new Rectangle(dest.X + ((dest.Width - side) * 0.5f), dest.Y + ((dest.Height - side) * 0.5f), side, side);
            _atlases[over.Atlas].Draw(top, box, tint, 0f);
        }
        return true;
    }

    /// <summary>
    /// Draws part of a screen sprite: a radial sweep, or a horizontal fill from the left (a nine-slice
    /// grows from its left end with round corners kept; a picture is cut). False for an id not held here.
    /// </summary>
    public bool DrawFilled(string id, Rectangle dest, Color tint, bool radial, float amount, float startDegrees, bool clockwise, float screenHeight)
    {
        if (!Where.TryGetValue(id, out var at))
        {
            return false;
        }
        float f = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (f <= 0f)
        {
            return true;
        }
        ref readonly var cell = ref CellsOf(at.Atlas)[at.Index];
        var atlas = _atlases[at.Atlas];
        if (radial && f < 1f)
        {
            atlas.DrawRadial(cell, dest, tint, f, startDegrees, clockwise);
            return true;
        }
        if (radial || f >= 1f)
        {
            atlas.Draw(cell, dest, tint, CornerSize(cell, dest, screenHeight));
            return true;
        }
        if (cell.Slice != ScreenSlice.None)
        {
            var shown = new Rectangle(dest.X, dest.Y, dest.Width * f, dest.Height);
            atlas.Draw(cell, shown, tint, CornerSize(cell, shown, screenHeight));
            return true;
        }
        if (atlas.TryGet(id, out var texture, out var source))
        {
            var s = new Rectangle(source.X, source.Y, source.Width * f, source.Height);
            var d = new Rectangle(dest.X, dest.Y, dest.Width * f, dest.Height);
            Raylib.DrawTexturePro(texture, s, d, Vector2.Zero, 0f, tint);
        }
        return true;
    }

    /// <summary>Releases the textures (a painting still running is left to finish and be dropped).</summary>
    public void Dispose()
    {
        foreach (var atlas in _atlases)
        {
            atlas.Dispose();
        }
    }

    private static ScreenCell[] CellsOf(int atlas) => Groups[atlas];

    private static ScreenCell[] BuildChrome()
    {
        var cells = new List<ScreenCell>
        {
            new("ui/btn", 192, 128, ScreenSlice.Fixed, 56f, 26f),
            new("ui/btn_flat", 128, 128, ScreenSlice.Fixed, 44f, 20f),
            new("ui/popup", 256, 256, ScreenSlice.Fixed, 96f, 44f),
            new("ui/popup_header", 384, 112, ScreenSlice.Round, 56f),
        };
        cells.AddRange(ChromeIconNames.Select(n => new ScreenCell("ui/icon/" + n, IconSize, IconSize)));
        cells.Add(new("ui/switch_on", 192, 96));
        cells.Add(new("ui/switch_off", 192, 96));
        cells.Add(new("ui/star_on", 128, 128));
        cells.Add(new("ui/star_off", 128, 128));
        cells.Add(new("ui/slot", 192, 160, ScreenSlice.Fixed, 56f, 22f));
        cells.Add(new("ui/plate", 160, 64, ScreenSlice.Round, 32f));
        return cells.ToArray();
    }

    private static ScreenCell[] BuildCollection()
    {
        var cells = new List<ScreenCell>
        {
            new("ui/card", 160, 192, ScreenSlice.Fixed, 48f, 18f),
            new("ui/card_glow", 192, 192, ScreenSlice.Fixed, 72f, 30f),
            new("ui/lock_mask", 160, 192, ScreenSlice.Fixed, 48f, 18f, "ui/padlock", 0.46f),
            new("ui/map_lock", 160, 160, ScreenSlice.Fixed, 48f, 18f, "ui/padlock", 0.5f),
            new("ui/map_frame", 160, 160, ScreenSlice.Fixed, 48f, 18f),
        };
        cells.AddRange(CollectionChrome.Faces.Select(f => new ScreenCell(f, 192, 112, ScreenSlice.Fixed, 52f, 22f)));
        cells.Add(new("ui/tick", 96, 96));
        cells.Add(new("ui/badge", 96, 96));
        cells.Add(new("ui/fish_icon", 96, 96));
        cells.Add(new("ui/gem", 128, 128));
        cells.Add(new("ui/bp_badge", 128, 128));
        cells.Add(new("ui/padlock", 128, 128));
        cells.AddRange(CollectionIconNames.Select(n => new ScreenCell("ui/icon/" + n, IconSize, IconSize)));
        cells.Add(new("ui/new_sword", 320, 320));
        cells.Add(new("ui/price_tag", 192, 64, ScreenSlice.Round, 32f));
        return cells.ToArray();
    }

    private static Dictionary<string, (int, int)> BuildIndex()
    {
        var index = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int g = 0; g < Groups.Length; g++)
        {
            for (int i = 0; i < Groups[g].Length; i++)
            {
                index.Add(Groups[g][i].Id, (g, i));
            }
        }
        return index;
    }
}
