/*
 * Checks how SkeletonAnimation plays clips on numbered tracks: time, loops, events, completion,
 * skins and the pose. A test starts a clip through AnimationState, steps the game loop in
 * quarter-second frames and compares the names its handlers heard with a sequence worked out by
 * hand. SetAnimation changes the track at once, while the pose follows only on the next update or
 * Apply.
 */
using Reefbite.Engine.Animation;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    // Quarter-second frames sum exactly in binary, so ends and event times land on frames.
    private const float Frame = 0.25f;

    /// <summary>
    /// The events of "swim" are listed out of time order on purpose: hearing "a" before "b" shows
    /// that playback goes by time, not by list position. "twitch" has zero length for the edge case
    /// of a loop that cannot advance.
    /// </summary>
    private static readonly SkeletonData Fish = new(
        "fish",
        "fish_small",
        [
            new AnimationInfo("swim", 1f, [new AnimationEventInfo("b", 0.75f), new AnimationEventInfo("a", 0.25f)]),
            new AnimationInfo("eat", 0.5f, [new AnimationEventInfo("bite", 0.25f)]),
            new AnimationInfo("die", 1f),
            new AnimationInfo("twitch", 0f),
        ],
        ["default", "1", "2", "3"]);

    /// <summary>
    /// One fish in its own scene, with the log captured so tests can count the messages. Its
    /// handlers are attached first, so they run before the ones a test adds, and events and
    /// completions share one list to show their relative order.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Scene Scene = new();
        public readonly GameLoop Loop;
        public readonly SkeletonAnimation Anim;
        public readonly List<string> Heard = new();

        public Fixture()
        {
            Scene.Log.Capture();
            Loop = new GameLoop(Scene);
            Anim = Scene.Create("fish").AddComponent<SkeletonAnimation>();
            Anim.Data = Fish;
            Anim.AnimationState.Event += (e, name) => Heard.Add(name);
            Anim.AnimationState.Complete += e => Heard.Add("complete " + e.AnimationName);
        }

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Loop.Tick(Frame);
            }
        }
    }

    [Fact]
    public void AOneOffCompletesOnceAndHoldsItsLastFrame()
    {
        var f = new Fixture();
        var entry = f.Anim.AnimationState.SetAnimation(0, "eat", false)!;

        // One frame is 0.25 s of a 0.5 s clip, hence the 0.5.
        f.Run(1);
        Assert.False(entry.IsComplete);
        Assert.Equal(0.5f, entry.NormalizedTime);

        f.Run(5);
        Assert.Equal(["bite", "complete eat"], f.Heard);
        Assert.True(entry.IsComplete);
        Assert.Equal(1f, entry.NormalizedTime);
        // Track time runs on past the end, 6 × 0.25 = 1.5, while the normalised time stays at 1
        // and the finished entry remains current on its track.
        Assert.Equal(1.5f, entry.TrackTime);
        Assert.Same(entry, f.Anim.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void ALoopCompletesAtEveryWrap()
    {
        var f = new Fixture();
        var entry = f.Anim.AnimationState.SetAnimation(0, "swim", true)!;

        f.Run(12);

        Assert.Equal(3, entry.CompletedCount);
        Assert.Equal(3, f.Heard.Count(h => h == "complete swim"));
        Assert.Equal(3f, entry.TrackTime);
        // Three seconds end exactly on a wrap, which counts as the start of the next round (0) and
        // not as the end of the last (1).
        Assert.Equal(0f, entry.NormalizedTime);
    }

    [Fact]
    public void EventsFireInOrderAcrossAWrapInsideOneUpdate()
    {
        var f = new Fixture();
        // Three times as fast: each frame moves 0.75 s through a one-second loop.
        f.Anim.AnimationState.SetAnimation(0, "swim", true)!.TimeScale = 3f;

        f.Run(3);

        // The frames cover 0 to 0.75, 0.75 to 1.5 and 1.5 to 2.25. The first raises "a" and "b",
        // the second the wrap at 1 and "a" at 1.25, the third "b" at 1.75, the wrap at 2 and "a"
        // at 2.25. An event exactly on a frame's end belongs to that frame and is not raised again
        // by the next.
        Assert.Equal(["a", "b", "complete swim", "a", "b", "complete swim", "a"], f.Heard);
    }

    [Fact]
    public void AnEventAtTheStartFiresAtEveryCycleStart()
    {
        var data = new SkeletonData("blink", "eye", [new AnimationInfo("blink", 0.5f, [new AnimationEventInfo("open", 0f)])]);
        var f = new Fixture();
        f.Anim.Data = data;
        f.Anim.AnimationState.SetAnimation(0, "blink", true);

        f.Run(4);

        // One second holds two wraps. At each, the completion comes before the new round's event
        // at time 0, and both belong to the update that reaches the wrap. Handlers added by the
        // fixture still hear this after Data was replaced.
        Assert.Equal(["open", "complete blink", "open", "complete blink", "open"], f.Heard);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 1f, 1f, false, 0.25f)]
    [InlineData(0.5f, 2f, 1f, false, 0.5f)]
    [InlineData(1f, 1f, 0.5f, false, 0.25f)]
    [InlineData(1f, 1f, 0f, false, 0f)]
    [InlineData(1f, 1f, 0f, true, 0.5f)]
    [InlineData(2f, 0f, 1f, false, 0f)]
    public void PlaybackSpeedIsEntryTimesSkeletonTimesClock(float entryScale, float skeletonScale, float clockScale, bool unscaled, float expectedTrackTime)
    {
        // Two frames give 0.5 s, multiplied by the three scales: 0.5 × 0.5 × 2 × 1 = 0.5 in the
        // third row. Unscaled time leaves out only the clock's factor, so a paused clock still
        // gives 0.5.
        var f = new Fixture();
        f.Scene.Clock.TimeScale = clockScale;
        f.Anim.TimeScale = skeletonScale;
        f.Anim.UseUnscaledTime = unscaled;
        var entry = f.Anim.AnimationState.SetAnimation(0, "die", false)!;
        entry.TimeScale = entryScale;

        f.Run(2);

        Assert.Equal(expectedTrackTime, entry.TrackTime, 5);
    }

    [Fact]
    public void ReplacingTheAnimationInsideCompleteStopsTheOldOne()
    {
        var f = new Fixture();
        TrackEntry? next = null;
        f.Anim.AnimationState.Complete += e =>
        {
            if (e.AnimationName == "eat")
            {
                next = f.Anim.AnimationState.SetAnimation(0, "swim", true);
            }
        };
        // Four times as fast: one frame holds two whole rounds of a looping "eat".
        var eat = f.Anim.AnimationState.SetAnimation(0, "eat", true)!;
        eat.TimeScale = 4f;

        f.Run(1);
        // The frame's 1 s would hold a second "bite" and completion, but the entry lost its track
        // at the first one, so the rest of its time is dropped.
        Assert.Equal(["bite", "complete eat"], f.Heard);
        Assert.False(eat.IsCurrent);
        Assert.NotNull(next);
        Assert.Same(next, f.Anim.AnimationState.GetCurrent(0));
        // The new entry does not inherit the unused half second; it starts at 0 and first moves in
        // the next frame, where it reaches "a" at 0.25.
        Assert.Equal(0f, next!.TrackTime);

        f.Run(1);
        Assert.Equal(["bite", "complete eat", "a"], f.Heard);
        Assert.Equal(1, eat.CompletedCount);
        Assert.Equal(0.25f, next.TrackTime);
    }

    [Fact]
    public void ReplacingTheAnimationInsideAnEventRaisesNothingMoreForTheOldOne()
    {
        var f = new Fixture();
        f.Anim.AnimationState.Event += (e, name) =>
        {
            if (name == "bite")
            {
                f.Anim.AnimationState.SetAnimation(0, "die", false);
            }
        };
        f.Anim.AnimationState.SetAnimation(0, "eat", false)!.TimeScale = 4f;

        f.Run(1);

        // The frame runs past the end of "eat" at 0.5 s, so without the replacement a completion
        // would follow "bite".
        Assert.Equal(["bite"], f.Heard);
        Assert.Equal("die", f.Anim.AnimationState.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void UnknownNamesChangeNothing()
    {
        var f = new Fixture();
        var swim = f.Anim.AnimationState.SetAnimation(0, "swim", true);
        f.Anim.SetSkin("2");

        Assert.Null(f.Anim.AnimationState.SetAnimation(0, "fly", false));
        Assert.Null(f.Anim.AnimationState.SetAnimation(-1, "eat", false));
        // Tracks run from 0 to MaxTracks - 1, so the constant itself is the first number refused.
        Assert.Null(f.Anim.AnimationState.SetAnimation(AnimationState.MaxTracks, "eat", false));
        Assert.False(f.Anim.SetSkin("7"));
        Assert.False(f.Anim.SetSkin(null));

        Assert.Same(swim, f.Anim.AnimationState.GetCurrent(0));
        Assert.Equal("2", f.Anim.Skin);
        // One message for each of the five refused calls; the accepted ones log nothing.
        Assert.Equal(5, f.Scene.Log.Captured.Count);
    }

    [Fact]
    public void NewDataPutsOnItsDefaultSkinAndClearsTheTracks()
    {
        var f = new Fixture();
        Assert.Equal("default", f.Anim.Skin);
        f.Anim.SetSkin("3");
        var swim = f.Anim.AnimationState.SetAnimation(0, "swim", true)!;

        f.Anim.Data = new SkeletonData("boss", "boss", [new AnimationInfo("idle", 1f)], ["1", "2"]);

        // The default skin is the first in the new data's list, and the "3" chosen earlier is not
        // carried over.
        Assert.Equal("1", f.Anim.Skin);
        Assert.Null(f.Anim.AnimationState.GetCurrent(0));
        Assert.False(swim.IsCurrent);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var f = new Fixture();
        var after = 0;
        // Added between the fixture's handler and the counting one, so the count shows that
        // handlers after the throwing one still run.
        f.Anim.AnimationState.Complete += _ => throw new InvalidOperationException("boom");
        f.Anim.AnimationState.Complete += _ => after++;
        f.Anim.AnimationState.SetAnimation(0, "eat", false);

        f.Run(2);

        Assert.Equal(1, after);
        Assert.Contains("complete eat", f.Heard);
        Assert.Single(f.Scene.Log.Captured, l => l.Contains("boom"));
    }

    [Fact]
    public void AZeroLengthLoopCompletesOncePerUpdate()
    {
        var f = new Fixture();
        var entry = f.Anim.AnimationState.SetAnimation(0, "twitch", true)!;

        f.Run(3);

        // A zero-length round takes no time, so counting rounds by elapsed time would never end;
        // one completion per update is the rule.
        Assert.Equal(3, entry.CompletedCount);
    }

    [Fact]
    public void ThePoseFollowsUpdatesApplyAndSetupPoseResets()
    {
        var f = new Fixture();
        f.Anim.AnimationState.SetAnimation(0, "swim", true);
        f.Run(1);
        Assert.Equal("swim", f.Anim.GetPose(0).Animation?.Name);
        Assert.Equal(0.25f, f.Anim.GetPose(0).NormalizedTime);

        f.Anim.AnimationState.SetAnimation(0, "die", false);
        // The track already holds "die", but the pose still shows what was last applied. Apply
        // brings it up to date without moving time, hence the 0 below.
        Assert.Equal("swim", f.Anim.GetPose(0).Animation?.Name);
        f.Anim.AnimationState.Apply();
        Assert.Equal("die", f.Anim.GetPose(0).Animation?.Name);
        Assert.Equal(0f, f.Anim.GetPose(0).Time);

        f.Anim.SetSlotsToSetupPose();
        Assert.True(f.Anim.GetPose(0).IsSetupPose);
        Assert.Equal(1, f.Anim.SetupPoseResets);
        f.Run(1);
        // Resetting the pose leaves the track playing, so the next update poses the fish from it
        // again.
        Assert.Equal("die", f.Anim.GetPose(0).Animation?.Name);
    }

    [Fact]
    public void TracksPlayIndependently()
    {
        var f = new Fixture();
        var swim = f.Anim.AnimationState.SetAnimation(0, "swim", true)!;
        var eat = f.Anim.AnimationState.SetAnimation(1, "eat", false)!;

        f.Run(2);

        Assert.Equal(0.5f, swim.NormalizedTime);
        Assert.True(eat.IsComplete);
        // Both events fall in the first frame at 0.25 s, and track 0 raises its own before track
        // 1.
        Assert.Equal(["a", "bite", "complete eat"], f.Heard);
    }

    [Fact]
    public void SteadyUpdatesAllocateNothing()
    {
        // The fixture is not used here: its handlers join strings and grow a list, which would
        // count as allocations. These only add to a number.
        var scene = new Scene();
        var anim = scene.Create("fish").AddComponent<SkeletonAnimation>();
        anim.Data = Fish;
        anim.AnimationState.SetAnimation(0, "swim", true)!.TimeScale = 3f;
        anim.AnimationState.SetAnimation(1, "eat", true);
        var heard = 0;
        anim.AnimationState.Event += (_, _) => heard++;
        anim.AnimationState.Complete += _ => heard++;
        // One update before measuring keeps first-call costs out of the figure.
        anim.AnimationState.Update(Frame);

        var allocated = Allocations.Smallest(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                anim.AnimationState.Update(Frame);
            }
        });

        // Proves the measured updates did raise events. In 200 of them "swim" goes round about 150
        // times with three calls each and "eat" 100 times with two, some 650 in all, even if one
        // run is enough for Smallest.
        Assert.True(heard > 400);
        Assert.Equal(0, allocated);
    }
}
