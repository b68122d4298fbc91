namespace Reefbite.Engine.Animation;

/// <summary>
/// One play of an animation on a track, returned by <see cref="AnimationState.SetAnimation"/>. It stays
/// valid after it is replaced (then <see cref="IsCurrent"/> is false and it no longer advances).
/// </summary>
public sealed class TrackEntry
{
    private float _timeScale = 1f;

    internal TrackEntry(AnimationInfo animation, int trackIndex, bool loop, long bornInUpdate)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
        BornInUpdate = bornInUpdate;
    }

    /// <summary>The animation played.</summary>
    public AnimationInfo Animation { get; }

    /// <summary>The animation's name.</summary>
    public string AnimationName => Animation.Name;

    /// <summary>The track it plays on.</summary>
    public int TrackIndex { get; }

    /// <summary>Whether it starts over at the end (true) or holds its last frame (false).</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed of this entry, multiplied with the skeleton's; 1 unless set. Negative or NaN values are ignored.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsNaN(value) && value >= 0f)
            {
                _timeScale = value;
            }
        }
    }

    /// <summary>Seconds of animation played since the entry was set, across loops (keeps counting while a one-off holds its end).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>The animation's length in seconds.</summary>
    public float Duration => Animation.Duration;

    /// <summary>Position within the animation, seconds in [0, <see cref="Duration"/>].</summary>
    public float AnimationTime { get; internal set; }

    /// <summary>Position within the animation as a fraction 0..1 (1 for a zero-length animation).</summary>
    public float NormalizedTime => Duration > 0f ? AnimationTime / Duration : 1f;

    /// <summary>Times the end was reached (each loop counts once).</summary>
    public int CompletedCount { get; internal set; }

    /// <summary>True once the end was reached at least once.</summary>
    public bool IsComplete => CompletedCount > 0;

    /// <summary>True while the entry is what its track plays (not replaced or cleared).</summary>
    public bool IsCurrent { get; internal set; } = true;

    /// <summary>A one-off that reached its end and now holds its last frame.</summary>
    internal bool Holding { get; set; }

    /// <summary>True until the first frame of a cycle has been passed: events at exactly the cycle's start still fire.</summary>
    internal bool AtCycleStart { get; set; } = true;

    /// <summary>The update pass that made it (entries made by a handler wait for the next update), or -1.</summary>
    internal long BornInUpdate { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{TrackIndex}: {AnimationName}{(Loop ? " (loop)" : "")} at {AnimationTime:0.###}/{Duration:0.###} s";
}
