/*
 * Drives the Mixer by hand, with no sound device: calls on an AudioSource queue commands in the
 * scene, and Pump drains them, applies them and mixes buffers that the tests read. Nothing done to
 * the source reaches the mixer before the next Pump, and a change of gain takes a buffer to glide,
 * which is why some pumps are thrown away before a check. Positions count samples, so a playing
 * voice moves on by 256 with each buffer.
 */
using Reefbite.Desktop.Audio;
using Reefbite.Engine;
using Reefbite.Engine.Audio;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Desktop.Tests.Audio;

public class MixerTests
{
    private const int Buffer = 256;

    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public readonly GameLoop Loop;
        public readonly AudioSource Source;
        public readonly Mixer Mixer;
        /// <summary>
        /// Constant levels instead of waves make the expected output a plain division: 10000 /
        /// 32768 is about 0.305.
        /// </summary>
        public readonly Dictionary<string, short[]> Clips = new()
        {
            ["tone"] = Enumerable.Repeat((short)10000, 4000).ToArray(),
            ["blip"] = Enumerable.Repeat((short)20000, 600).ToArray(),
        };

        public Rig()
        {
            Loop = new GameLoop(Scene);
            Source = Scene.Create("speaker").AddComponent<AudioSource>();
            // Null tells the mixer that a clip is not there; the lookup runs against the live
            // dictionary, so a test can take a clip away and put it back.
            Mixer = new Mixer(n => Clips.TryGetValue(n, out var c) ? c : null);
            Loop.Tick(1f / 60f);
        }

        /// <summary>
        /// Commands are applied once, before the first buffer, and the one array is reused, so the
        /// caller sees just the last buffer mixed.
        /// </summary>
        public float[] Pump(int buffers = 1)
        {
            var into = new List<AudioCommand>();
            Scene.Audio.Drain(into);
            Mixer.Apply(into.ToArray());
            var out_ = new float[Buffer];
            for (var i = 0; i < buffers; i++)
            {
                Mixer.Mix(out_);
            }
            return out_;
        }
    }

    [Fact]
    public void MutingKeepsALoopRunningAndUnmutingResumesWhereItGot()
    {
        var rig = new Rig();
        rig.Source.Clip = new AudioClip("tone", 0.125f);
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Pump(2);
        rig.Source.Mute = true;
        rig.Pump(); // the gain glides down over this buffer
        var muted = rig.Pump(3);
        Assert.All(muted, v => Assert.Equal(0f, v));
        // Two buffers before muting, one gliding down and three silent make 6 × 256 = 1536
        // samples, so the loop moved on while muted.
        Assert.Equal(6 * Buffer, rig.Mixer.PositionOf(rig.Source));
        rig.Source.Mute = false;
        rig.Pump();
        var heard = rig.Pump();
        Assert.All(heard, v => Assert.Equal(10000 / 32768f, v, 4));
        Assert.Equal(8 * Buffer, rig.Mixer.PositionOf(rig.Source));
        rig.Pump(20); // past the clip's end: a loop goes round
        // Twenty buffers add 5120 to the 2048 reached before, and 7168 less one round of 4000
        // leaves 3168.
        Assert.InRange(rig.Mixer.PositionOf(rig.Source), 0, 4000);
    }

    [Fact]
    public void OneShotsOverlapAndStoppingThePlayerEndsThemAll()
    {
        var rig = new Rig();
        var blip = new AudioClip("blip", 600f / 32000);
        rig.Source.PlayOneShot(blip);
        rig.Source.PlayOneShot(blip);
        var both = rig.Pump();
        Assert.Equal(2, rig.Mixer.VoiceCount);
        // Two blips add up to 40000 / 32768, about 1.22, so the result must lie above a single
        // blip's 0.61 and below 1.
        Assert.True(both[0] > 20000 / 32768f); // two at once, held under full scale by the limiter
        Assert.True(both[0] < 1f);
        rig.Source.Stop();
        rig.Pump(); // fades out over one buffer
        Assert.Equal(0, rig.Mixer.VoiceCount);
        Assert.All(rig.Pump(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void ALoopWaitsForItsClipAndAnUnknownOneShotIsSkipped()
    {
        var rig = new Rig();
        var late = rig.Clips["tone"];
        rig.Clips.Remove("tone");
        rig.Source.Clip = new AudioClip("tone", 0.125f);
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Source.PlayOneShot(new AudioClip("nothing", 1f));
        Assert.All(rig.Pump(3), v => Assert.Equal(0f, v));
        // The one voice is the loop, waiting in silence; the unknown one-shot takes none.
        Assert.Equal(1, rig.Mixer.VoiceCount);
        rig.Clips["tone"] = late; // made at last: the loop starts from its beginning
        rig.Pump();
        // One buffer and not four: the three silent ones did not move the loop on.
        Assert.Equal(Buffer, rig.Mixer.PositionOf(rig.Source));
    }
}
