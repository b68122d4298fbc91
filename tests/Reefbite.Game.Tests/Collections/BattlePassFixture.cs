using System.Text.Json;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Screens;
using Reefbite.Game.Services;
using static Reefbite.Game.Tests.Collections.FixtureWidgets;

namespace Reefbite.Game.Tests.Collections;

/// <summary>
/// The battle pass on the collections' fixtures: a small track, the battle pass panel with its rows, the
/// end-of-season panel, the claim-success panel, the home badge and the season clock, with row and picture
/// makers built from real labels, images and buttons. The season's end is the clock's default (1 January 2000,
/// no remote value); the fixture's clock stands before it (running) or after it (ended).
/// </summary>
internal sealed class BattlePassFixture : IDisposable
{
    /// <summary>Local times before and after the season's end.</summary>
    public static readonly DateTime Running = new(1999, 12, 30, 12, 0, 0, DateTimeKind.Local), Ended = new(2000, 1, 1, 0, 0, 1, DateTimeKind.Local);

    /// <summary>The gem piles a gem picture chooses from.</summary>
    public static readonly string[] Piles = { "gem/1", "gem/2", "gem/3" };

    private BattlePassFixture(BattlePassData track, MemoryKeyValueStore store, DateTime now, bool fish, bool makers)
    {
        Track = track;
        Store = store;
        Makers = makers;
        Fish = fish;
        Now = now;
        ZelvoRemoteConfig.Reset();
        BPEventController.Now = () => Now;
    }

    public BattlePassData Track { get; }
    public MemoryKeyValueStore Store { get; }
    public bool Fish { get; }
    public bool Makers { get; }
    /// <summary>The clock the season reads.</summary>
    public DateTime Now { get; set; }
    public Scene Scene { get; private set; } = null!;
    public UIManager UI { get; private set; } = null!;
    public ItemFixture? Items { get; private set; }
    public CollectionFixture? Collection { get; private set; }
    public BattlePassController BP { get; private set; } = null!;
    public BPEventController Clock { get; private set; } = null!;
    public BattlePassClaimSucceed Succeed { get; private set; } = null!;
    public SceneObject Panel { get; private set; } = null!;
    public SceneObject EndPanel { get; private set; } = null!;
    public SceneObject SucceedPanel { get; private set; } = null!;
    public SceneObject Badge { get; private set; } = null!;
    public UiLabel BadgeText { get; private set; } = null!;
    public UiLabel KillText { get; private set; } = null!;
    public UiLabel TimeDisplay { get; private set; } = null!;
    public UiLabel TimeLeft { get; private set; } = null!;
    /// <summary>Warnings logged by the scene.</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>A track of tiers needing <paramref name="needs"/> kills; tier i gives 10·(i+1) gems on top and 1 gem below.</summary>
    public static BattlePassData Needs(params int[] needs)
    {
        var t = new BattlePassData();
        for (var i = 0; i < needs.Length; i++)
        {
            t.listBPDatas.Add(new BPData
            {
                numOfKills = needs[i],
                bpTop = new BPParent { typeBP = TypeRewardBP.Gem, gem = 10 * (i + 1) },
                bpBottom = new BPParent { typeBP = TypeRewardBP.Gem, gem = 1 },
            });
        }
        return t;
    }

    /// <summary>
    /// Starts the game on <paramref name="store"/> (new if null) with <paramref name="track"/>: on the item fixture
    /// (hats, swords, trails, gems) or, with <paramref name="fish"/>, on the fish fixture. Without
    /// <paramref name="makers"/> the controller has no row or picture maker.
    /// </summary>
    public static BattlePassFixture Start(BattlePassData track, MemoryKeyValueStore? store = null, DateTime? now = null, bool fish = false, bool makers = true)
    {
        var f = new BattlePassFixture(track, store ?? new MemoryKeyValueStore(), now ?? Running, fish, makers);
        f.Boot();
        return f;
    }

    /// <summary>A new scene on the same store and track, as the game started again.</summary>
    public BattlePassFixture Restart()
    {
        Scene.Unload();
        Warnings.Clear();
        Boot();
        return this;
    }

    private void Boot()
    {
        if (Fish)
        {
            Collection = CollectionFixture.Start(Store, configure: Configure);
            Scene = Collection.Scene;
            UI = Collection.UI;
        }
        else
        {
            Items = ItemFixture.Start(Store, configure: Configure, log: (level, line) => Warnings.Add(line));
            Scene = Items.Scene;
            UI = Items.UI;
        }
        GemController.Instance!.BPClaimPanel = Succeed;
    }

    private void Configure(UIManager ui)
    {
        var scene = ui.Scene;
        if (Fish)
        {
            scene.Log.Sink = (level, line) => Warnings.Add(line);
            scene.Create("GemController").AddComponent<GemController>();
        }
        var canvas = ui.GameObject;
        var home = ui._startMenuPanel!;
        (Badge, BadgeText) = FixtureWidgets.Badge(scene, "NoticeBattlePass", home);
        Panel = Node(scene, "BattlePassPanel", canvas, active: false);
        var content = Node(scene, "Content", Panel);
        KillText = Label(scene, "KillCount", Panel);
        TimeDisplay = Label(scene, "TimeDisplay", Panel);
        var timeLeft = TimeLeft = Label(scene, "TimeLeft", Panel);
        EndPanel = Node(scene, "EndEventPanel", canvas, active: false);
        SucceedPanel = Node(scene, "BPClaimSucceedPanel", canvas, active: false);
        Succeed = SucceedPanel.AddComponent(new BattlePassClaimSucceed { root = Node(scene, "Root", SucceedPanel) });
        ui._battlePassPanel = Panel;
        ui._endEventPanel = EndPanel;
        ui._bpClaimSucceedPanel = SucceedPanel;
        var bp = scene.Create("BattlePass");
        BP = bp.AddComponent(new BattlePassController
        {
            BPData = Track,
            content = content,
            countKillText = KillText,
            endEventPanel = EndPanel,
            notiObject = Badge,
            notiText = BadgeText,
        });
        if (Makers)
        {
            BP.rowTemplate = parent => Row(scene, parent);
            BP.rewardTemplate = (reward, parent) => Picture(scene, reward, parent);
        }
        Clock = bp.AddComponent(new BPEventController
        {
            battlePassPanel = Panel,
            endEventPanel = EndPanel,
            timeLeft = timeLeft,
            timeDisplay = TimeDisplay,
            claimAllReward = BP.ClaimAllReward,
        });
        BP.eventController = Clock;
        ui.BPController = BP;
    }

    /// <summary>A row: two tier labels, a fill, and two reward slots with their own picture parent and claim button.</summary>
    public static RewardBP Row(Scene scene, SceneObject parent)
    {
        var o = Node(scene, "Row", parent);
        return o.AddComponent(new RewardBP
        {
            counts = { Label(scene, "TierFrom", o), Label(scene, "TierTo", o) },
            fill = Node(scene, "Fill", o).AddComponent(new UiImage { FillMethod = UiFillMethod.Horizontal }),
            rewardTop = Slot(scene, "Top", o),
            rewardBottom = Slot(scene, "Bottom", o),
        });
    }

    private static RewardPart Slot(Scene scene, string name, SceneObject parent)
    {
        var o = Node(scene, name, parent);
        return o.AddComponent(new RewardPart
        {
            numOfKills = Label(scene, "Need", o),
            rootReward = Node(scene, "Picture", o),
            rewardClaim = Node(scene, "Claim", o).AddComponent<UiButton>(),
        });
    }

    /// <summary>A reward's picture: a gem pile with its amount, or an item with its catalog index.</summary>
    public static SceneObject Picture(Scene scene, BPParent reward, SceneObject parent)
    {
        var o = Node(scene, "Reward", parent);
        o.GetComponent<UiRect>()!.AnchoredPosition = new System.Numerics.Vector2(7, 7);
        switch (reward.typeBP)
        {
            case TypeRewardBP.Gem:
                o.AddComponent(new GemUI { gemSprites = Piles.ToList(), gemImg = o.AddComponent<UiImage>(), price = Label(scene, "Price", o) });
                break;
            case TypeRewardBP.Skin:
                o.AddComponent(new SkinBPUI { indexSkin = reward.index });
                break;
            case TypeRewardBP.Trail:
                o.AddComponent(new TrailBPUI { indexSkin = reward.index });
                break;
            case TypeRewardBP.Sword:
                o.AddComponent(new SwordBPUI { indexSkin = reward.index });
                break;
            default:
                o.AddComponent(new HatBPUI { indexSkin = reward.index });
                break;
        }
        return o;
    }

    public RewardBP Row(int i) => BP.listRewardBPs[i];
    public RewardPart Part(int i, bool top) => top ? Row(i).rewardTop! : Row(i).rewardBottom!;

    /// <summary>Opens the battle pass from home as the player does.</summary>
    public void Open()
    {
        UI.OpenBattlePass();
        Frames(1);
    }

    /// <summary>Taps reward <paramref name="top"/> of tier <paramref name="tier"/> by its bound button.</summary>
    public void Tap(int tier, bool top)
    {
        var button = UI.FindButton(ButtonIds.BPClaim(tier, top));
        Assert.NotNull(button);
        button!.Click(ClickSource.Mouse);
        Frames(1);
    }

    public void Frames(int n)
    {
        if (Items is not null)
        {
            Items.Frames(n);
        }
        else
        {
            Collection!.Frames(n);
        }
    }

    public int Gems => GemController.Instance!.gem;
    public int Stored(string key) => Store.GetInt(key, -9);
    public int BadgeCount => int.Parse(BadgeText.Text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether tier i's top/bottom rewards are claimable, as "tb" letters per tier ("t-", "--"…).</summary>
    public string Claimable() => string.Concat(BP.listRewardBPs.Select(r => (r.rewardTop!.canGet ? "t" : "-") + (r.rewardBottom!.canGet ? "b" : "-") + " ")).TrimEnd();

    public List<JsonElement> Traced(Action act, params string[] names) =>
        Items is not null ? Items.Traced(act, names) : Collection!.Traced(act, names);

    public void Dispose()
    {
        Scene.Unload();
        BPEventController.Now = () => DateTime.Now;
        ZelvoRemoteConfig.Reset();
    }
}
