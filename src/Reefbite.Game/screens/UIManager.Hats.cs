namespace Reefbite.Game.Screens;

/// <summary>Hats, swords and trails: their shop tabs, choosing, the level and battle-pass unlocks, the hat unlock panel.</summary>
public sealed partial class UIManager
{
    /// <summary>Builds the hat cards and the hat unlock cards.</summary>
    public void InitHat()
    {
    }

    /// <summary>Builds the trail cards.</summary>
    public void InitTrail()
    {
    }

    /// <summary>Builds the sword cards and the sword unlock cards.</summary>
    public void InitSword()
    {
    }

    /// <summary>
    /// A level-up's hat step: below level 10 hat level − 1 becomes claimable and goes on the hat unlock
    /// panel (owed); from level 10 on no hat is left to unlock by level.
    /// </summary>
    public void UnlockHatByLevel(int level)
    {
    }

    /// <summary>A level-up's sword step: the sword-mode announcement at 10, the next sword at 12, 14, 16, 18.</summary>
    public void UpdateStateNewSword(int levelPlayer)
    {
    }

    /// <summary>Shows the hat unlock panel (the chain's last) with the unlock sound.</summary>
    public void ShowUnlockHatPanel()
    {
    }

    /// <summary>The hat unlock panel's hat claim.</summary>
    public void SetHatAfterUnlock()
    {
    }

    /// <summary>The hat unlock panel's sword claim.</summary>
    public void SetSwordAfterUnlock()
    {
    }

    /// <summary>Declines the hat unlock panel.</summary>
    public void NoThanksHat()
    {
    }

    /// <summary>The hat in use (−1: none).</summary>
    public int GetHatIndex() => _indexHat;
}
