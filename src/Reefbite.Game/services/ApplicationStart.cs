using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Services;

/// <summary>
/// What the run sets up before its first scene: the long-lived service objects (on the services scene, which
/// lives as long as the run), the scene-loaded hook, the low-memory handler.
/// </summary>
/// <remarks>
/// Call order: the run makes the services scene and sets <see cref="ServicesScene"/>, then calls
/// <see cref="OnStartBeforeSceneLoad"/> once, then <see cref="SceneLoaded"/> as each scene is shown (the loading
/// scene, then the game scene), and <see cref="Reset"/> at its end.
/// </remarks>
public static class ApplicationStart
{
    private static LowMemoryWatcher? s_watcher;
    private static bool s_sceneHook;

    /// <summary>The scene whose objects survive scene changes (ticked every frame by the run), once started.</summary>
    public static Scene? ServicesScene { get; set; }

    /// <summary>The attribution service, once registered.</summary>
    public static Attribution? Attribution { get; private set; }

    /// <summary>The analytics bootstrap, once registered.</summary>
    public static ServiceBootstrap? Bootstrap { get; private set; }

    /// <summary>
    /// Whether the engine's own log lines are emitted; switched off at start-up. The one-line messages for the
    /// player (the log's errors) are not the engine's chatter and are always written.
    /// </summary>
    public static bool LogEnabled { get; private set; } = true;

    /// <summary>Raised by <see cref="OnLowMemory"/>: the art layer hands back the cached pictures nothing shows.</summary>
    public static event Action? LowMemory;

    /// <summary>The server the scene-loaded hook reports to (tests replace it); null means <see cref="UserLogServer.LogServer"/>.</summary>
    public static IUserLog? SceneLogServer { get; set; }

    /// <summary>
    /// Start-up, in this order: the scene-loaded hook, the services (<see cref="RegisterServices"/>), the low-memory
    /// handler, and the engine's log output switched off. Needs <see cref="ServicesScene"/>.
    /// </summary>
    public static void OnStartBeforeSceneLoad(StartupOptions? options = null)
    {
        options ??= new StartupOptions();
        RegisterSceneEvent();
        RegisterServices(options);
        s_watcher = RegisterComponentService<LowMemoryWatcher>();
        s_watcher.probe = options.MemoryLow;
        s_watcher.LowMemory += OnLowMemory;
        LogEnabled = false;
    }

    /// <summary>Installs the scene-loaded hook: from now on each <see cref="SceneLoaded"/> reports the scene and starts the ads.</summary>
    public static void RegisterSceneEvent() => s_sceneHook = true;

    /// <summary>
    /// The run showed the scene <paramref name="sceneName"/>: once the hook is installed, its name goes to the log
    /// server, then <see cref="AdManager.Init"/> (only its first call starts the mediation).
    /// </summary>
    public static void SceneLoaded(string sceneName)
    {
        if (!s_sceneHook)
        {
            return;
        }
        (SceneLogServer ?? UserLogServer.LogServer).LogScene(sceneName);
        AdManager.Init();
    }

    /// <summary>The service objects: the analytics bootstrap, the app-open ads, then the attribution.</summary>
    public static void RegisterServices(StartupOptions? options = null)
    {
        Bootstrap = RegisterComponentService<ServiceBootstrap>();
        Bootstrap.options = options ?? new StartupOptions();
        RegisterComponentService<AppOpenAdService>();
        RegisterAttribution();
    }

    /// <summary>The attribution service's object, given the app id and the developer key from <see cref="AppConfig.Current"/>.</summary>
    public static void RegisterAttribution()
    {
        var config = AppConfig.Current ?? AppConfig.Defaults();
        Attribution = RegisterComponentService<Attribution>();
        Attribution.appId = config.AttributionAppId;
        Attribution.devKey = config.AttributionDevKey;
        Attribution.getConversionData = true;
    }

    /// <summary>Makes a new object on the services scene named after <typeparamref name="T"/> and gives it a <typeparamref name="T"/>.</summary>
    public static T RegisterComponentService<T>() where T : Behaviour, new()
    {
        var scene = ServicesScene ?? throw new InvalidOperationException("The services scene is not set up.");
        var name = typeof(T).FullName;
        var obj = scene.Create(string.IsNullOrEmpty(name) ? "Service" : name);
        return obj.AddComponent<T>();
    }

    /// <summary>Memory is short: the art nothing shows is handed back (<see cref="LowMemory"/>), then the runtime collects.</summary>
    public static void OnLowMemory()
    {
        ServicesScene?.Log.Info("Low memory: handing back unused art.");
        LowMemory?.Invoke();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>The run's end: the services scene is unloaded and every static here is cleared.</summary>
    public static void Reset()
    {
        if (s_watcher is not null)
        {
            s_watcher.LowMemory -= OnLowMemory;
            s_watcher = null;
        }
        ServicesScene?.Unload();
        ServicesScene = null;
        Attribution = null;
        Bootstrap = null;
        s_sceneHook = false;
        SceneLogServer = null;
        LogEnabled = true;
        LowMemory = null;
        Messaging.Reset();
        GDPRPopup.ResetStatics();
    }
}
