namespace Reefbite.Game.Services;

/// <summary>
/// One of the game's own promotions, as content/ads.json lists it: what the banner and the app-open card show.
/// </summary>
public sealed class HouseAd
{
    /// <summary>A short name, unique in the file (traced, and sent as the impression's ad unit).</summary>
    public string id { get; set; } = "";

    /// <summary>The big line ("SWORD MODE").</summary>
    public string headline { get; set; } = "";

    /// <summary>The smaller line under it.</summary>
    public string line { get; set; } = "";

    /// <summary>Which picture it shows: one of <see cref="HouseAdCatalog.Pictures"/>.</summary>
    public string picture { get; set; } = "";

    /// <summary>The panel's colour, "#rrggbb".</summary>
    public string back { get; set; } = "#1d5f8a";

    /// <summary>The headline's colour, "#rrggbb".</summary>
    public string accent { get; set; } = "#ffd050";

    /// <summary>Left out once this has happened: "sword_mode" (the sword mode is unlocked), or empty for never.</summary>
    public string until { get; set; } = "";

    /// <summary>The sprite the picture is drawn with.</summary>
    public string PictureSprite => HouseAdCatalog.PicturePrefix + picture;
}
