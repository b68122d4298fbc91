using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Collections;

/// <summary>One reward slot of a tier: its picture, its kill need and its claim button.</summary>
public sealed class RewardPart : Behaviour
{
    /// <summary>The last claim action made.</summary>
    public ClaimInterface? claimInterface;
    /// <summary>The tier's need.</summary>
    public UiLabel? numOfKills;
    /// <summary>The picture's parent, and the picture (made once).</summary>
    public SceneObject? rootReward, rewardGO;
    /// <summary>The claim button.</summary>
    public UiButton? rewardClaim;
    /// <summary>Claimable now.</summary>
    public bool canGet;
    /// <summary>Tier index.</summary>
    public int indexBP;
    /// <summary>The top reward of its tier.</summary>
    public bool isTop;
    /// <summary>Gem amount or item index.</summary>
    public int tmpRW;
    /// <summary>Kind of reward.</summary>
    public TypeRewardBP typeReward;
    /// <summary>The controller (badge, picture maker, claim-success panel).</summary>
    public BattlePassController? controller;

    /// <summary>Shows reward <paramref name="top"/> of tier <paramref name="indexbp"/>.</summary>
    public void InitReward(BPParent top, int _numOfKills, bool check, int indexbp, bool _isTop) { }

    /// <summary>After a tap's claim: the button off, the badge down, the key stored, the claim-success panel.</summary>
    public void Claim() { }

    /// <summary>The season's end: claims if claimable, quietly.</summary>
    public void ClaimAll() { }
}
