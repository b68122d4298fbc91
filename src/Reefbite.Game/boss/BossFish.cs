using System.Collections;
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Hud;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Boss;

/// <summary>
/// One map's boss fish, below the boss wrapper: its animation, the body that kills on contact in the
/// mouth mode (any fish, whatever its size, and the player unless shielded), the kill routines its
/// body and its weapon zone start, and its set-up for the mode each time the boss is spawned. It
/// earns no kills and pays nobody experience.
/// </summary>
public sealed class BossFish : Behaviour
{
    /// <summary>Mouth-mode number on the boss's indicator.</summary>
    public const int IndicatorScore = 1_000_000_000;

    private readonly WaitForSeconds _afterKill = new(0.667f);
    private readonly WaitForSeconds _beforeFishKill = new(0.2f);

    /// <summary>The animation driver on this object (taken again at every spawn).</summary>
    public BaseAnimSkeleton? bossAnim;
    /// <summary>This boss's weapon zone.</summary>
    public MouthForBoss? mouthForBoss;
    /// <summary>The score label object, shown in the mouth mode.</summary>
    public SceneObject? bossScore;
    /// <summary>The marker shown over the boss in the sword mode instead of its score.</summary>
    public SceneObject? dot;
    /// <summary>The boss's off-screen indicator.</summary>
    public IndicatorTextForBoss? indicatorTextForBoss;

    private static GameMode Mode => GameManager.instance?.mode ?? GameMode.ReruriVuvu;

    /// <summary>Sets the boss up for the current mode: idle swim, then the weapon zone, marker, score and indicator of that mode.</summary>
    public void StartBossAnim()
    {
        var mode = Mode;
        bossAnim = GameObject.GetComponent<BaseAnimSkeleton>();
        if (bossAnim is not null)
        {
            bossAnim.SetAllTypeAnim(mode);
            bossAnim.SetState(AttackState.Idle, true);
        }
        if (mouthForBoss is not null)
        {
            mouthForBoss.bossAnim = bossAnim;
        }
        var indicator = indicatorTextForBoss;
        if (mode == GameMode.SwordAttack)
        {
            if (mouthForBoss is not null)
            {
                mouthForBoss.GameObject.SetActive(true);
                mouthForBoss.SetupMouthForBoss();
            }
            indicator?.SetUp("", new Vector2(1f, 1f), 0.5f, 0.5f);
            dot?.SetActive(true);
            bossScore?.SetActive(false);
        }
        else
        {
            mouthForBoss?.GameObject.SetActive(false);
            indicator?.SetUp(ScoreFormat.Format(IndicatorScore), new Vector2(1f, 0.5f), 0.5f, 0.25f);
            dot?.SetActive(false);
            bossScore?.SetActive(true);
        }
    }

    /// <summary>The bite animation, once (no caller in the match flow).</summary>
    public void EatItem() => bossAnim?.SetState(AttackState.Attack, false);

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        if (Mode != GameMode.ReruriVuvu)
        {
            return;
        }
        var o = other.GameObject;
        switch (o.Tag)
        {
            case Tags.Egg:
                EggScript.TakenBy(o, TraceIds.Boss);
                break;
            case Tags.Player:
                GameController.Instance?.VibratePhones();
                EatItem();
                if (!Shield.isBatKhien && o.GetComponentInParent<Player>(includeInactive: true) is { } player)
                {
                    StartRoutine(DoiVaiGiayTruocKhiPha(player));
                }
                break;
            case Tags.Enemy:
                EatItem();
                if (EnemyMove.FishOf(o) is { } victim)
                {
                    StartRoutine(DoiVaiGiayTruocKhiPha(victim));
                }
                break;
        }
    }

    /// <summary>TinhSoLuongCaThongMinhTrongGame — frees the place among the clever fish that <paramref name="e"/> held.</summary>
    public void TinhSoLuongCaThongMinhTrongGame(EnemyFish e) => EnemyController.Instance?.FreeClevernessPlace(e);

    /// <summary>DoiVaiGiayTruocKhiPha — "wait a few seconds before breaking": the player kill, at once, then back to the swim. A player already dead is left alone.</summary>
    public IEnumerator DoiVaiGiayTruocKhiPha(Player player)
    {
        if (player.playerActionFish != ActionFish.dead)
        {
            var exp = player.experience;
            player.OnDeadPlayer();
            player.GameObject.Parent?.SetActive(false);
            if (GameTrace.On)
            {
                GameTrace.Instance!.Begin("kill").Field("killer", TraceIds.Boss).Field("victim", TraceIds.Player).Field("exp", exp)
                    .Field("paid_exp", 0).Field("paid_energy", 0).End();
                GameTrace.Instance!.Begin("player_dead").Field("by", TraceIds.Boss).End();
            }
        }
        yield return _afterKill;
        bossAnim?.SetState(AttackState.Idle, true);
    }

    /// <summary>DoiVaiGiayTruocKhiPha — the fish kill: after 0.2 s the victim dies and leaves, then back to the swim. A victim killed meanwhile by another fish is left alone.</summary>
    public IEnumerator DoiVaiGiayTruocKhiPha(EnemyFish eFish)
    {
        yield return _beforeFishKill;
        if (eFish.actionEnemyFish != ActionFish.dead)
        {
            var exp = eFish.currentExperience;
            eFish.OnDead();
            eFish.GameObject.Parent?.SetActive(false);
            TinhSoLuongCaThongMinhTrongGame(eFish);
            if (GameTrace.On)
            {
                GameTrace.Instance!.Begin("kill").Field("killer", TraceIds.Boss).Field("victim", eFish.TraceId).Field("exp", exp)
                    .Field("paid_exp", 0).Field("paid_energy", 0).End();
            }
        }
        yield return _afterKill;
        bossAnim?.SetState(AttackState.Idle, true);
    }
}
