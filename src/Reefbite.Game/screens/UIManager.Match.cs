using System.Collections;
using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Screens;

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
    /// <summary>The notice shown when the player has been eaten, saying how to play again (until the results screen exists).</summary>
    public SceneObject? _deathNotice;

    /// <summary>The match clock, counting down.</summary>
    public int _minute, _second;
    /// <summary>Seconds accumulated toward the next clock tick.</summary>
    public float _oneSecond;
    /// <summary>Whole seconds shown and seconds left of the running countdown.</summary>
    public int _timeWaiting;
    /// <summary>Seconds left of the running countdown.</summary>
    public float _timeLeft;
    /// <summary>Offers still available in this match.</summary>
    public int _maxTimeRevive = 1, _maxTimeContinue = 1;
    /// <summary>The death zoom is closing in, or opening back out.</summary>
    public bool _isDead, _isDeadDone;
    /// <summary>Enemy skins may be set.</summary>
    public bool canSetSkin;
    /// <summary>Unscaled time when the match HUD appeared.</summary>
    public float _timeToPlayThisLevel;
    /// <summary>Waiting-room slots (the player and the opponents).</summary>
    public int waitingSlots = 15;
    /// <summary>Start a match of this mode as soon as the screens are set up (there is no home screen yet).</summary>
    public GameMode? autoStartMode;
    /// <summary>Development: the level the player is raised to as each match's play begins (0 leaves it alone).</summary>
    public int startLevel;
    /// <summary>Opponent names to draw the leaderboard from.</summary>
    public List<string> opponentNames = new();

    private readonly WaitForSeconds _waitDeath = new(0.5f);
    private readonly WaitForSeconds _waitShort = new(0.3f);
    private readonly WaitForSeconds _waitCurtain = new(1f);
    private readonly WaitForSeconds _waitT = new(0f);
    private int _shownMinute = -1, _shownSecond = -1, _shownWaiting = -1;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_camera is not null)
        {
            _camera.OrthographicSize = _defaultSizeCamera;
        }
        _curSizeCamera = _defaultSizeCamera;
        SetGameState(GameState.Galaxy);
        _gamePlayPanel?.SetActive(false);
        _waitingPanel?.SetActive(false);
        _bossComingPopup?.SetActive(false);
        SetGameState(GameState.MainMenu);
        SetCameraDamping(0f);
        LoadProfile();
        // The background music loops from here on and never stops; the loaded settings mute it or not.
        MusicsManager.Instance?.PlayLoop(_soundBackground, 0, SourceAudio.Music, 1f);
        if (autoStartMode is { } m)
        {
            StartQuickMatch(m);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.K))
        {
            Shield.Instance?.ActiveShield(200);
        }
        // Until the settings screen exists: M turns the music and N the sound on or off, stored.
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
        if (input.GetKeyDown(Key.R) && _gameState is GameState.StartGame or GameState.EndGame)
        {
            if (_gameState == GameState.StartGame)
            {
                StopMatch(); // a match left early still ends the way every match ends
            }
            StartQuickMatch(GameManager.instance?.mode ?? GameMode.ReruriVuvu); // the next match keeps the mode
        }

        if (_gameState == GameState.Waiting)
        {
            WaitingCountdown();
        }
        if (_gameState == GameState.StartGame)
        {
            CountTime();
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

    /// <summary>
    /// Goes straight into a match of <paramref name="mode"/>, as the waiting room would after its
    /// wait: the first match of the run through StartGame, every later one through Replay.
    /// </summary>
    public void StartQuickMatch(GameMode mode, float waitSeconds = 0f)
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        StopAllRoutines();
        _deathNotice?.SetActive(false);
        _isDead = _isDeadDone = false;
        Clock.TimeScale = 1f;
        // A new match starts at the default zoom, as it would after the results panel.
        _tweener?.Kill();
        _curSizeCamera = _defaultSizeCamera;
        if (_camera is not null)
        {
            _camera.OrthographicSize = _defaultSizeCamera;
        }
        gm.mode = mode;
        gm.speedScale = mode == GameMode.SwordAttack ? 0.75f : 1f;
        // The player's bite (and the sound of its death) is a chomp, or a blade in the sword mode.
        _soundBite = mode == GameMode.SwordAttack ? _sword ?? _soundBite : _bite ?? _soundBite;
        canSetSkin = false;
        ResetCountKill();
        var random = Scene.Random.Fork();
        indexPlayer = random.Range(0, waitingSlots);
        var names = _userData is { } users ? users.RandomListName(random) : opponentNames;
        BuildRankList(waitingSlots, Save.DataManager.Load_Player_Name(Scene.Store), names);
        _timeWaiting = (int)waitSeconds;
        _timeLeft = waitSeconds;
        ResetTime();
        SetGameState(GameState.Waiting);
        UpdateRank();
        StartRoutine(Wait(waitSeconds));
    }

    private IEnumerator Wait(float seconds)
    {
        EnableJoinStick();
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
        SetCameraDamping(0f);
        yield return _waitShort;
        _waitingPanel?.SetActive(false);
        _gamePlayPanel?.SetActive(true);
        _timeToPlayThisLevel = Clock.UnscaledTime;
        GameController.Instance?.PlayGame();
        _countTime?.StartCountTime();
    }

    private void WaitingCountdown()
    {
        if (_timeLeft > 0f)
        {
            _timeLeft -= Clock.DeltaTime;
        }
        if (_timeWaiting - _timeLeft >= 1f)
        {
            _timeWaiting--;
        }
        if (_playIn is not null && _shownWaiting != _timeWaiting)
        {
            _shownWaiting = _timeWaiting;
            _playIn.Text = "PLAY IN: " + _timeWaiting;
        }
    }

    /// <summary>The clock back to 1:30, white, without the warning.</summary>
    public void ResetTime()
    {
        _minute = 1;
        _second = 30;
        _oneSecond = 0f;
        if (_timeText is not null)
        {
            _timeText.Color = UiColor.White;
        }
        _anim?.SetBool("warning", false);
        ShowClock();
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

    private void CountTime()
    {
        _oneSecond += Clock.DeltaTime;
        if (_oneSecond >= 1f)
        {
            _second--;
            _oneSecond = 0f;
            if (_second < 0)
            {
                _minute--;
                _second = 59;
            }
        }
        ShowClock();
        if (_minute == 0 && _second <= 30)
        {
            if (_timeText is not null)
            {
                _timeText.Color = new UiColor(255, 0, 0);
            }
            if (_anim is not null && !_anim.GetBool("warning"))
            {
                _anim.SetBool("warning", true);
            }
        }
        if (_bossComingPopup is not null)
        {
            var warn = _minute == 1 && _second <= 5;
            if (warn != _bossComingPopup.ActiveSelf && (warn || _minute == 0))
            {
                _bossComingPopup.SetActive(warn);
            }
        }
        if (_minute <= 0 && _second <= 0)
        {
            ContinueOrNot();
        }
    }

    private void ShowClock()
    {
        if (_timeText is null || (_minute == _shownMinute && _second == _shownSecond))
        {
            return;
        }
        _shownMinute = _minute;
        _shownSecond = _second;
        _timeText.Text = ClockText(_minute, _second);
    }

    // The texts of every clock reading up to 9:59, made once, so the running clock allocates nothing.
    private static readonly string[] ClockTexts = BuildClockTexts();

    private static string[] BuildClockTexts()
    {
        var texts = new string[600];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "Time: " + Two(i / 60) + ":" + Two(i % 60);
        }
        return texts;
    }

    private static string ClockText(int minute, int second)
    {
        var i = minute * 60 + second;
        return i >= 0 && i < ClockTexts.Length ? ClockTexts[i] : "Time: " + Two(minute) + ":" + Two(second);
    }

    private static string Two(int v) => v is >= 0 and <= 9 ? "0" + v : v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The clock reached 0:00. The continue offer comes with the match screens; until then the match ends as won.</summary>
    private void ContinueOrNot()
    {
        _tweener?.Kill();
        WinPopup();
    }

    private void WinPopup()
    {
        _bossComingPopup?.SetActive(false);
        StopPowerUpRing();
        SetGameState(GameState.EndGame);
        StopMatch();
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

    /// <summary>The bubble curtain slides in: its wave loops on music player 2 until <see cref="BubbleEffect_Music"/> ends it.</summary>
    public void PlayCurtainWave() => MusicsManager.Instance?.PlayLoop(_soundWave, 2, SourceAudio.Music, 1f);

    /// <summary>The bubble curtain slides out: its wave stops one second later (a timed routine).</summary>
    public IEnumerator BubbleEffect_Music()
    {
        yield return _waitCurtain;
        MusicsManager.Instance?.StopPlayLoop(2, SourceAudio.Music);
    }

    /// <summary>The player was eaten while in a match: the death zoom, then the end of the match.</summary>
    public void LoseButton()
    {
        if (_minute <= 0 && _second <= 0)
        {
            return;
        }
        _tweener?.Kill();
        _isDead = true;
        SetGameState(GameState.Dying);
        StartRoutine(DeathSequence());
    }

    private IEnumerator DeathSequence()
    {
        yield return _waitDeath;
        _isDead = false;
        _isDeadDone = true;
        yield return _waitDeath;
        Clock.TimeScale = 1f;
        _isDeadDone = false;
        if (_camera is not null)
        {
            _camera.OrthographicSize = _curSizeCamera;
        }
        SetGameState(GameState.EndGame);
        StopMatch();
        _deathNotice?.SetActive(true);
    }
}
