using System.Numerics;
using Raylib_cs;
using Reefbite.Engine.UI;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Draws a canvas's laid-out widgets in draw order, in screen pixels. A one-colour label that looks
/// as it did on the frame before is drawn as one quad from the <see cref="LabelAtlas"/>; one that is
/// changing, or mixes colours, is drawn glyph by glyph.
/// <para>
/// Buttons and toggles show their state on the images and panels of their own object: under the pointer a little
/// brighter (their face drawn again, faintly, additively), pressed — by the pointer, or by Enter, Space or pad A while
/// the key is held — darker and, with everything on them, <see cref="PressedScale"/> of their size about their centre,
/// and greyed when not interactable (the button's own tints). In keyboard mode the focused widget gets a gold outline
/// (<see cref="FocusOutline"/>), drawn last, over everything.
/// </para>
/// <para>
/// Everything under a <see cref="UiScrollView"/> is drawn inside a scissor of its <see cref="UiRect.ClipRect"/> (the
/// draw list is depth first, so a viewport's subtree is one run of rects; nested viewports clip to their overlap), and
/// rects wholly outside it are skipped. A viewport inside a pressed button shrinks its scissor with the button.
/// A <see cref="UiFishAvatar"/> is drawn by <see cref="IUiArt.DrawFishAvatar"/> on the canvas's unscaled clock.
/// </para>
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>A pressed button or toggle, and everything on it, is drawn at this fraction of its size.</summary>
    public const float PressedScale = 0.96f;

    // How much of its own colour a hovered face gets again, added on top.
    private const float HoverGlow = 0.22f;
    private static readonly UiColor TogglePressedTint = new(200, 200, 200);
    private static readonly UiColor ToggleDisabledTint = new(200, 200, 200, 128);

    private readonly UiCanvas _canvas;
    private readonly IUiArt _art;
    private readonly LabelAtlas? _atlas;
    private readonly Dictionary<UiLabel, LabelLook> _lastLook = new();
    private readonly Dictionary<UiLabel, LabelAtlasLayout<LabelLook>.Cell> _cells = new();
    private readonly TextFieldRenderer _fields;
    private MouseCursor _cursor = MouseCursor.Default;
    private readonly Dictionary<UiLabel, FittedText> _fitted = new();
    private readonly Dictionary<UiLabel, RunLines> _runLines = new();
    private bool _scissoring;
    private ScissorBox _scissor;

    /// <summary>Draws <paramref name="canvas"/> with <paramref name="art"/>; without an <paramref name="atlas"/> every label is drawn glyph by glyph.</summary>
    public UiRenderer(UiCanvas canvas, IUiArt art, LabelAtlas? atlas)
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
            if (steady && _atlas?.Place(look) is { } cell)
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
        var overButton = false;
        Engine.SceneGraph.SceneObject? shrunk = null;
        var shrunkCentre = Vector2.Zero;
        var keyPressed = _canvas.KeyPressTarget;
        var list = _canvas.DrawList;
        var time = _canvas.Scene.Clock.UnscaledTimeAsDouble;
        for (var i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            var r = rect.ScreenRect;
            // The draw list is depth first: a pressed widget's subtree is the run of rects right after it.
            if (shrunk is not null && !rect.GameObject.IsUnder(shrunk))
            {
                Rlgl.PopMatrix();
                shrunk = null;
            }
            var look = WidgetLook.Of(rect.Selectable, keyPressed);
            if (look.Pressed && shrunk is null)
            {
                var c = r.Center;
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.X, c.Y, 0f);
                Rlgl.Scalef(PressedScale, PressedScale, 1f);
                Rlgl.Translatef(-c.X, -c.Y, 0f);
                shrunk = rect.GameObject;
                shrunkCentre = c;
            }
            if (!Clip(rect, shrunk, shrunkCentre))
            {
                continue; // scrolled wholly out of its viewport
            }
            overButton |= look.Hovered;
            var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
            var comps = rect.GameObject.Components;
            for (var k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case UiPanel panel:
                    {
                        var id = panel.SpriteId ?? "ui/panel";
                        var color = look.IsWidget ? ToColor(panel.Color * look.Tint) : ToColor(panel.Color);
                        _art.DrawSprite(id, dest, color);
                        if (look.Hovered)
                        {
                            Raylib.BeginBlendMode(BlendMode.Additive);
                            _art.DrawSprite(id, dest, Glow(color));
                            Raylib.EndBlendMode();
                        }
                        break;
                    }
                    case UiImage image:
                    {
                        // The button's own target image already carries its state tint; the key press is added here.
                        var own = look.IsWidget && (look.Target is null || look.Target == image);
                        var color = own ? ToColor(image.Color * look.Tint) : ToColor(image.DrawColor);
                        DrawImage(image, dest, rect, color);
                        if (own && look.Hovered)
                        {
                            Raylib.BeginBlendMode(BlendMode.Additive);
                            DrawImage(image, dest, rect, Glow(color));
                            Raylib.EndBlendMode();
                        }
                        break;
                    }
                    case UiLabel label:
                        DrawLabel(label, rect, dest);
                        break;
                    case UiJoystick stick:
                        DrawKnob(stick, rect);
                        break;
                    case UiTextInput field:
                        var hovered = field.IsHovered;
                        overField |= hovered;
                        _fields.Draw(field, rect, dest, hovered);
                        break;
                    case UiFishAvatar avatar when avatar.LookId is { } lookId:
                    {
                        var tint = look.IsWidget ? avatar.Tint * look.Tint : avatar.Tint;
                        var at = avatar.Animated ? (float)(time + avatar.TimeOffset) : 0f;
                        _art.DrawFishAvatar(lookId, avatar.HatSpriteId, dest, ToColor(tint), avatar.Stage, at, avatar.FacesLeft);
                        break;
                    }
                }
            }
        }
        if (shrunk is not null)
        {
            Rlgl.PopMatrix();
        }
        // Only while the keys drive the menus; a field being typed in shows its own ring (within its list's viewport,
        // with room for the ring).
        if (_canvas.KeyboardMode && _canvas.FocusedSelectable is { CanTakePointer: true, Rect: { } focused } widget
            && widget is not UiTextInput { IsFocused: true } && focused.Canvas == _canvas)
        {
            var room = (FocusOutline.Gap + FocusOutline.Thickness) * _canvas.Scale;
            SetScissor(focused.ClipRect is { } c ? new ScissorBox(true, c.X - room, c.Y - room, c.Width + (2f * room), c.Height + (2f * room)) : default);
            FocusOutline.Draw(focused.ScreenRect, _canvas.Scale, time);
        }
        SetScissor(default);
        // A text field under the pointer shows the text cursor, a button the pointing hand.
        var cursor = overField ? MouseCursor.IBeam : overButton ? MouseCursor.PointingHand : MouseCursor.Default;
        if (cursor != _cursor)
        {
            _cursor = cursor;
            Raylib.SetMouseCursor(cursor);
        }
    }

    /// <summary>
    /// Sets the scissor for <paramref name="rect"/>: its clip, shrunk with a pressed widget it lies under. False when
    /// the rect lies wholly outside its clip (nothing of it would show).
    /// </summary>
    private bool Clip(UiRect rect, Engine.SceneGraph.SceneObject? shrunk, Vector2 centre)
    {
        if (rect.ClipRect is not { } clip)
        {
            SetScissor(default);
            return true;
        }
        if (shrunk is not null && rect.ClipOwner is { } owner && owner.GameObject.IsUnder(shrunk))
        {
            // The viewport is drawn shrunk about the pressed widget's centre: so is its scissor.
            clip = new UiRectF(centre.X + ((clip.X - centre.X) * PressedScale), centre.Y + ((clip.Y - centre.Y) * PressedScale), clip.Width * PressedScale, clip.Height * PressedScale);
        }
        SetScissor(new ScissorBox(true, clip.X, clip.Y, clip.Width, clip.Height));
        return clip.Width > 0f && clip.Height > 0f && rect.ScreenRect.Overlaps(clip);
    }

    private void SetScissor(ScissorBox box)
    {
        if (box == _scissor && box.On == _scissoring)
        {
            return;
        }
        if (_scissoring)
        {
            Raylib.EndScissorMode();
        }
        _scissor = box;
        _scissoring = box.On;
        if (box.On)
        {
            // Whole pixels, covering the clip's partly covered edge pixels.
            var x = (int)MathF.Floor(box.X);
            var y = (int)MathF.Floor(box.Y);
            var right = (int)MathF.Ceiling(box.X + box.Width);
            var bottom = (int)MathF.Ceiling(box.Y + box.Height);
            Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
        }
    }

    /// <summary>A scissor in screen pixels; <see cref="On"/> false for none.</summary>
    private readonly record struct ScissorBox(bool On, float X, float Y, float Width, float Height);

    private static Color Glow(Color c) => new(c.R, c.G, c.B, (byte)(c.A * HoverGlow));

    /// <summary>How a rect's widget shows its state: pressed, hovered, and the tint for its own images.</summary>
    private readonly record struct WidgetLook(bool IsWidget, bool Pressed, bool Hovered, UiColor Tint, UiImage? Target)
    {
        public static WidgetLook Of(UiSelectable? widget, UiSelectable? keyPressed)
        {
            switch (widget)
            {
                case UiButton button:
                {
                    var pressed = button.Interactable && (button.IsPressed || keyPressed == button);
                    return new WidgetLook(true, pressed, !pressed && button.Interactable && button.IsHovered, button.TintFor(pressed), button.TargetImage);
                }
                case UiToggle toggle:
                {
                    var pressed = toggle.Interactable && (toggle.IsPressed || keyPressed == toggle);
                    var tint = !toggle.Interactable ? ToggleDisabledTint : pressed ? TogglePressedTint : UiColor.White;
                    return new WidgetLook(true, pressed, !pressed && toggle.Interactable && toggle.IsHovered, tint, null);
                }
                default:
                    return default;
            }
        }
    }

    private void DrawImage(UiImage image, Rectangle dest, UiRect rect, Color tint)
    {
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
        if (_atlas is not null && _cells.TryGetValue(label, out var cell) && !cell.Dropped)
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
        // Colour runs, line by line: a line break inside a run starts the next line, and each line is aligned on its own.
        var lines = LinesOf(label);
        Array.Clear(lines.Widths);
        foreach (var piece in lines.Pieces)
        {
            lines.Widths[piece.Line] += _art.Measure(piece.Text, size).X;
        }
        var step = lines.Count > 1 ? (m.Y - size) / (lines.Count - 1) : 0f;
        var line = -1;
        foreach (var piece in lines.Pieces)
        {
            if (piece.Line != line)
            {
                line = piece.Line;
                var w = lines.Widths[line];
                x = label.HorizontalAlignment switch
                {
                    UiHorizontalAlignment.Left => dest.X,
                    UiHorizontalAlignment.Right => dest.X + dest.Width - w,
                    _ => dest.X + (dest.Width - w) / 2f,
                };
            }
            var c = ToColor(runs[piece.Run].ColorOr(label.Color));
            _art.DrawText(piece.Text, new Vector2(x, y + (line * step)), size, c, true);
            x += _art.Measure(piece.Text, size).X;
        }
    }

    /// <summary>A rich label's runs cut at its line breaks, each piece with its run and line: cut again only when the text changes.</summary>
    private RunLines LinesOf(UiLabel label)
    {
        ref var lines = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_runLines, label, out _);
        lines ??= new RunLines();
        var source = label.PlainText;
        if (ReferenceEquals(lines.Source, source))
        {
            return lines;
        }
        lines.Source = source;
        lines.Pieces.Clear();
        var runs = label.Runs;
        var at = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            var parts = runs[r].Text.Split('\n');
            for (var k = 0; k < parts.Length; k++)
            {
                at += k > 0 ? 1 : 0;
                if (parts[k].Length > 0)
                {
                    lines.Pieces.Add(new RunPiece(parts[k], r, at));
                }
            }
        }
        lines.Count = at + 1;
        if (lines.Widths.Length < lines.Count)
        {
            lines.Widths = new float[lines.Count];
        }
        return lines;
    }

    private readonly record struct RunPiece(string Text, int Run, int Line);

    private sealed class RunLines
    {
        public string? Source;
        public readonly List<RunPiece> Pieces = new();
        public int Count;
        public float[] Widths = Array.Empty<float>();
    }
}
