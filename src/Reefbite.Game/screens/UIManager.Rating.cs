using Reefbite.Game.Save;

namespace Reefbite.Game.Screens;

/// <summary>
/// The star rating popup and its countdown: five finished matches after start-up (or after a rating below 4)
/// the popup becomes due, and the home screen shows it. A rating of 4 or 5 stops the countdown for good.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Matches between two rating prompts.</summary>
    public const int MatchesBetweenRatings = 5;

    /// <summary>The popup's stars, in order.</summary>
    public List<Star> _listStars = new();
    /// <summary>The rating popup is due.</summary>
    public bool _hasRate;

    /// <summary>Lights the first <paramref name="index"/> stars and remembers them as the popup's choice.</summary>
    public void Rate(int index)
    {
        ShowStars(index);
        _rateTmp = index;
    }

    /// <summary>RATE: stores the chosen stars (0 when none was touched) and closes the popup.</summary>
    public void RateButton()
    {
        _rate = _rateTmp;
        if (_rate >= 5) { Services.StoreReviewController.ShowReview(Scene.Log); }
        DataManager.Save_Rate(Scene.Store, _rate);
        _hasRate = false;
        _countToRate = CountAfterRating(_rate);
        SetPanel(_ratePopupPanel, false);
    }

    /// <summary>Close: the countdown starts again from the saved rating; nothing is stored and the unconfirmed choice is dropped.</summary>
    public void CloseRateButton()
    {
        _countToRate = CountAfterRating(_rate);
        _hasRate = false;
        _rateTmp = _rate;
        SetPanel(_ratePopupPanel, false);
    }

    /// <summary>One step of the countdown (a finished match): the popup becomes due on the step from 1; it never goes below 0.</summary>
    public void RatePopup()
    {
        var was = _countToRate;
        _countToRate--;
        if (was == 1)
        {
            _hasRate = true;
        }
        if (_countToRate < 0)
        {
            _countToRate = 0;
        }
    }

    /// <summary>Shows the rating popup when it is due, with the saved stars lit.</summary>
    public void ShowRateIfDue()
    {
        if (!_hasRate || _ratePopupPanel is null || _ratePopupPanel.ActiveSelf)
        {
            return;
        }
        _rateTmp = _rate;
        ShowStars(_rate);
        SetPanel(_ratePopupPanel, true);
    }

    /// <summary>Matches until the next prompt after a rating of <paramref name="rate"/> stars: 5 below 4, else never (0).</summary>
    public static int CountAfterRating(int rate) => rate < 4 ? MatchesBetweenRatings : 0;

    private void ShowStars(int index)
    {
        for (var i = 0; i < _listStars.Count; i++)
        {
            _listStars[i].Rate(i < index);
        }
    }
}
