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
    /// <summary>A card of the shop's grids (fish, hats, swords, trails): the grid's cell.</summary>
    public static readonly Vector2 ShopCardSize = new(196f, 215f);
    /// <summary>The results panel's unlock card.</summary>
    public static readonly Vector2 UnlockCardSize = new(340f, 320f);
    /// <summary>A claim card of an unlock panel (fish, hat, sword).</summary>
    public static readonly Vector2 ClaimCardSize = new(340f, 380f);
    /// <summary>A map card (the map panel's and the map unlock panel's).</summary>
    public static readonly Vector2 MapCardSize = new(360f, 320f);
    /// <summary>A map card of the map unlock panel: a map card with its CLAIM plate under it.</summary>
    public static readonly Vector2 MapUnlockCardSize = new(360f, 390f);
    /// <summary>Gap between the map panel's cards.</summary>
    public const float MapCardGap = 30f;

    // The face sprites of a card's main button, one per state.
    private const string FaceSelect = "ui/face/select", FaceSelected = "ui/face/selected", FaceLock = "ui/face/lock",
        FaceBattlePass = "ui/face/battle_pass", FaceProgress = "ui/face/progress", FaceClaim = "ui/face/claim", FacePurchase = "ui/face/purchase";

    private static readonly UiColor MaskShade = new(255, 255, 255, 235);

    /// <summary>
    /// Gives the screens controller its card makers: the fish cards (shop, results, claim), the avatar, the hat,
    /// sword and trail cards, and one map card maker per map for the map panel and the map unlock panel. Each
    /// maker builds a card under the parent it is given, fills the card's fields and binds nothing.
    /// </summary>
    private static void AssignCardMakers(EngineScene scene, UIManager ui)
    {
        ui._fishSelectTemplate = parent => MakeFishShopCard(scene, parent);
        ui._fishUnlockSelectTemplate = parent => MakeFishUnlockCard(scene, parent);
        ui._fishUnlockSucceedTemplate = parent => MakeFishClaimCard(scene, parent);
        ui._fishAvatarTemplate = (index, parent) => MakeFishAvatar(scene, ui, index, parent);
        ui._hatSelectTemplate = parent => MakeHatCard(scene, parent, claim: false);
        ui._hatUnlockTemplate = parent => MakeHatCard(scene, parent, claim: true);
        // The hat unlock panel shows a newly unlocked sword with this maker too: there it is a claim card.
        ui._swordSelectTemplate = parent => MakeSwordCard(scene, parent, claim: parent == ui._hatParentUnlock);
        ui._trailSelectTemplate = parent => MakeTrailCard(scene, parent);
        ui._listMapTemplates.Clear();
        ui._listMapUnlockTemplates.Clear();
        for (var i = 0; i < MapCount; i++)
        {
            var index = i;
            ui._listMapTemplates.Add(parent => MakeMapCard(scene, ui, parent, index, unlock: false));
            ui._listMapUnlockTemplates.Add(parent => MakeMapCard(scene, ui, parent, index, unlock: true));
        }
    }

    // A card's base: the "ui/card" picture, which is also its second tap area (pointer only: the main button
    // inside it does the same and takes the keys' focus).
    private static (SceneObject Card, UiButton Second) CardBase(EngineScene scene, SceneObject parent, string name, Vector2 size)
    {
        var card = Placed(scene, name, parent, Centre, Vector2.Zero, size);
        var image = Image(card, "ui/card");
        var second = card.AddComponent(new UiButton { TargetImage = image, Focusable = false });
        return (card, second);
    }

    // The grey lock cover over a card's top part (its picture and name), leaving the main button readable.
    private static SceneObject LockMask(EngineScene scene, SceneObject card, float keepBottom, string name = "LockMask")
    {
        var mask = GameSceneBuilder.UiNode(scene, name, card, active: false);
        var r = Rect(mask);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = Top;
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new Vector2(0f, -keepBottom);
        Image(mask, "ui/lock_mask", MaskShade);
        return mask;
    }

    private static SceneObject BattlePassBadge(EngineScene scene, SceneObject card, float size = 1f, string name = "BattlePass")
    {
        // Under the name, over the picture's corner.
        var badge = Placed(scene, name, card, TopLeft, new Vector2(4f, -36f) * size, new Vector2(72f, 46f) * size, active: false);
        Image(badge, "ui/bp_badge", keepAspect: true);
        return badge;
    }

    // The name copy outside a card: over a claim card (the unlock panels show it as the item's title), hidden on the others.
    private static UiLabel NameOutside(EngineScene scene, SceneObject card, bool shown)
    {
        var size = Rect(card).SizeDelta;
        var label = Label(scene, card, "NameOutside", "", 36f, Top, new Vector2(0f, 52f), new Vector2(MathF.Max(size.X, 460f), 46f), Gold);
        label.GameObject.SetActive(shown);
        return label;
    }

    /// <summary>A fish of the collection in the shop: name, avatar, and the main button whose face carries the bar.</summary>
    private static FishSelectScript MakeFishShopCard(EngineScene scene, SceneObject parent)
    {
        var (card, second) = CardBase(scene, parent, "FishCard", ShopCardSize);
        var name = Label(scene, card, "Name", "", 21f, Top, new Vector2(0f, -6f), new Vector2(ShopCardSize.X - 16f, 28f));
        var avatar = Placed(scene, "Avatar", card, Top, new Vector2(0f, -36f), new Vector2(172f, 112f));
        var mask = LockMask(scene, card, 62f);
        var (button, face, caption) = FaceButton(scene, card, FaceSelect, Bottom, new Vector2(0f, 10f), new Vector2(176f, 48f), 22f);
        // The bar sits in the button's teal face, with the fish glyph at its left.
        var (frame, fill, text) = Bar(scene, button.GameObject, Right, new Vector2(-10f, 0f), new Vector2(126f, 26f), 17f);
        var fishIcon = Placed(scene, "FishIcon", button.GameObject, Left, new Vector2(6f, 0f), new Vector2(30f, 30f));
        var (plus, fishImage) = BonusParts(scene, button.GameObject, 20f, shown: false);
        var bp = BattlePassBadge(scene, card, 0.85f);
        return card.AddComponent(FishCard(card, TypeFish.InShop, avatar, name, NameOutside(scene, card, shown: false), button, second, face, caption,
            frame, fill, text, Image(fishIcon, "ui/fish_icon", keepAspect: true), fishImage, plus, bp, mask));
    }

    /// <summary>The results panel's unlock card: the next fish, its bar, and the bonus button ("+kills" and a fish).</summary>
    private static FishSelectScript MakeFishUnlockCard(EngineScene scene, SceneObject parent)
    {
        var (card, second) = CardBase(scene, parent, "FishUnlockCard", UnlockCardSize);
        var name = Label(scene, card, "Name", "", 28f, Top, new Vector2(0f, -8f), new Vector2(UnlockCardSize.X - 24f, 36f));
        var avatar = Placed(scene, "Avatar", card, Top, new Vector2(0f, -44f), new Vector2(260f, 140f));
        var mask = LockMask(scene, card, 130f);
        var (frame, fill, text) = Bar(scene, card, Top, new Vector2(18f, -194f), new Vector2(254f, 32f), 20f);
        var fishIcon = Placed(scene, "FishIcon", frame.GameObject, Left, new Vector2(-42f, 0f), new Vector2(36f, 36f));
        var (button, face, caption) = FaceButton(scene, card, FaceProgress, Bottom, new Vector2(0f, 14f), new Vector2(280f, 68f), 30f);
        var (plus, fishImage) = BonusParts(scene, button.GameObject, 32f, shown: true);
        var bp = BattlePassBadge(scene, card);
        return card.AddComponent(FishCard(card, TypeFish.Unlock, avatar, name, NameOutside(scene, card, shown: false), button, second, face, caption,
            frame, fill, text, Image(fishIcon, "ui/fish_icon", keepAspect: true), fishImage, plus, bp, mask));
    }

    /// <summary>A claim card of the new-fish and reward-fish panels: the fish big, its name over the card, CLAIM.</summary>
    private static FishSelectScript MakeFishClaimCard(EngineScene scene, SceneObject parent)
    {
        var (card, second) = CardBase(scene, parent, "FishClaimCard", ClaimCardSize);
        var name = Label(scene, card, "Name", "", 24f, Top, new Vector2(0f, -10f), new Vector2(ClaimCardSize.X - 24f, 32f), Quiet);
        var avatar = Placed(scene, "Avatar", card, Top, new Vector2(0f, -46f), new Vector2(300f, 196f));
        var mask = LockMask(scene, card, 110f);
        var (frame, fill, text) = Bar(scene, card, Bottom, new Vector2(0f, 100f), new Vector2(260f, 30f), 19f);
        var fishIcon = Placed(scene, "FishIcon", frame.GameObject, Left, new Vector2(-40f, 0f), new Vector2(34f, 34f));
        var (button, face, caption) = FaceButton(scene, card, FaceClaim, Bottom, new Vector2(0f, 18f), new Vector2(260f, 74f), 34f);
        caption.Text = "CLAIM";
        button.DefaultFocus = true;
        var (plus, fishImage) = BonusParts(scene, button.GameObject, 30f, shown: false);
        var bp = BattlePassBadge(scene, card);
        return card.AddComponent(FishCard(card, TypeFish.Claim, avatar, name, NameOutside(scene, card, shown: true), button, second, face, caption,
            frame, fill, text, Image(fishIcon, "ui/fish_icon", keepAspect: true), fishImage, plus, bp, mask));
    }

    // The bonus: "+kills" left of the middle and a fish right of it, where the unlock face puts them.
    private static (UiLabel Plus, UiImage Fish) BonusParts(EngineScene scene, SceneObject button, float fontSize, bool shown)
    {
        // The count ends just left of the fish, however many digits it has.
        var plus = Label(scene, button, "PlusText", "+0", fontSize, Centre, new Vector2(-20f, 1f), new Vector2(fontSize * 3f, fontSize * 1.4f), Gold, UiHorizontalAlignment.Right);
        Rect(plus.GameObject).Pivot = new Vector2(1f, 0.5f);
        var fish = Placed(scene, "FishImage", button, Centre, new Vector2(20f, 0f), new Vector2(fontSize * 1.1f, fontSize * 1.1f));
        var image = Image(fish, "ui/fish_icon", keepAspect: true);
        plus.GameObject.SetActive(shown);
        fish.SetActive(shown);
        return (plus, image);
    }

    private static FishSelectScript FishCard(SceneObject card, TypeFish type, SceneObject avatar, UiLabel name, UiLabel nameOutside, UiButton button, UiButton second,
        UiImage face, UiLabel caption, UiImage frame, UiImage fill, UiLabel text, UiImage fishIcon, UiImage fishImage, UiLabel plus, SceneObject bp, SceneObject mask)
    {
        _ = card;
        return new FishSelectScript
        {
            _selectButton = FaceSelect,
            _selectedButton = FaceSelected,
            _lockButton = FaceLock,
            _battlePassButton = FaceBattlePass,
            _progressButton = FaceProgress,
            _progressCompleteButton = FaceClaim,
            _progressSucceedButton = FaceProgress,
            _mainButtonImage = face,
            _mainButtonText = caption,
            _avatar = avatar,
            _name = name,
            _button = button,
            _t_button = second,
            _progress = frame,
            _fill = fill,
            _progressText = text,
            _fishIcon = fishIcon,
            _fishImage = fishImage,
            _plusText = plus,
            _typeFish = (int)type,
            battlePassGO = bp,
            lockMaskGO = mask,
            nameOutside = nameOutside,
        };
    }

    /// <summary>The animated fish <paramref name="index"/> of the catalog, filling <paramref name="parent"/>, out of step with its neighbours.</summary>
    private static FishAvatar MakeFishAvatar(EngineScene scene, UIManager ui, int index, SceneObject parent)
    {
        var o = Stretched(scene, "FishAvatar" + index, parent);
        var list = ui.fishData?.listFishDatas;
        var look = list is not null && index >= 0 && index < list.Count ? list[index].look : null;
        var skeleton = o.AddComponent(new UiFishAvatar { LookId = string.IsNullOrEmpty(look) ? null : look, Animated = true, TimeOffset = index * 0.37f });
        return o.AddComponent(new FishAvatar { _skeleton = skeleton });
    }

    /// <summary>A hat card: the hat, its name, a tick on the worn hat and the main button; as a claim card, big with the name over it.</summary>
    private static HatSelect MakeHatCard(EngineScene scene, SceneObject parent, bool claim)
    {
        var (card, item) = ItemCard(scene, parent, claim ? "HatUnlockCard" : "HatCard", claim, "Hat",
            new Vector2(0f, claim ? -52f : -38f), claim ? new Vector2(220f, 190f) : new Vector2(130f, 108f));
        var tick = Placed(scene, "Tick", card, TopRight, new Vector2(-6f, claim ? -46f : -36f), new Vector2(40f, 40f) * (claim ? 1.3f : 1f), active: false);
        Image(tick, "ui/tick", keepAspect: true);
        return card.AddComponent(new HatSelect
        {
            _hat = item.Picture,
            _tick = tick,
            _button = item.Button,
            _t_button = item.Second,
            _name = item.Name,
            _select = FaceSelect,
            _selected = FaceSelected,
            _claim = FaceClaim,
            _lock = FaceLock,
            _battlePassSprite = FaceBattlePass,
            _mainButtonImage = item.Face,
            _mainButtonText = item.Caption,
            battlePassGO = item.BattlePass,
            lockMaskGO = item.Mask,
            nameOutside = item.NameOutside,
        });
    }

    /// <summary>A sword card: the blade's first look across the card, its name and the main button; on the hat unlock panel, big.</summary>
    private static SwordSelect MakeSwordCard(EngineScene scene, SceneObject parent, bool claim)
    {
        var (card, item) = ItemCard(scene, parent, claim ? "SwordUnlockCard" : "SwordCard", claim, "Sword",
            new Vector2(0f, claim ? -110f : -64f), claim ? new Vector2(300f, 84f) : new Vector2(180f, 52f));
        return card.AddComponent(new SwordSelect
        {
            _sword = item.Picture,
            _button = item.Button,
            _t_button = item.Second,
            _select = FaceSelect,
            _selected = FaceSelected,
            _claim = FaceClaim,
            _lock = FaceLock,
            _battlePassSprite = FaceBattlePass,
            _mainButtonImage = item.Face,
            _mainButtonText = item.Caption,
            _name = item.Name,
            battlePassGO = item.BattlePass,
            lockMaskGO = item.Mask,
            nameOutside = item.NameOutside,
        });
    }

    /// <summary>The widgets a hat or sword card shares: its base, name, picture, lock cover, main button and battle-pass badge.</summary>
    private readonly record struct ItemParts(UiButton Second, UiLabel Name, UiImage Picture, SceneObject Mask, UiButton Button, UiImage Face, UiLabel Caption, SceneObject BattlePass, UiLabel NameOutside);

    // Built in the order they draw: the name, the picture, the lock cover over it, the main button, the badge.
    private static (SceneObject Card, ItemParts Parts) ItemCard(EngineScene scene, SceneObject parent, string cardName, bool claim, string pictureName, Vector2 picturePosition, Vector2 pictureSize)
    {
        var size = claim ? ClaimCardSize : ShopCardSize;
        var (card, second) = CardBase(scene, parent, cardName, size);
        var name = Label(scene, card, "Name", "", claim ? 24f : 21f, Top, new Vector2(0f, claim ? -10f : -6f), new Vector2(size.X - 16f, claim ? 32f : 28f), claim ? Quiet : Text);
        var picture = Image(Placed(scene, pictureName, card, Top, picturePosition, pictureSize), null, keepAspect: true);
        var mask = LockMask(scene, card, claim ? 110f : 62f);
        var (button, face, caption) = claim
            ? FaceButton(scene, card, FaceClaim, Bottom, new Vector2(0f, 18f), new Vector2(260f, 74f), 34f)
            : FaceButton(scene, card, FaceSelect, Bottom, new Vector2(0f, 10f), new Vector2(176f, 48f), 22f);
        button.DefaultFocus = claim;
        var bp = BattlePassBadge(scene, card, claim ? 1f : 0.85f);
        return (card, new ItemParts(second, name, picture, mask, button, face, caption, bp, NameOutside(scene, card, shown: claim)));
    }

    /// <summary>
    /// A trail card: the trail's picture under a lock cover, its name, and the main button, whose face holds the
    /// gem of a price (the price is the button's caption) while the battle-pass ribbon sits on the card's corner.
    /// </summary>
    private static TrailSelect MakeTrailCard(EngineScene scene, SceneObject parent)
    {
        var card = Placed(scene, "TrailCard", parent, Centre, Vector2.Zero, ShopCardSize);
        Image(card, "ui/card");
        var name = Label(scene, card, "Name", "", 21f, Top, new Vector2(0f, -6f), new Vector2(ShopCardSize.X - 16f, 28f));
        var picture = Placed(scene, "Trail", card, Top, new Vector2(0f, -40f), new Vector2(176f, 104f));
        var avatar = Image(picture, null, keepAspect: true);
        var cover = Stretched(scene, "LockCover", picture, active: false);
        Image(cover, "ui/lock_mask", MaskShade);
        var (button, face, caption) = FaceButton(scene, card, FaceSelect, Bottom, new Vector2(0f, 10f), new Vector2(176f, 48f), 22f);
        // The price's gem sits at the face's left; the caption (the price, or SELECT …) stays centred in the rest.
        var holder = Placed(scene, "PriceHolder", button.GameObject, Left, new Vector2(8f, 0f), new Vector2(36f, 36f), active: false);
        Image(holder, "ui/gem", keepAspect: true);
        var holderBP = BattlePassBadge(scene, card, 0.85f, "BattlePassHolder");
        return card.AddComponent(new TrailSelect
        {
            trailName = name,
            trailNameOutside = NameOutside(scene, card, shown: false),
            trailAvatar = avatar,
            holder = holder,
            holderBP = holderBP,
            lockGO = cover,
            // The price is written where the caption is, so a price and a caption never sit on top of each other.
            priceText = caption,
            _button = button,
            selectedSprite = FaceSelected,
            selectSprite = FaceSelect,
            purchaseSprite = FacePurchase,
            battlePassSprite = FaceBattlePass,
            claimSprite = FaceClaim,
            _mainButtonImage = face,
            _mainButtonText = caption,
        });
    }

    /// <summary>
    /// Map <paramref name="index"/>'s card: name, picture ("ui/map/N") with its boss swimming on it, the lock cover,
    /// the state line and the gold frame of the selected map; the whole card is its button. On the map panel the
    /// cards stand in a row by index; on the unlock panel each sits in the middle with a CLAIM plate.
    /// </summary>
    private static MapSelectScrip MakeMapCard(EngineScene scene, UIManager ui, SceneObject parent, int index, bool unlock)
    {
        var x = unlock ? 0f : (index - (MapCount - 1) * 0.5f) * (MapCardSize.X + MapCardGap);
        var size = unlock ? MapUnlockCardSize : MapCardSize;
        var card = Placed(scene, (unlock ? "MapUnlockCard" : "MapCard") + index, parent, Centre, new Vector2(x, 0f), size);
        var baseImage = Image(card, "ui/card");
        var button = card.AddComponent(new UiButton { TargetImage = baseImage, DefaultFocus = unlock });
        var name = Label(scene, card, "Name", "", 30f, Top, new Vector2(0f, -10f), new Vector2(MapCardSize.X - 24f, 40f));
        var picture = Placed(scene, "Picture", card, Top, new Vector2(0f, -56f), new Vector2(320f, 180f));
        var art = Image(picture, "ui/map/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var layout1 = Image(Stretched(scene, "BossLayout1", picture), null, keepAspect: true);
        var layout2 = Image(Stretched(scene, "BossLayout2", picture), null, keepAspect: true);
        var layout3 = Image(Stretched(scene, "BossLayout3", picture), null, keepAspect: true);
        var maps = ui.mapData?.listMapDatas;
        var bossLook = maps is not null && index < maps.Count ? maps[index].bossLook : null;
        var bossObject = Placed(scene, "Boss", picture, new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(150f, 96f), active: !string.IsNullOrEmpty(bossLook));
        var boss = bossObject.AddComponent(new UiFishAvatar { LookId = string.IsNullOrEmpty(bossLook) ? null : bossLook, Animated = true, FacesLeft = true, TimeOffset = index * 0.5f });
        var cover = Stretched(scene, "LockCover", picture);
        var locked = Image(cover, "ui/map_lock");
        var iconObject = Placed(scene, "BossIcon", picture, TopLeft, new Vector2(6f, -6f), new Vector2(44f, 44f));
        var icon = Image(iconObject, null, keepAspect: true);
        var title = Label(scene, card, "Title", "", 22f, Bottom, new Vector2(0f, unlock ? 88f : 18f), new Vector2(MapCardSize.X - 32f, 34f), Gold);
        if (unlock)
        {
            // The whole card claims the map; the plate says so.
            var plate = Placed(scene, "ClaimPlate", card, Bottom, new Vector2(0f, 16f), new Vector2(240f, 62f));
            Image(plate, FaceClaim);
            Label(scene, plate, "Caption", "CLAIM", 32f, Centre, new Vector2(0f, 1f), new Vector2(220f, 56f), UiColor.White);
        }
        var frameObject = Stretched(scene, "SelectedFrame", card, -10f, active: false);
        var frame = Image(frameObject, "ui/map_frame");
        return card.AddComponent(new MapSelectScrip
        {
            _background = art.SpriteId ?? "",
            _backgroundUnlock = art.SpriteId ?? "",
            _mapSelectedImage = frame,
            _mapUnlockedLayoutImage = art,
            _mapLockedLayoutImage = locked,
            _bossLayout1Image = layout1,
            _bossLayout2Image = layout2,
            _bossIconImage = icon,
            _bossLayout3Image = layout3,
            _bossAvatar = boss,
            _nameMap = name,
            _title = title,
            _button = button,
            _index = index,
        });
    }
}
