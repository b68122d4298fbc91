using Reefbite.Game.Screens;

namespace Reefbite.Game.Autoplay;

public sealed partial class MenuPilot
{
    /// <summary>The chance of allowing the play events when the consent popup asks.</summary>
    public const float ConsentYesChance = 0.8f;
    /// <summary>The shortest look at an app-open card before closing it, seconds.</summary>
    public const float AppOpenMinLook = 1f;
    /// <summary>The longest look at an app-open card before closing it, seconds.</summary>
    public const float AppOpenMaxLook = 3f;

    private bool? _consentChoice;
    private double _appOpenCloseAt = -1;

    // The service popups over everything: the consent popup (allowed 4 times in 5, seeded) and the app-open card
    // (closed after one to three seconds of looking at it, seeded).
    private string? ServicePopups(double now)
    {
        if (IsPressable(ButtonIds.ConsentYes))
        {
            _consentChoice ??= _random.Range(0f, 1f) < ConsentYesChance;
            return _consentChoice.Value ? ButtonIds.ConsentYes : ButtonIds.ConsentNo;
        }
        _consentChoice = null;
        if (IsPressable(ButtonIds.AppOpenAd))
        {
            if (_appOpenCloseAt < 0)
            {
                // The press comes MinDelay to MaxDelay after it is wanted: with that, the look lasts one to three seconds.
                _appOpenCloseAt = now + _random.Range(AppOpenMinLook - MinDelay, AppOpenMaxLook - MaxDelay);
            }
            return now + 1e-9 >= _appOpenCloseAt ? ButtonIds.AppOpenAd : null;
        }
        _appOpenCloseAt = -1;
        return null;
    }
}
