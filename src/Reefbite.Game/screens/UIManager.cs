using Reefbite.Engine.Audio;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Tweening;
using Reefbite.Game.Common;

namespace Reefbite.Game.Screens;

/// <summary>
/// The screens controller: the application state, the panels, the match clock and the camera
/// zoom. This file holds the state and the camera; the other partial files hold the match flow
/// and the leaderboard.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    /// <summary>The single instance; a later one replaces it.</summary>
    public static UIManager? instance { get; internal set; }

    /// <summary>The application state.</summary>
    public GameState _gameState = GameState.Galaxy;

    /// <summary>The follow camera's lens.</summary>
    public Camera? _camera;
    /// <summary>The follow camera.</summary>
    public FollowCamera? _followCamera;
    /// <summary>Camera sizes: at start, from level 3, from level 7.</summary>
    public float _defaultSizeCamera = 5f, _revol01SizeCamera = 6.5f, _revol02SizeCamera = 8f;
    /// <summary>The size the camera returns to after the death zoom.</summary>
    public float _curSizeCamera = 5f;
    /// <summary>The running zoom tween, if any.</summary>
    public Tween? _tweener;

    /// <summary>Index of the fish shown in the displays.</summary>
    public int _indexAvatar;
    /// <summary>The chosen fish; the next match uses it.</summary>
    public int _changeIndexAvatar;
    /// <summary>The hat in use; −1 = none.</summary>
    public int _indexHat = -1;
    /// <summary>The trail in use.</summary>
    public int _indexTrail;
    /// <summary>The sword in use.</summary>
    public int _indexSword;
    /// <summary>The selected arena.</summary>
    public int _indexMap;

    /// <summary>Sounds the fish play: evolution, bite (or sword), dash loop.</summary>
    public AudioClip? _soundEvolution, _soundBite, _soundSpeedup;
    /// <summary>The two bite sounds: _bite in the mouth mode, _sword in the sword mode; the match start makes one of them <see cref="_soundBite"/>.</summary>
    public AudioClip? _bite, _sword;
    /// <summary>The streak titles' sounds (played on sound player 1).</summary>
    public AudioClip? _soundDoublekill, _soundTriplekill, _soundQuadrakill, _soundPentakill;
    /// <summary>The sword mode's long-streak calls (played on sound player 1).</summary>
    public AudioClip? _soundRampage, _soundUnstopable, _soundGodlike;
    /// <summary>The background music (music player 0) and the bubble curtain's wave (music player 2).</summary>
    public AudioClip? _soundBackground, _soundWave;
    /// <summary>The unlock fanfare (sound player 3), the player's death cry (sound player 2) and the bonus bubble (at a point).</summary>
    public AudioClip? _soundUnlock, _soundDeath, _soundBonus;

    /// <inheritdoc/>
    protected override void Awake() => instance = this;

    /// <summary>The application state.</summary>
    public GameState GetGameState() => _gameState;

    /// <summary>Changes the application state (traced).</summary>
    public void SetGameState(GameState state)
    {
        if (state == _gameState)
        {
            return;
        }
        var from = _gameState;
        _gameState = state;
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("state").Field("from", from.ToString()).Field("to", state.ToString()).End();
        }
        if (state == GameState.StartGame && from == GameState.Waiting)
        {
            RecordRankAtPlay();
        }
        if (state == GameState.StartGame && startLevel > 0)
        {
            PlayerFish.Player.Instance?.RaiseToLevel(startLevel);
        }
    }

    /// <summary>Whether a match is being played.</summary>
    public bool GetIsStartGame() => _gameState == GameState.StartGame;

    /// <summary>Zooms the camera out at levels 3 and 7 over 1 s; other levels change nothing.</summary>
    public void SetCameraFollowLevel(int level)
    {
        float target;
        if (level == 3)
        {
            target = _revol01SizeCamera;
        }
        else if (level == 7)
        {
            target = _revol02SizeCamera;
        }
        else
        {
            return;
        }
        _curSizeCamera = target;
        var cam = _camera;
        if (cam is null)
        {
            return;
        }
        _tweener?.Kill();
        _tweener = Scene.Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, target, 1f);
    }

    /// <summary>Sets the follow damping on x, y and z.</summary>
    public void SetCameraDamping(float value)
    {
        if (_followCamera is not null)
        {
            _followCamera.Damping = new System.Numerics.Vector3(value, value, value);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
