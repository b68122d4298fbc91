namespace Reefbite.Game.PlayerFish;

/// <summary>The two named sets of animation names a fish uses, one per game mode.</summary>
public sealed class AnimationData
{
    /// <summary>Mouth mode: bite.</summary>
    public string RV_attackAnim = "bite";
    /// <summary>Mouth mode: swim.</summary>
    public string RV_idleAnim = "swim";
    /// <summary>Mouth mode: dash.</summary>
    public string RV_skillAnim = "dash";
    /// <summary>Mouth mode: wall bump.</summary>
    public string RV_hitAnim = "bump";
    /// <summary>Sword mode: slash.</summary>
    public string SA_attackAnim = "sword_slash";
    /// <summary>Sword mode: swim.</summary>
    public string SA_idleAnim = "sword_swim";
    /// <summary>Sword mode: dash.</summary>
    public string SA_skillAnim = "sword_dash";
    /// <summary>Sword mode: wall bump.</summary>
    public string SA_hitAnim = "sword_bump";

    /// <summary>The shared asset every fish uses.</summary>
    public static readonly AnimationData Default = new();
}
