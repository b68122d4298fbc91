using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Rendering;

/// <summary>
/// A ribbon left behind in the world by its object: while <see cref="Emitting"/>, a point is laid each time
/// the object has moved <see cref="MinVertexDistance"/> from the last one; each point lives
/// <see cref="Time"/> seconds of scaled time. The desktop layer draws the ribbon through the live points
/// (and on to the object while emitting), <see cref="Width"/> wide at the newest end narrowing to
/// <see cref="EndWidth"/> at the oldest.
/// <para>
/// Points are laid in the late update. Turning emission off lays no more points; those laid fade out on
/// their own. A hidden object neither lays points nor is drawn. Fixed ring of points, no allocation per frame.
/// </para>
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>One laid point.</summary>
    public struct Point
    {
        /// <summary>World position.</summary>
        public Vector2 Position;
        /// <summary>Scaled game time it was laid, seconds.</summary>
        public float Born;
    }

    private readonly Point[] _ring;
    private int _next;
    private int _count;

    /// <summary>Makes a trail holding up to <paramref name="capacity"/> points.</summary>
    public TrailRenderer(int capacity) => _ring = new Point[Math.Max(2, capacity)];

    /// <summary>Makes a trail of 48 points.</summary>
    public TrailRenderer() : this(48)
    {
    }

    /// <summary>Whether new points are laid.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Seconds each point lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the newest end, local units before the object's scale.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Width at the oldest end, local units.</summary>
    public float EndWidth { get; set; }

    /// <summary>Distance the object moves before a new point is laid, world units.</summary>
    public float MinVertexDistance { get; set; } = 0.12f;

    /// <summary>Which ribbon picture is drawn (the desktop layer resolves it).</summary>
    public string? Sprite { get; set; }

    /// <summary>Tint, RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Draw order among world renderers; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Number of points held (alive or not yet dropped).</summary>
    public int PointCount => _count;

    /// <summary>The <paramref name="i"/>-th point held, 0 the oldest.</summary>
    public Point GetPoint(int i) => _ring[(_next - _count + i + (2 * _ring.Length)) % _ring.Length];

    /// <summary>Seconds of scaled time on the clock now, the time point ages count against.</summary>
    public float Now => Clock.Time;

    /// <summary>Drops every point.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        var now = Clock.Time;
        while (_count > 0 && now - GetPoint(0).Born >= Time)
        {
            _count--;
        }
        if (!Emitting)
        {
            return;
        }
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (_count > 0)
        {
            var d = Vector2.DistanceSquared(GetPoint(_count - 1).Position, here);
            if (d > 4f)
            {
                // A jump (a fish placed back at the centre): a new ribbon, not one across the arena.
                _count = 0;
            }
            else if (d < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }
        _ring[_next] = new Point { Position = here, Born = now };
        _next = (_next + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
    }
}
