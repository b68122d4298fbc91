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

    /// <summary>
    /// Shows a copy of <paramref name="go"/> three times its size in place of the one shown before (which is
    /// destroyed); nothing for no picture.
    /// </summary>
    public void ClaimSucceed(SceneObject? go)
    {
        if (reward is not null)
        {
            reward.Destroy();
            reward = null;
        }
        if (go is null || go.IsDestroyed || root is null)
        {
            return;
        }
        var copy = (copyTemplate ?? RemakePicture)(go, root);
        if (copy is null)
        {
            return;
        }
        RewardPart.Place(copy, 3f);
        reward = copy;
    }

    /// <summary>
    /// The engine copies no objects: the picture <paramref name="go"/> is made again under <paramref name="parent"/>
    /// from what it shows, by the track's own maker (null when it was not made by the track).
    /// </summary>
    public static SceneObject? RemakePicture(SceneObject go, SceneObject parent)
    {
        var made = go.GetComponent<BPRewardPicture>()?.reward;
        var make = Screens.UIManager.instance?.BPController?.rewardTemplate;
        if (made is null || make is null)
        {
            return null;
        }
        var copy = make(made, parent);
        (copy.GetComponent<BPRewardPicture>() ?? copy.AddComponent<BPRewardPicture>()).reward = made;
        if (made.typeBP == TypeRewardBP.Gem)
        {
            copy.GetComponentInChildren<GemUI>(includeInactive: true)?.Setting(made.gem);
        }
        return copy;
    }
}
