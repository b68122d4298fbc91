using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Authoring;

/// <summary>Keeps <see cref="target"/> hidden while <see cref="cover"/> is shown, and shown otherwise.</summary>
public sealed class HiddenWhileShown : Behaviour
{
    /// <summary>The object hidden while the cover shows.</summary>
    public SceneObject? target;
    /// <summary>The object whose showing hides the target.</summary>
    public SceneObject? cover;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (target is null || cover is null)
        {
            return;
        }
        var shown = !cover.ActiveSelf;
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
