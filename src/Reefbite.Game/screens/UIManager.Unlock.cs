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
}
