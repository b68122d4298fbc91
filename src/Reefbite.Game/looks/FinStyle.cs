namespace Reefbite.Game.Looks;

/// <summary>Shape of a fish's back, belly and side fins.</summary>
public enum FinStyle
{
    /// <summary>Soft rounded fins.</summary>
    Rounded,
    /// <summary>Swept-back pointed fins.</summary>
    Pointed,
    /// <summary>A tall, long sail on the back.</summary>
    Sail,
    /// <summary>Long flowing fins with a wavy edge.</summary>
    Frilly,
    /// <summary>Separate long spines joined by a thin membrane (lionfish).</summary>
    Spiny,
}
