/*
 * Checks the two kinds of trail behind the fish and the small effects that go with them.
 * TrailTests plays in the full scene, where TrailPlayerController.Instance reads Player.isPU each
 * frame and swaps the cruising bubbles for the special trail chosen in the profile. It follows the
 * swap through the particle systems, the log and the trace. BubbleTrailTests needs only a bare
 * Scene with a GameLoop, which it ticks by hand, to check the bubble path per level and the timed
 * removal of an effect.
 */
using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

/// <summary>The player's trails: bubbles while cruising, the chosen special trail while dashing.</summary>
[Collection("game scene")]
public class TrailTests
{
    /// <summary>
    /// The store stands in for the saved profile. The enemies are cleared so that no bite changes
    /// the fish while its trails are watched.
    /// </summary>
    private static Authoring.GameScene Play(MemoryKeyValueStore? store = null)
    {
        var game = GameFixture.Build(store);
        game.RunToPlay();
        game.ClearEnemies();
        return game;
    }

    [Fact]
    public void TheSceneHoldsANormalTrailPerAvatarAndASpecialTrailPerCatalogTrail()
    {
        var game = Play();
        var trails = TrailPlayerController.Instance!;
        Assert.Equal(game.Content.Fish.listFishDatas.Count, trails.listNormalTrails.Count);
        Assert.Equal(8, game.Content.Trails.listTrailDatas.Count);
        Assert.Equal(8, trails.listSpecialTrails.Count);
        Assert.All(trails.listSpecialTrails, t => Assert.NotNull(t.particle));
        // Shown: the avatar's own normal trail and the chosen special trail, nothing else.
        Assert.Equal(new[] { game.UI._indexAvatar }, Enumerable.Range(0, trails.listNormalTrails.Count).Where(i => trails.listNormalTrails[i].ActiveSelf));
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 8).Where(i => trails.listSpecialTrails[i].GameObject.ActiveSelf));
    }

    /// <summary>
    /// Each character is one frame, 1 for a dash. Patterns that change at every frame leave no room
    /// for a trail that switches one frame late.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("10")]
    [InlineData("0101")]
    [InlineData("110011")]
    [InlineData("1010101")]
    public void EachFrameTheDashShowsTheSpecialTrailAndTheCruiseTheBubbles(string frames)
    {
        var game = Play();
        game.Scene.Log.Capture();
        var trails = TrailPlayerController.Instance!;
        var special = trails.curSpecialTrail!;
        var starts = 0;
        var was = false;
        foreach (var c in frames)
        {
            var dash = c == '1';
            // Counts the changes from cruise to dash: "110011" has 2 and "1010101" has 4. The log
            // must hold as many PLAY lines, so a dash that goes on does not start its trail again.
            starts += dash && !was ? 1 : 0;
            was = dash;
            game.Player.isPU = dash;
            game.Run(1.0 / 60);
            // Switched within the frame the flag changed, both ways.
            Assert.Equal(dash, special.isPlaying);
            Assert.Equal(dash, special.particle!.IsPlaying);
            Assert.All(special.listTrails, r => Assert.Equal(dash, r.Emitting));
            Assert.Equal(!dash, trails.isPlayingNormal);
            Assert.Equal(!dash, trails.curNormParticle!.IsPlaying);
            Assert.All(trails.curNormalTrail!.Children, p => Assert.Equal(!dash, p.GetComponent<ParticleSystem>()!.IsPlaying));
        }
        Assert.Equal(starts, game.Scene.Log.Captured.Count(l => l == "PLAY"));
    }

    /// <summary>
    /// The fish is mirrored from 90° away from straight right, on either side, so that it never
    /// swims belly up: 90 is mirrored and -89 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(60f, false)]
    [InlineData(-89f, false)]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    [InlineData(-135f, true)]
    public void TheTrailsAreMirroredWithTheFish(float heading, bool mirrored)
    {
        var game = Play();
        var move = PlayerMove.Instance!;
        // Angle and direction describe the same heading and are set together, since no stick input
        // is there to derive them.
        move.last_angle = heading;
        move.last_direction_Input = new Vector3(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f), 0f);
        // Half a second is 25 physics steps, enough for the gradual turn to settle within the
        // tolerances below.
        game.Run(0.5);
        var body = game.Player.Transform;
        var holder = TrailPlayerController.Instance!.trailHolder!.Transform;
        Assert.Equal(mirrored, body.LocalScale.Y < 0f);
        Assert.Equal(mirrored ? -1f : 1f, holder.LocalScale.Y);
        // The holder's world frame is the fish's: same heading, same mirroring, so the tail side is behind.
        var m = holder.LocalToWorld;
        var b = body.LocalToWorld;
        // The first matrix row is the local X axis in world space, the second the local Y axis.
        // Normalising removes the size, so heading and mirroring are compared and scale is not.
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(m.M11, m.M12)), Vector2.Normalize(new Vector2(b.M11, b.M12))) < 1e-3f);
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(m.M21, m.M22)), Vector2.Normalize(new Vector2(b.M21, b.M22))) < 1e-3f);
        var bubbles = TrailPlayerController.Instance.curNormalTrail!.Children[0].GetComponent<ParticleSystem>()!;
        // Particles is used as a ring and Emitted counts every particle so far, so this is the
        // newest slot: with one more emitted than the array holds, it is slot 0. At least one must
        // have been emitted, or the index would be -1.
        var last = bubbles.Particles[(bubbles.Emitted - 1) % bubbles.Particles.Length];
        var ahead = new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f));
        // For unit vectors, a product below -0.9 means within about 26° of straight backwards.
        Assert.True(Vector2.Dot(last.Back, ahead) < -0.9f);
        Assert.True(Vector2.Dot(last.Position - new Vector2(body.Position.X, body.Position.Y), ahead) < 0f);
        Assert.Equal(mirrored, last.Mirrored);
    }

    /// <summary>
    /// Eight trails make 0 to 7 valid. Anything outside, on either side, shows trail 0 and logs one
    /// error.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(7, 7, false)]
    [InlineData(8, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(int.MaxValue, 0, true)]
    public void TheChosenTrailComesFromTheProfileAndAStrayIndexFallsBackToTheFirst(int stored, int shown, bool complains)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("index_trail", stored);
        var game = GameFixture.Build(store);
        var errors = new List<string>();
        // The sink is set before the scene runs, which is why this test does not use Play: the
        // index is read on the way into play, and the error would be missed.
        game.Scene.Log.Sink = (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        game.RunToPlay();
        var trails = TrailPlayerController.Instance!;
        Assert.Same(trails.listSpecialTrails[shown], trails.curSpecialTrail);
        Assert.True(trails.curSpecialTrail!.GameObject.ActiveSelf);
        // Only errors that name the key are counted, so unrelated ones do not disturb the result.
        Assert.Equal(complains ? 1 : 0, errors.Count(e => e.Contains("index_trail", StringComparison.Ordinal)));
        // The default of -5 matches no row, so a profile entry that had been removed would be
        // noticed.
        Assert.Equal(stored, store.GetInt("index_trail", -5)); // the profile keeps what it held
    }

    [Fact]
    public void PlayTwiceLogsOnceAndATrailWithoutParticlesDoesNothing()
    {
        var game = Play();
        game.Scene.Log.Capture();
        // Trail 2 is not the chosen one, so the controller leaves it alone and the log lines come
        // from these calls.
        var setting = TrailPlayerController.Instance!.listSpecialTrails[2];
        setting.Play();
        setting.Play();
        setting.Stop();
        setting.Stop();
        Assert.Equal(new[] { "PLAY", "STOP" }, game.Scene.Log.Captured.Where(l => l is "PLAY" or "STOP"));

        var bare = game.Scene.Create("Bare").AddComponent(new TrailSetting());
        bare.Play();
        bare.StartSetup();
        Assert.False(bare.isPlaying);
        // The count is still the two from above, so the trail without particles logged nothing.
        Assert.Equal(2, game.Scene.Log.Captured.Count(l => l is "PLAY" or "STOP"));
    }

    [Fact]
    public void ALaterControllerReplacesTheStoredOne()
    {
        var game = Play();
        var first = TrailPlayerController.Instance!;
        var second = game.Scene.Create("Trails2").AddComponent(new TrailPlayerController());
        // The new controller takes over Instance when it starts, which needs a frame.
        game.Run(1.0 / 60);
        Assert.Same(second, TrailPlayerController.Instance);
        // Destroying the older controller must not clear an Instance that by now belongs to the
        // newer one.
        game.Scene.Destroy(first.GameObject);
        game.Run(1.0 / 60);
        Assert.Same(second, TrailPlayerController.Instance);
    }

    [Fact]
    public void EachChangeOfTheShownTrailIsTracedOnce()
    {
        var game = Play();
        using var stream = new MemoryStream();
        GameTrace.Instance = new GameTrace(stream, game.Scene.Clock);
        try
        {
            foreach (var dash in new[] { true, true, false, false, true })
            {
                game.Player.isPU = dash;
                game.Run(1.0 / 60);
                GameTrace.Instance.EndFrame();
            }
        }
        finally
        {
            // The trace is static. Left in place, it would have later tests write to a stream that
            // is disposed when this method returns.
            GameTrace.Instance = null;
        }
        // Keeps the trail events and shortens each to "kind index on", which makes the order easy
        // to compare.
        var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.Contains("\"ev\":\"trail\"", StringComparison.Ordinal))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => $"{e.GetProperty("kind").GetString()} {e.GetProperty("index").GetInt32()} {e.GetProperty("on").GetBoolean()}")
            .ToList();
        var avatar = game.UI._indexAvatar;
        // The five frames hold three changes: dash on, off and on again. Each writes two lines,
        // special trail first, and the repeated frames write none.
        Assert.Equal(new[]
        {
            "special 0 True", $"normal {avatar} False",
            "special 0 False", $"normal {avatar} True",
            "special 0 True", $"normal {avatar} False",
        }, lines);
    }
}

/// <summary>The bubble paths per evolution stage and the one-shot effect remover.</summary>
public class BubbleTrailTests
{
    /// <summary>
    /// Builds a player with a child that holds four paths, of which only the first is shown. The
    /// level is set before the first tick, because the trail finds its player and copies the level
    /// then.
    /// </summary>
    private static (Scene, GameLoop, BubbleTrail) Paths(int level)
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var body = scene.Create("Player");
        var player = body.AddComponent(new Player());
        player.level = level;
        var trailObject = scene.Create("Bubbles", body);
        var trail = trailObject.AddComponent(new BubbleTrail());
        for (var i = 0; i < 4; i++)
        {
            trail.transformsBubblePath.Add(scene.Create("Path" + i, trailObject, active: i == 0));
        }
        loop.Tick(1f / 60f);
        return (scene, loop, trail);
    }

    /// <summary>
    /// Writes the visibility of the paths as digits, so "0100" means that only the second is shown.
    /// </summary>
    private static string Shown(BubbleTrail t) => string.Concat(t.transformsBubblePath.Select(p => p.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// Type works with ranges: levels 0 to 2 give stage 0, 3 to 6 give stage 1, and 7 upward stage
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1000")]
    [InlineData(2, 0, "1000")]
    [InlineData(3, 1, "0100")]
    [InlineData(6, 1, "0100")]
    [InlineData(7, 2, "0010")]
    [InlineData(9, 2, "0010")]
    public void TypeShowsTheStageOfTheLevelOnTheFirstFrame(int level, int type, string shown)
    {
        var (_, _, trail) = Paths(level);
        Assert.NotNull(trail.player);
        Assert.Equal(level, trail.currentlevel);
        // The level is zeroed to show that Type uses the copy in currentlevel: a fish that started
        // at 7 still gets stage 2.
        trail.player!.level = 0; // later levels do not count
        Assert.Equal(type, trail.Type());
        Assert.Equal(shown, Shown(trail));
    }

    /// <summary>
    /// Unlike Type, TrailEvol reacts to the exact level at which a stage begins. Level 5 leaves the
    /// shown path alone, although it lies within stage 1.
    /// </summary>
    [Theory]
    [InlineData(3, "0100")]
    [InlineData(7, "0010")]
    [InlineData(2, "1000")]
    [InlineData(5, "1000")]
    [InlineData(8, "1000")]
    public void OnlyLevelsThreeAndSevenChangeTheStagePath(int level, string shown)
    {
        var (_, _, trail) = Paths(0);
        trail.TrailEvol(level);
        Assert.Equal(shown, Shown(trail));
        trail.SetSizeMacDinh();
        Assert.Equal("1000", Shown(trail));
    }

    /// <summary>
    /// The fourth path is kept for the dash and is not tied to a level.
    /// </summary>
    [Theory]
    [InlineData(true, "0001")]
    [InlineData(false, "1000")]
    public void TheDashPathReplacesTheFirstWhileDashing(bool dashing, string shown)
    {
        var (_, _, trail) = Paths(0);
        trail.player!.isPU = dashing;
        trail.BubbleTrailWhenPowerUp();
        Assert.Equal(shown, Shown(trail));
    }

    /// <summary>
    /// The two durations lie 0.1 s, or six frames, on either side of the limit, which leaves room
    /// for rounding in the summed frame times.
    /// </summary>
    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.6f, true)]
    public void AnEffectRemovesItselfTwoAndAHalfSecondsAfterItsFirstFrame(float seconds, bool gone)
    {
        var scene = new Scene();
        var loop = new GameLoop(scene);
        var effect = scene.Create("Puff");
        effect.AddComponent<DestroyVFX>();
        loop.Tick(1f / 60f);
        scene.Clock.TimeScale = 0f;
        // These 300 frames are 5 s of real time, twice the effect's life, so a timer that ignored
        // the time scale would have removed it.
        for (var i = 0; i < 300; i++)
        {
            loop.Tick(1f / 60f); // a frozen world holds it
        }
        Assert.False(effect.IsDestroyed);
        scene.Clock.TimeScale = 1f;
        loop.Tick(1f / 60f);
        // Starts at one frame because the tick above has already counted.
        for (var t = 1f / 60f; t < seconds; t += 1f / 60f)
        {
            loop.Tick(1f / 60f);
        }
        Assert.Equal(gone, effect.IsDestroyed);
    }
}
