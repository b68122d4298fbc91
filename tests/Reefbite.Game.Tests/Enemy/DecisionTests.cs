/*
 * Drives enemy fish frame by frame through EnemyFixture and checks which state they end in. A test
 * sets cleverness, experience and positions first and ticks afterwards, because a fish only
 * decides during a tick. The scene is reached through static instances and the shield is a static
 * flag, so the class belongs to the "game scene" collection, whose tests do not run in parallel
 * with each other.
 */
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Enemy;

[Collection("game scene")]
public class DecisionTests
{
    /// <summary>
    /// Puts the fish at the origin and the player on the x axis, so dP is exactly the distance
    /// between them. Nothing ticks after that, so the caller's first frame is the first to see
    /// these values.
    /// </summary>
    private static (EnemyFixture, EnemyFish) OneFish(GameMode mode, int iq, int exp, int playerExp, float dP)
    {
        var f = new EnemyFixture(1, mode);
        var e = f.Fish[0];
        e.doThongMinh = iq;
        e.currentExperience = exp;
        f.Player.experience = playerExp;
        EnemyFixture.Place(e, 0f, 0f);
        f.PlacePlayer(dP, 0f);
        return (f, e);
    }

    // One idle tick: mode, cleverness, the fish's and the player's experience, distance to the player,
    // innate skill, shield, player dead → the state the fish ends in.
    [Theory]
    [InlineData(GameMode.ReruriVuvu, 2, 600, 500, 7.0f, false, false, false, "chase")]
    [InlineData(GameMode.ReruriVuvu, 2, 600, 500, 7.5f, false, false, false, "idle")]
    [InlineData(GameMode.ReruriVuvu, 3, 600, 500, 2.0f, false, false, false, "chase")]
    [InlineData(GameMode.ReruriVuvu, 1, 600, 500, 1.0f, false, false, false, "idle")]
    [InlineData(GameMode.ReruriVuvu, 1, 400, 500, 1.0f, false, false, false, "idle")]
    [InlineData(GameMode.ReruriVuvu, 2, 600, 500, 3.0f, false, true, false, "idle")]    // shield up: no chase, and no reason to flee
    [InlineData(GameMode.ReruriVuvu, 2, 600, 500, 3.0f, false, false, true, "idle")]    // player dead
    [InlineData(GameMode.ReruriVuvu, 2, 600, 500, 3.0f, true, false, false, "evade")]   // the innate skill makes the player's 500 count as 750
    [InlineData(GameMode.ReruriVuvu, 2, 800, 500, 3.0f, true, false, false, "chase")]
    [InlineData(GameMode.ReruriVuvu, 2, 400, 500, 3.4f, false, false, false, "evade")]
    [InlineData(GameMode.ReruriVuvu, 2, 400, 500, 3.5f, false, false, false, "idle")]
    [InlineData(GameMode.ReruriVuvu, 2, 500, 500, 3.0f, false, false, false, "evade")]  // equal experience gives no permission
    [InlineData(GameMode.ReruriVuvu, 2, 400, 500, 3.0f, false, true, false, "evade")]   // the shield does not stop a flight
    [InlineData(GameMode.SwordAttack, 2, 0, 0, 4.9f, false, false, false, "evade")]
    [InlineData(GameMode.SwordAttack, 2, 0, 0, 5.0f, false, false, false, "idle")]
    [InlineData(GameMode.SwordAttack, 3, 900, 0, 3.0f, false, false, false, "evade")]  // never a chase with the sword
    [InlineData(GameMode.SwordAttack, 1, 0, 0, 1.0f, false, false, false, "idle")]
    public void TheIdleChecksOfEachMode(GameMode mode, int iq, int exp, int playerExp, float dP, bool skill, bool shield, bool dead, string expected)
    {
        var (f, e) = OneFish(mode, iq, exp, playerExp, dP);
        // With the skill on, a fish with 600 falls short of the player's 750 and flees, while one
        // with 800 still exceeds it and chases.
        f.Player.kichHoatNoiTaiPentakill = skill;
        // The flag is static, so each row writes it, false included, and cannot inherit the value
        // of an earlier row.
        Shield.isBatKhien = shield;
        f.Player.playerActionFish = dead ? ActionFish.dead : ActionFish.life;
        f.Frames(1);
        Assert.Equal(expected, State.NameOf(e.currentState));
    }

    [Fact]
    public void APlainFishOnlyEverWanders()
    {
        var (f, e) = OneFish(GameMode.ReruriVuvu, 1, 5000, 0, 2f);
        // Collecting the state after each of the 600 frames also catches one that lasts a single
        // frame, which a check at the end would miss.
        var states = new HashSet<string>();
        for (var i = 0; i < 600; i++)
        {
            f.Frames(1);
            states.Add(State.NameOf(e.currentState));
            // The player jumps between 2 away, inside flight range, and 6 away, inside chase range
            // only, so a cleverer fish would have reason to react.
            f.PlacePlayer(i % 2 == 0 ? 2f : 6f, 0f);
        }
        Assert.Equal(new[] { "idle" }, states);
    }

    [Fact]
    public void AChaseEndsWhenTheShieldGoesUpAndStaysOffWhileItIsUp()
    {
        var (f, e) = OneFish(GameMode.ReruriVuvu, 2, 600, 500, 4f);
        f.Frames(1);
        Assert.Equal("chase", State.NameOf(e.currentState));
        Shield.isBatKhien = true;
        f.Frames(1);
        Assert.Equal("idle", State.NameOf(e.currentState));
        // Six seconds outlasts the five-second waits of the other tests, so only the raised shield
        // can be holding the chase back.
        f.Seconds(6);
        Assert.Equal("idle", State.NameOf(e.currentState));
        Shield.isBatKhien = false;
        f.Frames(1);
        Assert.Equal("chase", State.NameOf(e.currentState));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChaseTicksAreLoggedOnlyAtTheDebugLevel(bool debug)
    {
        var (f, e) = OneFish(GameMode.ReruriVuvu, 2, 600, 500, 4f);
        f.Scene.Log.Capture();
        f.Scene.Log.DebugEnabled = debug;
        f.Frames(3);
        Assert.Equal("chase", State.NameOf(e.currentState));
        // Three frames give two lines: the first tick only switches from idle to chase, and the
        // next two run the chase.
        Assert.Equal(debug ? 2 : 0, f.Scene.Log.Captured.Count(l => l == "Da vao ChaseAndAttackState"));
    }

    [Fact]
    public void AChaseLastsAtMostFiveSeconds()
    {
        var (f, e) = OneFish(GameMode.ReruriVuvu, 2, 600, 500, 4f);
        f.Frames(1);
        var chase = e.Chase;
        f.Seconds(4.9);
        Assert.Equal("chase", State.NameOf(e.currentState));
        f.Seconds(0.15);
        Assert.Equal("idle", State.NameOf(e.currentState));
        Assert.Equal(ActionFish.attack, e.previousState);
        // The timer keeps its value after the chase is left, so it can show here that time ended
        // the chase: 4.9 s was too short and 5.05 s is enough.
        Assert.True(chase.timer >= 5f);
    }

    [Fact]
    public void AFleeingFishCannotFleeAgainBeforeFiveSecondsOfIdling()
    {
        var (f, e) = OneFish(GameMode.ReruriVuvu, 2, 400, 500, 3f);
        f.Frames(1);
        Assert.Equal("evade", State.NameOf(e.currentState));
        // A flight starts below 3.5, so 3.6 is just far enough to end it.
        f.PlacePlayer(3.6f, 0f);
        f.Frames(1);
        Assert.Equal(("idle", ActionFish.evade), (State.NameOf(e.currentState), e.previousState));
        f.PlacePlayer(3f, 0f);
        // The player is back in range, but unlike the first flight this one has to wait: 4.9 s of
        // idling is too little, 5.1 s is enough.
        f.Seconds(4.9);
        Assert.Equal("idle", State.NameOf(e.currentState));
        f.Seconds(0.2);
        Assert.Equal("evade", State.NameOf(e.currentState));
    }

    [Fact]
    public void WithTheSwordAFishFourAwayFleesLeavesAndFleesAgainAfterFiveSeconds()
    {
        var (f, e) = OneFish(GameMode.SwordAttack, 2, 0, 0, 4f);
        f.Frames(1);
        Assert.Equal("evade", State.NameOf(e.currentState));
        f.Frames(1);
        Assert.Equal("idle", State.NameOf(e.currentState));
        // Idle timers pass 5 s on the 300th or 301st idle tick (sums of frame times); that evade ends on the tick after.
        var evades = new List<int>();
        // 320 frames are about 5.3 s, room for one more flight but not for two, so Single below
        // also proves that none came early.
        for (var i = 1; i <= 320; i++)
        {
            f.Frames(1);
            if (e.currentState is EvadeState)
            {
                evades.Add(i);
            }
        }
        Assert.InRange(Assert.Single(evades), 300, 301);
    }

    [Fact]
    public void WithTheSwordAHuntEndsOnItsFirstTickTurnedTowardTheTarget()
    {
        var f = new EnemyFixture(2, GameMode.SwordAttack);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        a.doThongMinh = 2;
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 0f, 2f);
        f.PlacePlayer(15f, 0f);
        f.Frames(1);
        Assert.Equal("hunt", State.NameOf(a.currentState));
        // Cleared first, so the (0, 1) checked below, pointing from a to b, can only come from the
        // hunt's own tick.
        a.enemyMove!.nextDirection = System.Numerics.Vector2.Zero;
        f.Frames(1);
        Assert.Equal("idle", State.NameOf(a.currentState));
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), a.enemyMove.nextDirection);
    }

    // seconds idled before the chase and the hunt both become possible → previousState at the end
    [Theory]
    [InlineData(0.5, ActionFish.attack)]
    [InlineData(5.5, ActionFish.attackotherenemy)]
    public void WhenChaseAndHuntBothHoldTheHuntWins(double idleFirst, ActionFish previous)
    {
        var f = new EnemyFixture(2);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        a.doThongMinh = 2;
        a.currentExperience = 600;
        b.currentExperience = 100;
        f.Player.experience = 5000; // no chase and, 6 away, no flight
        EnemyFixture.Place(a, 0f, 0f);
        // At 12 away b is not hunted yet, so a stays idle until both targets open up on the same
        // frame.
        EnemyFixture.Place(b, 12f, 0f);
        f.PlacePlayer(-6f, 0f);
        f.Seconds(idleFirst);
        Assert.Equal("idle", State.NameOf(a.currentState));
        // Now a's 600 beats the player's 500 at distance 6, and b's 100 at distance 2. Both rows
        // must end in a hunt, and only previousState depends on how long a idled before.
        f.Player.experience = 500;
        EnemyFixture.Place(b, 2f, 0f);
        f.Frames(1);
        Assert.Equal(("hunt", previous), (State.NameOf(a.currentState), a.previousState));
    }

    [Fact]
    public void AHuntedFishTwentyAwayIsStillHunted()
    {
        var f = new EnemyFixture(2);
        var (a, b) = (f.Fish[0], f.Fish[1]);
        a.doThongMinh = 2;
        a.currentExperience = 600;
        b.currentExperience = 100;
        EnemyFixture.Place(a, 0f, 0f);
        EnemyFixture.Place(b, 2f, 0f);
        f.PlacePlayer(-8f, -8f);
        f.Frames(1);
        Assert.Equal("hunt", State.NameOf(a.currentState));
        // From the origin this is about 20.6 away (the root of 361 + 64). The hunt goes on
        // regardless and ends by time, between 6.9 and 7.1 s.
        EnemyFixture.Place(b, 19f, 8f);
        f.Seconds(6.9);
        Assert.Equal("hunt", State.NameOf(a.currentState));
        f.Seconds(0.2);
        Assert.Equal("idle", State.NameOf(a.currentState));
    }

    [Fact]
    public void ALateWanderTimeCatchesUpOneChoicePerFrame()
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        var move = e.enemyMove!;
        var now = f.Scene.Clock.Time;
        // Puts the next choice 59 s in the past. Each choice moves it on by 5 to 8 s, so catching
        // up takes 8 steps at the longest (59 / 8 = 7.4) and 12 at the shortest (59 / 5 = 11.8).
        // The 20 frames below leave room for either.
        move.timeToRotate = now - 59f;
        var choices = 0;
        for (var i = 0; i < 20; i++)
        {
            var before = move.timeToRotate;
            f.Frames(1);
            var step = move.timeToRotate - before;
            // Once the time lies ahead of the clock it stays put, so the remaining frames give a
            // step of 0 and are not counted.
            if (step > 0f)
            {
                choices++;
                Assert.InRange(step, 5f, 8f);
                Assert.Equal(i + 1, choices); // one choice on each frame until it has caught up
            }
        }
        Assert.InRange(choices, 8, 12);
        Assert.True(move.timeToRotate > f.Scene.Clock.Time);
    }
}
