using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Autoplay;

/// <summary>
/// The pilot's side of the collections: it answers the unlock panels (claims, or now and then declines), takes
/// the results' bonus, and on the home screen visits the shop — every tab in turn, claiming what is claimable,
/// buying a trail it can afford, now and then choosing another owned item or taking the hat off — and the map
/// panel, unlocking a map that may be unlocked or picking another. It always goes when a badge shows something
/// to claim, and otherwise now and then.
/// </summary>
public sealed partial class MenuPilot
{
    /// <summary>The chance, each time the home screen appears, of visiting the shop with nothing to claim.</summary>
    public const float ShopChance = 0.25f;
    /// <summary>The chance of visiting the map panel with nothing to unlock.</summary>
    public const float MapChance = 0.15f;
    /// <summary>The chance of declining an unlock panel.</summary>
    public const float DeclineUnlockChance = 0.2f;
    /// <summary>The chance of taking the results' bonus.</summary>
    public const float BonusChance = 0.7f;
    /// <summary>The chance, on each shop tab, of choosing another owned item there.</summary>
    public const float ChooseChance = 0.35f;

    /// <summary>Whether it visits the shop and the map panel from home at all (on by default).</summary>
    public bool VisitCollections { get; set; } = true;

    private static readonly string[] TabIds = { ButtonIds.ShopTabFish, ButtonIds.ShopTabHat, ButtonIds.ShopTabSword, ButtonIds.ShopTabTrail };

    private bool _shopErrand, _mapErrand;
    private int _tab;
    private int _tabPick = -2;
    private string? _unlockPanel;
    private bool _declineUnlock;
    private bool _resultsShown;
    private bool _takeBonus;
    private string? _pickedId;
    private string? _lastPressed;
    private double _visitSince;

    /// <summary>A shop or map visit that has not finished after this many seconds is given up (the panel is closed).</summary>
    public const float VisitTimeout = 40f;

    // The unlock panel on screen, if any: its claim (the card shown on it) or its decline, drawn once per panel.
    private string? UnlockPanels()
    {
        var (panel, claim, decline) = ShownUnlockPanel();
        if (panel != _unlockPanel)
        {
            _unlockPanel = panel;
            _declineUnlock = _random.Range(0f, 1f) < DeclineUnlockChance;
        }
        if (panel is null)
        {
            return null;
        }
        if (!_declineUnlock && claim is not null && IsPressable(claim))
        {
            return claim;
        }
        return decline;
    }

    private (string? Panel, string? Claim, string Decline) ShownUnlockPanel()
    {
        var ui = _ui;
        if (Shown(ui._unlockFishRewardPanel))
        {
            return ("reward", ButtonIds.FishRewardCard(ui._normalFish + ui._indexRewardForFirstTime), ButtonIds.NoThanksReward);
        }
        if (Shown(ui._unlockFishPanel))
        {
            return ("fish", ButtonIds.FishClaimCard(ui._curUnlockIndex), ButtonIds.NoThanksFish);
        }
        if (Shown(ui._unlockMapPanel))
        {
            return ("map", ButtonIds.MapUnlockCard(ui._curUnlockMapIndex), ButtonIds.NoThanksMap);
        }
        if (Shown(ui._unlockHatPanel))
        {
            // A hat, a sword, or the sword mode's announcement (only a decline closes that one).
            string? claim = null;
            if (Shown(ui.newModePopup))
            {
                claim = null;
            }
            else if (ui._isFullHat)
            {
                claim = ButtonIds.SwordUnlockCard(ui._curUnlockSwordIndex - 1);
            }
            else
            {
                claim = ButtonIds.HatUnlockCard(ui._curUnlockHatIndex);
            }
            return ("hat", claim, ButtonIds.NoThanksHat);
        }
        return (null, null, ButtonIds.NoThanksHat);
    }

    // On the results: the bonus on the unlock card, once, when drawn so.
    private string? ResultsBonus()
    {
        var shown = _pairShown[ResultsPair];
        if (shown && !_resultsShown)
        {
            _takeBonus = _random.Range(0f, 1f) < BonusChance;
        }
        _resultsShown = shown;
        var ui = _ui;
        if (!shown || !_takeBonus || !ui._canPlus || ui._isProgressing)
        {
            return null;
        }
        var c = ui._curUnlockIndex;
        if (c < 0 || c >= ui._listFishUnlockSelects.Count)
        {
            return null;
        }
        var card = ui._listFishUnlockSelects[c];
        if (card._state != (int)FishSelectState.Progress || card._progressFill >= card._fillMax)
        {
            return null;
        }
        var id = ButtonIds.FishUnlockCard(c);
        return IsPressable(id) ? id : null;
    }

    // Decides, as the home screen appears, whether to visit the shop and the map panel this time.
    private void PlanVisits()
    {
        var ui = _ui;
        // The trail badge also counts trails for sale, so only one that is granted or affordable calls.
        var claimable = Count(ui._notificationHat) + Count(ui._notificationSword) > 0 || ClaimableFish() || AffordableTrail() >= 0
            || ui._listTrailSelects.Exists(t => t.state == (int)TrailState.Claim);
        _shopErrand = VisitCollections && ui._fishSelectPanel is not null && (claimable || _random.Range(0f, 1f) < ShopChance);
        _mapErrand = VisitCollections && ui._mapSelectPanel is not null && (Count(ui._notificationMap) > 0 || _random.Range(0f, 1f) < MapChance);
        _tab = 0;
        _tabPick = -2;
        _pickedId = null;
        _visitSince = _scene.Clock.UnscaledTimeAsDouble;
    }

    // A visit past its time is over: whatever it waits for is not coming.
    private bool VisitTimedOut() => _scene.Clock.UnscaledTimeAsDouble - _visitSince > VisitTimeout;

    // The next press of a shop visit, or null once it is over.
    private string? ShopVisit()
    {
        var ui = _ui;
        if (!Shown(ui._fishSelectPanel))
        {
            return IsPressable(ButtonIds.Shop) && !VisitTimedOut() ? ButtonIds.Shop : null;
        }
        if (VisitTimedOut())
        {
            _tab = TabIds.Length;
        }
        while (_tab < TabIds.Length)
        {
            if (!Shown(Page(_tab)))
            {
                return TabIds[_tab];
            }
            if (NextInTab(_tab) is { } card)
            {
                return Reveal(card);
            }
            _tab++;
            _tabPick = -2;
            _pickedId = null;
        }
        _shopErrand = false;
        return ButtonIds.ShopClose;
    }

    // The next map press of a map visit, or null once it is over.
    private string? MapVisit()
    {
        var ui = _ui;
        if (!Shown(ui._mapSelectPanel))
        {
            return IsPressable(ButtonIds.Map) && !VisitTimedOut() ? ButtonIds.Map : null;
        }
        var maps = ui._listMapSelects;
        for (var j = 0; j < maps.Count && !VisitTimedOut(); j++)
        {
            if (maps[j]._canUnlock && !maps[j]._isUnlock)
            {
                return Reveal(ButtonIds.MapCard(j));
            }
        }
        if (!VisitTimedOut() && Pick(maps.Count, j => maps[j]._isUnlock && !maps[j]._isSelected, ButtonIds.MapCard, 0.5f) is { } pick)
        {
            return Reveal(pick);
        }
        _mapErrand = false;
        _tabPick = -2;
        return ButtonIds.MapClose;
    }

    private Engine.SceneGraph.SceneObject? Page(int tab) => tab switch
    {
        0 => _ui._backgroundFish,
        1 => _ui._backgroundHat,
        2 => _ui._backgroundSword,
        _ => _ui._backgroundTrail,
    };

    // The card to press next on a tab: something claimable (or a trail it can afford), else, once per tab and
    // by seed, another owned item (on the hat tab, now and then the worn hat, which takes it off).
    private string? NextInTab(int tab)
    {
        var ui = _ui;
        switch (tab)
        {
            case 0:
                for (var i = 0; i < ui._listFishSelects.Count; i++)
                {
                    var f = ui._listFishSelects[i];
                    if (f._state == (int)FishSelectState.Progress && f._progressFill >= f._fillMax)
                    {
                        return ButtonIds.FishCard(i);
                    }
                }
                return Pick(ui._listFishSelects.Count, i => ui._listFishSelects[i]._state == (int)FishSelectState.Select, ButtonIds.FishCard);
            case 1:
                for (var i = 0; i < ui._listHatSelects.Count; i++)
                {
                    if (ui._listHatSelects[i]._state == (int)HatState.Claim)
                    {
                        return ButtonIds.HatCard(i);
                    }
                }
                return Pick(ui._listHatSelects.Count, i => ui._listHatSelects[i]._state is (int)HatState.Select or (int)HatState.Selected, ButtonIds.HatCard);
            case 2:
                for (var i = 0; i < ui._listSwordSelects.Count; i++)
                {
                    if (ui._listSwordSelects[i].state == (int)SwordState.Claim)
                    {
                        return ButtonIds.SwordCard(i);
                    }
                }
                return Pick(ui._listSwordSelects.Count, i => ui._listSwordSelects[i].state == (int)SwordState.Select, ButtonIds.SwordCard);
            default:
                for (var i = 0; i < ui._listTrailSelects.Count; i++)
                {
                    if (ui._listTrailSelects[i].state == (int)TrailState.Claim)
                    {
                        return ButtonIds.TrailCard(i);
                    }
                }
                if (AffordableTrail() is var t and >= 0)
                {
                    return ButtonIds.TrailCard(t);
                }
                return Pick(ui._listTrailSelects.Count, i => ui._listTrailSelects[i].state == (int)TrailState.Select, ButtonIds.TrailCard);
        }
    }

    // Once per tab: by seed, one of the items <paramref name="eligible"/> says may be chosen, asked for until
    // it has been pressed; else nothing.
    private string? Pick(int count, Func<int, bool> eligible, Func<int, string> id, float chance = ChooseChance)
    {
        if (_pickedId is not null)
        {
            if (_lastPressed != _pickedId)
            {
                return _pickedId;
            }
            _pickedId = null;
            return null;
        }
        if (_tabPick != -2)
        {
            return null;
        }
        _tabPick = -1;
        if (_random.Range(0f, 1f) >= chance)
        {
            return null;
        }
        var options = new List<int>();
        for (var i = 0; i < count; i++)
        {
            if (eligible(i))
            {
                options.Add(i);
            }
        }
        if (options.Count == 0)
        {
            return null;
        }
        _tabPick = options[_random.Range(0, options.Count)];
        _pickedId = id(_tabPick);
        _lastPressed = null;
        return _pickedId;
    }

    private bool ClaimableFish() => _ui._listFishSelects.Exists(f => f._state == (int)FishSelectState.Progress && f._progressFill >= f._fillMax);

    // The cheapest trail for sale that the gems pay for, or −1.
    private int AffordableTrail()
    {
        var gems = GemController.Instance?.gem ?? 0;
        var best = -1;
        var trails = _ui._listTrailSelects;
        for (var i = 0; i < trails.Count; i++)
        {
            if (trails[i].state == (int)TrailState.Purchase && trails[i].price <= gems && (best < 0 || trails[i].price < trails[best].price))
            {
                best = i;
            }
        }
        return best;
    }

    // A card scrolled out of its list's view is scrolled to first, as a player would, then pressed.
    private string Reveal(string id)
    {
        if (_ui.FindButton(id) is { Rect: { } rect } button && !Pressable(button))
        {
            rect.GameObject.GetComponentInParent<UiScrollView>()?.ScrollIntoView(rect);
        }
        return id;
    }

    private static bool Shown(Engine.SceneGraph.SceneObject? panel) => panel is { ActiveInHierarchy: true };

    private static int Count(UiLabel? label) =>
        label is not null && int.TryParse(label.PlainText.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}
