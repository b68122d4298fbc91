using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// Steers the player's fish: it swims at <see cref="speed"/> in the last direction the stick
/// pointed, turns smoothly toward it, mirrors its body when heading left and is held in the arena.
/// </summary>
public sealed class PlayerMove : Behaviour
{
    // Cruising speed of every fish (the match controller's scene value).
    private static float NormalSpeed => GameController.Instance?.normalspeed ?? 2.5f;

    private const float CentreEpsilon = 9.9999994e-11f;

    /// <summary>The single instance; the first one stays.</summary>
    public static PlayerMove? Instance { get; internal set; }

    /// <summary>Source of the two axis values.</summary>
    public UiJoystick? variableJoystick;
    /// <summary>Current travel speed, world units per second.</summary>
    public float speed;
    /// <summary>The fish's physics body, moved by position.</summary>
    public Rigidbody? rig;
    /// <summary>The body's base scale; the sign of y carries the mirroring.</summary>
    public Vector3 localScale = Vector3.One;
    /// <summary>The fish body that is rotated and mirrored.</summary>
    public Transform? transformPlayer;
    /// <summary>Arena bounds: −half width, −half height, +half height.</summary>
    public float minXRange, minYRange, maxYRange;
    /// <summary>The fish's animation driver.</summary>
    public BaseAnimSkeleton? baseAnim;
    /// <summary>The last non-zero stick direction.</summary>
    public Vector3 last_direction_Input = new(1f, 0f, 0f);
    /// <summary>Heading in degrees of the last non-zero stick input, in (−180, 180].</summary>
    public float last_angle;
    /// <summary>The armed hit zone.</summary>
    public Mouth? mouth;
    /// <summary>Steering enabled.</summary>
    public bool canMove, canRotate;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance ??= this;
        speed = 0f;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        canMove = true;
        canRotate = true;
    }

    /// <summary>Arms the component for a match with the avatar's hit zone.</summary>
    public void StartPlayerMove(Mouth _mouth)
    {
        if (transformPlayer is not null)
        {
            localScale = transformPlayer.LocalScale;
        }
        baseAnim = GameObject.GetComponentInChildren<BaseAnimSkeleton>();
        mouth = _mouth;
        var gc = GameController.Instance;
        if (gc is not null)
        {
            minXRange = -gc.BackgroundWidth / 2f;
            minYRange = -gc.BackgroundHeight / 2f;
            maxYRange = gc.BackgroundHeight / 2f;
        }
        baseAnim?.SetState(AttackState.Idle, true);
    }

    /// <summary>Enters the dash.</summary>
    public void PowerUp()
    {
        baseAnim?.SetState(AttackState.Skill, true);
        var killBuff = mouth is { killBuff: true };
        speed = (GameController.Instance?.powerupspeed ?? 5f) * (killBuff ? 2f : 1f) * (GameManager.instance?.speedScale ?? 1f);
    }

    /// <summary>Leaves the dash.</summary>
    public void PowerCancel()
    {
        baseAnim?.SetState(AttackState.Idle, true);
        speed = NormalSpeed;
    }

    private Vector2 Stick => variableJoystick is null
        ? Scene.Input.MoveAxes
        : new Vector2(variableJoystick.Horizontal, variableJoystick.Vertical);

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var stick = Stick;
        if (canMove)
        {
            Move(stick);
        }
        if (canRotate)
        {
            RotateFollowMouse(stick);
        }
    }

    private void Move(Vector2 stick)
    {
        if (stick.X * stick.X + stick.Y * stick.Y >= CentreEpsilon)
        {
            last_direction_Input = new Vector3(stick.X, stick.Y, 0f);
        }
        var len = last_direction_Input.Length();
        var d = len > 1e-5f ? last_direction_Input / len : Vector3.Zero;
        var step = new Vector2(d.X, d.Y) * speed * Clock.FixedDeltaTime;
        if (rig is not null)
        {
            rig.MovePosition(rig.Position + step);
        }
        else
        {
            Transform.Position += new Vector3(step, 0f);
        }
    }

    private void RotateFollowMouse(Vector2 stick)
    {
        var a = MathF.Atan2(stick.Y, stick.X) * 57.29578f;
        if (!(stick.X * stick.X + stick.Y * stick.Y < CentreEpsilon))
        {
            last_angle = a;
        }
        if (transformPlayer is null)
        {
            return;
        }
        var t = Math.Clamp(15f * Clock.FixedDeltaTime, 0f, 1f);
        transformPlayer.LocalRotation = ZRotation.Nlerp(transformPlayer.LocalRotation, last_angle, t);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Flip();
        Boundaries();
    }

    private void Flip()
    {
        var left = (last_angle >= -180f && last_angle <= -90f) || (last_angle >= 90f && last_angle <= 180f);
        var y = MathF.Abs(localScale.Y);
        localScale = new Vector3(localScale.X, left ? -y : y, localScale.Z);
        if (transformPlayer is not null)
        {
            transformPlayer.LocalScale = localScale;
        }
    }

    private void Boundaries()
    {
        var t = transformPlayer ?? Transform;
        var p = t.Position;
        if (p.X > -minXRange)
        {
            Bump(t, new Vector3(-minXRange, p.Y, 0f));
        }
        else if (p.X < minXRange)
        {
            Bump(t, new Vector3(minXRange, p.Y, 0f));
        }
        p = t.Position;
        if (p.Y > maxYRange)
        {
            Bump(t, new Vector3(p.X, maxYRange, 0f));
        }
        else if (p.Y < minYRange)
        {
            Bump(t, new Vector3(p.X, minYRange, 0f));
        }
    }

    private void Bump(Transform t, Vector3 to)
    {
        baseAnim?.SetState(AttackState.Hit, false);
        t.Position = to;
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
