using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Collections;

/// <summary>
/// The battle pass track of one scene: the kills collected on it, its rows (one per tier, made through the
/// scene's row maker under <see cref="content"/>), the kill count, the badge of claimable rewards, and the
/// end-of-season claim of everything reached.
/// </summary>
public sealed class BattlePassController : Behaviour
{
    /// <summary>Stored keys.</summary>
    public const string KillsInBP = "KillsInBP", RewardTop = "RewardTop", RewardBottom = "RewardBottom",
        EndBattlePass = "End Battle Pass", ClaimAllBattlePass = "claim all battlepass";

    /// <summary>The track.</summary>
    public BattlePassData BPData = new();
    /// <summary>The parent of the rows.</summary>
    public SceneObject? content;
    /// <summary>The rows, in tier order.</summary>
    public List<RewardBP> listRewardBPs = new();
    /// <summary>Kills collected on the track, and the sum of every tier's need.</summary>
    public int countKillBP, total;
    /// <summary>"kills/total".</summary>
    public UiLabel? countKillText;
    /// <summary>The season clock.</summary>
    public BPEventController? eventController;
    /// <summary>The end-of-season panel.</summary>
    public SceneObject? endEventPanel;
    /// <summary>The badge of claimable rewards and its count label.</summary>
    public SceneObject? notiObject;
    /// <summary>The badge's count.</summary>
    public UiLabel? notiText;
    /// <summary>The badge count.</summary>
    public int number;

    /// <summary>Makes one tier's row under a parent (the scene's template); null: no rows (tests).</summary>
    public Func<SceneObject, RewardBP>? rowTemplate;
    /// <summary>Makes a reward's picture under a parent: a gem picture (with <see cref="GemUI"/>) or an item picture (with its *BPUI).</summary>
    public Func<BPParent, SceneObject, SceneObject>? rewardTemplate;

    private int _tiersReached;

    /// <summary>The stored key of tier <paramref name="tier"/>'s top or bottom claim.</summary>
    public static string RewardKey(int tier, bool top) =>
        (top ? RewardTop : RewardBottom) + tier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the track, the last step of the screens' start-up: reads the kills, asks the season clock whether
    /// the season is over, makes one row per tier, and, the first time the season is found over, claims
    /// everything reached at once and shows the end-of-season panel. The badge stays hidden for good after that.
    /// </summary>
    public void SetupBattlePass()
    {
        var store = Scene.Store;
        number = 0;
        total = 0;
        foreach (var old in listRewardBPs)
        {
            old.GameObject.Destroy();
        }
        listRewardBPs = new List<RewardBP>();
        if (eventController is not null)
        {
            eventController.claimAllReward ??= ClaimAllReward;
            eventController.CheckEndEvent();
        }
        var claimAll = !ClaimedAll() && Flag(BPEventController.END_EVENT);
        var tiers = BPData.listBPDatas;
        foreach (var tier in tiers)
        {
            total += Need(tier);
        }
        countKillBP = StoredKills(warn: true);
        var granted = 0;
        Walk((i, progress, top, bottom) =>
        {
            if (rowTemplate is null || content is null)
            {
                return;
            }
            var row = rowTemplate(content);
            Attach(row);
            row.InitReward(tiers[i], progress, i, top, bottom);
            if (claimAll)
            {
                granted += row.ClaimAll();
            }
            listRewardBPs.Add(row);
        });
        number = Math.Max(0, number - granted);
        ShowBadge(number > 0);
        if (claimAll)
        {
            store.SetInt(ClaimAllBattlePass, 1);
            ShowEndPanel();
        }
        if (ClaimedAll())
        {
            ShowBadge(false);
        }
        ShowCount();
        BattlePassTrace.Track(countKillBP, _tiersReached, number);
    }

    /// <summary>
    /// Adds a finished match's kills, unless the track is complete or the season over. The count stops at the
    /// track's total, which completes it for good.
    /// </summary>
    public void AddKillToBP(int kills)
    {
        if (Flag(EndBattlePass) || Flag(BPEventController.END_EVENT) || kills <= 0)
        {
            return;
        }
        var count = (long)StoredKills(warn: false) + kills;
        if (count >= total)
        {
            count = total;
            Scene.Store.SetInt(EndBattlePass, 1);
        }
        countKillBP = (int)count;
        Scene.Store.SetInt(KillsInBP, countKillBP);
        UpdateBattlePass();
    }

    /// <summary>Redraws the rows after kills were added (the pictures are not made again).</summary>
    public void UpdateBattlePass()
    {
        number = 0;
        countKillBP = StoredKills(warn: false);
        ShowCount();
        var tiers = BPData.listBPDatas;
        Walk((i, progress, top, bottom) =>
        {
            if (i < listRewardBPs.Count)
            {
                listRewardBPs[i].InitReward(tiers[i], progress, i, top, bottom);
            }
        });
        ShowBadge(number > 0 && !ClaimedAll());
        BattlePassTrace.Track(countKillBP, _tiersReached, number);
    }

    /// <summary>
    /// Changes the badge count by <paramref name="change"/> (never below 0); the badge shows while it is above 0,
    /// until the end-of-season claim has been made.
    /// </summary>
    public void UpdateNoti(int change)
    {
        number = Math.Max(0, number + change);
        ShowBadge(number > 0 && !ClaimedAll());
        BattlePassTrace.Track(countKillBP, _tiersReached, number);
    }

    /// <summary>
    /// The season's end: every reached, unclaimed reward on the rows is granted once, the claim is stored as
    /// done and the badge hidden.
    /// </summary>
    public void ClaimAllReward()
    {
        Scene.Store.SetInt(ClaimAllBattlePass, 1);
        var granted = 0;
        foreach (var row in listRewardBPs)
        {
            granted += row.ClaimAll();
        }
        number = Math.Max(0, number - granted);
        ShowBadge(false);
        BattlePassTrace.Track(countKillBP, _tiersReached, number);
    }

    /// <summary>
    /// Walks the tiers in order with the stored kills: a tier whose need the kills left cover is reached (its
    /// progress is its need, and the need is taken off); the first one they do not cover shows what is left,
    /// and every tier after it shows nothing. A tier that needs nothing is always reached. Each reached tier's
    /// unclaimed rewards are claimable and counted in <see cref="number"/>.
    /// </summary>
    private void Walk(Action<int, int, bool, bool> tier)
    {
        var store = Scene.Store;
        var left = countKillBP;
        _tiersReached = 0;
        var tiers = BPData.listBPDatas;
        for (var i = 0; i < tiers.Count; i++)
        {
            var need = Need(tiers[i]);
            int progress;
            bool reached;
            if (left >= need)
            {
                reached = true;
                progress = need;
                left -= need;
                _tiersReached++;
            }
            else
            {
                reached = false;
                progress = Math.Max(left, 0);
                left = 0;
            }
            // Anything stored but 0 counts as not yet claimed.
            var top = reached && store.GetInt(RewardKey(i, true), 1) != 0;
            var bottom = reached && store.GetInt(RewardKey(i, false), 1) != 0;
            number += (top ? 1 : 0) + (bottom ? 1 : 0);
            tier(i, progress, top, bottom);
        }
    }

    private static int Need(BPData tier) => Math.Max(0, tier.numOfKills);

    /// <summary>The stored kills, held between 0 and the track's total (a line for a value out of range when <paramref name="warn"/>).</summary>
    private int StoredKills(bool warn)
    {
        var stored = Scene.Store.GetInt(KillsInBP, 0);
        if (stored >= 0 && stored <= total)
        {
            return stored;
        }
        var held = stored < 0 ? 0 : total;
        if (warn)
        {
            Scene.Log.Warning($"Stored {KillsInBP} {stored} is outside 0–{total}; counting {held} this run (the profile keeps it until the next match).");
        }
        return held;
    }

    private bool Flag(string key) => Scene.Store.GetInt(key, 0) == 1;

    // Anything stored but 0 counts as done, so that no value can make the season's end grant twice.
    private bool ClaimedAll() => Scene.Store.GetInt(ClaimAllBattlePass, 0) != 0;

    private void Attach(RewardBP row)
    {
        if (row.rewardTop is not null)
        {
            row.rewardTop.controller = this;
        }
        if (row.rewardBottom is not null)
        {
            row.rewardBottom.controller = this;
        }
    }

    private void ShowBadge(bool shown)
    {
        if (notiText is not null)
        {
            notiText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (notiObject is not null)
        {
            notiObject.SetActive(shown);
        }
    }

    private void ShowEndPanel()
    {
        // A quick match goes straight into play: the panel would sit over the match. The claims are made all
        // the same, and the home screen's button opens the panel later.
        if (UIManager.instance is { autoStartMode: not null })
        {
            return;
        }
        if (UIManager.instance is { } ui)
        {
            ui.SetPanel(endEventPanel, true);
        }
        else
        {
            endEventPanel?.SetActive(true);
        }
    }

    private void ShowCount()
    {
        if (countKillText is not null)
        {
            var c = System.Globalization.CultureInfo.InvariantCulture;
            countKillText.Text = countKillBP.ToString(c) + "/" + total.ToString(c);
        }
    }
}
