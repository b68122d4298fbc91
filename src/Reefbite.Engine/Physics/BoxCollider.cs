using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset, turned with the object's world rotation.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full width and height in local units (scaled by the absolute lossy scale).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private Vector2 _size = Vector2.One;

    internal override bool KeepsShape => true;

    internal override void UpdateWorldShape(Transform transform)
    {
        IsCircle = false;
        WorldClosed = true;
        WorldSolid = true;
        if (WorldPoints.Length < 4)
        {
            WorldPoints = new Vector2[4];
        }
        WorldCount = 4;
        var center = WorldOffsetPoint(transform);
        var lossyScale = transform.LossyScale;
        var half = Vector2.Abs(Size) * 0.5f * new Vector2(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        var radians = transform.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var ax = new Vector2(cos, sin) * half.X;
        var ay = new Vector2(-sin, cos) * half.Y;
        WorldPoints[0] = center - ax - ay;
        WorldPoints[1] = center + ax - ay;
        WorldPoints[2] = center + ax + ay;
        WorldPoints[3] = center - ax + ay;
        var reach = Vector2.Abs(ax) + Vector2.Abs(ay);
        WorldBounds = Bounds2D.FromMinMax(center - reach, center + reach);
    }
}
