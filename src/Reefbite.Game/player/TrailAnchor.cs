using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.PlayerFish;

/// <summary>
/// Carries the player's trail holder along with the fish body: its position, heading and size, but not
/// its mirroring, which the trail controller gives the holder itself. Runs in the update, so the trails
/// lay their particles in the late update from where the fish is this frame.
/// </summary>
public sealed class TrailAnchor : Behaviour
{
    /// <summary>The fish body followed.</summary>
    public Transform? target;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (target is null)
        {
            return;
        }
        var t = Transform;
        t.Position = target.Position;
        t.Rotation = target.Rotation;
        var s = MathF.Abs(target.LossyScale.X);
        t.LocalScale = new Vector3(s, s, 1f);
    }
}
