namespace Reefbite.Game.Looks;

/// <summary>Shape of a fish's mouth and lower jaw.</summary>
public enum MouthStyle
{
    /// <summary>A small cute mouth.</summary>
    Small,
    /// <summary>A mouth that shows teeth even at stage 1.</summary>
    Teeth,
    /// <summary>A hard parrot-like beak.</summary>
    Beak,
    /// <summary>A wide gape.</summary>
    Wide,
}
