/*
 * Drives the consent popup through a real GameScene and checks the stored answer, the analytics
 * consent and the ConsentChanged notifications. The popup and UserLogServer keep static state, so
 * the constructor and Dispose both reset it, and the collection keeps these tests from running
 * alongside others that share it. A test usually calls Analytics first, so that an answer has a
 * client to act on, then Home to build the scene, then Run so the popup can appear before a button
 * is pressed. Stored answers are 1 for yes and 0 for no, and a missing key means not answered.
 */
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Game.Authoring;
using Reefbite.Game.Screens;
using Reefbite.Game.Services;
using Reefbite.Game.Tests.Screens;

namespace Reefbite.Game.Tests.Services;

/// <summary>The consent popup: when it asks, what an answer does, and how it is asked again.</summary>
[Collection("game scene")]
public sealed class ConsentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reefbite-consent-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects each value ConsentChanged raises, in order, so a test can check both the answer and
    /// how often it was told.
    /// </summary>
    private readonly List<bool> _mediation = new();

    public ConsentTests()
    {
        UserLogServer.Reset();
        GDPRPopup.ResetStatics();
        // Subscribed after ResetStatics, so that the reset cannot disturb this handler.
        GDPRPopup.ConsentChanged += _mediation.Add;
    }

    public void Dispose()
    {
        UserLogServer.Reset();
        GDPRPopup.ResetStatics();
        try
        {
            // A test that never caused the folder to be created ends up in the catch, since
            // DirectoryNotFoundException is an IOException.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private AnalyticsService Analytics(Uri? url = null)
    {
        // With a null url the events stay in the queue, where a test can count them.
        var analytics = new AnalyticsService(new AnalyticsOptions { Url = url, DataDirectory = _dir, RequestTimeout = TimeSpan.FromSeconds(5) });
        // Consent answers reach analytics through this static, so it must be set before a button
        // is pressed or a stored answer is applied.
        UserLogServer.Client = analytics;
        return analytics;
    }

    private static GameScene Home(MemoryKeyValueStore store, bool ask = true)
    {
        // Set before the scene is built, because the popup reads it when home is shown.
        GDPRPopup.AskOnHome = ask;
        return HomeScreens.AtHome(store);
    }

    [Theory]
    // stored answer (-1: none)   the run asks   shown at home
    [InlineData(-1, true, true)]
    [InlineData(1, true, false)]
    [InlineData(0, true, false)]
    [InlineData(-1, false, false)] // a scene built alone, or a quick match
    public void ThePopupShowsOnTheFirstLaunchsHomeScreenOnly(int stored, bool ask, bool shown)
    {
        var store = new MemoryKeyValueStore();
        // The -1 rows leave the key absent, which is a different case from a stored 0, a real no.
        if (stored >= 0)
        {
            store.SetInt(GDPRPopup.ConsentKey, stored);
        }
        var game = Home(store, ask);
        game.Run(0.1);
        Assert.Equal(shown, GDPRPopup.IsShowing);
        // Being flagged as showing is not enough: when the popup is expected, both answers must
        // also be pressable.
        Assert.Equal(shown, game.Pressable(ButtonIds.ConsentYes) && game.Pressable(ButtonIds.ConsentNo));
    }

    public static TheoryData<string, int, AnalyticsConsent> Answers => new()
    {
        { ButtonIds.ConsentYes, 1, AnalyticsConsent.Yes },
        { ButtonIds.ConsentNo, 0, AnalyticsConsent.No },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerIsStoredAppliedToldToTheMediationAndClosesThePopupForGood(string button, int stored, AnalyticsConsent consent)
    {
        using var analytics = Analytics();
        // One event is queued before the answer, so the Queued check below can tell keeping (1
        // after a yes) from discarding (0 after a no).
        analytics.Log("level_start", [ServiceParameter.Of("level", 1L)]);
        analytics.Commit();
        var store = new MemoryKeyValueStore();
        var game = Home(store);
        game.Run(0.1);
        game.Press(button);

        Assert.Equal(stored, store.GetInt(GDPRPopup.ConsentKey, -1));
        Assert.Equal(consent, analytics.Consent);
        // Exactly one notification is expected, true for yes and false for no; a second one would
        // fail the comparison.
        Assert.Equal([consent == AnalyticsConsent.Yes], _mediation);
        Assert.False(GDPRPopup.IsShowing);
        // A no keeps nothing; a yes keeps what waits for sending.
        Assert.Equal(consent == AnalyticsConsent.Yes ? 1 : 0, analytics.Queued);

        // Back to home later in the run: not asked again.
        game.UI.SetPanel(game.UI._startMenuPanel, false);
        // A frame must run with the start menu hidden, so that showing it again counts as a new
        // arrival at home.
        game.Run(0.1);
        game.UI.SetPanel(game.UI._startMenuPanel, true);
        game.Run(0.1);
        Assert.False(GDPRPopup.IsShowing);
    }

    [Fact]
    public void BackLeavesThePopupUpUntilItIsAnswered()
    {
        var store = new MemoryKeyValueStore();
        var game = Home(store);
        game.Run(0.1);
        game.Tap(Key.Escape);
        game.Tap(Key.PadEast);
        Assert.True(GDPRPopup.IsShowing);
        // Dismissing without an answer must not write the key either, or the next launch would
        // take the question as answered.
        Assert.False(store.HasKey(GDPRPopup.ConsentKey));
    }

    [Fact]
    public void PrivacyInTheSettingsAsksAgainOverThemAndIsNotOfferedInAPausedMatch()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GDPRPopup.ConsentKey, 1);
        using var analytics = Analytics();
        var game = Home(store);
        game.Run(0.1);
        Assert.False(GDPRPopup.IsShowing);

        game.Press(ButtonIds.SettingsHome);
        game.Press(ButtonIds.SettingsPrivacy);
        Assert.True(GDPRPopup.IsShowing);
        // The settings button may still count as pressable under the popup, so the hit test at its
        // centre decides: the check passes if something else receives the press there.
        Assert.False(game.Pressable(ButtonIds.SettingsOk) && game.Canvas.HitTest(CentreOf(game, ButtonIds.SettingsOk), out _) == game.UI.FindButton(ButtonIds.SettingsOk));
        game.Press(ButtonIds.ConsentNo);
        Assert.Equal(0, store.GetInt(GDPRPopup.ConsentKey, -1));
        Assert.Equal(AnalyticsConsent.No, analytics.Consent);
        Assert.False(GDPRPopup.IsShowing);
        Assert.True(game.UI._settingPopupPanel!.ActiveSelf); // the settings are still open under it
        game.Press(ButtonIds.SettingsOk);

        var privacy = game.UI.FindButton(ButtonIds.SettingsPrivacy)!.GameObject;
        game.UI._isPaused = true;
        // The button's visibility follows the pause flag only when a frame runs, so each change of
        // the flag is followed by one frame of 1/60 second.
        game.Run(1.0 / 60);
        Assert.False(privacy.ActiveSelf);
        game.UI._isPaused = false;
        game.Run(1.0 / 60);
        Assert.True(privacy.ActiveSelf);
    }

    [Fact]
    public void ThePrivacyButtonOverlapsNothingInTheSettings()
    {
        var game = Home(new MemoryKeyValueStore(), ask: false);
        game.Press(ButtonIds.SettingsHome);
        game.Canvas.Layout();
        var card = game.UI._settingPopupPanel!.Children.First(o => o.Name == "Card");
        // Only active children with a rectangle can collide on screen. The two titles are left out
        // of the comparison.
        var rects = card.Children
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Engine.UI.UiRect>() is not null && o.Name is not ("SettingTitle" or "PauseTitle"))
            .Select(o => (o.Name, Rect: o.GetComponent<Engine.UI.UiRect>()!.ScreenRect))
            .ToList();
        var privacy = rects.Single(r => r.Name == "Button_" + ButtonIds.SettingsPrivacy);
        foreach (var other in rects.Where(r => r.Name != privacy.Name))
        {
            Assert.False(privacy.Rect.Overlaps(other.Rect), $"PRIVACY overlaps {other.Name}");
        }
        var cardRect = card.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
        // The intersection equals the button's own rectangle only when no part of it sticks out of
        // the card.
        Assert.True(cardRect.Intersect(privacy.Rect) == privacy.Rect, "PRIVACY lies on the card");
    }

    [Theory]
    [InlineData(-1, AnalyticsConsent.Unknown)]
    [InlineData(1, AnalyticsConsent.Yes)]
    [InlineData(0, AnalyticsConsent.No)]
    [InlineData(7, AnalyticsConsent.Unknown)] // a value no answer writes: asked again
    public void AStoredAnswerIsAppliedAtTheNextStart(int stored, AnalyticsConsent expected)
    {
        var store = new MemoryKeyValueStore();
        if (stored >= 0)
        {
            store.SetInt(GDPRPopup.ConsentKey, stored);
        }
        using var analytics = Analytics();
        GDPRPopup.ApplyStored(store);
        Assert.Equal(expected, analytics.Consent);
        // An unknown answer must raise no notification at all, while a stored 1 gives [true] and a
        // stored 0 gives [false].
        Assert.Equal(expected == AnalyticsConsent.Unknown ? [] : new[] { expected == AnalyticsConsent.Yes }, _mediation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAYesTheEventsReachTheCollectorAfterANoNoneAreKept(bool yes)
    {
        using var collector = new LogServerCollector(false);
        using var analytics = Analytics(collector.Url);
        // Marks the log server ready first, so the events go on to the analytics client and do not
        // wait in its own queue.
        UserLogServer.LogServer.InitComplete(true);
        var game = Home(new MemoryKeyValueStore());
        game.Run(0.1);
        UserLogServer.LogServer.LogEvent("before_answer");
        // Commits before the answer, so that the first event is already with analytics when
        // consent is decided.
        analytics.Commit();
        game.Press(yes ? ButtonIds.ConsentYes : ButtonIds.ConsentNo);
        UserLogServer.LogServer.LogEvent("after_answer");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        do
        {
            analytics.Commit();
            // Sending happens in the background, so a yes repeats until nothing is queued or in
            // flight, for at most 20 seconds. A no makes a single pass, as nothing should be sent.
            Thread.Sleep(5);
        }
        while (yes && (analytics.Queued > 0 || analytics.Sending) && DateTime.UtcNow < deadline);

        if (yes)
        {
            // The event logged before the answer must arrive too, and first: a yes releases what
            // was held.
            Assert.Equal(["before_answer", "after_answer"], collector.Records().Select(r => r.GetProperty("body").GetProperty("stringValue").GetString()));
        }
        else
        {
            Assert.Equal(0, analytics.Queued);
            // Counts requests and not records, so even an empty batch sent after a no would fail.
            Assert.Equal(0, collector.Requests);
        }
    }

    /// <summary>
    /// Middle of the button's screen rectangle, the point given to the canvas hit test.
    /// </summary>
    private static System.Numerics.Vector2 CentreOf(GameScene game, string id)
    {
        var r = game.UI.FindButton(id)!.Rect!.ScreenRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
