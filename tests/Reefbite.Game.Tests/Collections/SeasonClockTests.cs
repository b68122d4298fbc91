/*
 * Tests the battle pass season's clock: which end date it takes, how it writes the time left and
 * what happens when the season ends. The Season fixture writes a remote configuration snapshot,
 * replaces the controller's static Now with a settable time and builds a small scene around the
 * controller. The tests then set season.Now and tick the loop by hand, so they don't wait for real
 * time. The clock hook and the remote configuration are static, so a Season has to be disposed
 * before the next one is made.
 */
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Collections;
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Collections;

/// <summary>The battle pass season's clock: its end from the remote configuration, the time left, the end.</summary>
[Collection("game scene")]
public class SeasonClockTests
{
    /// <summary>
    /// Each part is padded to two digits, and a longer day count such as 120 keeps all of its
    /// digits. Passing a colour tag selects the long form; the overload without it gives the short
    /// one.
    /// </summary>
    [Theory]
    // days, hours, minutes, seconds, colour
    [InlineData(3, 4, 5, 6, "green", "<color=green>03</color> Days <color=green>04 </color> Hours\n<color=green>05</color> Mins <color=green>06</color> Secs", "03:04:05:06")]
    [InlineData(120, 0, 0, 9, "green", "<color=green>120</color> Days <color=green>00 </color> Hours\n<color=green>00</color> Mins <color=green>09</color> Secs", "120:00:00:09")]
    [InlineData(0, 23, 59, 59, "red", "<color=red>00</color> Days <color=red>23 </color> Hours\n<color=red>59</color> Mins <color=red>59</color> Secs", "00:23:59:59")]
    public void TheTimeLeftIsWrittenLongAndShort(int d, int h, int m, int s, string colour, string longForm, string shortForm)
    {
        var span = new TimeSpan(d, h, m, s);
        Assert.Equal(longForm, BPEventController.ConvertTimeToString(span, "<color=" + colour + ">"));
        Assert.Equal(shortForm, BPEventController.ConvertTimeToString(span));
    }

    private sealed class Season : IDisposable
    {
        public readonly MemoryKeyValueStore Store = new();
        public readonly GameLoop Loop;
        public readonly BPEventController Clock;
        public readonly SceneObject Panel, EndPanel;
        public readonly UiLabel Left, Display;
        /// <summary>
        /// Raised by the claimAllReward callback, so a test can tell one claim from a repeated one.
        /// </summary>
        public int Claims;
        private readonly string _dir = Directory.CreateTempSubdirectory("reefbite-season-").FullName;

        public Season(string? endTime, DateTime now)
        {
            ZelvoRemoteConfig.Reset();
            // With a null end time the service is not set up at all, which leaves the controller
            // with its default end.
            if (endTime is not null)
            {
                File.WriteAllText(Path.Combine(_dir, RemoteConfigOptions.SnapshotFileName), "{\"battlepassendtime\": \"" + endTime + "\"}");
                var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
                ZelvoRemoteConfig.Init(new RemoteConfigService(new RemoteConfigOptions { DataDirectory = data, ContentDirectory = _dir }));
            }
            // The lambda reads the property at each call, so setting season.Now later moves the
            // controller's clock. Hook and time are both in place before the first tick.
            BPEventController.Now = () => Now;
            Now = now;
            var scene = new Scene(random: new GameRandom(1), store: Store) { RethrowErrors = true };
            Loop = new GameLoop(scene);
            Panel = scene.Create("BattlePassPanel");
            EndPanel = scene.Create("EndEventPanel", active: false);
            Left = scene.Create("Left").AddComponent<UiLabel>();
            Display = scene.Create("Display").AddComponent<UiLabel>();
            Clock = scene.Create("Season").AddComponent(new BPEventController
            {
                battlePassPanel = Panel, endEventPanel = EndPanel, timeLeft = Left, timeDisplay = Display, claimAllReward = () => Claims++,
            });
            // One tick lets the loop run the new component before its season end is checked.
            Loop.Tick(1f / 60f);
            Clock.CheckEndEvent();
        }

        public DateTime Now { get; set; }

        public void Dispose()
        {
            // The service is disposed before _dir is deleted, because its data directory lies
            // inside. The static clock then goes back to system time for the tests that follow.
            ZelvoRemoteConfig.Service?.Dispose();
            ZelvoRemoteConfig.Reset();
            BPEventController.Now = () => DateTime.Now;
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    // the remote end date, now, whether the season is over at start
    [InlineData(null, "2027-01-10 12:00", true)]            // no remote value: the default never parses
    [InlineData("2000-01-01 00:00 AM", "2027-01-10 12:00", true)]
    [InlineData("2027-03-31", "2027-03-30 23:59", false)]
    [InlineData("2027-03-31", "2027-03-31 00:00", true)]    // the last day ends at its midnight
    [InlineData("31/03/2027", "2027-01-10 12:00", true)]    // not the format: counts as 2000
    public void AtStartTheSeasonIsOverOnceItsEndHasPassed(string? endTime, string now, bool over)
    {
        // The comparison includes the end itself: at 23:59 the evening before, the season still
        // runs, and at 00:00 it is over.
        using var season = new Season(endTime, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(over ? 1 : 0, season.Store.GetInt(BPEventController.END_EVENT, 0));
        Assert.Equal(!over, season.Clock.checkYet);
        // A start writes the flag only when it changes: a running season on a fresh profile stores nothing.
        Assert.Equal(over, season.Store.HasKey(BPEventController.END_EVENT));
    }

    [Fact]
    public void ALaterEndReopensASeasonStoredAsOverAtTheNextStart()
    {
        using var season = new Season("2027-03-31", new DateTime(2027, 1, 10, 12, 0, 0));
        // The flag is set by hand after the fixture's own check, and the next CheckEndEvent plays
        // the part of a new start. The read below defaults to 1, so a 0 can only come from the
        // store.
        season.Store.SetInt(BPEventController.END_EVENT, 1);
        season.Clock.CheckEndEvent();
        Assert.Equal(0, season.Store.GetInt(BPEventController.END_EVENT, 1));
        Assert.True(season.Clock.checkYet);
    }

    [Fact]
    public void TheTimeLeftIsWrittenOnceASecondWhileThePanelShowsAndAfreshAsItOpens()
    {
        // At 12:00:10.2 there are 11:59:49.8 left, shown as 49 because the fraction is cut. Half a
        // second later 49.3 seconds remain, which is still 49.
        using var season = new Season("2027-03-31", new DateTime(2027, 3, 30, 12, 0, 10).AddMilliseconds(200));
        season.Loop.Tick(1f / 60f);
        Assert.Equal("00:11:59:49", season.Display.Text);
        // The string object is kept because Assert.Same compares references: a text rebuilt with
        // equal content would fail.
        var written = season.Display.Text;
        season.Now = season.Now.AddSeconds(0.5);
        season.Loop.Tick(1f / 60f);
        Assert.Same(written, season.Display.Text); // the same second: nothing built again

        season.Panel.SetActive(false);
        season.Now = season.Now.AddSeconds(3);
        season.Loop.Tick(1f / 60f);
        Assert.Same(written, season.Display.Text); // hidden: left as it was
        season.Panel.SetActive(true);
        season.Loop.Tick(1f / 60f);
        // The time spent hidden is caught up at once: 12:00:13.7 leaves 46.3 seconds, written as
        // 46.
        Assert.Equal("00:11:59:46", season.Display.Text);
    }

    [Fact]
    public void TheSeasonEndingWithThePanelOpenSwapsItClaimsEverythingOnceAndSaysSo()
    {
        using var season = new Season("2027-03-31", new DateTime(2027, 3, 30, 23, 59, 58));
        season.Loop.Tick(1f / 60f);
        Assert.Equal("00:00:00:02", season.Display.Text);
        Assert.StartsWith("<color=red>00</color> Days", season.Left.Text, StringComparison.Ordinal);

        season.Now = new DateTime(2027, 3, 31, 0, 0, 0);
        season.Loop.Tick(1f / 60f);
        // A second tick after the end shows that the rewards are not claimed again.
        season.Loop.Tick(1f / 60f);
        Assert.Equal((false, true), (season.Panel.ActiveSelf, season.EndPanel.ActiveSelf));
        Assert.Equal(1, season.Claims);
        Assert.Equal(BPEventController.EventEndText, season.Display.Text);
        Assert.Equal(1, season.Store.GetInt(BPEventController.END_EVENT, 0));
        Assert.False(season.Clock.checkYet);
    }
}
