using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Collections;

/// <summary>The claim-success panel: the reward just claimed, shown large.</summary>
public sealed class BattlePassClaimSucceed : Behaviour
{
    /// <summary>The copy now shown.</summary>
    public SceneObject? reward;
    /// <summary>Its parent.</summary>
    public SceneObject? root;
    /// <summary>Makes the copy of a picture under a parent (the scene's picture maker; the controller's by default).</summary>
    public Func<SceneObject, SceneObject, SceneObject?>? copyTemplate;

    /// <summary>Shows a copy of <paramref name="go"/> three times its size.</summary>
    public void ClaimSucceed(SceneObject? go) { }
}
