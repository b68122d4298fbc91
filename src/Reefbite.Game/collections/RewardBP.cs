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

    /// <summary>Shows tier <paramref name="_count"/> with <paramref name="curKills"/> of its need.</summary>
    public void InitReward(BPData bpData, int curKills, int _count, bool isGetRewardTop, bool isGetRewardBot) { }

    /// <summary>Claims both rewards if claimable (top, then bottom).</summary>
    public void ClaimAll() { }
}
