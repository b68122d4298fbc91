namespace Reefbite.Game.Looks;

/// <summary>Shape of a fish's tail fin.</summary>
public enum TailStyle
{
    /// <summary>Rounded fan.</summary>
    Fan,
    /// <summary>Two lobes with a deep notch.</summary>
    Fork,
    /// <summary>Thin moon-shaped tail of fast swimmers.</summary>
    Crescent,
    /// <summary>Small round paddle.</summary>
    Round,
    /// <summary>Long thin whip (rays).</summary>
    Whip,
    /// <summary>Long flowing veil with a wavy edge.</summary>
    Veil,
}
