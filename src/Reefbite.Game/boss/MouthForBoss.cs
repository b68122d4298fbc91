using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Boss;

/// <summary>
/// The boss's weapon zone in the sword mode: every fish or player it touches is cut (the player
/// unless shielded) and its head hung on the boss's blade; eggs are swept away. Idle until the
/// boss's set-up has handed it the animation driver.
/// </summary>
public sealed class MouthForBoss : Behaviour
{
    /// <summary>The boss's animation driver, set by <see cref="BossFish.StartBossAnim"/>.</summary>
    public BaseAnimSkeleton? bossAnim;
    /// <summary>The boss fish this zone belongs to.</summary>
    public BossFish? bossFish;
    /// <summary>The head slots along the blade.</summary>
    public List<SpriteRenderer> listHeads = new();
    /// <summary>The next free head slot; −1 once every slot is full.</summary>
    public int indexHead;

    /// <summary>Hides every head slot and starts filling from the first.</summary>
    public void SetupMouthForBoss()
    {
        foreach (var slot in listHeads)
        {
            slot.GameObject.SetActive(false);
        }
        indexHead = 0;
    }

    /// <summary>Hangs <paramref name="_head"/> on the next free slot; ignored once the slots are full.</summary>
    public void ReceiveFishHead(string _head) => HeadSlots.Hang(listHeads, ref indexHead, _head);

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        if (bossAnim is not { } anim || bossFish is not { } boss
            || (GameManager.instance?.mode ?? GameMode.ReruriVuvu) != GameMode.SwordAttack)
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
                anim.SetState(AttackState.Attack, false);
                if (!Shield.isBatKhien && o.GetComponentInParent<Player>(includeInactive: true) is { } player
                    && player.playerActionFish != ActionFish.dead)
                {
                    ReceiveFishHead(player.head);
                    StartRoutine(boss.DoiVaiGiayTruocKhiPha(player));
                }
                break;
            case Tags.Enemy:
                anim.SetState(AttackState.Attack, false);
                if (EnemyMove.FishOf(o) is { } victim && victim.actionEnemyFish != ActionFish.dead)
                {
                    ReceiveFishHead(victim.head);
                    StartRoutine(boss.DoiVaiGiayTruocKhiPha(victim));
                }
                break;
        }
    }
}
