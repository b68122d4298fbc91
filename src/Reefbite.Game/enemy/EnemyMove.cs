using System.Collections;
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Enemy;

/// <summary>
/// Moves one enemy fish along <see cref="nextDirection"/> at <see cref="speed"/> every physics step,
/// turns it toward the heading (mirrored while it heads left), keeps it inside the arena, offers the
/// headings its decision states choose from, and runs its two dashes. Sits beside
/// <see cref="EnemyFish"/> on the fish object.
/// </summary>
public sealed class EnemyMove : Behaviour
{
    private const float Epsilon = 0.00001f;
    private EnemyBodies.Entry? _entry;
    private EnemyBodies? _bodies;

    private readonly WaitForSeconds _dashTime = new(1.25f);
    private readonly WaitForSeconds _swordDashTime = new(5f);

    /// <summary>World units per second.</summary>
    public float speed = 2.5f;
    /// <summary>The heading: a unit vector or zero.</summary>
    public Vector2 nextDirection;
    /// <summary>The fish's physics body (found on the first frame).</summary>
    public Rigidbody? rigidBody;
    /// <summary>The fish's base scale; its vertical component carries the mirror sign.</summary>
    public Vector3 localScale = Vector3.One;
    /// <summary>The object that is turned and mirrored (the fish object).</summary>
    public Transform? transformEnemy;
    /// <summary>eMyselfFish — the fish this component moves.</summary>
    public EnemyFish? eMyselfFish;
    /// <summary>ObjConCuaEnemyFishBanThanno — this fish's own body (its first child), skipped by the nearest-fish search.</summary>
    public SceneObject? ObjConCuaEnemyFishBanThanno;
    /// <summary>−½ of the arena's width (the arena is centred on the origin).</summary>
    public float minXRangeForBot = -20f;
    /// <summary>−½ of the arena's height.</summary>
    public float minYRangeForBot = -10.5f;
    /// <summary>timeToRotate — game time after which idle makes its next wander choice.</summary>
    public float timeToRotate = 1f;
    /// <summary>Least pause between power-up dash attempts, seconds.</summary>
    public float cooldownTime = 6f;
    /// <summary>Game time after which the next power-up dash attempt may happen.</summary>
    public float nextFireTime;
    /// <summary>A sword dash is running.</summary>
    public bool canDash;
    /// <summary>Seconds before the next sword dash.</summary>
    public float timeCanDash = 8f;
    /// <summary>This fish takes part in sword dashes.</summary>
    public bool fishCanDash;
    /// <summary>The active skin's animation driver.</summary>
    public BaseAnimSkeleton? Anim;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Anim ??= GameObject.GetComponentInChildren<BaseAnimSkeleton>();
        eMyselfFish ??= GameObject.GetComponent<EnemyFish>();
        transformEnemy ??= Transform;
        var fishObject = eMyselfFish?.GameObject ?? GameObject;
        if (fishObject.Children.Count > 0)
        {
            var body = fishObject.Children[0];
            _entry = Bodies.Add(body, FishOf(body));
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_entry is not null)
        {
            Bodies.Remove(_entry);
            _entry = null;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GameController.Instance is { BackgroundWidth: > 0f } gc)
        {
            minXRangeForBot = -0.5f * gc.BackgroundWidth;
            minYRangeForBot = -0.5f * gc.BackgroundHeight;
        }
        rigidBody ??= GameObject.GetComponent<Rigidbody>();
        if (transformEnemy is not null)
        {
            localScale = transformEnemy.LocalScale;
        }
        var fishObject = eMyselfFish?.GameObject ?? GameObject;
        ObjConCuaEnemyFishBanThanno ??= fishObject.Children.Count > 0 ? fishObject.Children[0] : null;
        Anim?.SetState(AttackState.Idle, true);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate() => Move(nextDirection);

    /// <inheritdoc/>
    protected override void Update()
    {
        Boundaries();
        if (fishCanDash && !canDash && EnemyFish.SwordMode && UIManager.instance?.GetGameState() == GameState.StartGame)
        {
            timeCanDash -= Clock.DeltaTime;
            if (timeCanDash <= 0f)
            {
                timeCanDash = 8f;
                canDash = true;
                StartRoutine(DashSkill_Sword());
            }
        }
    }

    /// <summary>One physics step: turn toward <paramref name="destination"/> and move along it.</summary>
    public void Move(Vector2 destination)
    {
        RotateIntime(destination, 20f);
        var step = destination * speed * Clock.FixedDeltaTime;
        var p = Transform.Position;
        var target = new Vector2(p.X, p.Y) + step;
        if (rigidBody is not null)
        {
            rigidBody.MovePosition(target);
        }
        else
        {
            Transform.Position = new Vector3(target, p.Z);
        }
    }

    /// <summary>Turns <see cref="transformEnemy"/> toward the angle of <paramref name="dir"/> by the fraction <paramref name="speed"/> × fixed step, then mirrors.</summary>
    public void RotateIntime(Vector2 dir, float speed)
    {
        var angle = MathF.Atan2(dir.Y, dir.X) * 57.29578f;
        if (transformEnemy is not null)
        {
            var t = Math.Clamp(speed * Clock.FixedDeltaTime, 0f, 1f);
            transformEnemy.LocalRotation = NlerpAngle(transformEnemy.LocalRotation, angle, t);
        }
        flip(angle);
    }

    // Normalised interpolation of two rotations about the depth axis, given and returned in degrees.
    internal static float NlerpAngle(float fromDegrees, float toDegrees, float t)
    {
        var a = fromDegrees * (MathF.PI / 360f);
        var b = toDegrees * (MathF.PI / 360f);
        float aw = MathF.Cos(a), az = MathF.Sin(a);
        float bw = MathF.Cos(b), bz = MathF.Sin(b);
        // Take the shorter way round, as a quaternion lerp does.
        if (aw * bw + az * bz < 0f)
        {
            bw = -bw;
            bz = -bz;
        }
        var w = aw + (bw - aw) * t;
        var z = az + (bz - az) * t;
        return MathF.Atan2(z, w) * (360f / MathF.PI);
    }

    /// <summary>Mirrors the fish vertically while <paramref name="angle"/> (degrees) heads left, so it never swims upside down.</summary>
    public void flip(float angle)
    {
        var left = (angle >= -180f && angle <= -90f) || (angle >= 90f && angle <= 180f);
        localScale.Y = left ? -MathF.Abs(localScale.Y) : MathF.Abs(localScale.Y);
        if (transformEnemy is not null)
        {
            transformEnemy.LocalScale = localScale;
        }
    }

    /// <summary>Keeps the fish inside the arena; each edge crossed puts it back and reverses the heading.</summary>
    public void Boundaries()
    {
        var w = -minXRangeForBot;
        var h = -minYRangeForBot;
        var p = Transform.Position;
        var moved = false;
        if (p.X > w)
        {
            p.X = w;
            nextDirection = -nextDirection;
            moved = true;
        }
        else if (p.X < -w)
        {
            p.X = -w;
            nextDirection = -nextDirection;
            moved = true;
        }
        if (p.Y > h)
        {
            p.Y = h;
            nextDirection = -nextDirection;
            moved = true;
        }
        else if (p.Y < -h)
        {
            p.Y = -h;
            nextDirection = -nextDirection;
            moved = true;
        }
        if (moved)
        {
            Transform.Position = p;
            if (_entry is not null)
            {
                Bodies.Moved(_entry);
            }
        }
    }

    /// <summary>The wander choice: mostly a random or corner-escape heading, 9 times in 50 toward the player.</summary>
    public void EnemySelectOption() => nextDirection = WanderFor(Scene.Random.Range(0, 50));

    internal Vector2 WanderFor(int r) => r >= 5 && r <= 45 ? GetRandomDestination() : MoveToPlayerPosition();

    /// <summary>Out of an occupied corner, else a random heading.</summary>
    public Vector2 GetRandomDestination()
    {
        if (TopLeftCorner.Instance is { activated: true })
        {
            return Vector2.Normalize(new Vector2(1f, -2f));
        }
        if (TopRightCorner.Instance is { activated: true })
        {
            return Vector2.Normalize(new Vector2(-2f, -2f));
        }
        if (BotRightCorner.Instance is { activated: true })
        {
            return Vector2.Normalize(new Vector2(-2f, 1f));
        }
        if (BotLeftCorner.Instance is { activated: true })
        {
            return Vector2.Normalize(new Vector2(1f, 1f));
        }
        var v = new Vector2(Scene.Random.Range(-2f, 2f), Scene.Random.Range(-2f, 2f));
        var len = v.Length();
        return len > Epsilon ? v / len : Vector2.Zero;
    }

    /// <summary>The unit vector toward the player (zero when there is none or it is on top of the fish).</summary>
    public Vector2 MoveToPlayerPosition() => Player.Instance is { } p ? Toward(Transform.Position, p.Transform.Position) : Vector2.Zero;

    /// <summary>Heads toward the player.</summary>
    public void AttackPlayer() => nextDirection = MoveToPlayerPosition();

    /// <summary>Heads away from the player.</summary>
    public void EvadePlayer() => nextDirection = Player.Instance is { } p ? Toward(p.Transform.Position, Transform.Position) : Vector2.Zero;

    /// <summary>Heads toward <paramref name="closest"/>.</summary>
    public void AttackOtherEnemy(SceneObject closest) => nextDirection = Toward(Transform.Position, closest.Transform.Position);

    // The normalised difference (its length over all three axes); zero when nearer than 0.00001.
    private static Vector2 Toward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var len = d.Length();
        return len > Epsilon ? new Vector2(d.X / len, d.Y / len) : Vector2.Zero;
    }

    /// <summary>
    /// The body of the nearest shown, living other fish, or null. Strictly nearer replaces, so of two at
    /// the same distance the first in the scene's order stays.
    /// </summary>
    public SceneObject? FindClosestEnemy() => Bodies.Nearest(Scene, Transform.Position, ObjConCuaEnemyFishBanThanno);

    private EnemyBodies Bodies => _bodies ??= EnemyBodies.For(Scene);

    /// <summary>The fish above a body, or null.</summary>
    public static EnemyFish? FishOf(SceneObject body) => body.GetComponentInParent<EnemyFish>(includeInactive: true);

    /// <summary>Plane distance (x and y) from this fish to <paramref name="disToObject"/>.</summary>
    public float GetDistance(SceneObject disToObject)
    {
        var a = Transform.Position;
        var b = disToObject.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>NgauNhienKichHoatPowerUp — randomly starts a power-up dash, at most once per cooldown.</summary>
    public void NgauNhienKichHoatPowerUp()
    {
        var now = Clock.Time;
        if (now <= nextFireTime)
        {
            return;
        }
        if (CanPowerUP())
        {
            StartRoutine(DashSkill());
        }
        nextFireTime = now + cooldownTime + Scene.Random.Range(1f, 2f);
    }

    /// <summary>The dash's random gate: always in the sword mode, 7 chances in 9 in the mouth mode.</summary>
    public bool CanPowerUP()
    {
        var n = Scene.Random.Range(1, 10);
        return EnemyFish.SwordMode || n >= 3;
    }

    /// <summary>The power-up dash: speed 5 for 1.25 s.</summary>
    public IEnumerator DashSkill()
    {
        if (eMyselfFish is not null)
        {
            eMyselfFish.isPU = true;
        }
        speed = 5f;
        Anim?.SetState(AttackState.Skill, false);
        yield return _dashTime;
        if (eMyselfFish is not null)
        {
            eMyselfFish.isPU = false;
        }
        canDash = false;
        speed = 2.5f;
        Anim?.SetState(AttackState.Idle, true);
    }

    /// <summary>The sword dash: speed 5 for 5 s.</summary>
    public IEnumerator DashSkill_Sword()
    {
        if (eMyselfFish is not null)
        {
            eMyselfFish.isPU = true;
        }
        speed = 5f;
        Anim?.SetState(AttackState.Skill, true);
        yield return _swordDashTime;
        if (eMyselfFish is not null)
        {
            eMyselfFish.isPU = false;
        }
        canDash = false;
        speed = 2.5f;
        Anim?.SetState(AttackState.Idle, true);
    }

    /// <summary>The unit vector toward a random point of the camera view (no caller in the match flow).</summary>
    public Vector2 MoveToCameraPosition()
    {
        if (ToaDoScreenToWorld.Instance is not { } view)
        {
            return Vector2.Zero;
        }
        var x = Scene.Random.Range(view.x_trai, view.x_phai);
        var y = Scene.Random.Range(view.y_duoi, view.y_tren);
        return Toward(Transform.Position, new Vector3(x, y, Transform.Position.Z));
    }

    /// <summary>Reverses the heading (no caller in the match flow).</summary>
    public void MoveOppositely() => nextDirection = -nextDirection;

    /// <summary>Uses <paramref name="skeleton"/> as the animation driver (no caller in the match flow).</summary>
    public void StartEnemyMove(BaseAnimSkeleton skeleton) => Anim = skeleton;
}
