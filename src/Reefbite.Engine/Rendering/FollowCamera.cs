using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Rendering;

/// <summary>
/// Moves its object after every update toward the <see cref="Follow"/> target. Damping is the
/// time, in seconds, the camera takes to close most of the gap on each axis; 0 snaps.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>What the camera follows; null leaves it in place.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Damping per axis, seconds (x, y, z).</summary>
    public Vector3 Damping { get; set; } = Vector3.One;

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (Follow is null || Follow.Owner.IsDestroyed)
        {
            return;
        }
        var target = Follow.Position;
        var current = Transform.Position;
        var dt = Clock.DeltaTime;
        var next = new Vector3(
            Approach(current.X, target.X, Damping.X, dt),
            Approach(current.Y, target.Y, Damping.Y, dt),
            current.Z);
        Transform.Position = next;
    }

    private static float Approach(float from, float to, float damping, float dt)
    {
        if (damping <= 0f)
        {
            return to;
        }
        // Closes 99% of the gap in `damping` seconds, independent of the frame rate.
        var k = 1f - MathF.Exp(-4.6f * dt / damping);
        return from + (to - from) * k;
    }
}
