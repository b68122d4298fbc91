using Reefbite.Game.Collections;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// Maps: the map panel, selecting (and unlocking for free) a map, which switches the arena at once, the
/// level-up step that makes maps unlockable, and the map unlock panel.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Builds the map panel's cards (the selected map becomes the arena) and the map unlock panel's cards
    /// (hidden), then shows the count of maps waiting to be unlocked on both map badges.
    /// </summary>
    public void InitMap()
    {
        var unlockable = 0;
        for (var i = 0; i < _listUIMapDatas.Count; i++)
        {
            var data = _listUIMapDatas[i];
            if (data.canUnlock && !data.isUnlock)
            {
                unlockable++;
            }
            if (data.isSelected)
            {
                _indexMap = i;
                GameManager.instance?.SetMap(i);
            }
            if (i < _listMapTemplates.Count && _mapParent is not null)
            {
                var card = _listMapTemplates[i](_mapParent);
                card._index = i;
                card.Init(data);
                card.UpdateState();
                if (card._button is not null)
                {
                    Bind(card._button, ButtonIds.MapCard(i), card.SelectMap);
                }
                _listMapSelects.Add(card);
            }
            if (i < _listMapUnlockTemplates.Count && _mapParentUnlock is not null)
            {
                var unlock = _listMapUnlockTemplates[i](_mapParentUnlock);
                unlock._index = i;
                unlock.Init(data);
                unlock.InitMapUnlock();
                unlock.UpdateState();
                if (unlock._button is not null)
                {
                    Bind(unlock._button, ButtonIds.MapUnlockCard(i), SetMapAfterUnlock);
                }
                unlock.GameObject.SetActive(false);
                _listMapUnlockSucceeds.Add(unlock);
            }
        }
        SetItemBadge(_notificationMap, _noticeMapObject, "map", unlockable);
        if (_notiMapAfterEndGame is not null)
        {
            _notiMapAfterEndGame.Text = unlockable.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _noticeMapObjAfterEndGame?.SetActive(unlockable > 0);
    }

    /// <summary>
    /// <paramref name="mp"/> is now the selected map: the arena switches to it, it is stored as selected and
    /// unlocked, and the map selected before is stored as unselected and redrawn.
    /// </summary>
    public void UpdateAllMapStates(MapSelectScrip mp)
    {
        for (var i = 0; i < _listMapSelects.Count; i++)
        {
            var card = _listMapSelects[i];
            if (card == mp)
            {
                GameManager.instance?.SetMap(i);
                _indexMap = i;
                StoreMapFlag(DataManager.MAP_UNLOCK, i, card._isUnlock, "Unlocked", "Locked");
                StoreMapFlag(DataManager.MAP_SELECT, i, card._isSelected, "Selected", "Unselected");
            }
            else if (card._isUnlock && card._isSelected)
            {
                card._isSelected = false;
                card.UpdateState();
                StoreMapFlag(DataManager.MAP_SELECT, i, false, "Selected", "Unselected");
            }
        }
    }

    /// <summary>
    /// A level-up's map step: every map whose unlock level this is becomes unlockable (stored) and goes on the
    /// map unlock panel, which is now owed; the last of them is the one the panel's claim acts on and the one
    /// whose enemies the next match brings, while the arena shown stays the selected map.
    /// </summary>
    public void UnlockMapsByLevel(int level)
    {
        for (var j = 0; j < _listUIMapDatas.Count; j++)
        {
            var unlock = j < _listMapUnlockSucceeds.Count ? _listMapUnlockSucceeds[j] : null;
            unlock?.GameObject.SetActive(false);
            if (_listUIMapDatas[j].levelToUnlock != level)
            {
                continue;
            }
            Scene.Store.SetInt(DataManager.ItemKey(DataManager.MAP_CAN_UNLOCK, j), 1);
            CollectionTrace.Unlock("map", j, "CanUnlock");
            if (j < _listMapSelects.Count)
            {
                _listMapSelects[j].CanUnlock();
                _listMapSelects[j].UpdateState();
            }
            if (unlock is not null)
            {
                unlock.GameObject.SetActive(true);
                unlock.UpdateState();
            }
            _isUnlockNewMap = true;
            _curUnlockMapIndex = j;
            _indexMap = j;
        }
    }

    /// <summary>Shows the map unlock panel with the unlock sound once.</summary>
    public void ShowUnlockMapPanel()
    {
        SetPanel(_unlockMapPanel, true);
        MusicsManager.Instance?.PlayOneShot(_soundUnlock, ItemUnlockSoundChannel, SourceAudio.Sound, 1f);
        CollectionTrace.PanelChain("map_unlock");
    }

    /// <summary>The map unlock panel's claim: the new map is unlocked, selected and shown as the arena; the hat panel follows when owed.</summary>
    public void SetMapAfterUnlock()
    {
        var m = _curUnlockMapIndex;
        if (m >= 0 && m < _listUIMapDatas.Count)
        {
            // An index past the arenas would hide every arena.
            GameManager.instance?.SetMap(m);
        }
        if (m >= 0 && m < _listMapSelects.Count)
        {
            var card = _listMapSelects[m];
            card._isSelected = true;
            card._isUnlock = true;
            card.UpdateState();
            UpdateAllMapStates(card);
        }
        CloseMapUnlockPanel();
    }

    /// <summary>Declines the map unlock panel: the map stays unlockable and the map badge counts one more; the hat panel follows when owed.</summary>
    public void NoThanksMap()
    {
        SetPanel(_unlockMapPanel, false);
        MusicsManager.Instance?.StopPlay(ItemUnlockSoundChannel, SourceAudio.Sound);
        UpdateNotice(0, 0, 1);
        ShowOwedHatPanel();
    }

    /// <summary>Opens the map panel with every card redrawn.</summary>
    public void OpenMapSelect()
    {
        SetPanel(_mapSelectPanel, true);
        RedrawMapCards();
    }

    /// <summary>Opens the map panel from the results, over the start menu.</summary>
    public void OpenMapSelectFromEndGame()
    {
        SetPanel(_startMenuPanel, true);
        SetPanel(_mapSelectPanel, true);
        RedrawMapCards();
    }

    /// <summary>Closes the map panel; from the results, the start menu goes away again too.</summary>
    public void CloseMapSelect()
    {
        SetPanel(_mapSelectPanel, false);
        if (_endGamePanel is { ActiveSelf: true })
        {
            SetPanel(_startMenuPanel, false);
        }
    }

    private void CloseMapUnlockPanel()
    {
        SetPanel(_unlockMapPanel, false);
        MusicsManager.Instance?.StopPlay(ItemUnlockSoundChannel, SourceAudio.Sound);
        ShowOwedHatPanel();
    }

    private void ShowOwedHatPanel()
    {
        if (_isUnlockNewHat)
        {
            _isUnlockNewHat = false;
            ShowUnlockHatPanel();
        }
    }

    private void RedrawMapCards()
    {
        foreach (var card in _listMapSelects)
        {
            card.UpdateState();
        }
    }

    /// <summary>Stores one of a map's flags, tracing it when the stored value changes.</summary>
    private void StoreMapFlag(string baseKey, int index, bool on, string onName, string offName)
    {
        var key = DataManager.ItemKey(baseKey, index);
        var value = on ? 1 : 0;
        var was = Scene.Store.GetInt(key, index == 0 ? 1 : 0);
        Scene.Store.SetInt(key, value);
        if (was != value)
        {
            CollectionTrace.Unlock("map", index, on ? onName : offName);
        }
    }
}
