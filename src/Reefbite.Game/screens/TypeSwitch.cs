namespace Reefbite.Game.Screens;

/// <summary>What a <see cref="Switch"/> stands for in the settings popup.</summary>
public enum TypeSwitch
{
    /// <summary>The music on or off.</summary>
    Music = 0,
    /// <summary>The sounds on or off (Volumn: the game's name for its sound setting).</summary>
    Volumn = 1,
    /// <summary>A switch that stages nothing.</summary>
    Select = 2,
}
