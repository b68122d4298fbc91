/*
 * Lays out the map-choice popup and stores its root and its still empty card row on the UIManager,
 * which also supplies the close handler; no map card is made here.
 */
using System.Numerics;
using Reefbite.Game.Screens;
using static Reefbite.Game.Authoring.HomeKit;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>The map panel's card.</summary>
    public static readonly Vector2 MapPanelSize = new(1220f, 480f);

    /// <summary>The map panel: "MAPS" over the row the map cards stand in, and a close button. Built hidden.</summary>
    private static void BuildMapPanel(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var (root, card, _) = Popup(scene, canvas, "MapSelectPanel", MapPanelSize, "MAPS");
        Rect(card).AnchoredPosition = new Vector2(0f, -16f);
        ui._mapSelectPanel = root;
        // Gaps fall only between cards, so three cards would take three card widths and two gaps.
        // The row grows with MapCount while the panel stays 1220 wide, so change them together.
        var width = MapCount * MapCardSize.X + (MapCount - 1) * MapCardGap;
        ui._mapParent = Placed(scene, "MapParent", card, Centre, new Vector2(0f, -6f), new Vector2(width, MapCardSize.Y));
        Label(scene, card, "Hint", "Tap a map to play on it. New maps open as your level rises.", 20f, Bottom, new Vector2(0f, 14f), new Vector2(1100f, 30f), Quiet);
        CloseButton(scene, ui, card, ButtonIds.MapClose, ui.CloseMapSelect);
    }
}
