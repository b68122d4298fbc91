using Reefbite.Engine;
using Reefbite.Engine.Audio;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Authoring;

/// <summary>
/// The game's two scenes in turn, as the window and the headless run both play them: the loading scene
/// first (unless a run goes straight into a match), ticked until its script allows the game scene in, then
/// the game scene. The game scene may still be building on another thread while the loading scene runs;
/// the load reads as held (0.9) once it is built.
/// </summary>
public sealed class SceneSequence
{
    private readonly Task<GameScene> _building;
    private SceneLoadOperation? _load;
    private AudioBus? _retiredAudio;
    private GameScene? _ready;

    /// <summary>
    /// Plays <paramref name="loadingScene"/> (the engine scene to build the loading scene on; null to start in the
    /// game scene) and then the game scene <paramref name="game"/> finishes building from <paramref name="content"/>.
    /// </summary>
    public SceneSequence(Scene? loadingScene, Task<GameScene> game, GameContent content)
    {
        _building = game;
        Content = content;
        if (loadingScene is null)
        {
            Activate(game.GetAwaiter().GetResult());
            return;
        }
        Loading = LoadingSceneBuilder.Build(loadingScene, LoadSceneAsync);
        Trace("loading");
    }

    /// <summary>The catalogs the game scene is built from (the art needs them before it is built).</summary>
    public GameContent Content { get; }

    /// <summary>The loading scene while it runs, else null.</summary>
    public LoadingScene? Loading { get; private set; }

    /// <summary>The game scene once it runs, else null.</summary>
    public GameScene? Game { get; private set; }

    /// <summary>The running scene.</summary>
    public Scene Scene => Game?.Scene ?? Loading!.Scene;

    /// <summary>The running scene's canvas.</summary>
    public UiCanvas Canvas => Game?.Canvas ?? Loading!.Canvas;

    /// <summary>The services scene's loop: ticked first in every frame, with the same real time, for the whole run (null: none).</summary>
    public GameLoop? Services { get; set; }

    /// <summary>Raised once, at the start of its first frame, when the game scene becomes the running one.</summary>
    public event Action<GameScene>? GameActivated;

    /// <summary>
    /// The application state a player would name: the screens controller's once the game scene runs, else
    /// <see cref="GameState.Galaxy"/> during the splash and <see cref="GameState.Loading"/> while the bar fills.
    /// </summary>
    public GameState State => Game is not null
        ? Game.UI.GetGameState()
        : Loading!.Script._state == LoadingState.Galaxy ? GameState.Galaxy : GameState.Loading;

    /// <summary>
    /// Runs one frame of the running scene. The frame after the loading scene allows the game scene in, the
    /// loading scene goes and that frame is the game scene's first, so every frame drawn is a ticked one.
    /// </summary>
    public void Tick(float realDelta)
    {
        Services?.Tick(realDelta);
        if (Game is null && _ready is { } ready)
        {
            var leaving = Loading!.Scene;
            Loading = null;
            leaving.Unload();
            _retiredAudio = leaving.Audio;
            _load!.MarkActivated();
            Activate(ready);
        }
        if (Game is not null)
        {
            Game.Loop.Tick(realDelta);
            return;
        }
        Loading!.Loop.Tick(realDelta);
        if (_load is { } load && _building.IsCompleted)
        {
            // A build that failed is rethrown here, on the thread that runs the scenes.
            var game = _building.GetAwaiter().GetResult();
            load.MarkBuilt();
            if (load.ReadyToActivate)
            {
                _ready = game;
            }
        }
    }

    /// <summary>
    /// The sound of the scene that was just replaced (its loops being stopped), once, so the host can let it
    /// be heard out; null otherwise.
    /// </summary>
    public AudioBus? TakeRetiredAudio()
    {
        var bus = _retiredAudio;
        _retiredAudio = null;
        return bus;
    }

    private SceneLoadOperation LoadSceneAsync(int index)
    {
        _load ??= new SceneLoadOperation(index);
        return _load;
    }

    private void Activate(GameScene game)
    {
        Game = game;
        Trace("game");
        GameActivated?.Invoke(game);
    }

    private static void Trace(string name)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("scene").Field("name", name).End();
        }
    }
}
