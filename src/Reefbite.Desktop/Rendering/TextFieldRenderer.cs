using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Text;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="UiTextInput"/>: its box (lighter under the pointer, darker while pressed), a focus
/// ring, the selection, the text scrolled sideways and clipped to the box, the blinking caret, and the dimmed
/// placeholder while the field is empty. Every text element is drawn where the field's layout puts it, and
/// that layout was measured through the same fonts (the canvas's measurer), so the caret and the selection
/// sit exactly on the glyphs. Between BeginDrawing and EndDrawing, screen pixels.
/// </summary>
internal sealed class TextFieldRenderer
{
    private static readonly Color Box = new(18, 44, 82, 235);
    private static readonly Color BoxHover = new(28, 62, 108, 240);
    private static readonly Color BoxPressed = new(12, 32, 62, 240);
    private static readonly Color Ring = new(255, 214, 90, 255);
    private static readonly Color Edge = new(120, 190, 240, 150);
    private static readonly Color TextColor = new(248, 250, 255, 255);
    private static readonly Color PlaceholderColor = new(170, 196, 222, 170);
    private static readonly Color Selection = new(64, 150, 255, 150);

    private readonly Func<FontLibrary> _fonts;
    private readonly Action<Rectangle, Color> _drawBox;
    private readonly Dictionary<UiTextInput, int> _generation = new();
    private readonly Dictionary<UiTextInput, (string Text, float Width, float Size, string Shown)> _placeholders = new();

    /// <summary>Draws with <paramref name="fonts"/> (the ones the canvas measures with) and <paramref name="drawBox"/> for the box.</summary>
    public TextFieldRenderer(Func<FontLibrary> fonts, Action<Rectangle, Color> drawBox)
    {
        _fonts = fonts;
        _drawBox = drawBox;
    }

    public void Draw(UiTextInput field, UiRect rect, Rectangle dest, bool hovered)
    {
        // Glyphs rasterised since the field was laid out measure with their real widths now.
        var fonts = _fonts();
        var generation = fonts.Generation;
        ref var seen = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_generation, field, out var known);
        if (!known || seen != generation)
        {
            seen = generation;
            field.InvalidateLayout();
        }
        field.RefreshLayout();

        var scale = rect.ScreenScale.X;
        var box = field.IsPressed ? BoxPressed : hovered ? BoxHover : Box;
        if (!field.Interactable)
        {
            box = new Color(box.R, box.G, box.B, (byte)(box.A / 2));
        }
        _drawBox(dest, box);
        var roundness = 0.6f;
        var thick = MathF.Max(1.5f, 3f * scale);
        if (field.IsFocused)
        {
            var ring = new Rectangle(dest.X - thick, dest.Y - thick, dest.Width + (2f * thick), dest.Height + (2f * thick));
            Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thick, Ring);
        }
        else
        {
            Raylib.DrawRectangleRoundedLinesEx(dest, roundness, 12, MathF.Max(1f, 1.5f * scale), Edge);
        }

        var pad = field.Padding * scale;
        var inner = new Rectangle(dest.X + pad, dest.Y, MathF.Max(0f, dest.Width - (2f * pad)), dest.Height);
        if (inner.Width < 1f)
        {
            return;
        }
        var size = field.FontSize * scale;
        var top = dest.Y + ((dest.Height - size) / 2f);
        var layout = field.Layout;
        var originX = inner.X - (field.ScrollX * scale);

        // The caret may stand on the clip's edge: the clip leaves it a little room.
        Raylib.BeginScissorMode((int)MathF.Floor(inner.X - thick), (int)dest.Y, (int)MathF.Ceiling(inner.Width + (2f * thick)), (int)MathF.Ceiling(dest.Height));
        if (layout.Count == 0)
        {
            if (field.Placeholder.Length > 0)
            {
                fonts.Draw(Placeholder(fonts, field, inner.Width, size), new Vector2(inner.X, top), size, PlaceholderColor);
            }
        }
        else
        {
            var editor = field.Editor;
            if (editor.HasSelection && field.IsFocused)
            {
                var from = layout.IndexAt(editor.SelectionStart);
                var to = layout.IndexAt(editor.SelectionEnd);
                for (var i = from; i < to; i++)
                {
                    var x = originX + (layout.Left(i) * scale);
                    var w = layout.ElementWidth(i) * scale;
                    if (x + w >= inner.X && x <= inner.X + inner.Width)
                    {
                        Raylib.DrawRectangleRec(new Rectangle(x, top - (size * 0.08f), w + 0.5f, size * 1.2f), Selection);
                    }
                }
            }
            for (var i = 0; i < layout.Count; i++)
            {
                var x = originX + (layout.Left(i) * scale);
                var w = layout.ElementWidth(i) * scale;
                if (x + w < inner.X - size || x > inner.X + inner.Width + size)
                {
                    continue;
                }
                fonts.Draw(layout.Drawn(i), new Vector2(x, top), size, TextColor);
            }
        }
        if (field.CaretVisible)
        {
            var x = originX + (layout.CaretX(field.Editor.Caret) * scale);
            var w = MathF.Max(2f, 2f * scale);
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x - (w / 2f)), top - (size * 0.06f), w, size * 1.16f), TextColor);
        }
        Raylib.EndScissorMode();
    }

    // The placeholder cut to the box (once per text and width, not every frame).
    private string Placeholder(FontLibrary fonts, UiTextInput field, float width, float size)
    {
        if (_placeholders.TryGetValue(field, out var cached) && ReferenceEquals(cached.Text, field.Placeholder) && cached.Width == width && cached.Size == size)
        {
            return cached.Shown;
        }
        var shown = LabelText.Fit(field.Placeholder, width, s => fonts.Measure(s, size).X);
        _placeholders[field] = (field.Placeholder, width, size, shown);
        return shown;
    }
}
