using System.Collections;
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Engine.Tweening;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// After a match: the results panel (headline picture, rank, kills, the bonus bubbles and the
/// collection progress), the sword mode's unlock countdown, and the ways out: play again, home from
/// the results, and home from a running match.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The results panel.</summary>
    public SceneObject? _endGamePanel;
    /// <summary>The results' headline pictures: a win, a loss.</summary>
    public SceneObject? _victoryImage, _gameoverImage;
    /// <summary>The results' rank ("RANK: 3") and kill count.</summary>
    public UiLabel? _highRank, _countKillText;
    /// <summary>The bonus bubbles; each rests at the centre and flies to <see cref="_parent"/>.</summary>
    public List<UiRect> _listBonusEffects = new();
    /// <summary>Where the bonus bubbles fly: the results' kill icon, a sibling of the bubbles.</summary>
    public UiRect? _parent;
    /// <summary>Play again from the results.</summary>
    public UiButton? _retryButton;
    /// <summary>The results may offer the extra-kills bonus (from the first retry or home from the results on).</summary>
    public bool _canPlus;
    /// <summary>The after-match progress animation is running.</summary>
    public bool _isProgressing;

    private readonly WaitForSeconds _waitBonusStart = new(0.9f);
    private readonly WaitForSeconds _waitBonusEach = new(0.1f);
    private Engine.Time.Routine? _bonusRoutine;
    // Set by the first way out of the results taken, so a second one (a key press does not meet the
    // blocker) cannot start a waiting room and go home at once.
    private bool _leavingResults;

    /// <summary>The win popup's button: the sword mode's countdown, then the results of a win.</summary>
    public void WinPopupButton()
    {
        CountDownSwordMode();
        SetPanel(_winPopupPanel, false);
        WinButton();
    }

    /// <summary>The results of a win.</summary>
    public void WinButton() => Results(win: true, full: true);

    /// <summary>Declines the revive offer, or closes the lose popup: the results of a loss.</summary>
    public void NoThanksButton()
    {
        if (_gameState == GameState.Revive)
        {
            TraceOffer("revive", "declined");
        }
        else if (_gameState != GameState.EndGame)
        {
            return; // an offer that ran out is already on its way to the lose popup
        }
        Results(win: false, full: true);
    }

    /// <summary>The results of a loss without the countdowns, the speed-up loop's stop or the lose popup's hiding; no flow calls it.</summary>
    public void WaitAfterCountDown() => Results(win: false, full: false);

    /// <summary>
    /// The results sequence, in order. <paramref name="full"/> adds what only a finished match does:
    /// the sword mode's countdown (a loss; a win counted it at its popup), the speed-up loop's stop, the
    /// lose popup's hiding and the rating countdown.
    /// </summary>
    private void Results(bool win, bool full)
    {
        if (!win && full)
        {
            CountDownSwordMode();
        }
        if (full)
        {
            MusicsManager.Instance?.StopPlayLoop(1, SourceAudio.Music);
        }
        _curSizeCamera = _defaultSizeCamera;
        if (_camera is not null)
        {
            _camera.OrthographicSize = _defaultSizeCamera;
        }
        if (!win)
        {
            StopMatch();
        }
        ResetTime();
        SetGameState(GameState.EndGame);
        if (!win)
        {
            SetPanel(_revivePanel, false);
            SetPanel(_bossComingPopup, false);
            StopPowerUpRing();
            if (full)
            {
                SetPanel(_losePopupPanel, false);
            }
        }
        SetPanel(_endGamePanel, true);
        _leavingResults = false;
        if (full)
        {
            RatePopup();
        }
        if (win)
        {
            FlagBanner(true);
        }
        SetPanel(_gamePlayPanel, false);
        SetPanel(_victoryImage, win);
        SetPanel(_highRank?.GameObject, win);
        SetPanel(_gameoverImage, !win);
        if (_countKillText is not null)
        {
            _countKillText.Text = Rank.Number(_countKill);
        }
        if (_highRank is not null)
        {
            _highRank.Text = "RANK: " + Rank.Number(_rank);
        }
        BPController?.AddKillToBP(_countKill);
        RenUnlockFish();
        Bonus(_countKill);
        Progress();
    }

    /// <summary>
    /// The bonus bubbles: all back at the centre, hidden; then, unless every fish is unlocked, one per
    /// kill (at most as many as there are) appears 0.9 s in, 0.1 s apart, each with the bonus sound,
    /// flying to the kill icon in 0.4 s.
    /// </summary>
    public void Bonus(int score)
    {
        foreach (var bubble in _listBonusEffects)
        {
            bubble.AnchoredPosition = Vector2.Zero;
            bubble.GameObject.SetActive(false);
        }
        if (_isFullFish)
        {
            return;
        }
        StopRoutine(_bonusRoutine);
        _bonusRoutine = StartRoutine(BonusBubbles(Math.Min(score, _listBonusEffects.Count)));
    }

    private IEnumerator BonusBubbles(int n)
    {
        yield return _waitBonusStart;
        var target = _parent?.AnchoredPosition ?? Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var bubble = _listBonusEffects[i];
            bubble.GameObject.SetActive(true);
            yield return _waitBonusEach;
            MusicsManager.Instance?.PlayAtPoint(_soundBonus, 0, SourceAudio.Sound);
            Scene.Tweens.To(() => bubble.AnchoredPosition, v => bubble.AnchoredPosition = v, target, 0.4f).SetEase(Ease.InBack);
        }
        _bonusRoutine = null;
    }

    /// <summary>
    /// One finished match toward the sword mode: "Play N more games to unlock" counts down and is
    /// stored; at 0 the lock comes off and the unlock is stored. Nothing once the mode is unlocked.
    /// </summary>
    private void CountDownSwordMode()
    {
        if (unlockSwordMode)
        {
            return;
        }
        var store = Scene.Store;
        var wasStored = DataManager.GetFlag(store, DataManager.UNLOCK_SWORD_MODE, false);
        gamesToUnlock = DataManager.Save_Games_To_Unlock(store, gamesToUnlock - 1);
        if (_lockSwordModeText is not null)
        {
            _lockSwordModeText.Text = "Play " + gamesToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more games to unlock";
        }
        if (gamesToUnlock == 0 && !wasStored)
        {
            SetPanel(_lockSwordMode, false);
            unlockSwordMode = true;
            CollectionTrace.Unlock("mode", (int)GameMode.SwordAttack, "Unlocked");
        }
    }

    /// <summary>Results, play again: without network only the no-internet notice; else the curtain, and the waiting room 2 s later.</summary>
    public void BubbleEffect_RetryButton()
    {
        if (_leavingResults)
        {
            return;
        }
        if (!Scene.Device.IsReachable())
        {
            NoInternetPopup();
            return;
        }
        _leavingResults = true;
        SetInteractable(_retryButton, false);
        CurtainCloses();
        FlagBanner(false);
        Invoke(RetryButton, 2f);
    }

    /// <summary>Enters the waiting room from the results, in the mode of the match just played.</summary>
    public void RetryButton() => EnterWaitingRoom(WaitingFrom.Retry, null);

    /// <summary>Results, home: the curtain, and the home screen 2 s later.</summary>
    public void BubbleEffect_HomeButtonAfterWin()
    {
        if (_leavingResults)
        {
            return;
        }
        _leavingResults = true;
        CurtainCloses();
        Invoke(HomeButtonAfterWin, 2f);
    }

    /// <summary>From the results to the home screen, behind the curtain, which then opens.</summary>
    public void HomeButtonAfterWin()
    {
        SetPanel(_endGamePanel, false);
        SetPanel(_startMenuPanel, true);
        SetPanel(_cantPressButton, false);
        _canPlus = true;
        SetGameState(GameState.MainMenu);
        FlagBanner(true);
        CurtainOpens();
        ShowRateIfDue();
    }

    /// <summary>Leaves a running match for the home screen: the world stops at once, home appears 2 s later behind the curtain. No results, progress or analytics.</summary>
    public void BubbleEffect_HomeButton()
    {
        // Only from a match under way: not while the countdown holds the world or the death zoom runs
        // (the button is greyed out then), and not once the match has ended.
        if (_gameState is not (GameState.StartGame or GameState.Revive or GameState.Continue or GameState.Pause))
        {
            return;
        }
        StopMatch();
        CurtainCloses();
        SetGameState(GameState.MainMenu);
        Invoke(HomeButton, 2f);
    }

    /// <summary>The home screen after a match was left: the clock and the camera reset, the HUD away.</summary>
    public void HomeButton()
    {
        _curSizeCamera = _defaultSizeCamera;
        if (_camera is not null)
        {
            _camera.OrthographicSize = _defaultSizeCamera;
        }
        ResetTime();
        SetPanel(_bossComingPopup, false);
        StopPowerUpRing();
        // An offer left open by leaving during it goes with the match.
        SetPanel(_revivePanel, false);
        SetPanel(_wantContinuePopupPanel, false);
        SetPanel(_gamePlayPanel, false);
        SetPanel(_startMenuPanel, true);
        SetPanel(_cantPressButton, false);
        CurtainOpens();
        FlagBanner(true);
        ShowRateIfDue();
    }
}
