using System.Collections;
using System.Globalization;
using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Enemy;

/// <summary>
/// One computer fish: its name, type and weapon, its level and experience on the enemy ladder,
/// its cleverness (which decision states it may enter), death, self-destruction, revival and the
/// per-frame driver of its decision state. Pooled: the wrapper above the fish object is what is
/// shown and hidden. The fish object carries this and <see cref="EnemyMove"/>; its first child is
/// the body tagged "Enemy" that other fish find and measure.
/// </summary>
public class EnemyFish : Behaviour
{
    /// <summary>Experience at which a fish of level n rises to n + 1.</summary>
    public static readonly int[] experiencePerLevel = { 300, 500, 1000, 2000, 3200, 5000, 10000, 15000, 25000, 99999999 };
    /// <summary>energyPlayerWillGetAfterKillEnemy — energy the player gets for a kill, by the enemy's level.</summary>
    public static readonly int[] energyPlayerWillGetAfterKillEnemy = { 50, 100, 150, 200, 250, 300, 350, 400, 450, 500, 500 };
    /// <summary>Body scale per level.</summary>
    public static readonly float[] scalePerLevel = { 1.0f, 1.3f, 1.6f, 2.0f, 2.1f, 2.2f, 2.3f, 2.4f, 2.45f, 2.5f };

    /// <summary>Highest experience an enemy holds.</summary>
    public const int MaxExperience = 999_999_998;

    private readonly WaitForSeconds _oneSecond = new(1f);
    private string? _traceId;

    /// <summary>doThongMinh — cleverness: 1 plain, 2 medium, 3 high.</summary>
    public int doThongMinh = 1;
    /// <summary>The kind of decision state left most recently; written only by the states' exit steps.</summary>
    public ActionFish previousState;
    /// <summary>Alive or dead.</summary>
    public ActionFish actionEnemyFish;
    /// <summary>The fish's name on the leaderboard.</summary>
    public string enemyName = "";
    /// <summary>The uniform scale last applied.</summary>
    public Vector3 newScale = Vector3.One;
    /// <summary>vfxKhiChet — the death effect, placed at the fish and shown when it dies.</summary>
    public SceneObject? vfxKhiChet;
    /// <summary>vfxKhiTienHoa — the evolution effect, shown for 1 s when the fish evolves.</summary>
    public SceneObject? vfxKhiTienHoa;
    /// <summary>The active hit zone: the type's mouth in the mouth mode, its sword in the sword mode.</summary>
    public MouthForEnemy? mouthforenemy;
    /// <summary>The type's sword hit zone (sword mode only).</summary>
    public MouthForEnemy? weaponforenemy;
    /// <summary>mangAnDuocDeGiamDoThongMinh — fish eaten since the fish last came to life; three demote a clever fish.</summary>
    public int mangAnDuocDeGiamDoThongMinh;
    /// <summary>One animation driver per fish type, by type index.</summary>
    public List<BaseAnimSkeleton> listEnemyTypeFishs = new();
    /// <summary>Mouth hit zone per fish type.</summary>
    public List<MouthForEnemy> listMouthForEnemies = new();
    /// <summary>Sword hit zone per fish type.</summary>
    public List<MouthForEnemy> listSwordForEnemies = new();
    /// <summary>The movement component of this fish.</summary>
    public EnemyMove? enemyMove;
    /// <summary>The same movement component (a second reference).</summary>
    public EnemyMove? moveScript;
    /// <summary>Next free head slot on the sword; −1 when all are full.</summary>
    public int indexHead;
    /// <summary>Sword level, 0 to 2 (which of the design's pictures is shown).</summary>
    public int index_LV_Sword;
    /// <summary>Sword design, 0 to 4.</summary>
    public int indexSword;
    /// <summary>The sword's picture.</summary>
    public SpriteRenderer? sword;
    /// <summary>The sword catalog.</summary>
    public SwordData? swordData;
    /// <summary>This fish's head picture, handed to whoever kills it in the sword mode.</summary>
    public string head = "";
    /// <summary>The head slots on the sword.</summary>
    public List<SpriteRenderer> listHeads = new();
    /// <summary>The score label.</summary>
    public WorldLabel? _scoreText;
    /// <summary>The off-screen indicator.</summary>
    public IndicatorText? indicatorText;
    /// <summary>Energy the player gets for killing this fish; refreshed every frame.</summary>
    public int energyToReturn;
    /// <summary>The active type's animation driver.</summary>
    public BaseAnimSkeleton? enemyAnim;
    /// <summary>Level, 0 to 9.</summary>
    public int level;
    /// <summary>Experience, 0 to 999 999 998.</summary>
    public int currentExperience;
    /// <summary>The name label.</summary>
    public WorldLabel? _name;
    /// <summary>The current decision state.</summary>
    public State? currentState;
    /// <summary>isPU — the fish is in a dash (power-up).</summary>
    public bool isPU;
    /// <summary>The index of the fish type it wears.</summary>
    public int typeFish;
    /// <summary>This fish's place in the enemy pool, named in the trace as "enemy:N"; −1 until the pool sets it.</summary>
    public int poolIndex = -1;

    private IdleState? _idle;
    private ChaseAndAttackState? _chase;
    private EvadeState? _evade;
    private AttackOtherEnemyState? _hunt;

    // The match flow's mode and speeds, read where the rules need them.
    internal static bool SwordMode => GameManager.instance is { mode: GameMode.SwordAttack };
    internal static float NormalSpeed => GameController.Instance?.normalspeed ?? 2.5f;
    internal static float PowerUpSpeed => GameController.Instance?.powerupspeed ?? 5f;

    /// <summary>The fish's name in the trace: "enemy:N" with N its pool index.</summary>
    public string TraceId => _traceId ??= "enemy:" + ResolvePoolIndex().ToString(CultureInfo.InvariantCulture);

    private int ResolvePoolIndex()
    {
        if (poolIndex < 0 && EnemyController.Instance is { } ec)
        {
            poolIndex = ec.listEnemies.IndexOf(this);
        }
        return poolIndex;
    }

    /// <summary>This fish's idle state, re-entered on every switch to idle (every field is reset on entry or measured before use).</summary>
    public IdleState Idle => _idle ??= new IdleState(this, Move!);
    /// <summary>This fish's chase state.</summary>
    public ChaseAndAttackState Chase => _chase ??= new ChaseAndAttackState(this, Move!);
    /// <summary>This fish's evade state.</summary>
    public EvadeState Evade => _evade ??= new EvadeState(this, Move!);
    /// <summary>This fish's hunt state.</summary>
    public AttackOtherEnemyState Hunt => _hunt ??= new AttackOtherEnemyState(this, Move!);

    private EnemyMove? Move => enemyMove ??= moveScript ?? GameObject.GetComponent<EnemyMove>();

    /// <inheritdoc/>
    protected override void Awake()
    {
        enemyMove ??= GameObject.GetComponent<EnemyMove>();
        moveScript ??= enemyMove;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        mangAnDuocDeGiamDoThongMinh = 0;
        if (Move is not null)
        {
            SetState(Idle);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => isPU = false;

    /// <inheritdoc/>
    protected override void Update()
    {
        energyToReturn = EnergyReturnAfterAte(level);
        HaChiSoThongMinh();
        LimitSpeedForLevel1andLevel2();
        currentState?.Tick();
    }

    // ---- Level and experience ----

    /// <summary>Level from <paramref name="expWhenSet"/> by the ladder (a negative value keeps the level), then skin and scale. Experience is not stored.</summary>
    public void SetLevel(int expWhenSet)
    {
        if (expWhenSet >= 0)
        {
            var lv = 0;
            while (lv < 9 && expWhenSet >= experiencePerLevel[lv])
            {
                lv++;
            }
            level = lv;
        }
        SetSkin();
        UpSizeScale();
    }

    /// <summary>Stores <paramref name="so"/> as the experience and sets the level from it.</summary>
    public void SetCurrentExperience(int so)
    {
        currentExperience = so;
        SetLevel(so);
    }

    /// <summary>Sword mode: a level near the player's <paramref name="lv"/> (from lv − 2 to lv), skin, scale and the level's cleverness; the counters are not touched.</summary>
    public void SetLevelForSwordAttack(int lv)
    {
        level = lv <= 0 ? 0 : Scene.Random.Range(Math.Max(0, lv - 2), lv + 1);
        SetSkin();
        UpSizeScale();
        SetIQ(level <= 2 ? 1 : level <= 6 ? 2 : 3);
    }

    /// <summary>SetDoThongMinh — cleverness <paramref name="mucDo"/> (level, 1 to 3) within the limits: one high and two medium fish at a time.</summary>
    public void SetDoThongMinh(int mucDo)
    {
        var ec = EnemyController.Instance;
        if (mucDo == 3)
        {
            if (CanSetLevelIQ3())
            {
                SetIQ(3);
                if (ec is not null)
                {
                    ec.soQuaiIQCao++;
                }
                return;
            }
            mucDo = 2;
        }
        if (mucDo == 2)
        {
            if (CanSetLevelIQ2())
            {
                SetIQ(2);
                if (ec is not null)
                {
                    ec.soQuaiIQTB++;
                }
            }
            else
            {
                SetIQ(1);
            }
            return;
        }
        if (mucDo == 1)
        {
            SetIQ(1);
        }
    }

    /// <summary>
    /// Gives back the clever place of a fish that was configured but stays hidden in the pool:
    /// the counters count fish in play only, so a dropped spawn attempt must not keep one.
    /// The fish falls back to cleverness 1 until its next configuration.
    /// </summary>
    public void ReleaseDoThongMinh()
    {
        if (doThongMinh is 2 or 3)
        {
            Mouth.TinhSoLuongCaThongMinhTrongGame(this);
            SetIQ(1);
        }
    }

    /// <summary>Whether another medium-cleverness fish is admitted (fewer than 2 in play).</summary>
    public bool CanSetLevelIQ2() => (EnemyController.Instance?.soQuaiIQTB ?? 0) < 2;

    /// <summary>Whether another high-cleverness fish is admitted (none in play).</summary>
    public bool CanSetLevelIQ3() => (EnemyController.Instance?.soQuaiIQCao ?? 0) < 1;

    private void SetIQ(int iq)
    {
        var from = doThongMinh;
        doThongMinh = iq;
        if (from != iq && GameTrace.On)
        {
            GameTrace.Instance!.Begin("iq").Field("id", TraceId).Field("from", from).Field("to", iq).End();
        }
    }

    /// <summary>Adds experience (saturating at 999 999 998); rises at most one level per call.</summary>
    public void AddExperience(int amount)
    {
        var total = currentExperience > MaxExperience - amount ? MaxExperience : currentExperience + amount;
        currentExperience = total;
        if (IsMaxLevel() || total < GetExperienceToNextLevel(level))
        {
            return;
        }
        level++;
        UpSizeScale();
        if (level >= 3 && level <= 6)
        {
            StartRoutine(BatTatVfxTienHoa());
            enemyAnim?.SetNewSkinSkeelekton(2);
        }
        else if (level >= 7 && SkinCount == 3)
        {
            StartRoutine(BatTatVfxTienHoa());
            enemyAnim?.SetNewSkinSkeelekton(3);
        }
    }

    /// <summary>A sword kill: one level up (none at 9), rescale and evolve; skin and experience unchanged.</summary>
    public void AddKillBySword()
    {
        if (IsMaxLevel())
        {
            return;
        }
        level++;
        UpSizeScale();
        if ((level >= 3 && level <= 6) || (level >= 7 && SkinCount == 3))
        {
            StartRoutine(BatTatVfxTienHoa());
        }
    }

    /// <summary>The experience at which <paramref name="lv"/> rises; 100 beyond the table.</summary>
    public int GetExperienceToNextLevel(int lv) => lv >= 0 && lv < experiencePerLevel.Length ? experiencePerLevel[lv] : 100;

    /// <summary>Whether the fish is at the top level (9).</summary>
    public bool IsMaxLevel() => IsMaxLevel(level);

    /// <summary>Whether <paramref name="lv"/> is the top level (9).</summary>
    public bool IsMaxLevel(int lv) => lv + 1 == experiencePerLevel.Length;

    private int SkinCount => enemyAnim?.GetNumberSkinInData() ?? 0;

    // BatTatVfxTienHoa — turn the evolution effect on and off; in the sword mode also the sword's next look.
    private IEnumerator BatTatVfxTienHoa()
    {
        if (vfxKhiTienHoa is not null)
        {
            vfxKhiTienHoa.Transform.LocalScale = Transform.LocalScale;
            vfxKhiTienHoa.SetActive(true);
        }
        if (SwordMode)
        {
            HideHeads();
            indexHead = 0;
            if (index_LV_Sword != 2)
            {
                index_LV_Sword++;
            }
            ShowSword();
        }
        yield return _oneSecond;
        vfxKhiTienHoa?.SetActive(false);
    }

    private void HideHeads()
    {
        for (var i = 0; i < listHeads.Count; i++)
        {
            listHeads[i].GameObject.SetActive(false);
        }
    }

    // The design's picture for the sword level, and the holder grown by 0.1 per level.
    private void ShowSword()
    {
        if (sword is not null && swordData is not null && indexSword >= 0 && indexSword < swordData.listSwords.Count)
        {
            var pictures = swordData.listSwords[indexSword].list_LV_Swords;
            if (index_LV_Sword >= 0 && index_LV_Sword < pictures.Count)
            {
                sword.Sprite = pictures[index_LV_Sword];
            }
        }
        if (weaponforenemy?.holder is { } holder)
        {
            var s = 1f + 0.1f * index_LV_Sword;
            holder.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    // ---- Appearance ----

    /// <summary>The skin for the level (mouth mode), or skin 1 and the sword's level look (sword mode).</summary>
    public void SetSkin()
    {
        if (!SwordMode)
        {
            var skin = level <= 2 ? 1 : level <= 6 ? 2 : SkinCount >= 3 ? 3 : 2;
            enemyAnim?.SetNewSkinSkeelekton(skin);
            return;
        }
        enemyAnim?.SetNewSkinSkeelekton(1);
        if (UIManager.instance is { canSetSkin: true })
        {
            index_LV_Sword = level <= 2 ? 0 : level <= 6 ? 1 : 2;
            ShowSword();
        }
    }

    /// <summary>The level's scale (0.8 × s + 0.2 in the sword mode) on the fish object and in the movement component.</summary>
    public void UpSizeScale()
    {
        if (level >= 0 && level <= 9)
        {
            var s = scalePerLevel[level];
            newScale = new Vector3(s, s, s);
        }
        if (SwordMode)
        {
            newScale = newScale * 0.8f + new Vector3(0.2f);
        }
        Transform.LocalScale = newScale;
        if (Move is { } m)
        {
            m.localScale = newScale;
        }
    }

    // ---- Match set-up ----

    /// <summary>Shows the skin of type <paramref name="index"/> and hands its animation driver to the movement component.</summary>
    public void SetTypeFish(int index)
    {
        typeFish = index;
        for (var i = 0; i < listEnemyTypeFishs.Count; i++)
        {
            listEnemyTypeFishs[i].GameObject.SetActive(false);
        }
        if (index >= 0 && index < listEnemyTypeFishs.Count)
        {
            var skin = listEnemyTypeFishs[index];
            skin.GameObject.SetActive(true);
            if (Move is { } m)
            {
                m.Anim = skin;
            }
        }
    }

    /// <summary>Takes the shown skin's animation driver in the mode's names and resets the dash flags.</summary>
    public void InitAnim()
    {
        enemyAnim = GameObject.GetComponentInChildren<BaseAnimSkeleton>();
        enemyAnim?.SetAllTypeAnim(SwordMode ? GameMode.SwordAttack : GameMode.ReruriVuvu);
        if (Move is { } m)
        {
            m.canDash = false;
            m.timeCanDash = 8f;
            m.speed = 2.5f;
            m.fishCanDash = Scene.Random.Range(0, 2) == 1;
        }
    }

    /// <summary>Arms the hit zone of type <paramref name="index"/>: its mouth in the mouth mode, its sword (with heads and picture) in the sword mode.</summary>
    public void SetMouthForEnemy(int index)
    {
        if (!SwordMode)
        {
            mouthforenemy = index >= 0 && index < listMouthForEnemies.Count ? listMouthForEnemies[index] : null;
            _scoreText?.GameObject.SetActive(true);
            if (index >= 0 && index < listSwordForEnemies.Count)
            {
                listSwordForEnemies[index].GameObject.SetActive(false);
            }
            indicatorText?.StartIndicator(false);
            if (mouthforenemy is not null)
            {
                mouthforenemy.kinhnghiemEnemyHienTai = currentExperience;
            }
            return;
        }
        _scoreText?.GameObject.SetActive(false);
        var zone = index >= 0 && index < listSwordForEnemies.Count ? listSwordForEnemies[index] : null;
        mouthforenemy = zone;
        weaponforenemy = zone;
        if (zone is null)
        {
            return;
        }
        zone.GameObject.SetActive(true);
        sword = zone.GameObject.GetComponent<SpriteRenderer>();
        indexHead = 0;
        index_LV_Sword = 0;
        indexSword = ((zone.indexSword % 5) + 5) % 5;
        ShowSword();
        listHeads = zone.listHeads;
        head = zone.head;
        HideHeads();
        indicatorText?.StartIndicator(true);
        zone.kinhnghiemEnemyHienTai = currentExperience;
    }

    /// <summary>Names the fish; the name label shows <paramref name="tag"/>, one space, <paramref name="name"/>.</summary>
    public void Init(string tag, string name)
    {
        enemyName = name;
        if (_name is not null)
        {
            _name.Text = tag + " " + name;
        }
    }

    // ---- Life and death ----

    /// <summary>Alive again for reuse: no meals counted, cruising speed, no kill buff.</summary>
    public virtual void OnLife()
    {
        actionEnemyFish = ActionFish.life;
        mangAnDuocDeGiamDoThongMinh = 0;
        if (Move is { } m)
        {
            m.speed = NormalSpeed;
        }
        if (mouthforenemy is not null)
        {
            mouthforenemy.killBuff = false;
        }
    }

    /// <summary>Eaten or cut: the death effect at the fish, dead with level and experience 0. The killer hides it.</summary>
    public virtual void OnDead()
    {
        if (vfxKhiChet is not null)
        {
            var s = MathF.Abs(Transform.LocalScale.X);
            vfxKhiChet.Transform.Position = Transform.Position;
            vfxKhiChet.Transform.LocalRotation = 0f;
            vfxKhiChet.Transform.LocalScale = new Vector3(s, s, s);
            vfxKhiChet.SetActive(false);
            vfxKhiChet.SetActive(true);
        }
        actionEnemyFish = ActionFish.dead;
        level = 0;
        currentExperience = 0;
        SetSkin();
        UpSizeScale();
    }

    /// <summary>Chasing (not used by the match flow).</summary>
    public virtual void OnAttack() => actionEnemyFish = ActionFish.attack;
    /// <summary>Wandering (not used by the match flow).</summary>
    public virtual void OnIdle() => actionEnemyFish = ActionFish.idle;
    /// <summary>Fleeing (not used by the match flow).</summary>
    public virtual void OnEvade() => actionEnemyFish = ActionFish.evade;
    /// <summary>Hunting another fish (not used by the match flow).</summary>
    public virtual void OnAttackOtherEnemy() => actionEnemyFish = ActionFish.attackotherenemy;

    /// <summary>The player's reward for eating or cutting this fish, then hides it. Called by the player's mouth before <see cref="OnDead"/>.</summary>
    public void DestroyAction()
    {
        var e = currentExperience;
        UIManager.instance?.AddKill();
        if (Player.Instance is { } p)
        {
            if (SwordMode)
            {
                p.AddKillBySword();
                p.AddEnergySwordMode();
            }
            else
            {
                p.AddExperience(p.kichHoatNoiTaiPentakill ? 2 * e / 3 : e);
                p.AddEnergy(energyToReturn);
            }
        }
        GameObject.Parent?.SetActive(false);
    }

    /// <summary>TusatEnemy — self-destruct without effect or reward: dead, level and experience 0, hidden.</summary>
    public void TusatEnemy()
    {
        actionEnemyFish = ActionFish.dead;
        level = 0;
        currentExperience = 0;
        SetSkin();
        UpSizeScale();
        GameObject.Parent?.SetActive(false);
    }

    // ---- Decisions ----

    /// <summary>Leaves the current state (its exit step), stores <paramref name="state"/> and enters it.</summary>
    public void SetState(State? state)
    {
        var from = currentState;
        currentState?.OnStateExit();
        currentState = state;
        state?.OnStateEnter();
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("enemy_state").Field("id", TraceId).Field("from", State.NameOf(from)).Field("to", State.NameOf(state)).End();
        }
    }

    /// <summary>The eating reaction: back to the swim from a dash, otherwise a bite (one shot).</summary>
    public void EatItem()
    {
        var anim = Move?.Anim ?? enemyAnim;
        if (anim is null)
        {
            return;
        }
        anim.SetState(anim.GetState() == AttackState.Skill ? AttackState.Idle : AttackState.Attack, false);
    }

    /// <summary>Sword mode: hangs <paramref name="_head"/> in the next free slot; ignored once the slots are full.</summary>
    public void ReceiveFishHead(string _head)
    {
        if (!SwordMode)
        {
            return;
        }
        HeadSlots.Hang(listHeads, ref indexHead, _head);
    }

    /// <summary>BuffToc — the kill buff on: twice the dash speed while dashing, else twice the cruising speed.</summary>
    public void BuffToc()
    {
        if (Move is { } m)
        {
            m.speed = 2f * (isPU ? PowerUpSpeed : NormalSpeed);
        }
    }

    /// <summary>GiamToc — the kill buff off: the dash speed while dashing, else the cruising speed.</summary>
    public void GiamToc()
    {
        if (Move is { } m)
        {
            m.speed = isPU ? PowerUpSpeed : NormalSpeed;
        }
    }

    /// <summary>HaChiSoThongMinh — lowers the cleverness index: three meals demote a clever fish and free its place.</summary>
    public void HaChiSoThongMinh()
    {
        if (mangAnDuocDeGiamDoThongMinh < 3)
        {
            return;
        }
        if (doThongMinh == 3)
        {
            Move?.StopAllRoutines();
            if (EnemyController.Instance is { } ec)
            {
                ec.soQuaiIQCao--;
            }
            HardCodeDemoteAI();
        }
        else if (doThongMinh == 2)
        {
            if (EnemyController.Instance is { } ec)
            {
                ec.soQuaiIQTB--;
            }
            HardCodeDemoteAI();
        }
    }

    /// <summary>Demotes to plain cleverness at cruising speed, out of any dash.</summary>
    public void HardCodeDemoteAI()
    {
        isPU = false;
        SetIQ(1);
        if (Move is { } m)
        {
            m.speed = NormalSpeed;
        }
    }

    /// <summary>Mouth mode: only a high-cleverness fish or one with a kill buff keeps more than the cruising speed.</summary>
    public void LimitSpeedForLevel1andLevel2()
    {
        if (!SwordMode && doThongMinh != 3 && mouthforenemy is not { killBuff: true } && Move is { } m)
        {
            m.speed = NormalSpeed;
        }
    }

    // ---- Accessors ----

    /// <summary>The cleverness.</summary>
    public int GetDoThongMinh() => doThongMinh;
    /// <summary>The level.</summary>
    public int GetLevel() => level;
    /// <summary>The leaderboard name.</summary>
    public string GetEnemyName() => enemyName;
    /// <summary>The experience.</summary>
    public int GetCurrentEXP() => currentExperience;
    /// <summary>Energy the player gets for killing a fish of <paramref name="lv"/>.</summary>
    public int EnergyReturnAfterAte(int lv) => energyPlayerWillGetAfterKillEnemy[Math.Clamp(lv, 0, energyPlayerWillGetAfterKillEnemy.Length - 1)];

    // ---- Developer operations ----

    /// <summary>HackTangKinhNghiem — adds 1000 experience.</summary>
    public void HackTangKinhNghiem()
    {
        AddExperience(1000);
        Scene.Log.Info("Da tang EXP cho enemy");
    }

    /// <summary>Adds 25000 experience.</summary>
    public void HackTangKinhNghiem1()
    {
        AddExperience(25000);
        Scene.Log.Info("Da tang EXP cho enemy");
    }

    /// <summary>SetKinhNghiemVeKhong — level and experience back to 0.</summary>
    public void SetKinhNghiemVeKhong()
    {
        level = 0;
        currentExperience = 0;
        SetSkin();
        UpSizeScale();
        Scene.Log.Info("Da set EXP cho enemy");
    }
}
