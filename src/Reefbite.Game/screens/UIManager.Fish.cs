using System.Globalization;
using System.Numerics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// The fish collection: building the cards, choosing a fish, the list order, the avatar displays, the badge
/// counts and the battle pass's grant. Every change of a fish's state is written to the store at once.
/// </summary>
public sealed partial class UIManager
{
    private const string FishKind = "fish";

    /// <summary>
    /// Builds every collection after the profile is loaded, in this order: hats, trails, swords, fish, the two
    /// avatar displays, maps; then the level labels and the shop's badge.
    /// </summary>
    public void InitCollections()
    {
        InitHat();
        InitTrail();
        InitSword();
        InitFish();
        InitAvatar();
        InitMap();
        BPController?.SetupBattlePass();
        ShowLevel();
        UpdateShopNotice();
    }

    /// <summary>
    /// Builds, per catalog fish in order, its collection card (placed in the list order when owned or
    /// claimable), its hidden results-panel unlock card, its hidden claim card and, for a reward fish, its
    /// hidden reward claim card; each with its own avatar. The fish badges then count the claimable fish.
    /// </summary>
    public void InitFish()
    {
        var records = _listUIFishDatas;
        var catalog = fishData?.listFishDatas;
        var claimable = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var data = records[i];
            if (data.state == (int)FishSelectState.Progress && data.progressFill >= data.fillMax)
            {
                claimable++;
            }

            if (MakeFishCard(_fishSelectTemplate, _fishParent, i, data, TypeFish.InShop) is { } card)
            {
                BindCard(card, ButtonIds.FishCard(i), card.SelectFish);
                _listFishSelects.Add(card);
                if (card.State is FishSelectState.Select or FishSelectState.Selected || card.State == FishSelectState.Progress && card.IsFull)
                {
                    SetSiblingListFishSelect(card.GameObject, card.State);
                }
            }

            if (MakeFishCard(_fishUnlockSelectTemplate, _fishUnlockParent, i, data, TypeFish.Unlock) is { } unlock)
            {
                unlock.GameObject.SetActive(false);
                BindCard(unlock, ButtonIds.FishUnlockCard(i), unlock.Reward);
                _listFishUnlockSelects.Add(unlock);
            }

            if (MakeFishCard(_fishUnlockSucceedTemplate, _fishUnlockSucceed, i, data, TypeFish.Claim) is { } claim)
            {
                claim.SetClaim();
                BindCard(claim, ButtonIds.FishClaimCard(i), SetAfterUnlock);
                claim.GameObject.SetActive(false);
                _listFishUnlockSucceeds.Add(claim);
            }

            if (i >= _normalFish && MakeFishCard(_fishUnlockSucceedTemplate, _fishUnlockReward, i, data, TypeFish.Claim) is { } reward)
            {
                reward.SetClaim();
                BindCard(reward, ButtonIds.FishRewardCard(i), SetAfterUnlockSkinReward);
                reward.GameObject.SetActive(false);
                _listFishRewards.Add(reward);
            }

            _scaleAvatars.Add(catalog is not null && i < catalog.Count ? catalog[i].avatarScale : 1f);
        }
        SetNotice(FishKind, claimable, _notificationFish, _notiFishAfterEndGame, _noticeFishObject, _noticeFishObjAfterEndGame);
    }

    /// <summary>
    /// Builds the home and the shop avatar displays: one avatar per fish in each, only the chosen one shown
    /// (its scale on both displays), each wearing the chosen hat. The shop's cards wear it too.
    /// </summary>
    /// <remarks>
    /// The one shown is <see cref="_indexAvatar"/>, the fish the next match plays. The stored states name the
    /// same fish, except after a run that ended with the shop open on a new choice (the states are stored as the
    /// fish is chosen, "index_avatar" as the shop closes): showing the stored state's fish as well would leave
    /// two fish in each display once the shop closes.
    /// </remarks>
    public void InitAvatar()
    {
        if (_fishAvatarTemplate is null)
        {
            return;
        }
        var hat = HatSprite();
        for (var display = 0; display < 2; display++)
        {
            var parent = display == 0 ? _avatarParent : _avatarCurParent;
            var list = display == 0 ? _listFishAvtars : _listFishCurAvtars;
            if (parent is null)
            {
                continue;
            }
            for (var i = 0; i < _listUIFishDatas.Count; i++)
            {
                var avatar = _fishAvatarTemplate(i, parent);
                avatar.GameObject.SetActive(i == _indexAvatar);
                Dress(avatar, hat);
                list.Add(avatar);
            }
        }
        SetScaleAvatar(_indexAvatar);
        DressShopFish();
    }

    /// <summary>
    /// <paramref name="fish"/> became the chosen one: it becomes <see cref="_changeIndexAvatar"/>, every other
    /// chosen card becomes owned, and the chosen card and each one it replaced are written to the store.
    /// The displays follow at <see cref="ChangeAvatar"/>.
    /// </summary>
    public void UpdateAllFishStates(FishSelectScript fish)
    {
        for (var i = 0; i < _listFishSelects.Count; i++)
        {
            var card = _listFishSelects[i];
            if (card == fish)
            {
                _changeIndexAvatar = i;
            }
            else if (card.State == FishSelectState.Selected)
            {
                card._state = (int)FishSelectState.Select;
                card.UpdateState();
            }
            else
            {
                continue;
            }
            SaveFish(i, card._state, card._progressFill);
        }
    }

    /// <summary>Places the collection card <paramref name="trans"/>, in state <paramref name="fishState"/>, in the list order.</summary>
    public void SetSiblingListFishSelect(SceneObject trans, FishSelectState fishState) =>
        SiblingOrder.Place(trans, sibling => sibling.GetComponent<FishSelectScript>() is not { } other
            || CheckFishPrioty(other, other.State, fishState));

    /// <summary>
    /// Whether a card <paramref name="fish1"/> in <paramref name="state1"/> may stay ahead of a card in
    /// <paramref name="state2"/>: owned fish stay ahead of owned fish; owned and claimable fish stay ahead of
    /// fish being unlocked; nothing stays ahead of anything else.
    /// </summary>
    public bool CheckFishPrioty(FishSelectScript fish1, FishSelectState state1, FishSelectState state2)
    {
        var owned = state1 is FishSelectState.Select or FishSelectState.Selected;
        return state2 switch
        {
            FishSelectState.Select or FishSelectState.Selected => owned,
            FishSelectState.Progress => owned || state1 == FishSelectState.Progress && fish1.IsFull,
            _ => false,
        };
    }

    /// <summary>
    /// Shows the chosen fish, wearing the chosen hat, in both displays (instead of the one shown), at its scale,
    /// and stores it as "index_avatar".
    /// </summary>
    public void ChangeAvatar()
    {
        var chosen = _changeIndexAvatar;
        if (chosen < 0 || chosen >= _listUIFishDatas.Count)
        {
            return;
        }
        var hat = HatSprite();
        for (var display = 0; display < 2; display++)
        {
            var list = display == 0 ? _listFishAvtars : _listFishCurAvtars;
            if (At(list, _indexAvatar) is { } shown)
            {
                shown.GameObject.SetActive(false);
            }
            if (At(list, chosen) is { } avatar)
            {
                avatar.GameObject.SetActive(true);
                Dress(avatar, hat);
            }
        }
        SetScaleAvatar(chosen);
        DressShopFish();
        _indexAvatar = chosen;
        Scene.Store.SetInt(DataManager.INDEX_AVATAR, chosen);
    }

    /// <summary>Both display scalers take fish <paramref name="index"/>'s avatar scale.</summary>
    public void SetScaleAvatar(int index)
    {
        if (index < 0 || index >= _scaleAvatars.Count)
        {
            return;
        }
        var s = new Vector2(_scaleAvatars[index]);
        if (_parentAvatar1 is not null)
        {
            _parentAvatar1.Scale = s;
        }
        if (_parentAvatar2 is not null)
        {
            _parentAvatar2.Scale = s;
        }
    }

    /// <summary>The chosen fish (the next match plays it).</summary>
    public int GetChangeAvatarIndex() => _changeIndexAvatar;

    /// <summary>
    /// Adds the deltas to the fish, hat and map badge counts. A count lives in its label's text; a badge is
    /// shown while its count is above 0. The shop button's badge follows the sum of the shop's counts.
    /// </summary>
    public void UpdateNotice(int valueFish, int valueHat, int valueMap)
    {
        if (valueFish != 0)
        {
            SetNotice(FishKind, Count(_notificationFish ?? _notiFishAfterEndGame) + valueFish,
                _notificationFish, _notiFishAfterEndGame, _noticeFishObject, _noticeFishObjAfterEndGame);
        }
        if (valueHat != 0)
        {
            SetNotice("hat", Count(_notificationHat) + valueHat, _notificationHat, null, _noticeHatObject, null);
        }
        if (valueMap != 0)
        {
            SetNotice("map", Count(_notificationMap ?? _notiMapAfterEndGame) + valueMap,
                _notificationMap, _notiMapAfterEndGame, _noticeMapObject, _noticeMapObjAfterEndGame);
        }
        UpdateShopNotice();
    }

    /// <summary>The shop button's badge: the fish, hat, sword and trail counts summed, shown while above 0.</summary>
    public void UpdateShopNotice()
    {
        // The trail tab counts every trail for sale; the home button only those the gems pay for now, so it
        // never calls the player to something out of reach.
        var sum = Math.Max(0, Count(_notificationFish)) + Math.Max(0, Count(_notificationHat))
            + Math.Max(0, Count(_notificationSword)) + TrailsToTake();
        if (_notificationShop is not null)
        {
            var text = sum.ToString(CultureInfo.InvariantCulture);
            if (_notificationShop.Text != text)
            {
                _notificationShop.Text = text;
            }
        }
        _noticeShopObject?.SetActive(sum > 0);
    }

    /// <summary>Trails granted and waiting, and trails for sale that the gem balance pays for.</summary>
    private int TrailsToTake()
    {
        var gems = GemController.Instance?.gem ?? 0;
        var n = 0;
        foreach (var t in _listTrailSelects)
        {
            if (t.state == (int)TrailState.Claim || t.state == (int)TrailState.Purchase && t.price <= gems)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The battle pass gives fish <paramref name="index"/>: its card becomes claimable (full bar), is stored,
    /// joins the claimable group and counts on the badge. A fish already owned or claimable stays as it is.
    /// </summary>
    public void UnlockNewFishBP(int index)
    {
        if (At(_listFishSelects, index) is not { } card
            || card.State is FishSelectState.Select or FishSelectState.Selected
            || card.State == FishSelectState.Progress && card.IsFull)
        {
            return;
        }
        card._state = (int)FishSelectState.Progress;
        card._progressFill = card._fillMax;
        card.UpdateState();
        SaveFish(index, card._state, card._fillMax);
        SetSiblingListFishSelect(card.GameObject, FishSelectState.Progress);
        UpdateNotice(1, 0, 0);
    }

    /// <summary>Writes fish <paramref name="index"/>'s state and progress, tracing `unlock` when the stored state changes.</summary>
    private void SaveFish(int index, int state, int progress)
    {
        var store = Scene.Store;
        var key = DataManager.ItemKey(DataManager.FISH_STATE, index);
        var was = store.GetInt(key, int.MinValue);
        store.SetInt(key, state);
        store.SetInt(DataManager.ItemKey(DataManager.FISH_PROGRESS, index), progress);
        if (was != state)
        {
            CollectionTrace.Unlock(FishKind, index, ((FishSelectState)state).ToString());
        }
    }

    private FishSelectScript? MakeFishCard(Func<SceneObject, FishSelectScript>? maker, SceneObject? parent, int i, FishDataS data, TypeFish type)
    {
        if (maker is null || parent is null)
        {
            return null;
        }
        var card = maker(parent);
        card._index = i;
        card._typeFish = (int)type;
        card.Init(data);
        if (_fishAvatarTemplate is not null)
        {
            var avatar = _fishAvatarTemplate(i, card._avatar ?? card.GameObject);
            card._fishAvatar = avatar;
            card.SetAvatar(avatar.GetSkeleton());
        }
        return card;
    }

    private void BindCard(FishSelectScript card, string id, Action action)
    {
        if (card._button is not null)
        {
            Bind(card._button, id, action);
        }
        if (card._t_button is not null)
        {
            Bind(card._t_button, ButtonIds.Second(id), action);
        }
    }

    /// <summary>The chosen hat's sprite, or null for none (or a hat index outside the records).</summary>
    private string? HatSprite() => _indexHat >= 0 && _indexHat < _listUIHatDatas.Count ? _listUIHatDatas[_indexHat].hat : null;

    private static void Dress(FishAvatar avatar, string? hat)
    {
        if (hat is null)
        {
            avatar.DisableHat();
        }
        else
        {
            avatar.SetHat(hat);
        }
    }

    /// <summary>The shop's fish cards wear the chosen hat.</summary>
    private void DressShopFish()
    {
        var hat = HatSprite();
        foreach (var card in _listFishSelects)
        {
            if (card._fishAvatar is { } avatar)
            {
                Dress(avatar, hat);
            }
        }
    }

    /// <summary>"LEVEL N" on the home screen and on the results panel.</summary>
    private void ShowLevel()
    {
        RefreshHomeLabels();
        if (_levelTextEndGame is not null)
        {
            _levelTextEndGame.Text = "LEVEL " + _levelPlayer.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetNotice(string kind, int count, UiLabel? label, UiLabel? second, SceneObject? badge, SceneObject? secondBadge)
    {
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (label is not null)
        {
            label.Text = text;
        }
        if (second is not null)
        {
            second.Text = text;
        }
        badge?.SetActive(count > 0);
        secondBadge?.SetActive(count > 0);
        CollectionTrace.Badge(kind, count);
    }

    /// <summary>The count a badge label shows (its trimmed text as a number; 0 if it is not one).</summary>
    private static int Count(UiLabel? label) =>
        label is not null && int.TryParse(label.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static T? At<T>(List<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;
}
