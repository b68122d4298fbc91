using System.Numerics;
using Raylib_cs;
using Reefbite.Engine.UI;
using Reefbite.Game.Scene;

namespace Reefbite.Desktop.Rendering;

/// <summary>How a fish is to be drawn this frame.</summary>
internal enum FishMove
{
    Swim,
    Bite,
    Dash,
    Bump,
}

/// <summary>
/// Everything the renderers draw with: the sea, the fish, the HUD sprites and the fonts, baked
/// once after the window opens.
/// </summary>
internal sealed class ArtSet : IDisposable
{
    private readonly GameContent _content;
    private Font _font;
    private bool _fontLoaded;

    public ArtSet(GameContent content)
    {
        _content = content;
        var path = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        if (File.Exists(path))
        {
            _font = Raylib.LoadFontEx(path, 64, null, 0);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _fontLoaded = true;
        }
        else
        {
            _font = Raylib.GetFontDefault();
        }
        Measurer = new FontMeasurer(this);
    }

    public ITextMeasurer Measurer { get; }

    public void BeginFrame(GameScene game) => _ = game;

    public void DrawBackdrop(int map, Vector2 viewMin, Vector2 viewMax, float time)
    {
        _ = map;
        _ = time;
        var top = new Color(40, 170, 200, 255);
        var bottom = new Color(10, 60, 110, 255);
        Raylib.DrawRectangleGradientV((int)viewMin.X - 1, (int)-viewMax.Y - 1, (int)(viewMax.X - viewMin.X) + 2, (int)(viewMax.Y - viewMin.Y) + 2, top, bottom);
        var half = GameSceneBuilder.ArenaSize * 0.5f;
        Raylib.DrawRectangleLinesEx(new Rectangle(-half.X, -half.Y, half.X * 2, half.Y * 2), 0.15f, new Color(255, 255, 255, 90));
    }

    public void DrawFish(string look, Vector2 position, float rotation, bool mirrored, float length, int stage, FishMove move, float time, Color tint)
    {
        _ = look;
        _ = mirrored;
        _ = move;
        _ = time;
        _ = stage;
        var rect = new Rectangle(position.X, position.Y, length, length * 0.55f);
        Raylib.DrawRectanglePro(rect, new Vector2(length / 2f, length * 0.275f), rotation, tint.A == 0 ? Color.Orange : new Color(255, 150, 60, 255));
    }

    public void DrawSprite(string? id, Rectangle dest, Color tint)
    {
        _ = id;
        Raylib.DrawRectangleRounded(dest, 0.3f, 6, new Color(tint.R, tint.G, tint.B, (byte)(tint.A / 2)));
    }

    public void DrawFilled(string? id, Rectangle dest, Color tint, bool radial, float amount)
    {
        _ = id;
        _ = radial;
        var r = dest with { Width = dest.Width * Math.Clamp(amount, 0f, 1f) };
        Raylib.DrawRectangleRec(r, tint);
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, size / 20f);

    public void DrawText(string text, Vector2 topLeft, float size, Color color, bool outline)
    {
        if (outline)
        {
            var shadow = new Color(0, 20, 40, (int)(color.A * 0.7f));
            Raylib.DrawTextEx(_font, text, topLeft + new Vector2(size / 16f, size / 16f), size, size / 20f, shadow);
        }
        Raylib.DrawTextEx(_font, text, topLeft, size, size / 20f, color);
    }

    public void Dispose()
    {
        if (_fontLoaded)
        {
            Raylib.UnloadFont(_font);
            _fontLoaded = false;
        }
    }

    private sealed class FontMeasurer(ArtSet art) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => art.Measure(text, fontSize);
    }
}
