/*
 * Checks the edges of AnimationState: track numbers outside 0 to MaxTracks - 1, frame times that
 * are NaN or negative, and one frame far longer than a loop. The tests call Update on the state
 * directly, with no game loop, so the exact frame time reaches it.
 */
using Reefbite.Engine.Animation;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Animation;

public class TrackBoundsTests
{
    private static SkeletonAnimation Fish(Scene scene) =>
        scene.Create("fish").AddComponent(new SkeletonAnimation { Data = new SkeletonData("fish", "fish", [new AnimationInfo("swim", 0.1f), new AnimationInfo("die", 1f)]) });

    [Theory]
    [InlineData(-1)]
    [InlineData(AnimationState.MaxTracks)]
    [InlineData(int.MaxValue)]
    public void ATrackOutOfRangeIsEmptyAndClearingItDoesNothing(int track)
    {
        var scene = new Scene();
        var anim = Fish(scene);
        // The highest valid track is filled first, so that a bad number clamped onto it would show
        // up in the checks below.
        anim.AnimationState.SetAnimation(AnimationState.MaxTracks - 1, "die", false);
        Assert.Null(anim.AnimationState.GetCurrent(track));
        anim.AnimationState.ClearTrack(track);
        Assert.Null(anim.AnimationState.SetAnimation(track, "swim", true));
        Assert.Equal("die", anim.AnimationState.GetCurrent(AnimationState.MaxTracks - 1)!.AnimationName);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void ABrokenFrameTimeStandsStill(float delta)
    {
        var scene = new Scene();
        var anim = Fish(scene);
        var e = anim.AnimationState.SetAnimation(0, "die", false)!;
        anim.AnimationState.Update(0.25f);
        anim.AnimationState.Update(delta);
        Assert.Equal(0.25f, e.TrackTime, 5);
        Assert.Equal(0.25f, e.AnimationTime, 5);
    }

    [Fact]
    public void AHugeFrameOnAShortLoopEndsPromptlyOnTheRightPhase()
    {
        var scene = new Scene();
        var anim = Fish(scene);
        var completes = 0;
        anim.AnimationState.Complete += _ => completes++;
        var e = anim.AnimationState.SetAnimation(0, "swim", true)!;
        anim.AnimationState.Update(1000.05f);
        // 1000.05 s is about 10,000 rounds of the 0.1 s clip, yet Complete may fire 64 times at
        // most. The phase must still be right: 1000.05 leaves 0.05 s into a round.
        Assert.InRange(completes, 1, 64);
        Assert.Equal(0.05f, e.AnimationTime, 2);
        Assert.InRange(e.TrackTime, 999.9f, 1000.2f);
    }
}
