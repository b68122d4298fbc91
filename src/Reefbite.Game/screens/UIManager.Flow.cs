using System.Collections;
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Tweening;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Screens;

/// <summary>
/// The match flow from the home screen's play buttons: the bubble curtain, the waiting room and its
/// slots, and the countdown to play.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The waiting room's slots, one per participant.</summary>
    public List<WaitingScript> _players = new();
    /// <summary>The waiting-room name colour of the player and of the opponents.</summary>
    public UiColor playerSlotColor = new(255, 235, 4), opponentSlotColor = UiColor.White;

    /// <summary>Where the curtain rests when it covers the screen, and when it is out of sight below it.</summary>
    public static readonly Vector2 CurtainIn = Vector2.Zero, CurtainOut = new(0f, -2000f);

    private Tween? _curtainTween;
    private readonly List<string> _slotFlags = new();
    private static readonly string[] PlayInTexts = BuildPlayInTexts();
    private int _shownWaiting = -1;

    /// <summary>Where a waiting room is entered from; each re-enables its own buttons and hides its own screen.</summary>
    private enum WaitingFrom
    {
        Home,
        Retry,
        Quick,
    }

    /// <summary>Home screen, play: the curtain, then the tutorial or the waiting room of the mouth mode.</summary>
    public void BubbleEffect_Play() => StartTransition(GameMode.ReruriVuvu);

    /// <summary>Home screen, play sword: the same for the sword mode (nothing while the mode is locked).</summary>
    public void BubbleEffect_PlaySword() => StartTransition(GameMode.SwordAttack);

    private void StartTransition(GameMode mode)
    {
        if (!Scene.Device.IsReachable())
        {
            NoInternetPopup();
            return;
        }
        if (mode == GameMode.SwordAttack && !unlockSwordMode)
        {
            return;
        }
        SetInteractable(_playButton, false);
        SetInteractable(_playSwordButton, false);
        ChooseMode(mode);
        CurtainCloses();
        FlagBanner(false);
        Invoke(AfterPlayCurtain, 2f);
    }

    private void AfterPlayCurtain()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        if (gm.IsPlayFisrtTime(gm.mode))
        {
            Tutorial();
        }
        else if (gm.mode == GameMode.SwordAttack)
        {
            PlaySword();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Enters the waiting room (the mode was chosen by the play button).</summary>
    public void Play() => EnterWaitingRoom(WaitingFrom.Home, null);

    /// <summary>Enters the waiting room; the same as <see cref="Play"/>, bound to the sword mode's button.</summary>
    public void PlaySword() => EnterWaitingRoom(WaitingFrom.Home, null);

    /// <summary>
    /// The waiting room: the buttons usable again, the room shown, the kills at 0; a new generator
    /// places the player's slot and draws the wait (3 to 7 s, or <paramref name="seconds"/> for a quick
    /// match); the leaderboard and the slots are filled, the waiting routine starts and the curtain opens.
    /// </summary>
    private void EnterWaitingRoom(WaitingFrom from, float? seconds)
    {
        canSetSkin = false;
        if (from == WaitingFrom.Retry)
        {
            SetInteractable(_retryButton, true);
        }
        else
        {
            SetInteractable(_playButton, true);
            SetInteractable(_playSwordButton, true);
        }
        SetInteractable(_reviveButton, true);
        SetInteractable(_continueButton, true);
        SetInteractable(_noThanksReviveButton, true);
        SetInteractable(_noThanksContinueButton, true);
        SetPanel(from == WaitingFrom.Retry ? _endGamePanel : _startMenuPanel, false);
        if (from == WaitingFrom.Quick)
        {
            SetPanel(_endGamePanel, false);
        }
        SetPanel(_waitingPanel, true);
        SetPanel(_cantPressButton, false);
        ResetCountKill();

        var slots = waitingSlots;
        var random = Scene.Random.Fork();
        indexPlayer = random.Range(0, slots);
        var wait = seconds ?? random.Range(3, 8);
        // The names are shuffled by the waiting room's own generator too, so the match's draws do not depend on the names list.
        var names = _userData is { } users ? users.RandomListName(random) : opponentNames;
        _timeWaiting = (int)wait;
        _timeLeft = wait;
        _shownWaiting = -1;
        ShowPlayIn();
        SetGameState(GameState.Waiting);
        BuildRankList(slots, Save.DataManager.Load_Player_Name(Scene.Store), names);
        FillWaitingSlots(random, (int)wait);
        UpdateRank();
        StartRoutine(Wait(wait));
        if (from == WaitingFrom.Retry)
        {
            _canPlus = true;
        }
        if (from != WaitingFrom.Quick)
        {
            CurtainOpens();
        }
    }

    /// <summary>
    /// Every slot gets its participant's name and flag, revealed after its own delay of 1 s up to one
    /// second short of the wait, drawn in slot order from the waiting room's generator.
    /// </summary>
    private void FillWaitingSlots(GameRandom random, int wait)
    {
        for (var s = 0; s < _listRankPlayers.Count; s++)
        {
            var delay = random.Range(1, wait);
            if (s >= _players.Count)
            {
                continue;
            }
            var entry = _listRankPlayers[s];
            var slot = _players[s];
            slot.SetName(entry.name, entry.isPlayer ? playerSlotColor : opponentSlotColor);
            slot.Play(delay, s < _slotFlags.Count ? _slotFlags[s] : UserData.FlagPath + UserData.FallbackRegion);
        }
    }

    /// <summary>The player's flag: the device region's, when the catalogue has a flag for it, else the fallback.</summary>
    private string PlayerFlagId()
    {
        var flags = _userData?.listFlags;
        return UserData.PlayerFlag(Scene.Device.Region(), id =>
        {
            if (flags is null)
            {
                return false;
            }
            foreach (var f in flags)
            {
                if (string.Equals(f.flag, id, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        });
    }

    /// <summary>The waiting room's countdown, one frame: whole seconds shown as they pass.</summary>
    private void WaitingCountdown()
    {
        StepCountdown();
        ShowPlayIn();
    }

    /// <summary>The running countdown, one frame: the time left runs down, the whole seconds shown follow it.</summary>
    private void StepCountdown()
    {
        if (_timeLeft > 0f)
        {
            _timeLeft -= Clock.DeltaTime;
        }
        if (_timeWaiting - _timeLeft >= 1f)
        {
            _timeWaiting--;
        }
    }

    private void ShowPlayIn()
    {
        if (_playIn is null || _shownWaiting == _timeWaiting)
        {
            return;
        }
        _shownWaiting = _timeWaiting;
        _playIn.Text = _timeWaiting >= 0 && _timeWaiting < PlayInTexts.Length
            ? PlayInTexts[_timeWaiting]
            : "PLAY IN: " + _timeWaiting.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] BuildPlayInTexts()
    {
        var texts = new string[16];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "PLAY IN: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return texts;
    }

    /// <summary>
    /// The curtain comes down over the screen: presses blocked, the wave sound looping, the curtain
    /// sliding to cover the screen in 1 s.
    /// </summary>
    private void CurtainCloses()
    {
        SetPanel(_cantPressButton, true);
        PlayCurtainWave();
        SlideCurtain(CurtainIn);
    }

    /// <summary>The curtain slides away in 1 s; its wave stops 1 s later.</summary>
    private void CurtainOpens()
    {
        SlideCurtain(CurtainOut);
        StartRoutine(BubbleEffect_Music());
    }

    private void SlideCurtain(Vector2 to)
    {
        var curtain = _bubbleEffect;
        if (curtain is null)
        {
            return;
        }
        _curtainTween?.Kill();
        _curtainTween = Scene.Tweens.To(() => curtain.AnchoredPosition, v => curtain.AnchoredPosition = v, to, 1f).SetEase(Ease.Linear);
    }

    /// <summary>The bubble curtain slides in: its wave loops on music player 2 until <see cref="BubbleEffect_Music"/> ends it.</summary>
    public void PlayCurtainWave() => MusicsManager.Instance?.PlayLoop(_soundWave, 2, SourceAudio.Music, 1f);

    /// <summary>The bubble curtain slides out: its wave stops one second later (a timed routine).</summary>
    public IEnumerator BubbleEffect_Music()
    {
        yield return _waitCurtain;
        MusicsManager.Instance?.StopPlayLoop(2, SourceAudio.Music);
    }

    private static void SetInteractable(UiButton? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }

    /// <summary>Hides the input blocker.</summary>
    public void CanPressButton() => SetPanel(_cantPressButton, false);
}
