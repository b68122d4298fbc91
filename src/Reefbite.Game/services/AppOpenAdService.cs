using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Game.Services;

/// <summary>
/// The app-open ads: one as soon as the first loads after launch, then one each time the application comes back to
/// the foreground with an ad loaded less than four hours earlier. Lives on the services scene for the whole run; its
/// first frame makes the <see cref="AppOpenAdLoader"/>, loads, and starts the first-load routine (1 s of scaled
/// time, then 2 s of real time, then another load if no ad has shown yet). The foreground is the game scene's window
/// getting the focus back (<see cref="Engine.Input.InputState.FocusGained"/>). With ads turned off it does nothing.
/// </summary>
public sealed class AppOpenAdService : Behaviour
{
    private bool _listening;

    /// <summary>The one that runs (the first made).</summary>
    public static AppOpenAdService? Instance { get; internal set; }

    /// <summary>The loader, from the first frame on (null with ads turned off).</summary>
    public AppOpenAdLoader? Loader { get; private set; }

    /// <summary>The ad network (the run's house network unless a test set one first).</summary>
    public IAdNetwork? Network { get; set; }

    /// <summary>Whether an ad may cover the screen now: the game scene's card is there and says so.</summary>
    public bool CanPresent => AdViews.Card?.CanPresent == true;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Scene.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!AdManager.AdsEnabled || Instance != this)
        {
            return;
        }
        Network ??= HouseAdNetwork.Ensure(Scene);
        Loader = new AppOpenAdLoader((AppConfig.Current ?? AppConfig.Defaults()).AppOpenAdUnitIds, AdOrientation.Portrait, this);
        Loader.LoadAd();
        _listening = true;
        StartRoutine(FirstLoad());
    }

    private IEnumerator FirstLoad()
    {
        yield return new WaitForSeconds(1f);
        yield return new WaitForRealSeconds(2f);
        if (Loader is { IsFirstTimeShowingAd: false } loader)
        {
            loader.LoadAd();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_listening || Loader is not { } loader)
        {
            return;
        }
        if (AdViews.Input?.FocusGained == true)
        {
            OnAppStateChanged(foreground: true);
        }
        else if (loader.ShowPending && CanPresent)
        {
            loader.ShowAdIfAvailable();
        }
    }

    /// <summary>The application went to the background or came back: on coming back, an ad shows if one is available.</summary>
    public void OnAppStateChanged(bool foreground)
    {
        if (foreground)
        {
            Loader?.ShowAdIfAvailable();
        }
    }
}
