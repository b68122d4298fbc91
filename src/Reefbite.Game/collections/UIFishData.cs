namespace Reefbite.Game.Collections;

/// <summary>One fish of the collection catalog.</summary>
public sealed class FishData
{
    /// <summary>Display name.</summary>
    public string name { get; set; } = "";
    /// <summary>Look id the desktop draws (the catalog's stand-in for an avatar template).</summary>
    public string look { get; set; } = "";
    /// <summary>Kills needed to unlock the fish.</summary>
    public int fillMax { get; set; } = 1;
    /// <summary>Scale of the menu avatar displays when this fish is chosen.</summary>
    public float avatarScale { get; set; } = 1f;
    /// <summary>State before anything was saved (a <c>FishSelectState</c> value).</summary>
    public int defaultState { get; set; } = 2;
}

/// <summary>The fish catalog: list index = fish identity in saved keys and avatar lists.</summary>
public sealed class UIFishData
{
    /// <summary>Number of ordinary fish; fish from this index on are reward fish.</summary>
    public int normalFish { get; set; }
    /// <summary>Index among the reward fish of the one granted after the first match.</summary>
    public int indexRewardForFirstTime { get; set; }
    /// <summary>The fish, in catalog order.</summary>
    public List<FishData> listFishDatas { get; set; } = new();
}
