using System.Text.Json;
using Reefbite.Engine;
using Reefbite.Engine.Audio;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Save;
using Reefbite.Game.Screens;
using static Reefbite.Game.Tests.Collections.FixtureWidgets;

namespace Reefbite.Game.Tests.Collections;

/// <summary>
/// A screens controller on a bare engine scene with just the collections around it: a small fish and hat
/// catalog, the shop, results and unlock panels with their card areas, the badges, the level labels, the sound
/// players, and card makers that build each card from real images, labels and buttons. No match, no art.
/// Start it, then run frames: the first frame runs the controller's start-up (profile load, then the cards).
/// </summary>
internal sealed class CollectionFixture
{
    /// <summary>Fish of the small catalog: 0 is owned and chosen, 1–3 are ordinary locked fish, 4 the reward fish, 5 battle pass only.</summary>
    public const int Alpha = 0, Bravo = 1, Charlie = 2, Delta = 3, Reward = 4, Pass = 5;

    /// <summary>Number of ordinary fish of the small catalog (the reward fish comes after them).</summary>
    public const int NormalFish = 4;

    private CollectionFixture(Scene scene, GameLoop loop, UIManager ui, MemoryKeyValueStore store)
    {
        Scene = scene;
        Loop = loop;
        UI = ui;
        Store = store;
    }

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public UIManager UI { get; }
    public MemoryKeyValueStore Store { get; }

    /// <summary>The small fish catalog (a fresh copy each time, so a test may change it).</summary>
    public static UIFishData SmallCatalog() => new()
    {
        normalFish = NormalFish,
        indexRewardForFirstTime = 0,
        listFishDatas =
        {
            new FishData { name = "Alpha", look = "alpha", fillMax = 1, avatarScale = 1f, defaultState = (int)FishSelectState.Selected },
            new FishData { name = "Bravo", look = "bravo", fillMax = 10, avatarScale = 0.9f, defaultState = (int)FishSelectState.Lock },
            new FishData { name = "Charlie", look = "charlie", fillMax = 3, avatarScale = 1.1f, defaultState = (int)FishSelectState.Lock },
            new FishData { name = "Delta", look = "delta", fillMax = 5, avatarScale = 1.2f, defaultState = (int)FishSelectState.Lock },
            new FishData { name = "Echo", look = "echo", fillMax = 4, avatarScale = 0.8f, defaultState = (int)FishSelectState.Lock },
            new FishData { name = "Foxtrot", look = "foxtrot", fillMax = 6, avatarScale = 1f, defaultState = (int)FishSelectState.BattlePass },
        },
    };

    /// <summary>Three hats, all owned; none worn unless the store says so.</summary>
    public static UIHatData SmallHats() => new()
    {
        listHatDatas =
        {
            new HatData { name = "Cap", hat = "hat/0", defaultState = 1 },
            new HatData { name = "Crown", hat = "hat/1", defaultState = 1 },
            new HatData { name = "Horns", hat = "hat/2", defaultState = 1 },
        },
    };

    /// <summary>
    /// Builds the scene on <paramref name="store"/> (a new one if null) and runs its first frame.
    /// <paramref name="configure"/> sees the controller before that frame (change scene settings, drop a maker).
    /// A first match is not pending: the reward fish is offered only if the store or <paramref name="configure"/> says so.
    /// </summary>
    public static CollectionFixture Start(MemoryKeyValueStore? store = null, UIFishData? fish = null, Action<UIManager>? configure = null,
        bool firstMatch = false)
    {
        store ??= new MemoryKeyValueStore();
        if (!firstMatch && !store.HasKey(DataManager.IS_FIRST_TIME_PLAY_THIS_GAME))
        {
            store.SetInt(DataManager.IS_FIRST_TIME_PLAY_THIS_GAME, 0);
        }
        GameSceneBuilder.ClearSingletons();
        var scene = new Scene(random: new GameRandom(1), store: store) { RethrowErrors = true };
        scene.Unloaded += GameSceneBuilder.ClearSingletons;
        var loop = new GameLoop(scene);
        UIManager ui;
        using (scene.Building())
        {
            ui = Build(scene, fish ?? SmallCatalog());
            configure?.Invoke(ui);
        }
        var f = new CollectionFixture(scene, loop, ui, store);
        f.Frames(1);
        return f;
    }

    /// <summary>A new scene on the same store, as the game started again.</summary>
    public CollectionFixture Restart(UIFishData? fish = null, Action<UIManager>? configure = null)
    {
        Scene.Unload();
        return Start(Store, fish, configure);
    }

    private static UIManager Build(Scene scene, UIFishData catalog)
    {
        var hats = SmallHats();
        var gm = scene.Create("GameManager").AddComponent<GameManager>();
        for (var i = 0; i < catalog.listFishDatas.Count; i++)
        {
            gm._avatarPlayers.Add(scene.Create("Avatar" + i, gm.GameObject, active: false));
        }
        var audio = scene.Create("MusicsManager");
        var music = audio.AddComponent<MusicsManager>();
        music.Musics = new AudioSource[MusicsManager.PlayerCount];
        music.Sounds = new AudioSource[MusicsManager.PlayerCount];
        for (var i = 0; i < MusicsManager.PlayerCount; i++)
        {
            music.Musics[i] = scene.Create("Music" + i, audio).AddComponent<AudioSource>();
            music.Sounds[i] = scene.Create("Sound" + i, audio).AddComponent<AudioSource>();
        }

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<UiCanvas>();
        var ui = canvas.AddComponent(new UIManager { fishData = catalog, hatData = hats, _soundUnlock = new AudioClip("unlock", 1.5f) });
        ui._normalFish = catalog.normalFish;
        ui._indexRewardForFirstTime = catalog.indexRewardForFirstTime;

        var home = Node(scene, "StartMenuPanel", canvas);
        ui._startMenuPanel = home;
        ui._levelText = Label(scene, "LevelText", home);
        ui._parentAvatar1 = Node(scene, "AvatarScaler1", home).GetComponent<UiRect>();
        ui._avatarParent = Node(scene, "AvatarParent", ui._parentAvatar1!.GameObject);
        (ui._noticeFishObject, ui._notificationFish) = Badge(scene, "NoticeFish", home);
        (ui._noticeMapObject, ui._notificationMap) = Badge(scene, "NoticeMap", home);
        (ui._noticeShopObject, ui._notificationShop) = Badge(scene, "NoticeShop", home);

        var shop = Node(scene, "FishSelectPanel", canvas, active: false);
        ui._fishSelectPanel = shop;
        ui._backgroundFish = Node(scene, "BackgroundFish", shop);
        ui._backgroundHat = Node(scene, "BackgroundHat", shop);
        ui._backgroundSword = Node(scene, "BackgroundSword", shop);
        ui._backgroundTrail = Node(scene, "BackgroundTrail", shop);
        ui._fishIconSelect = Node(scene, "FishIconSelect", shop);
        ui._hatIconSelect = Node(scene, "HatIconSelect", shop);
        ui._swordIconSelect = Node(scene, "SwordIconSelect", shop);
        ui._trailIconSelect = Node(scene, "TrailIconSelect", shop);
        ui._fishParent = Node(scene, "FishParent", ui._backgroundFish);
        ui._hatParent = Node(scene, "HatParent", ui._backgroundHat);
        ui._swordParent = Node(scene, "SwordParent", ui._backgroundSword);
        ui._trailParent = Node(scene, "TrailParent", ui._backgroundTrail);
        ui._parentAvatar2 = Node(scene, "AvatarScaler2", shop).GetComponent<UiRect>();
        ui._avatarCurParent = Node(scene, "AvatarCurParent", ui._parentAvatar2!.GameObject);
        (ui._noticeHatObject, ui._notificationHat) = Badge(scene, "NoticeHat", shop);
        (ui._noticeSwordObject, ui._notificationSword) = Badge(scene, "NoticeSword", shop);
        (ui._noticeTrailObject, ui._notificationTrail) = Badge(scene, "NoticeTrail", shop);
        var bar = Node(scene, "SwitchSkin", shop);
        ui._switchSkin = bar.AddComponent(new ShopSkinBar
        {
            shopskinBtn = bar.AddComponent<UiButton>(),
            skinButton = Node(scene, "SkinLabel", bar),
            hatButton = Node(scene, "HatLabel", bar),
            swordButton = Node(scene, "SwordLabel", bar),
            trailButton = Node(scene, "TrailLabel", bar),
        });

        var results = Node(scene, "EndGamePanel", canvas, active: false);
        ui._endGamePanel = results;
        ui._fishUnlockParent = Node(scene, "FishUnlockParent", results);
        ui._level = Node(scene, "Level", results);
        ui._levelTextEndGame = Label(scene, "LevelTextEndGame", ui._level);
        (ui._noticeFishObjAfterEndGame, ui._notiFishAfterEndGame) = Badge(scene, "NoticeFishAfterEndGame", results);
        (ui._noticeMapObjAfterEndGame, ui._notiMapAfterEndGame) = Badge(scene, "NoticeMapAfterEndGame", results);
        ui._parent = Node(scene, "KillIcon", results).GetComponent<UiRect>();
        for (var i = 0; i < 3; i++)
        {
            ui._listBonusEffects.Add(Node(scene, "Bonus" + i, results, active: false).GetComponent<UiRect>()!);
        }

        ui._unlockFishPanel = Node(scene, "UnlockFishPanel", canvas, active: false);
        ui._fishUnlockSucceed = Node(scene, "FishUnlockSucceed", ui._unlockFishPanel);
        ui._unlockFishRewardPanel = Node(scene, "UnlockFishRewardPanel", canvas, active: false);
        ui._fishUnlockReward = Node(scene, "FishUnlockReward", ui._unlockFishRewardPanel);
        ui._cantPressButton = Node(scene, "CantPressButton", canvas, active: false);

        ui._fishSelectTemplate = parent => Card(scene, "FishCard", parent);
        ui._fishUnlockSelectTemplate = parent => Card(scene, "FishUnlockCard", parent);
        ui._fishUnlockSucceedTemplate = parent => Card(scene, "FishClaimCard", parent);
        ui._fishAvatarTemplate = (i, parent) => Avatar(scene, catalog.listFishDatas[i].look, parent);
        return ui;
    }

    /// <summary>A fish card with every widget of its own: tap areas, face, bar, icons, texts, markers.</summary>
    public static FishSelectScript Card(Scene scene, string name, SceneObject parent)
    {
        var o = Node(scene, name, parent);
        var main = Node(scene, "MainButton", o);
        var bar = Node(scene, "Progress", o);
        var card = new FishSelectScript
        {
            _selectButton = "ui/face/select",
            _selectedButton = "ui/face/selected",
            _lockButton = "ui/face/lock",
            _battlePassButton = "ui/face/battle_pass",
            _progressButton = "ui/face/progress",
            _progressCompleteButton = "ui/face/claim",
            _progressSucceedButton = "ui/face/progress",
            _button = o.AddComponent<UiButton>(),
            _mainButtonImage = main.AddComponent<UiImage>(),
            _t_button = main.AddComponent<UiButton>(),
            _mainButtonText = Label(scene, "Caption", main),
            _avatar = Node(scene, "Avatar", o),
            _name = Label(scene, "Name", o),
            nameOutside = Label(scene, "NameOutside", o),
            _progress = bar.AddComponent(new UiImage { SpriteId = "ui/bar_frame" }),
            _fill = Node(scene, "Fill", bar).AddComponent(new UiImage { SpriteId = "ui/bar_fill", FillMethod = UiFillMethod.Horizontal }),
            _fishIcon = Node(scene, "FishIcon", o).AddComponent(new UiImage { SpriteId = "ui/fish_icon" }),
            _fishImage = Node(scene, "FishImage", o).AddComponent(new UiImage { SpriteId = "ui/fish_icon" }),
            _progressText = Label(scene, "ProgressText", o),
            _plusText = Label(scene, "PlusText", o),
            battlePassGO = Node(scene, "BattlePass", o),
            lockMaskGO = Node(scene, "LockMask", o),
        };
        return o.AddComponent(card);
    }

    /// <summary>A fish avatar with the given look.</summary>
    public static FishAvatar Avatar(Scene scene, string look, SceneObject parent)
    {
        var o = Node(scene, "FishAvatar", parent);
        var skeleton = o.AddComponent(new UiFishAvatar { LookId = look });
        return o.AddComponent(new FishAvatar { _skeleton = skeleton });
    }

    /// <summary>Runs <paramref name="n"/> frames of 1/60 s.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Loop.Tick(1f / 60f);
        }
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/> (rounded to whole frames).</summary>
    public void Run(double seconds) => Frames((int)Math.Round(seconds * 60));

    /// <summary>The end of a match with <paramref name="kills"/> kills: the results panel and its whole sequence, as a lost match shows it.</summary>
    public void EndMatch(int kills)
    {
        UI._countKill = kills;
        UI.WaitAfterCountDown();
    }

    /// <summary>Leaves the results for home as the player does (the bonus may be taken next time).</summary>
    public void LeaveResults()
    {
        UI.HomeButtonAfterWin();
        Frames(1);
    }

    public FishSelectScript ShopCard(int i) => UI._listFishSelects[i];
    public FishSelectScript UnlockCard(int i) => UI._listFishUnlockSelects[i];
    public FishSelectScript ClaimCard(int i) => UI._listFishUnlockSucceeds[i];
    public FishSelectScript RewardCard(int k) => UI._listFishRewards[k];

    /// <summary>The stored state of fish <paramref name="i"/> (−1 if never written).</summary>
    public int StoredState(int i) => Store.GetInt(DataManager.ItemKey(DataManager.FISH_STATE, i), -1);

    /// <summary>The stored progress of fish <paramref name="i"/> (−1 if never written).</summary>
    public int StoredProgress(int i) => Store.GetInt(DataManager.ItemKey(DataManager.FISH_PROGRESS, i), -1);

    /// <summary>Writes fish <paramref name="i"/>'s state and progress into the store (before a start).</summary>
    public static void StoreFish(MemoryKeyValueStore store, int i, FishSelectState state, int progress = 0)
    {
        store.SetInt(DataManager.ItemKey(DataManager.FISH_STATE, i), (int)state);
        store.SetInt(DataManager.ItemKey(DataManager.FISH_PROGRESS, i), progress);
    }

    /// <summary>The fish badge's count as its home label shows it.</summary>
    public int FishBadge => int.Parse(UI._notificationFish!.Text.Trim(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the object is shown on screen (itself and every parent).</summary>
    public static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>Runs <paramref name="act"/> with a trace on and returns its events of the given names.</summary>
    public List<JsonElement> Traced(Action act, params string[] names)
    {
        using var stream = new MemoryStream();
        GameTrace.Instance = new GameTrace(stream, Scene.Clock);
        try
        {
            act();
            GameTrace.Instance.EndFrame();
        }
        finally
        {
            GameTrace.Instance = null;
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => names.Length == 0 || names.Contains(e.GetProperty("ev").GetString()))
            .ToList();
    }
}
