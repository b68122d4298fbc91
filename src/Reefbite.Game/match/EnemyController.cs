using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Enemy;

namespace Reefbite.Game.Match;

/// <summary>
/// The enemy registry and spawner. The pools and the spawn rules arrive with the enemies; this
/// holds the roster and the start, spawn and kill-all operations the match core calls.
/// </summary>
public sealed class EnemyController : Behaviour
{
    /// <summary>The single instance; the first one stays.</summary>
    public static EnemyController? Instance { get; internal set; }

    /// <summary>Spawning is open.</summary>
    public static bool spawnAllowed;

    /// <summary>The match roster, in pool order.</summary>
    public List<EnemyFish> listEnemies = new();
    /// <summary>soQuaiIQCao — enemies with high cleverness in play.</summary>
    public int soQuaiIQCao;
    /// <summary>soQuaiIQTB — enemies with average cleverness in play.</summary>
    public int soQuaiIQTB;
    /// <summary>Seconds between two spawn attempts.</summary>
    public float spawnPeriod = 1f;

    /// <summary>The pools the enemies come from (else the single instance).</summary>
    public ObjectPool? pool;

    private Action? _spawn;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance ??= this;
        _spawn = SpawnAMonster;
    }

    /// <inheritdoc/>
    protected override void Start() => spawnAllowed = true;

    /// <summary>Opens spawning and places the opening wave (first match).</summary>
    public void StartGame()
    {
        spawnAllowed = true;
        SpawnTruoc10conquaiDau();
    }

    /// <summary>Places the opening wave and starts the repeating spawn (every later match).</summary>
    public void GameStart()
    {
        SpawnTruoc10conquaiDau();
        StartSpawn();
    }

    /// <summary>Starts the repeating spawn.</summary>
    public void StartSpawn() => InvokeRepeating(_spawn!, spawnPeriod, spawnPeriod);

    /// <summary>Stops the repeating spawn.</summary>
    public void StopSpawn() => CancelInvoke(_spawn!);

    /// <summary>Cancels every pending delayed or repeating call of the controller.</summary>
    public void BeforeReplayEventHappened() => CancelInvoke();

    /// <summary>SpawnTruoc10conquaiDau — places the opening wave; resets the cleverness counters.</summary>
    public void SpawnTruoc10conquaiDau()
    {
        soQuaiIQCao = 0;
        soQuaiIQTB = 0;
    }

    /// <summary>One spawn attempt (no enemy pool yet: nothing to spawn).</summary>
    public void SpawnAMonster()
    {
    }

    /// <summary>GietHetQuai — kills every enemy in play.</summary>
    public void GietHetQuai()
    {
        foreach (var e in listEnemies)
        {
            e.GameObject.Parent?.SetActive(false);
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
