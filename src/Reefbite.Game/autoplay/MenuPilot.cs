using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Autoplay;

/// <summary>
/// Walks the screens the way a player would, so the headless run plays the whole flow: each frame it looks at
/// the bound buttons and, a while after the one it wants becomes pressable (<see cref="MinDelay"/> to
/// <see cref="MaxDelay"/> seconds of real time, seeded), presses it as <see cref="ClickSource.Autopilot"/>.
/// It plays from home (the sword mode as soon as it is playable, then half the time), pages through the tutorial, takes
/// or declines each offer (or now and then lets it run out), closes the win or lose popup, retries or goes home from the results, and now and
/// then opens the settings from home and closes them, or opens the name popup and types a name. A button
/// counts as pressable when it is shown, interactable and the top-most target at its centre, so nothing is
/// pressed through the curtain or a popup. Deterministic for a seed.
/// </summary>
public sealed partial class MenuPilot
{
    /// <summary>The shortest wait before pressing a button that has become pressable, seconds.</summary>
    public const float MinDelay = 0.4f;
    /// <summary>The longest such wait, seconds.</summary>
    public const float MaxDelay = 1.2f;
    /// <summary>The chance, each time the home screen appears, of first looking at the settings.</summary>
    public const float SettingsChance = 0.15f;
    /// <summary>The chance, each time the home screen appears, of first changing the name.</summary>
    public const float NameChance = 0.15f;
    /// <summary>The chance of letting an offer (revive, continue) run out instead of answering it.</summary>
    public const float IgnoreOfferChance = 0.2f;
    /// <summary>An errand (settings, name) whose popup has not come after this many seconds is given up.</summary>
    public const float ErrandTimeout = 6f;

    private enum Choice
    {
        Take,
        Decline,
        // Let an offer run out.
        Ignore,
    }

    private enum Errand
    {
        None,
        Settings,
        Name,
    }

    // The choices made afresh each time a pair of buttons appears together.
    private static readonly (string Take, string Decline)[] Pairs =
    {
        (ButtonIds.Revive, ButtonIds.NoThanksRevive),
        (ButtonIds.Continue, ButtonIds.NoThanksContinue),
        (ButtonIds.SettingsOk, ButtonIds.SettingsClose),
        (ButtonIds.Retry, ButtonIds.HomeAfterWin),
    };

    // The offers' pairs come first; the results' pair lies under the win and lose popups.
    private const int OfferPairs = 2;
    private const int ResultsPair = 3;

    private readonly UIManager _ui;
    private readonly UiCanvas _canvas;
    private readonly IReadOnlyList<string> _names;
    private readonly GameRandom _random;
    private readonly Engine.SceneGraph.Scene _scene;
    private readonly Choice[] _pairChoice = new Choice[Pairs.Length];
    private readonly bool[] _pairShown = new bool[Pairs.Length];
    private string? _wanted;
    private double _pressAt;
    private bool _homeShown;
    private bool _swordChoice;
    private bool _swordPlayed;
    private Errand _errand;
    private double _errandSince;
    private string? _typing;
    private int _typed;
    private bool _ratingShown;
    private int _stars;

    /// <summary>Drives the screens of <paramref name="ui"/> (on <paramref name="canvas"/>) with its own random stream from <paramref name="seed"/>; names typed come from <paramref name="names"/>.</summary>
    public MenuPilot(UIManager ui, UiCanvas canvas, IReadOnlyList<string> names, long seed)
    {
        _ui = ui;
        _canvas = canvas;
        _scene = ui.Scene;
        _names = names;
        _random = new GameRandom(seed ^ 0x3E4D);
    }

    /// <summary>The button it means to press next, if any (for tests and the trace of a stuck run).</summary>
    public string? Wanted => _wanted;

    /// <summary>Looks at the screens and presses what is due; call before each tick.</summary>
    public void BeforeTick()
    {
        var now = _scene.Clock.UnscaledTimeAsDouble;
        if (_typing is not null)
        {
            Type();
            return;
        }
        var wanted = Choose(now);
        if (wanted != _wanted)
        {
            _wanted = wanted;
            _pressAt = now + _random.Range(MinDelay, MaxDelay);
        }
        if (wanted is null || now + 1e-9 < _pressAt || _ui.FindButton(wanted) is not { } button || !Pressable(button))
        {
            return;
        }
        button.Click(ClickSource.Autopilot);
        _wanted = null;
        _lastPressed = wanted;
        _swordPlayed |= wanted == ButtonIds.PlaySword;
        if (wanted == ButtonIds.SettingsHome || wanted == ButtonIds.Name)
        {
            _errandSince = now;
        }
        if (wanted is ButtonIds.SettingsOk or ButtonIds.SettingsClose && _errand == Errand.Settings)
        {
            _errand = Errand.None;
        }
        if (wanted == ButtonIds.NameOk || wanted == ButtonIds.NameClose)
        {
            _errand = Errand.None;
        }
    }

    // The button wanted now: popups first, then the screen under them.
    private string? Choose(double now)
    {
        UpdatePairs();
        if (ServicePopups(now) is { } service)
        {
            return service;
        }
        if (IsPressable(ButtonIds.ComingSoonOk))
        {
            return ButtonIds.ComingSoonOk;
        }
        if (IsPressable(ButtonIds.NameOk))
        {
            if (_errand == Errand.Name && _typed == 0)
            {
                StartTyping();
                return null;
            }
            return ButtonIds.NameOk;
        }
        var rating = IsPressable(ButtonIds.RateOk) || IsPressable(ButtonIds.RateClose);
        if (rating && !_ratingShown)
        {
            // The rating popup has just appeared: a star (seeded), or closing it a third of the time.
            _stars = _random.Range(0, 3) == 0 ? 0 : _random.Range(1, 6);
        }
        _ratingShown = rating;
        if (rating)
        {
            if (_stars == 0 || !IsPressable(ButtonIds.RateOk))
            {
                return ButtonIds.RateClose;
            }
            return _ui._rateTmp != _stars && IsPressable(ButtonIds.StarPrefix + _stars) ? ButtonIds.StarPrefix + _stars : ButtonIds.RateOk;
        }
        if (IsPressable(ButtonIds.SettingsContinue))
        {
            return ButtonIds.SettingsContinue;
        }
        for (var p = 0; p < ResultsPair; p++)
        {
            if (_pairShown[p])
            {
                return PairButton(p);
            }
        }
        if (IsPressable(ButtonIds.WinOk))
        {
            return ButtonIds.WinOk;
        }
        if (IsPressable(ButtonIds.LoseOk))
        {
            return ButtonIds.LoseOk;
        }
        if (UnlockPanels() is { } unlock)
        {
            return unlock;
        }
        if (ResultsBonus() is { } bonus)
        {
            return bonus;
        }
        if (_pairShown[ResultsPair])
        {
            return PairButton(ResultsPair);
        }
        if (IsPressable(ButtonIds.TutorialGotIt))
        {
            return ButtonIds.TutorialGotIt;
        }
        if (IsPressable(ButtonIds.TutorialNext))
        {
            return ButtonIds.TutorialNext;
        }
        return Home(now);
    }

    private string? Home(double now)
    {
        // A shop or map visit under way goes on over the home screen; one opened otherwise is closed.
        if (Shown(_ui._fishSelectPanel))
        {
            return _shopErrand ? ShopVisit() : ButtonIds.ShopClose;
        }
        if (Shown(_ui._mapSelectPanel))
        {
            return _mapErrand ? MapVisit() : ButtonIds.MapClose;
        }
        if (BattlePassVisit() is { } battlePass)
        {
            return battlePass;
        }
        var shown = IsPressable(ButtonIds.Play);
        if (shown && !_homeShown)
        {
            // The home screen has just appeared: decide what to do on it this time.
            var roll = _random.Range(0f, 1f);
            _errand = roll < SettingsChance ? Errand.Settings : roll < SettingsChance + NameChance ? Errand.Name : Errand.None;
            _errandSince = now;
            _typed = 0;
            _swordChoice = _random.Range(0, 2) == 0;
            PlanVisits();
            PlanBattlePass();
        }
        _homeShown = shown;
        if (_shopErrand && ShopVisit() is { } shop)
        {
            return shop;
        }
        if (_mapErrand && MapVisit() is { } map)
        {
            return map;
        }
        if (!shown)
        {
            return null;
        }
        if (_errand != Errand.None && now - _errandSince > ErrandTimeout)
        {
            _errand = Errand.None;
        }
        switch (_errand)
        {
            case Errand.Settings when IsPressable(ButtonIds.SettingsHome):
                return ButtonIds.SettingsHome;
            case Errand.Name when IsPressable(ButtonIds.Name):
                return ButtonIds.Name;
        }
        // A newly unlocked sword mode is tried at once; after that either mode, by seed.
        if ((_swordChoice || !_swordPlayed) && _ui.unlockSwordMode && IsPressable(ButtonIds.PlaySword))
        {
            return ButtonIds.PlaySword;
        }
        return ButtonIds.Play;
    }

    private string? PairButton(int pair) => _pairChoice[pair] switch
    {
        Choice.Take => Pairs[pair].Take,
        Choice.Decline => Pairs[pair].Decline,
        _ => null,
    };

    // Draws a fresh choice for a pair of buttons each time it appears: take or decline, and now and then
    // (offers only) neither, so the offer runs out.
    private void UpdatePairs()
    {
        for (var p = 0; p < Pairs.Length; p++)
        {
            var shown = IsPressable(Pairs[p].Take) || IsPressable(Pairs[p].Decline);
            if (shown && !_pairShown[p])
            {
                _pairChoice[p] = p < OfferPairs && _random.Range(0f, 1f) < IgnoreOfferChance ? Choice.Ignore
                    : _random.Range(0, 2) == 0 ? Choice.Take : Choice.Decline;
            }
            _pairShown[p] = shown;
            if (shown && PairButton(p) is { } id && !IsPressable(id))
            {
                // Only one of the two can be pressed (an offer without its take button): press that one.
                _pairChoice[p] = _pairChoice[p] == Choice.Take ? Choice.Decline : Choice.Take;
            }
        }
    }

    private void StartTyping()
    {
        if (_scene.FindObjectOfType<UiTextInput>() is not { } field || _names.Count == 0)
        {
            _typed = 1;
            return;
        }
        field.Focus();
        // Select-all and type over, as a player renaming would.
        field.Text = "";
        var name = _names[_random.Range(0, _names.Count)];
        _typing = name.Length > 0 ? name : "Reef";
        _typed = 0;
    }

    // A few characters a frame into the focused field, then back to pressing buttons.
    private void Type()
    {
        var text = _typing!;
        var input = _scene.Input;
        var n = 0;
        while (_typed < text.Length && n < 3)
        {
            var cp = char.ConvertToUtf32(text, _typed);
            input.TypedCharacters.Add(cp);
            _typed += char.IsSurrogatePair(text, _typed) ? 2 : 1;
            n++;
        }
        if (_typed >= text.Length)
        {
            _typing = null;
        }
    }

    private bool IsPressable(string id) => _ui.FindButton(id) is { } b && Pressable(b);

    private bool Pressable(UiButton button)
    {
        if (!button.CanTakePointer || button.Rect is not { } rect)
        {
            return false;
        }
        var r = rect.ScreenRect;
        return _canvas.HitTest(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), out _) == button;
    }
}
