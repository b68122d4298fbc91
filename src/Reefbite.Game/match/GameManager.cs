using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Boss;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Match;

/// <summary>
/// The match manager: dresses the player's fish for the mode, chooses the arena and the enemies'
/// fish types, starts the first match of a run, resets the world for every later one, revives the
/// player, and keeps the tutorial flags.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Enemy fish-type pools per map index.</summary>
    public static readonly int[][] FishTypePools =
    {
        new[] { 0, 1, 2, 3, 4, 5, 6, 20 },
        new[] { 6, 7, 8, 9, 10, 11, 12, 13, 21, 22 },
        new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 23, 24 },
    };

    /// <summary>The single instance; a later one replaces it.</summary>
    public static GameManager? instance { get; internal set; }

    /// <summary>True until the first match of this run has been set up.</summary>
    public bool _playFirstTime = true;
    /// <summary>The mouth-mode tutorial is still pending.</summary>
    public bool _isPlayFirstTime;
    /// <summary>The sword-mode tutorial is still pending.</summary>
    public bool _isPlayFirstTime_Sword;
    /// <summary>The enemy registry and spawner.</summary>
    public EnemyController? _enemyController;
    /// <summary>The player fish.</summary>
    public Player? _player;
    /// <summary>One avatar per fish skin, indexed like the fish catalog.</summary>
    public List<SceneObject> _avatarPlayers = new();
    /// <summary>One arena backdrop per map index.</summary>
    public List<SceneObject> _maps = new();
    /// <summary>The player's movement component, found on the first frame.</summary>
    public PlayerMove? _playerMove;
    /// <summary>Per avatar, its mouth hit zone.</summary>
    public List<Mouth> _listMouths = new();
    /// <summary>Per avatar, its sword hit zone.</summary>
    public List<Mouth> _listSwords = new();
    /// <summary>Per avatar, its hat slot.</summary>
    public List<Hat> _listHats = new();
    /// <summary>The hat catalog.</summary>
    public UIHatData? _hats;
    /// <summary>One boss per map index.</summary>
    public List<BossFish> _listBosss = new();
    /// <summary>The map currently shown.</summary>
    public int _index_map;
    /// <summary>PlayerBaoBoc — the player's wrapper, hidden while the player is dead.</summary>
    public SceneObject? PlayerBaoBoc;
    /// <summary>The mode of the current match.</summary>
    public GameMode mode = GameMode.ReruriVuvu;
    /// <summary>Multiplier of the player's dash and kill-buff speeds.</summary>
    public float speedScale = 1f;

    private readonly List<Mouth> _mouthScratch = new();

    /// <summary>Whether the first match of this run is still to be set up.</summary>
    public bool playFirstTime
    {
        get => _playFirstTime;
        set => _playFirstTime = value;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        _isPlayFirstTime = Save.DataManager.Load_Tutorial_Pending(Scene.Store, GameMode.ReruriVuvu);
        _isPlayFirstTime_Sword = Save.DataManager.Load_Tutorial_Pending(Scene.Store, GameMode.SwordAttack);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _playerMove = _player?.GameObject.GetComponentInParent<PlayerMove>(includeInactive: true);
        _listMouths.Clear();
        _listSwords.Clear();
        _listHats.Clear();
        foreach (var avatar in _avatarPlayers)
        {
            _mouthScratch.Clear();
            avatar.GetComponentsInChildren(_mouthScratch, includeInactive: true);
            if (_mouthScratch.Count > 0)
            {
                _listMouths.Add(_mouthScratch[0]);
            }
            if (_mouthScratch.Count > 1)
            {
                _listSwords.Add(_mouthScratch[1]);
            }
            var hat = avatar.GetComponentInChildren<Hat>(includeInactive: true);
            if (hat is not null)
            {
                _listHats.Add(hat);
            }
        }
    }

    private EnemyController? Enemies => _enemyController ?? EnemyController.Instance;

    /// <summary>Sets up and starts the first match of a run.</summary>
    public void StartGame()
    {
        Enemies?.StartGame();
        Enemies?.StartSpawn();
        InitData();
        Shield.moivaochoi = true;
        Shield.moihoisinh = false;
        BossController.Instance?.StartBosss();
    }

    /// <summary>Names the enemies and the player from the rank list and resets the scores.</summary>
    public void InitData()
    {
        var ui = UIManager.instance;
        var ranks = ui?._listRankPlayers;
        var enemies = Enemies?.listEnemies;
        if (ui is null || ranks is null)
        {
            return;
        }
        var a = 0;
        if (enemies is not null)
        {
            for (var i = 0; i < enemies.Count; i++)
            {
                if (i == ui.indexPlayer)
                {
                    a = 1;
                }
                var entry = i + a;
                enemies[i].Init("", entry < ranks.Count ? ranks[entry].name : "");
                ui.InitRank(i, 0);
            }
        }
        _player?.StartPlayer();
        _player?.InitPlayer("", ui.indexPlayer >= 0 && ui.indexPlayer < ranks.Count ? ranks[ui.indexPlayer].name : "");
        ui.InitRank(0, 0);
        ui.UpdateRank();
    }

    /// <summary>Relabels the enemy called <paramref name="name"/> as tag + " " + name.</summary>
    public void UpdateRank(string name, string tag)
    {
        var enemies = Enemies?.listEnemies;
        if (enemies is null)
        {
            return;
        }
        foreach (var e in enemies)
        {
            if (string.Equals(e.enemyName, name, StringComparison.Ordinal))
            {
                e.Init(tag, name);
                return;
            }
        }
    }

    /// <summary>The player fish.</summary>
    public Player? GetPlayer() => _player;

    /// <summary>Shows avatar <paramref name="index"/> and arms its mouth or sword for the current mode.</summary>
    public void SetAvatarPlayer(int index)
    {
        var ui = UIManager.instance;
        var trails = TrailPlayerController.Instance;
        trails?.SetSpecialTrail(ui?._indexTrail ?? 0);
        for (var k = 0; k < _avatarPlayers.Count; k++)
        {
            _avatarPlayers[k].SetActive(false);
            if (k != index)
            {
                continue;
            }
            _avatarPlayers[index].SetActive(true);
            trails?.SetNormalTrail(index);
            trails?.SetPositionForSpecialTrail(index);
            if (index >= _listMouths.Count || index >= _listSwords.Count)
            {
                continue;
            }
            Mouth armed;
            if (mode == GameMode.SwordAttack)
            {
                armed = _listSwords[index];
                armed.GameObject.SetActive(true);
                _playerMove?.StartPlayerMove(armed);
                _player?.StartPlayerAnim();
                _player?.SetSword(armed);
            }
            else
            {
                _listSwords[index].GameObject.SetActive(false);
                armed = _listMouths[index];
                _playerMove?.StartPlayerMove(armed);
                _player?.StartPlayerAnim();
            }
            armed.StartMouth();
            var hatIndex = ui?._indexHat ?? -1;
            if (index < _listHats.Count)
            {
                if (hatIndex >= 0 && _hats is not null && hatIndex < _hats.listHatDatas.Count)
                {
                    _listHats[index].SetHat(_hats.listHatDatas[hatIndex].hat);
                }
                else
                {
                    // A hat taken off in the shop stays off in the next match too.
                    _listHats[index].DisableHat();
                }
            }
        }
    }

    /// <summary>Resets the world for every match after the first.</summary>
    public void Replay()
    {
        var ec = Enemies;
        ec?.listEnemies.Clear();
        _player?.StartPlayerAgain();
        if (PlayerBaoBoc is not null && !PlayerBaoBoc.ActiveInHierarchy)
        {
            _player?.OnLifePlayer();
            PlayerBaoBoc.SetActive(true);
        }
        Shield.moivaochoi = true;
        _player?.ResetPlayerKhiHetGame();
        ec?.GietHetQuai();
        GameController.Instance?.ReplayGame();
        StopInnateSkill();
        InitData();
        SetAvatarPlayer(UIManager.instance?._changeIndexAvatar ?? 0);
        _player?.DisableStreak();
    }

    /// <summary>HoiSinhBtn — revives the dead player in place with a full bar and a 5 s shield.</summary>
    public void HoiSinhBtn()
    {
        if (PlayerBaoBoc is null || PlayerBaoBoc.ActiveInHierarchy || _player is null)
        {
            return;
        }
        StopInnateSkill();
        _player.kichHoatNoiTaiPentakill = false;
        _player.OnLifePlayer();
        PlayerBaoBoc.SetActive(true);
        _player.moiHoiSinh = true;
        _player.currentEnergy = _player.GetEnergyMaxPerLevel();
        Shield.Instance?.ActiveShield(5);
        _player.DisableStreak();
    }

    private void StopInnateSkill()
    {
        if (_player?.thoiGianKichHoatNoiTai is { } timer)
        {
            _player.StopRoutine(timer);
            _player.thoiGianKichHoatNoiTai = null;
        }
    }

    /// <summary>Starts the enemy spawner's repeating spawn.</summary>
    public void StartSpawn() => Enemies?.StartSpawn();

    /// <summary>Stops the enemy spawner's repeating spawn.</summary>
    public void StopSpawn() => Enemies?.StopSpawn();

    /// <summary>Shows map <paramref name="index"/> and its boss object, hides the others.</summary>
    public void SetMap(int index)
    {
        _index_map = index;
        for (var k = 0; k < _maps.Count; k++)
        {
            _maps[k].SetActive(false);
            if (k < _listBosss.Count)
            {
                _listBosss[k].GameObject.SetActive(false);
            }
            if (k == index)
            {
                _maps[k].SetActive(true);
                if (k < _listBosss.Count)
                {
                    _listBosss[k].GameObject.SetActive(true);
                }
            }
        }
    }

    /// <summary>Gives every enemy a fish type from the pool of map <paramref name="index"/>; other indices change nothing.</summary>
    public void SetEnemyFish(int index)
    {
        if (index < 0 || index >= FishTypePools.Length)
        {
            Scene.Log.Warning("SetEnemyFish: no fish-type pool for map " + index);
            return;
        }
        var pool = FishTypePools[index];
        // A generator of its own, seeded from the scene's, so a seeded run replays exactly.
        var random = Scene.Random.Fork();
        var enemies = Enemies?.listEnemies;
        if (enemies is null)
        {
            return;
        }
        foreach (var e in enemies)
        {
            var j = random.Range(0, pool.Length);
            e.SetTypeFish(pool[j]);
            e.InitAnim();
            e.SetMouthForEnemy(pool[j]);
        }
    }

    /// <summary>Starts the current map's boss animation.</summary>
    public void StartBoss()
    {
        if (_index_map >= 0 && _index_map < _listBosss.Count)
        {
            _listBosss[_index_map].StartBossAnim();
        }
    }

    /// <summary>Reads <see cref="_playFirstTime"/>.</summary>
    public bool GetPlayFisrtTime() => _playFirstTime;

    /// <summary>Writes <see cref="_playFirstTime"/>.</summary>
    public void SetPlayFirstTime(bool b) => _playFirstTime = b;

    /// <summary>Whether the tutorial of <paramref name="m"/> is still pending; false for any other value.</summary>
    public bool IsPlayFisrtTime(GameMode m) => m switch
    {
        GameMode.SwordAttack => _isPlayFirstTime_Sword,
        GameMode.ReruriVuvu => _isPlayFirstTime,
        _ => false,
    };

    /// <summary>Marks the tutorial of <paramref name="m"/> as done, in memory and in the store.</summary>
    public void TutorialDone(GameMode m)
    {
        if (m == GameMode.ReruriVuvu)
        {
            _isPlayFirstTime = false;
        }
        else
        {
            _isPlayFirstTime_Sword = false;
        }
        Save.DataManager.Save_Tutorial_Done(Scene.Store, m);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
