using System.Collections;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Time;

/// <summary>
/// Timed routines (C# iterators that yield waits) and delayed calls (by method, on scaled time).
/// A wait or delayed call of N seconds counts from the end of the frame that asked for it and fires on
/// the first later frame on which N seconds of its kind of time have passed; never in the frame that
/// asked, so 0 (or a negative or NaN delay, which counts as 0) means the next frame. Routines end when
/// their object is hidden; delayed calls do not.
/// </summary>
public sealed class Scheduler
{
    // Float frame times and periods drift by a few ulps; ten microseconds absorbs that.
    private const double Epsilon = 1e-5;

    private readonly Scene _scene;
    private readonly List<Routine> _routines = new();
    private readonly List<Invocation> _invokes = new();
    private readonly Stack<Invocation> _invokePool = new();

    private sealed class Invocation
    {
        public Behaviour Owner = null!;
        public Action Call = null!;
        public double Due;
        public long NotBeforeFrame;
        public float Period;
        public bool Cancelled;
    }

    internal Scheduler(Scene scene) => _scene = scene;

    private GameClock Clock => _scene.Clock;

    /// <summary>Number of routines still running (for tests and diagnostics).</summary>
    public int RunningRoutines => _routines.Count;

    internal Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _scene.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is not active.");
            return null;
        }
        var r = new Routine { Owner = owner };
        r.Stack.Push(body);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r is null || r.IsDone)
        {
            return;
        }
        r.IsDone = true;
        r.Stack.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                Stop(_routines[i]);
            }
        }
    }

    internal void Invoke(Behaviour owner, Action call, float delay, float period)
    {
        if (owner.IsDestroyed)
        {
            return;
        }
        var inv = _invokePool.Count > 0 ? _invokePool.Pop() : new Invocation();
        inv.Owner = owner;
        inv.Call = call;
        inv.Due = Clock.TimeAsDouble + AsDelay(delay);
        inv.NotBeforeFrame = Clock.FrameCount + 1;
        inv.Period = period;
        inv.Cancelled = false;
        _invokes.Add(inv);
    }

    internal void CancelInvoke(Behaviour owner, Action? call)
    {
        foreach (var inv in _invokes)
        {
            if (inv.Owner == owner && (call is null || inv.Call.Equals(call)))
            {
                inv.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, Action? call)
    {
        foreach (var inv in _invokes)
        {
            if (!inv.Cancelled && inv.Owner == owner && (call is null || inv.Call.Equals(call)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Resumes routines waiting for a fixed step (called after each physics pass).</summary>
    internal void ResumeFixed() => ResumeKind(fixedStep: true);

    /// <summary>Resumes routines waiting for a frame, scaled or real seconds, or a condition; then fires due delayed calls.</summary>
    internal void ResumeFrame()
    {
        ResumeKind(fixedStep: false);
        FireInvokes();
    }

    /// <summary>Resumes routines waiting for the end of the frame, then drops finished ones.</summary>
    internal void ResumeEndOfFrame()
    {
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame && r.WakeFrame <= Clock.FrameCount)
            {
                Advance(r);
            }
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void ResumeKind(bool fixedStep)
    {
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }
            if (fixedStep ? r.Kind == Routine.WaitKind.FixedStep && r.WakeFrame <= 0 : IsDueThisFrame(r))
            {
                Advance(r);
            }
        }
    }

    private bool IsDueThisFrame(Routine r)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame:
                return Clock.FrameCount >= r.WakeFrame;
            case Routine.WaitKind.Scaled:
                return Clock.FrameCount >= r.WakeFrame && Clock.TimeAsDouble + Epsilon >= r.WakeAt;
            case Routine.WaitKind.Real:
                return Clock.FrameCount >= r.WakeFrame && Clock.UnscaledTimeAsDouble + Epsilon >= r.WakeAt;
            case Routine.WaitKind.Until:
                return Clock.FrameCount >= r.WakeFrame && SafeCondition(r);
            case Routine.WaitKind.Routine:
                return r.Awaited is null || r.Awaited.IsDone;
            default:
                return false;
        }
    }

    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Until!();
        }
        catch (Exception e)
        {
            _scene.Log.Error($"Routine condition on '{r.Owner.GameObject.Name}' failed: {e.Message}");
            Stop(r);
            if (_scene.RethrowErrors)
            {
                throw;
            }
            return false;
        }
    }

    /// <summary>Runs the routine to its next wait and records what it waits for.</summary>
    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0)
            {
                r.IsDone = true;
                return;
            }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _scene.Log.Error($"Routine on '{r.Owner.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}");
                Stop(r);
                if (_scene.RethrowErrors)
                {
                    throw;
                }
                return;
            }
            if (r.IsDone)
            {
                return; // stopped from inside its own step
            }
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            var frame = Clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.WakeFrame = frame + 1;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.Scaled;
                    r.WakeAt = Clock.TimeAsDouble + AsDelay(w.Seconds);
                    r.WakeFrame = frame + 1;
                    return;
                case WaitForRealSeconds w:
                    r.Kind = Routine.WaitKind.Real;
                    r.WakeAt = Clock.UnscaledTimeAsDouble + AsDelay(w.Seconds);
                    r.WakeFrame = frame + 1;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    r.WakeFrame = frame;
                    return;
                case WaitForFixedStep:
                    r.Kind = Routine.WaitKind.FixedStep;
                    r.WakeFrame = 0;
                    return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Until = u.Condition;
                    r.WakeFrame = frame + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.WakeFrame = frame + 1;
                    return;
            }
        }
    }

    /// <summary>A delay as asked, with negative and NaN read as 0 (a NaN wait would otherwise never end).</summary>
    private static double AsDelay(float delay) => delay > 0f ? delay : 0.0;

    private void FireInvokes()
    {
        var now = Clock.TimeAsDouble;
        var frame = Clock.FrameCount;
        var n = _invokes.Count;
        for (var i = 0; i < n; i++)
        {
            var inv = _invokes[i];
            if (inv.Cancelled || frame < inv.NotBeforeFrame || inv.Due > now + Epsilon)
            {
                continue;
            }
            if (inv.Period > 0f)
            {
                inv.Due += inv.Period;
            }
            else
            {
                inv.Cancelled = true;
            }
            try
            {
                inv.Call();
            }
            catch (Exception e)
            {
                _scene.Log.Error($"Delayed call on '{inv.Owner.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}");
                if (_scene.RethrowErrors)
                {
                    throw;
                }
            }
        }
        for (var i = _invokes.Count - 1; i >= 0; i--)
        {
            if (_invokes[i].Cancelled)
            {
                var inv = _invokes[i];
                _invokes.RemoveAt(i);
                inv.Call = null!;
                inv.Owner = null!;
                _invokePool.Push(inv);
            }
        }
    }
}
