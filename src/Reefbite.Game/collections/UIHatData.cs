namespace Reefbite.Game.Collections;

/// <summary>One hat of the hat catalog.</summary>
public sealed class HatData
{
    /// <summary>Display name.</summary>
    public string name { get; set; } = "";
    /// <summary>Sprite id of the hat.</summary>
    public string hat { get; set; } = "";
    /// <summary>State before anything was saved (a hat state value).</summary>
    public int defaultState { get; set; } = 3;
}

/// <summary>The hat catalog: list index = hat identity.</summary>
public sealed class UIHatData
{
    /// <summary>The hats, in catalog order.</summary>
    public List<HatData> listHatDatas { get; set; } = new();
}
