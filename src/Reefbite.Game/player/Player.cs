using System.Collections;
using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Screens;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// The player's fish: experience, the ten levels and their scale, evolution at levels 3 and 7,
/// the energy bar that feeds the dash, death, revival and the reset between matches.
/// </summary>
public sealed class Player : Behaviour
{
    /// <summary>Experience needed to leave each level (cumulative totals).</summary>
    public static readonly int[] experiencePerLevel = { 300, 500, 1000, 2000, 3200, 5000, 10000, 15000, 25000, 99999999 };
    /// <summary>Maximum energy per level (a last entry after level 9's).</summary>
    public static readonly int[] energyMaxPerLevel = { 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1000 };
    /// <summary>Body scale per level.</summary>
    public static readonly float[] scalePerLevel = { 1.0f, 1.3f, 1.6f, 2.0f, 2.1f, 2.2f, 2.3f, 2.4f, 2.45f, 2.5f };

    // Cruising speed of every fish (the match controller's scene value).
    private static float NormalSpeed => GameController.Instance?.normalspeed ?? 2.5f;

    private const int MaxExperience = 999_999_999;
    private readonly WaitForSeconds _oneSecond = new(1f);

    /// <summary>The single instance; the first one stays.</summary>
    public static Player? Instance { get; internal set; }

    /// <summary>Level, 0 to 9.</summary>
    public int level;
    /// <summary>Cumulative experience, saturating at 999 999 999.</summary>
    public int experience;
    /// <summary>diemFakeEXP — fake experience: 1.5 × experience, used while the innate skill is active.</summary>
    public int diemFakeEXP;
    /// <summary>Energy, 0 to the level's maximum.</summary>
    public float currentEnergy;
    /// <summary>tiSoCurrentEnergyTrenMaxEnergyPerLevel — energy ÷ the level's maximum (the bar's fill).</summary>
    public float tiSoCurrentEnergyTrenMaxEnergyPerLevel;
    /// <summary>soEnergyBiTruHienTai — energy drained per physics step of a dash.</summary>
    public float soEnergyBiTruHienTai;
    /// <summary>Alive or eaten.</summary>
    public ActionFish playerActionFish;
    /// <summary>moiHoiSinh — just revived; consumed by the shield.</summary>
    public bool moiHoiSinh;
    /// <summary>The scale of the current level (mode-adjusted).</summary>
    public Vector3 newScale = Vector3.One;
    /// <summary>The player's display name.</summary>
    public string playerName = "";
    /// <summary>The name label above the fish.</summary>
    public WorldLabel? _name;
    /// <summary>The score label above the fish (shown in the mouth mode only).</summary>
    public WorldLabel? scoreText;
    /// <summary>vfxKhiTienHoa — the evolution effect, shown for 1 s on evolution.</summary>
    public SceneObject? vfxKhiTienHoa;
    /// <summary>vfxKhiChet — where the death effect plays (shown at the fish's position).</summary>
    public SceneObject? vfxKhiChet;
    /// <summary>The fish's animation driver.</summary>
    public BaseAnimSkeleton? playerAnim;
    /// <summary>The movement component.</summary>
    public PlayerMove? moving;
    /// <summary>The shown avatar's mouth zone.</summary>
    public Mouth? mouthForPlayer;
    /// <summary>The sword hit zone in the sword mode.</summary>
    public Mouth? weapon;
    /// <summary>The sword's sprite.</summary>
    public SpriteRenderer? sword;
    /// <summary>The sword catalog.</summary>
    public SwordData? swordData;
    /// <summary>Sword level 0 to 2 in the sword mode.</summary>
    public int index_LV_Sword;
    /// <summary>Trophy slots on the sword.</summary>
    public List<SpriteRenderer> listHeads = new();
    /// <summary>Next free trophy slot; −1 when all are used.</summary>
    public int indexHead;
    /// <summary>The player's own head sprite.</summary>
    public string head = "head/player";
    /// <summary>The skill button.</summary>
    public ButtonController? buttonController;
    private bool _isPU;

    /// <summary>isPU — the dash (power-up) is running. Each change is traced.</summary>
    public bool isPU
    {
        get => _isPU;
        set
        {
            if (_isPU == value)
            {
                return;
            }
            _isPU = value;
            if (GameTrace.On)
            {
                GameTrace.Instance!.Begin("dash").Field("on", value).Field("energy", currentEnergy).Field("max", energyMaxPerLevel[level]).End();
            }
        }
    }
    private bool _kichHoatNoiTaiPentakill;

    /// <summary>
    /// kichHoatNoiTaiPentakill — the innate skill (the pentakill reward) is active: the mouth compares
    /// prey with the fake experience and kills are not counted for the streak. Each change is traced.
    /// </summary>
    public bool kichHoatNoiTaiPentakill
    {
        get => _kichHoatNoiTaiPentakill;
        set
        {
            if (_kichHoatNoiTaiPentakill == value)
            {
                return;
            }
            _kichHoatNoiTaiPentakill = value;
            if (GameTrace.On)
            {
                GameTrace.Instance!.Begin("skill").Field("on", value).End();
            }
        }
    }
    /// <summary>thoiGianKichHoatNoiTai — the running innate-skill timer, if any.</summary>
    public Routine? thoiGianKichHoatNoiTai;
    /// <summary>The kill-streak title label.</summary>
    public UiLabel? _killStreak;
    /// <summary>The burst played on the fifth kill of a chain.</summary>
    public SceneObject? vfxPentakill;
    /// <summary>The flash shown at the mouth when it bites a fish.</summary>
    public SceneObject? vfxBite;

    /// <summary>Seconds the innate skill lasts.</summary>
    public const float InnateSkillSeconds = 8f;
    private readonly WaitForSeconds _innateSkill = new(InnateSkillSeconds);

    /// <inheritdoc/>
    protected override void Awake()
    {
        playerAnim = GameObject.GetComponentInChildren<BaseAnimSkeleton>();
        Instance ??= this;
        AddExperience(200);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        tiSoCurrentEnergyTrenMaxEnergyPerLevel = currentEnergy / energyMaxPerLevel[level];
        soEnergyBiTruHienTai = LuongNangLuongSeMatDiTheoLevel(level);
        // Truncate first, then cap: in single precision 1.5 × 666 666 666 rounds up to 10⁹.
        diemFakeEXP = experience > 666_666_666 ? MaxExperience : Math.Min((int)(1.5f * experience), MaxExperience);
    }

    /// <summary>Adds experience; gains at most one level per call.</summary>
    public void AddExperience(int amount)
    {
        var total = MaxExperience - amount < experience ? MaxExperience : experience + amount;
        if (level == 9)
        {
            experience = total;
            return;
        }
        experience = total;
        if (total < experiencePerLevel[level])
        {
            return;
        }
        level++;
        UpSizeScale();
        if (level == 3)
        {
            currentEnergy = energyMaxPerLevel[3];
            StartRoutine(BatTatVfxTienHoa());
            playerAnim?.SetNewSkinSkeelekton(2);
        }
        else if (level == 7)
        {
            currentEnergy = energyMaxPerLevel[7];
            StartRoutine(BatTatVfxTienHoa());
            if (playerAnim is not null && playerAnim.GetNumberSkinInData() >= 3)
            {
                playerAnim.SetNewSkinSkeelekton(3);
            }
        }
        TraceLevel();
    }

    /// <summary>Development: gains experience a level at a time until the player stands at <paramref name="lv"/> (at most 9).</summary>
    public void RaiseToLevel(int lv)
    {
        while (level < Math.Min(lv, 9))
        {
            AddExperience(Math.Max(0, experiencePerLevel[level] - experience));
        }
    }

    /// <summary>A sword-mode kill: applies the scale of the level held before it, then gains a level.</summary>
    public void AddKillBySword()
    {
        UpSizeScale();
        if (level == 9)
        {
            return;
        }
        level++;
        if (level == 3)
        {
            currentEnergy = 400;
            StartRoutine(BatTatVfxTienHoa());
        }
        else if (level == 7)
        {
            currentEnergy = 800;
            StartRoutine(BatTatVfxTienHoa());
        }
        TraceLevel();
    }

    private void TraceLevel()
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("level").Field("level", level).Field("exp", experience).Field("scale", newScale.X).End();
        }
    }

    /// <summary>The experience threshold of <paramref name="lv"/>; 100 with an error line when out of range.</summary>
    public int GetExperienceToNextLevel(int lv)
    {
        if (lv >= 0 && lv < experiencePerLevel.Length)
        {
            return experiencePerLevel[lv];
        }
        Scene.Log.Error("Level invalid: " + lv);
        return 100;
    }

    /// <summary>The maximum energy of <paramref name="lv"/>; 100 with an error line when out of range.</summary>
    public int GetEnergyToNextLevel(int lv)
    {
        if (lv >= 0 && lv < experiencePerLevel.Length)
        {
            return energyMaxPerLevel[lv];
        }
        Scene.Log.Error("Level invalid: " + lv);
        return 100;
    }

    /// <summary>Whether the level is the highest.</summary>
    public bool IsMaxLevel() => level == 9;
    /// <summary>Whether <paramref name="lv"/> is the highest level.</summary>
    public bool IsMaxLevel(int lv) => lv == 9;
    /// <summary>Sets the level.</summary>
    public void SetLevel(int lv) => level = lv;
    /// <summary>The level.</summary>
    public int GetLevel() => level;
    /// <summary>The experience.</summary>
    public int GetCurrentEXP() => experience;

    /// <summary>Applies the current level's scale at once (mode-adjusted) and widens the camera at levels 3 and 7.</summary>
    public void UpSizeScale()
    {
        if (level >= 0 && level <= 9)
        {
            var s = scalePerLevel[level];
            newScale = new Vector3(s, s, s);
        }
        if (GameManager.instance is { mode: GameMode.SwordAttack })
        {
            newScale = newScale * 0.8f + new Vector3(0.2f);
        }
        UIManager.instance?.SetCameraFollowLevel(level);
        Transform.LocalScale = newScale;
        if (moving is not null)
        {
            moving.localScale = newScale;
        }
    }

    /// <summary>Back to the default scale 1.</summary>
    public void SetSizeMacDinh()
    {
        Transform.LocalScale = Vector3.One;
        if (moving is not null)
        {
            moving.localScale = Vector3.One;
        }
    }

    private IEnumerator BatTatVfxTienHoa()
    {
        vfxKhiTienHoa?.SetActive(true);
        if (GameManager.instance is { mode: GameMode.SwordAttack })
        {
            foreach (var slot in listHeads)
            {
                slot.GameObject.SetActive(false);
            }
            indexHead = 0;
            if (index_LV_Sword != 2)
            {
                index_LV_Sword++;
            }
            if (sword is not null && swordData is not null && UIManager.instance is { } ui
                && ui._indexSword >= 0 && ui._indexSword < swordData.listSwords.Count
                && index_LV_Sword < swordData.listSwords[ui._indexSword].list_LV_Swords.Count)
            {
                sword.Sprite = swordData.listSwords[ui._indexSword].list_LV_Swords[index_LV_Sword];
            }
            if (weapon?.holder is not null)
            {
                var s = 1f + 0.2f * index_LV_Sword;
                weapon.holder.Transform.LocalScale = new Vector3(s, s, s);
            }
        }
        MusicsManager.Instance?.PlayOneShot(UIManager.instance?._soundEvolution, 4, SourceAudio.Sound, 1f);
        yield return _oneSecond;
        vfxKhiTienHoa?.SetActive(false);
    }

    /// <summary>Sword mode: hangs a victim's head on the sword.</summary>
    public void ReceiveFishHead(string _head)
    {
        if (GameManager.instance is not { mode: GameMode.SwordAttack })
        {
            return;
        }
        HeadSlots.Hang(listHeads, ref indexHead, _head);
    }

    /// <summary>Adds energy up to the level's maximum and re-arms a held dash.</summary>
    public void AddEnergy(float amount)
    {
        currentEnergy = MathF.Min(currentEnergy + amount, GetEnergyMaxPerLevel());
        ReArmDash();
    }

    /// <summary>Sword mode: a quarter of the bar, or a full bar from three quarters on.</summary>
    public void AddEnergySwordMode()
    {
        var m = GetEnergyMaxPerLevel();
        currentEnergy = currentEnergy < m * 3 / 4 ? currentEnergy + m / 4 : m;
        ReArmDash();
    }

    private void ReArmDash()
    {
        if (currentEnergy > 0f && buttonController is { isPressing: true })
        {
            moving?.PowerUp();
            isPU = true;
        }
    }

    /// <summary>Takes one dash step of energy, not below 0.</summary>
    public void SubstractEnergy() => currentEnergy = MathF.Max(0f, currentEnergy - soEnergyBiTruHienTai);

    /// <summary>The current level's maximum energy.</summary>
    public int GetEnergyMaxPerLevel() => energyMaxPerLevel[level];

    /// <summary>Energy lost per dash step at <paramref name="lv"/>: the maximum ÷ 200.</summary>
    public float LuongNangLuongSeMatDiTheoLevel(int lv) => energyMaxPerLevel[lv] / 200f;

    /// <summary>Full energy for the level, alive, and the shown avatar's mouth.</summary>
    public void StartPlayer()
    {
        currentEnergy = GetEnergyMaxPerLevel();
        playerActionFish = ActionFish.life;
        mouthForPlayer = GameObject.GetComponentInChildren<Mouth>();
    }

    /// <summary>Full energy for the level, alive (replay).</summary>
    public void StartPlayerAgain()
    {
        currentEnergy = GetEnergyMaxPerLevel();
        playerActionFish = ActionFish.life;
    }

    /// <summary>Sets the name and its label.</summary>
    public void InitPlayer(string tag, string name)
    {
        playerName = name;
        if (_name is not null)
        {
            _name.Text = tag + " " + name;
        }
    }

    /// <summary>Sets the display name.</summary>
    public void SetPlayerName(string name) => playerName = name;
    /// <summary>The display name.</summary>
    public string GetPlayerName() => playerName;

    /// <summary>Takes the shown avatar's animation driver, selects the mode's animation set and swims with it.</summary>
    public void StartPlayerAnim()
    {
        playerAnim = GameObject.GetComponentInChildren<BaseAnimSkeleton>();
        indexHead = 0;
        index_LV_Sword = 0;
        var swordMode = GameManager.instance is { mode: GameMode.SwordAttack };
        scoreText?.GameObject.SetActive(!swordMode);
        playerAnim?.SetAllTypeAnim(swordMode ? GameMode.SwordAttack : GameMode.ReruriVuvu);
        // Arming has just set the swim with the names of the mode played before; swim with this mode's.
        playerAnim?.SetState(AttackState.Idle, true);
    }

    /// <summary>Arms the sword for the sword mode.</summary>
    public void SetSword(Mouth _mouth)
    {
        weapon = _mouth;
        sword = _mouth.GameObject.GetComponent<SpriteRenderer>();
        if (sword is not null && swordData is not null && UIManager.instance is { } ui
            && ui._indexSword >= 0 && ui._indexSword < swordData.listSwords.Count
            && swordData.listSwords[ui._indexSword].list_LV_Swords.Count > 0)
        {
            sword.Sprite = swordData.listSwords[ui._indexSword].list_LV_Swords[0];
        }
        if (weapon.holder is not null)
        {
            weapon.holder.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The fish is eaten.</summary>
    public void OnDeadPlayer()
    {
        Scene.Log.Warning("PLAYER DEAD");
        MusicsManager.Instance?.PlayOneShot(UIManager.instance?._soundBite, 0, SourceAudio.Sound, 1f);
        MusicsManager.Instance?.PlayOneShot(UIManager.instance?._soundDeath, 2, SourceAudio.Sound, 1f);
        if (UIManager.instance is { } ui && ui.GetGameState() == GameState.StartGame)
        {
            ui.LoseButton();
        }
        if (vfxKhiChet is not null)
        {
            var s = MathF.Abs(Transform.LocalScale.X);
            vfxKhiChet.Transform.Position = Transform.Position;
            vfxKhiChet.Transform.LocalRotation = 0f;
            vfxKhiChet.Transform.LocalScale = new Vector3(s, s, s);
            vfxKhiChet.SetActive(false);
            vfxKhiChet.SetActive(true);
        }
        Mouth._killStreak = 0;
        playerActionFish = ActionFish.dead;
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("death").Field("x", Transform.Position.X).Field("y", Transform.Position.Y).End();
        }
    }

    /// <summary>The fish lives again at cruising speed.</summary>
    public void OnLifePlayer()
    {
        isPU = false;
        if (buttonController is not null)
        {
            buttonController.isPressing = false;
        }
        playerActionFish = ActionFish.life;
        if (mouthForPlayer is not null)
        {
            mouthForPlayer.killBuff = false;
        }
        if (moving is not null)
        {
            // In the sword mode the armed zone is the sword: its buff, cut short by the death, ends too.
            if (moving.mouth is not null)
            {
                moving.mouth.killBuff = false;
            }
            moving.speed = NormalSpeed;
        }
    }

    /// <summary>Resets the player for the next match: level 0 with 200 experience, scale 1, 100 energy, at the centre, still.</summary>
    public void ResetPlayerKhiHetGame()
    {
        isPU = false;
        level = 0;
        experience = 0;
        AddExperience(200);
        playerAnim?.SetNewSkinSkeelekton(1);
        Mouth._killStreak = 0;
        SetSizeMacDinh();
        currentEnergy = energyMaxPerLevel[0];
        Transform.Position = Vector3.Zero;
        if (moving is not null)
        {
            moving.speed = 0f;
            moving.last_direction_Input = new Vector3(1f, 0f, 0f);
            moving.last_angle = 0f;
        }
        kichHoatNoiTaiPentakill = false;
        Shield.Instance?.CancelInvoke();
        TraceLevel();
    }

    /// <summary>Speed buff after a bite (unless dashing).</summary>
    public void BuffToc()
    {
        if (!isPU && moving is not null)
        {
            moving.speed = NormalSpeed * 2f * (GameManager.instance?.speedScale ?? 1f);
        }
    }

    /// <summary>Back to cruising speed (unless dashing).</summary>
    public void GiamToc()
    {
        if (!isPU && moving is not null)
        {
            moving.speed = NormalSpeed;
        }
    }

    /// <summary>Pause: speed 0.</summary>
    public void PauseBTN()
    {
        if (moving is not null)
        {
            moving.speed = 0f;
        }
    }

    /// <summary>Resume: speed 2.5.</summary>
    public void ResumeBTN()
    {
        if (moving is not null)
        {
            moving.speed = 2.5f;
        }
    }

    /// <summary>Development shortcut: +100 experience.</summary>
    public void HackTangKinhNghiem()
    {
        AddExperience(100);
        Scene.Log.Info("Da tang EXP");
    }

    /// <summary>Hides the kill-streak title and silences its sound channel.</summary>
    public void DisableStreak()
    {
        _killStreak?.GameObject.SetActive(false);
        MusicsManager.Instance?.StopPlay(1, SourceAudio.Sound);
    }

    /// <summary>
    /// Shows the title for a streak counter value: 2 to 5 in every mode, 10, 20 and 40 in the sword
    /// mode; any other value only hides the last one. Hiding first restarts the title's appearance.
    /// </summary>
    public void Streak(int streak)
    {
        _killStreak?.GameObject.SetActive(false);
        var mode = GameManager.instance?.mode ?? GameMode.ReruriVuvu;
        if (StreakTitle.For(streak, mode) is not { } title)
        {
            return;
        }
        if (_killStreak is not null)
        {
            _killStreak.Text = title.Text;
            _killStreak.Color = title.Color;
            _killStreak.GameObject.SetActive(true);
        }
        MusicsManager.Instance?.PlayOneShot(title.Sound(UIManager.instance), 1, SourceAudio.Sound, 1f);
        if (streak == 5 && vfxPentakill is not null)
        {
            vfxPentakill.Transform.Position = Transform.Position;
            vfxPentakill.SetActive(false);
            vfxPentakill.SetActive(true);
        }
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("streak").Field("count", streak).Field("text", title.Text).End();
        }
    }

    /// <summary>
    /// ThoiGianHieuLucCuaNoitai — the effective time of the innate skill: on, the power-up ring, 8 s of
    /// game time, off. Started by the mouth as a routine of its own when a chain reaches five kills.
    /// </summary>
    public IEnumerator ThoiGianHieuLucCuaNoitai()
    {
        kichHoatNoiTaiPentakill = true;
        UIManager.instance?.PowerUp();
        yield return _innateSkill;
        kichHoatNoiTaiPentakill = false;
    }

    /// <summary>The eating reaction: a swim once when dashing, otherwise a bite once.</summary>
    public void EatItem()
    {
        if (playerAnim is null)
        {
            return;
        }
        playerAnim.SetState(playerAnim.GetState() == AttackState.Skill ? AttackState.Idle : AttackState.Attack, false);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
