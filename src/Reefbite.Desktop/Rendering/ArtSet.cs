using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Text;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Screens;
using RectangleF = System.Drawing.RectangleF;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Art.Ui;
using Reefbite.Desktop.Art.World;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Everything the renderers draw with: the sea, the fish, the HUD and screen sprites, the opponents' flags and the fonts. What the
/// first frame shows is painted on worker threads before and while the window opens (see
/// <see cref="ArtWarmUp"/>) and uploaded at the first <see cref="BeginFrame"/>; other maps' seas when
/// first shown; fish looks in the background as they first appear, and the rest of the catalog after
/// the first frame, with the flags.
/// </summary>
internal sealed partial class ArtSet : IUiArt, IDisposable
{
    private readonly FishArtLibrary _fish;
    private readonly BackdropArt _backdrop;
    private readonly UiSprites _sprites;
    private readonly Task<ScreenSprites> _screensLoading;
    private ScreenSprites? _screens;
    private readonly WorldSprites _world = new();
    private readonly FlagSprites _flags = new();
    private readonly AdSprites _ads = new();
    private readonly Dictionary<string, string> _headLooks = new(StringComparer.Ordinal);
    private readonly Task<FontLibrary> _fontsLoading;
    private readonly ConcurrentQueue<string> _lines;
    private readonly Action<string> _log;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private FontLibrary? _fonts;
    private bool _warmedUp;

    /// <summary>Takes over <paramref name="warmUp"/>'s painting and starts on the first look; needs no window.</summary>
    public ArtSet(GameContent content, ArtWarmUp warmUp, Action<string> log)
    {
        _log = log;
        _lines = warmUp.Lines;
        _fontsLoading = warmUp.Fonts;
        _backdrop = warmUp.Backdrop;
        _sprites = warmUp.Sprites;
        _screensLoading = warmUp.Screens;
        Trails = new TrailArt(warmUp.Trails);
        _fish = new FishArtLibrary(content.Looks);
        _avatars = new FishAvatarArt(_fish, _world, content.Looks);
        if (content.Fish.listFishDatas.Count > 0)
        {
            // The starting fish is the one the first frame most likely shows (and the window's icon).
            _fish.PaintInBackground(content.Fish.listFishDatas[0].look, 1);
        }
        Measurer = new FontMeasurer(this);
    }

    /// <summary>The bubbles, particles and ribbons behind the fish.</summary>
    public TrailArt Trails { get; }

    /// <summary>Text metrics for the UI layout.</summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>The text fonts (waits for their loading the first time).</summary>
    public FontLibrary Fonts => _fonts ??= _fontsLoading.GetAwaiter().GetResult();

    private bool _firstFrameShown;
    private static readonly IReadOnlyList<Engine.SceneGraph.SceneObject> NoObjects = Array.Empty<Engine.SceneGraph.SceneObject>();

    /// <summary>
    /// Work that must happen outside drawing: uploading the shown map's sea and the HUD sprites (once),
    /// new glyphs, and painting the looks of fish that have just appeared.
    /// </summary>
    public void BeginFrame(GameScene? game, int shownMap)
    {
        while (_lines.TryDequeue(out var line))
        {
            _log(line);
        }
        Fonts.BeginFrame();
        _sprites.Bake();
        _screens ??= _screensLoading.GetAwaiter().GetResult();
        ReadyTutorials(game);
        _screens.BeginFrame();
        if (_screens.TakePaintedOnDemand())
        {
            // A tutorial's pictures (or the splash painted anew): the painting's pictures are garbage now.
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Compact();
            if (StartupTimes.Enabled)
            {
                StartupTimes.Mark($"screen sprites painted when asked for; memory compacted in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
            }
        }
        _world.TryUpload();
        _flags.TryUpload();
        _ads.TryUpload();
        if (_firstFrameShown)
        {
            // The trails' upload costs a tenth of a second under software GL: not before the first
            // frame is on screen (the fish is still frozen in the countdown then).
            Trails.BeginFrame();
        }
        _backdrop.Prepare(shownMap);
        var objects = game?.Scene.Objects ?? NoObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && o.GetComponent<Engine.Animation.SkeletonAnimation>() is { Data: { } data } skeleton && _seen.Add(data.LookId))
            {
                // A fish drawn before its look is painted paints it on the spot; usually the worker is done first.
                _fish.PaintInBackground(data.LookId, WorldRenderer.StageOf(skeleton));
            }
        }
        if (!_warmedUp && _fish.IsWarmedUp)
        {
            _warmedUp = true;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Compact();
            if (StartupTimes.Enabled)
            {
                StartupTimes.Mark($"fish catalog painted; memory compacted in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
            }
        }
    }

    /// <summary>
    /// On the home screen, the pictures of each tutorial still to be shown are kept ready: the tutorial
    /// follows the next play press by two seconds, and slides in behind the bubble curtain. So are the
    /// shop's and the map panel's pictures, one press away.
    /// </summary>
    private void ReadyTutorials(GameScene? game)
    {
        if (game is null || _screens is not { } screens || GameManager.instance is not { } manager)
        {
            return;
        }
        var state = game.UI.GetGameState();
        if (state == GameState.EndGame)
        {
            // The results lead to the shop, the maps and the unlock panels, which show the same pictures.
            screens.KeepReady(ScreenSprites.MapPictureIds[0]);
            return;
        }
        if (state != GameState.MainMenu)
        {
            return;
        }
        if (manager.IsPlayFisrtTime(GameMode.ReruriVuvu))
        {
            KeepReady(screens, game.UI.listSpriteTutors_ReruriVuvu);
        }
        if (game.UI.unlockSwordMode && manager.IsPlayFisrtTime(GameMode.SwordAttack))
        {
            KeepReady(screens, game.UI.listSpriteTutors_SwordAttack);
        }
        // The shop's trail pictures and the map panel's seascapes (one family): ready before either opens.
        screens.KeepReady(ScreenSprites.MapPictureIds[0]);
    }

    private static void KeepReady(ScreenSprites screens, List<string> pages)
    {
        foreach (var page in pages)
        {
            screens.KeepReady(page);
        }
    }

    /// <summary>Memory is short: the screen pictures painted on demand that nothing shows are handed back at once.</summary>
    public void FreeUnused()
    {
        if (_screens?.ReleaseUndrawn() > 0)
        {
            Compact();
        }
    }

    /// <summary>
    /// After the first frame is on screen: the window's icon, painting the rest of the fish catalog
    /// in the background, and handing back the memory the start-up painting used.
    /// </summary>
    public void AfterFirstFrame(GameContent content)
    {
        _firstFrameShown = true;
        if (content.Fish.listFishDatas.Count > 0)
        {
            SetWindowIcon(content.Fish.listFishDatas[0].look);
        }
        Compact();
        // Eggs, swords and effects: first needed a few seconds into a match, after the countdown.
        _world.StartPainting();
        // The opponents' flags: first shown in the waiting room and on the leaderboard.
        _flags.StartPainting();
        // The house ads' pictures and frames: the first ad shows once the home screen is up.
        _ads.StartPainting();
        // The screens' buttons, cards, icons and pictures, the tutorial's last: first shown when the splash is over.
        _screens?.StartPainting();
        // The sky, walls and ground past the arena's edges: first seen when the player nears one.
        _backdrop.StartPaintingSurroundings();
        // Paint the other looks while the match runs, so a fish seen later never stalls a frame.
        _fish.PrepareInBackground();
    }

    /// <summary>
    /// Painting works on large float pictures that are garbage once uploaded; without a full,
    /// compacting collection the runtime keeps their pages resident for a long time.
    /// </summary>
    private static void Compact()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>Gives the window an icon: the starting fish on a sea-blue disc. Call outside drawing.</summary>
    private void SetWindowIcon(string lookId)
    {
        const int size = 64;
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.DrawCircle(size / 2, size / 2, size / 2f - 1f, new Color(20, 120, 170, 255));
        Raylib.DrawCircle(size / 2, size / 2, size / 2f - 5f, new Color(40, 170, 205, 255));
        DrawFish(lookId, new Vector2(size / 2f, size / 2f), 0f, false, size * 0.78f, 1, FishMotion.Swim, 0f, Color.White);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    }

    public void DrawBackdrop(int map, Vector2 viewMin, Vector2 viewMax, float time) =>
        _backdrop.Draw(map, new RectangleF(viewMin.X, viewMin.Y, viewMax.X - viewMin.X, viewMax.Y - viewMin.Y), time);

    public void DrawMenuBackground(int map, int w, int h, float time) => _backdrop.DrawMenuBackground(map, w, h, time);

    public void DrawFish(string look, Vector2 position, float rotation, bool mirrored, float length, int stage, FishMotion move, float time, Color tint)
    {
        var pose = new FishPose
        {
            Position = position,
            RotationDegrees = rotation,
            Mirrored = mirrored,
            Length = length,
            Stage = stage,
            Motion = move,
            MotionTime = time,
            Tint = tint,
        };
        _fish.Draw(look, pose);
    }

    /// <summary>Draws hat <paramref name="hatId"/> (a painted hat's id) on the head of look <paramref name="look"/> posed as <paramref name="pose"/>; nothing until the hats are painted.</summary>
    public void DrawHat(string hatId, string look, in FishPose pose, Color tint)
    {
        var (centre, size, degrees) = _fish.HatOnHead(look, pose);
        _world.Draw(hatId, centre, new Vector2(size, size), degrees, false, pose.Mirrored, tint);
    }

    public void DrawSprite(string? id, Rectangle dest, Color tint)
    {
        if (id is null)
        {
            return;
        }
        if (WorldSpriteIds.IsHat(id))
        {
            // A hat on a card or an avatar display: upright, as large as fits, nothing for an id that names no hat.
            if (WorldSpriteIds.TryParseHat(id, out var hat))
            {
                var side = MathF.Min(dest.Width, dest.Height);
                _world.Draw(WorldSpriteIds.Hats[hat], new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f)), new Vector2(side, side), 0f, false, false, tint);
            }
            return;
        }
        if (WorldSpriteIds.TryParseSword(id, out var design, out var level))
        {
            // A sword on a card: its own shape kept, centred (nothing until the world sprites are painted).
            var (centre, size, degrees) = SwordOnCard.Place(dest);
            _world.Draw(WorldSpriteIds.Sword(design, level), centre, size, degrees, false, false, tint);
            return;
        }
        if (id.StartsWith(UserData.FlagPath, StringComparison.Ordinal))
        {
            _flags.Draw(id, dest, tint);
            return;
        }
        if (id.StartsWith(AdSprites.Prefix, StringComparison.Ordinal) && _ads.Draw(id, dest, tint, Raylib.GetScreenHeight()))
        {
            return;
        }
        if (_screens is { } screens && screens.Draw(id, dest, tint, Raylib.GetScreenHeight()))
        {
            return;
        }
        if (id is "ui/board" or "ui/pill")
        {
            // Corners keep their painted size at the window's scale (the HUD is authored for 720 lines).
            var scale = Raylib.GetScreenHeight() / 720f;
            var border = id == "ui/pill" ? MathF.Min(dest.Width, dest.Height) * 0.5f : MathF.Min(MathF.Min(dest.Width, dest.Height) * 0.5f, 40f * scale);
            _sprites.DrawNineSlice(id, dest, tint, border);
            return;
        }
        if (id is "ui/panel" or "ui/button")
        {
            _sprites.DrawNineSlice(id, dest, tint, MathF.Min(dest.Width, dest.Height) * 0.3f);
            return;
        }
        _sprites.Draw(id, dest, tint);
    }

    /// <summary>
    /// Draws a world sprite centred on <paramref name="centre"/> (camera space, y down), turned
    /// <paramref name="degrees"/> clockwise and mirrored as asked: the world atlas's sprites (eggs,
    /// swords, effects) and fish heads ("head/&lt;look&gt;", "head/player" the player's own), else the HUD
    /// atlas's sprites unturned. Unknown ids, and sprites not painted yet, draw nothing.
    /// </summary>
    public void DrawWorldSprite(string id, Vector2 centre, Vector2 size, float degrees, bool flipX, bool flipY, Color tint, GameScene? game = null)
    {
        if (WorldSpriteIds.TryParseSword(id, out var design, out var level))
        {
            _world.Draw(WorldSpriteIds.Sword(design, level), centre, size, degrees, flipX, flipY, tint);
            return;
        }
        if (id.StartsWith(WorldSpriteIds.HeadPrefix, StringComparison.Ordinal))
        {
            var (look, stage) = HeadLook(id, game);
            if (flipX)
            {
                // Mirrored along the head is the same as turned half round and mirrored across it.
                degrees += 180f;
                flipY = !flipY;
            }
            _fish.DrawHead(look, stage, centre, size, degrees, flipY, tint);
            return;
        }
        if (_world.IsUploaded && WorldSprites.TryCellSize(id, out _, out _))
        {
            _world.Draw(id, centre, size, degrees, flipX, flipY, tint);
            return;
        }
        if (!WorldSprites.TryCellSize(id, out _, out _))
        {
            _sprites.Draw(id, new Rectangle(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y), tint);
        }
    }

    /// <summary>The look and stage a head id shows: the player's current fish for "head/player", else the named look at its first stage.</summary>
    private (string Look, int Stage) HeadLook(string id, GameScene? game)
    {
        if (id == WorldSpriteIds.PlayerHead && game?.Player.playerAnim?.GetSkelektonAnim() is { Data: { } data } skeleton)
        {
            return (data.LookId, WorldRenderer.StageOf(skeleton));
        }
        if (!_headLooks.TryGetValue(id, out var look))
        {
            look = id[WorldSpriteIds.HeadPrefix.Length..];
            _headLooks[id] = look;
        }
        return (look, 1);
    }

    public void DrawFilled(string? id, Rectangle dest, Color tint, bool radial, float amount, float radialStartDegrees = 0f, bool clockwise = true)
    {
        if (id is not null && _screens?.DrawFilled(id, dest, tint, radial, amount, radialStartDegrees, clockwise, Raylib.GetScreenHeight()) != true)
        {
            _sprites.DrawFilled(id, dest, tint, radial, amount, radialStartDegrees, clockwise);
        }
    }

    public Vector2 Measure(string text, float size) => Fonts.Measure(text, size);

    /// <summary>Changes whenever the fonts gain glyphs, so measurements kept from before may be off.</summary>
    public int FontGeneration => Fonts.Generation;

    public void DrawText(string text, Vector2 topLeft, float size, Color color, bool outline)
    {
        if (outline)
        {
            Fonts.DrawOutlined(text, topLeft, size, color, new Color(8, 28, 52, (int)(color.A * 0.85f)));
        }
        else
        {
            Fonts.Draw(text, topLeft, size, color);
        }
    }

    public void Dispose()
    {
        _fish.Dispose();
        _backdrop.Dispose();
        _sprites.Dispose();
        _screens?.Dispose();
        _world.Dispose();
        _flags.Dispose();
        _ads.Dispose();
        Trails.Dispose();
        Fonts.Dispose();
    }

    private sealed class FontMeasurer(ArtSet art) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => art.Measure(text, fontSize);
    }
}
