using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>
/// A solid polygon through <see cref="Points"/> (local units, either winding, convex or concave), closed from
/// the last point back to the first. Fewer than three points make a segment or a point.
/// </summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>The outline in local units, plus the offset. The array is read at every pass, so edits in place take effect then.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>Makes the outline a rectangle of <paramref name="size"/> local units centred on the object (how a sprite's outline is fitted).</summary>
    public void SetBox(Vector2 size)
    {
        var h = Vector2.Abs(size) * 0.5f;
        Points = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    internal override void UpdateWorldShape(Transform transform)
    {
        var points = Points;
        SetWorldPoints(points, points?.Length ?? 0, transform.LocalToWorld, closed: true, solid: true);
    }
}
