using System.Numerics;
using Reefbite.Engine.Physics;

namespace Reefbite.Game.Match;

/// <summary>Free-spot tests on the physics world.</summary>
public static class PhysicsEx
{
    [ThreadStatic]
    private static List<Collider>? _found;

    /// <summary>
    /// Whether the box of <paramref name="boundsSize"/> centred at <paramref name="position"/> is free of
    /// colliders on <paramref name="layerMask"/>: candidates come from one circle query, then only bounds are tested.
    /// </summary>
    public static bool CheckBounds2D(PhysicsWorld world, Vector2 position, Vector2 boundsSize, LayerMask layerMask)
    {
        var box = new Bounds2D(position, boundsSize);
        var ex = boundsSize.X * 0.5f;
        var ey = boundsSize.Y * 0.5f;
        var r = MathF.Sqrt(2f * (ex * ex + ey * ey));
        var found = _found ??= new List<Collider>();
        found.Clear();
        world.OverlapCircle(position, r, layerMask, found);
        foreach (var c in found)
        {
            if (c.Bounds.Intersects(box))
            {
                return false;
            }
        }
        return true;
    }
}
