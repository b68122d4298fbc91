using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using static Reefbite.Game.Authoring.HomeKit;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>An unlock panel's card.</summary>
    public static readonly Vector2 UnlockPanelSize = new(640f, 640f);

    /// <summary>
    /// The panels that follow a match, over the results: the first-match reward, the new fish, the new map and the
    /// new hat (or sword, or the sword mode). Each is a popup with its title, a gold glow behind the area its claim
    /// cards are made in, and NO THANKS. Built hidden.
    /// </summary>
    private static void BuildUnlockPanels(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        (ui._unlockFishRewardPanel, ui._fishUnlockReward, _) = UnlockPanel(scene, canvas, ui, "UnlockFishRewardPanel", "FIRST MATCH REWARD!", ButtonIds.NoThanksReward, ui.NoThanksSkinReward, ClaimCardSize);
        (ui._unlockFishPanel, ui._fishUnlockSucceed, _) = UnlockPanel(scene, canvas, ui, "UnlockFishPanel", "NEW FISH!", ButtonIds.NoThanksFish, ui.NoThanks, ClaimCardSize);
        (ui._unlockMapPanel, ui._mapParentUnlock, _) = UnlockPanel(scene, canvas, ui, "UnlockMapPanel", "NEW MAP!", ButtonIds.NoThanksMap, ui.NoThanksMap, MapUnlockCardSize);
        // One title for a hat, a sword and the sword mode alike; the card (or the announcement) says what it is.
        (ui._unlockHatPanel, ui._hatParentUnlock, var hatCard) = UnlockPanel(scene, canvas, ui, "UnlockHatPanel", "UNLOCKED!", ButtonIds.NoThanksHat, ui.NoThanksHat, ClaimCardSize);

        var mode = Placed(scene, "NewModePopup", hatCard, Centre, new Vector2(0f, 10f), new Vector2(UnlockPanelSize.X - 60f, 460f), active: false);
        var picture = Placed(scene, "Picture", mode, Top, new Vector2(0f, -10f), new Vector2(360f, 270f));
        ui.popupNewSword = Image(picture, ui.newSwordSprite, keepAspect: true);
        Label(scene, mode, "Title", "SWORD MODE UNLOCKED!", 38f, Bottom, new Vector2(0f, 84f), new Vector2(UnlockPanelSize.X - 80f, 50f), Gold);
        Label(scene, mode, "Invite", "Play it from the home screen: press SWORD!", 23f, Bottom, new Vector2(0f, 40f), new Vector2(UnlockPanelSize.X - 80f, 34f), UiColor.White);
        ui.newModePopup = mode;
        // The announcement has no card: the card's gold rim would glow round nothing.
        hatCard.AddComponent(new HiddenWhileShown { target = hatCard.Find("Glow"), cover = mode });
    }

    private static (SceneObject Panel, SceneObject CardArea, SceneObject Card) UnlockPanel(EngineScene scene, SceneObject canvas, UIManager ui, string name, string title, string declineId, Action decline, Vector2 cardSize)
    {
        var (root, card, _) = Popup(scene, canvas, name, UnlockPanelSize, title);
        // A soft golden light behind the prize, and the card's own gold rim just around it.
        var light = Placed(scene, "Light", card, Centre, new Vector2(0f, 10f), cardSize * 1.5f);
        Image(light, "ui/glow", new UiColor(255, 210, 90, 190));
        var glow = Placed(scene, "Glow", card, Centre, new Vector2(0f, 10f), cardSize + new Vector2(30f, 30f));
        Image(glow, "ui/card_glow");
        var area = Placed(scene, "CardArea", card, Centre, new Vector2(0f, 10f), cardSize);
        Button(scene, ui, card, declineId, decline, Bottom, new Vector2(0f, 24f), new Vector2(240f, 60f), Red, "NO THANKS", fontSize: 26f, sprite: "ui/btn_flat");
        return (root, area, card);
    }
}
