using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Screens;

/// <summary>
/// How a match ends: the death sequence and the revive offer, the clock's end and the continue offer,
/// and the win and lose popups.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The revive offer, its ring and its number.</summary>
    public SceneObject? _revivePanel;
    /// <summary>The revive ring's radial fill.</summary>
    public UiImage? _reviveImage;
    /// <summary>The revive offer's seconds left.</summary>
    public UiLabel? _reviewText;
    /// <summary>The continue offer.</summary>
    public SceneObject? _wantContinuePopupPanel;
    /// <summary>The continue ring's radial fill.</summary>
    public UiImage? _continueImage;
    /// <summary>The continue offer's seconds left.</summary>
    public UiLabel? _continueText;
    /// <summary>The popups shown when a match ends by the clock and by death.</summary>
    public SceneObject? _winPopupPanel, _losePopupPanel;
    /// <summary>The offers' buttons.</summary>
    public UiButton? _reviveButton, _noThanksReviveButton, _continueButton, _noThanksContinueButton;
    /// <summary>The revive button's face and the sprite it shows at start-up.</summary>
    public UiImage? _reviveButtonImage;
    /// <summary>The revive button's plain sprite.</summary>
    public string? _reviveButtonSprite = "ui/btn";
    /// <summary>The continue button's advertisement mark (hidden: nothing here is paid for by watching).</summary>
    public SceneObject? _continueAdMark;
    /// <summary>The continue button's label, moved to the button's centre at start-up.</summary>
    public UiRect? _continueLabel;
    /// <summary>The fill of the revive and continue rings, 1 down to 0.</summary>
    public float _revive, _continue;

    /// <summary>Seconds each offer lasts.</summary>
    public const int ReviveSeconds = 10, ContinueSeconds = 7;

    /// <summary>The player was eaten while in a match: the death zoom, then the revive offer or the lose popup.</summary>
    public void LoseButton()
    {
        if (ClockAtZero)
        {
            return; // the clock's own end takes over
        }
        SetInteractable(_homeButton, false);
        _tweener?.Kill();
        _isDead = true;
        SetGameState(GameState.Dying);
        StartRoutine(DeathSequence());
    }

    private IEnumerator DeathSequence()
    {
        yield return _waitDeath;
        WaitForBeginLose();
        yield return _waitDeath;
        WaitForLose();
    }

    private void WaitForBeginLose()
    {
        _isDead = false;
        _isDeadDone = true;
    }

    private void WaitForLose()
    {
        SetInteractable(_homeButton, true);
        Clock.TimeScale = 1f;
        _isDeadDone = false;
        if (_camera is not null)
        {
            _camera.OrthographicSize = _curSizeCamera;
        }
        FlagBanner(false);
        if (_maxTimeRevive <= 0)
        {
            LosePopup();
            return;
        }
        _maxTimeRevive--;
        SetGameState(GameState.Revive);
        _timeWaiting = ReviveSeconds;
        _timeLeft = ReviveSeconds;
        _revive = 1f;
        ShowRing(_reviveImage, _reviewText, _revive);
        SetPanel(_revivePanel, true);
        TraceOffer("revive", "shown");
    }

    /// <summary>The revive offer, one frame: the ring empties in 10 s; at 0 its buttons grey out and the lose popup follows 0.5 s later.</summary>
    private void ReviveCountdown()
    {
        if (_timeLeft > 0f)
        {
            _revive -= 0.1f * Clock.DeltaTime;
        }
        StepCountdown();
        ShowRing(_reviveImage, _reviewText, _revive);
        if (_timeWaiting > 0)
        {
            return;
        }
        SetGameState(GameState.Pause);
        SetInteractable(_reviveButton, false);
        SetInteractable(_noThanksReviveButton, false);
        TraceOffer("revive", "expired");
        Invoke(ReviveExpired, 0.5f);
    }

    private void ReviveExpired()
    {
        // Leaving the match in the half second before stops the popup from opening over home.
        if (_gameState == GameState.Pause)
        {
            LosePopup();
        }
    }

    /// <summary>Takes the revive offer: the player back where it died, behind a shield; the clock goes on from where it stopped.</summary>
    public void ReviveButton()
    {
        if (_gameState != GameState.Revive)
        {
            return; // an offer that ran out cannot be taken any more
        }
        TraceOffer("revive", "taken");
        StopPowerUpRing();
        if (_camera is not null)
        {
            _camera.OrthographicSize = _curSizeCamera;
        }
        GameManager.instance?.HoiSinhBtn();
        SetGameState(GameState.StartGame);
        SetPanel(_revivePanel, false);
    }

    /// <summary>The clock reached 0:00: the continue offer while one is left, else the win popup.</summary>
    private void ContinueOrNot()
    {
        FlagBanner(false);
        _tweener?.Kill();
        if (_maxTimeContinue <= 0)
        {
            NotContinueButton();
            return;
        }
        _maxTimeContinue--;
        _timeWaiting = ContinueSeconds;
        _timeLeft = ContinueSeconds;
        _continue = 1f;
        SetGameState(GameState.Continue);
        DisableJoinStick();
        Shield.Instance?.ActiveShield(ContinueSeconds);
        ShowRing(_continueImage, _continueText, _continue);
        SetPanel(_wantContinuePopupPanel, true);
        TraceOffer("continue", "shown");
    }

    /// <summary>The continue offer, one frame: the ring empties in 7 s; at 0 its buttons grey out and the win popup follows 0.5 s later.</summary>
    private void ContinueCountdown()
    {
        if (_timeLeft > 0f)
        {
            _continue -= Clock.DeltaTime / ContinueSeconds;
        }
        StepCountdown();
        ShowRing(_continueImage, _continueText, _continue);
        if (_timeWaiting > 0)
        {
            return;
        }
        SetGameState(GameState.Pause);
        SetInteractable(_continueButton, false);
        SetInteractable(_noThanksContinueButton, false);
        TraceOffer("continue", "expired");
        Invoke(ContinueExpired, 0.5f);
    }

    private void ContinueExpired()
    {
        if (_gameState == GameState.Pause)
        {
            NotContinueButton();
        }
    }

    /// <summary>Takes the continue offer: 30 more seconds (the clock stays red), a 3 s shield, steering back.</summary>
    public void ContinueButton()
    {
        if (_gameState != GameState.Continue)
        {
            return;
        }
        TraceOffer("continue", "taken");
        SetPanel(_wantContinuePopupPanel, false);
        _minute = 0;
        _second = 30;
        _oneSecond = 0f;
        ShowClock();
        Shield.Instance?.ActiveShield(3);
        SetGameState(GameState.StartGame);
        EnableJoinStick();
    }

    /// <summary>Declines the continue offer (also what the clock's end does with none left, and what an expired offer leads to): the win popup.</summary>
    public void NotContinueButton()
    {
        if (_gameState == GameState.Continue)
        {
            TraceOffer("continue", "declined");
        }
        SetPanel(_wantContinuePopupPanel, false);
        WinPopup();
    }

    /// <summary>The match ended by the clock: the world stops and the win popup opens.</summary>
    private void WinPopup()
    {
        SetPanel(_bossComingPopup, false);
        StopPowerUpRing();
        SetGameState(GameState.EndGame);
        StopMatch();
        SetPanel(_winPopupPanel, true);
        Analytics.LogLevelWin(_curLevel, Clock.UnscaledTime - _timeToPlayThisLevel);
    }

    /// <summary>The match ended by death with no revive taken: the lose popup opens and the world stops.</summary>
    private void LosePopup()
    {
        SetGameState(GameState.EndGame);
        SetPanel(_revivePanel, false);
        SetPanel(_losePopupPanel, true);
        Analytics.LogLevelLose(_curLevel, Clock.UnscaledTime - _timeToPlayThisLevel);
        StopMatch();
    }

    /// <summary>An offer's ring at <paramref name="fill"/> and its number at the whole seconds left.</summary>
    private void ShowRing(UiImage? ring, UiLabel? number, float fill)
    {
        if (ring is not null)
        {
            ring.FillAmount = fill;
        }
        if (number is not null)
        {
            number.Text = Rank.Number(_timeWaiting);
        }
    }

    private static void TraceOffer(string kind, string ev)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("offer").Field("kind", kind).Field("event", ev).End();
        }
    }
}
