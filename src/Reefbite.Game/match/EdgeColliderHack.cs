using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>Turns the object's polygon outline into a hollow wall: an edge collider along it, nothing solid inside.</summary>
public sealed class EdgeColliderHack : Behaviour
{
    /// <inheritdoc/>
    protected override void Awake()
    {
        var polygon = GameObject.GetComponent<PolygonCollider>();
        if (polygon is null)
        {
            // Fit a new polygon to the sprite, as the engine would.
            polygon = GameObject.AddComponent<PolygonCollider>();
            var sprite = GameObject.GetComponent<SpriteRenderer>();
            polygon.SetBox(sprite?.Size ?? Vector2.One);
        }
        var edge = GameObject.AddComponent<EdgeCollider>();
        // The point list as it is: an edge collider does not join its last point to its first.
        edge.Points = polygon.Points;
        polygon.Enabled = false;
        Scene.DestroyComponent(polygon);
    }
}
