namespace Reefbite.Game.Screens;

/// <summary>One flag of the user catalogue: its country and its image.</summary>
public sealed class FlagClass
{
    /// <summary>The country.</summary>
    public Flag flagType;
    /// <summary>The flag image's sprite id.</summary>
    public string flag = "";
}
