using Reefbite.Game.Common;

namespace Reefbite.Game.Services;

/// <summary>The ads' trace line: `ad` {kind, event, promo when one is concerned}.</summary>
public static class AdTrace
{
    /// <summary>The banner's kind.</summary>
    public const string Banner = "banner";

    /// <summary>The app-open ads' kind.</summary>
    public const string AppOpen = "app_open";

    /// <summary>
    /// `ad` {kind ("banner"/"app_open"), event ("load"/"loaded"/"fail"/"show"/"dismiss"/"impression"/"present_fail"/
    /// "consent"), promo (the promotion's id, when one is concerned)}.
    /// </summary>
    public static void Event(string kind, string name, string? promo = null)
    {
        if (!GameTrace.On)
        {
            return;
        }
        var line = GameTrace.Instance!.Begin("ad").Field("kind", kind).Field("event", name);
        if (promo is not null)
        {
            line.Field("promo", promo);
        }
        line.End();
    }
}
