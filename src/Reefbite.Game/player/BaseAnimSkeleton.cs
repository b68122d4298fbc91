using Reefbite.Engine.Animation;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Boss;
using Reefbite.Game.Common;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// Turns the fish's animation states into animation names and speeds for the current mode, falls
/// back to swimming when a bite or a bump finishes, switches skins on evolution and forwards named
/// animation events. Every operation does nothing when the fish has no skeleton.
/// </summary>
public class BaseAnimSkeleton : Behaviour
{
    /// <summary>The skeletal animation component; null makes every operation a no-op.</summary>
    public SkeletonAnimation? skeletonAnimation;
    /// <summary>Animation names in use for the four states.</summary>
    public string attackAnim = "", idleAnim = "", skillAnim = "", hitAnim = "";
    /// <summary>Playback speed of each state's animation.</summary>
    public float animSpeedAttack = 2f, animSpeedIdle = 1f, animSpeedSkill = 1f, animSpeedHit = 1f;
    /// <summary>The two named sets of animation names.</summary>
    public AnimationData animationData = AnimationData.Default;
    /// <summary>The track the states play on.</summary>
    public int animLayer;
    /// <summary>Raised when a bite starts.</summary>
    public Action? onStartAttack;
    /// <summary>Raised when a dash or a bump starts.</summary>
    public Action? onAttack;
    /// <summary>Handlers for named animation events.</summary>
    public List<AnimEventAction> listAnimEventAction = new();
    /// <summary>The last state requested.</summary>
    public AttackState _currentState;

    private Action<TrackEntry>? _onComplete;
    private Action<TrackEntry, string>? _onEvent;

    /// <inheritdoc/>
    protected override void Awake()
    {
        skeletonAnimation ??= GameObject.GetComponent<SkeletonAnimation>();
        var boss = GameObject.GetComponentInParent<BossFish>(includeInactive: true);
        skeletonAnimation?.SetSkin(boss is not null ? "default" : "1");
        SetAllTypeAnim(GameMode.ReruriVuvu);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (skeletonAnimation is null)
        {
            return;
        }
        _onComplete = OnAnimationComplete;
        _onEvent = HandleSkeletonEvent;
        skeletonAnimation.AnimationState.Complete += _onComplete;
        skeletonAnimation.AnimationState.Event += _onEvent;
    }

    /// <summary>Chooses the mode's set of four animation names; other values change nothing.</summary>
    public void SetAllTypeAnim(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.SwordAttack:
                attackAnim = animationData.SA_attackAnim;
                idleAnim = animationData.SA_idleAnim;
                skillAnim = animationData.SA_skillAnim;
                hitAnim = animationData.SA_hitAnim;
                break;
            case GameMode.ReruriVuvu:
                attackAnim = animationData.RV_attackAnim;
                idleAnim = animationData.RV_idleAnim;
                skillAnim = animationData.RV_skillAnim;
                hitAnim = animationData.RV_hitAnim;
                break;
        }
    }

    /// <summary>Selects the sword set (true) or the mouth set (false).</summary>
    public void SetAllTypeAnim(bool sword) => SetAllTypeAnim(sword ? GameMode.SwordAttack : GameMode.ReruriVuvu);

    /// <summary>Plays the state's animation, looping or once.</summary>
    public virtual void SetState(AttackState state, bool isLoop)
    {
        var skel = skeletonAnimation;
        if (skel is null)
        {
            return;
        }
        _currentState = state;
        switch (state)
        {
            case AttackState.Idle:
                skel.SetSlotsToSetupPose();
                Play(skel, idleAnim, isLoop, animSpeedIdle);
                break;
            case AttackState.Attack:
                skel.SetSlotsToSetupPose();
                Play(skel, attackAnim, isLoop, animSpeedAttack);
                onStartAttack?.Invoke();
                break;
            case AttackState.Skill:
                Play(skel, skillAnim, isLoop, animSpeedSkill);
                onAttack?.Invoke();
                break;
            case AttackState.Hit:
                Play(skel, hitAnim, isLoop, animSpeedHit);
                onAttack?.Invoke();
                break;
        }
    }

    private void Play(SkeletonAnimation skel, string name, bool loop, float speed)
    {
        var entry = skel.AnimationState.SetAnimation(animLayer, name, loop);
        if (entry is not null)
        {
            entry.TimeScale = speed;
        }
    }

    /// <summary>The last state requested.</summary>
    public AttackState GetState() => _currentState;

    /// <summary>Switches to the skin named by <paramref name="level"/> and shows it at once.</summary>
    public void SetNewSkinSkeelekton(int level)
    {
        var skel = skeletonAnimation;
        if (skel is null)
        {
            return;
        }
        var name = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        skel.SetSkin(name);
        skel.SetSlotsToSetupPose();
        skel.AnimationState.Apply();
        if (GameTrace.On && GameObject.GetComponentInParent<Player>() is not null)
        {
            GameTrace.Instance!.Begin("skin").Field("skin", skel.Skin).End();
        }
    }

    /// <summary>Number of skins in the fish's skeleton data.</summary>
    public int GetNumberSkinInData() => skeletonAnimation?.Data?.SkinCount ?? 0;

    /// <summary>Draw order of the fish's renderer.</summary>
    public virtual void SetSortingLayerView(int index)
    {
        if (skeletonAnimation is not null)
        {
            skeletonAnimation.SortingOrder = index;
        }
    }

    /// <summary>The skeletal animation component.</summary>
    public SkeletonAnimation? GetSkelektonAnim() => skeletonAnimation;

    /// <summary>Raises the handlers registered for the event's name.</summary>
    public virtual void HandleSkeletonEvent(TrackEntry trackEntry, string e)
    {
        foreach (var handler in listAnimEventAction)
        {
            if (string.Equals(handler.animEvent, e, StringComparison.Ordinal))
            {
                handler.action?.Invoke();
            }
        }
    }

    /// <summary>A finished bite or bump returns to looping swim; other completions are ignored.</summary>
    public virtual void OnAnimationComplete(TrackEntry entry)
    {
        var name = entry.AnimationName;
        if ((_currentState == AttackState.Hit && string.Equals(name, hitAnim, StringComparison.Ordinal))
            || (_currentState == AttackState.Attack && string.Equals(name, attackAnim, StringComparison.Ordinal)))
        {
            SetState(AttackState.Idle, true);
        }
    }
}
