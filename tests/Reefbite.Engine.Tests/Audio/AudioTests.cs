/*
 * Checks what an AudioSource reports about itself and which commands it leaves on the scene's
 * audio bus. Calls on the source queue commands, Drain moves them out, and ticking the loop lets
 * clips run to their end. Because setters such as Volume and Mute queue commands too, several
 * tests drain once after the setup so that only the commands under test remain. The bus also keeps
 * play counts, which draining does not reset.
 */
using System.Numerics;
using Reefbite.Engine.Audio;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// A quarter of a second is exact in binary, so frame times add up without rounding: the 1 s
    /// clip ends on the fourth frame, not one later.
    /// </summary>
    private const float Frame = 0.25f;

    private static readonly AudioClip Eat = new("eat", 0.3f);
    private static readonly AudioClip Dash = new("dash", 0.5f);
    private static readonly AudioClip Music = new("music", 1f);

    private sealed class Fixture
    {
        public readonly Scene Scene = new();
        public readonly GameLoop Loop;
        public readonly AudioSource Source;

        public Fixture()
        {
            Loop = new GameLoop(Scene);
            var speaker = Scene.Create("speaker");
            speaker.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
            Source = speaker.AddComponent<AudioSource>();
        }

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Loop.Tick(Frame);
            }
        }

        /// <summary>
        /// Returns only what was queued since the previous drain, in a new list each time.
        /// </summary>
        public List<AudioCommand> Drain()
        {
            var into = new List<AudioCommand>();
            Scene.Audio.Drain(into);
            return into;
        }
    }

    [Fact]
    public void OneShotsAreQueuedInOrderAndDrainedOnce()
    {
        var f = new Fixture();
        f.Source.Volume = 0.5f;
        // Throws away the command queued by the volume change, since the list below must hold the
        // one-shots alone.
        f.Drain();

        f.Source.PlayOneShot(Eat);
        f.Source.PlayOneShot(Dash, 0.5f);
        f.Scene.Audio.PlayClipAtPoint(Eat, new Vector3(1f, 2f, 0f), 0.8f);
        f.Source.PlayOneShot(null);

        var drained = f.Drain();
        // A one-shot's volume is the source's times its own: 0.5 × 1 = 0.5 and 0.5 × 0.5 = 0.25.
        // The one played at a point has no source, so its 0.8 stays as given. The null clip adds
        // no entry and no count.
        Assert.Equal(
            [(AudioCommandKind.OneShot, "eat", 0.5f), (AudioCommandKind.OneShot, "dash", 0.25f), (AudioCommandKind.OneShotAtPoint, "eat", 0.8f)],
            drained.Select(c => (c.Kind, c.Clip!.Name, c.Volume)).ToList());
        Assert.Same(f.Source, drained[0].Source);
        Assert.Equal(new Vector3(1f, 2f, 0f), drained[2].Position);
        Assert.True(f.Scene.Audio.Pending.IsEmpty);
        Assert.Empty(f.Drain());

        Assert.Equal(2, f.Scene.Audio.OneShotCount(Eat));
        Assert.Equal(1, f.Scene.Audio.OneShotCount("dash"));
        Assert.Equal(3, f.Scene.Audio.TotalOneShots);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void StopCutsOneShotsStillSoundingAndSaysNothingOnceTheyHaveEnded()
    {
        var f = new Fixture();
        f.Source.PlayOneShot(Eat); // 0.3 s
        f.Drain();
        Assert.True(f.Source.IsSounding);
        Assert.False(f.Source.IsPlaying);
        f.Source.Stop();
        Assert.Equal(AudioCommandKind.Stop, Assert.Single(f.Drain()).Kind);
        Assert.False(f.Source.IsSounding);

        f.Source.PlayOneShot(Eat);
        f.Run(2); // 0.5 s: it has ended
        f.Drain();
        Assert.False(f.Source.IsSounding);
        f.Source.Stop();
        Assert.Empty(f.Drain());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AOneOffStopsPlayingAfterItsLengthInRealTime(float timeScale)
    {
        var f = new Fixture();
        // With a scale of 0 the game's time stands still, but the clip must end after the same
        // four frames.
        f.Scene.Clock.TimeScale = timeScale;
        f.Source.Clip = Music;
        f.Source.Play();

        f.Run(3);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.75f, f.Source.Time, 4);

        f.Run(1);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(1, f.Scene.Audio.PlayCount(Music));
    }

    [Fact]
    public void ALoopKeepsPlayingAndItsTimeWraps()
    {
        var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Loop = true;
        f.Source.Play();

        // Five frames are 1.25 s, so the 1 s clip has wrapped once and stands at 0.25. The wrap
        // queues no second Play, as the Assert.Single below shows.
        f.Run(5);

        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.25f, f.Source.Time, 4);
        var play = Assert.Single(f.Drain(), c => c.Kind == AudioCommandKind.Play);
        Assert.True(play.Loop);

        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(AudioCommandKind.Stop, Assert.Single(f.Drain()).Kind);
    }

    [Fact]
    public void LoopSwitchedOffFinishesTheCurrentRound()
    {
        var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Loop = true;
        f.Source.Play();
        f.Run(6); // 1.5 s: half-way through the second round

        // The round under way ends at 2 s. The first frame reaches 1.75 s, still playing; the
        // second reaches 2 s and ends it.
        f.Source.Loop = false;
        f.Run(1);
        Assert.True(f.Source.IsPlaying);
        f.Run(1);
        Assert.False(f.Source.IsPlaying);

        f.Source.Loop = true; // an ended one-off does not come back
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void AMutedSourceStillPlaysButIsHeardAtZero()
    {
        var f = new Fixture();
        f.Source.Mute = true;
        f.Source.Clip = Dash;
        f.Drain();

        f.Source.Play();
        f.Source.PlayOneShot(Eat);

        Assert.True(f.Source.IsPlaying);
        var commands = f.Drain();
        Assert.All(commands, c => Assert.True(c.Muted));
        Assert.All(commands, c => Assert.Equal(0f, c.AudibleVolume));
        // Muting leaves Volume at 1 and brings only AudibleVolume to 0, so unmuting needs no
        // stored volume to go back to.
        Assert.Equal(1f, commands[0].Volume);
        Assert.Equal(1, f.Scene.Audio.OneShotCount(Eat));

        f.Source.Mute = false;
        var unmute = Assert.Single(f.Drain());
        Assert.Equal(AudioCommandKind.MuteChanged, unmute.Kind);
        Assert.False(unmute.Muted);
        Assert.Equal(1f, unmute.AudibleVolume);
    }

    [Fact]
    public void HidingTheObjectStopsItsClipAndPlayIsIgnoredWhileHidden()
    {
        var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Loop = true;
        f.Source.Play();
        f.Drain();

        f.Source.GameObject.SetActive(false);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(AudioCommandKind.Stop, Assert.Single(f.Drain()).Kind);

        f.Source.Play();
        f.Source.PlayOneShot(Eat);
        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Drain());
        // An ignored one-shot is not counted either, unlike one dropped from a full queue.
        Assert.Equal(0, f.Scene.Audio.OneShotCount(Eat));
    }

    [Fact]
    public void PauseHoldsTheClipAndPushesItsEndBack()
    {
        var f = new Fixture();
        f.Source.Clip = Music;
        f.Source.Play();
        f.Run(2);

        // 0.5 s of the clip are left here. The four paused frames would have outlasted them, so
        // the clip ends on the second frame after UnPause only if its end moved along with the
        // pause.
        f.Source.Pause();
        f.Run(4);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0.5f, f.Source.Time, 4);

        f.Source.UnPause();
        f.Run(1);
        Assert.True(f.Source.IsPlaying);
        f.Run(1);
        Assert.False(f.Source.IsPlaying);
        // There is no Stop at the end of the list: a clip that runs out by itself queues nothing.
        Assert.Equal(
            [AudioCommandKind.Play, AudioCommandKind.Pause, AudioCommandKind.Resume],
            f.Drain().Select(c => c.Kind).ToList());
    }

    [Fact]
    public void AnUndrainedQueueStopsGrowing()
    {
        var f = new Fixture();
        for (var i = 0; i < AudioBus.MaxPendingCommands + 10; i++)
        {
            f.Scene.Audio.PlayClipAtPoint(Eat, Vector3.Zero);
        }

        // The queue stops at its limit and the ten commands beyond it are dropped, but the play
        // count still includes them: it counts what was asked for, not what was delivered.
        Assert.Equal(AudioBus.MaxPendingCommands, f.Scene.Audio.Pending.Length);
        Assert.Equal(10, f.Scene.Audio.DroppedCommands);
        Assert.Equal(AudioBus.MaxPendingCommands + 10, f.Scene.Audio.OneShotCount(Eat));
    }
}
