namespace Reefbite.Game.Collections;

/// <summary>One map of the map catalog: its art, name, boss pictures and the level that opens it.</summary>
public sealed class MapData
{
    /// <summary>Where its card sits (carried along).</summary>
    public PositionMapSelect pos { get; set; }
    /// <summary>Sprite ids of the map's art: shown on the card, and once unlocked.</summary>
    public string background { get; set; } = "";
    /// <summary>Sprite id of the map's art once unlocked.</summary>
    public string backgroundUnlock { get; set; } = "";
    /// <summary>The profile level at which the map becomes unlockable; above 50, no level opens it.</summary>
    public int levelToUnlock { get; set; } = 1;
    /// <summary>Display name.</summary>
    public string name { get; set; } = "";
    /// <summary>Sprite ids of the boss's pictures on the card.</summary>
    public string bossLayout1 { get; set; } = "";
    /// <summary>Second boss picture.</summary>
    public string bossLayout2 { get; set; } = "";
    /// <summary>Third boss picture.</summary>
    public string bossLayout3 { get; set; } = "";
    /// <summary>The boss's icon.</summary>
    public string bossIcon { get; set; } = "";
    /// <summary>The boss's fish look, drawn on the card.</summary>
    public string bossLook { get; set; } = "";
}

/// <summary>The map catalog: list index = map identity in saved keys and in the arena's map list.</summary>
public sealed class UIMapData
{
    /// <summary>The maps, in catalog order.</summary>
    public List<MapData> listMapDatas { get; set; } = new();
}
