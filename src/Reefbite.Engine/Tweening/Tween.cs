using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tweening;

/// <summary>
/// A running tween, made by <see cref="TweenRunner"/>. Setters return the tween so calls chain:
/// <c>scene.Tweens.MoveTo(t, target, 0.5f).SetEase(Ease.InBack).SetDelay(0.2f).OnComplete(Done)</c>.
/// <para>
/// Time counts from the end of the frame that made the tween, in scaled seconds unless
/// <see cref="SetUnscaled"/> says otherwise. After its delay the tween reads its start value, then each
/// frame sets the eased value between start and end; when the duration has passed it sets the end value
/// exactly, becomes inactive and calls its complete callback once. A duration of 0 jumps to the end on
/// the first frame after the delay.
/// </para>
/// </summary>
public abstract class Tween
{
    // Summed float frame times fall short of a round duration by a few ulps; without this slack a
    // half-second tween at 60 fps would finish a frame late.
    private const float Epsilon = 1e-5f;

    private Action? _onComplete;
    private float _delayLeft;
    private float _elapsed;
    private bool _started;

    private protected Tween(float duration)
    {
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    /// <summary>Seconds from start value to end value (after the delay).</summary>
    public float Duration { get; }

    /// <summary>Seconds played since the tween started (after its delay), at most <see cref="Duration"/>.</summary>
    public float Elapsed => MathF.Min(_elapsed, Duration);

    /// <summary>The curve followed; <see cref="Tweening.Ease.OutQuad"/> unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object whose destruction kills the tween (no complete callback), or null.</summary>
    public SceneObject? Link { get; private set; }

    /// <summary>The runner that owns the tween (it logs faults).</summary>
    internal TweenRunner? Runner { get; set; }

    /// <summary>The frame (clock frame count) in which the tween was made; it starts counting on the next.</summary>
    internal long BornFrame { get; set; }

    /// <summary>Sets the curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (negative counts as 0) before reading the start value. Ignored once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            _delayLeft = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        }
        return this;
    }

    /// <summary>Runs on real seconds (true) or on scaled seconds (false, the default).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: when it is destroyed the tween is killed without completing.</summary>
    public Tween SetLink(SceneObject? target)
    {
        Link = target;
        return this;
    }

    /// <summary>Sets the callback run once when the tween completes (replacing an earlier one).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and no callback
    /// runs; with it the end value is set and the complete callback runs. Killing an inactive tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (!complete)
        {
            IsActive = false;
            return;
        }
        try
        {
            if (!_started)
            {
                _started = true;
                ReadStart();
            }
            _elapsed = Duration;
            Apply(1f);
            IsActive = false;
            RunCompleteCallback();
        }
        catch (Exception e)
        {
            IsActive = false;
            Runner?.Fault(this, e);
        }
    }

    /// <summary>
    /// Advances by <paramref name="delta"/> seconds of this tween's kind of time and runs the complete
    /// callback if it finished. Faults of the target or the callback propagate to the runner.
    /// </summary>
    internal void Advance(float delta)
    {
        if (!IsActive)
        {
            return;
        }
        if (Link is not null && Link.IsDestroyed)
        {
            IsActive = false;
            return;
        }
        if (!_started)
        {
            if (_delayLeft > 0f)
            {
                _delayLeft -= delta;
                if (_delayLeft > 0f)
                {
                    return;
                }
                // Whatever the delay overshot this frame counts as played time.
                delta = -_delayLeft;
                _delayLeft = 0f;
            }
            _started = true;
            ReadStart();
        }
        _elapsed += delta;
        if (_elapsed + Epsilon >= Duration)
        {
            _elapsed = Duration;
            Apply(1f);
            IsActive = false;
            RunCompleteCallback();
            return;
        }
        Apply(Easing.Evaluate(Ease, _elapsed / Duration));
    }

    private void RunCompleteCallback()
    {
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    /// <summary>A short description for log lines.</summary>
    internal abstract string Describe();

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void ReadStart();

    /// <summary>Sets the target to the value at eased fraction <paramref name="eased"/> (1 means exactly the end value).</summary>
    private protected abstract void Apply(float eased);
}
