/*
 * Covers the text that accompanies the fish: how scores are formatted and coloured, how labels
 * scale and ride with the level, and when they are hidden. Tests that need a match build one
 * through EnemyFixture or GameFixture, set values such as experience or level directly, run a
 * frame or two and read the labels. The number tests go through InCulture, because the separators
 * depend on the current culture. The hiding test drives LevelTextFollow in a bare scene with a
 * small helper behaviour.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;
using Reefbite.Game.Tests.Enemy;

namespace Reefbite.Game.Tests.Hud;

[Collection("game scene")]
public class LabelTests
{
    // Runs a test under a fixed number format, whatever the machine's.
    private static void InCulture(string name, Action test)
    {
        // The current culture outlives the test body, so the old one is put back in the finally
        // block even when an assertion throws; otherwise later code on this thread could format
        // numbers differently.
        var was = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            test();
        }
        finally
        {
            CultureInfo.CurrentCulture = was;
        }
    }

    /// <summary>
    /// Zero gives an empty text rather than "0", and a minus sign does not count towards a group of
    /// three.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0, "")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("en-US", -1234, "-1,234")]
    [InlineData("en-US", 1_000_000_000, "1,000,000,000")]
    public void ScoresAreGroupedInThreesWithTheCulturesSeparator(string culture, int score, string text) =>
        InCulture(culture, () => Assert.Equal(text, ScoreFormat.Format(score)));

    [Theory]
    [InlineData("en-US", 0, "")]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    public void AnEnemysScoreLabelAndItsIndicatorShowItsExperience(string culture, int experience, string text) => InCulture(culture, () =>
    {
        var f = new EnemyFixture(1, GameMode.ReruriVuvu, match: true);
        var fish = f.Fish[0];
        f.PlacePlayer(0f, 0f);
        // At x = 20 the fish is outside the view, so its indicator carries the number as well as
        // its label.
        EnemyFixture.Place(fish, 20f, 0f);
        fish.currentExperience = experience;
        f.Frames(2);
        Assert.Equal(text, fish._scoreText!.Text);
        Assert.Equal(text, fish.indicatorText!.textScore!.Text);
    });

    // player's experience, its fake experience, innate skill on, the fish's experience → the fish can eat the player
    [Theory]
    [InlineData(500, 750, false, 500, false)] // a tie is the player's
    [InlineData(500, 750, false, 501, true)]
    [InlineData(500, 600, true, 501, false)] // the innate skill compares the fake experience
    [InlineData(500, 600, true, 600, false)]
    [InlineData(500, 600, true, 601, true)]
    [InlineData(500, 400, true, 450, true)] // the fake one even when it is the lower
    public void ScoresAndIndicatorsAreRedForAFishThatCanEatThePlayerAndGreenOtherwise(int player, int fake, bool innate, int enemy, bool red)
    {
        var f = new EnemyFixture(1, GameMode.ReruriVuvu, match: true);
        var fish = f.Fish[0];
        f.PlacePlayer(0f, 0f);
        EnemyFixture.Place(fish, 20f, 3f); // off-screen, so its indicator shows
        // The player's own update would make the fake experience 1.5 × the experience again.
        f.Player.Enabled = false;
        f.Player.experience = player;
        f.Player.diemFakeEXP = fake;
        f.Player.kichHoatNoiTaiPentakill = innate;
        fish.currentExperience = enemy;
        f.Frames(2);
        // Red needs a strictly greater score: with the innate skill off, 500 against 500 is green
        // and 501 is red, although the fake 750 is above both.
        var colour = red ? ScoreColours.Red : ScoreColours.Green;
        Assert.Equal(colour, fish._scoreText!.Color);
        Assert.Equal(colour, fish.indicatorText!.textScore!.Color);
        // The label and the indicator each hold their own flag, so both are checked along with the
        // colours; a change to the eating rule has to reach the two of them.
        Assert.Equal(red, fish._scoreText.GameObject.GetComponent<ScoreUpdateTextForEnemy>()!.CanEatPlayer);
        Assert.Equal(red, fish.indicatorText.CanEatPlayer);
    }

    [Fact]
    public void ThePlayersScoreShowsTheFakeExperienceInYellowWhileTheInnateSkillIsOn()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        InCulture("en-US", () =>
        {
            game.Player.experience = 2000;
            game.Run(1.0 / 60);
            Assert.Equal("2,000", game.Player.scoreText!.Text);
            Assert.Equal(ScoreColours.White, game.Player.scoreText.Color);
            // The player stays enabled here, unlike in the colour test, so its own update derives
            // the shown value: 2000 × 1.5 = 3000.
            game.Player.kichHoatNoiTaiPentakill = true;
            game.Run(1.0 / 60);
            Assert.Equal("3,000", game.Player.scoreText.Text);
            Assert.Equal(ScoreColours.Yellow, game.Player.scoreText.Color);
        });
    }

    // level → label scale (a level outside 0–9 keeps the scale before it)
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.2f)]
    [InlineData(4, 1.5f)]
    [InlineData(9, 2.0f)]
    [InlineData(10, 2.0f)]
    public void LabelsGrowWithTheLevelToTwiceTheirSizeAtLevelNine(int level, float scale)
    {
        var f = new EnemyFixture(1, GameMode.ReruriVuvu, match: true);
        var fish = f.Fish[0];
        f.PlacePlayer(0f, 0f);
        EnemyFixture.Place(fish, 3f, 2f);
        f.Frames(1);
        var name = fish._name!;
        // Taken before any level is set, this is the baseline for all four labels below, so player
        // and enemy labels must also match each other in size.
        var atLevel0 = name.Transform.LossyScale.Y;
        // Going through a valid level first gives level 10 a scale to keep: 9 sets 2.0, then 10
        // must leave it there. For levels up to 9 the second assignment changes nothing.
        fish.level = f.Player.level = Math.Min(level, 9);
        f.Frames(1);
        fish.level = level;
        f.Player.level = level;
        f.Frames(1);
        foreach (var label in new[] { name, fish._scoreText!, f.Player._name!, f.Player.scoreText! })
        {
            Assert.Equal(scale * atLevel0, label.Transform.LossyScale.Y, 4);
            Assert.Equal(scale * atLevel0, label.Transform.LossyScale.X, 4);
        }
        // The group grows from the fish, so the name rides higher over a bigger fish, the score under it.
        var at = fish.Transform.Position;
        // The lift is multiplied by the scale too, so at level 9 the name sits twice as far from
        // the fish as at level 0.
        Assert.Equal(at.Y + (GameSceneBuilder.NameLabelLift * scale), name.Transform.Position.Y, 4);
        Assert.Equal(at.Y + (GameSceneBuilder.ScoreLabelLift * scale), fish._scoreText!.Transform.Position.Y, 4);
        Assert.Equal(at.X, name.Transform.Position.X, 4);
    }

    [Fact]
    public void TheEnemysScoreLabelIsShownInTheMouthModeOnly()
    {
        // The mode is fixed when the fixture is built, so each one gets its own match. Names stay
        // visible in both, while the player's score follows the same rule as the enemy's.
        foreach (var mode in new[] { GameMode.ReruriVuvu, GameMode.SwordAttack })
        {
            var f = new EnemyFixture(1, mode, match: true);
            f.Frames(1);
            Assert.Equal(mode == GameMode.ReruriVuvu, f.Fish[0]._scoreText!.GameObject.ActiveInHierarchy);
            Assert.True(f.Fish[0]._name!.GameObject.ActiveInHierarchy);
            Assert.Equal(mode == GameMode.ReruriVuvu, f.Player.scoreText!.GameObject.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Hides its victim from inside a routine, so that the change happens during a frame instead of
    /// between two.
    /// </summary>
    private sealed class Hider : Behaviour
    {
        public SceneObject? victim;
        public bool now;

        public IEnumerator HideWhenTold()
        {
            yield return new WaitUntil(() => now);
            victim!.SetActive(false);
        }
    }

    [Theory]
    [InlineData(false)] // hidden between frames
    [InlineData(true)] // hidden by a routine, after the label's own update
    public void AHiddenFishHidesItsLabelInTheSameFrameAndItStaysHidden(bool byRoutine)
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var fish = scene.Create("fish");
        var label = scene.Create("label");
        label.AddComponent(new WorldLabel { Text = "fish" });
        label.AddComponent(new LevelTextFollow { target = fish.Transform, offset = new Vector2(0f, 1f) });
        var hider = scene.Create("hider").AddComponent(new Hider { victim = fish });
        loop.Tick(0.02f);
        // Started in both cases, but when the fish is hidden directly, now stays false and the
        // routine just keeps waiting.
        hider.StartRoutine(hider.HideWhenTold());
        fish.Transform.Position = new Vector3(2f, 3f, 0f);
        loop.Tick(0.02f);
        Assert.Equal(new Vector3(2f, 4f, 0f), label.Transform.Position);

        if (byRoutine)
        {
            hider.now = true;
        }
        else
        {
            fish.SetActive(false);
        }
        // Moved in the same frame as the hiding: a label that still followed would end at (5, 6),
        // so finding it at (2, 4) shows that it stopped at once.
        fish.Transform.Position = new Vector3(5f, 5f, 0f);
        loop.Tick(0.02f);
        Assert.False(fish.ActiveSelf);
        Assert.False(label.ActiveSelf);
        Assert.Equal(new Vector3(2f, 4f, 0f), label.Transform.Position);

        // Showing the fish again does not bring its label back; whatever reuses the fish has to
        // show the label itself.
        fish.SetActive(true);
        for (var i = 0; i < 5; i++)
        {
            loop.Tick(0.02f);
        }
        Assert.False(label.ActiveSelf);
    }
}
