using System.Globalization;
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
    /// <summary>The battle pass panel's card: the whole screen but a margin, like the shop's.</summary>
    public static readonly Vector2 BattlePassSize = new(1240f, 640f);
    /// <summary>One tier's column on the track, and a reward card in it.</summary>
    public static readonly Vector2 TierColumnSize = new(170f, 448f), RewardCardSize = new(150f, 180f);
    /// <summary>The track's margin before the first column and after the last (room for the end nodes).</summary>
    public const float TrackPadding = 48f;
    /// <summary>The gem piles a gem reward's picture grows through, smallest first.</summary>
    public static readonly string[] GemPileSprites = { "ui/bp/gems/0", "ui/bp/gems/1", "ui/bp/gems/2", "ui/bp/gems/3", "ui/bp/gems/4" };

    // The track's viewport on the card, and its rail.
    private static readonly Vector2 TrackPosition = new(24f, -168f), TrackSize = new(1192f, 448f);
    private const float RailHeight = 26f, FillHeight = 14f, NodeSize = 58f, RewardCardY = 114f;
    private static readonly UiColor Plum = new(150, 90, 225), Ribbon = new(255, 255, 255);

    /// <summary>
    /// The battle pass: its panel (the season's time left, the kills on the track, the scrolling track of one column per
    /// tier with its two rewards), the end-of-season panel and the claim-success panel, all built hidden; the track and
    /// its season clock with every field wired; the row and picture makers the track builds its columns with; and the
    /// badge on the home screen's battle pass button.
    /// </summary>
    private static void BuildBattlePass(EngineScene scene, SceneObject canvas, UIManager ui, GameContent content)
    {
        var system = scene.Create("BattlePass");
        var controller = system.AddComponent(new BattlePassController { BPData = content.BattlePass });
        var clock = system.AddComponent(new BPEventController());
        controller.eventController = clock;
        ui.BPController = controller;

        var (panel, track) = BattlePassPanel(scene, canvas, ui, controller, clock, content.BattlePass.listBPDatas.Count);
        var endEvent = EndEventPanel(scene, canvas, ui);
        var claimed = ClaimSucceedPanel(scene, canvas, ui);
        ui._battlePassPanel = panel;
        ui._endEventPanel = endEvent;
        ui._bpClaimSucceedPanel = claimed.GameObject;
        if (Gems(scene) is { } gems)
        {
            gems.BPClaimPanel = claimed;
        }

        controller.content = track;
        controller.endEventPanel = endEvent;
        clock.battlePassPanel = panel;
        clock.endEventPanel = endEvent;
        clock.claimAllReward = controller.ClaimAllReward;
        controller.rowTemplate = parent => MakeTierColumn(scene, controller, parent);
        controller.rewardTemplate = (reward, parent) => MakeRewardPicture(scene, ui, reward, parent);

        // The home screen's button: the end-of-season panel once the season is over, else the battle pass; its badge counts what waits there.
        if (ui.FindButton(ButtonIds.BattlePass) is { } home)
        {
            home.GameObject.AddComponent(new BattlePassButton { battlePassPanel = panel, endEventPanel = endEvent });
            controller.notiObject = Badge(scene, home.GameObject, "Badge", out var count);
            controller.notiText = count;
        }
    }

    private static (SceneObject Panel, SceneObject Track) BattlePassPanel(EngineScene scene, SceneObject canvas, UIManager ui, BattlePassController controller, BPEventController clock, int tiers)
    {
        var (root, card, _) = Popup(scene, canvas, "BattlePassPanel", BattlePassSize, null);
        Rect(card).AnchoredPosition = new Vector2(0f, -24f);
        RibbonHeader(scene, card, "BATTLE PASS");
        CloseButton(scene, ui, card, ButtonIds.BattlePassClose, ui.CloseBattlePass);

        // The season's countdown under the ribbon, the time left in words at the left, the kills at the right.
        var tag = Placed(scene, "Countdown", card, Top, new Vector2(0f, -60f), new Vector2(250f, 46f));
        Image(tag, "ui/plate", new UiColor(14, 40, 76, 235));
        Icon(scene, tag, "clock", Left, new Vector2(10f, 0f), 32f, Gold);
        clock.timeDisplay = Label(scene, tag, "TimeDisplay", "00:00:00:00", 26f, Centre, new Vector2(18f, 1f), new Vector2(190f, 40f), Gold);

        var season = Placed(scene, "Season", card, TopLeft, new Vector2(28f, -66f), new Vector2(400f, 88f));
        Image(season, "ui/btn_flat", Deep);
        Label(scene, season, "Caption", "SEASON ENDS IN", 18f, TopLeft, new Vector2(18f, -6f), new Vector2(300f, 24f), Quiet, UiHorizontalAlignment.Left);
        var timeLeft = Label(scene, season, "TimeLeft", "", 22f, TopLeft, new Vector2(18f, -30f), new Vector2(370f, 54f), UiColor.White, UiHorizontalAlignment.Left);
        timeLeft.RichText = true;
        timeLeft.Ellipsize = false;
        clock.timeLeft = timeLeft;

        var kills = Placed(scene, "Kills", card, TopRight, new Vector2(-28f, -66f), new Vector2(330f, 88f));
        Image(kills, "ui/btn_flat", Deep);
        var killIcon = Placed(scene, "KillIcon", kills, Left, new Vector2(12f, 0f), new Vector2(60f, 60f));
        Image(killIcon, "ui/fish_icon", keepAspect: true);
        Label(scene, kills, "Caption", "KILLS ON THE TRACK", 18f, TopLeft, new Vector2(84f, -6f), new Vector2(236f, 24f), Quiet, UiHorizontalAlignment.Left);
        controller.countKillText = Label(scene, kills, "CountKill", "0/0", 34f, TopLeft, new Vector2(84f, -32f), new Vector2(236f, 48f), Gold, UiHorizontalAlignment.Left);

        Label(scene, card, "Hint", "Eat fish in matches to climb the track!", 19f, Top, new Vector2(0f, -126f), new Vector2(360f, 28f), Quiet);

        // The track: a viewport scrolled sideways over one column per tier, on one rail.
        var view = Placed(scene, "Track", card, TopLeft, TrackPosition, TrackSize);
        Image(view, "ui/white", Well);
        var track = GameSceneBuilder.UiNode(scene, "Content", view);
        var r = Rect(track);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(0f, 1f);
        r.Pivot = new Vector2(0f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new Vector2((2f * TrackPadding) + (Math.Max(1, tiers) * TierColumnSize.X), 0f);
        var rail = Pinned(scene, "Rail", track, Left, Left, new Vector2(TrackPadding, 0f), new Vector2(Math.Max(1, tiers) * TierColumnSize.X, RailHeight));
        Image(rail, "ui/bp/rail");
        var scroll = view.AddComponent(new UiScrollView { Content = r, Horizontal = true, Vertical = false });
        root.AddComponent(new BattlePassTrackStart { view = scroll, controller = controller, padding = TrackPadding, columnWidth = TierColumnSize.X });
        return (root, track);
    }

    // A ribbon across the top edge of a card with its title: the battle pass's own header.
    private static void RibbonHeader(EngineScene scene, SceneObject card, string title)
    {
        var header = Placed(scene, "Header", card, Top, new Vector2(0f, 40f), new Vector2(560f, 92f));
        Image(header, "ui/bp/ribbon", Ribbon);
        Label(scene, header, "Title", title, 40f, Centre, new Vector2(0f, 6f), new Vector2(420f, 60f), UiColor.White);
    }

    /// <summary>
    /// One tier's column, made under the track in tier order: the fill from the tier before to this tier's node, the
    /// node with the tier's number (and, in the first column, the start node), and the top and bottom reward cards.
    /// </summary>
    private static RewardBP MakeTierColumn(EngineScene scene, BattlePassController controller, SceneObject parent)
    {
        // The track makes its rows in tier order, each added to its list once made.
        var tier = controller.listRewardBPs.Count;
        var column = Pinned(scene, "Tier" + tier.ToString(CultureInfo.InvariantCulture), parent, Left, Left, new Vector2(TrackPadding + (tier * TierColumnSize.X), 0f), TierColumnSize);
        // The fill runs between the two nodes' rims, so no fill is ever drawn over a node.
        var fillObject = Placed(scene, "Fill", column, Centre, Vector2.Zero, new Vector2(TierColumnSize.X - NodeSize + 8f, FillHeight));
        var fill = fillObject.AddComponent(new UiImage { SpriteId = "ui/bar_fill", Color = Gold, FillMethod = UiFillMethod.Horizontal, FillAmount = 0f });

        var start = Node(scene, column, "StartNode", -TierColumnSize.X * 0.5f, out var from);
        start.SetActive(tier == 0);
        var end = Node(scene, column, "Node", TierColumnSize.X * 0.5f, out var to);

        var row = column.AddComponent(new RewardBP { fill = fill });
        row.counts.Add(from);
        row.counts.Add(to);
        var look = column.AddComponent(new BattlePassRowLook { row = row, node = end.GetComponent<UiImage>() });
        row.rewardTop = RewardCard(scene, controller, column, tier, top: true, look.top);
        row.rewardBottom = RewardCard(scene, controller, column, tier, top: false, look.bottom);
        return row;
    }

    private static SceneObject Node(EngineScene scene, SceneObject column, string name, float x, out UiLabel number)
    {
        var node = Placed(scene, name, column, Centre, new Vector2(x, 0f), new Vector2(NodeSize, NodeSize));
        node.AddComponent(new UiImage { SpriteId = "ui/bp/node", Color = BattlePassRowLook.NodeDim, PreserveAspect = true });
        number = Label(scene, node, "Number", "0", 24f, Centre, new Vector2(0f, 1f), new Vector2(NodeSize, NodeSize * 0.7f), UiColor.White);
        return node;
    }

    // A reward card: its kill need, the picture's place, the lock cover, the claimed tick and line, and its CLAIM button.
    private static RewardPart RewardCard(EngineScene scene, BattlePassController controller, SceneObject column, int tier, bool top, RewardSlotLook look)
    {
        var slot = Placed(scene, top ? "Top" : "Bottom", column, Centre, new Vector2(0f, top ? RewardCardY : -RewardCardY), RewardCardSize);
        var glow = Stretched(scene, "Glow", slot, -15f, active: false);
        Image(glow, "ui/card_glow");
        var card = Stretched(scene, "Card", slot);
        Image(card, "ui/card");
        var picture = Placed(scene, "Reward", slot, Top, new Vector2(0f, -36f), new Vector2(126f, 88f));
        var mask = Stretched(scene, "LockMask", slot, active: false);
        Image(mask, "ui/lock_mask", new UiColor(255, 255, 255, 235));

        var need = Placed(scene, "Need", slot, Top, new Vector2(0f, -6f), new Vector2(96f, 28f));
        Image(need, "ui/plate", new UiColor(14, 40, 76, 220));
        var needIcon = Placed(scene, "FishIcon", need, Left, new Vector2(4f, 0f), new Vector2(26f, 26f));
        Image(needIcon, "ui/fish_icon", keepAspect: true);
        var needText = Label(scene, need, "NumOfKills", "0", 19f, Centre, new Vector2(12f, 1f), new Vector2(60f, 26f), UiColor.White);

        var tick = Placed(scene, "Tick", slot, Centre, new Vector2(42f, 4f), new Vector2(48f, 48f), active: false);
        Image(tick, "ui/tick", keepAspect: true);
        var claimed = Placed(scene, "Claimed", slot, Bottom, new Vector2(0f, 12f), new Vector2(130f, 40f), active: false);
        Label(scene, claimed, "Text", "CLAIMED", 21f, Centre, Vector2.Zero, new Vector2(130f, 36f), Green);

        var (button, _, caption) = FaceButton(scene, slot, "ui/face/claim", Bottom, new Vector2(0f, 8f), new Vector2(132f, 46f), 22f);
        caption.Text = "CLAIM";
        // Off until the track makes it claimable; the card binds it as "bp_<tier>_top" / "bp_<tier>_bottom".
        button.Interactable = false;
        button.GameObject.SetActive(false);

        (look.glow, look.mask, look.tick, look.claimed) = (glow, mask, tick, claimed);
        return slot.AddComponent(new RewardPart { numOfKills = needText, rootReward = picture, rewardClaim = button, isTop = top, indexBP = tier, controller = controller });
    }

    /// <summary>
    /// A reward's picture, filling <paramref name="parent"/>: a gem pile with its amount, or the fish (swimming), the
    /// trail, the sword or the hat it gives, each with its picture's component carrying the item's index.
    /// </summary>
    private static SceneObject MakeRewardPicture(EngineScene scene, UIManager ui, BPParent reward, SceneObject parent)
    {
        var o = Stretched(scene, "Picture", parent);
        o.AddComponent(new BPRewardPicture { reward = reward });
        var index = reward.index;
        var number = index.ToString(CultureInfo.InvariantCulture);
        switch (reward.typeBP)
        {
            case TypeRewardBP.Gem:
            {
                var pile = Placed(scene, "Pile", o, Top, Vector2.Zero, new Vector2(120f, 66f));
                var image = Image(pile, GemPileSprites[^1], keepAspect: true);
                var price = Label(scene, o, "Price", reward.gem.ToString(CultureInfo.InvariantCulture), 24f, Bottom, new Vector2(0f, -2f), new Vector2(120f, 28f), Gold);
                o.AddComponent(new GemUI { gemSprites = GemPiles(ui), gemImg = image, price = price });
                break;
            }
            case TypeRewardBP.Skin:
            {
                var list = ui.fishData?.listFishDatas;
                var look = list is not null && index >= 0 && index < list.Count ? list[index].look : null;
                o.AddComponent(new UiFishAvatar { LookId = string.IsNullOrEmpty(look) ? null : look, Animated = true, TimeOffset = index * 0.41f });
                o.AddComponent(new SkinBPUI { indexSkin = index });
                break;
            }
            case TypeRewardBP.Trail:
                Image(o, "ui/trail/" + number, keepAspect: true);
                o.AddComponent(new TrailBPUI { indexSkin = index });
                break;
            case TypeRewardBP.Sword:
                Image(o, "sword/" + number + "/0", keepAspect: true);
                o.AddComponent(new SwordBPUI { indexSkin = index });
                break;
            default:
                Image(o, "hat/" + number, keepAspect: true);
                o.AddComponent(new HatBPUI { indexSkin = index });
                break;
        }
        return o;
    }

    /// <summary>
    /// The gem reward picture's sprites, one per amount from 1 gem up to the track's largest gem reward: the k-th shows
    /// k + 1 gems as one of the five piles, so a bigger reward shows a bigger pile (amounts past the list show the largest).
    /// </summary>
    public static List<string> GemPiles(int largest)
    {
        var list = new List<string>(Math.Max(1, largest));
        for (var gems = 1; gems <= Math.Max(1, largest); gems++)
        {
            list.Add(GemPileSprites[GemPileFor(gems)]);
        }
        return list;
    }

    /// <summary>Which of the five piles shows <paramref name="gems"/> gems.</summary>
    public static int GemPileFor(int gems) => gems switch
    {
        <= 25 => 0,
        <= 50 => 1,
        <= 100 => 2,
        <= 180 => 3,
        _ => 4,
    };

    private static List<string> GemPiles(UIManager ui)
    {
        var largest = 1;
        if (ui.BPController?.BPData.listBPDatas is { } tiers)
        {
            foreach (var t in tiers)
            {
                largest = Math.Max(largest, Math.Max(t.bpTop.typeBP == TypeRewardBP.Gem ? t.bpTop.gem : 0, t.bpBottom.typeBP == TypeRewardBP.Gem ? t.bpBottom.gem : 0));
            }
        }
        return GemPiles(largest);
    }

    /// <summary>What the claim-success panel says a reward was: its gems, or the item's kind and its name from the catalog.</summary>
    public static string RewardCaption(UIManager ui, BPParent reward)
    {
        static string? At<T>(List<T>? list, int i, Func<T, string> name) => list is not null && i >= 0 && i < list.Count ? name(list[i]) : null;
        var i = reward.index;
        var (kind, name) = reward.typeBP switch
        {
            TypeRewardBP.Gem => ("", null),
            TypeRewardBP.Skin => ("NEW FISH", At(ui.fishData?.listFishDatas, i, f => f.name)),
            TypeRewardBP.Trail => ("NEW TRAIL", At(ui.trailData?.listTrailDatas, i, t => t.name)),
            TypeRewardBP.Sword => ("NEW SWORD", At(ui.swordData?.listSwords, i, w => w.name)),
            _ => ("NEW HAT", At(ui.hatData?.listHatDatas, i, h => h.name)),
        };
        if (reward.typeBP == TypeRewardBP.Gem)
        {
            return reward.gem.ToString(CultureInfo.InvariantCulture) + " GEMS";
        }
        return string.IsNullOrWhiteSpace(name) ? kind + "!" : kind + ": " + name.Trim().ToUpperInvariant();
    }

    /// <summary>The end-of-season panel: the season's emblem, what happened to the rewards, and OK. Built hidden.</summary>
    private static SceneObject EndEventPanel(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var (root, card, _) = Popup(scene, canvas, "EndEventPanel", new Vector2(640f, 540f), null);
        RibbonHeader(scene, card, "SEASON OVER");
        var glow = Placed(scene, "Glow", card, Centre, new Vector2(0f, 82f), new Vector2(360f, 300f));
        Image(glow, "ui/glow", new UiColor(190, 140, 255, 150));
        var emblem = Placed(scene, "Emblem", card, Centre, new Vector2(0f, 86f), new Vector2(230f, 230f));
        Image(emblem, "ui/bp/season_over", keepAspect: true);
        Label(scene, card, "Line", "Every reward you reached has been claimed.", 25f, Centre, new Vector2(0f, -70f), new Vector2(580f, 36f), UiColor.White);
        Label(scene, card, "Shop", "Find them in the shop. A new season is on its way!", 20f, Centre, new Vector2(0f, -108f), new Vector2(580f, 30f), Quiet);
        Button(scene, ui, card, ButtonIds.EndEventClose, ui.CloseEndEvent, Bottom, new Vector2(0f, 28f), new Vector2(230f, 74f), Green, "OK", "check", 34f, focus: true);
        return root;
    }

    /// <summary>
    /// The claim-success panel: "CLAIMED!", the reward three times its card size on a burst of light with what it was
    /// under it, and OK. Built hidden; the panel's component makes the large copy through the picture maker.
    /// </summary>
    private static BattlePassClaimSucceed ClaimSucceedPanel(EngineScene scene, SceneObject canvas, UIManager ui)
    {
        var (root, card, _) = Popup(scene, canvas, "BPClaimSucceedPanel", new Vector2(640f, 600f), null);
        RibbonHeader(scene, card, "CLAIMED!");
        var burst = Placed(scene, "Burst", card, Centre, new Vector2(0f, 40f), new Vector2(470f, 470f));
        Image(burst, "ui/bp/burst");
        var glow = Placed(scene, "Glow", card, Centre, new Vector2(0f, 40f), new Vector2(400f, 340f));
        Image(glow, "ui/glow", new UiColor(255, 210, 90, 200));
        // The copy is made at the card picture's size and shown three times as large.
        var rewardRoot = Placed(scene, "Root", card, Centre, new Vector2(0f, 40f), new Vector2(126f, 88f));
        var caption = Label(scene, card, "What", "", 32f, Bottom, new Vector2(0f, 122f), new Vector2(580f, 44f), Gold);
        Button(scene, ui, card, ButtonIds.ClaimSucceedClose, ui.CloseClaimSucceed, Bottom, new Vector2(0f, 30f), new Vector2(230f, 74f), Green, "OK", "check", 34f, focus: true);
        return root.AddComponent(new BattlePassClaimSucceed
        {
            root = rewardRoot,
            copyTemplate = (go, parent) =>
            {
                // The track's own remake, and the caption naming what it is.
                var copy = BattlePassClaimSucceed.RemakePicture(go, parent);
                if (copy is not null && go.GetComponent<BPRewardPicture>()?.reward is { } shown)
                {
                    caption.Text = RewardCaption(ui, shown);
                }
                return copy;
            },
        });
    }
}
