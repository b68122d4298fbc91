namespace Reefbite.Engine.Physics;

/// <summary>Two colliders in contact; <see cref="A"/> is the one registered first.</summary>
internal readonly struct ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.Serial > b.Serial)
        {
            (a, b) = (b, a);
        }
        A = a;
        B = b;
        Key = KeyOf(a.Serial, b.Serial);
    }

    public Collider A { get; }
    public Collider B { get; }
    /// <summary>Both registration serials, the smaller in the high half: sorting by key sorts by (A, B).</summary>
    public long Key { get; }

    /// <summary>Orders pairs by key. A cached delegate: sorting through an IComparer wraps it in a new delegate per call.</summary>
    public static readonly Comparison<ContactPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    public static long KeyOf(int serialA, int serialB)
    {
        var lo = Math.Min(serialA, serialB);
        var hi = Math.Max(serialA, serialB);
        return ((long)lo << 32) | (uint)hi;
    }
}
