namespace Reefbite.Engine.Animation;

/// <summary>
/// One named animation of a skeleton: its length in seconds and its events, kept sorted by time.
/// Immutable once made; shared by every skeleton that uses the same data.
/// </summary>
public sealed class AnimationInfo
{
    private readonly AnimationEventInfo[] _events;

    /// <summary>
    /// Makes an animation. A negative or NaN duration counts as 0; event times are clamped into
    /// [0, duration] and sorted (events at the same time keep their given order).
    /// </summary>
    public AnimationInfo(string name, float duration, IEnumerable<AnimationEventInfo>? events = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("An animation needs a name.", nameof(name));
        }
        Name = name;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        var list = new List<AnimationEventInfo>();
        if (events is not null)
        {
            foreach (var e in events)
            {
                var time = float.IsNaN(e.Time) ? 0f : Math.Clamp(e.Time, 0f, Duration);
                list.Add(e with { Time = time });
            }
        }
        // A stable sort: List.Sort is not, so order by (time, given index).
        var indexed = new (AnimationEventInfo Event, int Index)[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            indexed[i] = (list[i], i);
        }
        Array.Sort(indexed, static (a, b) =>
        {
            var byTime = a.Event.Time.CompareTo(b.Event.Time);
            return byTime != 0 ? byTime : a.Index.CompareTo(b.Index);
        });
        _events = new AnimationEventInfo[indexed.Length];
        for (var i = 0; i < indexed.Length; i++)
        {
            _events[i] = indexed[i].Event;
        }
    }

    /// <summary>The name the game plays it by ("swim", "eat", "die").</summary>
    public string Name { get; }

    /// <summary>Length in seconds at playback speed 1.</summary>
    public float Duration { get; }

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEventInfo> Events => _events;

    internal AnimationEventInfo[] EventArray => _events;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
