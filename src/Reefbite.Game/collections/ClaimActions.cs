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
    public void Claim() { }
}

/// <summary>Makes fish <see cref="index"/> claimable.</summary>
public sealed class ClaimFish(int index) : ClaimInterface
{
    /// <summary>The fish.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    public void Claim() { }
}

/// <summary>Makes trail <see cref="index"/> claimable.</summary>
public sealed class ClaimTrail(int index) : ClaimInterface
{
    /// <summary>The trail.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    public void Claim() { }
}

/// <summary>Makes sword <see cref="index"/> claimable.</summary>
public sealed class ClaimSword(int index) : ClaimInterface
{
    /// <summary>The sword.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    public void Claim() { }
}

/// <summary>Makes hat <see cref="index"/> claimable.</summary>
public sealed class ClaimHat(int index) : ClaimInterface
{
    /// <summary>The hat.</summary>
    public readonly int index = index;
    /// <inheritdoc/>
    public void Claim() { }
}
