using System.Globalization;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Services;

namespace Reefbite.Game.Collections;

/// <summary>
/// The battle pass season's clock: at start it reads the season's end from the remote configuration and
/// decides whether the season is over; while it runs it shows the time left every frame and ends the season
/// when the moment passes (the flag stored, the battle pass panel swapped for the end-of-season panel, every
/// reached reward claimed). The device's local time is used, through <see cref="Now"/>.
/// </summary>
public sealed class BPEventController : Behaviour
{
    /// <summary>The stored flag: 1 once the season has ended.</summary>
    public const string END_EVENT = "end event battlepass";
    /// <summary>The remote value naming the season's last day, and its default (which ends the season at once).</summary>
    public const string EndTimeKey = ZelvoRemoteConfig.BattlePassEndTimeKey, EndTimeDefault = ZelvoRemoteConfig.BattlePassEndTimeDefault;
    /// <summary>The format the end date is read with.</summary>
    public const string EndTimeFormat = "yyyy-MM-dd";
    /// <summary>What the short display reads once the season is over.</summary>
    public const string EventEndText = "Event End";

    /// <summary>The local clock the season reads (replaceable for tests and the development clock).</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Now and the season's end, local.</summary>
    public DateTime curTime, endEventTime;
    /// <summary>The time left, long (rich text, coloured) and short.</summary>
    public UiLabel? timeLeft, timeDisplay;
    /// <summary>The season is running and the clock must be watched.</summary>
    public bool checkYet;

    // The whole second left that the texts show (none yet).
    private long _shownSecond = long.MinValue;

    /// <summary>The battle pass panel and the end-of-season panel.</summary>
    public SceneObject? battlePassPanel, endEventPanel;
    /// <summary>What the season's end does to the track: every reached, unclaimed reward is claimed.</summary>
    public Action? claimAllReward;

    /// <summary>
    /// Reads the season's end ("battlepassendtime", exactly yyyy-MM-dd; anything else counts as 1 January
    /// 2000), stores whether it has passed, and watches the clock while it has not.
    /// </summary>
    public void CheckEndEvent()
    {
        endEventTime = ParseEnd(ZelvoRemoteConfig.GetStringConfig(EndTimeKey, EndTimeDefault));
        var now = Now();
        curTime = now;
        var ended = endEventTime <= now;
        // Stored only when it changes: starting the game on a profile writes nothing it already holds.
        if (Scene.Store.GetInt(END_EVENT, 0) != (ended ? 1 : 0))
        {
            Scene.Store.SetInt(END_EVENT, ended ? 1 : 0);
        }
        checkYet = !ended;
        BattlePassTrace.Season(ended, endEventTime);
    }

    /// <summary>The season's last day from its text: a local midnight, or 1 January 2000 when it does not match.</summary>
    public static DateTime ParseEnd(string? text) =>
        DateTime.TryParseExact(text, EndTimeFormat, CultureInfo.CurrentCulture, DateTimeStyles.None, out var end)
            ? DateTime.SpecifyKind(end.Date, DateTimeKind.Local)
            : new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!checkYet)
        {
            return;
        }
        var now = Now();
        curTime = now;
        if (endEventTime <= now)
        {
            checkYet = false;
            Scene.Store.SetInt(END_EVENT, 1);
            BattlePassTrace.Season(true, endEventTime);
            if (battlePassPanel is { ActiveSelf: true })
            {
                SetPanel(battlePassPanel, false);
                SetPanel(endEventPanel, true);
            }
            claimAllReward?.Invoke();
            if (timeDisplay is not null)
            {
                timeDisplay.Text = EventEndText;
            }
            return;
        }
        // The texts change once a second and are only seen on the battle pass panel: they are written when the
        // whole second left changes while the panel shows (written afresh as it opens), not built every frame.
        if (battlePassPanel is { ActiveInHierarchy: false })
        {
            _shownSecond = long.MinValue;
            return;
        }
        var span = endEventTime - now;
        var second = (long)Math.Floor(span.TotalSeconds);
        if (second == _shownSecond)
        {
            return;
        }
        _shownSecond = second;
        if (timeLeft is not null)
        {
            timeLeft.Text = ConvertTimeToString(span, span.Days <= 0 ? "<color=red>" : "<color=green>");
        }
        if (timeDisplay is not null)
        {
            timeDisplay.Text = ConvertTimeToString(span);
        }
    }

    private static void SetPanel(SceneObject? panel, bool shown)
    {
        if (Screens.UIManager.instance is { } ui)
        {
            ui.SetPanel(panel, shown);
        }
        else
        {
            panel?.SetActive(shown);
        }
    }

    /// <summary>The long form: days, hours, minutes and seconds, each in <paramref name="colorText"/>, on two lines.</summary>
    public static string ConvertTimeToString(TimeSpan timeSpan, string colorText) =>
        colorText + Two(timeSpan.Days) + "</color> Days " + colorText + Two(timeSpan.Hours) + " </color> Hours\n"
        + colorText + Two(timeSpan.Minutes) + "</color> Mins " + colorText + Two(timeSpan.Seconds) + "</color> Secs";

    /// <summary>The short form: D:HH:MM:SS with every part at least two digits.</summary>
    public static string ConvertTimeToString(TimeSpan timeSpan) =>
        Two(timeSpan.Days) + ":" + Two(timeSpan.Hours) + ":" + Two(timeSpan.Minutes) + ":" + Two(timeSpan.Seconds);

    private static string Two(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
