namespace Reefbite.Game.Collections;

/// <summary>What a battle pass reward gives.</summary>
public enum TypeRewardBP
{
    /// <summary>A number of gems.</summary>
    Gem = 0,
    /// <summary>A fish of the collection.</summary>
    Skin = 1,
    /// <summary>A trail.</summary>
    Trail = 2,
    /// <summary>A sword.</summary>
    Sword = 3,
    /// <summary>A hat.</summary>
    Hat = 4,
}

/// <summary>One reward of a tier: its kind, its gems or the catalog index of its item, and its picture.</summary>
public sealed class BPParent
{
    /// <summary>The kind of reward.</summary>
    public TypeRewardBP typeBP { get; set; }
    /// <summary>Gems a <see cref="TypeRewardBP.Gem"/> reward gives.</summary>
    public int gem { get; set; }
    /// <summary>The catalog index of the fish, trail, sword or hat an item reward gives.</summary>
    public int index { get; set; }
}

/// <summary>One tier of the track: the kills that pass it and its top and bottom rewards.</summary>
public sealed class BPData
{
    /// <summary>Kills needed to pass this tier (0 counts as passed).</summary>
    public int numOfKills { get; set; }
    /// <summary>The tier's top reward.</summary>
    public BPParent bpTop { get; set; } = new();
    /// <summary>The tier's bottom reward.</summary>
    public BPParent bpBottom { get; set; } = new();
}

/// <summary>The battle pass track: tier order = list order.</summary>
public sealed class BattlePassData
{
    /// <summary>The tiers, first to last.</summary>
    public List<BPData> listBPDatas { get; set; } = new();

    /// <summary>Kills the whole track needs.</summary>
    public int Total => listBPDatas.Sum(t => t.numOfKills);
}
