using Reefbite.Engine;
using Reefbite.Engine.Device;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.Time;
using Reefbite.Game.Common;
using Reefbite.Game.Authoring;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Autoplay;
using Reefbite.Game.Services;

namespace Reefbite;

/// <summary>
/// What every way of running the game shares: the profile store, the content, the two seeded scenes on one
/// clock (the loading scene, then the game scene), the trace and, for a quick match, the first match. The
/// window and the headless run drive it frame by frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly FileStream? _traceStream;
    private readonly IDisposable? _storeHandle;
    private readonly TextWriter _console;
    private readonly IKeyValueStore _store;
    private readonly DeviceServices _device;
    private readonly GameClock _clock = new();
    private readonly Scene _gameScene;
    private readonly int _startLevel;
    private readonly int _profileLevel;
    private readonly object _buildLock = new();
    private GameScene? _game;
    private SceneSequence? _scenes;
    private Autopilot? _pilot;
    private MenuPilot? _menus;
    private readonly RemoteConfigService? _config;
    private readonly AnalyticsService? _analytics;
    private readonly string? _configUrl;
    private readonly bool _offline;
    private readonly string _dataDir;
    private GameLoop? _services;

    /// <summary>
    /// Sets everything up from the command line; writes one line to <paramref name="console"/> per problem met.
    /// <paramref name="trace"/> is the trace file opened by <see cref="OpenTrace"/>, which the host then owns.
    /// The game scene is built at once unless <paramref name="buildGame"/> is false (the window builds it on
    /// another thread with <see cref="BuildGame"/> while the splash shows).
    /// </summary>
    public GameHost(CommandLine options, TextWriter console, FileStream? trace = null, bool buildGame = true)
    {
        _console = console;
        Mode = options.Mode;
        QuickMatch = options.QuickMatch;
        _startLevel = options.StartLevel;
        _profileLevel = options.ProfileLevel;
        _traceStream = trace ?? (options.Trace is null ? null : OpenTrace(options.Trace));
        var seed = options.Seed ?? Environment.TickCount64;
        var dir = options.DataDir ?? ProfileLocation.DefaultDirectory();
        _dataDir = dir;
        try
        {
            var sqlite = SqliteKeyValueStore.Open(dir);
            if (sqlite.Notice is not null)
            {
                console.WriteLine(sqlite.Notice);
            }
            _store = sqlite;
            _storeHandle = sqlite;
        }
        catch (ProfileStoreException e)
        {
            console.WriteLine(e.Message + " Playing without saving this run.");
            _store = new MemoryKeyValueStore();
        }
        _device = new DeviceServices();
        if (options.Offline)
        {
            _device.SetOffline();
        }
        _gameScene = NewScene(new GameRandom(seed));
        if (_traceStream is not null)
        {
            GameTrace.Instance = new GameTrace(_traceStream, _clock);
            _clock.TimeScaleChanged += v => GameTrace.Instance?.Begin("timescale").Field("value", v).End();
            _store.Committed += (k, v) => GameTrace.Instance?.Begin("store").Field("key", k).Field("value", v).End();
        }
        Content = GameContent.Load(GameContent.DefaultDirectory(), _gameScene.Log);
        Seed = seed;
        // The services live as long as the run, across both scenes; each frame of either pumps them.
        var configUrl = options.ConfigUrl ?? EnvironmentUrl("REEFBITE_CONFIG_URL", console);
        _configUrl = configUrl?.ToString();
        _offline = options.Offline;
        _config = new RemoteConfigService(new RemoteConfigOptions
        {
            Url = configUrl?.ToString(),
            Offline = options.Offline,
            DataDirectory = dir,
            ContentDirectory = GameContent.DefaultDirectory(),
            Log = _gameScene.Log,
        });
        ZelvoRemoteConfig.Init(_config, _gameScene.Log);
        _analytics = new AnalyticsService(new AnalyticsOptions
        {
            Url = options.Offline ? null : options.AnalyticsUrl ?? EnvironmentUrl("REEFBITE_ANALYTICS_URL", console),
            DataDirectory = dir,
            Log = console.WriteLine,
        });
        UserLogServer.Client = _analytics;
        AppConfig.Current = AppConfig.Load(GameContent.DefaultDirectory(), console.WriteLine, adsEnabled: !options.NoAds);
        // The consent answer reaches the analytics before anything can be logged: --consent stores it as the popup would.
        if (options.Consent is { } consent)
        {
            GDPRPopup.Store(_store, consent);
        }
        GDPRPopup.ApplyStored(_store);
        if (options.Now is { } start)
        {
            // The development clock: the given moment, running on with the game's own (unscaled) clock.
            var clock = _clock;
            Reefbite.Game.Collections.BPEventController.Now = () => start.AddSeconds(clock.UnscaledTimeAsDouble);
        }
        if (buildGame)
        {
            BuildGame();
        }
    }

    /// <summary>
    /// Opens (creates or empties) the trace file, so a run that cannot trace is refused before anything else
    /// starts. Throws <see cref="BadOptionException"/> when it cannot be written.
    /// </summary>
    public static FileStream OpenTrace(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BadOptionException($"--trace cannot write {path}: {e.Message}");
        }
    }

    /// <summary>The mode of the quick match.</summary>
    public GameMode Mode { get; }
    /// <summary>Straight into a match: no loading scene, no home screen.</summary>
    public bool QuickMatch { get; }
    /// <summary>The seed of this run.</summary>
    public long Seed { get; }
    /// <summary>The catalogs.</summary>
    public GameContent Content { get; }
    /// <summary>The game scene (built by the constructor or by <see cref="BuildGame"/>).</summary>
    public GameScene Game => _game ?? throw new InvalidOperationException("The game scene is not built yet.");
    /// <summary>The scenes being played, once <see cref="Start"/> has run.</summary>
    public SceneSequence Scenes => _scenes ?? throw new InvalidOperationException("The host has not started.");

    /// <summary>Builds the game scene (once; later calls return it). Any thread, but only one scene runs at a time.</summary>
    public GameScene BuildGame()
    {
        lock (_buildLock)
        {
            if (_game is not null)
            {
                return _game;
            }
            var game = GameSceneBuilder.Build(_gameScene, Content);
            game.UI.autoStartMode = QuickMatch ? Mode : null;
            game.UI.startLevel = _startLevel;
            game.UI.profileLevel = _profileLevel;
            game.Loop.FrameEnded += ServicesFrame;
            if (GameTrace.Instance is not null)
            {
                game.Loop.FrameEnded += () => GameTrace.Instance?.EndFrame();
            }
            _game = game;
            return game;
        }
    }

    /// <summary>
    /// Starts the run: a quick match goes straight into the game scene's first match (its mode traced first);
    /// any other run starts at the loading scene's splash while <paramref name="building"/> (by default the game
    /// scene built here) finishes.
    /// </summary>
    public SceneSequence Start(Task<GameScene>? building = null)
    {
        if (_scenes is not null)
        {
            return _scenes;
        }
        building ??= Task.FromResult(BuildGame());
        if (GameTrace.On && !building.IsCompleted)
        {
            // Building the game scene writes to the trace (the arena's size): not from another thread while the
            // loading scene writes its own lines, so a traced run lets the build finish first.
            building.Wait();
        }
        if (QuickMatch)
        {
            StartServices();
            GameTrace.Instance?.Begin("mode").Field("value", Mode.ToString()).End();
            _scenes = new SceneSequence(null, building, Content) { Services = _services };
            ApplicationStart.SceneLoaded(GameSceneName);
            return _scenes;
        }
        StartServices();
        var loading = NewScene(new GameRandom(Seed ^ 0x10AD));
        _scenes = new SceneSequence(loading, building, Content) { Services = _services };
        ApplicationStart.SceneLoaded(LoadingSceneName);
        _scenes.GameActivated += _ => ApplicationStart.SceneLoaded(GameSceneName);
        _scenes.Loading!.Loop.FrameEnded += ServicesFrame;
        if (GameTrace.Instance is not null)
        {
            _scenes.Loading!.Loop.FrameEnded += () => GameTrace.Instance?.EndFrame();
        }
        return _scenes;
    }

    /// <summary>
    /// Runs <paramref name="seconds"/> of simulated real time, 1/60 s a frame: the menu pilot walks the screens
    /// and the autopilot steers in the matches, or <paramref name="script"/> gives the input instead. Returns
    /// the exit code: 0, or the script's failure code (its one line written to the console).
    /// </summary>
    public int RunHeadless(double seconds, InputScript? script = null)
    {
        var scenes = Start();
        var frames = (long)Math.Round(seconds * 60.0);
        var scratch = new List<Engine.Audio.AudioCommand>();
        var player = script is null ? null : new InputScriptPlayer(script, scenes);
        for (long f = 0; f < frames; f++)
        {
            if (player is not null)
            {
                player.BeforeTick();
                if (player.Finished)
                {
                    break;
                }
            }
            else
            {
                Pilot();
            }
            scenes.Tick(1f / 60f);
            scratch.Clear();
            scenes.TakeRetiredAudio()?.Drain(scratch);
            scenes.Scene.Audio.Drain(scratch);
        }
        if (player?.Failure is { } failure)
        {
            _console.WriteLine("reefbite: " + failure);
            return InputScriptPlayer.FailureExitCode;
        }
        return 0;
    }

    /// <summary>
    /// The pilots' input for the coming frame, once the game scene runs: the menu pilot presses the screens'
    /// buttons; the autopilot steers from the waiting room to the end of the match and lets go of every key and
    /// the stick while a screen with buttons is up (home, tutorial, offers, results), so its dash key (Space)
    /// never presses a focused button.
    /// </summary>
    public void Pilot()
    {
        if (_scenes?.Game is not { } game)
        {
            return;
        }
        _pilot ??= new Autopilot(game, Seed);
        _menus ??= new MenuPilot(game.UI, game.Canvas, Content.Names, Seed);
        _menus.BeforeTick();
        if (game.UI.GetGameState() is not (GameState.MainMenu or GameState.Tutorial or GameState.EndGame
            or GameState.Revive or GameState.Continue or GameState.Pause))
        {
            _pilot.BeforeTick();
            return;
        }
        var input = game.Scene.Input;
        input.MoveAxes = System.Numerics.Vector2.Zero;
        input.SetKey(Engine.Input.Key.Space, false);
        input.SetKey(Engine.Input.Key.E, false);
    }

    // The run's start: the services scene, living as long as the run and ticked before the shown scene, with the
    // start-up services on it; the home screen asks for consent unless the run goes straight into a match.
    private void StartServices()
    {
        var services = NewScene(new GameRandom(Seed ^ 0x5E41), new GameClock());
        services.Store = new SharedStore(_store);
        _services = new GameLoop(services);
        ApplicationStart.ServicesScene = services;
        GDPRPopup.AskOnHome = !QuickMatch;
        ApplicationStart.OnStartBeforeSceneLoad(new StartupOptions
        {
            DependencyCheck = CheckServices,
            // Fetched once, off the frame, when there is somewhere to fetch from (without, the cached values stay).
            FetchConfig = _config is { } config && ZelvoRemoteConfig.Service == config && _configUrl is not null && !_offline,
        });
    }

    // The services the start-up depends on: the data directory takes a file and the analytics outbox is on disk.
    // Two small file operations, so it runs on the frame that asks: the frame it completes on stays the same for a seed.
    private Task<bool> CheckServices() => Task.FromResult(DataDirectoryWritable(_dataDir) && _analytics?.OutboxPath is not null);

    private static bool DataDirectoryWritable(string dir)
    {
        var probe = Path.Combine(dir, ".write-check");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The name the scene-loaded hook reports for the loading scene.</summary>
    public const string LoadingSceneName = "Loading";

    /// <summary>The name the scene-loaded hook reports for the game scene.</summary>
    public const string GameSceneName = "Game";

    // End of every frame: finished fetches are applied and the frame's play events written to the outbox.
    private void ServicesFrame()
    {
        ZelvoRemoteConfig.Pump();
        _analytics?.Commit();
    }

    // A URL from the environment; one that is not an http or https URL is ignored with one line.
    private static Uri? EnvironmentUrl(string name, TextWriter console)
    {
        var text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        if (CommandLine.WebUrl(text) is { } url)
        {
            return url;
        }
        console.WriteLine($"{name} is not an http or https URL ('{text}'); ignoring it.");
        return null;
    }

    private Scene NewScene(GameRandom random, GameClock? clock = null)
    {
        var scene = new Scene(clock: clock ?? _clock, random: random, store: _store, device: _device);
        // The engine's own lines are not emitted (ApplicationStart switches them off); its errors are the one-line
        // messages for the player, and go to standard error.
        scene.Log.Sink = (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                _console.WriteLine(line);
            }
        };
        return scene;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Events still waiting for the start-up check (an offline run) are kept in the outbox, not lost.
        UserLogServer.Remote?.HandOver();
        _analytics?.Dispose();
        UserLogServer.Reset();
        ApplicationStart.Reset();
        AppConfig.Current = null;
        if (_config is not null)
        {
            _config.WhenWritten.Wait(TimeSpan.FromSeconds(2));
            _config.Dispose();
        }
        ZelvoRemoteConfig.Reset();
        Reefbite.Game.Collections.BPEventController.Now = () => DateTime.Now;
        GameTrace.Instance?.Dispose();
        GameTrace.Instance = null;
        _traceStream?.Dispose();
        _storeHandle?.Dispose();
    }
}
