using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>
/// Builds the enemy and egg pools on its first frame and hands out hidden members. Nothing is
/// created or destroyed afterwards: an enemy or egg is spawned by showing a hidden member and
/// dies by being hidden again. A template is a function that builds one hidden copy under the
/// container it is given (the scene builder supplies them).
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>The single instance; a later one replaces it.</summary>
    public static ObjectPool? Instance { get; internal set; }

    /// <summary>The enemy templates.</summary>
    public List<Func<SceneObject, SceneObject>> enemyToPool = new();
    /// <summary>The egg template.</summary>
    public Func<SceneObject, SceneObject>? eggToPool;
    /// <summary>The boss object; not pooled, only handed to the boss schedule.</summary>
    public SceneObject? bossToPool;
    /// <summary>Size of the enemy pool.</summary>
    public int amountEnemies;
    /// <summary>Size of the egg pool.</summary>
    public int amountEgg;
    /// <summary>The pooled enemies (their wrappers), in creation order.</summary>
    public readonly List<SceneObject> gameEnemies = new();
    /// <summary>The pooled eggs, in creation order.</summary>
    public readonly List<SceneObject> gameEggs = new();
    /// <summary>Index of the template used for the last enemy created.</summary>
    public int _randomFishType;
    /// <summary>Parent of the pooled enemies.</summary>
    public SceneObject? EnemyContainer;
    /// <summary>Parent of the pooled eggs.</summary>
    public SceneObject? EggContainer;

    private bool _built;

    /// <summary>Raised once the pools are built, with the pool that built them.</summary>
    public event Action<ObjectPool>? Built;

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void Start() => CreatePools();

    /// <summary>Creates both pools; a second call does nothing.</summary>
    public void CreatePools()
    {
        if (_built)
        {
            return;
        }
        _built = true;
        var enemyParent = EnemyContainer ?? GameObject;
        for (var i = 0; i < amountEnemies && enemyToPool.Count > 0; i++)
        {
            _randomFishType = Scene.Random.Range(0, enemyToPool.Count);
            var o = enemyToPool[_randomFishType](enemyParent);
            o.SetActive(false);
            gameEnemies.Add(o);
        }
        var eggParent = EggContainer ?? GameObject;
        for (var i = 0; i < amountEgg && eggToPool is not null; i++)
        {
            var o = eggToPool(eggParent);
            o.SetActive(false);
            gameEggs.Add(o);
        }
        Built?.Invoke(this);
    }

    /// <summary>The first hidden pooled enemy; none when every one is in play (and spawning is reopened).</summary>
    public SceneObject? GetPooledEnemy()
    {
        var n = Math.Min(amountEnemies, gameEnemies.Count);
        for (var i = 0; i < n; i++)
        {
            if (!gameEnemies[i].ActiveInHierarchy)
            {
                return gameEnemies[i];
            }
        }
        EnemyController.spawnAllowed = true;
        return null;
    }

    /// <summary>The first hidden pooled egg; none when every one is shown (and egg spawning is reopened).</summary>
    public SceneObject? GetPooledEgg()
    {
        var n = Math.Min(amountEgg, gameEggs.Count);
        for (var i = 0; i < n; i++)
        {
            if (!gameEggs[i].ActiveInHierarchy)
            {
                return gameEggs[i];
            }
        }
        EggController.spawnAllowed = true;
        return null;
    }

    /// <summary>Get10concadautientruoc — get the first ten fish in advance: the pooled enemies.</summary>
    public List<SceneObject> Get10concadautientruoc() => gameEnemies;

    /// <summary>The pool index of an enemy wrapper, or -1.</summary>
    public int IndexOfEnemy(SceneObject wrapper) => gameEnemies.IndexOf(wrapper);

    /// <summary>The pool index of an egg, or -1.</summary>
    public int IndexOfEgg(SceneObject egg) => gameEggs.IndexOf(egg);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
