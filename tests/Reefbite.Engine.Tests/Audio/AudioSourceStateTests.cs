using Reefbite.Engine.Audio;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Audio;

/// <summary>What a source reports and tells the speakers when its clip, loop, volume or pause changes mid-play.</summary>
public class AudioSourceStateTests
{
    private static readonly AudioClip Music = new("music", 1f);
    private static readonly AudioClip Other = new("other", 1f);

    private static (Scene, GameLoop, AudioSource) Make()
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var source = scene.Create("speaker").AddComponent<AudioSource>();
        return (scene, loop, source);
    }

    private static void Run(GameLoop loop, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / 0.25f); i++)
        {
            loop.Tick(0.25f);
        }
    }

    private static List<AudioCommandKind> Drain(Scene scene)
    {
        var into = new List<AudioCommand>();
        scene.Audio.Drain(into);
        return into.Select(c => c.Kind).ToList();
    }

    [Fact]
    public void TimeCountsFromTheStartWrapsWhenLoopingAndHoldsWhilePaused()
    {
        var (_, loop, source) = Make();
        Run(loop, 1f); // the clock is well past zero before the clip starts
        Assert.Equal(0f, source.Time);
        source.Clip = Music;
        source.Loop = true;
        source.Play();
        Run(loop, 2.5f);
        Assert.Equal(0.5f, source.Time, 3);
        source.Pause();
        Assert.True(source.IsPaused);
        Run(loop, 0.75f);
        Assert.Equal(0.5f, source.Time, 3);
        source.UnPause();
        Assert.False(source.IsPaused);
        Run(loop, 0.25f);
        Assert.Equal(0.75f, source.Time, 3);

        source.Loop = false; // finishes this round: 0.25 s to go
        Run(loop, 0.25f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time, 3);
        source.Pause(); // nothing plays: not paused
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void ChangesMidPlayReachTheSpeakersAndANewClipStopsTheOld()
    {
        var (scene, loop, source) = Make();
        source.Volume = 0.5f; // nothing plays yet, but the speakers keep the setting
        source.Clip = Music;
        source.Play();
        Drain(scene);
        source.Loop = true;
        source.Volume = 0.25f;
        source.Volume = 0.25f; // unchanged: nothing to say
        Assert.Equal(new[] { AudioCommandKind.LoopChanged, AudioCommandKind.VolumeChanged }, Drain(scene));
        Run(loop, 0.5f);
        source.Clip = Other;
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(new[] { AudioCommandKind.Stop }, Drain(scene));
    }
}
