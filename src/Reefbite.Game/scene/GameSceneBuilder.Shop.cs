using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Screens;
using static Reefbite.Game.Authoring.HomeKit;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>The shop's card: the whole screen but a margin, under its ribbon.</summary>
    public static readonly Vector2 ShopSize = new(1240f, 640f);
    /// <summary>Columns of the shop's card grids.</summary>
    public const int ShopColumns = 4;

    // The shop's two columns: the chosen fish and the tab switch at the left, the tabs and the pages at the right.
    private const float ShopLeftX = 24f, ShopLeftWidth = 320f, ShopPagesX = 368f, ShopPagesWidth = 848f;
    private const float ShopTabsY = 88f, ShopTabHeight = 60f, ShopPagesY = 160f, ShopPagesHeight = 464f;
    private static readonly Vector2 ShopCardSpacing = new(14f, 14f);
    private const float ShopGridPadding = 10f;

    private static readonly UiColor Well = new(6, 24, 52, 150), Deep = new(14, 40, 76, 220);

    /// <summary>
    /// The skin shop: a full-screen popup with the gem balance, a close button, the chosen fish on a pedestal with
    /// the tab switch under it, four tabs (fish, hats, swords, trails) with their badges, and under them the four
    /// pages, each a scrolled grid the screens fill with cards. Built hidden; the fish page is the one shown.
    /// </summary>
    private static void BuildShop(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var (root, card, _) = Popup(scene, canvas, "FishSelectPanel", ShopSize, "SHOP");
        Rect(card).AnchoredPosition = new Vector2(0f, -24f);
        ui._fishSelectPanel = root;
        CloseButton(scene, ui, card, ButtonIds.ShopClose, ui.CloseFishSelect);
        if (Gems(scene) is { } gems)
        {
            gems.gemTextInShop = GemCounter(scene, card, TopRight, new Vector2(-100f, -20f), new Vector2(190f, 54f));
        }

        // The chosen fish, as it will swim in the next match, with the hat it wears.
        var stage = Placed(scene, "AvatarStage", card, TopLeft, new Vector2(ShopLeftX, -ShopTabsY + 4f), new Vector2(ShopLeftWidth, 348f));
        Image(stage, "ui/btn_flat", Deep);
        Label(scene, stage, "You", "YOUR FISH", 24f, Top, new Vector2(0f, -12f), new Vector2(280f, 32f), Quiet);
        (ui._parentAvatar2, ui._avatarCurParent) = AvatarDisplay(scene, stage, new Vector2(0f, 56f), new Vector2(280f, 190f), 260f);

        // The tab switch: one button naming the tab shown; each press steps to the next.
        var switchButton = Button(scene, ui, card, ButtonIds.ShopSwitch, () => ui._switchSkin?.SwitchTypeSkin(), TopLeft,
            new Vector2(ShopLeftX, -456f), new Vector2(ShopLeftWidth, 72f), Blue);
        Icon(scene, switchButton.GameObject, "right", Right, new Vector2(-18f, 0f), 40f, Gold);
        SceneObject SwitchLabel(string name, string text, bool shown)
        {
            var label = Label(scene, switchButton.GameObject, name, text, 30f, Centre, new Vector2(-16f, 1f), new Vector2(ShopLeftWidth - 110f, 56f));
            label.GameObject.SetActive(shown);
            return label.GameObject;
        }
        ui._switchSkin = switchButton.GameObject.AddComponent(new ShopSkinBar
        {
            shopskinBtn = switchButton,
            typeSkin = TypeSkinInShop.Fish,
            skinButton = SwitchLabel("FishLabel", "FISH", true),
            hatButton = SwitchLabel("HatLabel", "HATS", false),
            swordButton = SwitchLabel("SwordLabel", "SWORDS", false),
            trailButton = SwitchLabel("TrailLabel", "TRAILS", false),
        });
        Label(scene, card, "Hint", "Tap a card to choose it.", 19f, TopLeft, new Vector2(ShopLeftX, -540f), new Vector2(ShopLeftWidth, 60f), Quiet);

        // The tabs: each a button with its icon and word, and a gold version of itself over it while it is the one shown.
        var tabWidth = (ShopPagesWidth - 3 * 16f) / 4f;
        SceneObject Tab(int i, string id, Action open, string icon, string caption, out SceneObject selected)
        {
            var tab = Button(scene, ui, card, id, open, TopLeft, new Vector2(ShopPagesX + i * (tabWidth + 16f), -ShopTabsY), new Vector2(tabWidth, ShopTabHeight), Blue, caption, icon, 26f);
            selected = Stretched(scene, "Selected", tab.GameObject, active: i == 0);
            Image(selected, "ui/btn", Gold);
            Icon(scene, selected, icon, Left, new Vector2(14f, 0f), 34f);
            Label(scene, selected, "Text", caption, 26f, Centre, new Vector2(22f, 1f), new Vector2(tabWidth - 70f, ShopTabHeight), UiColor.White);
            return tab.GameObject;
        }
        var fishTab = Tab(0, ButtonIds.ShopTabFish, ui.OpenFishSelect, "fish", "FISH", out var fishSelected);
        var hatTab = Tab(1, ButtonIds.ShopTabHat, ui.OpenHatSelect, "hat", "HATS", out var hatSelected);
        var swordTab = Tab(2, ButtonIds.ShopTabSword, ui.OpenSwordSelect, "sword", "SWORDS", out var swordSelected);
        var trailTab = Tab(3, ButtonIds.ShopTabTrail, ui.OpenTrailSelect, "trail", "TRAILS", out var trailSelected);
        (ui._fishIconSelect, ui._hatIconSelect, ui._swordIconSelect, ui._trailIconSelect) = (fishSelected, hatSelected, swordSelected, trailSelected);
        // Each tab counts what waits on it; the home screen's shop badge sums them and the results' shop badge shows the fish.
        fishTab.GetComponent<UiButton>()!.DefaultFocus = true;
        ui._noticeFishObject = Badge(scene, fishTab, "Badge", out var fishCount);
        ui._notificationFish = fishCount;
        ui._noticeHatObject = Badge(scene, hatTab, "Badge", out var hatCount);
        ui._notificationHat = hatCount;
        ui._noticeSwordObject = Badge(scene, swordTab, "Badge", out var swordCount);
        ui._notificationSword = swordCount;
        ui._noticeTrailObject = Badge(scene, trailTab, "Badge", out var trailCount);
        ui._notificationTrail = trailCount;

        (ui._backgroundFish, ui._fishParent) = ShopPage(scene, card, "FishPage", shown: true);
        (ui._backgroundHat, ui._hatParent) = ShopPage(scene, card, "HatPage", shown: false);
        (ui._backgroundSword, ui._swordParent) = ShopPage(scene, card, "SwordPage", shown: false);
        (ui._backgroundTrail, ui._trailParent) = ShopPage(scene, card, "TrailPage", shown: false);
    }

    // A tab's page: a scrolled viewport whose content is a grid of cards, as tall as its rows.
    private static (SceneObject Page, SceneObject Content) ShopPage(EngineScene scene, SceneObject card, string name, bool shown)
    {
        var page = Placed(scene, name, card, TopLeft, new Vector2(ShopPagesX, -ShopPagesY), new Vector2(ShopPagesWidth, ShopPagesHeight), active: shown);
        Image(page, "ui/white", Well);
        var content = GameSceneBuilder.UiNode(scene, "Content", page);
        var r = Rect(content);
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = Vector2.One;
        r.Pivot = Top;
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new Vector2(0f, ShopPagesHeight);
        content.AddComponent(new UiGridLayout { CellSize = ShopCardSize, Spacing = ShopCardSpacing, Padding = ShopGridPadding, Columns = ShopColumns });
        page.AddComponent(new UiScrollView { Content = r, Vertical = true, Horizontal = false });
        return (page, content);
    }

    /// <summary>
    /// An avatar display: a glow, a pedestal, and over it the scaler (the chosen fish's scale goes on it, growing
    /// the fish up from the pedestal) with the parent the avatars are made under.
    /// </summary>
    private static (UiRect Scaler, SceneObject Parent) AvatarDisplay(EngineScene scene, SceneObject parent, Vector2 foot, Vector2 size, float pedestalWidth)
    {
        var glow = Pinned(scene, "Glow", parent, Bottom, Centre, foot + new Vector2(0f, size.Y * 0.5f), size * 1.35f);
        Image(glow, "ui/glow", new UiColor(120, 210, 255, 110));
        var pedestal = Pinned(scene, "Pedestal", parent, Bottom, Centre, foot + new Vector2(0f, 4f), new Vector2(pedestalWidth, pedestalWidth * 0.2f));
        Image(pedestal, "ui/glow", new UiColor(0, 10, 30, 170));
        var scaler = Placed(scene, "AvatarScaler", parent, Bottom, foot, size);
        var avatars = Stretched(scene, "Avatars", scaler);
        return (Rect(scaler), avatars);
    }

    private static GemController? Gems(EngineScene scene) => scene.FindObjectOfType<GemController>(includeInactive: true);
}
