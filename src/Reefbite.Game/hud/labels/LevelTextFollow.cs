using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Hud;

/// <summary>
/// Keeps a label at a fixed offset from the fish it follows, after every update, and hides it when
/// the fish's own object is hidden. A label hidden so stays hidden until something else shows it.
/// </summary>
public sealed class LevelTextFollow : Behaviour
{
    /// <summary>The transform followed.</summary>
    public Transform? target;
    /// <summary>Offset from the target, world units.</summary>
    public Vector2 offset;

    /// <inheritdoc/>
    protected override void Start() => Follow();

    /// <inheritdoc/>
    protected override void Update() => HideWithTarget();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // A fish hidden after this label's update (by a routine, say) takes its label along in the same frame.
        if (HideWithTarget())
        {
            return;
        }
        Follow();
    }

    private bool HideWithTarget()
    {
        if (target is null || target.Owner.ActiveSelf)
        {
            return false;
        }
        GameObject.SetActive(false);
        return true;
    }

    private void Follow()
    {
        if (target is null)
        {
            return;
        }
        var p = target.Position;
        Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0f);
    }
}
