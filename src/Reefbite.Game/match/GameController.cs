using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Boss;
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Match;

/// <summary>
/// The match controller: frame-rate settings, the arena measured from the background sprite,
/// the player's cruising speed at start and stop, parking the boss, killing all enemies, vibration.
/// </summary>
public sealed class GameController : Behaviour
{
    /// <summary>Where the boss waits while out of play.</summary>
    public static readonly Vector3 BossParking = new(-30f, 10f, 0f);

    /// <summary>The single instance; the first one stays.</summary>
    public static GameController? Instance { get; internal set; }

    /// <summary>The player's movement component.</summary>
    public PlayerMove? Player;
    /// <summary>The enemy registry.</summary>
    public EnemyController? enemyController;
    /// <summary>The boss's wrapper object.</summary>
    public SceneObject? bossBaoBoc;
    /// <summary>The arena background; its sprite's world size defines the arena.</summary>
    public SceneObject? Background;
    /// <summary>Cruising speed of every fish, world units per second.</summary>
    public float normalspeed = 2.5f;
    /// <summary>The player's dash speed before multipliers.</summary>
    public float powerupspeed = 5f;
    /// <summary>World width and height of the background sprite, measured at creation.</summary>
    public float BackgroundWidth, BackgroundHeight;

    /// <summary>Display settings the desktop layer applies: frames per second, vertical sync count, never sleep.</summary>
    public int targetFrameRate, vSyncCount;
    /// <summary>The screen never dims or sleeps during the run.</summary>
    public bool neverSleep;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var sprite = Background?.GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            var b = sprite.Bounds;
            BackgroundWidth = b.Size.X;
            BackgroundHeight = b.Size.Y;
        }
        Instance ??= this;
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("arena").Field("width", BackgroundWidth).Field("height", BackgroundHeight).End();
        }
    }

    /// <inheritdoc/>
    protected override void Start() => SetGameConfig();

    /// <summary>The screen stays awake; 60 frames per second with vertical sync on every frame.</summary>
    public void SetGameConfig()
    {
        neverSleep = true;
        targetFrameRate = 60;
        vSyncCount = 1;
    }

    /// <summary>The player to the origin at speed 2.5.</summary>
    public void PlayGame()
    {
        if (Player is null)
        {
            return;
        }
        Player.Transform.Position = Vector3.Zero;
        Player.speed = 2.5f;
    }

    /// <summary>The player stands still.</summary>
    public void StopGame()
    {
        if (Player is not null)
        {
            Player.speed = 0f;
        }
    }

    /// <summary>Resets the enemies and the boss schedule for a replay.</summary>
    public void ReplayGame()
    {
        var ec = enemyController ?? EnemyController.Instance;
        ec?.BeforeReplayEventHappened();
        ec?.GameStart();
        ParkBoss();
        BossController.Instance?.CancelInvoke();
        BossController.Instance?.HamDeGoiConBossRaVaTatNoDi();
    }

    /// <summary>Stops the boss schedule and parks the boss.</summary>
    public void DisableBoss()
    {
        BossController.Instance?.StopAllRoutines();
        BossController.Instance?.CancelInvoke();
        BossController.Instance?.NoteStopped();
        ParkBoss();
    }

    private void ParkBoss()
    {
        if (bossBaoBoc is not null)
        {
            bossBaoBoc.SetActive(false);
            bossBaoBoc.Transform.Position = BossParking;
        }
    }

    /// <summary>Kills every enemy.</summary>
    public void KillAllEnemy() => (enemyController ?? EnemyController.Instance)?.GietHetQuai();

    /// <summary>One device vibration of 50 ms.</summary>
    public void VibratePhones() => Scene.Device.Vibrate(50);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
