/*
 * Checks how the fish's animation component picks, ends and skins its animations. Most tests build
 * a whole game with GameFixture, run it to play and work on the player's playerAnim. The last two
 * build a bare Scene and advance it with GameLoop.Tick, because they need a boss, a skeleton of
 * their own or no skeleton at all. Results are read from the component's state and from the track
 * entry on animLayer, so a state change counts only when the right animation is really playing.
 */
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Animation;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Boss;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Common;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class AnimationTests
{
    /// <summary>
    /// A finished animation leads back to Idle only when its name is the one that the current mode
    /// and state would play. A late end of a replaced animation must therefore leave the newer
    /// state alone: "swim" ending during Hit changes nothing, while "bump" ending during Hit does.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ReruriVuvu, AttackState.Hit, "bump", AttackState.Idle)]
    [InlineData(GameMode.ReruriVuvu, AttackState.Attack, "bite", AttackState.Idle)]
    [InlineData(GameMode.SwordAttack, AttackState.Hit, "sword_bump", AttackState.Idle)]
    [InlineData(GameMode.SwordAttack, AttackState.Attack, "sword_slash", AttackState.Idle)]
    [InlineData(GameMode.SwordAttack, AttackState.Hit, "bump", AttackState.Hit)]       // the other mode's bump
    [InlineData(GameMode.ReruriVuvu, AttackState.Hit, "swim", AttackState.Hit)]        // a replaced animation ending
    [InlineData(GameMode.ReruriVuvu, AttackState.Attack, "bump", AttackState.Attack)]
    [InlineData(GameMode.ReruriVuvu, AttackState.Skill, "dash", AttackState.Skill)]    // only bites and bumps fall back
    public void OnlyTheEndOfTheCurrentBiteOrBumpFallsBackToSwimming(GameMode mode, AttackState state, string finished, AttackState after)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var anim = game.Player.playerAnim!;
        var skel = anim.GetSkelektonAnim()!;
        anim.SetState(state, false);
        // The ending entry is made by hand on track 5 and handed straight to OnAnimationComplete,
        // so no game time has to pass and the name can be one that the state would not play.
        var entry = skel.AnimationState.SetAnimation(5, finished, false)!;
        anim.OnAnimationComplete(entry);
        Assert.Equal(after, anim.GetState());
        if (after == AttackState.Idle)
        {
            var current = skel.AnimationState.GetCurrent(anim.animLayer)!;
            Assert.Equal(anim.idleAnim, current.AnimationName);
            Assert.True(current.Loop);
        }
    }

    [Fact]
    public void AFishLeavingTheWallSwimsAgainWhenTheBumpEnds()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var anim = game.Player.playerAnim!;
        game.Scene.Input.MoveAxes = new Vector2(1f, 0f);
        // Twenty units at 2.5 a second take 8 s, so 9 s leaves the fish still pushing against the
        // wall, and in Hit.
        game.Run(9); // 2.5 units a second reaches the wall at x = 20
        Assert.Equal(AttackState.Hit, anim.GetState());
        // The input has to turn away first, since a fish held against the wall stays in Hit. The
        // 0.5 s then outlasts the 0.3 s bump.
        game.Scene.Input.MoveAxes = new Vector2(-1f, 0f);
        game.Run(0.5); // the bump lasts 0.3 s
        Assert.Equal(AttackState.Idle, anim.GetState());
        Assert.Equal("swim", anim.GetSkelektonAnim()!.AnimationState.GetCurrent(anim.animLayer)!.AnimationName);
    }

    /// <summary>
    /// The last three columns count onStartAttack calls, onAttack calls and setup pose resets.
    /// Attack raises onStartAttack alone and plays at double speed; Skill and Hit raise onAttack
    /// alone and skip the pose reset; Idle resets the pose and raises neither.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ReruriVuvu, AttackState.Idle, "swim", 1f, 0, 0, 1)]
    [InlineData(GameMode.ReruriVuvu, AttackState.Attack, "bite", 2f, 1, 0, 1)]
    [InlineData(GameMode.ReruriVuvu, AttackState.Skill, "dash", 1f, 0, 1, 0)]
    [InlineData(GameMode.ReruriVuvu, AttackState.Hit, "bump", 1f, 0, 1, 0)]
    [InlineData(GameMode.SwordAttack, AttackState.Idle, "sword_swim", 1f, 0, 0, 1)]
    [InlineData(GameMode.SwordAttack, AttackState.Attack, "sword_slash", 2f, 1, 0, 1)]
    [InlineData(GameMode.SwordAttack, AttackState.Skill, "sword_dash", 1f, 0, 1, 0)]
    [InlineData(GameMode.SwordAttack, AttackState.Hit, "sword_bump", 1f, 0, 1, 0)]
    public void EachStatePlaysTheModesAnimation(GameMode mode, AttackState state, string name, float speed, int startAttacks, int attacks, int poseResets)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var anim = game.Player.playerAnim!;
        int started = 0, raised = 0;
        // Plain assignment replaces whatever handlers the game had set, so just the counters run.
        anim.onStartAttack = () => started++;
        anim.onAttack = () => raised++;
        // Reaching play may already have reset the pose, so the test compares the difference and
        // not the total.
        var resets = anim.GetSkelektonAnim()!.SetupPoseResets;
        anim.SetState(state, true);
        Assert.Equal(poseResets, anim.GetSkelektonAnim()!.SetupPoseResets - resets);
        var entry = anim.GetSkelektonAnim()!.AnimationState.GetCurrent(anim.animLayer)!;
        Assert.Equal(name, entry.AnimationName);
        Assert.Equal(speed, entry.TimeScale);
        Assert.True(entry.Loop);
        Assert.Equal((startAttacks, attacks), (started, raised));
    }

    [Fact]
    public void ABossStartsOnTheDefaultSkinAndOtherFishOnTheFirst()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var data = new SkeletonData("fish", "fish", [new AnimationInfo("swim", 1f, [new AnimationEventInfo("flap", 0.25f)])], ["default", "1", "2"]);
        // The skeleton sits on its own object, with BaseAnimSkeleton added after the
        // SkeletonAnimation it works on. BossFish is on the parent, so the boss case has to be
        // recognised from above the skeleton's object.
        BaseAnimSkeleton Fish(SceneObject? parent)
        {
            var o = scene.Create("skeleton", parent);
            o.AddComponent(new SkeletonAnimation { Data = data });
            return o.AddComponent(new BaseAnimSkeleton { idleAnim = "swim" });
        }
        var boss = scene.Create("boss");
        boss.AddComponent<BossFish>();
        var bossAnim = Fish(boss);
        var fish = Fish(null);
        var flaps = 0;
        fish.listAnimEventAction.Add(new AnimEventAction { animEvent = "flap", action = () => flaps++ });
        // Adding 100 makes a wrongly matched event name stand out in the total, which must end at
        // exactly 1.
        fish.listAnimEventAction.Add(new AnimEventAction { animEvent = "other", action = () => flaps += 100 });
        loop.Tick(0.02f);
        Assert.Equal("default", bossAnim.GetSkelektonAnim()!.Skin);
        Assert.Equal("1", fish.GetSkelektonAnim()!.Skin);

        fish.SetState(AttackState.Idle, true);
        // 25 ticks of 0.02 s pass the flap at 0.25 s once and stop well before the one-second swim
        // could loop and reach it again.
        for (var i = 0; i < 25; i++)
        {
            loop.Tick(0.02f); // half a second: the flap at 0.25 s
        }
        Assert.Equal(1, flaps);

        // A new skin shows at once: the pose is applied in the same frame.
        var resets = fish.GetSkelektonAnim()!.SetupPoseResets;
        // Track 1 gets an animation of its own, so that GetPose(1) can show that the skin change
        // applied the pose without clearing the track. No tick runs between the change and the
        // checks.
        fish.GetSkelektonAnim()!.AnimationState.SetAnimation(1, "swim", false);
        fish.SetNewSkinSkeelekton(2);
        Assert.Equal("2", fish.GetSkelektonAnim()!.Skin);
        Assert.Equal(resets + 1, fish.GetSkelektonAnim()!.SetupPoseResets);
        Assert.Equal("swim", fish.GetSkelektonAnim()!.GetPose(1).Animation!.Name);
    }

    /// <summary>
    /// RethrowErrors lets an exception from a component's own update fail the test. SetState must
    /// not even record Hit: the state stays None, as there is nothing to play it on.
    /// </summary>
    [Fact]
    public void WithoutASkeletonEveryOperationDoesNothing()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var anim = scene.Create("bare").AddComponent<BaseAnimSkeleton>();
        loop.Tick(0.02f);
        anim.SetState(AttackState.Hit, false);
        anim.SetNewSkinSkeelekton(2);
        anim.SetSortingLayerView(4);
        Assert.Equal(AttackState.None, anim.GetState());
        Assert.Equal(0, anim.GetNumberSkinInData());
        Assert.Null(anim.GetSkelektonAnim());
    }
}
