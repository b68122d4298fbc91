using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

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

    /// <summary>Builds the track: the last step of the screens' start-up.</summary>
    public void SetupBattlePass() { }

    /// <summary>Adds a finished match's kills.</summary>
    public void AddKillToBP(int kills) { }

    /// <summary>Redraws the rows after kills were added.</summary>
    public void UpdateBattlePass() { }

    /// <summary>Changes the badge count by <paramref name="change"/>.</summary>
    public void UpdateNoti(int change) { }

    /// <summary>The season's end: every reached, unclaimed reward is granted once.</summary>
    public void ClaimAllReward() { }
}
