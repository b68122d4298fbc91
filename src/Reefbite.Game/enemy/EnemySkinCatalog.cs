namespace Reefbite.Game.Enemy;

/// <summary>One enemy fish type.</summary>
public sealed class EnemyFishType
{
    /// <summary>Display name of the type.</summary>
    public string name { get; set; } = "";
    /// <summary>Look id the desktop draws.</summary>
    public string look { get; set; } = "";
}

/// <summary>The enemy fish types (indices 0–24), from which each arena's pool draws.</summary>
public sealed class EnemySkinCatalog
{
    /// <summary>The types, in catalog order.</summary>
    public List<EnemyFishType> types { get; set; } = new();
}
