/*
 * Covers what happens when a fish touches the player's live zone: whether it is taken, what the
 * player is paid and in which order the steps run. CombatFixture.Play gives a match without
 * spawning, Prey parks a fish far away, and Touch moves it onto the zone and runs two frames so
 * that physics reports the contact. The tests then compare experience, energy, sounds, vibrations
 * and the kill streak with values read before the touch.
 */
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because
/// Mouth._killStreak, EnemyController.Instance and GameTrace.Instance are static and would be
/// shared by tests running side by side.
/// </summary>
[Collection("game scene")]
public class BiteTests
{
    [Theory]
    [InlineData(GameMode.ReruriVuvu, 250, 250, false, true)]   // a tie is eaten
    [InlineData(GameMode.ReruriVuvu, 250, 100, false, true)]
    [InlineData(GameMode.ReruriVuvu, 250, 251, false, false)]  // bigger: only the feedback of a bite
    [InlineData(GameMode.ReruriVuvu, 250, 375, true, true)]    // the innate skill: up to 1.5 × E
    [InlineData(GameMode.ReruriVuvu, 250, 376, true, false)]
    [InlineData(GameMode.SwordAttack, 250, 90000, false, true)] // the sword kills any fish
    public void APreyIsTakenWhenThePlayerIsBigEnoughForTheMode(GameMode mode, int e, int x, bool skill, bool taken)
    {
        var game = CombatFixture.Play(mode);
        var p = game.Player;
        p.experience = e;
        p.kichHoatNoiTaiPentakill = skill;
        // Starting at 1 tells a streak that grew (2) from one left alone (1). It grows for a kill
        // without the innate skill.
        Mouth._killStreak = 1;
        var prey = game.Prey(x, level: 2);
        game.Run(1.0 / 60); // the fake experience follows
        var vibrations = game.Scene.Device.VibrationCount;
        var sound = mode == GameMode.SwordAttack ? "sword" : "bite";
        var bites = game.Scene.Audio.OneShotCount(sound);
        var energy = p.currentEnergy = 10f;
        var level = p.level;

        game.Touch(prey.GameObject);

        // Vibration and sound come with every contact in the table, also when the prey is too big
        // to be taken.
        Assert.Equal(vibrations + 1, game.Scene.Device.VibrationCount);
        Assert.Equal(bites + 1, game.Scene.Audio.OneShotCount(sound));
        // Taking a prey hides its wrapper, the parent of the touched body, so the parent is what
        // gets checked.
        Assert.Equal(!taken, prey.GameObject.Parent!.ActiveSelf);
        Assert.Equal(taken ? ActionFish.dead : ActionFish.life, prey.actionEnemyFish);
        Assert.Equal(taken, game.Zone().killBuff);
        Assert.Equal(taken && !skill ? 2 : 1, Mouth._killStreak);
        if (mode == GameMode.SwordAttack)
        {
            Assert.Equal(level + 1, p.level);
            var trophy = p.listHeads[0]; // the victim's head hangs on the sword
            Assert.True(trophy.GameObject.ActiveSelf);
            Assert.Equal("head/prey", trophy.Sprite);
            // A sword kill pays a level and not experience, so the mouth mode sums below do not
            // apply.
            return;
        }
        Assert.Equal(taken ? 0 : x, prey.currentExperience);
        // Paid from the experience read before the fish was cleared: 2 × X ÷ 3 under the skill.
        Assert.Equal(e + (taken ? (skill ? 2 * x / 3 : x) : 0), p.experience);
        // 10 + 150 is above the 100 that level 0 can hold. Each taken row first passes level 0's
        // 300 experience (500, 350 and 500), so the higher limit of level 1 must already apply
        // when the energy is added.
        Assert.Equal(taken ? 10f + 150f : 10f, p.currentEnergy);
    }

    // The bite's steps by the innate skill (I) and the dash (D), as the trace shows their order.
    [Theory]
    [InlineData(false, false, "bite buff streak kill", AttackState.Attack)]
    [InlineData(false, true, "bite streak buff kill", AttackState.Skill)]
    [InlineData(true, false, "bite buff kill", AttackState.Attack)]
    [InlineData(true, true, "bite buff kill", AttackState.Skill)]
    public void TheBiteRunsItsStepsInTheOrderOfTheTable(bool skill, bool dash, string order, AttackState after)
    {
        var game = CombatFixture.Play();
        var p = game.Player;
        p.experience = 250;
        p.kichHoatNoiTaiPentakill = skill;
        if (dash)
        {
            // A dash is both the isPU flag and the Skill state. Both are set by hand, as no button
            // is pressed here.
            p.isPU = true;
            p.playerAnim!.SetState(AttackState.Skill, true);
        }
        Mouth._killStreak = 1;
        var prey = game.Prey(10);
        var events = game.Traced(() => game.Touch(prey.GameObject));
        // The trace may hold other events too; the filter keeps the four steps whose order is
        // under test.
        var names = events.Select(ev => ev.Ev).Where(n => n is "bite" or "buff" or "streak" or "kill");
        Assert.Equal(order, string.Join(' ', names));
        var bite = events.First(ev => ev.Ev == "bite").Line;
        Assert.Equal(skill, bite.GetProperty("skill").GetBoolean());
        Assert.Equal(dash, bite.GetProperty("dash").GetBoolean());
        Assert.Equal(prey.TraceId, bite.GetProperty("target").GetString());
        var kill = events.First(ev => ev.Ev == "kill").Line;
        Assert.Equal(10, kill.GetProperty("exp").GetInt32());
        // Under the skill 2 × 10 ÷ 3 is cut to 6 by integer division, while "exp" still reports
        // the prey's full 10.
        Assert.Equal(skill ? 6 : 10, kill.GetProperty("paid_exp").GetInt32());
        game.Run(0.05);
        Assert.Equal(after, p.playerAnim!.GetState()); // a dash gets its swim back 0.02 s later
    }

    /// <summary>
    /// Either condition alone must block the bite, before even the vibration that a refused bite
    /// gives. A prey of 1 experience would otherwise surely be eaten.
    /// </summary>
    [Theory]
    [InlineData("dead")]
    [InlineData("waiting")]
    public void ContactsAreIgnoredWhileThePlayerIsDeadOrInTheWaitingRoom(string why)
    {
        var game = CombatFixture.Play();
        var p = game.Player;
        if (why == "dead")
        {
            p.playerActionFish = ActionFish.dead;
        }
        else
        {
            game.UI._gameState = GameState.Waiting;
        }
        var prey = game.Prey(1);
        var vibrations = game.Scene.Device.VibrationCount;
        game.Touch(prey.GameObject);
        Assert.True(prey.GameObject.Parent!.ActiveSelf);
        Assert.Equal(vibrations, game.Scene.Device.VibrationCount);
    }

    [Theory]
    [InlineData(TypeWeapon.Mouth, GameMode.ReruriVuvu, true)]
    [InlineData(TypeWeapon.Mouth, GameMode.SwordAttack, false)]
    [InlineData(TypeWeapon.Sword, GameMode.ReruriVuvu, false)]
    [InlineData(TypeWeapon.Sword, GameMode.SwordAttack, true)]
    public void ExactlyOneZoneIsLiveInEachMode(TypeWeapon weapon, GameMode mode, bool live)
    {
        // A Mouth made with new, outside any scene, is enough, because the answer depends on its
        // weapon and the mode alone.
        Assert.Equal(live, new Mouth { weapon = weapon }.IsLive(mode));
    }

    [Fact]
    public void AFishTouchingWithTwoCollidersAtOnceIsTakenAndPaidOnce()
    {
        var game = CombatFixture.Play();
        var p = game.Player;
        p.experience = 250;
        var prey = game.Prey(40);
        // The fin is a child of the prey with its own Enemy tag and trigger, so it moves along and
        // both colliders meet the zone together. Paying twice would give 330 instead of 250 + 40 =
        // 290.
        var fin = game.Scene.Create("Fin", prey.GameObject);
        fin.Tag = Tags.Enemy;
        fin.AddComponent(new Engine.Physics.CircleCollider { Radius = 0.3f, IsTrigger = true });
        game.Touch(prey.GameObject);
        Assert.Equal(290, p.experience);
        Assert.Equal(1, game.UI._countKill);
    }

    [Fact]
    public void AFishAlreadyKilledButStillShownIsNotTakenAgain()
    {
        var game = CombatFixture.Play();
        var p = game.Player;
        var prey = game.Prey(40);
        // OnDead marks the fish dead but leaves its object in place, so the touch below still
        // makes a contact. The experience is read after this call, which keeps any effect of
        // OnDead itself out of the comparison.
        prey.OnDead(); // killed by another fish that hides it a moment later
        var exp = p.experience;
        game.Touch(prey.GameObject);
        Assert.Equal(exp, p.experience);
        Assert.Equal(0, game.UI._countKill);
        Assert.Equal(0, Mouth._killStreak);
    }

    /// <summary>
    /// The last two columns are changes to the counters: a fish of intelligence 3 lowers
    /// soQuaiIQCao, one of 2 lowers soQuaiIQTB, and one of 1 lowers neither.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 0)]
    [InlineData(2, 0, -1)]
    [InlineData(1, 0, 0)]
    public void AKilledCleverFishFreesItsPlace(int iq, int high, int medium)
    {
        var game = CombatFixture.Play();
        var ec = EnemyController.Instance!;
        // The prey is made by hand and not by the spawner, so the counters are set by hand too.
        // Different values, 1 and 2, would reveal a mix-up of the two.
        ec.soQuaiIQCao = 1;
        ec.soQuaiIQTB = 2;
        var prey = game.Prey(1, iq);
        game.Touch(prey.GameObject);
        Assert.Equal((1 + high, 2 + medium), (ec.soQuaiIQCao, ec.soQuaiIQTB));
    }
}
