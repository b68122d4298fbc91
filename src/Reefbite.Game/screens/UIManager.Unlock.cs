using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// The after-match unlock progress: the fish being unlocked (the first one still to go, in catalog order), the
/// match's kills added to its bar, the profile level that rises each time a bar fills (hats, swords and maps
/// follow it), the one-time reward fish after the first match, and the chain of unlock panels that follows a
/// match: reward fish → new fish → map → hat, each only when owed, each opening the next as it closes.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The profile level at which every fish is unlocked and the progress stops.</summary>
    public const int MaxLevelPlayer = 25;

    /// <summary>Seconds from the progress step to the first unlock panel.</summary>
    public const float UnlockPanelDelay = 2.5f;

    // The last choice of the unlock target found one. A catalog with fewer targets than levels runs out of
    // targets before the level is full; the progress step then does nothing, rather than raising the level
    // again on the last, already full bar after every match.
    private bool _hasUnlockTarget;

    /// <summary>
    /// Picks the unlock target: the first fish, in catalog order, that is locked or part way. It is shown on the
    /// results panel (its bonus tap usable while the bonus may be taken); a locked one starts at 0 and its
    /// collection card shows it as being unlocked (stored). With none left, the card, the level display and the
    /// bonus bubbles are put away.
    /// </summary>
    public void RenUnlockFish()
    {
        var found = -1;
        for (var i = 0; i < _listFishUnlockSelects.Count; i++)
        {
            var candidate = _listFishUnlockSelects[i];
            if (candidate.State == FishSelectState.Lock || candidate.State == FishSelectState.Progress && !candidate.IsFull)
            {
                found = i;
                break;
            }
        }
        At(_listFishUnlockSelects, _curUnlockIndex)?.GameObject.SetActive(false);
        if (found < 0)
        {
            _hasUnlockTarget = false;
            _level?.SetActive(false);
            foreach (var bubble in _listBonusEffects)
            {
                bubble.AnchoredPosition = System.Numerics.Vector2.Zero;
                bubble.GameObject.SetActive(false);
            }
            return;
        }
        var card = _listFishUnlockSelects[found];
        card.GameObject.SetActive(true);
        card.PlayAnimButton();
        if (!_canPlus)
        {
            card.StopAnimButton();
        }
        if (card.State == FishSelectState.Lock)
        {
            card._state = (int)FishSelectState.Progress;
            card._progressFill = 0;
            if (At(_listFishSelects, found) is { } shop)
            {
                shop._state = (int)FishSelectState.Progress;
                SaveFish(found, shop._state, shop._progressFill);
            }
        }
        card.UpdateUnlockState();
        _curUnlockIndex = found;
        _hasUnlockTarget = true;
        _level?.SetActive(true);
    }

    /// <summary>
    /// The progress step, after every match and again when the bonus is taken: the match's kills go to the
    /// target's bar (stored; the results panel's bar fills while presses are held off); a full bar raises the
    /// level and owes the new-fish panel 2.5 s later. After the first match ever the reward fish is granted
    /// (stored at once) and its panel comes first. Nothing once the level is full or no target is left.
    /// </summary>
    public void Progress()
    {
        if (_isFullFish)
        {
            return;
        }
        var c = _curUnlockIndex;
        if (!_hasUnlockTarget || At(_listFishUnlockSelects, c) is not { } unlock)
        {
            return;
        }
        var kills = Math.Max(0, _countKill);
        SetPanel(_cantPressButton, true);
        var card = At(_listFishSelects, c);
        card?.UpdateProgress(kills);
        unlock.Progress(kills);
        SaveFish(c, card?._state ?? unlock._state, card?._progressFill ?? unlock._progressFill);

        var reward = RewardFishOwed();
        if (unlock.IsFull)
        {
            LevelUp();
            if (reward)
            {
                _isUnlockNewFish = true;
                GrantFirstReward();
            }
            else
            {
                Invoke(Unlock, UnlockPanelDelay);
            }
        }
        else if (reward)
        {
            GrantFirstReward();
        }
        CollectionTrace.Progress(c, unlock._progressFill, unlock._fillMax, _levelPlayer);
    }

    /// <summary>The new-fish panel with the target's claim card, and the unlock sound.</summary>
    public void Unlock()
    {
        SetPanel(_unlockFishPanel, true);
        At(_listFishUnlockSucceeds, _curUnlockIndex)?.GameObject.SetActive(true);
        PlayUnlockSound();
        CollectionTrace.PanelChain("new_fish");
    }

    /// <summary>The reward-fish panel with the reward's claim card, and the unlock sound; the reward fish is no longer an unlock target.</summary>
    public void UnlockFishReward()
    {
        SetPanel(_unlockFishRewardPanel, true);
        At(_listFishRewards, _indexRewardForFirstTime)?.GameObject.SetActive(true);
        if (At(_listFishUnlockSelects, RewardFishIndex) is { } unlock)
        {
            unlock._state = (int)FishSelectState.Select;
        }
        PlayUnlockSound();
        CollectionTrace.PanelChain("reward_fish");
    }

    /// <summary>The new-fish panel's claim: the fish becomes the chosen one, shown at once; then the next panel owed and the next target.</summary>
    public void SetAfterUnlock()
    {
        if (_unlockFishPanel is { ActiveSelf: false })
        {
            return;
        }
        if (At(_listFishSelects, _curUnlockIndex) is { } card)
        {
            card._state = (int)FishSelectState.Selected;
            card.UpdateState();
            UpdateAllFishStates(card);
            ChangeAvatar();
        }
        CloseUnlockFishPanel();
        RenUnlockFish();
    }

    /// <summary>Declines the new-fish panel: the fish stays claimable in the shop (one more on the badge); then the next panel owed and the next target.</summary>
    public void NoThanks()
    {
        if (_unlockFishPanel is { ActiveSelf: false })
        {
            return;
        }
        CloseUnlockFishPanel();
        if (At(_listFishSelects, _curUnlockIndex) is { } card)
        {
            card._state = (int)FishSelectState.Progress;
            card._progressFill = card._fillMax;
            card.UpdateState();
            SaveFish(_curUnlockIndex, card._state, card._progressFill);
        }
        UpdateNotice(1, 0, 0);
        RenUnlockFish();
    }

    /// <summary>The reward-fish panel's claim: the reward fish becomes the chosen one, shown at once, among the owned fish; then the new-fish panel if owed.</summary>
    public void SetAfterUnlockSkinReward()
    {
        if (_unlockFishRewardPanel is { ActiveSelf: false })
        {
            return;
        }
        if (At(_listFishSelects, RewardFishIndex) is { } card)
        {
            card._state = (int)FishSelectState.Selected;
            card._progressFill = card._fillMax;
            card.UpdateState();
            UpdateAllFishStates(card);
            ChangeAvatar();
            SetSiblingListFishSelect(card.GameObject, FishSelectState.Selected);
        }
        CloseRewardPanel();
    }

    /// <summary>Declines the reward-fish panel: the new-fish panel if owed; the reward fish stays claimable in the shop (one more on the badge).</summary>
    public void NoThanksSkinReward()
    {
        if (_unlockFishRewardPanel is { ActiveSelf: false })
        {
            return;
        }
        CloseRewardPanel();
        var r = RewardFishIndex;
        var card = At(_listFishSelects, r);
        if (card is not null)
        {
            card._state = (int)FishSelectState.Progress;
            card._progressFill = card._fillMax;
            card.UpdateState();
            SaveFish(r, card._state, card._progressFill);
        }
        UpdateNotice(1, 0, 0);
        if (card is not null)
        {
            SetSiblingListFishSelect(card.GameObject, FishSelectState.Progress);
        }
    }

    /// <summary>The reward fish of the first match: fish <see cref="_normalFish"/> + <see cref="_indexRewardForFirstTime"/>.</summary>
    private int RewardFishIndex => _normalFish + _indexRewardForFirstTime;

    /// <summary>The first match's reward is still to be given and the reward fish (as loaded) is still locked.</summary>
    private bool RewardFishOwed()
    {
        var r = RewardFishIndex;
        return _isFirstTimePlayThisGame && _indexRewardForFirstTime >= 0 && r >= 0 && r < _listUIFishDatas.Count
            && _listUIFishDatas[r].state == (int)FishSelectState.Lock;
    }

    /// <summary>
    /// Gives the first match's reward: stored at once as claimable (so it survives the game ending on its
    /// panel), never again; its panel opens 2.5 s later.
    /// </summary>
    private void GrantFirstReward()
    {
        _isFirstTimePlayThisGame = false;
        DataManager.SetFlag(Scene.Store, DataManager.IS_FIRST_TIME_PLAY_THIS_GAME, false);
        var r = RewardFishIndex;
        SaveFish(r, (int)FishSelectState.Progress, At(_listFishSelects, r)?._fillMax ?? _listUIFishDatas[r].fillMax);
        Invoke(UnlockFishReward, UnlockPanelDelay);
    }

    /// <summary>A full bar: one level more (shown), its hat, sword and map steps, stored; at the last level the progress ends for good.</summary>
    private void LevelUp()
    {
        if (_levelPlayer < MaxLevelPlayer)
        {
            _levelPlayer++;
        }
        ShowLevel();
        UnlockHatByLevel(_levelPlayer);
        UpdateStateNewSword(_levelPlayer);
        UnlockMapsByLevel(_levelPlayer);
        var store = Scene.Store;
        store.SetInt(DataManager.LEVER_PLAYER, _levelPlayer);
        if (_levelPlayer >= MaxLevelPlayer)
        {
            _isFullFish = true;
            DataManager.SetFlag(store, DataManager.IS_FULL_FISH, true);
        }
    }

    /// <summary>The new-fish panel goes; the map or else the hat panel comes if owed; the claim card goes.</summary>
    private void CloseUnlockFishPanel()
    {
        SetPanel(_unlockFishPanel, false);
        StopUnlockSound();
        if (_isUnlockNewMap)
        {
            _isUnlockNewMap = false;
            ShowUnlockMapPanel();
        }
        else if (_isUnlockNewHat)
        {
            _isUnlockNewHat = false;
            ShowUnlockHatPanel();
        }
        At(_listFishUnlockSucceeds, _curUnlockIndex)?.GameObject.SetActive(false);
    }

    /// <summary>The reward-fish panel goes; the new-fish panel comes if owed.</summary>
    private void CloseRewardPanel()
    {
        SetPanel(_unlockFishRewardPanel, false);
        At(_listFishRewards, _indexRewardForFirstTime)?.GameObject.SetActive(false);
        StopUnlockSound();
        if (_isUnlockNewFish)
        {
            _isUnlockNewFish = false;
            Unlock();
        }
    }

    private void PlayUnlockSound() => MusicsManager.Instance?.PlayOneShot(_soundUnlock, 3, SourceAudio.Sound, 1f);

    private static void StopUnlockSound() => MusicsManager.Instance?.StopPlay(3, SourceAudio.Sound);
}
