using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Text;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using RectangleF = System.Drawing.RectangleF;
using Reefbite.Desktop.Art.Fish;
using Reefbite.Desktop.Art.Backdrop;
using Reefbite.Desktop.Art.Ui;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Everything the renderers draw with: the sea, the fish, the HUD sprites and the fonts, baked
/// once after the window opens (fish looks as they first appear).
/// </summary>
internal sealed class ArtSet : IDisposable
{
    private readonly FishArtLibrary _fish;
    private readonly BackdropArt _backdrop;
    private readonly UiSprites _sprites;
    private readonly FontLibrary _fonts;
    private readonly HashSet<string> _prepared = new(StringComparer.Ordinal);

    public ArtSet(GameContent content, Action<string> log)
    {
        _fonts = new FontLibrary(log);
        _fish = new FishArtLibrary(content.Looks);
        // Paint the other looks while the first match runs, so a fish seen later never stalls a frame.
        _fish.PrepareInBackground();
        _backdrop = new BackdropArt(GameSceneBuilder.MapCount);
        _backdrop.Bake();
        _sprites = new UiSprites();
        _sprites.Bake();
        Measurer = new FontMeasurer(_fonts);
    }

    /// <summary>Text metrics for the UI layout.</summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>Work that must happen outside drawing: new glyphs, and the looks of shown fish.</summary>
    public void BeginFrame(GameScene game)
    {
        _fonts.BeginFrame();
        var objects = game.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && o.GetComponent<Engine.Animation.SkeletonAnimation>() is { Data: { } data } && _prepared.Add(data.LookId))
            {
                _fish.Prepare(data.LookId);
            }
        }
    }

    /// <summary>Gives the window an icon: the starting fish on a sea-blue disc. Call outside drawing.</summary>
    public void SetWindowIcon(string lookId)
    {
        const int size = 64;
        _fish.Prepare(lookId);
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

    public void DrawSprite(string? id, Rectangle dest, Color tint)
    {
        if (id is null)
        {
            return;
        }
        if (id is "ui/panel" or "ui/button")
        {
            _sprites.DrawNineSlice(id, dest, tint, MathF.Min(dest.Width, dest.Height) * 0.3f);
            return;
        }
        _sprites.Draw(id, dest, tint);
    }

    public void DrawFilled(string? id, Rectangle dest, Color tint, bool radial, float amount, float radialStartDegrees = 0f, bool clockwise = true)
    {
        if (id is not null)
        {
            _sprites.DrawFilled(id, dest, tint, radial, amount, radialStartDegrees, clockwise);
        }
    }

    public Vector2 Measure(string text, float size) => _fonts.Measure(text, size);

    /// <summary>Changes whenever the fonts gain glyphs, so measurements kept from before may be off.</summary>
    public int FontGeneration => _fonts.Generation;

    public void DrawText(string text, Vector2 topLeft, float size, Color color, bool outline)
    {
        if (outline)
        {
            _fonts.DrawOutlined(text, topLeft, size, color, new Color(8, 28, 52, (int)(color.A * 0.85f)));
        }
        else
        {
            _fonts.Draw(text, topLeft, size, color);
        }
    }

    public void Dispose()
    {
        _fish.Dispose();
        _backdrop.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }

    private sealed class FontMeasurer(FontLibrary fonts) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => fonts.Measure(text, fontSize);
    }
}
