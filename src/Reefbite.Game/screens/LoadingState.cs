namespace Reefbite.Game.Screens;

/// <summary>Where the loading scene is: the splash, the bar, then waiting for the game scene to take over.</summary>
public enum LoadingState
{
    /// <summary>The splash (the galaxy screen).</summary>
    Galaxy = 0,
    /// <summary>The loading bar has appeared; the load starts on the next frame.</summary>
    Loading = 1,
    /// <summary>The game scene is loading (for the rest of the loading scene's life).</summary>
    UnLoading = 2,
}
