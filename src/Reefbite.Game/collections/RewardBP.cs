using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Collections;

/// <summary>One tier's row on the battle pass track: its tier numbers, its progress fill and its two rewards.</summary>
public sealed class RewardBP : Behaviour
{
    /// <summary>Kills this tier needs.</summary>
    public int numOfKillsToClaim;
    /// <summary>The tier number labels (the k-th shows i + k).</summary>
    public List<UiLabel> counts = new();
    /// <summary>The tier's progress fill.</summary>
    public UiImage? fill;
    /// <summary>The top and bottom rewards.</summary>
    public RewardPart? rewardTop, rewardBottom;

    /// <summary>
    /// Shows tier <paramref name="_count"/> with <paramref name="curKills"/> of its need: the tier numbers, the fill
    /// (full for a tier that needs nothing), and the two rewards, each claimable as its flag says.
    /// </summary>
    public void InitReward(BPData bpData, int curKills, int _count, bool isGetRewardTop, bool isGetRewardBot)
    {
        numOfKillsToClaim = bpData.numOfKills;
        for (var k = 0; k < counts.Count; k++)
        {
            counts[k].Text = (_count + k).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (fill is not null)
        {
            fill.FillAmount = numOfKillsToClaim > 0 ? Math.Clamp((float)curKills / numOfKillsToClaim, 0f, 1f) : 1f;
        }
        rewardTop?.InitReward(bpData.bpTop, numOfKillsToClaim, isGetRewardTop, _count, true);
        rewardBottom?.InitReward(bpData.bpBottom, numOfKillsToClaim, isGetRewardBot, _count, false);
    }

    /// <summary>Claims both rewards if claimable (top, then bottom); how many it granted.</summary>
    public int ClaimAll() => (rewardTop?.ClaimAll() == true ? 1 : 0) + (rewardBottom?.ClaimAll() == true ? 1 : 0);
}
