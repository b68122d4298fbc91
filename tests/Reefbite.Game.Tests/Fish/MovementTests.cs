/*
 * Steers the fish through the input axes and checks where the walls stop it, how fast it swims and
 * how its body turns. The scene tests build the game, run it to play and set MoveAxes, which stays
 * in force for the frames that Run advances. The last test calls ZRotation.Nlerp directly and
 * needs no scene.
 */
using System.Numerics;
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class MovementTests
{
    /// <summary>
    /// Twenty seconds at the cruising speed of 2.5 is 50 units, or about 35 per axis on a diagonal,
    /// more than enough to reach a wall. With no sideways input x must stay 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, -20f, -10.5f)]
    [InlineData(-1f, 1f, -20f, 10.5f)]
    [InlineData(1f, -1f, 20f, -10.5f)]
    [InlineData(0f, -1f, 0f, -10.5f)]
    public void EveryWallHoldsTheFishInside(float h, float v, float x, float y)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.Scene.Input.MoveAxes = new Vector2(h, v);
        game.Run(20);
        var p = game.Player.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(AttackState.Hit, game.Player.playerAnim!.GetState());
    }

    [Fact]
    public void TheStickSetsTheHeadingNotTheSpeed()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.Player.Transform.Position = Vector3.Zero;
        // This vector is 1.41 long. If its length counted, the fish would cover about 3.5 units in
        // the second instead of 2.5.
        game.Scene.Input.MoveAxes = new Vector2(1f, 1f);
        game.Run(1.0);
        Assert.Equal(2.5f, game.Player.Transform.Position.Length(), 1);
    }

    [Fact]
    public void TheBodyTurnsTowardTheStickAStepAtATime()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var body = PlayerMove.Instance!.transformPlayer!;
        Assert.Equal(0f, body.LocalRotation, 3);
        game.Scene.Input.MoveAxes = new Vector2(0f, 1f);
        // Stops at the first frame that turned the body, so exactly one step has been applied; a
        // frame may hold none, hence the limit of ten tries.
        for (var i = 0; i < 10 && body.LocalRotation == 0f; i++)
        {
            game.Run(1.0 / 60); // a frame holds at most one physics step
        }
        Assert.Equal(26.185f, body.LocalRotation, 2); // 15 × 0.02 of the way to 90°
        game.Run(1.0);
        Assert.Equal(90f, body.LocalRotation, 1);
    }

    /// <summary>
    /// The blend is not linear in the angle. For 0 to 90 by 0.3 the half-angle vector is (0.7 + 0.3
    /// × 0.707, 0.3 × 0.707) = (0.912, 0.212), which is 13.09°, doubled 26.185° and not 27°. From
    /// 150 to -120 is also 90° the short way, hence 150 + 26.185.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0.3f, 26.185f)]
    [InlineData(0f, 90f, 1f, 90f)]
    [InlineData(0f, 90f, 0f, 0f)]
    [InlineData(0f, -120f, 0.3f, -33.992f)]
    [InlineData(150f, -120f, 0.3f, 176.185f)]  // the shorter way crosses ±180
    [InlineData(-170f, 170f, 0.25f, -174.99f)]
    [InlineData(-170f, 170f, 0.5f, 180f)]      // half way lands on 180, never −180
    [InlineData(90f, -90f, 0.5f, 0f)]
    public void TurnsBlendAlongTheShorterWay(float from, float to, float t, float expected)
    {
        Assert.Equal(expected, ZRotation.Nlerp(from, to, t), 2);
    }
}
