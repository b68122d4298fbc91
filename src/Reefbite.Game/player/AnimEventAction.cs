namespace Reefbite.Game.PlayerFish;

/// <summary>A handler for a named animation event.</summary>
public sealed class AnimEventAction
{
    /// <summary>The event name of the animation.</summary>
    public string animEvent = "";
    /// <summary>What to raise.</summary>
    public Action? action;
}
