namespace Reefbite.Game.Collections;

/// <summary>One trail of the trail catalog.</summary>
public sealed class TrailData
{
    /// <summary>Display name.</summary>
    public string name { get; set; } = "";
    /// <summary>Sprite id of the trail's card picture.</summary>
    public string trail { get; set; } = "";
    /// <summary>Price in gems.</summary>
    public int price { get; set; }
    /// <summary>State before anything was saved (a trail state value: 0 chosen, 1 owned, 2 for sale, 3 battle pass, 4 to claim).</summary>
    public int defaultState { get; set; } = 2;
}

/// <summary>The trail catalog: list index = trail identity.</summary>
public sealed class UITrailData
{
    /// <summary>The trails, in catalog order.</summary>
    public List<TrailData> listTrailDatas { get; set; } = new();
}
