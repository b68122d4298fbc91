using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.Enemy;

/// <summary>
/// Wandering. Every tick it measures the player and the nearest fish, makes a wander choice when
/// its time has come, then runs the mode's six checks, all of them and in order: each may switch
/// the fish to chase, evade or hunt, and the later checks see the switch (so the last one that
/// holds wins). A fish of cleverness 1 never leaves idle.
/// </summary>
public sealed class IdleState : State
{
    /// <summary>enemyFishGanNhat — the nearest other fish's body, or null.</summary>
    public SceneObject? enemyFishGanNhat;
    /// <summary>_khoangCachtoiNguoiChoi — distance to the player.</summary>
    public float _khoangCachtoiNguoiChoi;
    /// <summary>_khoangCachToiEnemyFishGanNhat — distance to the nearest fish, −1 when none.</summary>
    public float _khoangCachToiEnemyFishGanNhat;
    /// <summary>_coTheDanhDuocNguoiChoi — the fish may attack the player.</summary>
    public bool _coTheDanhDuocNguoiChoi;
    /// <summary>timerThoatIdleSangAttackPlayer — seconds idled, for the second chase check.</summary>
    public float timerThoatIdleSangAttackPlayer;
    /// <summary>timerThoatIdleSangEvadePlayer — seconds idled, for the second evade check.</summary>
    public float timerThoatIdleSangEvadePlayer;
    /// <summary>timerThoatIdleSangAttackOtherEnemyState — seconds idled, for the second hunt check.</summary>
    public float timerThoatIdleSangAttackOtherEnemyState;

    /// <summary>Idle for <paramref name="enemy"/>.</summary>
    public IdleState(EnemyFish enemy, EnemyMove move) : base(enemy, move)
    {
    }

    /// <inheritdoc/>
    public override ActionFish Kind => ActionFish.idle;

    /// <inheritdoc/>
    public override void OnStateEnter()
    {
        timerThoatIdleSangAttackPlayer = 0f;
        timerThoatIdleSangEvadePlayer = 0f;
        timerThoatIdleSangAttackOtherEnemyState = 0f;
    }

    /// <inheritdoc/>
    public override void OnStateExit() => enemyFish.previousState = ActionFish.idle;

    /// <summary>KhoangCachToiEnemyFishGanNhat — the stored distance to the nearest fish.</summary>
    public float KhoangCachToiEnemyFishGanNhat() => _khoangCachToiEnemyFishGanNhat;

    /// <inheritdoc/>
    public override void Tick()
    {
        enemyFishGanNhat = TimEnemyFishGanEnemyHienTaiNhat();
        _khoangCachtoiNguoiChoi = KhoangCachToiNguoiChoi();
        _coTheDanhDuocNguoiChoi = TanCongHopLe();
        _khoangCachToiEnemyFishGanNhat = enemyFishGanNhat is null ? -1f : enemyMove.GetDistance(enemyFishGanNhat);

        DiChuyenNgauNhien();

        var sword = EnemyFish.SwordMode;
        var chaseIq = sword ? 3 : 2;
        var evadeRange = sword ? 5f : 3.5f;
        var huntRange = sword ? 10f : 5f;
        var dt = DeltaTime;
        var dP = _khoangCachtoiNguoiChoi;
        var dN = _khoangCachToiEnemyFishGanNhat;
        var fish = enemyFish;

        var chase = fish.doThongMinh >= chaseIq && dP < 7.5f && _coTheDanhDuocNguoiChoi && PlayerAlive && !ShieldUp;
        if (chase && fish.previousState != ActionFish.attack)
        {
            fish.SetState(fish.Chase);
        }
        timerThoatIdleSangAttackPlayer += dt;
        if (chase && timerThoatIdleSangAttackPlayer > 5f)
        {
            fish.SetState(fish.Chase);
        }

        var evade = fish.doThongMinh >= 2 && dP < evadeRange && !_coTheDanhDuocNguoiChoi && PlayerAlive;
        if (evade && fish.previousState != ActionFish.evade)
        {
            fish.SetState(fish.Evade);
        }
        timerThoatIdleSangEvadePlayer += dt;
        if (evade && timerThoatIdleSangEvadePlayer > 5f)
        {
            fish.SetState(fish.Evade);
        }

        var prey = enemyFishGanNhat is null ? null : EnemyMove.FishOf(enemyFishGanNhat);
        var hunt = fish.doThongMinh >= 2 && prey is not { actionEnemyFish: ActionFish.dead }
            && (sword || (prey is not null && prey.currentExperience < fish.currentExperience))
            && dN > 0f && dN < huntRange && dN < dP;
        if (hunt && fish.previousState != ActionFish.attackotherenemy)
        {
            fish.SetState(fish.Hunt);
        }
        timerThoatIdleSangAttackOtherEnemyState += dt;
        if (hunt && timerThoatIdleSangAttackOtherEnemyState > 5f)
        {
            fish.SetState(fish.Hunt);
        }
    }

    /// <summary>DiChuyenNgauNhien — random wandering: a new wander choice each time the game time passes <see cref="EnemyMove.timeToRotate"/>, which then moves on by 5 to 8 s.</summary>
    public void DiChuyenNgauNhien()
    {
        if (enemyFish.Scene.Clock.Time > enemyMove.timeToRotate)
        {
            enemyMove.timeToRotate += enemyFish.Scene.Random.Range(5f, 8f);
            enemyMove.EnemySelectOption();
        }
    }
}
