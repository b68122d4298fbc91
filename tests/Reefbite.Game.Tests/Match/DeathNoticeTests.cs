/*
 * Checks, in two modes, that the notice naming the replay key stays hidden through the death zoom,
 * shows once the match has ended, and goes away when R starts another match of the same mode.
 */
using Reefbite.Engine.Input;
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Tests.Match;

[Collection("game scene")]
public class DeathNoticeTests
{
    [Theory]
    [InlineData(GameMode.ReruriVuvu)]
    [InlineData(GameMode.SwordAttack)]
    public void AnEatenPlayerIsToldHowToPlayAgainAndRStartsTheSameMode(GameMode mode)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var notice = game.UI._deathNotice!;
        Assert.False(notice.ActiveSelf);
        game.Player.OnDeadPlayer();
        GameManager.instance!.PlayerBaoBoc!.SetActive(false);
        game.Run(0.5);
        Assert.False(notice.ActiveSelf); // not during the death zoom
        game.Run(1.5); // the zoom runs at half speed
        Assert.Equal(GameState.EndGame, game.UI.GetGameState());
        Assert.True(notice.ActiveInHierarchy);
        var labels = new List<Engine.UI.UiLabel>();
        notice.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text.Contains("Press R", StringComparison.Ordinal));

        // R is down for a single frame and let go before RunToPlay, so the new match doesn't run
        // with the key held.
        game.Scene.Input.SetKey(Key.R, true);
        game.Run(1.0 / 60);
        game.Scene.Input.SetKey(Key.R, false);
        Assert.False(notice.ActiveSelf);
        game.RunToPlay();
        // The mode is read once the second match is in play, which shows that the restart kept it.
        Assert.Equal(mode, GameManager.instance.mode);
    }
}
