/*
 * Checks how the player grows: levels, scale, energy, sword, skin and camera. Mouth mode grows
 * through AddExperience and sword mode through AddKillBySword, which ignores experience; both
 * evolve at levels 3 and 7 and stop at 9. The tests call these methods directly on a game already
 * in play and read most results at once. They run frames just for what follows over time, such as
 * the effect, the energy bar, the camera and the mirroring.
 */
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
        // A stale top scale shows that the first kill really sets the scale: it must drop to 1.0,
        // the value for level 0.
        p.newScale = new Vector3(2.2f); // as the last match left it
        for (var i = 0; i < kills; i++)
        {
            p.AddKillBySword();
        }
        Assert.Equal(level, p.level);
        Assert.Equal(200, p.experience); // experience plays no part in this mode
        // For example, the third kill reaches level 3 but shows level 2, whose scale of 1.6 gives
        // 0.8 × 1.6 + 0.2 = 1.48. At the top, 0.8 × 2.5 + 0.2 = 2.2.
        Assert.Equal(scale, p.newScale.X, 4);
        Assert.Equal(scale, MathF.Abs(p.Transform.LocalScale.X), 4);
        Assert.Equal(energy, p.currentEnergy);
        Assert.Equal(swordLevel, p.index_LV_Sword);
        // The holder grows by 0.2 for each sword level, so it goes from 1 to 1.2 and then 1.4.
        Assert.Equal(1f + 0.2f * swordLevel, p.weapon!.holder!.Transform.LocalScale.X, 4);
        Assert.Equal(p.swordData!.listSwords[game.UI._indexSword].list_LV_Swords[swordLevel], p.sword!.Sprite);
        Assert.Equal("1", p.playerAnim!.GetSkelektonAnim()!.Skin); // the skin never changes here
    }

    // Mouth mode: evolution at 3 and 7 sets the bar and the skin; other level-ups leave the energy alone.
    [Theory]
    [InlineData(1, 1, 10f, "1")]
    [InlineData(2, 2, 10f, "1")]
    [InlineData(3, 3, 400f, "2")]
    [InlineData(4, 4, 400f, "2")]
    [InlineData(7, 7, 800f, "3")]
    [InlineData(8, 8, 800f, "3")]
    [InlineData(12, 9, 800f, "3")]   // level 9 is the top
    public void EvolutionSetsTheBarTheSkinAndShowsItsEffectForASecond(int levelUps, int level, float energy, string skin)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        p.currentEnergy = 10f;
        var sounds = game.Scene.Audio.OneShotCount("evolution");
        for (var i = 0; i < levelUps; i++)
        {
            // One call climbs one level at most, however far the amount goes past later
            // thresholds. That is why the loop count equals the level until 9 stops it.
            p.AddExperience(100_000);
        }
        Assert.Equal(level, p.level);
        Assert.Equal(energy, p.currentEnergy);
        Assert.Equal(skin, p.playerAnim!.GetSkelektonAnim()!.Skin);
        // No time has passed since the level-ups, so the effect of an evolution at level 3 still
        // shows at level 4. The 1.1 s below outlast its one second.
        Assert.Equal(level >= 3, p.vfxKhiTienHoa!.ActiveSelf);
        game.Run(1.1);
        Assert.False(p.vfxKhiTienHoa.ActiveSelf);
        // One sound for each evolution passed: none below level 3, one from 3 and two from 7.
        Assert.Equal((level >= 3 ? 1 : 0) + (level >= 7 ? 1 : 0), game.Scene.Audio.OneShotCount("evolution") - sounds);
    }

    [Theory]
    [InlineData(-1, 100, 100)]   // outside the tables: 100 and an error line
    [InlineData(0, 300, 100)]
    [InlineData(3, 2000, 400)]
    [InlineData(9, 99999999, 1000)]
    [InlineData(10, 100, 100)]
    public void ThresholdLookUpsFallBackOutsideTheTables(int level, int experience, int energy)
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        game.Scene.Log.Capture();
        Assert.Equal(experience, game.Player.GetExperienceToNextLevel(level));
        Assert.Equal(energy, game.Player.GetEnergyToNextLevel(level));
        // The tables cover levels 0 to 9. Outside them each of the two look-ups returns 100 and
        // logs its own line, hence two equal messages.
        var outside = level is < 0 or > 9;
        Assert.Equal(outside ? new[] { "Level invalid: " + level, "Level invalid: " + level } : Array.Empty<string>(), game.Scene.Log.Captured);
    }

    [Fact]
    public void AtTheTopLevelExperienceStillGrowsButNothingElseChanges()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        for (var i = 0; i < 9; i++)
        {
            p.AddExperience(100_000);
        }
        // This goes past level 9's threshold of 99,999,999, so a missing stop at the top would
        // show as level 10.
        p.AddExperience(200_000_000);
        p.AddExperience(5);
        Assert.Equal(9, p.level);
        // The starting 200, plus 9 × 100,000, plus 200,000,000, plus 5.
        Assert.Equal(200_900_205, p.experience);
        Assert.Equal(2.5f, p.newScale.X);
    }

    /// <summary>
    /// At level 0, 90 + 50 is cut to 100, while at level 2, 100 + 50 fits. With the button held,
    /// the dash starts only if the bar is above zero afterwards, so adding 0 to an empty bar must
    /// not start it.
    /// </summary>
    [Theory]
    [InlineData(0, 90f, 50f, false, 100f, false)]  // capped at the level's maximum
    [InlineData(2, 100f, 50f, false, 150f, false)]
    [InlineData(1, 0f, 20f, true, 20f, true)]      // held with an empty bar: the dash starts
    [InlineData(1, 0f, 0f, true, 0f, false)]       // still empty: no dash
    public void EnergyIsCappedAndReArmsAHeldDash(int level, float before, float amount, bool held, float after, bool dash)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        p.level = level;
        p.currentEnergy = before;
        p.buttonController!.isPressing = held;
        p.AddEnergy(amount);
        Assert.Equal(after, p.currentEnergy);
        Assert.Equal(dash, p.isPU);
    }

    [Theory]
    [InlineData(0, 50f, 0.5f)]
    [InlineData(3, 100f, 0.25f)]
    public void TheEnergyBarShowsTheShareOfTheLevelsMaximum(int level, float energy, float fill)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        p.level = level;
        p.currentEnergy = energy;
        // The frames let the player work out its share and the bar copy it: 50 of 100 gives 0.5,
        // and 100 of 400 gives 0.25.
        game.Run(2.0 / 60);
        Assert.Equal(fill, p.tiSoCurrentEnergyTrenMaxEnergyPerLevel);
        var bar = game.Scene.FindObjectOfType<EnergyBar>()!;
        Assert.Equal(fill, bar.energyBar!.FillAmount);
    }

    /// <summary>
    /// The quarter is taken from the level's maximum, not from what is in the bar: at level 1 it is
    /// 50 of 200, so 149 becomes 199, and at level 9 it is 250 of 1000, so 749 becomes 999.
    /// </summary>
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
        // The target size changes together with the level, but the camera moves towards it over
        // time, so its real size is compared only after 1.1 s.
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
        // With no input the fish keeps its last heading, so the angle set here still decides the
        // mirroring in the frames that follow.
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
        // A heading of exactly 90 or -90 already counts as left. Mirroring flips the sign of Y
        // alone and must keep the grown size: three level-ups at -90 give (2, -2, 2), not a return
        // to the scale held before.
        var left = heading is >= 90f or <= -90f;
        var s = p.Transform.LocalScale;
        Assert.Equal(scale, s.X, 4);
        Assert.Equal(left ? -scale : scale, s.Y, 4);
        Assert.Equal(scale, s.Z, 4);
    }
}
