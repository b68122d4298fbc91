using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

/// <summary>
/// The small set of widget makers the home screen, the tutorial and the popups are built from, so every
/// card, button and label of those screens has the same look: a "ui/popup" card under a "ui/popup_header"
/// ribbon over a dimmed screen, glossy "ui/btn" buttons tinted by their role, icon glyphs, outlined labels.
/// Positions are reference pixels, y up, from the given anchor (the pivot sits on the anchor).
/// </summary>
internal static class HomeKit
{
    /// <summary>The screens' colours: titles, accents, play, decline, secondary, and the dim behind a popup.</summary>
    public static readonly UiColor Title = new(170, 225, 255), Gold = new(255, 208, 80), Green = new(90, 200, 110),
        Red = new(230, 90, 80), Blue = new(70, 150, 230), Dim = new(0, 0, 0, 140), Text = new(236, 244, 255),
        Quiet = new(176, 200, 226);

    /// <summary>The anchors used most.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f),
        TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>The object's rect.</summary>
    public static UiRect Rect(SceneObject o) => o.GetComponent<UiRect>()!;

    /// <summary>A child pinned at <paramref name="anchor"/> + <paramref name="position"/> with <paramref name="size"/>.</summary>
    public static SceneObject Placed(EngineScene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var o = GameSceneBuilder.UiNode(scene, name, parent, active);
        Rect(o).Place(anchor, position, size);
        return o;
    }

    /// <summary>A child stretched over its parent, inset by <paramref name="inset"/>.</summary>
    public static SceneObject Stretched(EngineScene scene, string name, SceneObject parent, float inset = 0f, bool active = true)
    {
        var o = GameSceneBuilder.UiNode(scene, name, parent, active);
        Rect(o).StretchToParent(inset);
        return o;
    }

    /// <summary>A picture (or, without a sprite, a plain colour) over the object's rect.</summary>
    public static UiImage Image(SceneObject o, string? sprite, UiColor? color = null, bool keepAspect = false) =>
        o.AddComponent(new UiImage { SpriteId = sprite, Color = color ?? UiColor.White, PreserveAspect = keepAspect });

    /// <summary>An icon glyph ("ui/icon/<paramref name="icon"/>") at a point of its parent.</summary>
    public static UiImage Icon(EngineScene scene, SceneObject parent, string icon, Vector2 anchor, Vector2 position, float size, UiColor? color = null)
    {
        var o = Placed(scene, "Icon", parent, anchor, position, new Vector2(size, size));
        return Image(o, "ui/icon/" + icon, color, keepAspect: true);
    }

    /// <summary>A label on a rect of its own.</summary>
    public static UiLabel Label(EngineScene scene, SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, UiColor? color = null, UiHorizontalAlignment align = UiHorizontalAlignment.Center)
    {
        var o = Placed(scene, name, parent, anchor, position, size);
        return o.AddComponent(new UiLabel { Text = text, FontSize = fontSize, Color = color ?? Text, HorizontalAlignment = align, Ellipsize = true });
    }

    /// <summary>
    /// A glossy button tinted <paramref name="tint"/>, bound under <paramref name="id"/>, with an optional icon
    /// before its text (or alone, centred, when there is no text).
    /// </summary>
    public static UiButton Button(EngineScene scene, UIManager ui, SceneObject parent, string id, Action action, Vector2 anchor, Vector2 position, Vector2 size, UiColor tint, string text = "", string? icon = null, float fontSize = 30f, bool active = true, string sprite = "ui/btn", bool focus = false)
    {
        var o = Placed(scene, "Button_" + id, parent, anchor, position, size, active);
        var image = Image(o, sprite, tint);
        var button = o.AddComponent(new UiButton { TargetImage = image, DefaultFocus = focus });
        var iconSize = MathF.Min(size.Y * 0.56f, 56f);
        if (icon is not null && text.Length == 0)
        {
            Icon(scene, o, icon, Centre, Vector2.Zero, iconSize);
        }
        else if (icon is not null)
        {
            var gap = size.Y * 0.22f;
            Icon(scene, o, icon, Left, new Vector2(gap, 0f), iconSize);
            Label(scene, o, "Text", text, fontSize, Centre, new Vector2((iconSize + gap) * 0.5f, 0f), new Vector2(size.X - iconSize - 2.5f * gap, size.Y));
        }
        else if (text.Length > 0)
        {
            Label(scene, o, "Text", text, fontSize, Centre, Vector2.Zero, new Vector2(size.X - 24f, size.Y));
        }
        return ui.Bind(button, id, action);
    }

    /// <summary>A round close button at the card's top-right corner.</summary>
    public static UiButton CloseButton(EngineScene scene, UIManager ui, SceneObject card, string id, Action action) =>
        Button(scene, ui, card, id, action, TopRight, new Vector2(18f, 18f), new Vector2(64f, 64f), Red, icon: "close");

    /// <summary>
    /// A popup: a full-screen root whose dimmed backdrop swallows every press, a "ui/popup" card of
    /// <paramref name="size"/> in the middle that swallows presses too, and a ribbon with <paramref name="title"/>
    /// (no ribbon when the title is null). Built hidden.
    /// </summary>
    public static (SceneObject Root, SceneObject Card, SceneObject? Header) Popup(EngineScene scene, SceneObject canvas, string name, Vector2 size, string? title, UiColor? dim = null)
    {
        var root = Stretched(scene, name, canvas, active: false);
        Image(root, "ui/white", dim ?? Dim);
        Rect(root).BlocksInput = true;
        Rect(root).Modal = true;
        var card = Placed(scene, "Card", root, Centre, Vector2.Zero, size);
        Image(card, "ui/popup");
        Rect(card).BlocksInput = true;
        SceneObject? header = null;
        if (title is not null)
        {
            header = Header(scene, card, title, out _);
        }
        return (root, card, header);
    }

    /// <summary>
    /// A red counter badge ("ui/badge") over the top-right corner of <paramref name="parent"/>, built hidden with its
    /// count "0": the screens count in the label's text and show the badge while it is above 0.
    /// </summary>
    public static SceneObject Badge(EngineScene scene, SceneObject parent, string name, out UiLabel count, float size = 40f)
    {
        var badge = Placed(scene, name, parent, TopRight, new Vector2(size * 0.3f, size * 0.3f), new Vector2(size, size), active: false);
        Image(badge, "ui/badge", keepAspect: true);
        count = Label(scene, badge, "Count", "0", size * 0.55f, Centre, new Vector2(0f, 1f), new Vector2(size, size * 0.8f), UiColor.White);
        return badge;
    }

    /// <summary>A progress bar: a "ui/bar_frame" with a "ui/bar_fill" filling left to right inside it and "n/m" over both.</summary>
    public static (UiImage Frame, UiImage Fill, UiLabel Text) Bar(EngineScene scene, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var frame = Placed(scene, "Progress", parent, anchor, position, size);
        var frameImage = Image(frame, "ui/bar_frame");
        var fill = Stretched(scene, "Fill", frame, MathF.Min(6f, size.Y * 0.18f));
        var fillImage = fill.AddComponent(new UiImage { SpriteId = "ui/bar_fill", Color = Gold, FillMethod = UiFillMethod.Horizontal, FillAmount = 0f });
        var text = Label(scene, frame, "Text", "0/1", fontSize, Centre, new Vector2(0f, 1f), new Vector2(size.X - 8f, size.Y), UiColor.White);
        return (frameImage, fillImage, text);
    }

    /// <summary>
    /// A card's main button, not bound (the screens bind their cards): its face image (the state's face sprite
    /// goes here) and its caption over it.
    /// </summary>
    public static (UiButton Button, UiImage Face, UiLabel Caption) FaceButton(EngineScene scene, SceneObject parent, string face, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var o = Placed(scene, "MainButton", parent, anchor, position, size);
        var image = Image(o, face);
        var button = o.AddComponent(new UiButton { TargetImage = image });
        var caption = Label(scene, o, "Caption", "", fontSize, Centre, new Vector2(0f, 1f), new Vector2(size.X - 16f, size.Y), UiColor.White);
        return (button, image, caption);
    }

    /// <summary>A gem balance: the "ui/gem" icon and the count on a dark plate.</summary>
    public static UiLabel GemCounter(EngineScene scene, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = Placed(scene, "Gems", parent, anchor, position, size);
        Image(plate, "ui/plate", new UiColor(14, 40, 76, 230));
        var icon = Placed(scene, "Gem", plate, Left, new Vector2(6f, 0f), new Vector2(size.Y + 4f, size.Y + 4f));
        Image(icon, "ui/gem", keepAspect: true);
        return Label(scene, plate, "Count", "0", size.Y * 0.55f, Right, new Vector2(-18f, 1f), new Vector2(size.X - size.Y - 30f, size.Y), Gold, UiHorizontalAlignment.Right);
    }

    /// <summary>An object pinned like <see cref="Placed"/> but with its own <paramref name="pivot"/>.</summary>
    public static SceneObject Pinned(EngineScene scene, string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, bool active = true)
    {
        var o = Placed(scene, name, parent, anchor, position, size, active);
        Rect(o).Pivot = pivot;
        return o;
    }

    /// <summary>A title ribbon across the top edge of <paramref name="card"/>.</summary>
    public static SceneObject Header(EngineScene scene, SceneObject card, string title, out UiLabel label, string name = "Header")
    {
        var size = Rect(card).SizeDelta;
        var header = Placed(scene, name, card, Top, new Vector2(0f, 34f), new Vector2(MathF.Min(size.X - 40f, 520f), 76f));
        Image(header, "ui/popup_header", new UiColor(46, 118, 210));
        label = Label(scene, header, "Title", title, 38f, Centre, new Vector2(0f, 2f), new Vector2(MathF.Min(size.X - 80f, 480f), 64f), Title);
        return header;
    }
}
