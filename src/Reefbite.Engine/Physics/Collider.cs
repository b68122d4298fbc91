using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>
/// A shape attached to a scene object that takes part in contacts and overlap queries. The world shape is
/// derived from the owner's transform (world position, rotation in degrees counter-clockwise, lossy scale):
/// sizes use the absolute scale, negative scale only mirrors offsets and points.
/// <para>
/// A collider is in the physics world while it is enabled, not destroyed and its object is active in the
/// hierarchy. It belongs to the nearest <see cref="Rigidbody"/> on its object or an ancestor, if any.
/// Leaving the world (hiding, disabling, destroying) while in contact ends that contact at the next physics
/// pass; coming back while overlapping starts a fresh one.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    // World-space shape, refreshed at each physics pass and by the queries. Either a circle, or a run of
    // points: closed or open, solid (box, polygon) or edges only (edge collider).
    internal bool IsCircle;
    internal Vector2 WorldCenter;
    internal float WorldRadius;
    internal Vector2[] WorldPoints = Array.Empty<Vector2>();
    internal int WorldCount;
    internal bool WorldClosed;
    internal bool WorldSolid;
    internal Bounds2D WorldBounds;

    // Bookkeeping of the physics world.
    internal int Serial;
    internal bool InWorld;
    internal bool InSweep;
    internal bool InLive;
    internal PhysicsWorld? InWorldList;
    internal bool LeftWorld;
    internal bool Unplaceable;
    internal bool ReportedUnplaceable;
    internal Rigidbody? Body;
    internal long BodyVersion = -1;

    // The world shape was built from the transform at this world version; an own size, radius or offset
    // change clears it. Shapes whose points may be edited in place never keep it.
    private long _shapeVersion = -1;

    /// <summary>Reports contacts without blocking. A contact needs at least one trigger of the two.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape relative to the object, local units (scaled and rotated with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    private Vector2 _offset;

    /// <summary>A disabled collider takes no part in contacts or queries; disabling one in contact ends the contact.</summary>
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
            if (!value)
            {
                LeftWorld = true;
            }
            else if (InWorldList is { } world)
            {
                world.Wake(this);
            }
        }
    }

    /// <summary>The physics layer: the owner object's <see cref="SceneObject.Layer"/>.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Enabled, not destroyed and on an object active in the hierarchy: the collider takes part.</summary>
    public bool IsInWorld => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>World axis-aligned bounds of the shape as the transform stands now, world units.</summary>
    public Bounds2D Bounds
    {
        get
        {
            RefreshShape();
            return WorldBounds;
        }
    }

    /// <summary>The body this collider belongs to: the nearest Rigidbody on its object or an ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    /// <summary>Whether the world point lies inside the shape (on an edge collider: on one of its edges).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return ShapeTests.ContainsPoint(this, point);
    }

    /// <summary>Whether the two shapes overlap as their transforms stand now (touching counts), ignoring triggers, layers and enabled state.</summary>
    public bool Overlaps(Collider other)
    {
        RefreshShape();
        other.RefreshShape();
        return WorldBounds.Intersects(other.WorldBounds) && ShapeTests.Overlap(this, other);
    }

    /// <summary>Recomputes the world shape from the current transform.</summary>
    internal void RefreshShape()
    {
        var transform = Transform;
        if (!KeepsShape)
        {
            UpdateWorldShape(transform);
            return;
        }
        // Most colliders sit on objects that did not move since the last pass: their shape stands.
        var version = transform.WorldVersion;
        if (version == _shapeVersion)
        {
            return;
        }
        UpdateWorldShape(transform);
        _shapeVersion = version;
    }

    /// <summary>Whether the world shape depends only on the transform and the collider's own properties (no arrays edited in place).</summary>
    internal virtual bool KeepsShape => false;

    /// <summary>Forgets the built world shape, so the next refresh rebuilds it.</summary>
    internal void ShapeChanged() => _shapeVersion = -1;

    /// <summary>Fills the world shape fields and <see cref="WorldBounds"/> from the transform as it stands now.</summary>
    internal abstract void UpdateWorldShape(Transform transform);

    /// <summary>World position of the offset. Without an offset this skips building the world matrix (the common case).</summary>
    internal Vector2 WorldOffsetPoint(Transform transform)
    {
        if (Offset == Vector2.Zero)
        {
            var p = transform.Position;
            return new Vector2(p.X, p.Y);
        }
        return Vector2.Transform(Offset, transform.LocalToWorld);
    }

    /// <summary>Writes <paramref name="count"/> local points (plus the offset) through the transform into the world buffer.</summary>
    internal void SetWorldPoints(Vector2[]? local, int count, in Matrix3x2 localToWorld, bool closed, bool solid)
    {
        IsCircle = false;
        WorldClosed = closed;
        WorldSolid = solid;
        if (WorldPoints.Length < count)
        {
            WorldPoints = new Vector2[count];
        }
        WorldCount = count;
        if (count == 0 || local is null)
        {
            WorldCount = 0;
            var at = Vector2.Transform(Offset, localToWorld);
            WorldBounds = Bounds2D.FromMinMax(at, at);
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var offset = Offset;
        for (var i = 0; i < count; i++)
        {
            var p = Vector2.Transform(local[i] + offset, localToWorld);
            WorldPoints[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        WorldBounds = Bounds2D.FromMinMax(min, max);
    }

    internal Rigidbody? FindBody()
    {
        for (var o = GameObject; o is not null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached() => Scene.Physics.Add(this);

    /// <inheritdoc/>
    protected internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            LeftWorld = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDetached()
    {
        LeftWorld = true;
        Scene.Physics.NoteRemoved();
    }
}
