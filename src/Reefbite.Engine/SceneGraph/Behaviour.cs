using System.Collections;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Time;

namespace Reefbite.Engine.SceneGraph;

/// <summary>
/// A component with the lifecycle the game is written against. Call order for one behaviour:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in the hierarchy;</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first update (never again after hide and show);</item>
/// <item>every frame: <see cref="FixedUpdate"/> per fixed step (then contacts), <see cref="Update"/>, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled; <see cref="OnDestroy"/> at the end of the frame it was destroyed in.</item>
/// </list>
/// Hiding the object stops its timed routines (without their closing steps); disabling the behaviour does not.
/// Delayed calls survive both.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledNotified;
    // Registration number, the frame methods the type has (bits 1, 2, 4) and the passes it is on now.
    internal long Serial;
    internal int FrameMethods;
    internal int InPasses;

    /// <summary>Whether the behaviour takes part in the updates. Toggling raises enable/disable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (value && FrameMethods != 0 && !IsDestroyed)
            {
                GameObject.Scene.Wake(this); // registered: back on the frame passes
            }
            if (!IsDestroyed && Awoken)
            {
                GameObject.Scene.RefreshEnabled(this);
            }
        }
    }

    /// <summary>Enabled, awake and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The scene's clock.</summary>
    protected GameClock Clock => Scene.Clock;

    /// <summary>Called once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called when the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once before the first update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called once per fixed step, before the physics pass.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called once per frame after every update, routine and delayed call.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called when the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called when the behaviour is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A contact began between <paramref name="other"/> and a collider of this object (or of a body below it).</summary>
    protected internal virtual void OnContactBegin(Collider other) { }
    /// <summary>A contact ended between <paramref name="other"/> and a collider of this object.</summary>
    protected internal virtual void OnContactEnd(Collider other) { }

    /// <summary>
    /// Starts a timed routine owned by this behaviour; it runs at once up to its first yield.
    /// Ignored (returns null) while the object is not active in the hierarchy.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => Scene.Scheduler.Start(this, routine);

    /// <summary>Stops one routine of this behaviour; a null or finished handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => Scene.Scheduler.Stop(routine);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => Scene.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> scaled seconds from the end of this frame (negative counts as 0); never in this frame, so 0 means the next.</summary>
    public void Invoke(Action call, float delay) => Scene.Scheduler.Invoke(this, call, delay, 0f);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> and then every <paramref name="period"/> scaled seconds.</summary>
    public void InvokeRepeating(Action call, float delay, float period) => Scene.Scheduler.Invoke(this, call, delay, period);

    /// <summary>Cancels every pending call of this method on this behaviour (the call is its name).</summary>
    public void CancelInvoke(Action call) => Scene.Scheduler.CancelInvoke(this, call);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);

    /// <summary>Whether a call of this method is pending on this behaviour.</summary>
    public bool IsInvoking(Action call) => Scene.Scheduler.IsInvoking(this, call);

    /// <summary>Whether any delayed call is pending on this behaviour.</summary>
    public bool IsInvoking() => Scene.Scheduler.IsInvoking(this, null);
}
