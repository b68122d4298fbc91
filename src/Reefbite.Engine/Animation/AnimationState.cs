namespace Reefbite.Engine.Animation;

/// <summary>
/// The tracks of one <see cref="SkeletonAnimation"/>: what plays on each, how far it is, and the event
/// and completion notifications. Advanced by the skeleton's update; the skeleton's pose is refreshed
/// from it after every update and on <see cref="Apply"/>.
/// <para>
/// Per update, each entry moves on by the frame time × its <see cref="TrackEntry.TimeScale"/> × the
/// skeleton's time scale. Every event whose time is passed is raised, in time order, then
/// <see cref="Complete"/> when the end is reached: a looping entry completes at every wrap and plays on
/// from the start (events of the next cycle follow in the same update), a one-off completes once and
/// holds its last frame. A handler may set a new animation on the same track: the old entry stops there
/// and raises nothing more; the new one starts advancing on the next update. A handler that throws is
/// logged and the other handlers still run.
/// </para>
/// </summary>
public sealed class AnimationState
{
    /// <summary>Tracks 0 to <c>MaxTracks - 1</c> can be used.</summary>
    public const int MaxTracks = 8;

    // A pathological entry (a tiny duration, a huge speed) skips whole cycles past this many wraps per update.
    private const int MaxWrapsPerUpdate = 32;

    // Summed float frame times fall short of a round duration by a few ulps; this slack makes a
    // one-second animation at 60 fps end on its 60th frame, not its 61st.
    private const float Epsilon = 1e-5f;

    private readonly SkeletonAnimation _owner;
    private readonly TrackEntry?[] _tracks = new TrackEntry?[MaxTracks];
    private readonly HandlerList<Action<TrackEntry, string>> _eventHandlers = new();
    private readonly HandlerList<Action<TrackEntry>> _completeHandlers = new();
    private long _updateSerial;
    private bool _updating;

    internal AnimationState(SkeletonAnimation owner) => _owner = owner;

    /// <summary>Raised for every event time passed, with the entry and the event's name.</summary>
    public event Action<TrackEntry, string>? Event
    {
        add => _eventHandlers.Add(value);
        remove => _eventHandlers.Remove(value);
    }

    /// <summary>Raised each time an entry reaches the end of its animation.</summary>
    public event Action<TrackEntry>? Complete
    {
        add => _completeHandlers.Add(value);
        remove => _completeHandlers.Remove(value);
    }

    /// <summary>
    /// Plays <paramref name="animationName"/> on <paramref name="trackIndex"/> from its start, replacing what
    /// played there. An unknown name, a track out of range or a skeleton without data logs a warning,
    /// changes nothing and returns null.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0 || trackIndex >= MaxTracks)
        {
            _owner.Warn($"Track {trackIndex} is out of range (0 to {MaxTracks - 1}); '{animationName}' not set.");
            return null;
        }
        var data = _owner.Data;
        if (data is null)
        {
            _owner.Warn($"No skeleton data; animation '{animationName}' not set.");
            return null;
        }
        var animation = data.FindAnimation(animationName);
        if (animation is null)
        {
            _owner.Warn($"Animation '{animationName}' not found in '{data.Name}'.");
            return null;
        }
        var entry = new TrackEntry(animation, trackIndex, loop, _updating ? _updateSerial : -1);
        var old = _tracks[trackIndex];
        if (old is not null)
        {
            old.IsCurrent = false;
        }
        _tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>What plays on <paramref name="trackIndex"/>, or null (also for a track out of range).</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < MaxTracks ? _tracks[trackIndex] : null;

    /// <summary>Stops what plays on one track (no completion). The pose keeps it until the next apply.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= MaxTracks)
        {
            return;
        }
        var old = _tracks[trackIndex];
        if (old is not null)
        {
            old.IsCurrent = false;
            _tracks[trackIndex] = null;
        }
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < MaxTracks; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Applies the current state to the skeleton's pose at once, instead of waiting for its next update.</summary>
    public void Apply()
    {
        for (var i = 0; i < MaxTracks; i++)
        {
            var e = _tracks[i];
            _owner.SetPose(i, e is null ? default : new TrackPose(e.Animation, e.AnimationTime, e.NormalizedTime, e.Loop));
        }
    }

    /// <summary>Advances every entry by <paramref name="delta"/> seconds (already multiplied by the skeleton's time scale), then applies.</summary>
    internal void Update(float delta)
    {
        if (float.IsNaN(delta) || delta < 0f)
        {
            delta = 0f;
        }
        _updateSerial++;
        _updating = true;
        try
        {
            for (var i = 0; i < MaxTracks; i++)
            {
                var e = _tracks[i];
                if (e is null || e.BornInUpdate == _updateSerial)
                {
                    continue;
                }
                var d = delta * e.TimeScale;
                if (d > 0f)
                {
                    Advance(e, d);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        Apply();
    }

    private void Advance(TrackEntry e, float delta)
    {
        var duration = e.Duration;
        if (e.Holding)
        {
            if (!e.Loop)
            {
                e.TrackTime += delta;
                return;
            }
            // Looping was switched on after the end was reached: play on from the start.
            e.Holding = false;
            e.AnimationTime = 0f;
            e.AtCycleStart = true;
        }
        var remaining = delta;
        var wraps = 0;
        while (true)
        {
            var from = e.AnimationTime;
            var to = from + remaining;
            var inclusive = e.AtCycleStart;
            e.AtCycleStart = false;
            if (to < duration - Epsilon)
            {
                e.AnimationTime = to;
                e.TrackTime += remaining;
                RaiseEvents(e, from, to, inclusive);
                return;
            }
            e.AnimationTime = duration;
            e.TrackTime += duration - from;
            remaining = MathF.Max(0f, to - duration);
            if (!RaiseEvents(e, from, duration, inclusive))
            {
                return;
            }
            var looping = e.Loop;
            e.CompletedCount++;
            if (looping)
            {
                e.AnimationTime = 0f;
                e.AtCycleStart = true;
            }
            else
            {
                e.Holding = true;
            }
            RaiseComplete(e);
            if (!e.IsCurrent)
            {
                return;
            }
            if (!looping)
            {
                e.TrackTime += remaining;
                return;
            }
            if (duration <= 0f)
            {
                // A zero-length loop completes once per update rather than forever.
                return;
            }
            if (++wraps >= MaxWrapsPerUpdate && remaining >= duration)
            {
                var skipped = remaining - remaining % duration;
                e.TrackTime += skipped;
                remaining -= skipped;
            }
        }
    }

    /// <summary>Raises the events in (from, to] — or [from, to] at a cycle's start. False when a handler replaced the entry.</summary>
    private bool RaiseEvents(TrackEntry e, float from, float to, bool inclusive)
    {
        var events = e.Animation.EventArray;
        for (var i = 0; i < events.Length; i++)
        {
            var t = events[i].Time;
            if (t > to)
            {
                break;
            }
            if (t > from || (inclusive && t == from))
            {
                RaiseEvent(e, events[i].Name);
                if (!e.IsCurrent)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void RaiseEvent(TrackEntry e, string name)
    {
        var handlers = _eventHandlers.Items;
        for (var i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](e, name);
            }
            catch (Exception ex)
            {
                _owner.HandlerFault("event '" + name + "'", ex);
            }
        }
    }

    private void RaiseComplete(TrackEntry e)
    {
        var handlers = _completeHandlers.Items;
        for (var i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](e);
            }
            catch (Exception ex)
            {
                _owner.HandlerFault("complete of '" + e.AnimationName + "'", ex);
            }
        }
    }
}
