namespace Reefbite.Game.Screens;

/// <summary>The fish collection: building the cards, choosing a fish, the avatar displays, the badge counts.</summary>
public sealed partial class UIManager
{
    /// <summary>Builds the collection, unlock and claim cards of every fish.</summary>
    public void InitFish()
    {
    }

    /// <summary>Builds the two avatar displays.</summary>
    public void InitAvatar()
    {
    }

    /// <summary>Shows the chosen fish (wearing the chosen hat) in both displays and stores it.</summary>
    public void ChangeAvatar()
    {
    }

    /// <summary>Adds the deltas to the fish, hat and map badge counts.</summary>
    public void UpdateNotice(int valueFish, int valueHat, int valueMap)
    {
    }

    /// <summary>The battle pass gives fish <paramref name="index"/>: claimable in the shop.</summary>
    public void UnlockNewFishBP(int index)
    {
    }
}
