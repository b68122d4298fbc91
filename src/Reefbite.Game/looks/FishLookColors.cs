namespace Reefbite.Game.Looks;

/// <summary>The palette of a fish look. A colour left out of the file keeps the default shown here.</summary>
public sealed class FishLookColors
{
    /// <summary>Main body colour (back and flanks).</summary>
    public FishColor Body { get; init; } = new(0x4A, 0x9B, 0xE0);
    /// <summary>Belly colour, blended in along the underside.</summary>
    public FishColor Belly { get; init; } = new(0xD8, 0xF0, 0xFF);
    /// <summary>Fins and tail.</summary>
    public FishColor Fin { get; init; } = new(0x2F, 0x74, 0xC0);
    /// <summary>Stripes, spots, bands or scales.</summary>
    public FishColor Pattern { get; init; } = new(0xFF, 0xFF, 0xFF);
    /// <summary>Iris colour.</summary>
    public FishColor Eye { get; init; } = new(0x20, 0x30, 0x50);
    /// <summary>Highlights: glow spots, spike tips, lure light.</summary>
    public FishColor Accent { get; init; } = new(0xFF, 0xE0, 0x60);
}
