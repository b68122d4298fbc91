using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Hud;

/// <summary>Keeps its object at a fixed offset above a target after every update (name labels over fish, effects around one).</summary>
public sealed class FollowTarget : Behaviour
{
    /// <summary>What to follow.</summary>
    public Transform? target;
    /// <summary>Offset from the target, world units; the y part grows with the target's scale.</summary>
    public Vector3 offset = new(0f, 0.9f, 0f);
    /// <summary>Also take the target's size (its absolute scale), so a bubble or an aura keeps fitting a growing fish.</summary>
    public bool scaleWithTarget;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }
        var s = MathF.Abs(target.LossyScale.X);
        Transform.Position = target.Position + new Vector3(offset.X, offset.Y * MathF.Max(1f, s), 0f);
        if (scaleWithTarget)
        {
            var sy = MathF.Abs(target.LossyScale.Y);
            Transform.LocalScale = new Vector3(s, sy, 1f);
        }
    }
}
