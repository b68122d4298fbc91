/*
 * Checks what is drawn around the player: the name label over the fish, the streak title against
 * the labels, and the lifetime of a timed effect. The first two tests build the whole game through
 * GameFixture, wait for play and step it at 60 frames a second. The last needs no match, so it
 * steps a bare scene holding a TimedHide.
 */
using Reefbite.Engine;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;

namespace Reefbite.Game.Tests.Hud;

[Collection("game scene")]
public class HudTests
{
    [Theory]
    [InlineData(0, 1.0f)]   // level 0, label scale 1
    [InlineData(3, 1.4f)]   // label scale 1.4: the label rises with the fish
    public void TheNameLabelRidesAboveTheFish(int levelUps, float above)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        for (var i = 0; i < levelUps; i++)
        {
            game.Player.AddExperience(100_000);
        }
        game.Run(1.0 / 60);
        var fish = game.Player.Transform.Position;
        var label = game.Player._name!.Transform.Position;
        Assert.Equal(fish.X, label.X, 4);
        Assert.Equal(fish.Y + above, label.Y, 4);
    }

    [Fact]
    public void TheStreakTitleNeverCoversThePlayersName()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var title = game.Player._killStreak!.GameObject;
        var rect = title.GetComponent<UiRect>()!;
        title.SetActive(true);
        // The start values are inverted, so the first sample replaces both; the loop then widens
        // the span to cover the title through one second of its animation.
        float top = 720f, bottom = 0f;
        for (var i = 0; i < 60; i++)
        {
            game.Run(1.0 / 60);
            top = MathF.Min(top, rect.ReferenceRect.Y);
            bottom = MathF.Max(bottom, rect.ReferenceRect.Y + rect.ReferenceRect.Height);
        }
        // Guards the checks below, which a title that never grew to any height could pass by
        // accident.
        Assert.True(bottom - top > 50f, $"the title spans {top}..{bottom}");
        // The player is at the centre of the 720-pixel-high view; its labels grow with the level while
        // the camera zooms out at levels 3 and 7 (over a second, so each level is also seen at the zoom before).
        for (var level = 0; level <= 9; level++)
        {
            // Only levels 3 and 7 give two different sizes, 5 then 6.5 and 6.5 then 8; the other
            // levels test one size twice.
            foreach (var ortho in new[] { level <= 3 ? 5f : level <= 7 ? 6.5f : 8f, level < 3 ? 5f : level < 7 ? 6.5f : 8f })
            {
                // The orthographic size is half the view's height: at 5 the view is 10 units high,
                // so a unit is 72 pixels.
                var ppu = 720f / (2f * ortho);
                var k = CanchinhText.ScaleByLevel[level];
                var nameTop = 360f - (k * ppu * (GameSceneBuilder.NameLabelLift + (GameSceneBuilder.NameLabelHeight / 2f)));
                var scoreBottom = 360f - (k * ppu * (GameSceneBuilder.ScoreLabelLift - (GameSceneBuilder.ScoreLabelHeight / 2f)));
                Assert.True(bottom < nameTop || top > scoreBottom, $"level {level}: the title spans {top}..{bottom}, the labels {nameTop}..{scoreBottom}");
            }
        }
    }

    [Fact]
    public void AnEffectShownAgainLastsItsFullTimeFromTheNewShowing()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var effect = scene.Create("effect");
        effect.AddComponent(new TimedHide { lifetime = 1f });
        void Run(float seconds)
        {
            for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            {
                loop.Tick(0.02f);
            }
        }
        Run(0.6f);
        Assert.True(effect.ActiveSelf);
        effect.SetActive(false);
        effect.SetActive(true);
        // A timer that ran on from the first showing would reach 1.2 seconds here and hide the
        // effect; restarted, it stands at 0.6, and the next 0.5 takes it past 1.
        Run(0.6f);
        Assert.True(effect.ActiveSelf);
        Run(0.5f);
        Assert.False(effect.ActiveSelf);
    }
}
