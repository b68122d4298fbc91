using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Match;

/// <summary>
/// The enemy registry and spawner. Places the opening wave at the start of every match, then
/// shows one pooled enemy per tick outside the view, its strength drawn from the player's level
/// and experience and from a census of the enemies in play. Keeps the match roster, the two
/// counters that cap clever enemies, and the kill-all of the end of a match.
/// </summary>
public sealed class EnemyController : Behaviour
{
    /// <summary>The single instance; the first one stays.</summary>
    public static EnemyController? Instance { get; internal set; }

    /// <summary>Spawning is open; set on the first frame and at each match start, never closed.</summary>
    public static bool spawnAllowed;

    /// <summary>Full width and height of the spawning rectangle, centred on the origin.</summary>
    public Vector2 SpawningArea = new(39.34f, 20f);
    /// <summary>The pools the enemies come from (else the single instance).</summary>
    public ObjectPool? pool;
    /// <summary>x_trai, x_phai, y_tren, y_duoi — the view's left, right, top and bottom edges.</summary>
    public float x_trai, x_phai, y_tren, y_duoi;
    /// <summary>_levelPlayerHienTai — the player's current level, copied every frame.</summary>
    public int _levelPlayerHienTai;
    /// <summary>_kinhNghiemHienTai — the player's current experience, copied every frame.</summary>
    public int _kinhNghiemHienTai;
    /// <summary>The match roster: every pooled enemy that was free when the opening wave was placed, in pool order.</summary>
    public List<EnemyFish> listEnemies = new();
    /// <summary>soQuaiIQCao — number of enemies with high cleverness (3) in play.</summary>
    public int soQuaiIQCao;
    /// <summary>soQuaiIQTB — number of enemies with average cleverness (2) in play.</summary>
    public int soQuaiIQTB;
    /// <summary>Census: active enemies with 10000 &lt; experience &lt; 15000.</summary>
    public int numberEnemyStrongerPerLevel7;
    /// <summary>Census: active enemies with 15000 &lt; experience &lt; 25000.</summary>
    public int numberEnemyStrongerPerLevel8;
    /// <summary>Census: active enemies with 25000 ≤ experience &lt; 30001.</summary>
    public int numberEnemyStrongerPerLevel9;
    /// <summary>Census: active enemies with experience strictly between ⌊0.7 × E⌋ and ⌊1.5 × E⌋ (E the player's experience).</summary>
    public int numberEnemyStrongerCustom;

    /// <summary>Seconds before the first spawn of a match.</summary>
    public const float FirstSpawnDelay = 0.1f;
    /// <summary>Seconds between spawns in the mouth mode.</summary>
    public const float SpawnPeriodMouth = 0.3f;
    /// <summary>Seconds between spawns in the sword mode.</summary>
    public const float SpawnPeriodSword = 0.5f;
    /// <summary>Side of the free box a new enemy needs, world units.</summary>
    public const float SpawnBox = 3.5f;

    private static readonly LayerMask EnemyMask = LayerMask.GetMask(Tags.EnemyLayer);

    private Action? _spawn;
    // The fish of each pooled wrapper, found once: the census reads them every frame.
    private readonly List<EnemyFish?> _fish = new();

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance ??= this;
        _spawn = SpawnAMonster;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        numberEnemyStrongerPerLevel7 = numberEnemyStrongerPerLevel8 = numberEnemyStrongerPerLevel9 = numberEnemyStrongerCustom = 0;
        spawnAllowed = true;
        soQuaiIQCao = 0;
        soQuaiIQTB = 0;
        _levelPlayerHienTai = Player.Instance?.level ?? 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        CopyView();
        CopyPlayer();
        CheckGiaTriToanMang();
    }

    private ObjectPool? Pool => pool ?? ObjectPool.Instance;

    private static GameMode Mode => GameManager.instance?.mode ?? GameMode.ReruriVuvu;

    /// <summary>A killed fish of cleverness 3 or 2 frees its place under the limits.</summary>
    public void FreeClevernessPlace(EnemyFish e)
    {
        if (e.doThongMinh == 3)
        {
            soQuaiIQCao--;
        }
        else if (e.doThongMinh == 2)
        {
            soQuaiIQTB--;
        }
    }

    private void CopyView()
    {
        var v = ToaDoScreenToWorld.Instance;
        if (v is null)
        {
            return;
        }
        x_trai = v.x_trai;
        x_phai = v.x_phai;
        y_tren = v.y_tren;
        y_duoi = v.y_duoi;
    }

    private void CopyPlayer()
    {
        if (Player.Instance is { } p)
        {
            _levelPlayerHienTai = p.level;
            _kinhNghiemHienTai = p.experience;
        }
    }

    /// <summary>The fish of pooled enemy <paramref name="index"/>, or null.</summary>
    public EnemyFish? FishAt(int index)
    {
        var objects = Pool?.gameEnemies;
        if (objects is null || index < 0 || index >= objects.Count)
        {
            return null;
        }
        while (_fish.Count < objects.Count)
        {
            var fish = objects[_fish.Count].GetComponentInChildren<EnemyFish>(includeInactive: true);
            if (fish is not null && fish.poolIndex < 0)
            {
                fish.poolIndex = _fish.Count;
            }
            _fish.Add(fish);
        }
        return _fish[index];
    }

    /// <summary>Opens spawning, copies the player's level and the view, and places the opening wave (first match).</summary>
    public void StartGame()
    {
        spawnAllowed = true;
        _levelPlayerHienTai = Player.Instance?.level ?? 0;
        CopyView();
        CopyPlayer();
        SpawnTruoc10conquaiDau();
    }

    /// <summary>Places the opening wave and starts the repeating spawn (every later match).</summary>
    public void GameStart()
    {
        SpawnTruoc10conquaiDau();
        StartSpawn();
    }

    /// <summary>Starts the repeating spawn: first after 0.1 s, then every 0.3 s (0.5 s in the sword mode).</summary>
    public void StartSpawn() => InvokeRepeating(_spawn!, FirstSpawnDelay, Mode == GameMode.SwordAttack ? SpawnPeriodSword : SpawnPeriodMouth);

    /// <summary>Stops the repeating spawn.</summary>
    public void StopSpawn() => CancelInvoke(_spawn!);

    /// <summary>Cancels every pending delayed or repeating call of the controller.</summary>
    public void BeforeReplayEventHappened() => CancelInvoke();

    /// <summary>Spawn_Fish_Again — one spawn attempt after <paramref name="time"/> seconds.</summary>
    public void Spawn_Fish_Again(float time) => Invoke(_spawn!, time);

    /// <summary>
    /// SpawnTruoc10conquaiDau — spawn the first ten monsters in advance: every free pooled enemy
    /// is revived, given the weakest strength, placed diagonally off the view and shown where it
    /// has room; each joins the roster, shown or not. Resets the cleverness counters.
    /// </summary>
    public void SpawnTruoc10conquaiDau()
    {
        soQuaiIQCao = 0;
        soQuaiIQTB = 0;
        var objects = Pool?.Get10concadautientruoc();
        if (objects is null)
        {
            return;
        }
        var sword = Mode == GameMode.SwordAttack;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy || FishAt(i) is not { } e)
            {
                continue;
            }
            e.OnLife();
            e.InitAnim();
            if (sword)
            {
                e.SetLevelForSwordAttack(0);
            }
            else
            {
                var x = Scene.Random.Range(70, 100);
                e.currentExperience = x;
                e.SetLevel(x);
                e.SetDoThongMinh(1);
            }
            Place(o, e, new Vector2(ChonViTriX(), ChonViTriY()));
            if (!InsideCamera(o) && PhysicsEx.CheckBounds2D(Scene.Physics, Position2(o), new Vector2(SpawnBox, SpawnBox), EnemyMask))
            {
                Show(o, e, true);
            }
            listEnemies.Add(e);
        }
    }

    /// <summary>One spawn attempt: a free pooled enemy, configured for the player's level, shown at a random free point outside the view.</summary>
    public void SpawnAMonster()
    {
        if (!spawnAllowed)
        {
            return;
        }
        var p = Pool;
        var o = p?.GetPooledEnemy();
        if (o is null)
        {
            return;
        }
        var e = FishAt(p!.gameEnemies.IndexOf(o));
        if (e is null)
        {
            return;
        }
        e.OnLife();
        var counted = false;
        if (Mode == GameMode.SwordAttack)
        {
            e.SetLevelForSwordAttack(_levelPlayerHienTai);
        }
        else if (StrengthRange(_levelPlayerHienTai, _kinhNghiemHienTai, numberEnemyStrongerPerLevel7, numberEnemyStrongerPerLevel8,
                     numberEnemyStrongerPerLevel9, numberEnemyStrongerCustom) is { } s)
        {
            var x = Scene.Random.Range(s.Min, s.Max);
            e.currentExperience = x;
            e.SetLevel(x);
            e.SetDoThongMinh(s.Cleverness);
            counted = true;
        }
        var r = Scene.Random;
        var point = new Vector2(r.Range(-SpawningArea.X / 2f, SpawningArea.X / 2f), r.Range(-SpawningArea.Y / 2f, SpawningArea.Y / 2f));
        Place(o, e, point);
        if (!InsideCamera(o) && PhysicsEx.CheckBounds2D(Scene.Physics, point, new Vector2(SpawnBox, SpawnBox), EnemyMask))
        {
            Show(o, e, false);
            return;
        }
        // The fish stays in the pool: the clever place it was just given is not taken by anyone in play.
        if (counted)
        {
            e.ReleaseDoThongMinh();
        }
    }

    /// <summary>The draw of a newcomer's experience in the mouth mode: its bounds (lower included, upper excluded) and the cleverness asked; none for a level outside 0–9.</summary>
    public readonly record struct Strength(int Min, int Max, int Cleverness);

    /// <summary>
    /// The strength table: the range a newcomer's experience is drawn from for a player at
    /// <paramref name="playerLevel"/> with experience <paramref name="e"/>, given the census counts.
    /// Products with 0.7, 1.5 and 0.3 are taken in single precision and truncated. Bounds may come
    /// out reversed (level 9 with a small E); the draw then lies between them.
    /// </summary>
    public static Strength? StrengthRange(int playerLevel, int e, int level7, int level8, int level9, int custom) => playerLevel switch
    {
        0 => new Strength(70, 100, 1),
        1 => new Strength(100, 170, 2),
        2 => new Strength(170, 300, 2),
        3 => new Strength(300, 700, 2),
        4 => new Strength(700, 1100, 2),
        5 => level7 == 0 ? new Strength(10000, 14999, 3) : new Strength(1100, 1700, 3),
        6 => level8 == 0 ? new Strength(15000, 24999, 3) : new Strength(1700, 3300, 3),
        7 => level9 <= 1 ? new Strength(25000, 30000, 3) : new Strength(3300, 5000, 3),
        8 => custom <= 1 ? new Strength(Floor(0.7f, e), Floor(1.5f, e), 3) : new Strength(5000, 8500, 3),
        9 => custom <= 2
            ? new Strength(Floor(0.7f, e), e > 666_666_665 ? 999_999_998 : Math.Min(Floor(1.5f, e), 999_999_998), 3)
            : new Strength(8500, Floor(0.3f, e), 3),
        _ => null,
    };

    private static int Floor(float factor, int e)
    {
        var v = factor * e;
        return v >= int.MaxValue ? int.MaxValue : (int)v;
    }

    /// <summary>CheckGiaTriToanMang — check the values of the whole array: recomputes the census from the enemies in play (hidden ones never count).</summary>
    public void CheckGiaTriToanMang()
    {
        int c7 = 0, c8 = 0, c9 = 0, custom = 0;
        var lo = Floor(0.7f, _kinhNghiemHienTai);
        var hi = Floor(1.5f, _kinhNghiemHienTai);
        var objects = Pool?.gameEnemies;
        var n = objects?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            if (!objects![i].ActiveInHierarchy || FishAt(i) is not { } e)
            {
                continue;
            }
            var x = e.currentExperience;
            if (x > 10000 && x < 15000)
            {
                c7++;
            }
            if (x > 15000 && x < 25000)
            {
                c8++;
            }
            if (x >= 25000 && x < 30001)
            {
                c9++;
            }
            if (x > lo && x < hi)
            {
                custom++;
            }
        }
        numberEnemyStrongerPerLevel7 = c7;
        numberEnemyStrongerPerLevel8 = c8;
        numberEnemyStrongerPerLevel9 = c9;
        numberEnemyStrongerCustom = custom;
    }

    /// <summary>InsideCamera — whether <paramref name="go"/> stands inside the view rectangle, edges included.</summary>
    public bool InsideCamera(SceneObject go)
    {
        var p = go.Transform.Position;
        return p.X >= x_trai && p.X <= x_phai && p.Y >= y_duoi && p.Y <= y_tren;
    }

    /// <summary>ChonViTriX — choose position X: right of the view (5 chances in 9) or left of it, within the spawning rectangle.</summary>
    public float ChonViTriX()
    {
        var r = Scene.Random;
        return r.Range(1, 10) % 2 == 1 ? r.Range(x_phai, SpawningArea.X / 2f) : r.Range(-SpawningArea.X / 2f, x_trai);
    }

    /// <summary>ChonViTriY — choose position Y: above the view (5 chances in 9) or below it, within the spawning rectangle.</summary>
    public float ChonViTriY()
    {
        var r = Scene.Random;
        return r.Range(1, 10) % 2 == 1 ? r.Range(y_tren, SpawningArea.Y / 2f) : r.Range(-SpawningArea.Y / 2f, y_duoi);
    }

    /// <summary>RandomNhungNgoaiCamera — random but outside the camera: (<see cref="ChonViTriX"/>, <see cref="ChonViTriY"/>).</summary>
    public Vector2 RandomNhungNgoaiCamera() => new(ChonViTriX(), ChonViTriY());

    /// <summary>GietHetQuai — kill all monsters: every pooled enemy in play destroys itself, without reward.</summary>
    public void GietHetQuai()
    {
        var objects = Pool?.gameEnemies;
        var n = objects?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            if (objects![i].ActiveInHierarchy && FishAt(i) is { } e)
            {
                e.TusatEnemy();
            }
        }
    }

    private static Vector2 Position2(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    // The wrapper goes to the point and the fish back onto it: a fish swims away from its wrapper
    // while alive, and would otherwise reappear that far from the point that was tested.
    private static void Place(SceneObject wrapper, EnemyFish e, Vector2 point)
    {
        wrapper.Transform.Position = new Vector3(point, 0f);
        if (e.GameObject != wrapper)
        {
            e.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void Show(SceneObject o, EnemyFish e, bool wave)
    {
        o.SetActive(true);
        (e.enemyMove ?? e.moveScript)?.Anim?.SetState(AttackState.Idle, true);
        if (GameTrace.On)
        {
            var pos = o.Transform.Position;
            GameTrace.Instance!.Begin("spawn").Field("id", e.TraceId).Field("type", e.typeFish)
                .Field("exp", e.currentExperience).Field("level", e.level).Field("iq", e.doThongMinh)
                .Field("x", pos.X).Field("y", pos.Y).Field("wave", wave)
                .Field("view", x_trai, x_phai, y_duoi, y_tren)
                .Field("plevel", _levelPlayerHienTai).Field("pexp", _kinhNghiemHienTai).End();
        }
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
