namespace Reefbite.Game.Collections;

/// <summary>One sword design with a picture per sword level.</summary>
public sealed class SwordDesign
{
    /// <summary>Display name.</summary>
    public string name { get; set; } = "";
    /// <summary>Sprite ids of the three sword levels.</summary>
    public List<string> list_LV_Swords { get; set; } = new();
    /// <summary>State before anything was saved.</summary>
    public int defaultState { get; set; } = 3;
}

/// <summary>The sword catalog: list index = sword identity.</summary>
public sealed class SwordData
{
    /// <summary>The swords, in catalog order.</summary>
    public List<SwordDesign> listSwords { get; set; } = new();
}
