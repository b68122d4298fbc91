using System.Numerics;
using Reefbite.Game.Autoplay;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Autoplay;

/// <summary>The headless autopilot: what it steers toward and when it presses E.</summary>
[Collection("game scene")]
public class AutopilotTests
{
    [Fact]
    public void ItPressesForExperienceOnlyOnceTheCountdownIsOver()
    {
        var game = GameFixture.Build();
        var pilot = new Autopilot(game, 1);
        var exp = game.Player.experience;
        for (var i = 0; i < 600 && game.UI.GetGameState() != GameState.StartGame; i++)
        {
            pilot.BeforeTick();
            game.Loop.Tick(1f / 60f);
            if (game.Scene.Clock.TimeScale == 0f)
            {
                Assert.Equal(exp, game.Player.experience);
            }
        }
        Assert.Equal(GameState.StartGame, game.UI.GetGameState());
    }

    [Theory]
    // the enemy's experience against the player's 200, where it stands → the player heads toward it (+1) or away (−1)
    [InlineData(150, 2f, 1f)]
    [InlineData(5000, 2f, -1f)]
    [InlineData(5000, 8f, 0f)] // far enough not to matter: the pilot roams
    public void ItGoesForWhatItMayEatAndFleesWhatCanEatIt(int enemyExp, float distance, float expected)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.ClearEnemies();
        foreach (var egg in ObjectPool.Instance!.gameEggs)
        {
            egg.SetActive(false);
        }
        Shield.isBatKhien = false;
        game.Player.experience = 200;
        var at = game.Player.Transform.Position;
        var ec = EnemyController.Instance!;
        var wrapper = ObjectPool.Instance.gameEnemies[0];
        wrapper.Transform.Position = at + new Vector3(distance, 0f, 0f);
        wrapper.SetActive(true);
        var e = ec.FishAt(0)!;
        e.OnLife();
        e.currentExperience = enemyExp;
        var pilot = new Autopilot(game, 1);
        pilot.BeforeTick();
        var x = game.Scene.Input.MoveAxes.X;
        if (expected == 0f)
        {
            Assert.NotEqual(1f, x, 3);
            Assert.NotEqual(-1f, x, 3);
        }
        else
        {
            Assert.Equal(expected, x, 3);
        }
    }
}
