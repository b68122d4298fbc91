using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;

namespace Reefbite.Game.Screens;

/// <summary>
/// The collections' fields of the screens controller: the cards of every list, the panels and parents they
/// live in, the badges, the unlock chain's flags, and the card makers the scene gives it (one per kind of
/// card; the controller makes its cards through them at start-up). The operations live in the fish, shop,
/// unlock, hat and map files.
/// </summary>
public sealed partial class UIManager
{
    // Card makers (the scene's templates): each makes one card under the given parent and returns it.
    /// <summary>Makes a collection card (shop), a results-panel unlock card, a claim card.</summary>
    public Func<SceneObject, FishSelectScript>? _fishSelectTemplate, _fishUnlockSelectTemplate, _fishUnlockSucceedTemplate;
    /// <summary>Makes the avatar of fish i (its look, animated) under a parent.</summary>
    public Func<int, SceneObject, FishAvatar>? _fishAvatarTemplate;
    /// <summary>Makes a hat card (shop) and a hat unlock card.</summary>
    public Func<SceneObject, HatSelect>? _hatSelectTemplate, _hatUnlockTemplate;
    /// <summary>Makes a sword card (the shop's and the unlock panel's).</summary>
    public Func<SceneObject, SwordSelect>? _swordSelectTemplate;
    /// <summary>Makes a trail card.</summary>
    public Func<SceneObject, TrailSelect>? _trailSelectTemplate;
    /// <summary>Per map index: makes that map's card on the map panel, and on the map unlock panel.</summary>
    public List<Func<SceneObject, MapSelectScrip>> _listMapTemplates = new(), _listMapUnlockTemplates = new();

    /// <summary>The map catalog.</summary>
    public UIMapData? mapData;

    // Fish.
    /// <summary>The shop's collection cards, one per catalog fish, in catalog order.</summary>
    public List<FishSelectScript> _listFishSelects = new();
    /// <summary>The results panel's unlock cards, one per fish (only the current target shown).</summary>
    public List<FishSelectScript> _listFishUnlockSelects = new();
    /// <summary>The new-fish panel's claim cards, one per fish.</summary>
    public List<FishSelectScript> _listFishUnlockSucceeds = new();
    /// <summary>The reward-fish panel's claim cards: entry k belongs to fish <see cref="_normalFish"/> + k.</summary>
    public List<FishSelectScript> _listFishRewards = new();
    /// <summary>Every fish's avatar in the two displays.</summary>
    public List<FishAvatar> _listFishAvtars = new(), _listFishCurAvtars = new();
    /// <summary>The catalog's avatar scale per fish.</summary>
    public List<float> _scaleAvatars = new();
    /// <summary>Number of ordinary fish; from this index on, reward fish.</summary>
    public int _normalFish = 25;
    /// <summary>Which reward fish the first match gives (fish <see cref="_normalFish"/> + this).</summary>
    public int _indexRewardForFirstTime;
    /// <summary>The current unlock target.</summary>
    public int _curUnlockIndex;
    /// <summary>Panels owed after the one on screen: new fish, map unlock, hat unlock.</summary>
    public bool _isUnlockNewFish, _isUnlockNewMap, _isUnlockNewHat;

    // Shop.
    /// <summary>The skin shop panel.</summary>
    public SceneObject? _fishSelectPanel;
    /// <summary>The four tab pages.</summary>
    public SceneObject? _backgroundFish, _backgroundHat, _backgroundSword, _backgroundTrail;
    /// <summary>The four highlighted tab icons.</summary>
    public SceneObject? _fishIconSelect, _hatIconSelect, _swordIconSelect, _trailIconSelect;
    /// <summary>The tab switch.</summary>
    public ShopSkinBar? _switchSkin;
    /// <summary>Where the cards of each tab go (the scrolled content of each page).</summary>
    public SceneObject? _fishParent, _hatParent, _swordParent, _trailParent;
    /// <summary>The two avatar displays' parents (home, shop) and their scalers.</summary>
    public SceneObject? _avatarParent, _avatarCurParent;
    /// <summary>The two avatar displays' scalers.</summary>
    public UiRect? _parentAvatar1, _parentAvatar2;

    // Results and unlock panels.
    /// <summary>Where the results panel's unlock cards go.</summary>
    public SceneObject? _fishUnlockParent;
    /// <summary>The results panel's level display.</summary>
    public SceneObject? _level;
    /// <summary>The results panel's level label ("LEVEL N").</summary>
    public UiLabel? _levelTextEndGame;
    /// <summary>The new-fish panel and its card area.</summary>
    public SceneObject? _unlockFishPanel, _fishUnlockSucceed;
    /// <summary>The reward-fish panel and its card area.</summary>
    public SceneObject? _unlockFishRewardPanel, _fishUnlockReward;

    // Badges: each count lives in its label's text.
    /// <summary>Fish badge labels (home, results).</summary>
    public UiLabel? _notificationFish, _notiFishAfterEndGame;
    /// <summary>Fish badges (home, results).</summary>
    public SceneObject? _noticeFishObject, _noticeFishObjAfterEndGame;
    /// <summary>Hat, sword and trail badge labels (on the shop's tabs).</summary>
    public UiLabel? _notificationHat, _notificationSword, _notificationTrail;
    /// <summary>Hat, sword and trail badges.</summary>
    public SceneObject? _noticeHatObject, _noticeSwordObject, _noticeTrailObject;
    /// <summary>Map badge labels (home, results).</summary>
    public UiLabel? _notificationMap, _notiMapAfterEndGame;
    /// <summary>Map badges (home, results).</summary>
    public SceneObject? _noticeMapObject, _noticeMapObjAfterEndGame;
    /// <summary>The shop button's own badge (home): shown while any of the shop's counts is above 0.</summary>
    public SceneObject? _noticeShopObject;
    /// <summary>The shop button's badge label.</summary>
    public UiLabel? _notificationShop;

    // Hats, swords, trails.
    /// <summary>The shop's hat, sword and trail cards, in catalog order.</summary>
    public List<HatSelect> _listHatSelects = new();
    /// <summary>The sword cards.</summary>
    public List<SwordSelect> _listSwordSelects = new();
    /// <summary>The trail cards.</summary>
    public List<TrailSelect> _listTrailSelects = new();
    /// <summary>The hat unlock panel's hat cards and sword cards, one per item.</summary>
    public List<HatSelect> _listHatUnlockSucceeds = new();
    /// <summary>The hat unlock panel's sword cards.</summary>
    public List<SwordSelect> _listSwordUnlockSucceeds = new();
    /// <summary>The hat on the hat unlock panel.</summary>
    public int _curUnlockHatIndex;
    /// <summary>The hat unlock panel and its card area (hats and swords).</summary>
    public SceneObject? _unlockHatPanel, _hatParentUnlock;
    /// <summary>The sword-mode announcement on the hat unlock panel.</summary>
    public SceneObject? newModePopup;
    /// <summary>The announcement's picture.</summary>
    public UiImage? popupNewSword;
    /// <summary>The announcement's sprite.</summary>
    public string newSwordSprite = "ui/new_sword";

    // Maps.
    /// <summary>The map panel's cards and the map unlock panel's cards.</summary>
    public List<MapSelectScrip> _listMapSelects = new(), _listMapUnlockSucceeds = new();
    /// <summary>The map that the level just opened (the unlock panel's claim acts on it).</summary>
    public int _curUnlockMapIndex;
    /// <summary>The map panel and its card area; the map unlock panel and its card area.</summary>
    public SceneObject? _mapSelectPanel, _mapParent, _unlockMapPanel, _mapParentUnlock;
}
