using System.Globalization;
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
/// A screens controller on a bare engine scene with the hats, swords, trails and maps around it: small
/// catalogs shaped like the game's, the shop's tab pages, the hat and map unlock panels, the map panel, the
/// badges, three arenas, the gem balance, the sound players, and card makers that build each card from real
/// images, labels, buttons and marker objects. The first frame runs the controller's start-up.
/// </summary>
internal sealed class ItemFixture
{
    /// <summary>Faces the makers give every card.</summary>
    public const string FaceSelect = "ui/face/select", FaceSelected = "ui/face/selected", FaceClaim = "ui/face/claim",
        FaceLock = "ui/face/lock", FaceBattlePass = "ui/face/battle_pass", FacePurchase = "ui/face/purchase";

    private ItemFixture(Scene scene, GameLoop loop, UIManager ui, MemoryKeyValueStore store, List<SceneObject> arenas)
    {
        Scene = scene;
        Loop = loop;
        UI = ui;
        Store = store;
        Arenas = arenas;
    }

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public UIManager UI { get; }
    public MemoryKeyValueStore Store { get; }
    /// <summary>The three arenas' backdrops (one shown: the selected map).</summary>
    public List<SceneObject> Arenas { get; }

    /// <summary>Ten hats: 0 owned, 1–8 opened by levels 2–9, 9 battle pass only.</summary>
    public static UIHatData Hats()
    {
        var d = new UIHatData();
        for (var i = 0; i < 10; i++)
        {
            d.listHatDatas.Add(new HatData { name = "Hat" + i, hat = "hat/" + i, defaultState = i == 0 ? 1 : i < 9 ? 3 : 4 });
        }
        return d;
    }

    /// <summary>Six swords: 0 carried, 1–4 opened by levels 12–18, 5 battle pass only.</summary>
    public static SwordData Swords()
    {
        var d = new SwordData();
        for (var i = 0; i < 6; i++)
        {
            d.listSwords.Add(new SwordDesign
            {
                name = "Sword" + i,
                list_LV_Swords = { $"sword/{i}/0", $"sword/{i}/1", $"sword/{i}/2" },
                defaultState = i == 0 ? 2 : i < 5 ? 3 : 4,
            });
        }
        return d;
    }

    /// <summary>Four trails: 0 in use, 1 and 2 for 150 and 300 gems, 3 battle pass only.</summary>
    public static UITrailData Trails() => new()
    {
        listTrailDatas =
        {
            new TrailData { name = "Trail0", trail = "ui/trail/0", price = 0, defaultState = 0 },
            new TrailData { name = "Trail1", trail = "ui/trail/1", price = 150, defaultState = 2 },
            new TrailData { name = "Trail2", trail = "ui/trail/2", price = 300, defaultState = 2 },
            new TrailData { name = "Trail3", trail = "ui/trail/3", price = 0, defaultState = 3 },
        },
    };

    /// <summary>Three maps opened at the given levels (the game's: 1, 4, 8).</summary>
    public static UIMapData Maps(params int[] levels)
    {
        if (levels.Length == 0)
        {
            levels = new[] { 1, 4, 8 };
        }
        var d = new UIMapData();
        for (var i = 0; i < levels.Length; i++)
        {
            d.listMapDatas.Add(new MapData { name = "Map" + i, background = "ui/map/" + i, backgroundUnlock = "ui/map/" + i, levelToUnlock = levels[i], bossLook = "boss_" + i });
        }
        return d;
    }

    /// <summary>
    /// Builds the scene on <paramref name="store"/> (a new one if null) and runs its first frame.
    /// <paramref name="configure"/> sees the controller before that frame.
    /// </summary>
    public static ItemFixture Start(MemoryKeyValueStore? store = null, UIMapData? maps = null, Action<UIManager>? configure = null, Action<LogLevel, string>? log = null)
    {
        store ??= new MemoryKeyValueStore();
        GameSceneBuilder.ClearSingletons();
        var scene = new Scene(random: new GameRandom(1), store: store) { RethrowErrors = true };
        if (log is not null)
        {
            scene.Log.Sink = log;
        }
        scene.Unloaded += GameSceneBuilder.ClearSingletons;
        var loop = new GameLoop(scene);
        UIManager ui;
        List<SceneObject> arenas;
        using (scene.Building())
        {
            (ui, arenas) = Build(scene, maps ?? Maps());
            configure?.Invoke(ui);
        }
        var f = new ItemFixture(scene, loop, ui, store, arenas);
        f.Frames(1);
        if (ui._listHatSelects.Count == 0 && ui._listMapSelects.Count == 0)
        {
            // The start-up builds the collections once it runs them; until then the fixture does, in the same order.
            ui.InitHat();
            ui.InitTrail();
            ui.InitSword();
            ui.InitMap();
        }
        // The shop stands open, as the player would have it to tap its cards.
        ui.SetPanel(ui._fishSelectPanel, true);
        return f;
    }

    /// <summary>A new scene on the same store, as the game started again.</summary>
    public ItemFixture Restart(UIMapData? maps = null)
    {
        Scene.Unload();
        return Start(Store, maps);
    }

    private static (UIManager, List<SceneObject>) Build(Scene scene, UIMapData maps)
    {
        var gm = scene.Create("GameManager").AddComponent<GameManager>();
        var arenas = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            arenas.Add(scene.Create("Map" + i, gm.GameObject, active: i == 0));
        }
        gm._maps = arenas;
        scene.Create("GemController").AddComponent<GemController>();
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
        var ui = canvas.AddComponent(new UIManager
        {
            hatData = Hats(),
            swordData = Swords(),
            trailData = Trails(),
            mapData = maps,
            _soundUnlock = new AudioClip("unlock", 1.5f),
        });

        var home = Node(scene, "StartMenuPanel", canvas);
        ui._startMenuPanel = home;
        (ui._noticeMapObject, ui._notificationMap) = Badge(scene, "NoticeMap", home);
        var results = Node(scene, "EndGamePanel", canvas, active: false);
        ui._endGamePanel = results;
        (ui._noticeMapObjAfterEndGame, ui._notiMapAfterEndGame) = Badge(scene, "NoticeMapAfterEndGame", results);

        var shop = Node(scene, "FishSelectPanel", canvas, active: false);
        ui._fishSelectPanel = shop;
        ui._hatParent = Node(scene, "HatParent", shop);
        ui._swordParent = Node(scene, "SwordParent", shop);
        ui._trailParent = Node(scene, "TrailParent", shop);
        (ui._noticeHatObject, ui._notificationHat) = Badge(scene, "NoticeHat", shop);
        (ui._noticeSwordObject, ui._notificationSword) = Badge(scene, "NoticeSword", shop);
        (ui._noticeTrailObject, ui._notificationTrail) = Badge(scene, "NoticeTrail", shop);

        ui._unlockHatPanel = Node(scene, "UnlockHatPanel", canvas, active: false);
        ui._hatParentUnlock = Node(scene, "HatParentUnlock", ui._unlockHatPanel);
        ui.newModePopup = Node(scene, "NewModePopup", ui._unlockHatPanel, active: false);
        ui.popupNewSword = Node(scene, "PopupNewSword", ui.newModePopup).AddComponent<UiImage>();

        ui._mapSelectPanel = Node(scene, "MapSelectPanel", canvas, active: false);
        ui._mapParent = Node(scene, "MapParent", ui._mapSelectPanel);
        ui._unlockMapPanel = Node(scene, "UnlockMapPanel", canvas, active: false);
        ui._mapParentUnlock = Node(scene, "MapParentUnlock", ui._unlockMapPanel);

        ui._hatSelectTemplate = parent => HatCard(scene, "HatCard", parent);
        ui._hatUnlockTemplate = parent => HatCard(scene, "HatUnlockCard", parent);
        ui._swordSelectTemplate = parent => SwordCard(scene, parent);
        ui._trailSelectTemplate = parent => TrailCard(scene, parent);
        for (var i = 0; i < maps.listMapDatas.Count; i++)
        {
            ui._listMapTemplates.Add(parent => MapCard(scene, "MapCard", parent));
            ui._listMapUnlockTemplates.Add(parent => MapCard(scene, "MapUnlockCard", parent));
        }
        return (ui, arenas);
    }

    public static HatSelect HatCard(Scene scene, string name, SceneObject parent)
    {
        var o = Node(scene, name, parent);
        var main = Node(scene, "MainButton", o);
        return o.AddComponent(new HatSelect
        {
            _hat = Node(scene, "Hat", o).AddComponent<UiImage>(),
            _tick = Node(scene, "Tick", o),
            _button = o.AddComponent<UiButton>(),
            _t_button = main.AddComponent<UiButton>(),
            _name = Label(scene, "Name", o),
            nameOutside = Label(scene, "NameOutside", o),
            _mainButtonImage = main.AddComponent<UiImage>(),
            _mainButtonText = Label(scene, "Caption", main),
            _select = FaceSelect,
            _selected = FaceSelected,
            _claim = FaceClaim,
            _lock = FaceLock,
            _battlePassSprite = FaceBattlePass,
            battlePassGO = Node(scene, "BattlePass", o),
            lockMaskGO = Node(scene, "LockMask", o),
        });
    }

    public static SwordSelect SwordCard(Scene scene, SceneObject parent)
    {
        var o = Node(scene, "SwordCard", parent);
        var main = Node(scene, "MainButton", o);
        return o.AddComponent(new SwordSelect
        {
            _sword = Node(scene, "Sword", o).AddComponent<UiImage>(),
            _button = o.AddComponent<UiButton>(),
            _t_button = main.AddComponent<UiButton>(),
            _name = Label(scene, "Name", o),
            nameOutside = Label(scene, "NameOutside", o),
            _mainButtonImage = main.AddComponent<UiImage>(),
            _mainButtonText = Label(scene, "Caption", main),
            _select = FaceSelect,
            _selected = FaceSelected,
            _claim = FaceClaim,
            _lock = FaceLock,
            _battlePassSprite = FaceBattlePass,
            battlePassGO = Node(scene, "BattlePass", o),
            lockMaskGO = Node(scene, "LockMask", o),
        });
    }

    public static TrailSelect TrailCard(Scene scene, SceneObject parent)
    {
        var o = Node(scene, "TrailCard", parent);
        var main = Node(scene, "MainButton", o);
        return o.AddComponent(new TrailSelect
        {
            trailName = Label(scene, "Name", o),
            trailNameOutside = Label(scene, "NameOutside", o),
            trailAvatar = Node(scene, "Trail", o).AddComponent<UiImage>(),
            holder = Node(scene, "Holder", o),
            holderBP = Node(scene, "HolderBP", o),
            lockGO = Node(scene, "Lock", o),
            priceText = Label(scene, "Price", o),
            _button = o.AddComponent<UiButton>(),
            _mainButtonImage = main.AddComponent<UiImage>(),
            _mainButtonText = Label(scene, "Caption", main),
            selectedSprite = FaceSelected,
            selectSprite = FaceSelect,
            purchaseSprite = FacePurchase,
            battlePassSprite = FaceBattlePass,
            claimSprite = FaceClaim,
        });
    }

    public static MapSelectScrip MapCard(Scene scene, string name, SceneObject parent)
    {
        var o = Node(scene, name, parent);
        return o.AddComponent(new MapSelectScrip
        {
            _button = o.AddComponent<UiButton>(),
            _mapUnlockedLayoutImage = Node(scene, "Art", o).AddComponent<UiImage>(),
            _mapSelectedImage = Node(scene, "Frame", o).AddComponent(new UiImage { SpriteId = "ui/map_frame" }),
            _mapLockedLayoutImage = Node(scene, "Lock", o).AddComponent(new UiImage { SpriteId = "ui/map_lock" }),
            _bossAvatar = Node(scene, "Boss", o).AddComponent<UiFishAvatar>(),
            _nameMap = Label(scene, "Name", o),
            _title = Label(scene, "Title", o),
        });
    }

    /// <summary>Runs <paramref name="n"/> frames of 1/60 s (the store commits with each).</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Loop.Tick(1f / 60f);
        }
    }

    /// <summary>The face of a hat or sword card in a state (the same values).</summary>
    public static string FaceOf(HatState state) => state switch
    {
        HatState.Claim => FaceClaim,
        HatState.Select => FaceSelect,
        HatState.Selected => FaceSelected,
        HatState.Lock => FaceLock,
        _ => FaceBattlePass,
    };

    /// <summary>The face of a trail card in a state.</summary>
    public static string FaceOf(TrailState state) => state switch
    {
        TrailState.Claim => FaceClaim,
        TrailState.Select => FaceSelect,
        TrailState.Selected => FaceSelected,
        TrailState.Purchase => FacePurchase,
        _ => FaceBattlePass,
    };

    public HatSelect Hat(int i) => UI._listHatSelects[i];
    public SwordSelect Sword(int i) => UI._listSwordSelects[i];
    public TrailSelect Trail(int i) => UI._listTrailSelects[i];
    public MapSelectScrip Map(int i) => UI._listMapSelects[i];

    /// <summary>Taps the card bound under <paramref name="id"/> as the player does.</summary>
    public void Tap(string id)
    {
        var button = UI.FindButton(id);
        Assert.NotNull(button);
        button!.Click(ClickSource.Mouse);
        Frames(1);
    }

    /// <summary>A stored item value (−9 if never written).</summary>
    public int Stored(string baseKey, int i) => Store.GetInt(DataManager.ItemKey(baseKey, i), -9);

    /// <summary>A stored value (−9 if never written).</summary>
    public int Stored(string key) => Store.GetInt(key, -9);

    /// <summary>Writes item <paramref name="i"/>'s value into the store (before a start).</summary>
    public static void Put(MemoryKeyValueStore store, string baseKey, int i, int value) => store.SetInt(DataManager.ItemKey(baseKey, i), value);

    /// <summary>A badge's count as its label shows it.</summary>
    public static int Count(UiLabel? label) => int.Parse(label!.Text.Trim(), CultureInfo.InvariantCulture);

    /// <summary>Whether the object is shown on screen (itself and every parent, its panel aside).</summary>
    public static bool Shown(SceneObject? o) => o is { ActiveSelf: true };

    /// <summary>The catalog indexes of the cards under <paramref name="parent"/>, in their on-screen order.</summary>
    public static List<int> Order<T>(SceneObject parent, Func<T, int> index) where T : Component =>
        parent.Children.Select(c => c.GetComponent<T>()).Where(c => c is not null).Select(c => index(c!)).ToList();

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

    /// <summary>The traced lines as the values of the given fields that each has, for comparing a whole sequence.</summary>
    public static List<string> Lines(IEnumerable<JsonElement> events, params string[] fields) =>
        events.Select(e => string.Join(" ", fields.Where(f => e.TryGetProperty(f, out _)).Select(f => e.GetProperty(f).ToString()))).ToList();
}
