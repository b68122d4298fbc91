using Reefbite.Game.Common;

namespace Reefbite.Game.Enemy;

/// <summary>Fleeing from the player, for at most 3.5 s or until it is 3.5 away.</summary>
public sealed class EvadeState : State
{
    /// <summary>_thoiGianToiDaTrongEvadeState — longest stay, seconds.</summary>
    public float _thoiGianToiDaTrongEvadeState = 3.5f;
    /// <summary>Seconds in this state.</summary>
    public float timer;
    /// <summary>_coTheDanhDuocNguoiChoi — the fish may attack the player.</summary>
    public bool _coTheDanhDuocNguoiChoi;
    /// <summary>_khoangCachToiNguoiChoi — distance to the player, measured this tick.</summary>
    public float _khoangCachToiNguoiChoi;

    /// <summary>Evade for <paramref name="enemy"/>.</summary>
    public EvadeState(EnemyFish enemy, EnemyMove move) : base(enemy, move)
    {
    }

    /// <inheritdoc/>
    public override ActionFish Kind => ActionFish.evade;

    /// <inheritdoc/>
    public override void OnStateEnter() => timer = 0f;

    /// <inheritdoc/>
    public override void OnStateExit() => enemyFish.previousState = ActionFish.evade;

    /// <inheritdoc/>
    public override void Tick()
    {
        enemyFish.Scene.Log.Debug("Da vao EvadeState");
        _khoangCachToiNguoiChoi = KhoangCachToiNguoiChoi();
        _coTheDanhDuocNguoiChoi = TanCongHopLe();
        enemyMove.EvadePlayer();
        TryPowerUp();
        ThoiGianTonTaiToiDa();
    }

    /// <summary>ThoiGianTonTaiToiDa — the longest stay and the exit checks.</summary>
    public void ThoiGianTonTaiToiDa()
    {
        timer += DeltaTime;
        if (timer >= _thoiGianToiDaTrongEvadeState || _khoangCachToiNguoiChoi >= 3.5f || _coTheDanhDuocNguoiChoi || !PlayerAlive)
        {
            enemyFish.SetState(enemyFish.Idle);
        }
    }
}
