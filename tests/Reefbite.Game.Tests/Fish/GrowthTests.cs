using System.Numerics;
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class GrowthTests
{
    // Each sword kill shows the scale of the level held before it, squeezed to 0.8 × s + 0.2.
    [Theory]
    [InlineData(1, 1, 1.0f, 10f, 0)]
    [InlineData(2, 2, 1.24f, 10f, 0)]
    [InlineData(3, 3, 1.48f, 400f, 1)]   // first evolution: energy 400, the sword grows
    [InlineData(6, 6, 1.96f, 400f, 1)]
    [InlineData(7, 7, 2.04f, 800f, 2)]   // second evolution
    [InlineData(9, 9, 2.16f, 800f, 2)]
    [InlineData(12, 9, 2.2f, 800f, 2)]   // at level 9 every kill still applies level 9's scale
    public void SwordKillsClimbOneLevelEachAndGrowTheFishOneKillLate(int kills, int level, float scale, float energy, int swordLevel)
    {
        var game = GameFixture.Build(mode: GameMode.SwordAttack);
        game.RunToPlay();
        var p = game.Player;
        p.currentEnergy = 10f;
        for (var i = 0; i < kills; i++)
        {
            p.AddKillBySword();
        }
        Assert.Equal(level, p.level);
        Assert.Equal(200, p.experience); // experience plays no part in this mode
        Assert.Equal(scale, p.newScale.X, 4);
        Assert.Equal(scale, MathF.Abs(p.Transform.LocalScale.X), 4);
        Assert.Equal(energy, p.currentEnergy);
        Assert.Equal(swordLevel, p.index_LV_Sword);
        Assert.Equal(1f + 0.2f * swordLevel, p.weapon!.holder!.Transform.LocalScale.X, 4);
        Assert.Equal("1", p.playerAnim!.GetSkelektonAnim()!.Skin); // the skin never changes here
    }

    [Theory]
    [InlineData(0, 80f, 100f)]   // from three quarters on, the bar fills
    [InlineData(0, 75f, 100f)]
    [InlineData(0, 74f, 99f)]    // below, a quarter is added
    [InlineData(0, 70f, 95f)]
    [InlineData(0, 0f, 25f)]
    [InlineData(1, 149f, 199f)]
    [InlineData(1, 150f, 200f)]
    [InlineData(9, 749f, 999f)]
    [InlineData(9, 750f, 1000f)]
    public void ASwordKillPaysAQuarterOfTheBar(int level, float before, float after)
    {
        var game = GameFixture.Build(mode: GameMode.SwordAttack);
        game.RunToPlay();
        var p = game.Player;
        p.level = level;
        p.currentEnergy = before;
        p.buttonController!.isPressing = true; // held: the energy re-arms the dash
        p.AddEnergySwordMode();
        Assert.Equal(after, p.currentEnergy);
        Assert.True(p.isPU);
        Assert.Equal(3.75f, PlayerMove.Instance!.speed);
    }

    [Theory]
    [InlineData(2, 5f)]
    [InlineData(3, 6.5f)]
    [InlineData(6, 6.5f)]
    [InlineData(7, 8f)]
    [InlineData(9, 8f)]
    public void TheCameraWidensAtTheEvolutionLevelsOnly(int level, float size)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        for (var i = 0; i < level; i++)
        {
            game.Player.AddExperience(100_000);
        }
        Assert.Equal(level, game.Player.level);
        Assert.Equal(size, game.UI._curSizeCamera);
        game.Run(1.1);
        Assert.Equal(size, game.Camera.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu, 0f, 1, 1.3f)]
    [InlineData(GameMode.ReruriVuvu, 180f, 1, 1.3f)]
    [InlineData(GameMode.ReruriVuvu, -90f, 3, 2f)]
    [InlineData(GameMode.SwordAttack, 180f, 3, 1.48f)]
    [InlineData(GameMode.SwordAttack, 0f, 10, 2.2f)]
    public void TheGrownScaleSurvivesTheNextFramesMirroring(GameMode mode, float heading, int levelUps, float scale)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var p = game.Player;
        game.Scene.Input.MoveAxes = Vector2.Zero;
        PlayerMove.Instance!.last_angle = heading;
        for (var i = 0; i < levelUps; i++)
        {
            if (mode == GameMode.SwordAttack)
            {
                p.AddKillBySword();
            }
            else
            {
                p.AddExperience(100_000);
            }
        }
        game.Run(2.0 / 60);
        var left = heading is >= 90f or <= -90f;
        var s = p.Transform.LocalScale;
        Assert.Equal(scale, s.X, 4);
        Assert.Equal(left ? -scale : scale, s.Y, 4);
        Assert.Equal(scale, s.Z, 4);
    }
}
