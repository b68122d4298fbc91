using Reefbite.Engine.UI;
using Reefbite.Game.Common;

namespace Reefbite.Game.Screens;

/// <summary>The match clock: 1:30 counting down, red with its warning for the last 30 seconds, the boss warning from 1:05 to 1:00, and the end at 0:00.</summary>
public sealed partial class UIManager
{
    /// <summary>The clock back to 1:30, white, without the warning.</summary>
    public void ResetTime()
    {
        _minute = 1;
        _second = 30;
        _oneSecond = 0f;
        if (_timeText is not null)
        {
            _timeText.Color = UiColor.White;
        }
        _anim?.SetBool("warning", false);
        ShowClock();
    }

    /// <summary>The match clock, one frame: a second off per whole second, the last-30-seconds warning, the boss warning from 1:05 to 1:00, and the end at 0:00.</summary>
    private void CountTime()
    {
        _oneSecond += Clock.DeltaTime;
        if (_oneSecond >= 1f)
        {
            _second--;
            _oneSecond = 0f;
            if (_second < 0)
            {
                _minute--;
                _second = 59;
            }
        }
        ShowClock();
        if (_minute == 0 && _second <= 30)
        {
            if (_timeText is not null)
            {
                _timeText.Color = new UiColor(255, 0, 0);
            }
            if (_anim is not null && !_anim.GetBool("warning"))
            {
                _anim.SetBool("warning", true);
            }
        }
        if (_minute == 1 && _second <= 5)
        {
            SetPanel(_bossComingPopup, true);
        }
        else if (_minute == 0)
        {
            SetPanel(_bossComingPopup, false);
        }
        if (_minute <= 0 && _second <= 0)
        {
            ContinueOrNot();
        }
    }

    private bool ClockAtZero => _minute <= 0 && _second <= 0;

    private void ShowClock()
    {
        if (_timeText is null || (_minute == _shownMinute && _second == _shownSecond))
        {
            return;
        }
        _shownMinute = _minute;
        _shownSecond = _second;
        _timeText.Text = ClockText(_minute, _second);
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("clock").Field("text", _timeText.Text).End();
        }
    }

    // The texts of every clock reading up to 9:59, made once, so the running clock allocates nothing.
    private static readonly string[] ClockTexts = BuildClockTexts();

    private static string[] BuildClockTexts()
    {
        var texts = new string[600];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "Time: " + Two(i / 60) + ":" + Two(i % 60);
        }
        return texts;
    }

    private static string ClockText(int minute, int second)
    {
        var i = minute * 60 + second;
        return i >= 0 && i < ClockTexts.Length ? ClockTexts[i] : "Time: " + Two(minute) + ":" + Two(second);
    }

    private static string Two(int v) => v is >= 0 and <= 9 ? "0" + v : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
