using System.Collections;
using Reefbite.Engine.Audio;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;

namespace Reefbite.Game.Screens;

/// <summary>
/// The loading scene's script: the splash for <see cref="SplashSeconds"/>, then the loading bar filling over
/// <see cref="_timeLoad"/> while the game scene loads in the background, then the switch to the game scene
/// half a second after both are done. Nobody calls it; it runs from its first frame.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    /// <summary>How long the splash stays, seconds of scaled time.</summary>
    public const float SplashSeconds = 6f;
    /// <summary>The pause between a full bar (and a built game scene) and the switch, seconds.</summary>
    public const float ActivationDelay = 0.5f;
    /// <summary>The game scene's index.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>The splash panel (the galaxy screen).</summary>
    public SceneObject? _galaxyPopup;
    /// <summary>The panel with the loading bar.</summary>
    public SceneObject? _loadingPanel;
    /// <summary>The bar's fill, 0 to 1.</summary>
    public UiImage? _fill;
    /// <summary>How full the bar is.</summary>
    public float _fillValue;
    /// <summary>Seconds the bar takes to fill.</summary>
    public float _timeLoad = 2f;
    /// <summary>The player of the loading clip.</summary>
    public AudioSource? _sound;
    /// <summary>The clip looped while the bar fills.</summary>
    public AudioClip? _soundLoading;
    /// <summary>Where the loading scene is.</summary>
    public LoadingState _state = LoadingState.Galaxy;
    /// <summary>Starts loading a scene by index in the background with its activation held back (the host's loader).</summary>
    public Func<int, SceneLoadOperation>? loadSceneAsync;

    private readonly WaitForSeconds _waitSplash = new(SplashSeconds);
    private readonly WaitForSeconds _waitActivation = new(ActivationDelay);

    /// <summary>The running load, once it has started.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        Show(_galaxyPopup, true);
        Show(_loadingPanel, false);
        if (_sound is not null)
        {
            // The loading clip is a sound like the curtain's wave: silent when the player turned the sound off.
            _sound.Mute = !Save.DataManager.LoadSetting(Scene.Store).sound;
        }
        TraceState();
        StartRoutine(Splash());
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_state == LoadingState.Loading)
        {
            StartRoutine(LoadGameScene());
        }
    }

    private IEnumerator Splash()
    {
        yield return _waitSplash;
        Show(_galaxyPopup, false);
        Show(_loadingPanel, true);
        _state = LoadingState.Loading;
        TraceState();
        if (_sound is not null && _soundLoading is not null)
        {
            _sound.Clip = _soundLoading;
            _sound.Loop = true;
            _sound.Play();
        }
    }

    private IEnumerator LoadGameScene()
    {
        _state = LoadingState.UnLoading;
        TraceState();
        var load = loadSceneAsync?.Invoke(GameSceneIndex);
        Operation = load;
        if (load is null)
        {
            yield break;
        }
        while (!load.IsDone)
        {
            if (_fillValue < 1f)
            {
                _fillValue += Clock.DeltaTime / MathF.Max(_timeLoad, 1e-3f);
                if (_fillValue > 0.9999f)
                {
                    // Frame times summed in floats fall a hair short of 1 on the frame that fills the bar.
                    _fillValue = 1f;
                }
                ShowFill(MathF.Min(_fillValue, 1f));
            }
            if (load.Progress >= SceneLoadOperation.HeldProgress && _fillValue >= 1f && !load.AllowSceneActivation)
            {
                yield return _waitActivation;
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private void ShowFill(float amount)
    {
        if (_fill is not null)
        {
            _fill.FillAmount = amount;
        }
    }

    private static void Show(SceneObject? panel, bool shown) => UIManager.ShowPanel(panel, shown);

    private void TraceState()
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("loading").Field("state", _state.ToString()).End();
        }
    }
}
