using System.Collections;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Enemy;

/// <summary>
/// An enemy's hit zone: a trigger at its mouth (mouth mode) or along its sword (sword mode). A
/// contact with another fish, an egg or the player may eat or cut it: the kill is credited at once,
/// and a short timed routine then kills the victim and pays the fish, unless the fish is hidden first.
/// </summary>
public sealed class MouthForEnemy : Behaviour
{
    private readonly WaitForSeconds _pause = new(0.05f);
    private readonly WaitForSeconds _afterBite = new(0.667f);
    private readonly WaitForSeconds _eggBite = new(0.2f);
    private readonly WaitForSeconds _buffTime = new(1f);

    /// <summary>The fish this zone belongs to.</summary>
    public EnemyFish? enemy;
    /// <summary>kinhnghiemEnemyHienTai — the fish's experience, copied every frame; contacts with other fish are judged on it.</summary>
    public int kinhnghiemEnemyHienTai;
    /// <summary>The one-second speed buff after a kill is running.</summary>
    public bool killBuff;
    /// <summary>Mouth or sword zone.</summary>
    public TypeWeapon weapon;
    /// <summary>The object holding the sword picture; grows with the sword level.</summary>
    public SceneObject? holder;
    /// <summary>The head picture of this fish type, handed to whoever kills the fish in the sword mode.</summary>
    public string head = "";
    /// <summary>The head slots on this sword.</summary>
    public List<SpriteRenderer> listHeads = new();
    /// <summary>The sword design of this fish type.</summary>
    public int indexSword;

    /// <inheritdoc/>
    protected override void Awake() => enemy ??= GameObject.GetComponentInParent<EnemyFish>(includeInactive: true);

    /// <inheritdoc/>
    protected override void Start() => StartMouthForEnemy();

    /// <inheritdoc/>
    protected override void Update() => StartMouthForEnemy();

    /// <summary>Refreshes the copy of the fish's experience.</summary>
    public void StartMouthForEnemy()
    {
        if (enemy is not null)
        {
            kinhnghiemEnemyHienTai = enemy.currentExperience;
        }
    }

    /// <summary>Whether this zone takes contacts in <paramref name="mode"/>: a mouth only in the mouth mode, a sword only in the sword mode.</summary>
    public bool IsLive(GameMode mode) => weapon switch
    {
        TypeWeapon.Mouth => mode == GameMode.ReruriVuvu,
        TypeWeapon.Sword => mode == GameMode.SwordAttack,
        _ => true,
    };

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        var mode = GameManager.instance?.mode ?? GameMode.ReruriVuvu;
        if (!IsLive(mode) || enemy is not { } fish || fish.actionEnemyFish == ActionFish.dead
            || UIManager.instance?.GetGameState() == GameState.Waiting)
        {
            return;
        }
        var tag = other.GameObject.Tag;
        if (tag == Tags.Enemy)
        {
            BiteFish(fish, other.GameObject, mode);
        }
        else if (tag == Tags.Egg)
        {
            BiteEgg(fish, other.GameObject);
        }
        else if (tag == Tags.Player)
        {
            BitePlayer(fish, other.GameObject, mode);
        }
    }

    private void BiteFish(EnemyFish fish, SceneObject body, GameMode mode)
    {
        var victim = EnemyMove.FishOf(body);
        var dash = fish.isPU;
        fish.EatItem();
        var taken = mode == GameMode.SwordAttack || (victim is not null && victim.currentExperience < kinhnghiemEnemyHienTai);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("bite").Field("by", fish.TraceId).Field("target", victim?.TraceId ?? "none").Field("taken", taken && victim is not null)
                .Field("exp", kinhnghiemEnemyHienTai).Field("target_exp", victim?.currentExperience ?? 0).Field("skill", false).Field("dash", dash).End();
        }
        if (!taken || victim is null)
        {
            return;
        }
        fish.mangAnDuocDeGiamDoThongMinh++;
        fish.ReceiveFishHead(victim.head);
        UIManager.instance?.AddKill(fish.enemyName);
        StartBuff();
        StartRoutine(dash ? IdleToSkill(victim) : DoiVaiGiayTruocKhiPha(victim));
    }

    private void BiteEgg(EnemyFish fish, SceneObject egg)
    {
        fish.EatItem();
        StartRoutine(fish.isPU ? IdleToSkill(egg) : DoiVaiGiayTruocKhiPha(egg));
    }

    private void BitePlayer(EnemyFish fish, SceneObject body, GameMode mode)
    {
        var player = body.GetComponentInParent<Player>(includeInactive: true);
        var e = fish.currentExperience;
        var p = player?.experience ?? 0;
        var f = player?.diemFakeEXP ?? 0;
        var skill = player is { kichHoatNoiTaiPentakill: true };
        GameController.Instance?.VibratePhones();
        fish.EatItem();
        var taken = player is not null && (mode == GameMode.SwordAttack || e > (skill ? f : p)) && !Shield.isBatKhien;
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("bite").Field("by", fish.TraceId).Field("target", "player").Field("taken", taken)
                .Field("exp", e).Field("target_exp", p).Field("skill", skill).Field("dash", fish.isPU).End();
        }
        if (!taken)
        {
            return;
        }
        UIManager.instance?.AddKill(fish.enemyName);
        fish.ReceiveFishHead(player!.head);
        StartBuff();
        StartRoutine(fish.isPU ? IdleToSkill(player) : DoiVaiGiayTruocKhiPha(player));
    }

    private void StartBuff()
    {
        if (!killBuff)
        {
            StartRoutine(BuffTocCoroutine());
        }
    }

    /// <summary>TinhSoLuongCaThongMinhTrongGame — counts the clever fish again when <paramref name="e"/> is killed: its place is freed.</summary>
    public void TinhSoLuongCaThongMinhTrongGame(EnemyFish e) => EnemyController.Instance?.FreeClevernessPlace(e);

    /// <summary>BuffTocCoroutine — the speed buff: twice the speed for 1 s after a kill.</summary>
    public IEnumerator BuffTocCoroutine()
    {
        killBuff = true;
        enemy?.BuffToc();
        yield return _buffTime;
        enemy?.GiamToc();
        killBuff = false;
    }

    /// <summary>IdleToSkill — the fast fish kill, while dashing.</summary>
    public IEnumerator IdleToSkill(EnemyFish victim)
    {
        yield return _pause;
        KillFish(victim);
        yield return _pause;
        BackToSwim();
    }

    /// <summary>DoiVaiGiayTruocKhiPha — the slow fish kill: one frame, the kill, then back to the swim.</summary>
    public IEnumerator DoiVaiGiayTruocKhiPha(EnemyFish victim)
    {
        yield return null;
        KillFish(victim);
        yield return _afterBite;
        enemy?.enemyMove?.Anim?.SetState(AttackState.Idle, true);
    }

    /// <summary>The fast egg, while dashing.</summary>
    public IEnumerator IdleToSkill(SceneObject egg)
    {
        yield return _pause;
        TakeEgg(egg);
        yield return _pause;
        BackToSwim();
    }

    /// <summary>The slow egg.</summary>
    public IEnumerator DoiVaiGiayTruocKhiPha(SceneObject egg)
    {
        yield return _eggBite;
        TakeEgg(egg);
    }

    /// <summary>The fast player kill, while dashing.</summary>
    public IEnumerator IdleToSkill(Player player)
    {
        KillPlayer(player);
        yield return _pause;
        BackToSwim();
    }

    /// <summary>The slow player kill.</summary>
    public IEnumerator DoiVaiGiayTruocKhiPha(Player player)
    {
        KillPlayer(player);
        yield return _afterBite;
        enemy?.enemyMove?.Anim?.SetState(AttackState.Idle, true);
    }

    private void BackToSwim()
    {
        var anim = enemy?.enemyMove?.Anim;
        anim?.SetState(enemy!.isPU ? AttackState.Skill : AttackState.Idle, true);
    }

    // The reward, the victim's death, its wrapper hidden and its place among the clever fish freed.
    // A victim already killed by another fish within the delay is left alone: killing it twice would
    // free its cleverness place twice and show two deaths.
    private void KillFish(EnemyFish victim)
    {
        if (enemy is not { } fish || victim.actionEnemyFish == ActionFish.dead)
        {
            return;
        }
        var exp = victim.currentExperience;
        var sword = EnemyFish.SwordMode;
        if (sword)
        {
            fish.AddKillBySword();
        }
        else
        {
            fish.AddExperience(exp);
        }
        victim.OnDead();
        victim.GameObject.Parent?.SetActive(false);
        TinhSoLuongCaThongMinhTrongGame(victim);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("kill").Field("killer", fish.TraceId).Field("victim", victim.TraceId).Field("exp", exp)
                .Field("paid_exp", sword ? 0 : exp).Field("paid_energy", 0).End();
        }
    }

    // An egg is worth this much to an enemy in the mouth mode.
    private const int EggExperience = 5;

    private void TakeEgg(SceneObject egg)
    {
        var exp = 0;
        if (!EnemyFish.SwordMode && enemy is not null)
        {
            exp = EggExperience;
            enemy.AddExperience(exp);
        }
        EggScript.TakenBy(egg, enemy?.TraceId, exp);
    }

    // The player's death, its experience to the fish, its wrapper hidden; a player already dead is left alone.
    private void KillPlayer(Player player)
    {
        if (enemy is not { } fish || player.playerActionFish == ActionFish.dead)
        {
            return;
        }
        var exp = player.experience;
        player.OnDeadPlayer();
        fish.AddExperience(exp);
        player.GameObject.Parent?.SetActive(false);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("kill").Field("killer", fish.TraceId).Field("victim", "player").Field("exp", exp)
                .Field("paid_exp", exp).Field("paid_energy", 0).End();
            GameTrace.Instance!.Begin("player_dead").Field("by", fish.TraceId).End();
        }
    }
}
