namespace Reefbite.Game.Services;

/// <summary>The ad network the app-open ads come from.</summary>
public interface IAdNetwork
{
    /// <summary>Asks for an app-open ad for <paramref name="adUnitId"/>; returns at once, the answer comes a few frames later.</summary>
    AppOpenAdLoad LoadAppOpenAd(string adUnitId, AdOrientation orientation, AdRequest request);
}
