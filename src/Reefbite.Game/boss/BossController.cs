using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Boss;

/// <summary>
/// The boss's visit, once per match on scaled time: 30 s after the schedule starts the boss shows up
/// and swims toward its entry point for 5 s, hunts the player for 20 s, swims toward its exit point
/// for 5 s and vanishes in a puff. A replay or the end of the match stops the visit wherever it is
/// (the match controller then hides the boss).
/// </summary>
public sealed class BossController : Behaviour
{
    /// <summary>Seconds from the schedule's start to the boss's appearance.</summary>
    public const float CallSeconds = 30f;
    /// <summary>Seconds the boss heads for its entry point.</summary>
    public const float EntrySeconds = 5f;
    /// <summary>Seconds the boss hunts.</summary>
    public const float HuntSeconds = 20f;
    /// <summary>Seconds the boss heads for its exit point.</summary>
    public const float ExitSeconds = 5f;

    private readonly WaitForSeconds _call = new(CallSeconds);
    private readonly WaitForSeconds _entry = new(EntrySeconds);
    private readonly WaitForSeconds _hunt = new(HuntSeconds);
    private readonly WaitForSeconds _exit = new(ExitSeconds);
    private Phase _phase;

    // Where the schedule stands, for the trace: waiting for the call, one of the visit's phases, or done.
    private enum Phase
    {
        Idle,
        Waiting,
        Shown,
        Hunt,
        Exit,
    }

    /// <summary>The single instance: the first one created stays.</summary>
    public static BossController? Instance { get; internal set; }

    /// <summary>The boss wrapper (movement, and one boss fish per map below it), taken from the pool when the schedule starts.</summary>
    public SceneObject? boss;
    /// <summary>The effect played where the boss vanishes.</summary>
    public SceneObject? bossDisableEffect;
    /// <summary>x_trai, x_phai, y_tren, y_duoi — the view's left, right, top and bottom edges, copied every frame.</summary>
    public float x_trai, x_phai, y_tren, y_duoi;

    /// <inheritdoc/>
    protected override void Awake() => Instance ??= this;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (ToaDoScreenToWorld.Instance is { } view)
        {
            x_trai = view.x_trai;
            x_phai = view.x_phai;
            y_tren = view.y_tren;
            y_duoi = view.y_duoi;
        }
    }

    /// <summary>StartBosss — takes the boss from the pool and starts the schedule (the first match of a run).</summary>
    public void StartBosss()
    {
        boss = ObjectPool.Instance?.bossToPool ?? boss;
        HamDeGoiConBossRaVaTatNoDi();
    }

    /// <summary>HamDeGoiConBossRaVaTatNoDi — "call the boss out and turn it off": stops any running schedule and starts it afresh.</summary>
    public void HamDeGoiConBossRaVaTatNoDi()
    {
        StopAllRoutines();
        NoteStopped();
        StartRoutine(GoiBoss());
    }

    /// <summary>
    /// Records in the trace that a running schedule was stopped (a replay, the end of the match).
    /// The match controller stops the routines itself; this only keeps the trace's phases honest.
    /// </summary>
    public void NoteStopped()
    {
        if (_phase != Phase.Idle)
        {
            _phase = Phase.Idle;
            Trace("stopped");
        }
    }

    // GoiBoss — call the boss: after 30 s, spawn it.
    private IEnumerator GoiBoss()
    {
        _phase = Phase.Waiting;
        yield return _call;
        SinhBoss();
    }

    /// <summary>SinhBoss — spawns the boss: shows it, starts its visit and sets the current map's boss fish up.</summary>
    public void SinhBoss()
    {
        if (boss is null)
        {
            _phase = Phase.Idle;
            return;
        }
        boss.SetActive(true);
        StartRoutine(StartBoss());
        GameManager.instance?.StartBoss();
    }

    // The visit: entry, hunt, exit, gone. A boss without movement stays shown and still.
    private IEnumerator StartBoss()
    {
        var move = boss?.GetComponent<BossMove>();
        _phase = Phase.Shown;
        Trace("shown");
        if (move is null)
        {
            yield break;
        }
        move.DiChuyenToiDiemLucMoiXuatHienTruocInvoke();
        move.isDiToiDiemCoDinh = true;
        yield return _entry;

        move.isDiToiDiemCoDinh = false;
        move.isStartCountDown = true;
        move.timeCount = BossMove.ReAimSeconds;
        move.boundaryCoHieuLuc = true;
        _phase = Phase.Hunt;
        Trace("hunt");
        yield return _hunt;

        move.isDiToiDiemCoDinh = true;
        move.isStartCountDown = false;
        move.DichuyenToiDiemCuoi();
        _phase = Phase.Exit;
        Trace("exit");
        yield return _exit;

        TatBoss();
    }

    /// <summary>TatBoss — turns the boss off: the vanishing effect where it is, and the boss hidden.</summary>
    public void TatBoss()
    {
        if (boss is null)
        {
            return;
        }
        if (bossDisableEffect is not null)
        {
            bossDisableEffect.Transform.Position = boss.Transform.Position;
            // Shown again, a one-shot effect plays again.
            bossDisableEffect.SetActive(false);
            bossDisableEffect.SetActive(true);
        }
        _phase = Phase.Idle;
        Trace("hidden");
        boss.SetActive(false);
    }

    /// <summary>Whether <paramref name="go"/> lies in the view copied last, edges included.</summary>
    public bool InsideCamera(SceneObject go)
    {
        var p = go.Transform.Position;
        return p.X >= x_trai && p.X <= x_phai && p.Y >= y_duoi && p.Y <= y_tren;
    }

    private void Trace(string phase)
    {
        if (!GameTrace.On)
        {
            return;
        }
        var p = boss?.Transform.Position ?? default;
        GameTrace.Instance!.Begin("boss").Field("phase", phase).Field("map", GameManager.instance?._index_map ?? 0)
            .Field("x", p.X).Field("y", p.Y).End();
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
