using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Backdrop;

/// <summary>
/// The sea behind a match: water that deepens downwards, light shafts and caustics from the surface,
/// far parallax scenery, a sandy floor with rocks, corals and swaying plants, rising bubbles and
/// drifting specks, and a veiled, softly glowing edge around the 40 × 21 arena. One look per map
/// (0 sunny reef, 1 kelp forest, 2 glowing abyss).
/// <para>
/// Call order: construct any time; <see cref="StartPainting"/> any time (even before the window
/// opens) to have a map's pictures painted on worker threads; <see cref="Prepare"/> on the window's
/// thread, outside BeginDrawing, to upload a map before it is first shown; <see cref="Draw"/> every
/// frame inside the game's Camera2D, before the fish; <see cref="Dispose"/> before the window
/// closes. A map drawn before it was prepared is painted and uploaded on the spot (a few hundred
/// milliseconds, once); maps never shown are never painted. Everything is drawn as textured quads
/// from textures baked once; drawing allocates nothing.
/// </para>
/// </summary>
public sealed partial class BackdropArt : IDisposable
{
    /// <summary>Arena width in world units (centred on the origin).</summary>
    public const float ArenaWidth = 40f;

    /// <summary>Arena height in world units (centred on the origin).</summary>
    public const float ArenaHeight = 21f;

    private const float HalfW = ArenaWidth * 0.5f;
    private const float HalfH = ArenaHeight * 0.5f;

    // The veil-and-rim frame reaches this far either side of the arena edge (world units).
    private const float RimReach = 1f;

    private readonly int _mapCount;
    private readonly BackdropMapArt?[] _maps;
    private readonly Task<BackdropMapArt.Painted>?[] _painting;
    private readonly BackdropBeyond?[] _beyond;
    private readonly Task<BackdropBeyond.Painted>?[] _beyondPainting;
    private BackdropShared? _shared;
    private Task<BackdropShared.Painted>? _sharedPainting;
    private bool _disposed;
    private bool _surroundingsDue;

    /// <summary>Prepares a backdrop for <paramref name="mapCount"/> maps (at least one); nothing is painted yet.</summary>
    public BackdropArt(int mapCount = 3)
    {
        _mapCount = Math.Max(1, mapCount);
        _maps = new BackdropMapArt?[_mapCount];
        _painting = new Task<BackdropMapArt.Painted>?[_mapCount];
        _beyond = new BackdropBeyond?[_mapCount];
        _beyondPainting = new Task<BackdropBeyond.Painted>?[_mapCount];
    }

    /// <summary>True once every map is uploaded.</summary>
    public bool IsBaked => Array.TrueForAll(_maps, m => m != null);

    /// <summary>True once map <paramref name="mapIndex"/> (wrapped) is uploaded.</summary>
    public bool IsPrepared(int mapIndex) => _maps[Wrap(mapIndex)] != null;

    /// <summary>Number of map looks.</summary>
    public int MapCount => _mapCount;

    /// <summary>
    /// Starts painting map <paramref name="mapIndex"/> (wrapped) and the pictures every map shares on
    /// worker threads and returns at once. Needs no window; call from the thread that owns the
    /// backdrop. Painting an already painted or uploaded map does nothing.
    /// </summary>
    public void StartPainting(int mapIndex)
    {
        if (_disposed)
        {
            return;
        }
        if (_shared == null)
        {
            _sharedPainting ??= Task.Run(BackdropShared.Paint);
        }
        int i = Wrap(mapIndex);
        if (_maps[i] == null && _painting[i] == null)
        {
            BackdropPalette palette = BackdropPalettes.For(i);
            _painting[i] = Task.Run(() => BackdropMapArt.Paint(palette));
        }
        if (_surroundingsDue)
        {
            StartPaintingSurroundings(i);
        }
    }

    /// <summary>
    /// Starts painting what lies past the arena's edges (sky, walls, ground) for every map painted
    /// or being painted, and for each map painted from now on; returns at once. Until a map's
    /// surroundings are ready, a flat veil stands in for them. Call once the first frame is on
    /// screen: they are seen only when the player nears an edge, and painting them earlier would
    /// hold up the start.
    /// </summary>
    public void StartPaintingSurroundings()
    {
        _surroundingsDue = true;
        for (int i = 0; i < _mapCount; i++)
        {
            if (_maps[i] != null || _painting[i] != null)
            {
                StartPaintingSurroundings(i);
            }
        }
    }

    private void StartPaintingSurroundings(int i)
    {
        if (_disposed || _beyond[i] != null || _beyondPainting[i] != null)
        {
            return;
        }
        BackdropPalette palette = BackdropPalettes.For(i);
        _beyondPainting[i] = _painting[i] is { } sea
            ? sea.ContinueWith(_ => BackdropBeyond.Paint(palette), TaskScheduler.Default)
            : Task.Run(() => BackdropBeyond.Paint(palette));
    }

    /// <summary>
    /// Uploads map <paramref name="mapIndex"/> (wrapped) and the shared pictures, waiting for their
    /// painting (or painting them now). Needs an open window, on its thread; best outside
    /// BeginDrawing/EndDrawing, though uploading changes no drawing state.
    /// </summary>
    public void Prepare(int mapIndex)
    {
        int i = Wrap(mapIndex);
        if (_disposed || (_maps[i] != null && _shared != null))
        {
            return;
        }
        StartPainting(i);
        if (_shared == null)
        {
            _shared = new BackdropShared(_sharedPainting!.GetAwaiter().GetResult());
            _sharedPainting = null;
        }
        if (_maps[i] == null)
        {
            BackdropMapArt.Painted painted = _painting[i]!.GetAwaiter().GetResult();
            _painting[i] = null;
            _maps[i] = new BackdropMapArt(BackdropPalettes.For(i), painted, HalfW, HalfH);
        }
    }

    /// <summary>
    /// Paints and uploads every map and its surroundings now (about a second, once). Needs an open window;
    /// call outside BeginDrawing/EndDrawing. A second call does nothing.
    /// </summary>
    public void Bake()
    {
        _surroundingsDue = true;
        for (int i = 0; i < _mapCount; i++)
        {
            StartPainting(i);
        }
        for (int i = 0; i < _mapCount; i++)
        {
            Prepare(i);
            WaitForSurroundings(i);
        }
    }

    /// <summary>Waits for map <paramref name="mapIndex"/>'s surroundings to be painted (starting them if need be) and uploads them. Needs an open window, on its thread.</summary>
    internal void WaitForSurroundings(int mapIndex)
    {
        int i = Wrap(mapIndex);
        StartPaintingSurroundings(i);
        ((Task?)_beyondPainting[i])?.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
        Beyond(i);
    }

    /// <summary>
    /// Map <paramref name="i"/>'s surroundings if uploaded, uploading them if their painting has
    /// finished; null while they are still being painted (the flat veil stands in for them meanwhile).
    /// </summary>
    private BackdropBeyond? Beyond(int i)
    {
        if (_beyond[i] == null && _beyondPainting[i] is { IsCompleted: true } task)
        {
            _beyondPainting[i] = null;
            if (task.IsCompletedSuccessfully)
            {
                _beyond[i] = new BackdropBeyond(BackdropPalettes.For(i), task.Result);
            }
        }
        return _beyond[i];
    }

    /// <summary>
    /// Draws the sea for the visible part of the world, in the current Camera2D space (y down: world
    /// (x, y) is drawn at (x, −y); one unit = one world unit). <paramref name="worldView"/> is the
    /// visible world rectangle in world coordinates with y UP: X, Y are its bottom-left corner,
    /// Width and Height its size (e.g. camera centre (cx, cy), half height h, aspect a:
    /// X = cx − h·a, Y = cy − h, Width = 2h·a, Height = 2h). A slightly larger rectangle is fine.
    /// <paramref name="time"/> is seconds (scaled or not — the caller's choice), driving sway,
    /// shimmer and bubbles. An out-of-range map index wraps; a map not prepared yet is prepared first
    /// (without a window nothing is drawn).
    /// </summary>
    public void Draw(int mapIndex, RectangleF worldView, float time)
    {
        int index = Wrap(mapIndex);
        if (_maps[index] == null || _shared == null)
        {
            if (_disposed || !Raylib.IsWindowReady())
            {
                return;
            }
            Prepare(index);
        }
        BackdropMapArt map = _maps[index]!;
        BackdropShared shared = _shared!;
        var view = new View(worldView.X, -(worldView.Y + worldView.Height), worldView.X + worldView.Width, -worldView.Y);
        BackdropBeyond? beyond = Beyond(index);
        // The sea is drawn only inside the arena (and, until the surroundings are ready, its rim);
        // beyond it lie the sky, the walls and the ground, so the pixels out there are filled once
        // instead of once per layer.
        float reach = beyond == null ? RimReach : 0f;
        var v = new View(
            MathF.Max(view.X0, -HalfW - reach),
            MathF.Max(view.Y0, -HalfH - reach),
            MathF.Min(view.X1, HalfW + reach),
            MathF.Min(view.Y1, beyond == null ? HalfH + RimReach : GroundTop));
        // Float time loses precision after hours; the backdrop's motions only need a repeating clock.
        float t = (float)(time % 3600.0);

        if (v.X1 <= v.X0 || v.Y1 <= v.Y0)
        {
            DrawSurroundings(shared, map, beyond, view, t);
            return;
        }

        // Layers are grouped by texture and blend mode: each change of either is a draw call, and
        // under software GL a draw call costs about as much as a tenth of a screen of pixels.
        // Water and scenery are opaque: without blending the rasteriser has less to do per pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawWater(map, v, BackdropMapArt.StripBottom - BackdropBaker.SilhouetteHeight);
        DrawFarStrip(map, v);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawCaustics(shared, map, v, t);
        DrawShafts(shared, map, v, t);
        DrawSurface(shared, map, v, t);
        Raylib.EndBlendMode();

        // Plants, floor and props all come from the map atlas: one draw call.
        DrawPlants(map, v, t, front: false);
        DrawFloor(map, v);
        DrawProps(map, v);
        DrawPlants(map, v, t, front: true);

        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawPropGlows(shared, map, v, t);
        DrawMotes(shared, map, v, t);
        Raylib.EndBlendMode();

        DrawBubbles(shared, map, v, t);
        DrawSurroundings(shared, map, beyond, view, t);
    }

    private static void DrawSurroundings(BackdropShared shared, BackdropMapArt map, BackdropBeyond? beyond, View view, float t)
    {
        if (beyond == null)
        {
            DrawEdge(shared, map, view, t);
        }
        else
        {
            DrawBeyond(beyond, view, t);
        }
    }

    /// <summary>
    /// Draws the same sea filling the screen, for menus: a slowly drifting view of the arena's
    /// floor. Call between BeginDrawing and EndDrawing, outside any BeginMode2D (it sets its own camera).
    /// </summary>
    public void DrawMenuBackground(int mapIndex, int screenW, int screenH, float time)
    {
        if (screenW <= 0 || screenH <= 0)
        {
            return;
        }
        float aspect = screenW / (float)screenH;
        float viewH = 11f;
        float viewW = viewH * aspect;
        if (viewW > ArenaWidth - 1f)
        {
            viewW = ArenaWidth - 1f;
            viewH = viewW / aspect;
        }
        float t = (float)(time % 3600.0);
        float roam = MathF.Max(0f, HalfW - (viewW * 0.5f) - 0.5f);
        float cx = MathF.Sin(t * 0.035f) * roam;
        float bottom = -HalfH + 0.05f;
        var cam = new Camera2D(new Vector2(screenW * 0.5f, screenH * 0.5f), new Vector2(cx, -(bottom + (viewH * 0.5f))), 0f, screenH / viewH);
        Raylib.BeginMode2D(cam);
        Draw(mapIndex, new RectangleF(cx - (viewW * 0.5f), bottom, viewW, viewH), time);
        Raylib.EndMode2D();
    }

    /// <summary>Releases every texture (call before the window closes).</summary>
    public void Dispose()
    {
        _disposed = true;
        for (int i = 0; i < _maps.Length; i++)
        {
            _maps[i]?.Dispose();
            _maps[i] = null;
            _beyond[i]?.Dispose();
            _beyond[i] = null;
            _beyondPainting[i] = null;
            // Painting still under way touches no texture; its pictures are simply dropped.
            _painting[i] = null;
        }
        _shared?.Dispose();
        _shared = null;
        _sharedPainting = null;
    }

    private int Wrap(int mapIndex) => ((mapIndex % _mapCount) + _mapCount) % _mapCount;

    /// <summary>The water gradient over the view down to <paramref name="stopY"/>, where the opaque far strip takes over.</summary>
    private static void DrawWater(BackdropMapArt map, View v, float stopY)
    {
        Texture2D tex = map.Water;
        float gTop = -HalfH - BackdropBaker.WaterMargin;
        float gBottom = HalfH + BackdropBaker.WaterMargin;
        float rows = tex.Height;
        float end = MathF.Min(v.Y1, stopY + 0.05f);
        if (v.Y0 < gTop)
        {
            BakeDraw.Quad(tex, new Rectangle(1, 0.25f, 2, 0.5f), v.X0, v.Y0, v.X1, MathF.Min(gTop, end), Color.White);
        }
        float y0 = MathF.Max(v.Y0, gTop);
        float y1 = MathF.Min(end, gBottom);
        if (y1 > y0)
        {
            float s0 = (y0 - gTop) / (gBottom - gTop) * rows;
            float s1 = (y1 - gTop) / (gBottom - gTop) * rows;
            BakeDraw.Quad(tex, new Rectangle(1, s0, 2, s1 - s0), v.X0, y0, v.X1, y1, Color.White);
        }
    }

    /// <summary>The opaque far scenery strip, moved by a fraction of the view's centre so it seems far.</summary>
    private static void DrawFarStrip(BackdropMapArt map, View v)
    {
        Texture2D tex = map.Far;
        float cx = (v.X0 + v.X1) * 0.5f;
        float b = BackdropMapArt.StripBottom;
        float top = b - BackdropBaker.SilhouetteHeight;
        float y0 = MathF.Max(top, v.Y0);
        float y1 = MathF.Min(b, v.Y1);
        if (y1 <= y0)
        {
            return;
        }
        const float parallax = 0.45f;
        float scale = tex.Width / BackdropBaker.SilhouetteWidth;
        float sx0 = (v.X0 - (cx * parallax)) * scale;
        float sx1 = (v.X1 - (cx * parallax)) * scale;
        float rowsPerUnit = tex.Height / BackdropBaker.SilhouetteHeight;
        BakeDraw.Quad(tex, new Rectangle(sx0, (y0 - top) * rowsPerUnit, sx1 - sx0, (y1 - y0) * rowsPerUnit), v.X0, y0, v.X1, y1, Color.White);
    }

    private static void DrawCaustics(BackdropShared s, BackdropMapArt map, View v, float t)
    {
        float strength = map.Palette.Caustics;
        if (strength <= 0f)
        {
            return;
        }
        const float depth = 7f;
        float x0 = MathF.Max(v.X0, -HalfW);
        float x1 = MathF.Min(v.X1, HalfW);
        float y0 = MathF.Max(v.Y0, -HalfH);
        float y1 = MathF.Min(v.Y1, -HalfH + depth);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        float a0 = strength * (1f - ((y0 + HalfH) / depth));
        float a1 = strength * (1f - ((y1 + HalfH) / depth));
        Color top = Fade(Color.White, a0);
        Color bottom = Fade(Color.White, a1);
        const float tile = 7f;
        float su = t * 0.05f;
        float sv = t * 0.02f;
        BakeDraw.QuadUv(s.Caustics, x0, y0, x1, y1, (x0 / tile) + su, (y0 / tile) + sv, (x1 / tile) + su, (y1 / tile) + sv, top, bottom);
    }
}
