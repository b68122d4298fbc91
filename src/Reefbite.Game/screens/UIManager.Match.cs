using System.Collections;
using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Screens;

/// <summary>
/// The match half of the screens controller: the start-up set-up, the per-frame dispatch on the
/// state (the clock is in its own file), the waiting routine that starts play, the power-up ring, the death zoom,
/// the movement controls and the match-stop list.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>In-match HUD.</summary>
    public SceneObject? _gamePlayPanel;
    /// <summary>Waiting room.</summary>
    public SceneObject? _waitingPanel;
    /// <summary>The movement joystick area, the movement button and the skill button.</summary>
    public SceneObject? _joinStick, _moveButton, _skillButton;
    /// <summary>The match clock label.</summary>
    public UiLabel? _timeText;
    /// <summary>The clock's animator; its bool "warning" drives the last-30-seconds animation.</summary>
    public UiAnimatorFlags? _anim;
    /// <summary>The power-up ring and its radial fill (8 seconds).</summary>
    public SceneObject? _powerUpTime;
    /// <summary>The ring's fill.</summary>
    public UiImage? _powerUpFill;
    /// <summary>The power-up ring is running.</summary>
    public bool _isBuff;
    /// <summary>The waiting-room countdown label.</summary>
    public UiLabel? _playIn;
    /// <summary>The boss warning popup.</summary>
    public SceneObject? _bossComingPopup;
    /// <summary>The 3-2-1 countdown.</summary>
    public CountTimeScript? _countTime;
    /// <summary>The skill button's controller.</summary>
    public ButtonController? _powerButton;
    /// <summary>The loading panel and the splash; they belong to the loading scene and are only hidden here.</summary>
    public SceneObject? _loadingPanel, _galaxyPopup;

    /// <summary>The match clock, counting down.</summary>
    public int _minute = 1, _second = 30;
    /// <summary>Seconds accumulated toward the next clock tick.</summary>
    public float _oneSecond;
    /// <summary>Whole seconds shown of the running countdown (waiting room or offer).</summary>
    public int _timeWaiting;
    /// <summary>Seconds left of the running countdown.</summary>
    public float _timeLeft;
    /// <summary>Offers still available in this match (the first match's come with the scene).</summary>
    public int _maxTimeRevive = 1, _maxTimeContinue = 1;
    /// <summary>The death zoom is closing in, or opening back out.</summary>
    public bool _isDead, _isDeadDone;
    /// <summary>Enemy skins may be set.</summary>
    public bool canSetSkin;
    /// <summary>Unscaled time when the match HUD appeared.</summary>
    public float _timeToPlayThisLevel;
    /// <summary>The level number the analytics events carry; a scene value the game never changes.</summary>
    public int _curLevel = 1;
    /// <summary>Waiting-room slots (the player and the opponents).</summary>
    public int waitingSlots = 15;
    /// <summary>Go straight into a match of this mode as soon as the screens are set up, skipping the home screen.</summary>
    public GameMode? autoStartMode;
    /// <summary>Development: the level the player is raised to as each match's play begins (0 leaves it alone).</summary>
    public int startLevel;
    /// <summary>Opponent names to draw the leaderboard from when there is no catalogue.</summary>
    public List<string> opponentNames = new();

    private readonly WaitForSeconds _waitDeath = new(0.5f);
    private readonly WaitForSeconds _waitShort = new(0.3f);
    private readonly WaitForSeconds _waitCurtain = new(1f);
    private readonly WaitForSeconds _waitT = new(0f);
    private int _shownMinute = -1, _shownSecond = -1;
    private UiCanvas? _canvas;

    /// <inheritdoc/>
    protected override void Start()
    {
        Setup();
        LoadProfile();
        InitCollections();
        // The background music loops from here on and never stops; the loaded settings mute it or not.
        MusicsManager.Instance?.PlayLoop(_soundBackground, 0, SourceAudio.Music, 1f);
        if (autoStartMode is { } m)
        {
            StartQuickMatch(m);
        }
    }

    /// <summary>
    /// The screens as the game opens: every panel hidden, then the home screen shown in the menu
    /// state, the camera at its default size without follow damping, the saved name on the home
    /// screen, and the offer buttons in their plain look.
    /// </summary>
    public void Setup()
    {
        _canvas = GameObject.GetComponent<UiCanvas>();
        if (_camera is not null)
        {
            _camera.OrthographicSize = _defaultSizeCamera;
        }
        _curSizeCamera = _defaultSizeCamera;
        SetGameState(GameState.Galaxy);
        SetPanel(_loadingPanel, false);
        SetPanel(_galaxyPopup, false);
        SetPanel(_startMenuPanel, false);
        SetPanel(_tutorialPanel, false);
        SetPanel(_settingPopupPanel, false);
        SetPanel(_gamePlayPanel, false);
        SetPanel(_waitingPanel, false);
        SetPanel(_endGamePanel, false);
        SetPanel(_changeNamePanel, false);
        SetPanel(_revivePanel, false);
        SetPanel(_winPopupPanel, false);
        SetPanel(_losePopupPanel, false);
        SetPanel(_ratePopupPanel, false);
        SetPanel(_wantContinuePopupPanel, false);
        SetPanel(_bossComingPopup, false);
        SetPanel(_cantPressButton, false);
        SetGameState(GameState.MainMenu);
        SetPanel(_startMenuPanel, true);
        SetCameraDamping(0f);
        if (_playerName is not null)
        {
            _playerName.Text = Save.DataManager.Load_Player_Name(Scene.Store);
        }
        if (_reviveButtonImage is not null)
        {
            _reviveButtonImage.SpriteId = _reviveButtonSprite;
        }
        SetPanel(_continueAdMark, false);
        if (_continueLabel is not null)
        {
            _continueLabel.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        if (_bubbleEffect is not null)
        {
            _bubbleEffect.AnchoredPosition = CurtainOut;
        }
        ResetTime();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Letters typed into a text field are not shortcuts.
        if (_canvas?.FocusedInput is null)
        {
            Shortcuts(Scene.Input);
        }

        // Each step may hand over to the next state within this frame.
        if (_gameState == GameState.Waiting)
        {
            WaitingCountdown();
        }
        if (_gameState == GameState.StartGame)
        {
            CountTime();
        }
        if (_gameState == GameState.Continue)
        {
            ContinueCountdown();
        }
        if (_gameState == GameState.Revive)
        {
            ReviveCountdown();
        }

        var dt = Clock.DeltaTime;
        if (_isBuff && _powerUpFill is not null)
        {
            _powerUpFill.FillAmount -= 0.125f * dt;
            if (_powerUpFill.FillAmount <= 0f)
            {
                StopPowerUpRing();
            }
        }
        if (_isDead && _camera is not null)
        {
            _camera.OrthographicSize -= 2f * dt;
            Clock.TimeScale = 0.5f;
        }
        if (_isDeadDone && _camera is not null)
        {
            _camera.OrthographicSize += 2f * dt;
        }
    }

    private void Shortcuts(InputState input)
    {
        if (input.GetKeyDown(Key.K))
        {
            Shield.Instance?.ActiveShield(200);
        }
        // M turns the music and N the sound on or off, stored at once.
        if (input.GetKeyDown(Key.M))
        {
            MusicsManager.Instance?.ToggleMusicSetting();
            FollowStoredSetting();
        }
        if (input.GetKeyDown(Key.N))
        {
            MusicsManager.Instance?.ToggleSoundSetting();
            FollowStoredSetting();
        }
        if (input.GetKeyDown(Key.E))
        {
            _powerButton?.HackKinhNghiemBtn();
        }
    }

    /// <summary>
    /// Goes straight into a match of <paramref name="mode"/> from wherever the screens are, with no
    /// curtain and a waiting room of <paramref name="waitSeconds"/>: the first match of the run through
    /// StartGame, every later one through Replay. Whatever the last match left running (its death
    /// zoom, a zoom tween, its offers and popups) is put away first.
    /// </summary>
    public void StartQuickMatch(GameMode mode, float waitSeconds = 0f)
    {
        if (GameManager.instance is null)
        {
            return;
        }
        StopAllRoutines();
        CancelInvoke();
        _isDead = _isDeadDone = false;
        Clock.TimeScale = 1f;
        // A new match starts at the default zoom, as it would after the results panel.
        _tweener?.Kill();
        _curSizeCamera = _defaultSizeCamera;
        if (_camera is not null)
        {
            _camera.OrthographicSize = _defaultSizeCamera;
        }
        ChooseMode(mode);
        SetPanel(_revivePanel, false);
        SetPanel(_wantContinuePopupPanel, false);
        SetPanel(_winPopupPanel, false);
        SetPanel(_losePopupPanel, false);
        SetPanel(_endGamePanel, false);
        SetPanel(_tutorialPanel, false);
        SetPanel(_gamePlayPanel, false);
        StopPowerUpRing();
        ResetTime();
        EnterWaitingRoom(WaitingFrom.Quick, waitSeconds);
    }

    /// <summary>The mode the next match is played in, its speed and the player's bite sound.</summary>
    private void ChooseMode(GameMode mode)
    {
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.mode = mode;
            gm.speedScale = mode == GameMode.SwordAttack ? 0.75f : 1f;
        }
        // The player's bite (and the sound of its death) is a chomp, or a blade in the sword mode.
        _soundBite = mode == GameMode.SwordAttack ? _sword ?? _soundBite : _bite ?? _soundBite;
    }

    /// <summary>
    /// The waiting routine: the controls are set up at once; after <paramref name="seconds"/> the match is
    /// set up (StartGame the first time in the run, Replay after that); 0.3 s later the HUD replaces the
    /// waiting room and the 3-2-1 countdown starts.
    /// </summary>
    private IEnumerator Wait(float seconds)
    {
        EnableJoinStick();
        var side = _isMoveInLeftSideAST;
        Switch(!side);
        Switch(side);
        // Leaving is offered once play has begun, not while the countdown holds the world still.
        if (_homeButton is not null)
        {
            _homeButton.Interactable = false;
        }
        _waitT.Seconds = seconds;
        yield return _waitT;
        var gm = GameManager.instance!;
        if (gm.playFirstTime)
        {
            gm.playFirstTime = false;
            gm.SetAvatarPlayer(_changeIndexAvatar);
            gm.StartGame();
        }
        else
        {
            _maxTimeRevive = 1;
            _maxTimeContinue = 1;
            gm.Replay();
        }
        gm.SetEnemyFish(_indexMap);
        canSetSkin = true;
        FlagBanner(true);
        SetCameraDamping(0f);
        yield return _waitShort;
        SetPanel(_waitingPanel, false);
        SetPanel(_gamePlayPanel, true);
        _timeToPlayThisLevel = Clock.UnscaledTime;
        Analytics.LogLevelStart(_curLevel);
        GameController.Instance?.PlayGame();
        _countTime?.StartCountTime();
        while (_gameState == GameState.Waiting)
        {
            yield return null;
        }
        if (_homeButton is not null && _gameState == GameState.StartGame)
        {
            _homeButton.Interactable = true;
        }
    }

    /// <summary>Starts the 8-second power-up ring, unless it is already shown (a running ring is not restarted).</summary>
    public void PowerUp()
    {
        if (_powerUpTime is { ActiveSelf: true })
        {
            return;
        }
        _isBuff = true;
        if (_powerUpFill is not null)
        {
            _powerUpFill.FillAmount = 1f;
        }
        _powerUpTime?.SetActive(true);
    }

    /// <summary>Stops the power-up ring: full again, hidden.</summary>
    public void StopPowerUpRing()
    {
        _isBuff = false;
        if (_powerUpFill is not null)
        {
            _powerUpFill.FillAmount = 1f;
        }
        _powerUpTime?.SetActive(false);
    }

    /// <summary>The match-stop list: a 10 s shield, the player still, controls hidden, enemies killed, boss parked, spawning stopped.</summary>
    public void StopMatch()
    {
        Shield.Instance?.ActiveShield(10);
        GameController.Instance?.StopGame();
        DisableJoinStick();
        GameController.Instance?.KillAllEnemy();
        GameController.Instance?.DisableBoss();
        GameManager.instance?.StopSpawn();
    }

    /// <summary>Shows the movement controls and lets the player steer.</summary>
    public void EnableJoinStick()
    {
        _skillButton?.SetActive(true);
        _moveButton?.SetActive(true);
        if (PlayerMove.Instance is { } move)
        {
            move.canMove = true;
            move.canRotate = true;
        }
    }

    /// <summary>Hides the movement controls, stops steering and cancels a running dash.</summary>
    public void DisableJoinStick()
    {
        _skillButton?.SetActive(false);
        _moveButton?.SetActive(false);
        if (PlayerMove.Instance is { } move)
        {
            move.canMove = false;
            move.canRotate = false;
        }
        _powerButton?.PowerUpCancelButton();
    }

    /// <summary>
    /// Tells whether the screen being entered leaves room for a banner (a running match, the results,
    /// home: true; a transition, an offer or a shop: false). Only logged; there are no banners.
    /// </summary>
    public void FlagBanner(bool isTrue) => Scene.Log.Info(isTrue ? "Banner True" : "Banner False");
}
