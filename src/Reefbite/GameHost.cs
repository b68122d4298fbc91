using Reefbite.Engine;
using Reefbite.Engine.Device;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Common;
using Reefbite.Game.Authoring;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Autoplay;

namespace Reefbite;

/// <summary>
/// What every way of running the game shares: the profile store, the content, the seeded scene,
/// the trace and the first match. The window and the headless run drive it frame by frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly FileStream? _traceStream;
    private readonly IDisposable? _storeHandle;

    /// <summary>
    /// Sets everything up from the command line; writes one line to <paramref name="console"/> per problem met.
    /// <paramref name="trace"/> is the trace file opened by <see cref="OpenTrace"/>, which the host then owns.
    /// </summary>
    public GameHost(CommandLine options, TextWriter console, FileStream? trace = null)
    {
        Mode = options.Mode;
        _startLevel = options.StartLevel;
        _traceStream = trace ?? (options.Trace is null ? null : OpenTrace(options.Trace));
        var seed = options.Seed ?? Environment.TickCount64;
        var log = new EngineLog();
        IKeyValueStore store;
        try
        {
            var dir = options.DataDir ?? ProfileLocation.DefaultDirectory();
            var sqlite = SqliteKeyValueStore.Open(dir);
            if (sqlite.Notice is not null)
            {
                console.WriteLine(sqlite.Notice);
            }
            store = sqlite;
            _storeHandle = sqlite;
        }
        catch (ProfileStoreException e)
        {
            console.WriteLine(e.Message + " Playing without saving this run.");
            store = new MemoryKeyValueStore();
        }
        var device = new DeviceServices();
        if (options.Offline)
        {
            device.SetOffline();
        }
        var scene = new Scene(random: new GameRandom(seed), store: store, device: device);
        scene.Log.Sink = (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                console.WriteLine(line);
            }
        };
        if (_traceStream is not null)
        {
            GameTrace.Instance = new GameTrace(_traceStream, scene.Clock);
            scene.Clock.TimeScaleChanged += v => GameTrace.Instance?.Begin("timescale").Field("value", v).End();
            store.Committed += (k, v) => GameTrace.Instance?.Begin("store").Field("key", k).Field("value", v).End();
        }
        Content = GameContent.Load(GameContent.DefaultDirectory(), scene.Log);
        Seed = seed;
        Game = GameSceneBuilder.Build(scene, Content);
        if (GameTrace.Instance is not null)
        {
            Game.Loop.FrameEnded += () => GameTrace.Instance?.EndFrame();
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

    private readonly int _startLevel;

    /// <summary>The mode of the quick match.</summary>
    public GameMode Mode { get; }
    /// <summary>The seed of this run.</summary>
    public long Seed { get; }
    /// <summary>The catalogs.</summary>
    public GameContent Content { get; }
    /// <summary>The game scene.</summary>
    public GameScene Game { get; }

    /// <summary>Starts the first match in the chosen mode (there is no home screen yet, so every run starts in a match).</summary>
    public void StartMatch()
    {
        Game.UI.autoStartMode = Mode;
        Game.UI.startLevel = _startLevel;
        GameTrace.Instance?.Begin("mode").Field("value", Mode.ToString()).End();
    }

    /// <summary>Runs <paramref name="seconds"/> of simulated real time, 1/60 s a frame, with the autopilot steering.</summary>
    public void RunHeadless(double seconds)
    {
        var pilot = new Autopilot(Game, Seed);
        var frames = (long)Math.Round(seconds * 60.0);
        var scratch = new List<Engine.Audio.AudioCommand>();
        for (long f = 0; f < frames; f++)
        {
            pilot.BeforeTick();
            Game.Loop.Tick(1f / 60f);
            scratch.Clear();
            Game.Scene.Audio.Drain(scratch);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        GameTrace.Instance?.Dispose();
        GameTrace.Instance = null;
        _traceStream?.Dispose();
        _storeHandle?.Dispose();
    }
}
