using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Art.Paint;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The HUD's sprites, painted once into one atlas: "ui/energy_frame", "ui/energy_fill",
/// "ui/energy_icon", "ui/joystick_base", "ui/joystick_knob", "ui/skill_button",
/// "ui/skill_button_pressed", "ui/countdown_disc", "ui/panel", "ui/button", "ui/bubble", "ui/white",
/// "ui/board" (the leaderboard's dark glass panel with its soft shadow), "ui/pill" (a pale rounded
/// bar for a tint), "ui/medal" (a shaded disc for a tint), "ui/kill_icon" (a fish skeleton),
/// and two world effects drawn from the same atlas: "vfx/shield" (the bubble around a protected fish)
/// and "vfx/spark" (a round dot of light).
/// <para>
/// Call order: construct any time; <see cref="StartPainting"/> any time (even before the window
/// opens) to paint the atlas on a worker thread; <see cref="Bake"/> once after the window opens (outside
/// BeginDrawing) to upload it; draw calls between BeginDrawing and EndDrawing in screen pixels;
/// <see cref="Dispose"/> before the window closes. Drawing allocates nothing. Sprites are drawn
/// multiplied by the tint: <see cref="Color.White"/> shows them as painted; "ui/button" and
/// "ui/white" are pale so a tint colours them.
/// </para>
/// </summary>
public sealed class UiSprites : IDisposable
{
    private const int AtlasSize = 1024;

    // Where each sprite sits in the atlas and its nine-slice border in source pixels (0 = not meant for slicing).
    private static readonly (string Id, int X, int Y, int W, int H, float Border)[] Layout =
    {
        ("ui/energy_frame", 0, 0, 512, 96, 40f),
        ("ui/energy_fill", 0, 112, 408, 40, 20f),
        ("ui/energy_icon", 528, 0, 96, 96, 0f),
        ("ui/joystick_base", 0, 168, 256, 256, 0f),
        ("ui/joystick_knob", 272, 168, 128, 128, 0f),
        ("ui/skill_button", 416, 168, 192, 192, 0f),
        ("ui/skill_button_pressed", 624, 168, 192, 192, 0f),
        ("ui/countdown_disc", 0, 440, 256, 256, 0f),
        ("ui/panel", 272, 440, 128, 128, 44f),
        ("ui/button", 416, 440, 128, 96, 36f),
        ("ui/bubble", 560, 440, 64, 64, 0f),
        ("ui/white", 640, 440, 16, 16, 0f),
        ("vfx/shield", 0, 712, 256, 256, 0f),
        ("vfx/spark", 272, 712, 32, 32, 0f),
        ("ui/board", 320, 712, 192, 192, 56f),
        ("ui/pill", 528, 712, 128, 48, 24f),
        ("ui/medal", 672, 712, 64, 64, 0f),
        ("ui/kill_icon", 752, 712, 96, 96, 0f),
    };

    private readonly Dictionary<string, (Rectangle Source, float Border)> _sprites = new(StringComparer.Ordinal);
    private Texture2D _atlas;
    private bool _baked;
    private Task<BakeCanvas>? _painting;

    /// <summary>True once <see cref="Bake"/> has run.</summary>
    public bool IsBaked => _baked;

    /// <summary>
    /// The part of an "ui/energy_frame" drawn at <paramref name="frameDest"/> where the fill belongs
    /// (the inside of the bar's track, right of the bolt socket).
    /// </summary>
    public static Rectangle EnergyFillArea(Rectangle frameDest)
    {
        float sx = frameDest.Width / 512f;
        float sy = frameDest.Height / 96f;
        return new Rectangle(frameDest.X + (92f * sx), frameDest.Y + (28f * sy), 404f * sx, 40f * sy);
    }

    /// <summary>
    /// The square in an "ui/energy_frame" drawn at <paramref name="frameDest"/> where "ui/energy_icon" sits (the socket).
    /// </summary>
    public static Rectangle EnergyIconArea(Rectangle frameDest)
    {
        float sx = frameDest.Width / 512f;
        float sy = frameDest.Height / 96f;
        return new Rectangle(frameDest.X + (14f * sx), frameDest.Y + (14f * sy), 68f * sx, 68f * sy);
    }

    /// <summary>Starts painting the atlas on worker threads and returns at once; needs no window. Later calls do nothing.</summary>
    public void StartPainting()
    {
        if (!_baked)
        {
            _painting ??= Task.Run(PaintAtlas);
        }
    }

    /// <summary>
    /// Uploads the atlas, waiting for its painting (or painting it now). Needs an open window; call
    /// outside BeginDrawing. A second call does nothing.
    /// </summary>
    public void Bake()
    {
        if (_baked)
        {
            return;
        }
        StartPainting();
        BakeCanvas atlas = _painting!.GetAwaiter().GetResult();
        _painting = null;
        foreach ((string id, int x, int y, int w, int h, float border) in Layout)
        {
            // The white square answers its inner texels only, so filtering never reaches past it.
            Rectangle src = id == "ui/white" ? new Rectangle(x + 4, y + 4, w - 8, h - 8) : new Rectangle(x, y, w, h);
            _sprites[id] = (src, border);
        }
        _atlas = atlas.ToTexture(mipmaps: true);
        _baked = true;
    }

    private static BakeCanvas PaintAtlas()
    {
        var atlas = new BakeCanvas(AtlasSize, AtlasSize, Vector4.One);
        Parallel.For(0, Layout.Length, i =>
        {
            (string id, int x, int y, int w, int h, _) = Layout[i];
            var cell = new BakeCanvas(w, h, Vector4.One);
            Paint(id, cell);
            cell.CopyTo(atlas, x, y);
        });
        return atlas;
    }

    /// <summary>The atlas texture and the sprite's source rectangle in it (pixels); false for an unknown id or before <see cref="Bake"/>.</summary>
    public bool TryGet(string id, out Texture2D texture, out Rectangle source)
    {
        texture = _atlas;
        if (_baked && _sprites.TryGetValue(id, out (Rectangle Source, float Border) s))
        {
            source = s.Source;
            return true;
        }
        source = default;
        return false;
    }

    /// <summary>Draws a sprite stretched over <paramref name="dest"/> (screen pixels). Unknown ids draw nothing.</summary>
    public void Draw(string id, Rectangle dest, Color tint)
    {
        if (!TryGet(id, out Texture2D tex, out Rectangle src))
        {
            return;
        }
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Draws part of a sprite, for bars and cooldowns. <paramref name="amount"/> (clamped to 0..1)
    /// is the shown fraction: horizontally from the left edge, or with <paramref name="radial"/> a sweep
    /// around the centre of <paramref name="dest"/> from <paramref name="radialStartDegrees"/> (clockwise
    /// from twelve o'clock on screen), clockwise or not as <paramref name="clockwise"/> says.
    /// </summary>
    public void DrawFilled(string id, Rectangle dest, Color tint, bool radial, float amount, float radialStartDegrees = 0f, bool clockwise = true)
    {
        if (!TryGet(id, out Texture2D tex, out Rectangle src))
        {
            return;
        }
        float f = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (f <= 0f)
        {
            return;
        }
        if (!radial)
        {
            var s = new Rectangle(src.X, src.Y, src.Width * f, src.Height);
            var d = new Rectangle(dest.X, dest.Y, dest.Width * f, dest.Height);
            Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0f, tint);
            return;
        }
        if (f >= 1f)
        {
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
            return;
        }
        SpriteFill.Radial(tex, src, dest, tint, f, radialStartDegrees, clockwise);
    }

    /// <summary>
    /// Draws a panel-like sprite as a nine-slice over <paramref name="dest"/>: its corners at
    /// <paramref name="border"/> screen pixels, edges and centre stretched.
    /// </summary>
    public void DrawNineSlice(string id, Rectangle dest, Color tint, float border)
    {
        if (!_baked || !_sprites.TryGetValue(id, out (Rectangle Source, float Border) s))
        {
            return;
        }
        float srcBorder = s.Border > 0f ? s.Border : MathF.Min(s.Source.Width, s.Source.Height) * 0.3f;
        BakeDraw.NineSlice(_atlas, s.Source, dest, srcBorder, MathF.Max(0f, border), tint);
    }

    /// <summary>Releases the atlas.</summary>
    public void Dispose()
    {
        if (_baked)
        {
            Raylib.UnloadTexture(_atlas);
            _baked = false;
        }
    }

    private static void Paint(string id, BakeCanvas c)
    {
        switch (id)
        {
            case "ui/energy_frame":
                UiSpritesBaker.EnergyFrame(c);
                break;
            case "ui/energy_fill":
                UiSpritesBaker.EnergyFill(c);
                break;
            case "ui/energy_icon":
                UiSpritesBaker.EnergyIcon(c);
                break;
            case "ui/joystick_base":
                UiSpritesBaker.JoystickBase(c);
                break;
            case "ui/joystick_knob":
                UiSpritesBaker.JoystickKnob(c);
                break;
            case "ui/skill_button":
                UiSpritesBaker.SkillButton(c, pressed: false);
                break;
            case "ui/skill_button_pressed":
                UiSpritesBaker.SkillButton(c, pressed: true);
                break;
            case "ui/countdown_disc":
                UiSpritesBaker.CountdownDisc(c);
                break;
            case "ui/panel":
                UiSpritesBaker.Panel(c);
                break;
            case "ui/button":
                UiSpritesBaker.Button(c);
                break;
            case "ui/bubble":
                UiSpritesBaker.Bubble(c);
                break;
            case "vfx/shield":
                UiSpritesBaker.Shield(c);
                break;
            case "vfx/spark":
                UiSpritesBaker.Spark(c);
                break;
            case "ui/board":
                UiSpritesBaker.Board(c);
                break;
            case "ui/pill":
                UiSpritesBaker.Pill(c);
                break;
            case "ui/medal":
                UiSpritesBaker.Medal(c);
                break;
            case "ui/kill_icon":
                UiSpritesBaker.KillIcon(c);
                break;
            default:
                c.Fill(0, 0, c.Width, c.Height, (_, _) => -10f, Vector4.One);
                break;
        }
    }
}
