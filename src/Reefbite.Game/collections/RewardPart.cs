using System.Globalization;
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;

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

    private UiButton? _boundButton;

    /// <summary>The stored key of this reward's claim ("RewardTop" or "RewardBottom" and the tier).</summary>
    public string Key => BattlePassController.RewardKey(indexBP, isTop);

    /// <summary>
    /// Shows reward <paramref name="top"/> of tier <paramref name="indexbp"/>: its need, its picture (made the first
    /// time only), and its claim button, which can be tapped exactly while <paramref name="check"/> (claimable).
    /// </summary>
    public void InitReward(BPParent top, int _numOfKills, bool check, int indexbp, bool _isTop)
    {
        if (numOfKills is not null)
        {
            numOfKills.Text = _numOfKills.ToString(CultureInfo.InvariantCulture);
        }
        canGet = check;
        indexBP = indexbp;
        isTop = _isTop;
        if (rewardGO is null && rootReward is not null && controller?.rewardTemplate is { } make)
        {
            rewardGO = make(top, rootReward);
            Place(rewardGO, 1f);
            (rewardGO.GetComponent<BPRewardPicture>() ?? rewardGO.AddComponent<BPRewardPicture>()).reward = top;
        }
        typeReward = top.typeBP;
        if (typeReward == TypeRewardBP.Gem)
        {
            rewardGO?.GetComponentInChildren<GemUI>(includeInactive: true)?.Setting(top.gem);
            tmpRW = top.gem;
        }
        else
        {
            tmpRW = PictureIndex() ?? top.index;
        }
        BindButton();
        if (rewardClaim is not null)
        {
            rewardClaim.Interactable = canGet;
        }
    }

    /// <summary>The picture's item index, as the picture carries it.</summary>
    private int? PictureIndex()
    {
        if (rewardGO is null)
        {
            return null;
        }
        return typeReward switch
        {
            TypeRewardBP.Skin => rewardGO.GetComponentInChildren<SkinBPUI>(true)?.Setting(),
            TypeRewardBP.Trail => rewardGO.GetComponentInChildren<TrailBPUI>(true)?.Setting(),
            TypeRewardBP.Sword => rewardGO.GetComponentInChildren<SwordBPUI>(true)?.Setting(),
            TypeRewardBP.Hat => rewardGO.GetComponentInChildren<HatBPUI>(true)?.Setting(),
            _ => null,
        };
    }

    // The button has one listener for good, bound under its tier's name so it can be found again; what a tap
    // does is decided when it is tapped (nothing unless the reward is claimable), which is the same as taking
    // the old listener off and putting a new one on each time the slot is shown.
    private void BindButton()
    {
        if (rewardClaim is null || ReferenceEquals(_boundButton, rewardClaim))
        {
            return;
        }
        _boundButton = rewardClaim;
        if (UIManager.instance is { } ui)
        {
            ui.Bind(rewardClaim, ButtonIds.BPClaim(indexBP, isTop), Tap);
        }
        else
        {
            rewardClaim.Clicked += Tap;
        }
    }

    /// <summary>A tap on the claim button: grants the reward if it is claimable, then <see cref="Claim"/>.</summary>
    public void Tap()
    {
        if (!Claimable())
        {
            return;
        }
        claimInterface = ClaimActions.For(typeReward, tmpRW);
        claimInterface.Claim();
        BattlePassTrace.Claim(indexBP, isTop, typeReward, tmpRW);
        Claim();
    }

    /// <summary>After a tap's claim: the button off, the badge down, the key stored, the claim-success panel.</summary>
    public void Claim()
    {
        if (rewardClaim is not null)
        {
            rewardClaim.Interactable = false;
        }
        canGet = false;
        Scene.Store.SetInt(Key, 0);
        controller?.UpdateNoti(-1);
        GemController.Instance?.ClaimSucceed(rewardGO);
    }

    /// <summary>The season's end: claims if claimable, quietly (no badge change, no claim-success panel). Whether it granted.</summary>
    public bool ClaimAll()
    {
        if (!Claimable())
        {
            return false;
        }
        claimInterface = ClaimActions.For(typeReward, tmpRW);
        claimInterface.Claim();
        BattlePassTrace.Claim(indexBP, isTop, typeReward, tmpRW);
        if (rewardClaim is not null)
        {
            rewardClaim.Interactable = false;
        }
        canGet = false;
        Scene.Store.SetInt(Key, 0);
        return true;
    }

    // Claimable now, and not already claimed in the profile (a row shown before a claim elsewhere never grants twice).
    private bool Claimable() => canGet && Scene.Store.GetInt(Key, 1) != 0;

    /// <summary>Puts <paramref name="o"/> at its parent's centre, unturned, at <paramref name="scale"/> times its size.</summary>
    internal static void Place(SceneObject o, float scale)
    {
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = 0f;
        o.Transform.LocalScale *= scale;
        if (o.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.Scale *= scale;
        }
    }
}
