/*
 * Checks the two ad views inside a full game scene: the card that covers the screen and the banner
 * strip at its bottom. The card tests present an ad by hand and then press, pause or open popups
 * around it. The banner tests set AdViews.ShownBanner and run a frame so that the view picks it
 * up, then tap it or measure the layout around it. Each test makes its AdFixture before the game,
 * because the fixture resets the shared ad statics and would otherwise replace the input that the
 * scene registers.
 */
using System.Numerics;
using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Screens;
using Reefbite.Game.Services;
using Reefbite.Game.Tests.Screens;

namespace Reefbite.Game.Tests.Services;

/// <summary>The ads' views in the game scene: the app-open card takes any press for itself, and the banner covers nothing.</summary>
[Collection("game scene")]
public class AdViewTests
{
    /// <summary>
    /// Index 1 is the battle pass promotion, whose headline and picture the card test expects to
    /// see.
    /// </summary>
    private static AppOpenAd Ad(AdFixture ads) => new(ads.Network, AdFixture.UnitA, AdFixture.Promotions()[1]);

    /// <summary>
    /// The card comes from the static and not from the game passed in, so it belongs to whichever
    /// scene registered last. The cast fails if the fixture's fake card is still in place.
    /// </summary>
    private static AppOpenAdCard Card(GameScene game) => (AppOpenAdCard)AdViews.Card!;

    public enum Press { Key, Click, Pad, Typed, Button }

    [Theory]
    [InlineData(Press.Key)]
    [InlineData(Press.Click)]
    [InlineData(Press.Pad)]
    [InlineData(Press.Typed)]
    [InlineData(Press.Button)]
    public void The_card_closes_on_any_press_and_the_press_reaches_nothing_under_it(Press press)
    {
        using var ads = new AdFixture(withCard: false);
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        // The settings popup under the card: Esc or pad B would close it, a click on its OK would too.
        game.Press(ButtonIds.SettingsHome);
        Assert.True(ui._settingPopupPanel!.ActiveInHierarchy);
        var card = Card(game);
        // Confirms that the scene's input has taken the place of the fixture's, so the presses
        // below reach the card.
        Assert.Same(game.Scene.Input, AdViews.Input);
        Assert.True(card.CanPresent);
        var ad = Ad(ads);
        var dismissed = 0;
        ad.Dismissed += () => dismissed++;
        card.Present(ad);
        game.Run(1.0 / 60);
        Assert.True(card.root!.ActiveInHierarchy);
        Assert.False(card.CanPresent);
        Assert.Equal("BATTLE PASS", card.headline!.Text);
        Assert.Equal("ad/pic/ribbon", card.picture!.SpriteId);

        var input = game.Scene.Input;
        var ok = ui.FindButton(ButtonIds.SettingsOk)!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // The pointer rests on the popup's OK button, hidden under the card. If the click went
        // through, it would close the popup and the check after the switch would fail.
        input.PointerPosition = new Vector2(ok.X + ok.Width / 2f, ok.Y + ok.Height / 2f);
        game.Run(1.0 / 60);
        switch (press)
        {
            case Press.Key: game.Tap(Key.Escape); break;
            case Press.Pad: game.Tap(Key.PadEast); break;
            case Press.Typed:
                // A typed character arrives without any key going down, so it has to close the
                // card by itself.
                input.TypedCharacters.Add('x');
                game.Run(1.0 / 60);
                break;
            case Press.Click:
                // A click needs two frames, one with the pointer down and one with it up, and
                // neither may reach the popup.
                input.SetPointer(true);
                game.Run(1.0 / 60);
                input.SetPointer(false);
                game.Run(1.0 / 60);
                break;
            case Press.Button:
                // Calls the card's own button without any input event, which covers a click made
                // by code.
                ui.FindButton(ButtonIds.AppOpenAd)!.Click(ClickSource.Autopilot);
                game.Run(1.0 / 60);
                break;
        }
        // Exactly one dismissal: a press seen both as input and as a button click must not close
        // the card twice.
        Assert.Equal(1, dismissed);
        Assert.False(card.root.ActiveInHierarchy);
        // While it shows, the card holds the input for itself. If it kept the capture after
        // closing, the Escape below would never reach the settings popup.
        Assert.False(input.Captured);
        Assert.True(ui._settingPopupPanel.ActiveInHierarchy);
        // And the next press is the game's again.
        game.Tap(Key.Escape);
        Assert.False(ui._settingPopupPanel.ActiveInHierarchy);
    }

    [Fact]
    public void The_card_waits_while_a_match_is_played_and_may_show_over_the_pause()
    {
        using var ads = new AdFixture(withCard: false);
        var game = GameFixture.Build();
        // A quick match's countdown is the match already: a card there would cover the start of play.
        game.RunUntil(() => game.UI.GetGameState() == Reefbite.Game.Common.GameState.Waiting);
        Assert.False(Card(game).CanPresent);
        game.RunToPlay();
        var card = Card(game);
        Assert.False(card.CanPresent);
        var ad = Ad(ads);
        var failed = 0;
        ad.FailedToPresent += _ => failed++;
        card.Present(ad);
        // Presenting at a bad moment fails at once through the event. The ad isn't kept back for
        // later, and the card stays hidden.
        Assert.Equal(1, failed);
        Assert.False(card.root!.ActiveSelf);
        // Losing the focus pauses the match: an ad may come over the pause popup.
        game.Scene.Input.FocusLost = true;
        game.Run(1.0 / 60);
        game.Scene.Input.FocusLost = false;
        Assert.True(game.UI._isPaused);
        Assert.True(card.CanPresent);
        // Nor over the consent popup.
        GDPRPopup.Instance!.Open();
        Assert.False(card.CanPresent);
    }

    [Theory]
    [InlineData("reef", "OPEN", ButtonIds.Map)]
    [InlineData("kelp", "OPEN", ButtonIds.Map)]
    [InlineData("abyss", "OPEN", ButtonIds.Map)]
    [InlineData("ribbon", "OPEN", ButtonIds.BattlePass)]
    [InlineData("fish", "OPEN", ButtonIds.Shop)]
    [InlineData("trail", "OPEN", ButtonIds.Shop)]
    [InlineData("hats", "OPEN", ButtonIds.Shop)]
    [InlineData("swords", "PLAY", ButtonIds.SwordLocked)]
    public void A_tap_on_the_banner_at_home_opens_what_it_promotes_and_does_nothing_elsewhere(string picture, string chip, string opens)
    {
        using var ads = new AdFixture(withCard: false);
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        // The picture's name, also used in the id, is all that differs between the promotions of
        // the rows, and the expected button and chip text follow from it.
        AdViews.ShownBanner = new HouseAd { id = "promo_" + picture, headline = "PROMO", picture = picture };
        game.Run(1.0 / 60);
        var banner = game.Canvas.GameObject.Find("Ads")!.GetComponent<AdBannerView>()!;
        Assert.Equal(chip, banner.action!.Text);
        var pressed = new List<string>();
        // Listens on all registered buttons, so a tap that pressed a second target by mistake
        // would show up as well. The loop variables are new in each round, so each handler records
        // its own id.
        foreach (var (id, button) in ui.Buttons)
        {
            button.Clicked += () => pressed.Add(id);
        }
        game.Press(ButtonIds.BannerAd);
        // Both lists are sorted because the order isn't fixed: the banner's handler may press its
        // target before the test's own handler has noted the tap.
        Assert.Equal(new[] { ButtonIds.BannerAd, opens }.Order(), pressed.Order()); // the tap, and the one button it presses
        if (opens == ButtonIds.Map)
        {
            Assert.True(ui._mapSelectPanel!.ActiveInHierarchy);
        }

        // In a match the tap is only noted.
        var match = GameFixture.Build();
        match.RunToPlay();
        // Set only after the match is running, so the banner belongs to the match and not to the
        // home screen tested above.
        AdViews.ShownBanner = new HouseAd { id = "promo_kelp", headline = "KELP", picture = "kelp" };
        match.Run(1.0 / 60);
        match.UI.FindButton(ButtonIds.BannerAd)!.Click(ClickSource.Mouse);
        match.Run(1.0 / 60);
        Assert.False(match.UI._mapSelectPanel!.ActiveInHierarchy);
        Assert.Equal(Reefbite.Game.Common.GameState.StartGame, match.UI.GetGameState());
    }

    /// <summary>
    /// Gives the part of a control that can be seen: inside a clipped area such as a scrolling
    /// list, whatever lies outside the clip is cut off. Without a clip, it is the whole rectangle.
    /// </summary>
    private static UiRectF Shown(UiRect r) => r.ClipRect is { } clip ? Intersect(r.ScreenRect, clip) : r.ScreenRect;

    private static UiRectF Intersect(UiRectF a, UiRectF b)
    {
        // The left and top edges are the larger of the two, the right and bottom the smaller.
        // Rectangles that don't meet get size 0 and not a negative one: spans 0 to 10 and 20 to 30
        // give x = 20 and width max(0, 10 - 20) = 0.
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new UiRectF(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void With_the_banner_shown_no_button_control_or_popup_lies_under_it_or_off_the_screen(int width, int height)
    {
        using var ads = new AdFixture(withCard: false);
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        AdViews.ShownBanner = AdFixture.Promotions()[2];
        game.Run(1.0 / 60);
        var ui = game.UI;
        var banner = (AdBannerView)game.Canvas.GameObject.Find("Ads")!.GetComponent<AdBannerView>()!;
        Assert.True(banner.strip!.ActiveInHierarchy);
        Assert.Equal("KELP FOREST", banner.headline!.Text);
        // The resize comes after the banner is up, so the layout has to make room for it at the
        // new size. The sizes cover 16:9 twice, a wider screen and a narrower 4:3 one.
        game.Canvas.SetScreenSize(width, height);

        // Lists each screen with the panels open at the same time, popups together with the screen
        // under them, because the controls of both must stay clear of the banner. A new panel is
        // covered only once it is added here.
        var screens = new (string Name, SceneObject?[] Panels)[]
        {
            ("home", new[] { ui._startMenuPanel }),
            ("match", new[] { ui._gamePlayPanel }),
            ("results", new[] { ui._endGamePanel }),
            ("settings", new[] { ui._startMenuPanel, ui._settingPopupPanel }),
            ("rating", new[] { ui._endGamePanel, ui._ratePopupPanel }),
            ("name", new[] { ui._startMenuPanel, ui._changeNamePanel }),
            ("shop", new[] { ui._startMenuPanel, ui._fishSelectPanel }),
            ("maps", new[] { ui._startMenuPanel, ui._mapSelectPanel }),
            ("unlock fish", new[] { ui._endGamePanel, ui._unlockFishPanel }),
            ("unlock hat", new[] { ui._endGamePanel, ui._unlockHatPanel }),
            ("unlock map", new[] { ui._endGamePanel, ui._unlockMapPanel }),
            ("reward fish", new[] { ui._endGamePanel, ui._unlockFishRewardPanel }),
            ("revive", new[] { ui._gamePlayPanel, ui._revivePanel }),
            ("continue", new[] { ui._gamePlayPanel, ui._wantContinuePopupPanel }),
            ("win", new[] { ui._gamePlayPanel, ui._winPopupPanel }),
            ("lose", new[] { ui._gamePlayPanel, ui._losePopupPanel }),
            ("tutorial", new[] { ui._tutorialPanel }),
            ("coming soon", new[] { ui._startMenuPanel, ui._comingSoonPopup }),
            ("battle pass", new[] { ui._startMenuPanel, ui._battlePassPanel }),
            ("claimed", new[] { ui._startMenuPanel, ui._battlePassPanel, ui._bpClaimSucceedPanel }),
            ("season over", new[] { ui._startMenuPanel, ui._endEventPanel }),
            ("consent", new[] { ui._startMenuPanel, GDPRPopup.Instance?.popup }),
        };
        // Panels that don't exist are left out, and those shared by several screens, such as the
        // start menu, are taken once.
        var all = screens.SelectMany(s => s.Panels).Where(p => p is not null).Distinct().ToList();
        foreach (var (name, panels) in screens)
        {
            // All panels are switched off first, or those of the previous screen would still count
            // as active in this one.
            foreach (var p in all)
            {
                p!.SetActive(false);
            }
            foreach (var p in panels)
            {
                p?.SetActive(true);
            }
            // Rectangles are read only after a new layout; before it they would still describe the
            // previous screen.
            game.Canvas.Layout();
            var strip = banner.strip.GetComponent<UiRect>()!.ScreenRect;
            var screen = new UiRectF(0f, 0f, width, height);
            Assert.Equal(GameSceneBuilder.BannerBand, game.Canvas.ReservedBottom, 2);
            // Y grows downwards, so a strip that ends at the screen's height sits on the bottom
            // edge.
            Assert.Equal(height, strip.Bottom, 1);
            // The banner's own button lies on the strip by design and the card's covers the
            // screen, so both are left out. The joystick and the skill button are added by hand,
            // and the last filter drops them on screens where they are inactive.
            var targets = ui.Buttons.Where(b => b.Key is not ButtonIds.BannerAd and not ButtonIds.AppOpenAd && b.Value.GameObject.ActiveInHierarchy)
                .Select(b => (b.Key, Rect: b.Value.GameObject.GetComponent<UiRect>()!))
                .Append((Key: "joystick", Rect: game.Joystick.GameObject.GetComponent<UiRect>()!))
                .Append((Key: "skill", Rect: game.SkillButton.GameObject.GetComponent<UiRect>()!))
                .Where(t => t.Rect.GameObject.ActiveInHierarchy)
                .ToList();
            foreach (var (id, rect) in targets)
            {
                var r = Shown(rect);
                // An entry scrolled wholly out of its list has no visible area and can't lie under
                // anything.
                if (r.Width <= 0f || r.Height <= 0f)
                {
                    continue;
                }
                Assert.False(r.Overlaps(strip), $"{name}: {id} at {r} lies under the banner at {strip} ({width}×{height})");
                // Half a pixel of tolerance absorbs rounding in the layout: a left edge at -0.4
                // passes and one at -0.6 fails.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= screen.Right + 0.5f, $"{name}: {id} at {r} leaves the {width}×{height} screen");
            }
        }
    }
}
