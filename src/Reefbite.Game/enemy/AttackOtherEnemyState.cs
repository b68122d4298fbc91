using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.Enemy;

/// <summary>Hunting the nearest other fish, for at most 7 s; the target is found again every tick, and distance never ends the hunt.</summary>
public sealed class AttackOtherEnemyState : State
{
    /// <summary>_thoiGianToiDaAttackOtherEnemyState — longest stay, seconds.</summary>
    public float _thoiGianToiDaAttackOtherEnemyState = 7f;
    /// <summary>Seconds in this state.</summary>
    public float timer;
    /// <summary>enemyFishGanNhat — the nearest other fish's body, or null.</summary>
    public SceneObject? enemyFishGanNhat;
    /// <summary>_khoangCachtoiNguoiChoi — distance to the player.</summary>
    public float _khoangCachtoiNguoiChoi;
    /// <summary>_khoangCachToiEnemyFishGanNhat — distance to the nearest fish, −1 when none.</summary>
    public float _khoangCachToiEnemyFishGanNhat;

    /// <summary>Hunt for <paramref name="enemy"/>.</summary>
    public AttackOtherEnemyState(EnemyFish enemy, EnemyMove move) : base(enemy, move)
    {
    }

    /// <inheritdoc/>
    public override ActionFish Kind => ActionFish.attackotherenemy;

    /// <inheritdoc/>
    public override void OnStateEnter() => timer = 0f;

    /// <inheritdoc/>
    public override void OnStateExit() => enemyFish.previousState = ActionFish.attackotherenemy;

    /// <summary>KhoangCachToiEnemyFishGanNhat — the stored distance to the nearest fish.</summary>
    public float KhoangCachToiEnemyFishGanNhat() => _khoangCachToiEnemyFishGanNhat;

    /// <inheritdoc/>
    public override void Tick()
    {
        enemyFish.Scene.Log.Debug("Da vao AttackOtherEnemyState");
        enemyFishGanNhat = TimEnemyFishGanEnemyHienTaiNhat();
        _khoangCachtoiNguoiChoi = KhoangCachToiNguoiChoi();
        _khoangCachToiEnemyFishGanNhat = enemyFishGanNhat is null ? -1f : enemyMove.GetDistance(enemyFishGanNhat);
        if (enemyFishGanNhat is not null)
        {
            enemyMove.AttackOtherEnemy(enemyFishGanNhat);
        }
        TryPowerUp();
        ThoiGianTonTaiToiDa();
    }

    /// <summary>ThoiGianTonTaiToiDa — the longest stay and the exit checks.</summary>
    public void ThoiGianTonTaiToiDa()
    {
        timer += DeltaTime;
        var prey = enemyFishGanNhat is null ? null : EnemyMove.FishOf(enemyFishGanNhat);
        if (timer > _thoiGianToiDaAttackOtherEnemyState || prey is null || prey.actionEnemyFish == ActionFish.dead
            || prey.currentExperience >= enemyFish.currentExperience)
        {
            enemyFish.SetState(enemyFish.Idle);
        }
    }
}
