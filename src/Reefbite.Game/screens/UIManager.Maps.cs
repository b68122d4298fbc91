namespace Reefbite.Game.Screens;

/// <summary>Maps: the map panel, selecting and unlocking, the level-up step and the map unlock panel.</summary>
public sealed partial class UIManager
{
    /// <summary>Builds the map cards and the map unlock cards.</summary>
    public void InitMap()
    {
    }

    /// <summary>A level-up's map step: every map whose level this is becomes unlockable and goes on the map unlock panel (owed).</summary>
    public void UnlockMapsByLevel(int level)
    {
    }

    /// <summary>Shows the map unlock panel with the unlock sound.</summary>
    public void ShowUnlockMapPanel()
    {
    }

    /// <summary>The map unlock panel's claim.</summary>
    public void SetMapAfterUnlock()
    {
    }

    /// <summary>Declines the map unlock panel.</summary>
    public void NoThanksMap()
    {
    }

    /// <summary>Opens the map panel.</summary>
    public void OpenMapSelect()
    {
    }

    /// <summary>Opens the map panel from the results.</summary>
    public void OpenMapSelectFromEndGame()
    {
    }

    /// <summary>Closes the map panel.</summary>
    public void CloseMapSelect()
    {
    }
}
