namespace Reefbite.Game.Services;

/// <summary>The screen orientation an app-open ad is asked for.</summary>
public enum AdOrientation
{
    /// <summary>Upright.</summary>
    Portrait,

    /// <summary>Sideways.</summary>
    Landscape,
}

/// <summary>Where a banner docks.</summary>
public enum BannerPosition
{
    /// <summary>Along the bottom of the screen.</summary>
    Bottom,

    /// <summary>Along the top of the screen.</summary>
    Top,
}

/// <summary>The banner sizes the mediation knows.</summary>
public enum BannerSize
{
    /// <summary>The standard strip (728 × 90 reference pixels).</summary>
    Banner,

    /// <summary>The standard strip, as wide as fits.</summary>
    Adaptive,
}

/// <summary>One ad request (built once per load routine; the house ads ask nothing of it).</summary>
public sealed class AdRequest
{
}

/// <summary>Why a load or a presentation failed.</summary>
public sealed record AdError(string Message);

/// <summary>What an ad earned: the house ads earn nothing.</summary>
public sealed record AdValue(double Value, string CurrencyCode);

/// <summary>
/// One impression as the mediation reports it: ad unit, country, placement, ad network, instance name, revenue (US
/// dollars), encrypted CPM and the raw data text (a report with empty raw data is ignored).
/// </summary>
public sealed record ImpressionData(string adUnit, string country, string placement, string adNetwork, string instanceName, double revenue, string encryptedCPM, string allData);
