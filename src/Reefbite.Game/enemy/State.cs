using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Enemy;

/// <summary>
/// One decision state of an enemy fish. The fish calls <see cref="Tick"/> once per frame after its
/// own per-frame rules; switches go through <see cref="EnemyFish.SetState"/>: the current state's
/// <see cref="OnStateExit"/>, then the new one's <see cref="OnStateEnter"/>. A state only chooses the
/// heading and when to try a dash; moving and biting belong to <see cref="EnemyMove"/> and
/// <see cref="MouthForEnemy"/>.
/// </summary>
public abstract class State
{
    /// <summary>The fish deciding.</summary>
    public EnemyFish enemyFish;
    /// <summary>Its movement component.</summary>
    public EnemyMove enemyMove;

    /// <summary>A state of <paramref name="enemy"/>, moved by <paramref name="move"/>.</summary>
    protected State(EnemyFish enemy, EnemyMove move)
    {
        enemyFish = enemy;
        enemyMove = move;
    }

    /// <summary>The kind of state, as <see cref="EnemyFish.previousState"/> names it.</summary>
    public abstract ActionFish Kind { get; }

    /// <summary>One frame's decision.</summary>
    public abstract void Tick();

    /// <summary>Called when the state becomes current.</summary>
    public virtual void OnStateEnter()
    {
    }

    /// <summary>Called when the state is left.</summary>
    public virtual void OnStateExit()
    {
    }

    /// <summary>The state's name in the trace: "idle", "chase", "evade", "hunt", or "none".</summary>
    public static string NameOf(State? state) => state?.Kind switch
    {
        ActionFish.idle => "idle",
        ActionFish.attack => "chase",
        ActionFish.evade => "evade",
        ActionFish.attackotherenemy => "hunt",
        _ => "none",
    };

    /// <summary>KhoangCachToiNguoiChoi — distance to the player (0 when there is none).</summary>
    public float KhoangCachToiNguoiChoi() => Player.Instance is { } p ? enemyMove.GetDistance(p.GameObject) : 0f;

    /// <summary>TanCongHopLe — attack permission: never in the sword mode; in the mouth mode when the player's comparable experience is below the fish's.</summary>
    public bool TanCongHopLe()
    {
        if (EnemyFish.SwordMode || Player.Instance is not { } p)
        {
            return false;
        }
        var playerExp = p.kichHoatNoiTaiPentakill ? p.diemFakeEXP : p.experience;
        return playerExp < enemyFish.currentExperience;
    }

    /// <summary>TimEnemyFishGanEnemyHienTaiNhat — the nearest other fish's body.</summary>
    public Engine.SceneGraph.SceneObject? TimEnemyFishGanEnemyHienTaiNhat() => enemyMove.FindClosestEnemy();

    /// <summary>Whether the player is alive.</summary>
    protected static bool PlayerAlive => Player.Instance is { playerActionFish: not ActionFish.dead };

    /// <summary>Whether the player's shield is up.</summary>
    protected static bool ShieldUp => Shield.isBatKhien;

    /// <summary>Mouth mode, clever fish: a random power-up dash attempt.</summary>
    protected void TryPowerUp()
    {
        if (!EnemyFish.SwordMode && enemyFish.doThongMinh >= 2)
        {
            enemyMove.NgauNhienKichHoatPowerUp();
        }
    }

    /// <summary>Frame time of the current frame.</summary>
    protected float DeltaTime => enemyFish.Scene.Clock.DeltaTime;
}
