using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// Hats: the shop's hat tab, wearing and taking off, the level and battle-pass unlocks, and the hat unlock
/// panel (shared with the swords' unlock cards and the sword-mode announcement).
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The sound channel the unlock panels' sound plays on.</summary>
    private const int ItemUnlockSoundChannel = 3;
    /// <summary>From this profile level on no hat is left to unlock by level.</summary>
    private const int FullHatLevel = 10;

    /// <summary>
    /// Builds the hat cards (each placed in the tab's order when owned or claimable) and one hat unlock card
    /// per hat (hidden), then shows the count of claimable hats on the hat badge.
    /// </summary>
    public void InitHat()
    {
        var claimable = 0;
        for (var i = 0; i < _listUIHatDatas.Count; i++)
        {
            var data = _listUIHatDatas[i];
            if (data.state == (int)HatState.Claim)
            {
                claimable++;
            }
            if (_hatSelectTemplate is not null && _hatParent is not null)
            {
                var card = _hatSelectTemplate(_hatParent);
                card._index = i;
                card.Init(data);
                card.UpdateState();
                BindPair(card._button, card._t_button, ButtonIds.HatCard(i), card.SelectHat);
                _listHatSelects.Add(card);
                if (card._state is (int)HatState.Claim or (int)HatState.Select or (int)HatState.Selected)
                {
                    SetSiblingListHatSelect(card.GameObject, card._state);
                }
            }
            if (_hatUnlockTemplate is not null && _hatParentUnlock is not null)
            {
                var unlock = _hatUnlockTemplate(_hatParentUnlock);
                unlock._index = i;
                unlock.Init(data);
                unlock.InitUnlock();
                unlock.UpdateHatUnlockState();
                BindPair(unlock._button, unlock._t_button, ButtonIds.HatUnlockCard(i), SetHatAfterUnlock);
                unlock.GameObject.SetActive(false);
                _listHatUnlockSucceeds.Add(unlock);
            }
        }
        SetItemBadge(_notificationHat, _noticeHatObject, "hat", claimable);
    }

    /// <summary>
    /// A level-up's hat step: below level 10 hat level − 1 becomes claimable (stored) and its unlock card
    /// replaces the last one on the hat unlock panel, which is now owed; from level 10 on no hat is left to
    /// unlock by level and the last hat unlock card is put away.
    /// </summary>
    public void UnlockHatByLevel(int level)
    {
        if (level >= FullHatLevel)
        {
            _isFullHat = true;
            ShowHatUnlockCard(_curUnlockHatIndex, false);
            return;
        }
        var h = level - 1;
        if (level < 2 || h >= _listUIHatDatas.Count)
        {
            return;
        }
        StoreItemState("hat", DataManager.HAT_STATE, h, (int)HatState.Claim, nameof(HatState.Claim));
        if (h < _listHatSelects.Count)
        {
            var card = _listHatSelects[h];
            card._state = (int)HatState.Claim;
            card.UpdateState();
        }
        ShowHatUnlockCard(_curUnlockHatIndex, false);
        ShowHatUnlockCard(h, true);
        _isUnlockNewHat = true;
        _curUnlockHatIndex = h;
    }

    /// <summary>
    /// Shows the hat unlock panel with the unlock sound once; the chain's trace names it "new_mode" when the
    /// sword-mode announcement is what it shows.
    /// </summary>
    public void ShowUnlockHatPanel()
    {
        SetPanel(_unlockHatPanel, true);
        MusicsManager.Instance?.PlayOneShot(_soundUnlock, ItemUnlockSoundChannel, SourceAudio.Sound, 1f);
        CollectionTrace.PanelChain(newModePopup is { ActiveSelf: true } ? "new_mode" : "hat_unlock");
    }

    /// <summary>The hat unlock panel's hat claim: the new hat is worn at once, the avatars show it, the panel closes.</summary>
    public void SetHatAfterUnlock()
    {
        if (_curUnlockHatIndex >= 0 && _curUnlockHatIndex < _listHatSelects.Count)
        {
            var card = _listHatSelects[_curUnlockHatIndex];
            card._state = (int)HatState.Selected;
            card.UpdateState();
            UpdateAllHatState(card);
        }
        ChangeAvatar();
        CloseHatUnlockPanel();
    }

    /// <summary>The hat unlock panel's sword claim: the new sword is carried from the next match on, the panel closes.</summary>
    public void SetSwordAfterUnlock()
    {
        var s = _curUnlockSwordIndex - 1;
        if (s >= 0 && s < _listSwordSelects.Count)
        {
            var card = _listSwordSelects[s];
            card.state = (int)SwordState.Selected;
            card.UpdateState();
            UpdateAllSwordState(card);
        }
        CloseHatUnlockPanel();
    }

    /// <summary>
    /// Declines the hat unlock panel: the item stays claimable in the shop, so its badge (the sword badge once
    /// the hats are all given) counts one more.
    /// </summary>
    public void NoThanksHat()
    {
        SetPanel(newModePopup, false);
        CloseHatUnlockPanel();
        if (_isFullHat)
        {
            UpdateSwordNotice(1);
        }
        else
        {
            UpdateNotice(0, 1, 0);
        }
    }

    /// <summary>The hat in use (−1: none).</summary>
    public int GetHatIndex() => _indexHat;

    /// <summary>Sets the hat in use (−1: none); not stored.</summary>
    public void SetHatIndex(int index) => _indexHat = index;

    /// <summary>
    /// <paramref name="hat"/> is now worn: it becomes the stored hat in use and is stored as chosen; the hat
    /// worn before is stored as owned and redrawn.
    /// </summary>
    public void UpdateAllHatState(HatSelect hat)
    {
        for (var i = 0; i < _listHatSelects.Count; i++)
        {
            var card = _listHatSelects[i];
            if (card == hat)
            {
                _indexHat = i;
                Scene.Store.SetInt(DataManager.INDEX_HAT, i);
                StoreItemState("hat", DataManager.HAT_STATE, i, (int)HatState.Selected, nameof(HatState.Selected));
            }
            else if (card._state == (int)HatState.Selected)
            {
                card._state = (int)HatState.Select;
                card.UpdateState();
                StoreItemState("hat", DataManager.HAT_STATE, i, (int)HatState.Select, nameof(HatState.Select));
            }
        }
    }

    /// <summary><paramref name="hat"/> was taken off: no hat is worn, and it is stored as owned.</summary>
    public void DisableHat(HatSelect hat)
    {
        var i = _listHatSelects.IndexOf(hat);
        if (i < 0)
        {
            return;
        }
        _indexHat = -1;
        Scene.Store.SetInt(DataManager.INDEX_HAT, -1);
        StoreItemState("hat", DataManager.HAT_STATE, i, (int)HatState.Select, nameof(HatState.Select));
    }

    /// <summary>Places the hat card <paramref name="trans"/>, in state <paramref name="hatState"/>, in the tab's order.</summary>
    public void SetSiblingListHatSelect(SceneObject trans, int hatState) =>
        SiblingOrder.Place(trans, ahead => ahead.GetComponent<HatSelect>() is not { } other || CheckHatPrioty(other._state, hatState));

    /// <summary>
    /// Whether a hat in <paramref name="state1"/> may stay ahead of one in <paramref name="state2"/>: owned
    /// hats lead, claimable ones follow, the rest come last.
    /// </summary>
    public bool CheckHatPrioty(int state1, int state2) => CheckItemPriority(state1, state2);

    /// <summary>The battle pass gives hat <paramref name="index"/>: claimable in the shop (stored), moved to its group, counted on the badge.</summary>
    public void UnlockNewHatBP(int index)
    {
        if (index < 0 || index >= _listHatSelects.Count)
        {
            return;
        }
        var card = _listHatSelects[index];
        card._state = (int)HatState.Claim;
        card.UpdateState();
        StoreItemState("hat", DataManager.HAT_STATE, index, (int)HatState.Claim, nameof(HatState.Claim));
        SetSiblingListHatSelect(card.GameObject, (int)HatState.Claim);
        UpdateNotice(0, 1, 0);
    }

    /// <summary>Hats and swords share one order: owned first, then claimable, then the rest.</summary>
    private static bool CheckItemPriority(int state1, int state2)
    {
        static bool Owned(int s) => s is (int)HatState.Select or (int)HatState.Selected;
        if (Owned(state2))
        {
            return Owned(state1);
        }
        if (state2 == (int)HatState.Claim)
        {
            return Owned(state1) || state1 == (int)HatState.Claim;
        }
        return false;
    }

    private void ShowHatUnlockCard(int index, bool shown)
    {
        if (index >= 0 && index < _listHatUnlockSucceeds.Count)
        {
            _listHatUnlockSucceeds[index].GameObject.SetActive(shown);
        }
    }

    private void CloseHatUnlockPanel()
    {
        SetPanel(_unlockHatPanel, false);
        MusicsManager.Instance?.StopPlay(ItemUnlockSoundChannel, SourceAudio.Sound);
    }

    /// <summary>Binds a card's two tap areas (either may be missing) to one action.</summary>
    private void BindPair(UiButton? main, UiButton? second, string id, Action action)
    {
        if (main is not null)
        {
            Bind(main, id, action);
        }
        if (second is not null)
        {
            Bind(second, ButtonIds.Second(id), action);
        }
    }

    /// <summary>Stores one item's state and traces the change.</summary>
    private void StoreItemState(string kind, string baseKey, int index, int state, string stateName)
    {
        Scene.Store.SetInt(DataManager.ItemKey(baseKey, index), state);
        CollectionTrace.Unlock(kind, index, stateName);
    }
}
