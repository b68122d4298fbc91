/*
 * Pins down the order of the stages in one frame, from Start through fixed steps, updates, waits
 * and tweens to destruction, commit and the frame-end event. Recorder writes its callbacks into a
 * journal that the test also writes to from routines, delayed calls and handlers, so one list
 * shows the whole order. Asker instead runs a given action at a chosen stage, and the theory
 * compares the frame that asked for a delay with the frame in which it fired.
 */
using System.Collections;
using System.Globalization;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Engine.Tests.Core;

/// <summary>The order of one whole frame, and when waits and delayed calls asked at each point fire.</summary>
public class FrameOrderTests
{
    /// <summary>Writes every callback, with the frame time it reads, into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Journal { get; init; } = null!;
        public string Id { get; init; } = "r";
        public Action<Recorder>? OnUpdated { get; set; }

        /// <summary>
        /// The invariant culture keeps the decimal point, since the journal is compared as text. In
        /// FixedUpdate the clock gives the step's length, so a 0.04 s frame logs 0.02 there and
        /// 0.04 elsewhere.
        /// </summary>
        private string Dt => Clock.DeltaTime.ToString(CultureInfo.InvariantCulture);

        protected internal override void Start() => Journal.Add($"{Id}.start {Dt}");
        protected internal override void FixedUpdate() => Journal.Add($"{Id}.fixed {Dt}");
        protected internal override void Update()
        {
            Journal.Add($"{Id}.update {Dt}");
            OnUpdated?.Invoke(this);
        }
        protected internal override void LateUpdate() => Journal.Add($"{Id}.late");
        protected internal override void OnDestroy() => Journal.Add($"{Id}.destroy");
        protected internal override void OnContactBegin(Collider other) => Journal.Add($"{Id}.contact {other.GameObject.Name}");
    }

    [Fact]
    public void OneFrameRunsEveryStageInItsPlace()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var journal = new List<string>();
        var a = scene.Create("a");
        a.AddComponent(new CircleCollider { Radius = 1f, IsTrigger = true });
        var ra = a.AddComponent(new Recorder { Journal = journal, Id = "a" });
        var c = scene.Create("c");
        c.AddComponent(new Recorder { Journal = journal, Id = "c" });
        // Gets Start of a and c out of the way, so that only b starts in the frame under test.
        loop.Tick(0.02f);

        // Between frames: an object shown, a delayed call, routines and a tween, all due in the next frame.
        var b = scene.Create("b");
        // The centres are 0.5 apart and the radii add up to 2, so a and b overlap from the first
        // step on.
        b.Transform.LocalPosition = new System.Numerics.Vector3(0.5f, 0f, 0f);
        b.AddComponent(new CircleCollider { Radius = 1f, IsTrigger = true });
        b.AddComponent(new Recorder { Journal = journal, Id = "b" });
        // Every delay here is shorter than the coming 0.04 s frame, so all of them fall due in it
        // and only the order of the stages decides who comes first.
        ra.Invoke(() => journal.Add("invoke"), 0.03f);
        IEnumerator Timed()
        {
            yield return new WaitForSeconds(0.03f);
            journal.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            journal.Add("end of frame");
        }
        IEnumerator Fixed()
        {
            yield return WaitForFixedStep.Instance;
            journal.Add("fixed wait 1");
            yield return WaitForFixedStep.Instance;
            journal.Add("fixed wait 2");
        }
        ra.StartRoutine(Timed());
        ra.StartRoutine(Fixed());
        var value = 0f;
        scene.Tweens.To(() => value, v => value = v, 1f, 0.01f).OnComplete(() => journal.Add("tween"));
        // The destroy is asked for in a's update, before c has had its own. In the expected list c
        // still updates and late-updates, and goes only after the end-of-frame waits.
        ra.OnUpdated = _ =>
        {
            scene.Store.SetInt("k", 1);
            scene.Destroy(c);
        };
        scene.Store.Committed += (k, v) => journal.Add($"commit {k}={v}");
        loop.FrameEnded += () => journal.Add("frame end");
        journal.Clear();

        loop.Tick(0.04f); // two fixed steps

        // Contacts appear once although there are two steps, because they begin only in the first.
        // A fixed wait resumes after its step's contacts, and one that waits again resumes in the
        // next step, not the same one.
        Assert.Equal(new[]
        {
            "b.start 0.04",
            "a.fixed 0.02", "c.fixed 0.02", "b.fixed 0.02",
            "a.contact b", "b.contact a",
            "fixed wait 1",
            "a.fixed 0.02", "c.fixed 0.02", "b.fixed 0.02",
            "fixed wait 2",
            "a.update 0.04", "c.update 0.04", "b.update 0.04",
            "routine", "invoke", "tween",
            "a.late", "c.late", "b.late",
            "end of frame",
            "c.destroy",
            "commit k=1",
            "frame end",
        }, journal);
    }

    private sealed class Asker : Behaviour
    {
        public Action<Asker>? OnFixed { get; set; }
        public Action<Asker>? OnUpdated { get; set; }
        public Action<Asker>? OnLate { get; set; }
        protected internal override void FixedUpdate() => OnFixed?.Invoke(this);
        protected internal override void Update() => OnUpdated?.Invoke(this);
        protected internal override void LateUpdate() => OnLate?.Invoke(this);
    }

    // Frames of 0.02 s, asked in frame 3 (or just after it): a delay never fires in the frame that asked,
    // and N seconds count from that frame's end.
    [Theory]
    [InlineData("update", "invoke", 0f, 1)]
    [InlineData("update", "wait", 0f, 1)]
    [InlineData("update", "real wait", 0f, 1)]
    [InlineData("fixed", "invoke", 0f, 1)]
    [InlineData("fixed", "wait", 0f, 1)]
    [InlineData("late", "invoke", 0f, 1)]
    [InlineData("between", "invoke", 0f, 1)]
    [InlineData("between", "wait", 0f, 1)]
    [InlineData("update", "invoke", -1f, 1)]
    [InlineData("update", "wait", -1f, 1)]
    [InlineData("update", "invoke", float.NaN, 1)]
    [InlineData("update", "wait", float.NaN, 1)]
    [InlineData("update", "invoke", 0.04f, 2)]
    [InlineData("update", "wait", 0.04f, 2)]
    [InlineData("fixed", "wait", 0.05f, 3)]
    public void DelaysFireOnTheFirstLaterFrameThatReachesThem(string askedIn, string kind, float delay, int framesLater)
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var asker = scene.Create("o").AddComponent<Asker>();
        // Both start at -1, so a delay that never fires fails the last comparison instead of
        // passing by chance.
        long askedAt = -1, firedAt = -1;
        IEnumerator Wait(object wait)
        {
            yield return wait;
            firedAt = scene.Clock.FrameCount;
        }
        void Ask(Asker x)
        {
            // Asks once only, at the first call in frame 3 or later, since the stages call this in
            // every frame.
            if (askedAt >= 0 || scene.Clock.FrameCount < 3)
            {
                return;
            }
            askedAt = scene.Clock.FrameCount;
            switch (kind)
            {
                case "invoke":
                    x.Invoke(() => firedAt = scene.Clock.FrameCount, delay);
                    break;
                case "wait":
                    x.StartRoutine(Wait(new WaitForSeconds(delay)));
                    break;
                default:
                    x.StartRoutine(Wait(new WaitForRealSeconds(delay)));
                    break;
            }
        }
        switch (askedIn)
        {
            case "fixed": asker.OnFixed = Ask; break;
            case "update": asker.OnUpdated = Ask; break;
            case "late": asker.OnLate = Ask; break;
        }
        for (var i = 0; i < 8; i++)
        {
            loop.Tick(0.02f);
            // The frame count is still 3 after the third tick, so asking here counts as asking in
            // frame 3.
            if (askedIn == "between")
            {
                Ask(asker);
            }
        }
        Assert.Equal(3, askedAt);
        // With 0.02 s frames, 0.04 s is reached two frames later, while 0.05 s lies between 0.04
        // and 0.06 and so takes three. Zero, negative and NaN delays all fire in the next frame.
        Assert.Equal(askedAt + framesLater, firedAt);
    }

    [Fact]
    public void AStartBetweenFramesReadsItsOwnFramesTime()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var journal = new List<string>();
        loop.Tick(0.02f);
        scene.Create("late").AddComponent(new Recorder { Journal = journal, Id = "x" });
        // The two ticks differ in length so that a Start reading the previous frame's time would
        // log 0.02.
        loop.Tick(0.05f);
        Assert.Equal("x.start 0.05", journal[0]);
    }
}
