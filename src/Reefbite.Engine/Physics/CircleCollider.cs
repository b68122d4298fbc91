using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units around the offset; the radius scales by the larger absolute scale axis.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in local units (a negative value counts as its absolute value).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private float _radius = 0.5f;

    internal override bool KeepsShape => true;

    internal override void UpdateWorldShape(Transform transform)
    {
        IsCircle = true;
        WorldCount = 0;
        WorldCenter = WorldOffsetPoint(transform);
        var lossyScale = transform.LossyScale;
        WorldRadius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        var r = new Vector2(WorldRadius);
        WorldBounds = Bounds2D.FromMinMax(WorldCenter - r, WorldCenter + r);
    }
}
