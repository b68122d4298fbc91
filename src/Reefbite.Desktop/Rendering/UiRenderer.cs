using System.Numerics;
using Raylib_cs;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Rendering;

/// <summary>Draws a canvas's laid-out widgets in draw order, in screen pixels.</summary>
internal sealed class UiRenderer
{
    private readonly UiCanvas _canvas;
    private readonly ArtSet _art;

    public UiRenderer(UiCanvas canvas, ArtSet art)
    {
        _canvas = canvas;
        _art = art;
    }

    private static Color ToColor(UiColor c) => new(c.R, c.G, c.B, c.A);

    public void Draw()
    {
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
                }
            }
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
            _art.DrawSprite(id, dest, tint);
            return;
        }
        _art.DrawFilled(image.SpriteId, dest, tint, image.FillMethod == UiFillMethod.Radial360, image.FillAmount, image.RadialStartDegrees, image.Clockwise);
    }

    private void DrawKnob(UiJoystick stick, UiRect rect)
    {
        var size = MathF.Min(rect.ScreenRect.Width, rect.ScreenRect.Height) * 0.42f;
        var p = stick.ScreenHandlePoint;
        _art.DrawSprite("ui/joystick_knob", new Rectangle(p.X - size / 2f, p.Y - size / 2f, size, size), Color.White);
    }

    private void DrawLabel(UiLabel label, UiRect rect, Rectangle dest)
    {
        var text = label.PlainText;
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
