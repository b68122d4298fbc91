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
