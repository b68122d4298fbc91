using Reefbite.Engine.Persistence;
using Reefbite.Game.Authoring;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

/// <summary>The rating popup: due five finished matches after start-up or after a low rating, never again after 4 or 5 stars.</summary>
[Collection("game scene")]
public class RatingTests
{
    private static void FinishMatches(GameScene game, int n)
    {
        for (var i = 0; i < n; i++)
        {
            game.UI.RatePopup();
        }
    }

    /// <summary>Steps the countdown until the popup is due (at most <paramref name="limit"/> matches); returns how many it took, or −1.</summary>
    private static int MatchesUntilDue(GameScene game, int limit = 20)
    {
        for (var i = 1; i <= limit; i++)
        {
            game.UI.RatePopup();
            if (game.UI._hasRate)
            {
                return i;
            }
        }
        return -1;
    }

    private static void ShowPopup(GameScene game)
    {
        FinishMatches(game, 5);
        game.UI.ShowRateIfDue();
        game.Run(1.0 / 60);
        Assert.True(game.UI._ratePopupPanel!.ActiveSelf);
    }

    [Theory]
    // stars given (0: RATE without touching a star)   matches until due again (−1: never)
    [InlineData(0, 5)]
    [InlineData(3, 5)]
    [InlineData(4, -1)]
    [InlineData(5, -1)]
    public void TheRatingIsStoredAndDecidesWhenThePopupComesBack(int stars, int dueAgain)
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        Assert.Equal(5, MatchesUntilDue(game));
        game.UI.ShowRateIfDue();
        if (stars > 0)
        {
            game.Press(ButtonIds.StarPrefix + stars);
        }
        game.Press(ButtonIds.RateOk);

        Assert.Equal(stars, store.GetInt("rate", -1));
        Assert.False(game.UI._ratePopupPanel!.ActiveSelf);
        Assert.Equal(dueAgain, MatchesUntilDue(game));

        // At the next start the saved rating sets the countdown the same way.
        var next = HomeScreens.AtHome(store);
        Assert.Equal(dueAgain, MatchesUntilDue(next));
    }

    [Fact]
    public void AStarLightsItselfAndEveryStarBeforeIt()
    {
        var game = HomeScreens.AtHome();
        ShowPopup(game);
        game.Press(ButtonIds.StarPrefix + 4);
        game.Press(ButtonIds.StarPrefix + 2);
        var lit = game.UI._listStars.Select(s => s._star!.SpriteId == s._rate).ToArray();
        Assert.Equal(new[] { true, true, false, false, false }, lit);
        Assert.Equal(2, game.UI._rateTmp);
    }

    [Fact]
    public void ClosingStoresNothingAndForgetsTheUnconfirmedStars()
    {
        var store = new MemoryKeyValueStore();
        var game = HomeScreens.AtHome(store);
        ShowPopup(game);
        game.Press(ButtonIds.StarPrefix + 5);
        game.Press(ButtonIds.RateClose);

        Assert.False(store.HasKey("rate"));
        Assert.False(game.UI._ratePopupPanel!.ActiveSelf);
        Assert.Equal(5, MatchesUntilDue(game)); // asked again later, from the start

        game.UI.ShowRateIfDue(); // shows the saved (no) rating, and RATE now stores just that
        Assert.All(game.UI._listStars, s => Assert.Equal(s._unrate, s._star!.SpriteId));
        game.Press(ButtonIds.RateOk);
        Assert.Equal(0, store.GetInt("rate", -1));
    }

    [Fact]
    public void TheHomeScreenShowsTheDuePopupWhenItAppears()
    {
        var game = HomeScreens.AtHome();
        var ui = game.UI;
        ui.SetPanel(ui._startMenuPanel, false);
        FinishMatches(game, 5);
        Assert.False(ui._ratePopupPanel!.ActiveSelf); // not while away from home
        ui.SetPanel(ui._startMenuPanel, true);
        game.Run(1.0 / 60);
        Assert.True(ui._ratePopupPanel.ActiveSelf);
    }
}
