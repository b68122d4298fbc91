using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Game.Boss;

/// <summary>When the boss enters the arena and leaves it. The visit itself arrives with the boss.</summary>
public sealed class BossController : Behaviour
{
    /// <summary>The single instance.</summary>
    public static BossController? Instance { get; internal set; }

    /// <summary>The boss object handed over by the pool.</summary>
    public SceneObject? boss;

    /// <summary>Seconds after the match start at which the boss is called.</summary>
    public float timeToCallBoss = 30f;

    private readonly WaitForSeconds _wait = new(30f);

    /// <inheritdoc/>
    protected override void Awake() => Instance ??= this;

    /// <summary>Starts the boss schedule of a match.</summary>
    public void StartBosss() => HamDeGoiConBossRaVaTatNoDi();

    /// <summary>HamDeGoiConBossRaVaTatNoDi — calls the boss out and switches it off: restarts the schedule.</summary>
    public void HamDeGoiConBossRaVaTatNoDi()
    {
        StopAllRoutines();
        StartRoutine(CallBoss());
    }

    private IEnumerator CallBoss()
    {
        _wait.Seconds = timeToCallBoss;
        yield return _wait;
        if (Common.GameTrace.On)
        {
            Common.GameTrace.Instance!.Begin("boss").Field("phase", "due").End();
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
