/*
 * Draws five buttons into an off-screen texture, copies the pixels back and judges colours and
 * sizes there. One scene gives two pictures: first with the keyboard's focus on one button and the
 * pointer resting on another, then with the pointer pressed on a third. Render does the layout,
 * drawing and read-back, and the small helpers below it turn the pixel array into checks. PlainArt
 * fills flat rectangles, so every difference between buttons comes from the renderer's tint and
 * geometry. The test body goes through HiddenWindow.Run, as drawing needs the open window.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Rendering;
using Reefbite.Desktop.Tests.Art;
using Reefbite.Desktop.Text;
using Reefbite.Engine;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Tests.Rendering;

/// <summary>
/// Buttons drawn through the screens' renderer in a real window, each sprite as a plain rectangle of its tint, and
/// read back: the keyboard's focus outline, hover, press and disabled looks. Set REEFBITE_SHOTS to a folder to keep
/// the pictures (buttons_keys.png, buttons_pressed.png).
/// </summary>
[Collection("window")]
public class ButtonLookDrawTests : IClassFixture<HiddenWindow>
{
    private const int Width = 640;
    private const int Height = 360;
    /// <summary>
    /// Red is only 60 here, so an untinted face can't pass IsGold, which needs more than 200.
    /// </summary>
    private static readonly UiColor Face = new(60, 110, 170);

    private readonly HiddenWindow _window;

    public ButtonLookDrawTests(HiddenWindow window)
    {
        // A window that could not open fails the test here, before any drawing is tried.
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void TheFocusIsOutlinedInGoldAndHoverPressAndDisabledEachLookDifferent() => _window.Run(() =>
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var o = scene.Create("Canvas");
        o.AddComponent<UiRect>();
        var canvas = o.AddComponent<UiCanvas>();
        // Reference and screen size are equal, so one canvas unit is one pixel and a ScreenRect
        // can index the picture directly.
        canvas.ReferenceResolution = new Vector2(Width, Height);
        canvas.SetScreenSize(Width, Height);
        var focused = Button(scene, canvas, 110, 90);
        var hovered = Button(scene, canvas, 320, 90);
        var plain = Button(scene, canvas, 530, 90);
        var pressed = Button(scene, canvas, 110, 260);
        var disabled = Button(scene, canvas, 320, 260);
        disabled.Interactable = false;
        var renderer = new UiRenderer(canvas, new PlainArt(), atlas: null);

        // The keys brought the focus to one button; then the mouse moved over another, without a press.
        canvas.FocusedSelectable = focused;
        canvas.KeyboardMode = true;
        loop.Tick(1f / 60f);
        scene.Input.PointerPosition = hovered.Rect!.ScreenRect.Center;
        loop.Tick(1f / 60f);
        var keys = Render(canvas, renderer, "buttons_keys.png");

        var f = focused.Rect!.ScreenRect;
        // Each pair is the first pixel outside the middle of an edge and the outward step. Y grows
        // downwards, so the top edge steps by -1; Bottom and Right are exclusive and already lie
        // outside.
        foreach (var (start, step) in new[]
        {
            (new Vector2(f.Center.X, f.Y - 1), new Vector2(0, -1)), (new Vector2(f.Center.X, f.Bottom), new Vector2(0, 1)),
            (new Vector2(f.X - 1, f.Center.Y), new Vector2(-1, 0)), (new Vector2(f.Right, f.Center.Y), new Vector2(1, 0)),
        })
        {
            // One gold pixel within twelve steps is enough, which leaves room for a gap between
            // face and outline. The focused button spans y 60 to 120, so the upward scan reads
            // rows 59 to 48.
            var found = Enumerable.Range(0, 12).Any(d => IsGold(At(keys, start + (step * d))));
            Assert.True(found, $"the outline shows beyond the focused button's edge at {start}");
        }
        // The same 12 pixels limit the outline from outside: gold may only lie in the ring between
        // the button and this rectangle, x 38 to 182 and y 48 to 132.
        var outside = Grow(f, 12);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x, y);
                Assert.False(IsGold(keys[x, y]) && (!outside.Contains(p) || f.Contains(p)), $"gold at ({x}, {y}) is not on the outline");
            }
        }
        Assert.True(Brightness(At(keys, hovered.Rect.ScreenRect.Center)) > Brightness(At(keys, plain.Rect!.ScreenRect.Center)) + 30, "the hovered button is brighter");
        // The texture was cleared to transparent, so a face drawn with reduced alpha also reads
        // back with reduced alpha.
        Assert.True(At(keys, disabled.Rect!.ScreenRect.Center).A < 200, "the disabled button is greyed");

        // A press on another button: the pointer takes over from the keys.
        scene.Input.PointerPosition = pressed.Rect!.ScreenRect.Center;
        // The position is set before the button goes down, so the tick sees the press on this
        // button.
        scene.Input.SetPointer(true);
        loop.Tick(1f / 60f);
        var press = Render(canvas, renderer, "buttons_pressed.png");

        Assert.False(canvas.KeyboardMode);
        Assert.DoesNotContain(press.Cast<Color>(), IsGold);
        // Six extra pixels would reveal a button drawn too large, and still stay clear of the
        // neighbours 90 pixels away.
        var drawn = Extent(press, Grow(pressed.Rect.ScreenRect, 6));
        var full = Extent(press, Grow(plain.Rect.ScreenRect, 6));
        var r = pressed.Rect.ScreenRect;
        // The unpressed button is the control: it measures full size, so the smaller extent comes
        // from the press and not from the measuring.
        Assert.InRange(full.Width, r.Width - 1, r.Width + 1);
        Assert.InRange(drawn.Width, (r.Width * UiRenderer.PressedScale) - 1.5f, (r.Width * UiRenderer.PressedScale) + 1.5f);
        Assert.InRange(drawn.Height, (r.Height * UiRenderer.PressedScale) - 1.5f, (r.Height * UiRenderer.PressedScale) + 1.5f);
        Assert.InRange(drawn.Center.X - r.Center.X, -1f, 1f); // about its centre
        Assert.InRange(drawn.Center.Y - r.Center.Y, -1f, 1f);
        Assert.True(Brightness(At(press, r.Center)) < Brightness(At(press, plain.Rect.ScreenRect.Center)) - 30, "the pressed button is darker");
    });

    private static UiButton Button(Scene scene, UiCanvas canvas, float x, float y)
    {
        var o = scene.Create("button", canvas.GameObject);
        var rect = o.AddComponent<UiRect>();
        // Callers give y from the top, while the layout counts it from the bottom: 90 becomes 270.
        // With the centred pivot, x and y name the button's middle.
        rect.Place(Vector2.Zero, new Vector2(x, Height - y), new Vector2(120, 60));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        o.AddComponent<UiImage>().SpriteId = "ui/btn";
        o.GetComponent<UiImage>()!.Color = Face;
        return o.AddComponent<UiButton>();
    }

    private static Color[,] Render(UiCanvas canvas, UiRenderer renderer, string shot)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        canvas.Layout();
        renderer.Prepare();
        Raylib.BeginTextureMode(target);
        // Extent and the alpha checks rely on this transparent start: any alpha found later was
        // drawn.
        Raylib.ClearBackground(Color.Blank);
        renderer.Draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // A render texture is stored bottom row first. Without the flip, y 90 would read the
        // mirrored row 269.
        Raylib.ImageFlipVertical(ref image);
        if (Environment.GetEnvironmentVariable("REEFBITE_SHOTS") is { Length: > 0 } folder)
        {
            Raylib.ExportImage(image, Path.Combine(folder, shot));
        }
        var pixels = new Color[Width, Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[x, y] = Raylib.GetImageColor(image, x, y);
            }
        }
        // The image and the texture are unmanaged memory, released once the pixels are copied into
        // the managed array.
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return pixels;
    }

    /// <summary>
    /// Fractions are cut off, and a point outside the picture throws.
    /// </summary>
    private static Color At(Color[,] pixels, Vector2 p) => pixels[(int)p.X, (int)p.Y];

    /// <summary>
    /// The upper limit on green and the limit on blue keep white out; the low alpha limit lets a
    /// translucent outline count.
    /// </summary>
    private static bool IsGold(Color c) => c.A > 60 && c.R > 200 && c.G is > 150 and < 235 && c.B < 150;

    /// <summary>
    /// Runs from 0 to 765 and ignores alpha; the plain Face gives 340.
    /// </summary>
    private static int Brightness(Color c) => c.R + c.G + c.B;

    private static UiRectF Grow(UiRectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    // The bounding box of the drawn pixels inside `area`.
    private static UiRectF Extent(Color[,] pixels, UiRectF area)
    {
        // The inverted start values let the first pixel found set all four sides. Right and bottom
        // are exclusive: a lone pixel at x 5 gives left 5, right 6 and width 1.
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                if (pixels[x, y].A > 127)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }
        // With no pixel found, left is still above right and the result is an empty rectangle.
        return left > right ? default : new UiRectF(left, top, right - left, bottom - top);
    }

    /// <summary>Every sprite a plain rectangle of its tint; no text.</summary>
    private sealed class PlainArt : IUiArt
    {
        public FontLibrary Fonts => throw new NotSupportedException("no text in this picture");
        public int FontGeneration => 0;
        public Vector2 Measure(string text, float size) => Vector2.Zero;
        public void DrawSprite(string? id, Rectangle dest, Color tint)
        {
            if (id is not null)
            {
                Raylib.DrawRectangleRec(dest, tint);
            }
        }
        public void DrawFilled(string? id, Rectangle dest, Color tint, bool radial, float amount, float radialStartDegrees = 0f, bool clockwise = true) =>
            DrawSprite(id, dest, tint);
        public void DrawText(string text, Vector2 topLeft, float size, Color color, bool outline)
        {
        }
    }
}
