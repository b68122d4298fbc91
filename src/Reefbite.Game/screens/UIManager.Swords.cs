using System.Globalization;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// Swords and trails: their shop tabs, choosing, buying a trail, the sword unlocks by level (with the
/// sword-mode announcement at level 10), the battle-pass grants, and the sword and trail badges.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The profile level that announces the sword mode.</summary>
    private const int NewModeLevel = 10;

    /// <summary>
    /// Builds the sword cards (each placed in the tab's order when owned or claimable) and one sword unlock card
    /// per sword on the hat unlock panel (hidden), then shows the count of claimable swords on the sword badge.
    /// </summary>
    public void InitSword()
    {
        var claimable = 0;
        for (var i = 0; i < _listUISwordDatas.Count; i++)
        {
            var data = _listUISwordDatas[i];
            if (data.state == (int)SwordState.Claim)
            {
                claimable++;
            }
            if (_swordSelectTemplate is null)
            {
                continue;
            }
            if (_swordParent is not null)
            {
                var card = _swordSelectTemplate(_swordParent);
                card._index = i;
                card.Init(data);
                card.UpdateState();
                BindPair(card._button, card._t_button, ButtonIds.SwordCard(i), card.SelectSword);
                _listSwordSelects.Add(card);
                if (card.state is (int)SwordState.Claim or (int)SwordState.Select or (int)SwordState.Selected)
                {
                    SetSiblingListSwordSelect(card.GameObject, card.state);
                }
            }
            if (_hatParentUnlock is not null)
            {
                var unlock = _swordSelectTemplate(_hatParentUnlock);
                unlock._index = i;
                unlock.Init(data);
                unlock.state = (int)SwordState.Claim;
                unlock.UpdateState();
                if (unlock._sword is not null)
                {
                    unlock._sword.Color = UiColor.White;
                }
                BindPair(unlock._button, unlock._t_button, ButtonIds.SwordUnlockCard(i), SetSwordAfterUnlock);
                unlock.GameObject.SetActive(false);
                _listSwordUnlockSucceeds.Add(unlock);
            }
        }
        SetItemBadge(_notificationSword, _noticeSwordObject, "sword", claimable);
    }

    /// <summary>Builds the trail cards, in catalog order, and shows the count of trails for sale or to claim on the trail badge.</summary>
    public void InitTrail()
    {
        var count = 0;
        for (var i = 0; i < _listUITrailDatas.Count; i++)
        {
            var data = _listUITrailDatas[i];
            if (data.state is (int)TrailState.Purchase or (int)TrailState.Claim)
            {
                count++;
            }
            if (_trailSelectTemplate is null || _trailParent is null)
            {
                continue;
            }
            var card = _trailSelectTemplate(_trailParent);
            card._index = i;
            card.Init(data);
            card.UpdateState();
            if (card._button is not null)
            {
                Bind(card._button, ButtonIds.TrailCard(i), card.SelectTrail);
            }
            _listTrailSelects.Add(card);
        }
        SetItemBadge(_notificationTrail, _noticeTrailObject, "trail", count);
    }

    /// <summary>A level-up's sword step: the sword-mode announcement at 10, the next sword at 12, 14, 16 and 18.</summary>
    public void UpdateStateNewSword(int levelPlayer)
    {
        if (levelPlayer == NewModeLevel)
        {
            PopupUnlockNewMode();
        }
        else if (levelPlayer is 12 or 14 or 16 or 18)
        {
            UnlockNewSword();
        }
    }

    /// <summary>Puts the sword-mode announcement on the hat unlock panel in place of any hat, and owes the panel.</summary>
    public void PopupUnlockNewMode()
    {
        foreach (var card in _listHatUnlockSucceeds)
        {
            card.GameObject.SetActive(false);
        }
        if (popupNewSword is not null)
        {
            popupNewSword.SpriteId = newSwordSprite;
        }
        SetPanel(newModePopup, true);
        _isUnlockNewHat = true;
    }

    /// <summary>
    /// The next locked sword becomes claimable (stored) and its unlock card replaces the previous one on the hat
    /// unlock panel, which is now owed.
    /// </summary>
    public void UnlockNewSword()
    {
        if (popupNewSword is not null)
        {
            popupNewSword.SpriteId = newSwordSprite;
        }
        SetPanel(newModePopup, false);
        var s = _curUnlockSwordIndex;
        if (s < 0 || s >= _listUISwordDatas.Count)
        {
            return;
        }
        StoreItemState("sword", DataManager.SWORD_STATE, s, (int)SwordState.Claim, nameof(SwordState.Claim));
        if (s < _listSwordSelects.Count)
        {
            var card = _listSwordSelects[s];
            card.state = (int)SwordState.Claim;
            card.UpdateState();
        }
        ShowSwordUnlockCard(s, true);
        if (s > 0)
        {
            ShowSwordUnlockCard(s - 1, false);
        }
        _isUnlockNewHat = true;
        _curUnlockSwordIndex = s + 1;
    }

    /// <summary>
    /// <paramref name="sword"/> is now carried: it becomes the stored sword in use and is stored as chosen; the
    /// sword carried before is stored as owned and redrawn.
    /// </summary>
    public void UpdateAllSwordState(SwordSelect sword)
    {
        for (var i = 0; i < _listSwordSelects.Count; i++)
        {
            var card = _listSwordSelects[i];
            if (card == sword)
            {
                _indexSword = i;
                Scene.Store.SetInt(DataManager.INDEX_SWORD, i);
                StoreItemState("sword", DataManager.SWORD_STATE, i, (int)SwordState.Selected, nameof(SwordState.Selected));
            }
            else if (card.state == (int)SwordState.Selected)
            {
                card.state = (int)SwordState.Select;
                card.UpdateState();
                StoreItemState("sword", DataManager.SWORD_STATE, i, (int)SwordState.Select, nameof(SwordState.Select));
            }
        }
    }

    /// <summary>
    /// <paramref name="trail"/> is now in use: it becomes the stored trail in use and is stored as chosen; the
    /// trail in use before is stored as owned and redrawn.
    /// </summary>
    public void UpdateAllTrailState(TrailSelect trail)
    {
        for (var i = 0; i < _listTrailSelects.Count; i++)
        {
            var card = _listTrailSelects[i];
            if (card == trail)
            {
                _indexTrail = i;
                Scene.Store.SetInt(DataManager.INDEX_TRAIL, i);
                StoreItemState("trail", DataManager.TRAIL_STATE, i, (int)TrailState.Selected, nameof(TrailState.Selected));
            }
            else if (card.state == (int)TrailState.Selected)
            {
                card.state = (int)TrailState.Select;
                card.UpdateState();
                StoreItemState("trail", DataManager.TRAIL_STATE, i, (int)TrailState.Select, nameof(TrailState.Select));
            }
        }
    }

    /// <summary>Places the sword card <paramref name="trans"/>, in state <paramref name="swordState"/>, in the tab's order.</summary>
    public void SetSiblingListSwordSelect(SceneObject trans, int swordState) =>
        SiblingOrder.Place(trans, ahead => ahead.GetComponent<SwordSelect>() is not { } other || CheckSwordPrioty(other.state, swordState));

    /// <summary>Whether a sword in <paramref name="state1"/> may stay ahead of one in <paramref name="state2"/> (as for hats).</summary>
    public bool CheckSwordPrioty(int state1, int state2) => CheckItemPriority(state1, state2);

    /// <summary>The battle pass gives sword <paramref name="index"/>: claimable in the shop (stored), moved to its group, counted on the badge.</summary>
    public void UnlockNewSwordBP(int index)
    {
        if (index < 0 || index >= _listSwordSelects.Count)
        {
            return;
        }
        var card = _listSwordSelects[index];
        card.state = (int)SwordState.Claim;
        card.UpdateState();
        StoreItemState("sword", DataManager.SWORD_STATE, index, (int)SwordState.Claim, nameof(SwordState.Claim));
        SetSiblingListSwordSelect(card.GameObject, (int)SwordState.Claim);
        UpdateSwordNotice(1);
    }

    /// <summary>The battle pass gives trail <paramref name="index"/>: claimable in the shop (stored), counted on the badge.</summary>
    public void UnlockNewTrailBP(int index)
    {
        if (index < 0 || index >= _listTrailSelects.Count)
        {
            return;
        }
        var card = _listTrailSelects[index];
        card.state = (int)TrailState.Claim;
        card.UpdateState();
        StoreItemState("trail", DataManager.TRAIL_STATE, index, (int)TrailState.Claim, nameof(TrailState.Claim));
        UpdateTrailNotice(1);
    }

    /// <summary>Adds <paramref name="value"/> to the sword badge's count; the badge shows while it is above 0.</summary>
    public void UpdateSwordNotice(int value) => AddToItemBadge(_notificationSword, _noticeSwordObject, "sword", value);

    /// <summary>Adds <paramref name="value"/> to the trail badge's count; the badge shows while it is above 0.</summary>
    public void UpdateTrailNotice(int value) => AddToItemBadge(_notificationTrail, _noticeTrailObject, "trail", value);

    private void ShowSwordUnlockCard(int index, bool shown)
    {
        if (index >= 0 && index < _listSwordUnlockSucceeds.Count)
        {
            _listSwordUnlockSucceeds[index].GameObject.SetActive(shown);
        }
    }

    /// <summary>
    /// The badge's count lives in its label: the label's number (0 when it holds none) plus
    /// <paramref name="value"/>, never below 0, so that a stray decrease cannot hide a later item.
    /// </summary>
    private void AddToItemBadge(UiLabel? label, SceneObject? badge, string kind, int value)
    {
        var count = label is not null && int.TryParse(label.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        SetItemBadge(label, badge, kind, Math.Max(0, count + value));
        UpdateShopNotice();
    }

    private static void SetItemBadge(UiLabel? label, SceneObject? badge, string kind, int count)
    {
        if (label is not null)
        {
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        badge?.SetActive(count > 0);
        CollectionTrace.Badge(kind, count);
    }
}
