using System.Collections;
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Hud;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Boss;

/// <summary>
/// Moves the boss wrapper along <see cref="randomDirection"/> at <see cref="speed"/> every physics
/// step, turning and mirroring <see cref="bossTranform"/> toward the heading; keeps the boss inside
/// the arena once the hunt has begun, and re-aims at the player every 5 s while the hunt's countdown
/// runs. The schedule (<see cref="BossController"/>) sets the phase fields.
/// </summary>
public sealed class BossMove : Behaviour
{
    private const float Epsilon = 0.00001f;

    /// <summary>Where the boss heads when it appears.</summary>
    public static readonly Vector2 EntryPoint = new(-10f, 0f);
    /// <summary>Where the boss heads when it leaves.</summary>
    public static readonly Vector2 ExitPoint = new(20.94f, 10.67f);

    /// <summary>Seconds between re-aims.</summary>
    public const float ReAimSeconds = 5f;

    private readonly WaitForSeconds _loopWait = new(5.1f);
    private readonly WaitForSeconds _entryWait = new(5f);
    private readonly WaitForSeconds _huntWait = new(20f);
    private Action? _reAimCall;
    private Action? _exitCall;
    private Routine? _loop;

    /// <summary>The boss's physics body (found on the first frame).</summary>
    public Rigidbody? rb;
    /// <summary>World units per second, and the turning factor.</summary>
    public float speed = 3f;
    /// <summary>bossTranform — the object that is turned and mirrored.</summary>
    public Transform? bossTranform;
    /// <summary>The boss's base scale, taken from <see cref="bossTranform"/> on the first frame; its vertical component carries the mirror sign.</summary>
    public Vector3 localScale = Vector3.One;
    /// <summary>The heading: a unit vector or zero.</summary>
    public Vector2 randomDirection;
    /// <summary>−½ of the arena's width.</summary>
    public float minXRangeForBot = -20f;
    /// <summary>−½ of the arena's height.</summary>
    public float minYRangeForBot = -10.5f;
    /// <summary>boundaryCoHieuLuc — the arena's bounds apply to the boss (set by the hunt; never cleared).</summary>
    public bool boundaryCoHieuLuc;
    /// <summary>isDiToiDiemCoDinh — heading for a fixed point (entry or exit): no re-aiming.</summary>
    public bool isDiToiDiemCoDinh;
    /// <summary>isStartCountDown — the hunt's re-aim countdown runs.</summary>
    public bool isStartCountDown;
    /// <summary>Seconds to the next re-aim.</summary>
    public float timeCount = ReAimSeconds;
    /// <summary>The boss's score.</summary>
    public int _bossScore;
    /// <summary>The boss's score label.</summary>
    public WorldLabel? _scoreText;
    /// <summary>The score text of the boss's indicator.</summary>
    public WorldLabel? _scoreIndicatorText;
    /// <summary>The re-aim loop, prepared on the first frame (the schedule does not start it).</summary>
    public IEnumerator? gameCoroutine;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var text = ScoreFormat.Format(_bossScore);
        if (_scoreText is not null)
        {
            _scoreText.Text = text;
        }
        if (_scoreIndicatorText is not null)
        {
            _scoreIndicatorText.Text = text;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        rb ??= GameObject.GetComponent<Rigidbody>();
        bossTranform ??= Transform;
        localScale = bossTranform.LocalScale;
        if (GameController.Instance is { BackgroundWidth: > 0f } gc)
        {
            minXRangeForBot = -0.5f * gc.BackgroundWidth;
            minYRangeForBot = -0.5f * gc.BackgroundHeight;
        }
        gameCoroutine = ReAimLoop();
    }

    /// <inheritdoc/>
    protected override void FixedUpdate() => Move(randomDirection);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (boundaryCoHieuLuc)
        {
            Boundaries();
        }
        if (isStartCountDown)
        {
            if (timeCount == ReAimSeconds && !isDiToiDiemCoDinh)
            {
                RanDomDirectionInvoke();
            }
            timeCount -= Clock.DeltaTime;
            if (timeCount <= 0f)
            {
                timeCount = ReAimSeconds;
            }
        }
    }

    /// <summary>One physics step: turn toward <paramref name="destination"/> and move along it.</summary>
    public void Move(Vector2 destination)
    {
        RotateIntime(destination, speed);
        var p = Transform.Position;
        var target = new Vector2(p.X, p.Y) + (destination * speed * Clock.FixedDeltaTime);
        if (rb is not null)
        {
            rb.MovePosition(target);
        }
        else
        {
            Transform.Position = new Vector3(target, p.Z);
        }
    }

    /// <summary>Turns <see cref="bossTranform"/> toward the angle of <paramref name="dir"/> by the fraction <paramref name="speed"/> × fixed step, then mirrors.</summary>
    public void RotateIntime(Vector2 dir, float speed)
    {
        var angle = MathF.Atan2(dir.Y, dir.X) * 57.29578f;
        if (bossTranform is not null)
        {
            var t = Math.Clamp(speed * Clock.FixedDeltaTime, 0f, 1f);
            bossTranform.LocalRotation = EnemyMove.NlerpAngle(bossTranform.LocalRotation, angle, t);
        }
        flip(angle);
    }

    /// <summary>Mirrors the boss vertically while <paramref name="angle"/> (degrees) heads left, so it never swims upside down.</summary>
    public void flip(float angle)
    {
        var left = (angle >= -180f && angle <= -90f) || (angle >= 90f && angle <= 180f);
        localScale.Y = left ? -MathF.Abs(localScale.Y) : MathF.Abs(localScale.Y);
        if (bossTranform is not null)
        {
            bossTranform.LocalScale = localScale;
        }
    }

    /// <summary>Keeps the boss inside the arena; each axis crossed puts it back on the edge and reverses the whole heading.</summary>
    public void Boundaries()
    {
        var w = -minXRangeForBot;
        var h = -minYRangeForBot;
        var p = Transform.Position;
        var moved = false;
        if (p.X > w || p.X < -w)
        {
            p.X = Math.Clamp(p.X, -w, w);
            randomDirection = -randomDirection;
            moved = true;
        }
        if (p.Y > h || p.Y < -h)
        {
            p.Y = Math.Clamp(p.Y, -h, h);
            randomDirection = -randomDirection;
            moved = true;
        }
        if (moved)
        {
            Transform.Position = p;
        }
    }

    /// <summary>One re-aim: at the player, or by the corner rule while the player is dead.</summary>
    public void RanDomDirectionInvoke()
    {
        var dead = Player.Instance is not { } p || p.playerActionFish == ActionFish.dead;
        randomDirection = dead ? GetRandomDestination() : MoveToPlayerPosition();
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("boss_aim").Field("x", randomDirection.X).Field("y", randomDirection.Y).End();
        }
    }

    /// <summary>The unit vector toward the player (zero when there is none or it is on top of the boss).</summary>
    public Vector2 MoveToPlayerPosition() => Player.Instance is { } p ? Toward(Transform.Position, p.Transform.Position) : Vector2.Zero;

    /// <summary>Out of an occupied corner (naming it in the log), else a random heading.</summary>
    public Vector2 GetRandomDestination()
    {
        if (TopLeftCorner.Instance is { activated: true })
        {
            Scene.Log.Info("Tren trai");
            return Vector2.Normalize(new Vector2(1f, -2f));
        }
        if (TopRightCorner.Instance is { activated: true })
        {
            Scene.Log.Info("Tren phai");
            return Vector2.Normalize(new Vector2(-2f, -2f));
        }
        if (BotRightCorner.Instance is { activated: true })
        {
            Scene.Log.Info("Duoi phai");
            return Vector2.Normalize(new Vector2(-2f, 1f));
        }
        if (BotLeftCorner.Instance is { activated: true })
        {
            Scene.Log.Info("Duoi trai");
            return Vector2.Normalize(new Vector2(1f, 1f));
        }
        var v = new Vector2(Scene.Random.Range(-2f, 2f), Scene.Random.Range(-2f, 2f));
        var len = v.Length();
        return len > Epsilon ? v / len : Vector2.Zero;
    }

    /// <summary>DiChuyenToiDiemLucMoiXuatHienTruocInvoke — heads for the entry point as the boss appears.</summary>
    public void DiChuyenToiDiemLucMoiXuatHienTruocInvoke() => randomDirection = Toward(Transform.Position, EntryPoint);

    /// <summary>DichuyenToiDiemCuoi — heads for the exit point.</summary>
    public void DichuyenToiDiemCuoi() => randomDirection = Toward(Transform.Position, ExitPoint);

    /// <summary>DiChuyenToiDiemLucMoiXuatHienSauInvoke — heads for the exit point (no caller in the match flow).</summary>
    public void DiChuyenToiDiemLucMoiXuatHienSauInvoke() => DichuyenToiDiemCuoi();

    /// <summary>Starts the re-aim loop: while no fixed point is the goal, re-aim and wait 5.1 s (no caller in the match flow).</summary>
    public void MoveToPlayerInvoke()
    {
        gameCoroutine ??= ReAimLoop();
        _loop = StartRoutine(gameCoroutine);
    }

    private IEnumerator ReAimLoop()
    {
        while (!isDiToiDiemCoDinh)
        {
            RanDomDirectionInvoke();
            yield return _loopWait;
        }
    }

    /// <summary>DiChuyenToiDiemLucMoiXuatHien — a whole visit by itself: entry 5 s, the re-aim loop 20 s, then the exit heading (no caller in the match flow).</summary>
    public IEnumerator DiChuyenToiDiemLucMoiXuatHien()
    {
        DiChuyenToiDiemLucMoiXuatHienTruocInvoke();
        yield return _entryWait;
        gameCoroutine = ReAimLoop();
        MoveToPlayerInvoke();
        yield return _huntWait;
        StopRoutine(_loop);
        DichuyenToiDiemCuoi();
    }

    /// <summary>BoundaryCoHieuLucInvoke — switches the arena's bounds on (no caller in the match flow).</summary>
    public void BoundaryCoHieuLucInvoke() => boundaryCoHieuLuc = true;

    /// <summary>BoundaryCoHieuLuc — switches the bounds on after 5 s (no caller in the match flow).</summary>
    public IEnumerator BoundaryCoHieuLuc()
    {
        yield return _entryWait;
        boundaryCoHieuLuc = true;
    }

    /// <summary>HuyInvokeRepeating — cancels the pending re-aim and exit calls.</summary>
    public void HuyInvokeRepeating() => CancelInvokeFromBossMove();

    /// <summary>Cancels the pending delayed calls named "RanDomDirectionInvoke" and "DichuyenToiDiemCuoi".</summary>
    public void CancelInvokeFromBossMove()
    {
        CancelInvoke(_reAimCall ??= RanDomDirectionInvoke);
        CancelInvoke(_exitCall ??= DichuyenToiDiemCuoi);
    }

    /// <summary>Reverses the heading (no caller in the match flow).</summary>
    public void MoveOppositely() => randomDirection = -randomDirection;

    // The normalised difference over x and y of a fixed point, or over all three axes of the player;
    // zero when nearer than 0.00001.
    private static Vector2 Toward(Vector3 from, Vector2 to) => Toward(from, new Vector3(to, from.Z));

    private static Vector2 Toward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var len = d.Length();
        return len > Epsilon ? new Vector2(d.X / len, d.Y / len) : Vector2.Zero;
    }
}
