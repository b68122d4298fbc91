/*
 * Drives the on-screen skill button and joystick through the scene's pointer input and reads the
 * effect on the player. Each test builds its own game, brings it to play with RunToPlay, then
 * alternates an input change with a Run so the frames can pick it up. Pointer positions are screen
 * pixels with Y growing downward, while world Y grows upward, so a drag to a smaller screen Y must
 * raise the fish.
 */
using System.Numerics;
using Reefbite.Engine.Input;

namespace Reefbite.Game.Tests.Match;

/// <summary>The on-screen controls as a pointer uses them (1280 × 720 screen).</summary>
[Collection("game scene")]
public class ControlsTests
{
    /// <summary>
    /// Works out to (1125, 565) pixels from the top-left corner.
    /// </summary>
    private static readonly Vector2 SkillButtonCentre = new(1280 - 70 - 85, 720 - 70 - 85);
    private static readonly Vector2 JoystickCentre = new(215, 720 - 210); // the movement button sits at (215, 210) from the bottom-left

    [Fact]
    public void HoldingTheSkillButtonDashesAndReleasingItStops()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var input = game.Scene.Input;
        input.PointerPosition = SkillButtonCentre;
        input.SetPointer(true);
        game.Run(0.1);
        Assert.True(game.Player.isPU);
        Assert.True(game.SkillButton.IsPressed);
        input.SetPointer(false);
        game.Run(0.05);
        Assert.False(game.Player.isPU);
        Assert.False(game.Player.buttonController!.isPressing);
    }

    [Fact]
    public void DraggingTheJoystickSteersLikeTheKeys()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var input = game.Scene.Input;
        input.PointerPosition = JoystickCentre;
        input.SetPointer(true);
        // The press rests on the centre for one frame, so the next change of position counts as a
        // drag of the stick.
        game.Run(1.0 / 60);
        input.PointerPosition = JoystickCentre + new Vector2(0f, -200f); // up on screen
        var before = game.Player.Transform.Position;
        game.Run(1.0);
        var moved = game.Player.Transform.Position - before;
        Assert.True(moved.Y > 2f, $"moved {moved}");
        Assert.InRange(moved.X, -0.2f, 0.2f);
        input.SetPointer(false);
        input.MoveAxes = new Vector2(-1f, 0f); // the keys take over when the stick is let go
        game.Run(1.0 / 60);
        Assert.Equal(-1f, game.Joystick.Horizontal, 3);
    }

    [Fact]
    public void HiddenControlsCancelAHeldDash()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        // Space stays down to the end of the test, so the dash can't have stopped because of a key
        // release.
        game.Scene.Input.SetKey(Key.Space, true);
        game.Run(0.1);
        Assert.True(game.Player.isPU);
        game.UI.DisableJoinStick();
        game.Run(0.1);
        Assert.False(game.Player.isPU);
        Assert.False(PlayerFish.PlayerMove.Instance!.canMove);
    }
}
