/*
 * Checks what the player sees and hears for a kill count: the title, its colour, its sound and its
 * fading, and the innate skill with its ring and aura. Most of it calls Player.Streak directly
 * with a count, so no kills are needed. Sounds are checked through the commands waiting in
 * Scene.Audio.Pending, which is cleared just before the call under test so that only its own
 * commands are left. The skill test instead starts the player's routine and follows it through
 * time.
 */
using Reefbite.Engine.Audio;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class StreakTests
{
    /// <summary>
    /// Titles belong to exact counts, not ranges: 2 to 5 in both modes, and 10, 20 and 40 in the
    /// sword mode alone. Hence 6, 9 and 41 show nothing there, and neither do 10 and 40 in the
    /// other mode.
    /// </summary>
    [Theory]
    [InlineData(2, GameMode.ReruriVuvu, "Double Nomnom", 255, 235, 4, "doublekill")]
    [InlineData(3, GameMode.ReruriVuvu, "Triple Nomnom", 0, 255, 255, "triplekill")]
    [InlineData(4, GameMode.ReruriVuvu, "Quadra Nomnom", 255, 0, 255, "quadrakill")]
    [InlineData(5, GameMode.ReruriVuvu, "Penta Nomnom", 255, 0, 0, "pentakill")]
    [InlineData(2, GameMode.SwordAttack, "Double Nomnom", 255, 235, 4, "doublekill")]
    [InlineData(5, GameMode.SwordAttack, "Penta Nomnom", 255, 0, 0, "pentakill")]
    [InlineData(10, GameMode.SwordAttack, "Rampage", 255, 235, 4, "rampage")]
    [InlineData(20, GameMode.SwordAttack, "Unstopable", 0, 0, 255, "unstoppable")]
    [InlineData(40, GameMode.SwordAttack, "Godlike", 255, 0, 0, "godlike")]
    [InlineData(1, GameMode.ReruriVuvu, null, 0, 0, 0, null)]
    [InlineData(6, GameMode.ReruriVuvu, null, 0, 0, 0, null)]
    [InlineData(10, GameMode.ReruriVuvu, null, 0, 0, 0, null)]
    [InlineData(40, GameMode.ReruriVuvu, null, 0, 0, 0, null)]
    [InlineData(6, GameMode.SwordAttack, null, 0, 0, 0, null)]
    [InlineData(9, GameMode.SwordAttack, null, 0, 0, 0, null)]
    [InlineData(41, GameMode.SwordAttack, null, 0, 0, 0, null)]
    [InlineData(0, GameMode.SwordAttack, null, 0, 0, 0, null)]
    public void EachCounterShowsItsTitleInItsColourWithItsSound(int count, GameMode mode, string? text, byte r, byte g, byte b, string? sound)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var p = game.Player;
        var label = p._killStreak!;
        p.Streak(3); // a title already up is hidden by any later call
        // Drops the sound of the call above, so that the single command found later belongs to the
        // count under test.
        game.Scene.Audio.Clear();
        p.Streak(count);
        Assert.Equal(text is not null, label.GameObject.ActiveSelf);
        var commands = game.Scene.Audio.Pending.ToArray();
        var channel1 = MusicsManager.Instance!.Sounds[1];
        if (text is null)
        {
            // A count without a title queues no sound command whatsoever, not even a stop.
            Assert.Empty(commands);
            return;
        }
        Assert.Equal(text, label.Text);
        Assert.Equal((r, g, b), (label.Color.R, label.Color.G, label.Color.B));
        var played = Assert.Single(commands);
        Assert.Equal(AudioCommandKind.OneShot, played.Kind);
        Assert.Same(channel1, played.Source);
        Assert.Equal(sound, played.Clip!.Name);
        // The extra effect belongs to the count of five, in either mode.
        Assert.Equal(count == 5, p.vfxPentakill!.ActiveSelf);
        game.Run(0.5); // the title has finished appearing: full size, opaque
        Assert.Equal(255, label.Color.A);
        Assert.Equal(1f, label.GameObject.GetComponent<UiRect>()!.Scale.X, 3);
        game.Run(3); // then it fades from view, still shown until the next call
        Assert.Equal(0, label.Color.A);
        // The faded title is invisible but its object is still active, so ActiveSelf says that a
        // title was shown last, not that it can be seen now.
        Assert.True(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryShowingRestartsTheAppearanceAndDisableStreakHidesAndSilences()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        var rect = p._killStreak!.GameObject.GetComponent<UiRect>()!;
        p.Streak(2);
        game.Run(1);
        Assert.Equal(1f, rect.Scale.X, 3);
        p.Streak(3);
        // No frame has run since the call, so Streak itself must put the label back to small and
        // nearly transparent; otherwise the finished title would flash up at full size.
        Assert.True(rect.Scale.X < 0.5f);
        Assert.True(p._killStreak.Color.A < 50);
        game.Run(0.1);
        Assert.True(p._killStreak.GameObject.ActiveSelf);

        var channel1 = MusicsManager.Instance!.Sounds[1];
        // A five-second clip keeps the channel busy, so that DisableStreak has something to stop.
        // The queue is cleared after Play, leaving the stop as the one command.
        channel1.Clip = new AudioClip("long", 5f);
        channel1.Play();
        game.Scene.Audio.Clear();
        p.DisableStreak();
        Assert.False(p._killStreak.GameObject.ActiveSelf);
        var stop = Assert.Single(game.Scene.Audio.Pending.ToArray());
        Assert.Equal(AudioCommandKind.Stop, stop.Kind);
        Assert.Same(channel1, stop.Source);
    }

    [Fact]
    public void TheInnateSkillLastsEightSecondsWithItsRingAndItsAura()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        var ui = game.UI;
        var aura = game.Scene.FindObjectOfType<PentakillEffect>()!.effectPenta!;
        Assert.False(aura.ActiveSelf);
        // The flag and the ring are on before any frame has run, so the routine does its first
        // part inside StartRoutine. The aura is only checked a frame later.
        p.mouthForPlayer!.StartRoutine(p.ThoiGianHieuLucCuaNoitai());
        Assert.True(p.kichHoatNoiTaiPentakill);
        Assert.True(ui._powerUpTime!.ActiveSelf);
        game.Run(1.0 / 60);
        Assert.True(aura.ActiveSelf);

        game.Run(3);
        var fill = ui._powerUpFill!.FillAmount;
        // No time passes between the two readings, so a restart would show as a jump of the fill
        // back to 1.
        ui.PowerUp(); // a ring already shown is not restarted
        Assert.Equal(fill, ui._powerUpFill.FillAmount);

        // The skill has run about 7.8 s here and about 8.1 s after the next run, which brackets
        // its eight seconds.
        game.Run(4.8);
        Assert.True(p.kichHoatNoiTaiPentakill);
        Assert.True(ui._powerUpTime.ActiveSelf);
        game.Run(0.3);
        Assert.False(p.kichHoatNoiTaiPentakill);
        Assert.False(ui._powerUpTime.ActiveSelf);
        Assert.False(aura.ActiveSelf);

        ui.PowerUp(); // a hidden ring starts full
        Assert.True(ui._powerUpTime.ActiveSelf);
        Assert.Equal(1f, ui._powerUpFill.FillAmount);
    }
}
