using System.Collections;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.Screens;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// A hit zone on the player's fish: the mouth zone eats in the mouth mode, the sword zone kills in
/// the sword mode, and the live one of either mode takes eggs. A contact reads everything it decides
/// on first (the player's experience, the prey's, the innate skill, the dash), then plays the bite,
/// and, when the prey may be taken, pays the player through the prey's own code, starts the one-second
/// speed buff and counts the kill for the streak. It also keeps the streak counter and its timer.
/// </summary>
public sealed class Mouth : Behaviour
{
    /// <summary>Seconds to make the next kill after each of the first three of a chain.</summary>
    public const float StreakWindow = 5f;
    /// <summary>Seconds to make the fifth kill after the fourth.</summary>
    public const float LastStreakWindow = 10f;
    /// <summary>Kills in a chain that start the innate skill (mouth mode).</summary>
    public const int PentaKill = 5;

    /// <summary>The kill-streak counter, shared by all zones; 0 at start.</summary>
    public static int _killStreak;

    /// <summary>The player fish this zone belongs to, found when the zone is armed.</summary>
    public Player? player;
    /// <summary>Mouth or sword zone.</summary>
    public TypeWeapon weapon;
    /// <summary>killBuff — the one-second speed buff after a bite is running.</summary>
    public bool killBuff;
    /// <summary>The running streak timer of this zone, or none.</summary>
    public Routine? _pentaKillCoroutine;
    /// <summary>The sword's holder; its scale grows with the sword level.</summary>
    public SceneObject? holder;
    /// <summary>The player's own head picture for this avatar.</summary>
    public string head = "head/player";
    /// <summary>Trophy slots along the sword.</summary>
    public List<SpriteRenderer> listHeads = new();

    private readonly WaitForSeconds _oneSecond = new(1f);
    private readonly WaitForSeconds _streakWindow = new(StreakWindow);
    private readonly WaitForSeconds _lastStreakWindow = new(LastStreakWindow);
    private readonly WaitForSeconds _restoreDelay = new(0.02f);
    private readonly WaitForSeconds _eggDelay = new(0.05f);

    /// <summary>Arms the zone for a match: finds its player and, in the sword mode, hands it this zone's trophy slots and head.</summary>
    public void StartMouth()
    {
        player = GameObject.GetComponentInParent<Player>(includeInactive: true);
        // A buff or a streak timer cut short when the avatar was hidden ends here, not in the next match.
        killBuff = false;
        _pentaKillCoroutine = null;
        if (GameManager.instance is { mode: GameMode.SwordAttack } && player is not null)
        {
            foreach (var slot in listHeads)
            {
                slot.GameObject.SetActive(false);
            }
            player.listHeads = listHeads;
            player.head = head;
        }
    }

    /// <summary>Whether this zone takes contacts in <paramref name="mode"/>: exactly one zone is live in each mode.</summary>
    public bool IsLive(GameMode mode) => weapon == TypeWeapon.Sword ? mode != GameMode.ReruriVuvu : mode != GameMode.SwordAttack;

    private static GameMode Mode => GameManager.instance?.mode ?? GameMode.ReruriVuvu;

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        if (!IsLive(Mode) || player is not { playerActionFish: not ActionFish.dead } p
            || UIManager.instance is { _gameState: GameState.Waiting })
        {
            return;
        }
        var tag = other.GameObject.Tag;
        if (string.Equals(tag, Tags.Enemy, StringComparison.Ordinal))
        {
            var e = other.GameObject.GetComponentInParent<EnemyFish>(includeInactive: true);
            // A fish already taken this step (its other collider touching too) is not taken twice.
            if (e is not null && e.GameObject.ActiveInHierarchy && e.actionEnemyFish != ActionFish.dead)
            {
                BiteEnemy(p, e);
            }
        }
        else if (string.Equals(tag, Tags.Egg, StringComparison.Ordinal))
        {
            var g = other.GameObject.GetComponent<EggScript>();
            if (g is not null)
            {
                BiteEgg(p, g);
            }
        }
    }

    private void BiteEnemy(Player p, EnemyFish e)
    {
        var exp = p.experience;
        var fake = p.diemFakeEXP;
        var prey = e.currentExperience;
        var skill = p.kichHoatNoiTaiPentakill;
        var dash = p.isPU;

        GameController.Instance?.VibratePhones();
        MusicsManager.Instance?.PlayOneShot(UIManager.instance?._soundBite, 0, SourceAudio.Sound, 1f);
        p.EatItem();
        ShowBite(p);

        var mode = Mode;
        var taken = mode == GameMode.SwordAttack || (skill ? fake >= prey : exp >= prey);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("bite").Field("by", TraceIds.Player).Field("target", e.TraceId)
                .Field("taken", taken).Field("exp", exp).Field("target_exp", prey)
                .Field("skill", skill).Field("dash", dash).End();
        }
        if (!taken)
        {
            return;
        }
        p.ReceiveFishHead(e.head);
        if (!skill && dash)
        {
            GetKill();
        }
        if (!killBuff)
        {
            StartRoutine(BuffTocCoroutine());
        }
        if (!skill && !dash)
        {
            GetKill();
        }
        if (dash)
        {
            StartRoutine(IdleToSkill(e));
        }
        else
        {
            DoiVaiGiayTruocKhiPha(e);
        }
    }

    private void ShowBite(Player p)
    {
        if (p.vfxBite is { } flash)
        {
            flash.Transform.Position = Transform.Position;
            flash.SetActive(false);
            flash.SetActive(true);
        }
    }

    private void BiteEgg(Player p, EggScript g)
    {
        var dash = p.isPU;
        p.EatItem();
        StartRoutine(dash ? IdleToSkill(g) : DoiVaiGiayTruocKhiPha(g));
    }

    /// <summary>
    /// DoiVaiGiayTruocKhiPha — "wait a moment before breaking", which for a fish does not wait:
    /// pays the player (reading the fish's experience before it is cleared), kills it, and keeps
    /// the count of clever fish right.
    /// </summary>
    public void DoiVaiGiayTruocKhiPha(EnemyFish e)
    {
        var p = player;
        var victimExp = e.currentExperience;
        var expBefore = p?.experience ?? 0;
        var energyBefore = p?.currentEnergy ?? 0f;
        e.DestroyAction();
        e.OnDead();
        TinhSoLuongCaThongMinhTrongGame(e);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("kill").Field("killer", TraceIds.Player).Field("victim", e.TraceId)
                .Field("exp", victimExp).Field("paid_exp", (p?.experience ?? 0) - expBefore)
                .Field("paid_energy", (p?.currentEnergy ?? 0f) - energyBefore).End();
        }
    }

    /// <summary>IdleToSkill — takes the fish at once, then after 0.02 s gives the fish back the swim or the dash it is in.</summary>
    public IEnumerator IdleToSkill(EnemyFish e)
    {
        DoiVaiGiayTruocKhiPha(e);
        yield return _restoreDelay;
        RestoreAnimation();
    }

    /// <summary>DoiVaiGiayTruocKhiPha — takes an egg on the next frame.</summary>
    public IEnumerator DoiVaiGiayTruocKhiPha(EggScript g)
    {
        yield return null;
        TakeEgg(g);
    }

    /// <summary>IdleToSkill — takes an egg after 0.05 s of game time, then gives the fish back its swim or dash 0.02 s later.</summary>
    public IEnumerator IdleToSkill(EggScript g)
    {
        yield return _eggDelay;
        TakeEgg(g);
        yield return _restoreDelay;
        RestoreAnimation();
    }

    // An egg another fish took in the meantime is gone: it pays nobody a second time.
    private static void TakeEgg(EggScript g)
    {
        if (g.GameObject.ActiveInHierarchy)
        {
            g.DestroyFromPlayer();
        }
    }

    private void RestoreAnimation()
    {
        var anim = player?.playerAnim;
        anim?.SetState(player!.isPU ? AttackState.Skill : AttackState.Idle, true);
    }

    /// <summary>TinhSoLuongCaThongMinhTrongGame — counts the clever fish in the game: a dead fish of cleverness 3 or 2 frees its place.</summary>
    public static void TinhSoLuongCaThongMinhTrongGame(EnemyFish e) => EnemyController.Instance?.FreeClevernessPlace(e);

    /// <summary>BuffTocCoroutine — the speed buff: twice the cruising speed for 1 s of game time (unless dashing).</summary>
    public IEnumerator BuffTocCoroutine()
    {
        killBuff = true;
        player?.BuffToc();
        TraceBuff(true);
        yield return _oneSecond;
        player?.GiamToc();
        killBuff = false;
        TraceBuff(false);
    }

    private static void TraceBuff(bool on)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("buff").Field("who", TraceIds.Player).Field("on", on).End();
        }
    }

    /// <summary>
    /// Counts one kill for the streak. In the sword mode the counter only grows. In the mouth mode
    /// each kill restarts the streak timer; the fifth kill of a chain starts the innate skill instead
    /// and the counter returns to 0.
    /// </summary>
    public void GetKill()
    {
        _killStreak++;
        player?.Streak(_killStreak);
        if (Mode == GameMode.SwordAttack)
        {
            return;
        }
        if (_pentaKillCoroutine is not null)
        {
            StopRoutine(_pentaKillCoroutine);
            _pentaKillCoroutine = null;
        }
        if (_killStreak < PentaKill)
        {
            _pentaKillCoroutine = StartRoutine(CountDown());
            return;
        }
        if (player is not null)
        {
            player.thoiGianKichHoatNoiTai = StartRoutine(player.ThoiGianHieuLucCuaNoitai());
        }
        _killStreak = 0;
    }

    /// <summary>CountDown — the streak timer: 5 s to make the next kill, 10 s after the fourth; then the chain is over.</summary>
    public IEnumerator CountDown()
    {
        yield return _killStreak < 4 ? _streakWindow : _lastStreakWindow;
        _killStreak = 0;
    }
}
