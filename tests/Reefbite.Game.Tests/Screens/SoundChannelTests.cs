/*
 * Plays one clip on sound and music channels inside and outside their ranges and checks that a
 * number out of range is ignored rather than throwing. A null clip follows each real one, and must
 * neither add a play nor end a running loop.
 */
using Reefbite.Engine.Audio;
using Reefbite.Game.Screens;

namespace Reefbite.Game.Tests.Screens;

[Collection("game scene")]
public class SoundChannelTests
{
    [Theory]
    [InlineData(4, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(5, false)]   // there are five sound channels
    [InlineData(-1, false)]
    public void SoundsPlayOnExistingChannelsAndOthersAreIgnored(int channel, bool heard)
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(1.0 / 60);
        var music = MusicsManager.Instance!;
        var clip = new AudioClip("ping", 0.2f);
        music.PlaySound(clip, channel);
        music.PlaySound(null, channel);
        music.StopSound(channel);
        Assert.Equal(heard ? 1 : 0, game.Scene.Audio.OneShotCount("ping"));

        // Sound channel 4 gives music channel 2, the last; 5 gives 3 and 0 gives -2, both out of
        // range.
        music.PlayLoop(clip, channel - 2); // three music channels: 0 to 2
        var looping = channel - 2 is >= 0 and <= 2;
        Assert.Equal(looping, music.IsMusicLooping(channel - 2));
        music.PlayLoop(null, channel - 2);
        Assert.Equal(looping, music.IsMusicLooping(channel - 2));
        music.StopMusic(channel - 2);
        Assert.False(music.IsMusicLooping(channel - 2));
    }
}
