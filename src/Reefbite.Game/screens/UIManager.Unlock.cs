namespace Reefbite.Game.Screens;

/// <summary>
/// The after-match collection steps the results call: the fish unlock target and the progress toward
/// it. They stand here, thin, until the collection screens come; the results already call them in order.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Picks and shows the current fish unlock target (none yet to show).</summary>
    public void RenUnlockFish()
    {
    }

    /// <summary>
    /// The after-match progress: nothing once every fish is unlocked; otherwise presses are held off
    /// while the progress bar runs and let through again when it ends (<see cref="CanPressButton"/>).
    /// With no bar yet, it ends at once, so the results stay usable.
    /// </summary>
    public void Progress()
    {
        if (_isFullFish)
        {
            return;
        }
        SetPanel(_cantPressButton, true);
        CanPressButton();
    }

    /// <summary>
    /// The new-fish panel of the chain that follows a match (reward fish → new fish → map → hat, each only
    /// when owed). Nothing is owed until the collection screens come, so it shows nothing yet.
    /// </summary>
    public void Unlock()
    {
    }

    /// <summary>The reward-fish panel after the first match ever; nothing is offered until the collection screens come.</summary>
    public void UnlockFishReward()
    {
    }

    /// <summary>The new-fish panel's claim.</summary>
    public void SetAfterUnlock()
    {
    }

    /// <summary>Declines the new-fish panel.</summary>
    public void NoThanks()
    {
    }

    /// <summary>The reward-fish panel's claim.</summary>
    public void SetAfterUnlockSkinReward()
    {
    }

    /// <summary>Declines the reward-fish panel.</summary>
    public void NoThanksSkinReward()
    {
    }
}
