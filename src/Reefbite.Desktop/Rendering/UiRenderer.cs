using System.Numerics;
using Raylib_cs;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Draws a canvas's laid-out widgets in draw order, in screen pixels. A one-colour label that looks
/// as it did on the frame before is drawn as one quad from the <see cref="LabelAtlas"/>; one that is
/// changing, or mixes colours, is drawn glyph by glyph.
/// </summary>
internal sealed class UiRenderer
{
    private readonly UiCanvas _canvas;
    private readonly ArtSet _art;
    private readonly LabelAtlas _atlas;
    private readonly Dictionary<UiLabel, LabelLook> _lastLook = new();
    private readonly Dictionary<UiLabel, LabelAtlasLayout<LabelLook>.Cell> _cells = new();
    private readonly TextFieldRenderer _fields;
    private bool _textCursor;
    private readonly Dictionary<UiLabel, FittedText> _fitted = new();

    public UiRenderer(UiCanvas canvas, ArtSet art, LabelAtlas atlas)
    {
        _canvas = canvas;
        _art = art;
        _atlas = atlas;
        _fields = new TextFieldRenderer(() => art.Fonts, (dest, tint) => art.DrawSprite("ui/button", dest, tint));
    }

    /// <summary>
    /// Places this frame's steady labels on the label atlas. Call after the canvas's layout, between
    /// the atlas's BeginFrame and Bake.
    /// </summary>
    public void Prepare()
    {
        _cells.Clear();
        var generation = _art.FontGeneration;
        var list = _canvas.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            if (rect.GameObject.GetComponent<UiLabel>() is not { } label || label.Runs.Count > 1 || label.PlainText.Length == 0)
            {
                continue;
            }
            var look = new LabelLook(ShownText(label, rect), label.FontSize * rect.ScreenScale.Y, LabelAtlas.Pack(ToColor(label.Color)), BiteCue.None, generation);
            ref var last = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_lastLook, label, out var seenBefore);
            var steady = seenBefore && last == look;
            last = look;
            if (steady && _atlas.Place(look) is { } cell)
            {
                _cells[label] = cell;
            }
        }
    }

    private static Color ToColor(UiColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// What a one-colour label draws: its text, or for an <see cref="UiLabel.Ellipsize"/> label the
    /// text cut to the rect's width, fitted again only when the text, the width, the size or the fonts change.
    /// </summary>
    private string ShownText(UiLabel label, UiRect rect)
    {
        var text = label.PlainText;
        if (!label.Ellipsize || label.Runs.Count > 1 || text.Length == 0)
        {
            return text;
        }
        var size = label.FontSize * rect.ScreenScale.Y;
        var width = rect.ScreenRect.Width;
        var generation = _art.FontGeneration;
        ref var fit = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_fitted, label, out _);
        if (!ReferenceEquals(fit.Source, text) || fit.Width != width || fit.Size != size || fit.Generation != generation)
        {
            fit = new FittedText(text, width, size, generation, Text.LabelText.Fit(text, width, s => _art.Measure(s, size).X));
        }
        return fit.Shown;
    }

    private readonly record struct FittedText(string? Source, float Width, float Size, int Generation, string Shown);

    public void Draw()
    {
        var overField = false;
        var list = _canvas.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            var r = rect.ScreenRect;
            var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
            var comps = rect.GameObject.Components;
            for (var k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case UiPanel panel:
                        _art.DrawSprite(panel.SpriteId ?? "ui/panel", dest, ToColor(panel.Color));
                        break;
                    case UiImage image:
                        DrawImage(image, dest, rect);
                        break;
                    case UiLabel label:
                        DrawLabel(label, rect, dest);
                        break;
                    case UiJoystick stick:
                        DrawKnob(stick, rect);
                        break;
                    case UiTextInput field:
                        var hovered = _canvas.HitTest(Raylib.GetMousePosition(), out _) == field;
                        overField |= hovered;
                        _fields.Draw(field, rect, dest, hovered);
                        break;
                }
            }
        }
        // A text field under the pointer shows the text cursor.
        if (overField != _textCursor)
        {
            _textCursor = overField;
            Raylib.SetMouseCursor(overField ? MouseCursor.IBeam : MouseCursor.Default);
        }
    }

    private void DrawImage(UiImage image, Rectangle dest, UiRect rect)
    {
        var tint = ToColor(image.DrawColor);
        if (image.FillMethod == UiFillMethod.None)
        {
            // A button image is the skill button: show its pressed face while held.
            var id = image.SpriteId;
            if (id == "ui/skill_button" && rect.GameObject.GetComponent<UiButton>() is { IsPressed: true })
            {
                id = "ui/skill_button_pressed";
            }
            var turn = rect.GameObject.Transform.LocalRotation;
            if (turn != 0f)
            {
                DrawTurned(id, dest, tint, turn);
                return;
            }
            _art.DrawSprite(id, dest, tint);
            return;
        }
        _art.DrawFilled(image.SpriteId, dest, tint, image.FillMethod == UiFillMethod.Radial360, image.FillAmount, image.RadialStartDegrees, image.Clockwise);
    }

    /// <summary>An image turned about its centre (a waiting slot's spinner): the scene's angles run counter-clockwise, the screen's clockwise.</summary>
    private void DrawTurned(string? id, Rectangle dest, Color tint, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f, 0f);
        Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
        _art.DrawSprite(id, new Rectangle(-dest.Width / 2f, -dest.Height / 2f, dest.Width, dest.Height), tint);
        Rlgl.PopMatrix();
    }

    private void DrawKnob(UiJoystick stick, UiRect rect)
    {
        var size = MathF.Min(rect.ScreenRect.Width, rect.ScreenRect.Height) * 0.42f;
        var p = stick.ScreenHandlePoint;
        _art.DrawSprite("ui/joystick_knob", new Rectangle(p.X - size / 2f, p.Y - size / 2f, size, size), Color.White);
    }

    private void DrawLabel(UiLabel label, UiRect rect, Rectangle dest)
    {
        var text = ShownText(label, rect);
        if (text.Length == 0)
        {
            return;
        }
        var size = label.FontSize * rect.ScreenScale.Y;
        var m = _art.Measure(text, size);
        var x = label.HorizontalAlignment switch
        {
            UiHorizontalAlignment.Left => dest.X,
            UiHorizontalAlignment.Right => dest.X + dest.Width - m.X,
            _ => dest.X + (dest.Width - m.X) / 2f,
        };
        var y = label.VerticalAlignment switch
        {
            UiVerticalAlignment.Top => dest.Y,
            UiVerticalAlignment.Bottom => dest.Y + dest.Height - m.Y,
            _ => dest.Y + (dest.Height - m.Y) / 2f,
        };
        var runs = label.Runs;
        if (_cells.TryGetValue(label, out var cell) && !cell.Dropped)
        {
            var c = new Vector2(x + m.X / 2f, y + m.Y / 2f);
            LabelAtlas.BeginDraw();
            _atlas.Draw(cell, new Vector2(MathF.Round(c.X), MathF.Round(c.Y)));
            LabelAtlas.EndDraw();
            return;
        }
        if (runs.Count <= 1)
        {
            _art.DrawText(text, new Vector2(x, y), size, ToColor(label.Color), true);
            return;
        }
        foreach (var run in runs)
        {
            var c = ToColor(run.ColorOr(label.Color));
            _art.DrawText(run.Text, new Vector2(x, y), size, c, true);
            x += _art.Measure(run.Text, size).X;
        }
    }
}
