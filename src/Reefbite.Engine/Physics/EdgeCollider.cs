using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>
/// A polyline through <see cref="Points"/> (local units) that collides along its edges only: there is no solid
/// inside, so a shape wholly inside a closed loop without touching an edge does not overlap it.
/// </summary>
public sealed class EdgeCollider : Collider
{
    /// <summary>The polyline in local units, plus the offset. Read at every pass.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>Adds an edge from the last point back to the first (repeating the first point at the end does the same).</summary>
    public bool Closed { get; set; }

    internal override void UpdateWorldShape(Transform transform)
    {
        var points = Points;
        SetWorldPoints(points, points?.Length ?? 0, transform.LocalToWorld, Closed, solid: false);
    }
}
