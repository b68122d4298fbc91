using Reefbite.Game.Screens;

namespace Reefbite.Game.Collections;

/// <summary>What claiming one battle pass reward does.</summary>
public interface ClaimInterface
{
    /// <summary>Grants the reward.</summary>
    void Claim();
}

/// <summary>Adds <see cref="gem"/> gems.</summary>
public sealed class ClaimGem(int gem) : ClaimInterface
{
    /// <summary>The amount.</summary>
    public readonly int gem = gem;
    /// <inheritdoc/>
    /// <remarks>A reward never takes gems away, whatever amount it names.</remarks>
    public void Claim() => GemController.Instance?.UpdateGem(Math.Max(0, gem));
}

/// <summary>Makes fish <see cref="index"/> claimable.</summary>
public sealed class ClaimFish(int index) : ClaimInterface
{
    /// <summary>The fish.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    public void Claim() => UIManager.instance?.UnlockNewFishBP(index);
}

/// <summary>Makes trail <see cref="index"/> claimable.</summary>
public sealed class ClaimTrail(int index) : ClaimInterface
{
    /// <summary>The trail.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    /// <remarks>A trail the player already has, or may already claim, stays as it is (and is not counted twice on the badge).</remarks>
    public void Claim()
    {
        if (UIManager.instance is { } ui && !ClaimActions.Held(ui._listTrailSelects, index, c => (TrailState)c.state is TrailState.Selected or TrailState.Select or TrailState.Claim))
        {
            ui.UnlockNewTrailBP(index);
        }
    }
}

/// <summary>Makes sword <see cref="index"/> claimable.</summary>
public sealed class ClaimSword(int index) : ClaimInterface
{
    /// <summary>The sword.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    /// <remarks>A sword the player already has, or may already claim, stays as it is (and is not counted twice on the badge).</remarks>
    public void Claim()
    {
        if (UIManager.instance is { } ui && !ClaimActions.Held(ui._listSwordSelects, index, c => (SwordState)c.state is SwordState.Selected or SwordState.Select or SwordState.Claim))
        {
            ui.UnlockNewSwordBP(index);
        }
    }
}

/// <summary>Makes hat <see cref="index"/> claimable.</summary>
public sealed class ClaimHat(int index) : ClaimInterface
{
    /// <summary>The hat.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    /// <remarks>A hat the player already has, or may already claim, stays as it is (and is not counted twice on the badge).</remarks>
    public void Claim()
    {
        if (UIManager.instance is { } ui && !ClaimActions.Held(ui._listHatSelects, index, c => (HatState)c._state is HatState.Selected or HatState.Select or HatState.Claim))
        {
            ui.UnlockNewHatBP(index);
        }
    }
}

/// <summary>The claim action for a reward of each kind.</summary>
public static class ClaimActions
{
    /// <summary>Whether card <paramref name="index"/> of <paramref name="cards"/> is in a state <paramref name="held"/> counts as had (an index outside the list is not).</summary>
    internal static bool Held<T>(List<T> cards, int index, Func<T, bool> held) =>
        index >= 0 && index < cards.Count && held(cards[index]);

    /// <summary>The action granting a reward of <paramref name="type"/> with <paramref name="value"/> (gems or the item's index); a kind the game does not know gives nothing.</summary>
    public static ClaimInterface For(TypeRewardBP type, int value) => type switch
    {
        TypeRewardBP.Skin => new ClaimFish(value),
        TypeRewardBP.Trail => new ClaimTrail(value),
        TypeRewardBP.Sword => new ClaimSword(value),
        TypeRewardBP.Hat => new ClaimHat(value),
        TypeRewardBP.Gem => new ClaimGem(value),
        _ => new ClaimGem(0),
    };
}
