using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>
/// The owner of the ad mediation connection for the whole run, on the services scene. The first one made is
/// <see cref="Instance"/>; any later one destroys its own object as it wakes. Its <see cref="IMediationManager"/> sits
/// on its first child. With ads turned off (<see cref="AppConfig.AdsEnabled"/>) nothing is made or started.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The first one made.</summary>
    public static AdManager? Instance { get; internal set; }

    /// <summary>The mediation in use, taken from the first child when the connection starts.</summary>
    public IMediationManager? mediation;

    /// <summary>The connection was started (isISInit — "is the mediation initialised").</summary>
    public bool isISInit;

    /// <summary>Whether ads run this run (no configuration yet reads as the built-in one: they do).</summary>
    public static bool AdsEnabled => (AppConfig.Current ?? AppConfig.Defaults()).AdsEnabled;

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

    /// <summary>
    /// Starts the mediation connection (the first call only); the scene-loaded hook calls it on every scene load.
    /// Makes the manager and its mediation child on the services scene when there is none yet; does nothing at all
    /// with ads turned off or without a services scene.
    /// </summary>
    public static void Init()
    {
        if (!AdsEnabled)
        {
            return;
        }
        var manager = Instance;
        if (manager is null)
        {
            if (ApplicationStart.ServicesScene is not { } scene)
            {
                return;
            }
            var o = scene.Create(nameof(AdManager));
            scene.Create(nameof(MediationManager), o).AddComponent<MediationManager>();
            manager = o.AddComponent<AdManager>();
            Instance ??= manager;
        }
        manager.StartConnection();
    }

    // First call only: the mediation from the first child, started once.
    private void StartConnection()
    {
        if (isISInit)
        {
            return;
        }
        var children = GameObject.Children;
        mediation = children.Count > 0 ? children[0].GetComponent<IMediationManager>() : null;
        if (mediation is null)
        {
            return;
        }
        isISInit = true;
        mediation.Init();
    }
}
