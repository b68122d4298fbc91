using Reefbite.Engine.Scene;

namespace Reefbite.Engine.Physics;

/// <summary>Base of every collider (placeholder).</summary>
public abstract class Collider : Component
{
    /// <summary>Reports contacts without blocking.</summary>
    public bool IsTrigger { get; set; }
}
