using System.Numerics;

namespace Reefbite.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units around the offset; the radius scales by the larger absolute scale axis.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in local units (negative counts as its size).</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void UpdateWorldShape(in Matrix3x2 localToWorld, Vector3 lossyScale, float worldRotation)
    {
        IsCircle = true;
        WorldCount = 0;
        WorldCenter = Vector2.Transform(Offset, localToWorld);
        WorldRadius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        var r = new Vector2(WorldRadius);
        WorldBounds = Bounds2D.FromMinMax(WorldCenter - r, WorldCenter + r);
    }
}
