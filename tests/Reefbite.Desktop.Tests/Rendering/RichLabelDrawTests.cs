/*
 * Draws one rich text label through UiRenderer and checks the pieces that reach DrawText: their
 * text, colour, order and position. No window is needed, because RecordingArt draws nothing and
 * only appends to its Drawn list. Its Measure and Width share one fixed-width rule, 10 units per
 * character at size 20, so each expected position can be worked out by hand. The three alignments
 * run the same checks and differ only in where a line starts.
 */
using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Rendering;
using Reefbite.Desktop.Text;
using Reefbite.Engine;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Tests.Rendering;

/// <summary>
/// A label of colour runs over two lines (the battle pass's time left) drawn through the screens' renderer with an art
/// that only records its text: each piece in its run's colour, the second line under the first, each line aligned on its own.
/// </summary>
public class RichLabelDrawTests
{
    /// <summary>
    /// Shared by the label and by RecordingArt.Width; the expected positions hold only while both
    /// use the same size.
    /// </summary>
    private const float Size = 20f;

    [Theory]
    [InlineData(UiHorizontalAlignment.Center)]
    [InlineData(UiHorizontalAlignment.Left)]
    [InlineData(UiHorizontalAlignment.Right)]
    public void ColourRunsBreakIntoLinesAlignedEachOnItsOwn(UiHorizontalAlignment align)
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var root = scene.Create("Canvas");
        root.AddComponent<UiRect>();
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(640, 360);
        canvas.SetScreenSize(640, 360);
        var o = scene.Create("TimeLeft", root);
        // Centred on the 640 × 360 canvas, the box spans x 120 to 520.
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100));
        var label = o.AddComponent(new UiLabel { FontSize = Size, RichText = true, HorizontalAlignment = align });
        // The line break sits inside an uncoloured run, so that run has to be split in two. The
        // blank after 04 belongs to the coloured run and has to stay there.
        label.Text = "<color=green>03</color> Days <color=green>04 </color> Hours\n<color=green>05</color> Mins <color=green>06</color> Secs";
        var art = new RecordingArt();
        var renderer = new UiRenderer(canvas, art, atlas: null);
        loop.Tick(1f / 60f);
        renderer.Draw();

        Assert.Equal(new[] { "03", " Days ", "04 ", " Hours", "05", " Mins ", "06", " Secs" }, art.Drawn.Select(d => d.Text));
        // The expected green is taken from a second label's parsed run, so the test needs no
        // colour bytes of its own.
        var named = new UiLabel { RichText = true, Text = "<color=green>x</color>" }.Runs[0].Color;
        var green = new Color(named.R, named.G, named.B, named.A);
        Assert.Equal(new[] { true, false, true, false, true, false, true, false }, art.Drawn.Select(d => d.Color.Equals(green)));
        var first = art.Drawn.Take(4).ToArray();
        var second = art.Drawn.Skip(4).ToArray();
        Assert.All(first, d => Assert.Equal(first[0].At.Y, d.At.Y));
        Assert.All(second, d => Assert.Equal(second[0].At.Y, d.At.Y));
        // The second line lies 20 × 1.2 = 24 units below the first.
        Assert.Equal(Size * RecordingArt.LineHeight, second[0].At.Y - first[0].At.Y, 3);
        // Each piece follows the one before on its line.
        for (var i = 1; i < 4; i++)
        {
            // "03" is 20 wide, so " Days " must start 20 to its right.
            Assert.Equal(first[i - 1].At.X + RecordingArt.Width(first[i - 1].Text), first[i].At.X, 3);
            Assert.Equal(second[i - 1].At.X + RecordingArt.Width(second[i - 1].Text), second[i].At.X, 3);
        }
        var box = o.GetComponent<UiRect>()!.ScreenRect;
        // The first line has 17 characters and is 170 wide: it starts at 120 on the left, 235
        // centred and 350 on the right. The second has 15 and starts at 120, 245 and 370, so
        // aligning both as one block would fail.
        float Start(string line) => align switch
        {
            UiHorizontalAlignment.Left => box.X,
            UiHorizontalAlignment.Right => box.X + box.Width - RecordingArt.Width(line),
            _ => box.X + ((box.Width - RecordingArt.Width(line)) / 2f),
        };
        Assert.Equal(Start("03 Days 04  Hours"), first[0].At.X, 3);
        Assert.Equal(Start("05 Mins 06 Secs"), second[0].At.X, 3);
    }

    /// <summary>Text 0.5 of the size wide per character, lines 1.2 of the size apart; records what it draws and where.</summary>
    private sealed class RecordingArt : IUiArt
    {
        public const float LineHeight = 1.2f;

        /// <summary>
        /// Kept in call order, which the test reads as first line, then second, each from left to
        /// right.
        /// </summary>
        public readonly List<(string Text, Vector2 At, Color Color)> Drawn = new();

        public static float Width(string text) => text.Split('\n').Max(l => l.Length) * Size * 0.5f;

        public FontLibrary Fonts => throw new NotSupportedException("no fonts here");
        public int FontGeneration => 0;
        public Vector2 Measure(string text, float size)
        {
            var lines = text.Split('\n');
            // The longest line sets the width. The last line adds only the bare size, so two lines
            // at size 20 are 24 + 20 = 44 high.
            return new Vector2(lines.Max(l => l.Length) * size * 0.5f, ((lines.Length - 1) * size * LineHeight) + size);
        }
        public void DrawSprite(string? id, Rectangle dest, Color tint)
        {
        }
        public void DrawFilled(string? id, Rectangle dest, Color tint, bool radial, float amount, float radialStartDegrees = 0f, bool clockwise = true)
        {
        }
        public void DrawText(string text, Vector2 topLeft, float size, Color color, bool outline) => Drawn.Add((text, topLeft, color));
        public void DrawFishAvatar(string look, string? hatSpriteId, Rectangle dest, Color tint, int stage, float time, bool facesLeft)
        {
        }
    }
}
