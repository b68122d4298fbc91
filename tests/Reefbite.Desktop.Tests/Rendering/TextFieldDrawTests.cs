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
/// Name fields drawn in a real window from a small UI tree, read back pixel by pixel. Set REEFBITE_SHOTS to
/// a folder to keep the picture (textfields.png) for looking at.
/// </summary>
[Collection("window")]
public class TextFieldDrawTests : IClassFixture<HiddenWindow>
{
    private const int Width = 640;
    private const int Height = 440;
    private const string LongName = "Bartholomew the Magnificent, Terror of the Deep Blue Reef, Nguyễn Văn An the Third";

    private readonly HiddenWindow _window;

    public TextFieldDrawTests(HiddenWindow window)
    {
        if (window.Problem is { } problem)
        {
            Assert.Fail("The window tests need a display (run them through scripts/test.sh): " + problem);
        }
        _window = window;
    }

    [Fact]
    public void FieldsKeepLongNamesInsideTheirBoxAndDrawEveryScript() => _window.Run(() =>
    {
        using var fonts = new FontLibrary();
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var measurer = new FontMeasurer(fonts);
        var first = Canvas(scene, measurer);
        var second = Canvas(scene, measurer);
        // One focus per canvas: the long name is being typed on the first, a selection is held on the second.
        var typing = Field(scene, first, 400, LongName);
        var cjk = Field(scene, first, 330, "张伟 Lý");
        var unfocusedLong = Field(scene, second, 260, LongName);
        var mixed = Field(scene, second, 190, "Nemo שלום مرحبا 42");
        var emoji = Field(scene, second, 120, "👩‍👩‍👧 🇻🇳 Ne\u0301mo \U000F0000");
        var empty = Field(scene, second, 50, "");
        empty.Placeholder = "Player";
        loop.Tick(1f / 60f);
        typing.Focus();
        mixed.Focus();
        mixed.Editor.SetCaret(5);
        mixed.Editor.SetCaret(10, extend: true);

        var renderer = new TextFieldRenderer(() => fonts, (r, c) => Raylib.DrawRectangleRounded(r, 0.6f, 12, c));
        var fields = new[] { typing, cjk, unfocusedLong, mixed, emoji, empty };
        var target = Raylib.LoadRenderTexture(Width, Height);
        // Glyphs met while drawing are rasterised at the start of the next frame: a few frames settle them.
        for (var frame = 0; frame < 4; frame++)
        {
            fonts.BeginFrame();
            loop.Tick(1f / 60f);
            first.Layout();
            second.Layout();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            foreach (var f in fields)
            {
                var r = f.Rect!.ScreenRect;
                renderer.Draw(f, f.Rect, new Rectangle(r.X, r.Y, r.Width, r.Height), hovered: false);
            }
            Raylib.EndTextureMode();
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        if (Environment.GetEnvironmentVariable("REEFBITE_SHOTS") is { Length: > 0 } folder)
        {
            Raylib.ExportImage(image, Path.Combine(folder, "textfields.png"));
        }
        var pixels = new Color[Width, Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[x, y] = Raylib.GetImageColor(image, x, y);
            }
        }
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);

        // Nothing is drawn outside any box but its focus ring: a long name neither spills nor wraps.
        const int ring = 8;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inBox = fields.Any(f => Grow(f.Rect!.ScreenRect, ring).Contains(new Vector2(x, y)));
                Assert.True(inBox || pixels[x, y].A == 0, $"pixel ({x}, {y}) is drawn outside every field");
            }
        }
        // The field being typed in scrolled to its end; the other long one shows its start.
        Assert.True(typing.ScrollX > 100f);
        Assert.Equal(0f, unfocusedLong.ScrollX);
        foreach (var f in new[] { typing, unfocusedLong })
        {
            Assert.True(Bright(pixels, Inner(f)) > 300, "the long name's letters are drawn");
        }

        // The Chinese name draws its glyphs with the CJK font, not the boxes of characters no font has.
        var cjkLetters = Bright(pixels, Inner(cjk, right: 0.25f));
        Assert.True(cjkLetters > 150, $"the CJK name drew {cjkLetters} letter pixels");
        Assert.NotNull(FontLocator.FindCjk());
        // A character no font has still shows: as a box.
        Assert.True(Bright(pixels, Inner(emoji)) > 200);
    });

    private static UiRectF Grow(UiRectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    // The field's text area, or its left part.
    private static UiRectF Inner(UiTextInput f, float right = 1f)
    {
        var r = f.Rect!.ScreenRect;
        var pad = f.Padding * f.Rect.ScreenScale.X;
        return new UiRectF(r.X + pad, r.Y, (r.Width - (2 * pad)) * right, r.Height);
    }

    // Pixels of the text's colour (near white) inside r.
    private static int Bright(Color[,] pixels, UiRectF r)
    {
        var count = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
        {
            for (var x = (int)r.X; x < (int)r.Right; x++)
            {
                var c = pixels[x, y];
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static UiCanvas Canvas(Scene scene, ITextMeasurer measurer)
    {
        var o = scene.Create("Canvas");
        o.AddComponent<UiRect>();
        var canvas = o.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(Width, Height);
        canvas.SetScreenSize(Width, Height);
        canvas.TextMeasurer = measurer;
        return canvas;
    }

    private static UiTextInput Field(Scene scene, UiCanvas canvas, float centreY, string text)
    {
        var o = scene.Create("field", canvas.GameObject);
        var rect = o.AddComponent<UiRect>();
        rect.Place(Vector2.Zero, new Vector2(Width / 2f, centreY), new Vector2(320, 56));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var field = o.AddComponent<UiTextInput>();
        field.Text = text;
        return field;
    }

    private sealed class FontMeasurer(FontLibrary fonts) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => fonts.Measure(text, fontSize);
    }
}
