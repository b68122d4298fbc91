/*
 * Checks the speed of the fish in both modes while cruising, dashing and carrying the kill buff,
 * and how the dash depends on the button and the energy bar. PowerUpButton marks the button as
 * held and starts a dash if there is energy; PowerUpCancelButton ends it. An empty bar ends the
 * dash but leaves the button held, so that energy gained later can start it again. The animation
 * and the looping sound are expected to follow the dash, not the button.
 */
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class SpeedTests
{
    /// <summary>
    /// From a cruise of 2.5, a dash doubles the speed to 5 and a kill buff doubles it again to 10.
    /// The sword mode takes three quarters of these: 3.75 and 7.5. The buff without a dash gives 5
    /// or 3.75.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ReruriVuvu, false, 5f, 5f)]
    [InlineData(GameMode.ReruriVuvu, true, 10f, 5f)]
    [InlineData(GameMode.SwordAttack, false, 3.75f, 3.75f)]
    [InlineData(GameMode.SwordAttack, true, 7.5f, 3.75f)]
    public void DashAndKillBuffSpeedsFollowTheMode(GameMode mode, bool killBuff, float dash, float buff)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var p = game.Player;
        var move = PlayerMove.Instance!;
        Assert.Equal(2.5f, move.speed); // cruising is the same in both modes
        p.BuffToc();
        Assert.Equal(buff, move.speed);
        p.GiamToc();
        Assert.Equal(2.5f, move.speed);

        // Set before the press, because the dash takes its speed from the flag when it starts.
        move.mouth!.killBuff = killBuff;
        p.buttonController!.PowerUpButton();
        Assert.True(p.isPU);
        Assert.Equal(dash, move.speed);
        // With the kill buff on, BuffToc would bring 10 down to 5 and GiamToc would bring it to
        // 2.5 if they acted during a dash.
        p.BuffToc();
        p.GiamToc(); // a running dash keeps its speed
        Assert.Equal(dash, move.speed);
        p.buttonController.PowerUpCancelButton();
        Assert.Equal(2.5f, move.speed);
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu, 5f)]
    [InlineData(GameMode.SwordAttack, 3.75f)]
    public void EatingDuringADashRestartsItAtTwiceTheSpeed(GameMode mode, float dash)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var p = game.Player;
        var move = PlayerMove.Instance!;
        p.buttonController!.PowerUpButton();
        Assert.Equal(dash, move.speed);
        // The flag has to be up before the energy arrives: adding energy with the button held
        // starts the dash again, and that start reads the flag, so 5 becomes 10 and 3.75 becomes
        // 7.5.
        move.mouth!.killBuff = true; // the bite's speed buff
        if (mode == GameMode.SwordAttack)
        {
            p.AddEnergySwordMode();
        }
        else
        {
            p.AddEnergy(50);
        }
        Assert.Equal(2 * dash, move.speed);
        game.Run(0.1);
        Assert.Equal(2 * dash, move.speed); // lasts while the button is held

        // Held with an empty bar: the next physics step cancels a running kill buff too.
        move.mouth.killBuff = false;
        p.currentEnergy = 0f;
        // At 0.02 s per physics step, 0.05 s holds at least two steps, enough for the empty bar to
        // be noticed.
        game.Run(0.05);
        Assert.False(p.isPU);
        p.BuffToc();
        Assert.Equal(2.5f * 2 * (mode == GameMode.SwordAttack ? 0.75f : 1f), move.speed);
        game.Run(0.05);
        Assert.Equal(2.5f, move.speed);
        // The button still counts as held after the dash has ended, which is what lets new energy
        // start it again.
        Assert.True(p.buttonController.isPressing);
    }

    [Fact]
    public void TheDashPlaysItsAnimationAndLoopOnlyWhileItRuns()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        var button = p.buttonController!;
        var anim = p.playerAnim!;
        var music = MusicsManager.Instance!;
        button.PowerUpButton();
        Assert.Equal(AttackState.Skill, anim.GetState());
        Assert.True(anim.GetSkelektonAnim()!.AnimationState.GetCurrent(anim.animLayer)!.Loop);
        Assert.True(music.checkPlayLoop(1));
        Assert.Equal("speedup", music.Musics[1].Clip!.Name);
        button.PowerUpCancelButton();
        Assert.Equal(AttackState.Idle, anim.GetState());
        Assert.True(anim.GetSkelektonAnim()!.AnimationState.GetCurrent(anim.animLayer)!.Loop);
        Assert.False(music.Musics[1].IsPlaying);

        // Pressed with an empty bar: held, but no dash until energy comes.
        p.currentEnergy = 0f;
        button.PowerUpButton();
        Assert.True(button.isPressing);
        Assert.False(p.isPU);
        Assert.Equal(2.5f, PlayerMove.Instance!.speed);
        Assert.False(music.Musics[1].IsPlaying);
        // No second press is made: the gain itself starts the dash, because isPressing is still
        // true.
        p.AddEnergy(1f); // one step and a bit of dash
        Assert.True(p.isPU);
        Assert.Equal(AttackState.Skill, anim.GetState());
        button.PowerUpMove();
        Assert.True(music.checkPlayLoop(1));
        // A single unit of energy lasts less than 0.1 s, so flag, animation and sound must all
        // have stopped although the button was never released.
        game.Run(0.1); // the bar runs dry while held
        Assert.False(p.isPU);
        Assert.Equal(AttackState.Idle, anim.GetState());
        Assert.False(music.Musics[1].IsPlaying);
    }
}
