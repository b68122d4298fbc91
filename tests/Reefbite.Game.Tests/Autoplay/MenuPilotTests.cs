/*
 * Lets the menu pilot loose on hand-placed buttons and reads back the fixture's log of presses:
 * which button, by what source and when. The pilot's BeforeTick runs in each frame, and button
 * callbacks show and hide panels to imitate the flow between screens. The pilot's choices follow
 * from its seed, so tests of a choice run many seeds and collect the outcomes, while a fixed seed
 * must repeat itself exactly.
 */
using Reefbite.Engine.UI;
using Reefbite.Game.Autoplay;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Autoplay;

/// <summary>The menu pilot over a fixture of the screens' buttons: what it presses, when, and what it leaves alone.</summary>
[Collection("game scene")]
public class MenuPilotTests
{
    // The shop and map visits have tests of their own; these look at the other screens.
    private static MenuPilot Pilot(ScreenFixture f, long seed = 1, IReadOnlyList<string>? names = null) =>
        new(f.UI, f.Game.Canvas, names ?? new[] { "Nemo" }, seed) { VisitCollections = false };

    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(3L)]
    public void ItPressesAButtonOnceWithinItsDelayAfterItBecomesPressable(long seed)
    {
        var f = new ScreenFixture();
        var pilot = Pilot(f, seed);
        var retry = f.Button(ButtonIds.WinOk);
        retry.GameObject.SetActive(false);
        // A second passes with the button hidden, so a delay counted from the start of the run
        // instead of from its appearance could end too early and break the lower bound below.
        f.Run(pilot.BeforeTick, 1.0);
        Assert.Empty(f.Presses);

        retry.GameObject.SetActive(true);
        var shown = f.Now;
        // The button has no callback and stays on screen after its press, so the single press
        // found below also shows that the pilot does not press it again.
        f.Run(pilot.BeforeTick, 3.0);
        var press = Assert.Single(f.Presses);
        Assert.Equal((ButtonIds.WinOk, ClickSource.Autopilot), (press.Id, press.By));
        // The button is seen from the layout after it appears: up to two frames more than the delay.
        Assert.InRange(press.At - shown, MenuPilot.MinDelay, MenuPilot.MaxDelay + 2.5 / 60);
    }

    [Fact]
    public void NothingCoveredIsPressedAndNothingNotInteractable()
    {
        var f = new ScreenFixture();
        var pilot = Pilot(f);
        var button = f.Button(ButtonIds.LoseOk);
        var curtain = f.Panel("Curtain", blocks: true);
        f.Run(pilot.BeforeTick, 2.0);
        Assert.Empty(f.Presses);

        // The curtain goes just as the button is disabled, so this stretch tests the disabled
        // state alone, as the one before tested the cover alone.
        curtain.SetActive(false);
        button.Interactable = false;
        f.Run(pilot.BeforeTick, 2.0);
        Assert.Empty(f.Presses);

        button.Interactable = true;
        f.Run(pilot.BeforeTick, 2.0);
        Assert.Single(f.Presses);
    }

    [Theory]
    // Shown together → the one wanted first.
    [InlineData(ButtonIds.TutorialGotIt, ButtonIds.TutorialNext)]
    [InlineData(ButtonIds.ComingSoonOk, ButtonIds.Play)]
    [InlineData(ButtonIds.SettingsContinue, ButtonIds.SettingsOk)]
    [InlineData(ButtonIds.WinOk, ButtonIds.Retry)]
    public void PopupsComeBeforeTheScreenUnderThem(string first, string second)
    {
        var f = new ScreenFixture();
        var pilot = Pilot(f);
        // The less wanted button is created first, so creation order cannot produce the expected
        // result. The two stand apart at y -100 and 100 and do not cover each other, which leaves
        // the pilot's own ranking to decide.
        f.Button(second, 0f, -100f);
        f.Button(first, 0f, 100f);
        f.Run(pilot.BeforeTick, 1.5, () => f.Presses.Count > 0);
        Assert.Equal(first, f.Presses[0].Id);
    }

    [Fact]
    public void EachOfferIsTakenDeclinedOrLeftToRunOutBySeedAndEachHappensAcrossSeeds()
    {
        var outcomes = new HashSet<string>();
        // A fresh fixture and pilot for each seed keeps the outcomes independent; twenty seeds are
        // enough here for all three to turn up.
        for (var seed = 1; seed <= 20; seed++)
        {
            var f = new ScreenFixture();
            var pilot = Pilot(f, seed);
            var offer = f.Panel("ContinuePopup");
            // Either answer closes the popup and takes the other button with it, so an offer can
            // be answered only once.
            f.Button(ButtonIds.Continue, -100f, 0f, offer, () => offer.SetActive(false));
            f.Button(ButtonIds.NoThanksContinue, 100f, 0f, offer, () => offer.SetActive(false));
            f.Run(pilot.BeforeTick, 3.0);
            // No press at all becomes "none", which stands for letting the offer run out; two
            // presses would fail the Single.
            outcomes.Add(Assert.Single(f.Presses.Select(p => p.Id).DefaultIfEmpty("none")));
        }
        Assert.Equal(new HashSet<string> { ButtonIds.Continue, ButtonIds.NoThanksContinue, "none" }, outcomes);
    }

    [Fact]
    public void AnOfferWithoutItsTakeButtonIsDeclinedOrLeftToRunOut()
    {
        var outcomes = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var f = new ScreenFixture();
            var pilot = Pilot(f, seed);
            f.Button(ButtonIds.NoThanksRevive);
            f.Run(pilot.BeforeTick, 3.0);
            outcomes.Add(Assert.Single(f.Presses.Select(p => p.Id).DefaultIfEmpty("none")));
        }
        Assert.Contains(ButtonIds.NoThanksRevive, outcomes);
        // Declining must occur among the twelve seeds, while "none" is allowed but not required.
        // Any other id fails.
        Assert.Subset(new HashSet<string> { ButtonIds.NoThanksRevive, "none" }, outcomes);
    }

    [Fact]
    public void FromHomeItSometimesVisitsTheSettingsOrRenamesFirstAndAlwaysPlaysInTheEnd()
    {
        var errands = new HashSet<string>();
        for (var seed = 1; seed <= 30; seed++)
        {
            var f = new ScreenFixture();
            var pilot = Pilot(f, seed, new[] { "Ωmega fish" });
            // Both popups start hidden and block what is under them, so once one is open the pilot
            // has to close it before it can reach Play.
            var settings = f.Panel("SettingPopup", shown: false, blocks: true);
            var name = f.Panel("NamePopup", shown: false, blocks: true);
            var field = f.Game.Scene.Create("Field", name).AddComponent<Engine.UI.UiRect>().GameObject.AddComponent<UiTextInput>();
            field.Rect!.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0f, 150f), new System.Numerics.Vector2(300f, 60f));
            field.Text = "Old name";
            f.Button(ButtonIds.Play, 0f, 0f);
            f.Button(ButtonIds.SettingsHome, 300f, 0f, then: () => settings.SetActive(true));
            f.Button(ButtonIds.Name, -300f, 0f, then: () => name.SetActive(true));
            f.Button(ButtonIds.SettingsOk, -100f, 0f, settings, () => settings.SetActive(false));
            f.Button(ButtonIds.SettingsClose, 100f, 0f, settings, () => settings.SetActive(false));
            f.Button(ButtonIds.NameOk, 0f, -150f, name, () => name.SetActive(false));
            // Stops at the first press of Play, so Play is the last id whenever the run gets that
            // far within 10 s.
            f.Run(pilot.BeforeTick, 10.0, () => f.Presses.Any(p => p.Id == ButtonIds.Play));

            var ids = f.Presses.Select(p => p.Id).ToList();
            Assert.Equal(ButtonIds.Play, ids[^1]);
            switch (ids[0])
            {
                case ButtonIds.SettingsHome:
                    Assert.Contains(ids[1], new[] { ButtonIds.SettingsOk, ButtonIds.SettingsClose });
                    break;
                case ButtonIds.Name:
                    Assert.Equal(ButtonIds.NameOk, ids[1]);
                    // The pilot was given a single name, so the text that replaces "Old name" is
                    // known whatever the seed.
                    Assert.Equal("Ωmega fish", field.Text);
                    break;
            }
            // Either Play alone, or one errand in three presses: open the popup, close it, then
            // Play. A second errand before playing would make five.
            Assert.Equal(ids[0] == ButtonIds.Play ? 1 : 3, ids.Count);
            errands.Add(ids[0]);
        }
        Assert.Equal(new HashSet<string> { ButtonIds.Play, ButtonIds.SettingsHome, ButtonIds.Name }, errands);
    }

    [Fact]
    public void TheSwordModeIsTriedAsSoonAsItIsPlayableThenChosenBySeed()
    {
        var later = new HashSet<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            var f = new ScreenFixture();
            var pilot = Pilot(f, seed);
            var home = f.Panel("Home");
            var match = f.Panel("Match", shown: false);
            // Play and Retry swap the two panels back and forth, so each round starts from the
            // home panel again.
            void Play() { home.SetActive(false); match.SetActive(true); }
            f.Button(ButtonIds.Play, -100f, 0f, home, Play);
            f.Button(ButtonIds.PlaySword, 100f, 0f, home, Play);
            f.Button(ButtonIds.Retry, 0f, 0f, match, () => { match.SetActive(false); home.SetActive(true); });
            var plays = new List<string>();
            for (var round = 0; round < 3; round++)
            {
                // Round 0 has the mode locked, round 1 is the first with it unlocked, and round 2
                // comes after it has been tried, when the seed decides.
                f.UI.unlockSwordMode = round > 0;
                // Presses of earlier rounds stay in the log, so the wait below looks only at those
                // added after this count.
                var before = f.Presses.Count;
                f.Run(pilot.BeforeTick, 10.0, () => f.Presses.Skip(before).Any(p => p.Id is ButtonIds.Play or ButtonIds.PlaySword));
                plays.Add(f.Presses.Last().Id);
                // Retry brings the home panel back, which ends this run and readies the next
                // round.
                f.Run(pilot.BeforeTick, 10.0, () => home.ActiveSelf);
            }
            Assert.Equal(ButtonIds.Play, plays[0]);
            Assert.Equal(ButtonIds.PlaySword, plays[1]);
            later.Add(plays[2]);
        }
        Assert.Equal(new HashSet<string> { ButtonIds.Play, ButtonIds.PlaySword }, later);
    }

    [Fact]
    public void TheSameSeedPressesTheSameButtonsAtTheSameFrames()
    {
        // Builds its own fixture and pilot on each call, so the two runs share nothing but the
        // seed.
        List<(string, ClickSource, double)> Play()
        {
            var f = new ScreenFixture();
            var pilot = Pilot(f, 9);
            var results = f.Panel("Results", shown: false);
            var popup = f.Panel("WinPopup");
            f.Button(ButtonIds.WinOk, 0f, 0f, popup, () =>
            {
                popup.SetActive(false);
                results.SetActive(true);
            });
            // Both results buttons bring the popup back, so the presses go on for the full 12 s.
            // The results panel stays shown meanwhile, and the pilot then sees WinOk beside Retry
            // and HomeAfterWin.
            f.Button(ButtonIds.Retry, -100f, 0f, results, () => popup.SetActive(true));
            f.Button(ButtonIds.HomeAfterWin, 100f, 0f, results, () => popup.SetActive(true));
            f.Run(pilot.BeforeTick, 12.0);
            return f.Presses;
        }
        var a = Play();
        // Makes sure there is a run of presses worth comparing, since two empty lists would be
        // equal too.
        Assert.True(a.Count >= 8, $"{a.Count} presses");
        // Id, source and exact time are all compared, so a press that comes a single frame later
        // fails.
        Assert.Equal(a, Play());
    }
}
