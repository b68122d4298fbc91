using Reefbite.Game.Common;

namespace Reefbite.Game.Enemy;

/// <summary>Chasing the player to eat it, for at most 5 s; back to idle as soon as the chase no longer makes sense.</summary>
public sealed class ChaseAndAttackState : State
{
    /// <summary>_thoiGianToiDaTrongAttackState — longest stay, seconds.</summary>
    public float _thoiGianToiDaTrongAttackState = 5f;
    /// <summary>Seconds in this state.</summary>
    public float timer;
    /// <summary>_coTheDanhDuocNguoiChoi — the fish may attack the player.</summary>
    public bool _coTheDanhDuocNguoiChoi;

    /// <summary>Chase for <paramref name="enemy"/>.</summary>
    public ChaseAndAttackState(EnemyFish enemy, EnemyMove move) : base(enemy, move)
    {
    }

    /// <inheritdoc/>
    public override ActionFish Kind => ActionFish.attack;

    /// <inheritdoc/>
    public override void OnStateEnter() => timer = 0f;

    /// <inheritdoc/>
    public override void OnStateExit() => enemyFish.previousState = ActionFish.attack;

    /// <inheritdoc/>
    public override void Tick()
    {
        enemyFish.Scene.Log.Debug("Da vao ChaseAndAttackState");
        _coTheDanhDuocNguoiChoi = TanCongHopLe();
        enemyMove.AttackPlayer();
        TryPowerUp();
        ThoiGianTonTaiToiDa();
    }

    /// <summary>ThoiGianTonTaiToiDa — the longest stay and the exit checks.</summary>
    public void ThoiGianTonTaiToiDa()
    {
        timer += DeltaTime;
        if (timer >= _thoiGianToiDaTrongAttackState || KhoangCachToiNguoiChoi() >= 7.5f || !_coTheDanhDuocNguoiChoi || !PlayerAlive || ShieldUp)
        {
            enemyFish.SetState(enemyFish.Idle);
        }
    }
}
