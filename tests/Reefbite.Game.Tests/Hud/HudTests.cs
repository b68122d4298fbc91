using Reefbite.Engine;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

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
        Run(0.6f);
        Assert.True(effect.ActiveSelf);
        Run(0.5f);
        Assert.False(effect.ActiveSelf);
    }
}
