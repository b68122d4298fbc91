/*
 * Checks how a fish picks a heading, turns, swims, dashes and finds its nearest neighbour, and
 * then two small helpers, the bubble trail and the key-driven preview mover. Some tests call a
 * single EnemyMove method on a placed fish, while others run whole frames to see heading, physics
 * step and edge check work together. The neighbour search goes through EnemyBodies, which reads
 * positions once per frame, so fish are placed first and a frame is run before a search. The
 * corner triggers and the match's speeds are reached through static instances.
 */
using System.Numerics;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;

namespace Reefbite.Game.Tests.Enemy;

[Collection("game scene")]
public class EnemyMovementTests
{
    /// <summary>
    /// Mirroring begins at exactly 90 degrees either way and is done by negating Y only; the size
    /// comes from move.localScale, so X stays at 2.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(-90f, true)]
    [InlineData(180f, true)]
    [InlineData(-180f, true)]
    [InlineData(89.9f, false)]
    [InlineData(-89.9f, false)]
    [InlineData(0f, false)]
    public void AFishHeadingLeftIsMirrored(float angle, bool mirrored)
    {
        var f = new EnemyFixture(1);
        var move = f.Fish[0].enemyMove!;
        move.localScale = new Vector3(2f, 2f, 2f);
        move.flip(angle);
        Assert.Equal(mirrored ? -2f : 2f, f.Fish[0].Transform.LocalScale.Y);
        Assert.Equal(2f, f.Fish[0].Transform.LocalScale.X);
    }

    // position, heading → position and heading after the edge check (arena ±20 × ±10.5)
    [Theory]
    [InlineData(20.1f, 0f, 1f, 0f, 20f, 0f, -1f, 0f)]
    [InlineData(-20.5f, 3f, -0.6f, 0.8f, -20f, 3f, 0.6f, -0.8f)]
    [InlineData(0f, -11f, 0f, -1f, 0f, -10.5f, 0f, 1f)]
    [InlineData(21f, 11f, 0.6f, 0.8f, 20f, 10.5f, 0.6f, 0.8f)]   // two edges at once: heading unchanged, pinned in the corner
    [InlineData(19f, 10f, 0.6f, 0.8f, 19f, 10f, 0.6f, 0.8f)]
    public void TheEdgesPutTheFishBackAndTurnItAround(float x, float y, float dx, float dy, float ex, float ey, float edx, float edy)
    {
        var f = new EnemyFixture(1);
        var move = f.Fish[0].enemyMove!;
        EnemyFixture.Place(f.Fish[0], x, y);
        move.nextDirection = new Vector2(dx, dy);
        // Passing one edge pins the position and negates the whole heading, so (-0.6, 0.8) becomes
        // (0.6, -0.8). Passing two edges negates it twice, which is why the corner row keeps its
        // heading.
        move.Boundaries();
        Assert.Equal(new Vector2(ex, ey), new Vector2(f.Fish[0].Transform.Position.X, f.Fish[0].Transform.Position.Y));
        Assert.Equal(new Vector2(edx, edy), move.nextDirection);
    }

    /// <summary>
    /// The rows mark the limits of the choice: 0 to 4 and 46 to 49 head for the player, 5 to 45
    /// take the random destination.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(45, false)]
    [InlineData(46, true)]
    [InlineData(49, true)]
    public void SomeWanderChoicesHeadForThePlayer(int r, bool towardPlayer)
    {
        var f = new EnemyFixture(1);
        EnemyFixture.Place(f.Fish[0], 0f, 0f);
        f.PlacePlayer(3f, 4f);
        // An occupied top left corner always answers (1, -2) normalised, which makes the random
        // branch predictable. The player at (3, 4) is 5 away, giving (0.6, 0.8).
        TopLeftCorner.Instance!.activated = true; // a random choice would escape the corner instead
        var heading = f.Fish[0].enemyMove!.WanderFor(r);
        Assert.Equal(towardPlayer ? new Vector2(0.6f, 0.8f) : Vector2.Normalize(new Vector2(1f, -2f)), heading);
    }

    // active corners (TL, TR, BR, BL) → heading before normalising; none active gives a random unit heading
    [Theory]
    [InlineData(true, false, true, false, 1f, -2f)]
    [InlineData(false, true, false, true, -2f, -2f)]
    [InlineData(false, false, true, true, -2f, 1f)]
    [InlineData(false, false, false, true, 1f, 1f)]
    public void AnOccupiedCornerSendsTheFishOut(bool tl, bool tr, bool br, bool bl, float x, float y)
    {
        // Where two corners are active, one alone decides: top left beats bottom right, top right
        // beats bottom left, and bottom right beats bottom left. The headings are not averaged.
        var f = new EnemyFixture(1);
        TopLeftCorner.Instance!.activated = tl;
        TopRightCorner.Instance!.activated = tr;
        BotRightCorner.Instance!.activated = br;
        BotLeftCorner.Instance!.activated = bl;
        Assert.Equal(Vector2.Normalize(new Vector2(x, y)), f.Fish[0].enemyMove!.GetRandomDestination());
    }

    [Fact]
    public void WithNoCornerTheHeadingIsARandomUnitVector()
    {
        var f = new EnemyFixture(1);
        var quarters = new HashSet<(bool, bool)>();
        for (var i = 0; i < 50; i++)
        {
            var v = f.Fish[0].enemyMove!.GetRandomDestination();
            Assert.Equal(1f, v.Length(), 4);
            quarters.Add((v.X < 0, v.Y < 0));
        }
        // If the four quarters are equally likely, 50 draws miss one of them only about twice in a
        // million runs.
        Assert.Equal(4, quarters.Count); // every way out is possible
    }

    // The whole frame, not the pieces: the physics step swims the fish along its heading and turns it,
    // and the frame's edge check keeps it in the arena.
    [Theory]
    [InlineData(-1f, 0f, -180f, true)]
    [InlineData(0f, 1f, 90f, true)]
    [InlineData(0.6f, -0.8f, -53.130104f, false)]
    public void AFishSwimsAlongItsHeadingTurnedToItAndStaysInTheArena(float dx, float dy, float angle, bool mirrored)
    {
        var f = new EnemyFixture(1);
        Reefbite.Game.Match.GameController.Instance!.normalspeed = 2f;
        var fish = f.Fish[0];
        var move = fish.enemyMove!;
        EnemyFixture.Place(fish, 0f, 0f);
        // Keeps the fish from choosing a new heading during the run, so the distance covered
        // depends only on the heading set here.
        move.timeToRotate = 1e9f;
        move.nextDirection = new Vector2(dx, dy);
        move.speed = 2f;
        f.Seconds(1);
        var p = fish.Transform.Position;
        // One second at speed 2 covers twice the heading. One decimal is enough, since the
        // movement is added up over many physics steps.
        Assert.Equal(2f * dx, p.X, 1);
        Assert.Equal(2f * dy, p.Y, 1);
        Assert.Equal(angle, move.transformEnemy!.LocalRotation, 0);
        Assert.Equal(mirrored, fish.Transform.LocalScale.Y < 0);

        // At 30 the fish could swim 60 units in two seconds, far more than the arena measures, so
        // the edge check must act again and again.
        move.speed = 30f;
        f.Seconds(2);
        p = fish.Transform.Position;
        Assert.InRange(p.X, -20f, 20f);
        Assert.InRange(p.Y, -10.5f, 10.5f);
    }

    /// <summary>
    /// From (1, 1) to (4, 5) the offset is (3, 4) with length 5, so chasing gives (0.6, 0.8) and
    /// evading its exact opposite.
    /// </summary>
    [Fact]
    public void ChasingHeadsForThePlayerAndEvadingHeadsAway()
    {
        var f = new EnemyFixture(1);
        var move = f.Fish[0].enemyMove!;
        EnemyFixture.Place(f.Fish[0], 1f, 1f);
        f.PlacePlayer(4f, 5f);
        move.AttackPlayer();
        Assert.Equal(new Vector2(0.6f, 0.8f), move.nextDirection);
        move.EvadePlayer();
        Assert.Equal(new Vector2(-0.6f, -0.8f), move.nextDirection);
    }

    [Fact]
    public void TheNearestFishIsShownAliveAndFirstOnATie()
    {
        var f = new EnemyFixture(4);
        var (a, b, c, d) = (f.Fish[0], f.Fish[1], f.Fish[2], f.Fish[3]);
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 3f, 0f);
        EnemyFixture.Place(c, 0f, -3f);   // as near as b, later in the scene
        EnemyFixture.Place(d, 15f, 0f);
        f.Frames(1); // positions are read once per frame
        var move = a.enemyMove!;
        Assert.Same(Body(b), move.FindClosestEnemy());
        Assert.Equal(3f, move.GetDistance(Body(b)), 4);
        // No frame is run between these changes: positions come from the frame's reading, but
        // being dead or hidden is looked up at the moment of the search. When nobody else is left
        // the answer is null, never the fish itself.
        b.actionEnemyFish = ActionFish.dead;
        Assert.Same(Body(c), move.FindClosestEnemy());
        c.GameObject.Parent!.SetActive(false);
        Assert.Same(Body(d), move.FindClosestEnemy());
        d.GameObject.Parent!.SetActive(false);
        Assert.Null(move.FindClosestEnemy());
    }

    [Fact]
    public void AFishMovedAfterTheCellsWereBuiltIsFoundWhereItIsNow()
    {
        var f = new EnemyFixture(3);
        var (a, b, c) = (f.Fish[0], f.Fish[1], f.Fish[2]);
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 3f, 0f);
        EnemyFixture.Place(c, 10f, 0f);
        f.Frames(1);
        var move = a.enemyMove!;
        var bodies = EnemyBodies.For(f.Scene);
        // Small groups are normally scanned one by one; a limit of 0 forces the cell search this
        // test is about.
        bodies.ScanAllUpTo = 0; // the cells even for three fish
        Assert.Same(Body(b), move.FindClosestEnemy()); // builds the cells
        EnemyBodies.Entry EntryOf(EnemyFish e) => bodies.Entries.First(x => x.Body == Body(e));

        // c's cell is many rings out: the search ends before it, so only the moved list finds c here.
        EnemyFixture.Place(c, 1f, 0f);
        bodies.Moved(EntryOf(c));
        Assert.Same(Body(c), move.FindClosestEnemy());

        // The same fish is reported again, now far off. If its earlier place at distance 1 were
        // still used, c would win over b at distance 3.
        EnemyFixture.Place(c, 50f, 0f);
        bodies.Moved(EntryOf(c));
        Assert.Same(Body(b), move.FindClosestEnemy());
    }

    /// <summary>
    /// Searches return the child object that carries the enemy tag, not the fish's own object, so
    /// comparisons have to use this child.
    /// </summary>
    private static Engine.SceneGraph.SceneObject Body(EnemyFish e) => e.GameObject.Children[0];

    // fish, half the width and height of the area they stand in (whole-number places make many ties);
    // twelve fish are looked at one by one, more go into cells
    [Theory]
    [InlineData(30, 4, 3)]
    [InlineData(80, 20, 10)]
    [InlineData(12, 1, 1)]
    public void TheSearchFindsWhatAScanOfEveryTaggedObjectFinds(int count, int halfWidth, int halfHeight)
    {
        var f = new EnemyFixture(count);
        // A fixed seed repeats the same layout on each run, so a failing case can be reproduced.
        var random = new Random(7);
        foreach (var e in f.Fish)
        {
            EnemyFixture.Place(e, random.Next(-halfWidth, halfWidth + 1), random.Next(-halfHeight, halfHeight + 1));
            e.actionEnemyFish = random.Next(5) == 0 ? ActionFish.dead : ActionFish.life;
            e.GameObject.Parent!.SetActive(random.Next(6) != 0);
        }
        // A hidden fish parked far away stretches the cells' box.
        EnemyFixture.Place(f.Fish[^1], 300f, -200f);
        f.Fish[^1].GameObject.Parent!.SetActive(false);
        f.Frames(1);
        var tagged = new List<Engine.SceneGraph.SceneObject>();
        // The expected answer comes from this plain list. The loop below drops the fish itself and
        // the dead but makes no test for hidden ones, so it relies on the lookup leaving those
        // out.
        f.Scene.FindAllWithTag(Tags.Enemy, tagged);
        foreach (var e in f.Fish)
        {
            Engine.SceneGraph.SceneObject? best = null;
            var bestSq = float.PositiveInfinity;
            foreach (var o in tagged)
            {
                if (o == Body(e) || EnemyMove.FishOf(o) is { actionEnemyFish: ActionFish.dead })
                {
                    continue;
                }
                var sq = Vector3.DistanceSquared(e.Transform.Position, o.Transform.Position);
                // The strict comparison keeps the first object on a tie, and the cell search must
                // settle ties in the same order. In the smallest case 11 fish share 9 places, so
                // equal distances are certain.
                if (sq < bestSq)
                {
                    (best, bestSq) = (o, sq);
                }
            }
            Assert.Same(best, e.enemyMove!.FindClosestEnemy());
        }
    }

    /// <summary>
    /// The first frame only switches the fish to chase, because 600 beats 500; the second makes the
    /// try, as nextFireTime starts at 0.
    /// </summary>
    [Fact]
    public void TheFirstPowerUpTryComesAtOnceTheNextAtLeastSevenSecondsLater()
    {
        var f = new EnemyFixture(1, still: false);
        var e = f.Fish[0];
        e.doThongMinh = 3; // keeps its dash speed
        e.currentExperience = 600;
        f.Player.experience = 500;
        EnemyFixture.Place(e, 0f, 0f);
        f.PlacePlayer(5f, 0f);
        var move = e.enemyMove!;
        Assert.Equal(0f, move.nextFireTime);
        f.Frames(1);
        Assert.Equal("chase", State.NameOf(e.currentState));
        f.Frames(1);
        var first = move.nextFireTime;
        // The next try is set 7 to 8 seconds ahead. The limits are slightly wider to absorb the
        // frame's own time.
        Assert.InRange(first - f.Scene.Clock.Time, 6.9f, 8.01f);
        f.Seconds(0.5);
        Assert.Equal(first, move.nextFireTime);
    }

    [Fact]
    public void SwordDashesComeEveryThirteenSecondsForFishThatDash()
    {
        var f = new EnemyFixture(2, GameMode.SwordAttack, match: true);
        var (dasher, other) = (f.Fish[0], f.Fish[1]);
        EnemyFixture.Place(other, 15f, -5f);
        dasher.enemyMove!.fishCanDash = true;
        other.enemyMove!.fishCanDash = false;
        dasher.enemyMove.timeCanDash = 8f;
        // Dashing in place, so it cuts nobody.
        dasher.enemyMove.timeToRotate = other.enemyMove.timeToRotate = 1e9f;
        dasher.enemyMove.nextDirection = other.enemyMove.nextDirection = Vector2.Zero;
        var dashStarts = new List<double>();
        var wasPU = false;
        // Thirty seconds at 60 frames each. The dashes fall at about 8 and 21 seconds, and a third
        // would come at 34, after the loop ends.
        for (var i = 0; i < 60 * 30; i++)
        {
            f.Frames(1);
            // Comparing with the previous frame counts the start of a dash once, not each frame it
            // lasts.
            if (dasher.isPU && !wasPU)
            {
                dashStarts.Add(i / 60.0);
                Assert.Equal(5f, dasher.enemyMove.speed);
            }
            wasPU = dasher.isPU;
            Assert.False(other.isPU);
        }
        Assert.Equal(2, dashStarts.Count);
        Assert.Equal(8.0, dashStarts[0], 1);
        // The match must still be running at the end, or a missing third dash could simply mean
        // that play had stopped.
        Assert.Equal(GameState.StartGame, f.Game.UI.GetGameState());
        Assert.Equal(13.0, dashStarts[1] - dashStarts[0], 1);
    }

    /// <summary>
    /// The fish keeps its normal speed here, so only the zero heading holds it in place.
    /// Normalising a zero vector gives NaN, which would spoil the position; the exact comparison
    /// rules that out.
    /// </summary>
    [Fact]
    public void AZeroHeadingStaysAndTurnsToAngleZero()
    {
        var f = new EnemyFixture(1, still: false);
        var e = f.Fish[0];
        EnemyFixture.Place(e, 1f, 1f);
        e.Transform.LocalRotation = 0f;
        e.enemyMove!.nextDirection = Vector2.Zero;
        e.enemyMove.timeToRotate = 1e9f;
        f.Frames(10);
        Assert.Equal(new Vector3(1f, 1f, 0f), e.Transform.Position);
        Assert.Equal(0f, e.Transform.LocalRotation, 3);
    }

    /// <summary>
    /// The blend works on half angles, as with quaternions, so it is not linear in degrees. From 0
    /// to 90 at 0.4 it mixes (1, 0) with (0.707, 0.707) into (0.883, 0.283), which is 17.77
    /// degrees, doubled to 35.53 where a linear blend gives 36.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0.4f, 35.53f)]
    [InlineData(170f, -170f, 0.5f, 180f)]   // the short way round
    [InlineData(10f, 10f, 0.4f, 10f)]
    [InlineData(0f, 90f, 1f, 90f)]
    public void TurningInterpolatesTheShortWay(float from, float to, float t, float expected)
    {
        var a = EnemyMove.NlerpAngle(from, to, t);
        // Folds the difference into one turn, so -180 and 180 count as equal: -360 becomes 0, then
        // 540, then 180, and ends at 0.
        var diff = MathF.Abs(((a - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(diff < 0.05f, $"{a} vs {expected}");
    }
}

[Collection("game scene")]
public class EnemyTrailAndPreviewTests
{
    /// <summary>
    /// The variants change at levels 3 and 7, the same steps at which the mouth mode changes its
    /// skin.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(9, 2)]
    public void TheBubbleTrailVariantFollowsTheLevel(int level, int type)
    {
        var f = new EnemyFixture(1);
        var trailObject = f.Scene.Create("Trail", f.Fish[0].GameObject, active: false);
        var trail = trailObject.AddComponent(new BubbleTrailForEnemy());
        for (var i = 0; i < 3; i++)
        {
            trail.transformsBubblePath.Add(f.Scene.Create("Path" + i, trailObject));
        }
        f.Fish[0].level = level;
        // The trail is created inactive and switched on only now, so its three paths and the
        // fish's level are in place before it first runs. Exactly one path must then be active.
        trailObject.SetActive(true);
        f.Frames(1);
        Assert.Equal(type, trail.Type());
        Assert.Equal(new[] { type == 0, type == 1, type == 2 }, trail.transformsBubblePath.Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// Half a second on the key moves the object from 4.9 to 7.4, a speed of 5 per second, and
    /// takes it past x = 5, where the message is logged.
    /// </summary>
    [Fact]
    public void ThePreviewMoverWalksWithTheKeysAndPingsPastFive()
    {
        var f = new EnemyFixture(0);
        var o = f.Scene.Create("Preview");
        o.Transform.Position = new Vector3(4.9f, 0f, 0f);
        var mover = o.AddComponent(new AnimMove());
        // Capture has to start before the key is pressed, or the message could be logged before
        // anything records it.
        f.Scene.Log.Capture();
        f.Scene.Input.SetKey(Engine.Input.Key.D, true);
        f.Seconds(0.5);
        f.Scene.Input.SetKey(Engine.Input.Key.D, false);
        Assert.Equal(7.4f, o.Transform.Position.X, 1);
        Assert.Contains("Ping", f.Scene.Log.Captured);
        mover.OnAttackSate();
        Assert.Equal(4, mover._currentState);
    }
}
