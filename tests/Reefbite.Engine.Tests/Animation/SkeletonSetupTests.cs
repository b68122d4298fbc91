/*
 * Checks how skeleton data picks its first skin and refuses bad names, and how the component
 * playing it copes with new data, broken speeds and handlers taken off. The data is built by hand
 * and, unless its constructor is meant to throw, put on a SkeletonAnimation in a fresh scene.
 * Where time must pass, a GameLoop made on the same scene drives the component.
 */
using Reefbite.Engine.Animation;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Animation;

public class SkeletonSetupTests
{
    private static readonly AnimationInfo Swim = new("swim", 0.5f);

    [Theory]
    [InlineData(new[] { "1", "default", "2" }, "default")]   // "default" wherever it stands
    [InlineData(new[] { "1", "2" }, "1")]                    // otherwise the first skin
    public void ASkeletonStartsOnItsDefaultSkin(string[] skins, string first)
    {
        var data = new SkeletonData("fish", "fish", [Swim], skins);
        Assert.Equal(first, data.DefaultSkin);
        Assert.True(data.HasSkin(skins[0]));
        Assert.True(data.HasSkin(skins[^1]));
        Assert.False(data.HasSkin("9"));
        Assert.False(data.HasSkin(null));
        var anim = new Scene().Create("fish").AddComponent(new SkeletonAnimation { Data = data });
        Assert.Equal(first, anim.Skin);
        Assert.True(anim.SetSkin(skins[^1]));
        // A refused skin returns false and leaves the current one on, which the next line checks.
        Assert.False(anim.SetSkin("9"));
        Assert.Equal(skins[^1], anim.Skin);
    }

    [Theory]
    [InlineData(new[] { "swim", "bite", "swim" }, null)]
    [InlineData(new[] { "swim" }, new[] { "1", "" })]
    [InlineData(new[] { "swim" }, new[] { "1", "2", "1" })]
    public void DuplicateOrBlankNamesAreRefused(string[] animations, string[]? skins)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => new SkeletonData("fish", "fish", animations.Select(n => new AnimationInfo(n, 1f)), skins));
    }

    [Fact]
    public void NewDataClearsWhatPlayedAndBrokenSpeedsAreIgnored()
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var anim = scene.Create("fish").AddComponent(new SkeletonAnimation { Data = new SkeletonData("a", "a", [Swim]) });
        anim.AnimationState.SetAnimation(2, "swim", true);
        loop.Tick(0.1f);
        Assert.Equal("swim", anim.GetPose(2).Animation!.Name);
        Assert.True(anim.GetPose(-1).IsSetupPose);
        Assert.True(anim.GetPose(99).IsSetupPose);

        anim.TimeScale = 2f;
        // Both bad values follow a good one, so the 2 below shows they are dropped, not clamped to
        // 0 or reset to 1.
        anim.TimeScale = float.NaN;
        anim.TimeScale = -1f;
        Assert.Equal(2f, anim.TimeScale);

        // The new data has a "swim" too, yet track 2 is emptied: a matching name does not carry a
        // track over.
        anim.Data = new SkeletonData("b", "b", [Swim]);
        Assert.True(anim.GetPose(2).IsSetupPose);
        Assert.Null(anim.AnimationState.GetCurrent(2));
    }

    [Fact]
    public void AHandlerTakenOffIsNoLongerCalledAndTheOthersStay()
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var anim = scene.Create("fish").AddComponent(new SkeletonAnimation { Data = new SkeletonData("a", "a", [Swim]) });
        var calls = new List<string>();
        Action<TrackEntry> first = _ => calls.Add("first");
        Action<TrackEntry> second = _ => calls.Add("second");
        Action<TrackEntry> third = _ => calls.Add("third");
        anim.AnimationState.Complete += first;
        anim.AnimationState.Complete += second;
        anim.AnimationState.Complete += third;
        anim.AnimationState.Complete -= second;
        anim.AnimationState.Complete -= second; // not there any more: nothing happens
        anim.AnimationState.Complete -= null;
        anim.AnimationState.SetAnimation(0, "swim", false);
        // Six ticks make 0.6 s, one tick more than the 0.5 s clip needs, which leaves room for
        // float rounding. The clip does not loop, so it completes once.
        for (var i = 0; i < 6; i++)
        {
            loop.Tick(0.1f);
        }
        Assert.Equal(new[] { "first", "third" }, calls);
    }
}
