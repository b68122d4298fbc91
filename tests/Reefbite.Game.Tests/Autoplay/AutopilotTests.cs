using System.Numerics;
using Reefbite.Game.Autoplay;
using Reefbite.Game.Boss;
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

    // where the boss stands from the player, its heading, shield → the pilot steers out of its line (sideways) or ignores it
    [Theory]
    [InlineData(5f, 0f, -1f, 0f, false, true)] // coming straight at the player: sideways, a little back
    [InlineData(5f, 1.5f, -1f, 0f, false, true)]
    [InlineData(12f, 0f, -1f, 0f, false, false)] // too far to matter
    [InlineData(5f, 0f, -1f, 0f, true, false)] // the shield holds the boss off
    public void ItSteersOutOfTheBosssPathWhileItVisits(float dx, float dy, float hx, float hy, bool shield, bool dodges)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.ClearEnemies();
        foreach (var egg in ObjectPool.Instance!.gameEggs)
        {
            egg.SetActive(false);
        }
        Shield.isBatKhien = shield;
        var at = game.Player.Transform.Position;
        BossController.Instance!.SinhBoss();
        var boss = BossController.Instance.boss!;
        boss.Transform.Position = at + new Vector3(dx, dy, 0f);
        boss.GetComponent<BossMove>()!.randomDirection = new Vector2(hx, hy);
        new Autopilot(game, 1).BeforeTick();
        var steer = game.Scene.Input.MoveAxes;
        var dash = game.Scene.Input.GetKey(Reefbite.Engine.Input.Key.Space);
        // The same pilot with the boss gone, for what it would have done anyway.
        boss.SetActive(false);
        new Autopilot(game, 1).BeforeTick();
        Assert.Equal(dodges, steer != game.Scene.Input.MoveAxes);
        Assert.Equal(dodges, dash);
        if (dodges)
        {
            Assert.True(MathF.Abs(steer.Y) > 0.7f && steer.X < 0.1f, $"steers {steer}");
            if (dy != 0f)
            {
                // Off the line already: away from it, on the side the player is.
                Assert.True(steer.Y < 0f);
            }
        }
    }
}
