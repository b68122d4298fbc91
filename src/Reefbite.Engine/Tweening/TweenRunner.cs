using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tweening;

/// <summary>
/// Runs the scene's tweens. The game loop ticks it once per frame after routines and delayed calls,
/// with the frame's scaled and real seconds. Tweens made during a frame (also from a complete callback)
/// start counting on the next frame. A tween whose target faults (for example a destroyed widget whose
/// setter throws) is killed and logged; the others run on. Steady-state ticks allocate nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(Scene scene) => _scene = scene;

    /// <summary>Tweens still active (for tests and diagnostics).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Tweens a float from its value at start to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(getter, setter, end, duration));

    /// <summary>Tweens a 2D vector (an anchored position, say) to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(getter, setter, end, duration));

    /// <summary>Tweens a 3D vector to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tween(getter, setter, end, duration));

    /// <summary>
    /// Moves <paramref name="target"/>'s world position to <paramref name="end"/> (world units) over
    /// <paramref name="duration"/> seconds. The tween dies quietly with the target's object.
    /// </summary>
    public Tween MoveTo(Transform target, Vector3 end, float duration) =>
        Add(new MoveTween(target, end, duration));

    /// <summary>Kills every tween linked to <paramref name="target"/> (see <see cref="Tween.SetLink"/>); returns how many.</summary>
    public int KillLinked(SceneObject target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Link == target)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
        }
    }

    private Tween Add(Tween tween)
    {
        tween.BornFrame = _scene.Clock.FrameCount;
        tween.Runner = this;
        _tweens.Add(tween);
        return tween;
    }

    internal void Tick(float scaledDelta, float realDelta)
    {
        var frame = _scene.Clock.FrameCount;
        // Tweens added by callbacks during this pass sit beyond n and wait for the next frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.BornFrame == frame)
            {
                continue;
            }
            try
            {
                t.Advance(t.IsUnscaled ? realDelta : scaledDelta);
            }
            catch (Exception e)
            {
                t.Kill();
                if (_scene.RethrowErrors)
                {
                    Compact();
                }
                Fault(t, e);
            }
        }
        Compact();
    }

    /// <summary>Logs a tween whose target or callback threw; rethrows when the scene asks tests to fail on faults.</summary>
    internal void Fault(Tween tween, Exception e)
    {
        _scene.Log.Error($"Tween killed: {tween.Describe()} faulted: {e.GetType().Name}: {e.Message}");
        if (_scene.RethrowErrors)
        {
            throw new InvalidOperationException($"Tween faulted: {tween.Describe()}.", e);
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive)
            {
                _tweens[write++] = t;
            }
        }
        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }
}
