using System.Globalization;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>
/// The attribution service's object on the services scene. The desktop build has no attribution network to
/// report to, so it keeps what it is given: the ad revenue (counted and summed per currency, each written as one
/// line to the game's log) and the uninstall-tracking token. The developer key is held, never written out.
/// </summary>
public sealed class Attribution : Behaviour
{
    private readonly Dictionary<string, double> _revenueByCurrency = new(StringComparer.Ordinal);

    /// <summary>The application id (configuration).</summary>
    public string appId = "";

    /// <summary>The developer key (configuration; 22 letters and digits).</summary>
    public string devKey = "";

    /// <summary>Whether conversion data is asked for.</summary>
    public bool getConversionData = true;

    /// <summary>The last uninstall-tracking token handed over, if any.</summary>
    public string? UninstallToken { get; private set; }

    /// <summary>Revenue reports received this run.</summary>
    public int RevenueReports { get; private set; }

    /// <summary>The extra parameters of the last revenue report (empty before one).</summary>
    public IReadOnlyDictionary<string, string> LastExtra { get; private set; } = new Dictionary<string, string>();

    /// <summary>The revenue received this run, summed per currency code.</summary>
    public IReadOnlyDictionary<string, double> RevenueByCurrency => _revenueByCurrency;

    /// <summary>Records one ad's revenue: counted, summed under its currency and written to the log. A revenue that is not a finite number counts as 0.</summary>
    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, IDictionary<string, string>? extra = null)
    {
        if (!double.IsFinite(revenue))
        {
            revenue = 0;
        }
        currency = string.IsNullOrWhiteSpace(currency) ? "USD" : currency.Trim().ToUpperInvariant();
        RevenueReports++;
        LastExtra = extra is null ? new Dictionary<string, string>() : new Dictionary<string, string>(extra);
        _revenueByCurrency[currency] = _revenueByCurrency.GetValueOrDefault(currency) + revenue;
        var details = extra is { Count: > 0 } ? " (" + string.Join(", ", extra.Select(p => p.Key + "=" + p.Value)) + ")" : "";
        Scene.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"attribution: ad revenue {revenue:0.######} {currency} from {monetizationNetwork} via {mediationNetwork}{details}"));
    }

    /// <summary>Takes the messaging service's token as the uninstall-tracking token.</summary>
    public void UpdateServerUninstallToken(string token) => UninstallToken = token;

    /// <inheritdoc/>
    public override string ToString() => $"Attribution {appId}";
}
