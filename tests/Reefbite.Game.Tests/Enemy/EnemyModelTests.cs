/*
 * Checks one enemy fish's own state: level, scale, skin, experience, cleverness, sword, name
 * label, speed buff and death. Each test builds a fresh EnemyFixture, takes Fish[0], sets fields
 * directly and calls one of its methods; where the result is worked out in the fish's update, the
 * test runs a frame before reading it. EnemyController holds the counts of high and medium fish,
 * and GameManager the mode, both reached through static instances. The class therefore sits in the
 * "game scene" collection, whose tests xUnit does not run in parallel with each other.
 */
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;

namespace Reefbite.Game.Tests.Enemy;

[Collection("game scene")]
public class EnemyModelTests
{
    /// <summary>
    /// The rows sit on both sides of a threshold where they can, such as 299 and 300, or 24999 and
    /// 25000, so an off-by-one in the ladder shows up. Level 9 is the last step: 30000 gives no
    /// more than 25000.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(299, 0)]
    [InlineData(300, 1)]
    [InlineData(999, 2)]
    [InlineData(1000, 3)]
    [InlineData(9999, 6)]
    [InlineData(10000, 7)]
    [InlineData(24999, 8)]
    [InlineData(25000, 9)]
    [InlineData(30000, 9)]
    [InlineData(-5, 4)]   // keeps the level it had, but still refreshes skin and scale
    public void SetLevelFollowsTheLadder(int exp, int level)
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        e.level = 4;
        // A scale of 7 is not in the tested ladder, so the scale assertion passes only if SetLevel
        // rewrites it, even for -5, where the level stays at 4.
        e.Transform.LocalScale = new System.Numerics.Vector3(7f);
        e.SetLevel(exp);
        Assert.Equal(level, e.level);
        Assert.Equal(EnemyFish.scalePerLevel[level], e.Transform.LocalScale.X, 4);
        Assert.Equal(level <= 2 ? "1" : level <= 6 ? "2" : "3", e.enemyAnim!.skeletonAnimation!.Skin);
    }

    // level → scale in the mouth mode, scale in the sword mode, energy to the player, sword level, cleverness in the sword mode
    [Theory]
    [InlineData(0, 1.0f, 1.0f, 50, 0, 1)]
    [InlineData(1, 1.3f, 1.24f, 100, 0, 1)]
    [InlineData(2, 1.6f, 1.48f, 150, 0, 1)]
    [InlineData(3, 2.0f, 1.8f, 200, 1, 2)]
    [InlineData(4, 2.1f, 1.88f, 250, 1, 2)]
    [InlineData(5, 2.2f, 1.96f, 300, 1, 2)]
    [InlineData(6, 2.3f, 2.04f, 350, 1, 2)]
    [InlineData(7, 2.4f, 2.12f, 400, 2, 3)]
    [InlineData(8, 2.45f, 2.16f, 450, 2, 3)]
    [InlineData(9, 2.5f, 2.2f, 500, 2, 3)]
    public void TheLadderGivesScaleEnergySwordAndCleverness(int level, float scale, float swordScale, int energy, int swordLevel, int iq)
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        e.level = level;
        e.UpSizeScale();
        Assert.Equal(scale, e.Transform.LocalScale.X, 4);
        Assert.Equal(scale, e.enemyMove!.localScale.X, 4);
        // The energy reward is refreshed by the frame update and not by UpSizeScale, so it needs a
        // frame before it is read. It grows by 50 per level, from 50 at level 0.
        f.Frames(1);
        Assert.Equal(energy, e.energyToReturn);

        GameManager.instance!.mode = GameMode.SwordAttack;
        f.Game.UI.canSetSkin = true;
        e.SetMouthForEnemy(0);
        e.SetLevelForSwordAttack(level);
        // Drawn from lv − 2 to lv: set the level and re-apply to read the table's row.
        e.level = level;
        e.SetSkin();
        e.UpSizeScale();
        // The sword mode keeps four fifths of the growth above 1: level 3 goes from 2.0 to 1.8,
        // and level 9 from 2.5 to 2.2.
        Assert.Equal(swordScale, e.Transform.LocalScale.X, 4);
        Assert.Equal(swordLevel, e.index_LV_Sword);
        Assert.Equal(1f + 0.1f * swordLevel, e.weaponforenemy!.holder!.Transform.LocalScale.X, 4);
        Assert.Equal("1", e.enemyAnim!.skeletonAnimation!.Skin);
        var design = GameFixture.Content.Swords.listSwords[e.indexSword];
        Assert.Equal(design.list_LV_Swords[swordLevel], e.sword!.Sprite);
        Assert.InRange(e.indexSword, 0, 4);
        Assert.Equal(7 % 5, e.indexSword);
        // The drawn level is random, so the loop draws until it hits the row's own level, at most
        // 200 times. The i == 0 test forces at least one draw, because e.level already equals
        // level on entry and the cleverness has to come from that draw.
        for (var i = 0; i < 200 && (i == 0 || e.level != level); i++)
        {
            e.SetLevelForSwordAttack(level);
            Assert.InRange(e.level, Math.Max(0, level - 2), level);
        }
        Assert.Equal((level, iq), (e.level, e.doThongMinh));
    }

    /// <summary>
    /// A total of 10500 belongs to level 7 on the ladder, yet the fish goes only from 2 to 3:
    /// AddExperience climbs one level per call, however large the meal.
    /// </summary>
    [Fact]
    public void ABigMealRaisesOneLevelAndEachLaterGainOneMore()
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        e.currentExperience = 900;
        e.SetLevel(900);
        e.AddExperience(9600);
        Assert.Equal((10500, 3), (e.currentExperience, e.level));
        Assert.Equal("2", e.enemyAnim!.skeletonAnimation!.Skin);
        // These four small gains collect the levels still owed, one each, while the total moves
        // only from 10505 to 10520.
        for (var lv = 4; lv <= 7; lv++)
        {
            e.AddExperience(5);
            Assert.Equal(lv, e.level);
        }
        Assert.Equal("3", e.enemyAnim.skeletonAnimation.Skin);
        e.AddExperience(5);
        Assert.Equal(7, e.level); // 10520 is below level 7's threshold
    }

    [Fact]
    public void ExperienceSaturatesAtTheTop()
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        e.level = 9;
        e.currentExperience = 999_999_950;
        e.AddExperience(100);
        Assert.Equal((999_999_998, 9), (e.currentExperience, e.level));
        // The plain int sum would wrap to a negative number here, so this also shows that the cap
        // of 999,999,998 holds when the addition overflows.
        e.AddExperience(int.MaxValue);
        Assert.Equal(999_999_998, e.currentExperience);
    }

    // requested, soQuaiIQCao, soQuaiIQTB before → cleverness, counters after
    [Theory]
    [InlineData(3, 0, 0, 3, 1, 0)]
    [InlineData(3, 1, 2, 1, 1, 2)]
    [InlineData(3, 1, 1, 2, 1, 2)]
    [InlineData(2, 0, 1, 2, 0, 2)]
    [InlineData(2, 0, 2, 1, 0, 2)]
    [InlineData(1, 0, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 5, 0, 0)]   // other values leave the cleverness alone
    [InlineData(4, 0, 0, 5, 0, 0)]
    public void ClevernessIsAdmittedUnderTheLimits(int mucDo, int cao, int tb, int iq, int caoAfter, int tbAfter)
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        var ec = EnemyController.Instance!;
        (ec.soQuaiIQCao, ec.soQuaiIQTB) = (cao, tb);
        // 5 is outside the range the method assigns, so a row that still ends at 5 proves the
        // request was ignored. The rows allow one high fish and two medium ones; a refused 3 tries
        // 2, and a refused 2 becomes 1.
        e.doThongMinh = 5;
        e.SetDoThongMinh(mucDo);
        Assert.Equal((iq, caoAfter, tbAfter), (e.doThongMinh, ec.soQuaiIQCao, ec.soQuaiIQTB));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(9, 7, 9)]
    public void SwordModeLevelsStayNearThePlayers(int lv, int min, int max)
    {
        var f = new EnemyFixture(1, GameMode.SwordAttack);
        var e = f.Fish[0];
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            e.SetLevelForSwordAttack(lv);
            Assert.InRange(e.level, min, max);
            seen.Add(e.level);
        }
        // 200 draws should show each level in the range, for example 7, 8 and 9 for a player at 9.
        // The counters stay at zero because cleverness given along with a sword-mode level takes
        // no place in them.
        Assert.Equal(max - min + 1, seen.Count);
        Assert.Equal((0, 0), (EnemyController.Instance!.soQuaiIQCao, EnemyController.Instance.soQuaiIQTB));
    }

    [Fact]
    public void ThreeMealsDemoteAMediumFishOnTheNextFrame()
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        var ec = EnemyController.Instance!;
        // Cleared first, so the count of 1 below can come only from this fish.
        ec.soQuaiIQTB = 0;
        e.SetLevel(600);
        e.SetDoThongMinh(2);
        Assert.Equal(1, ec.soQuaiIQTB);
        e.mangAnDuocDeGiamDoThongMinh = 3;
        f.Frames(1);
        Assert.Equal((1, 0), (e.doThongMinh, ec.soQuaiIQTB));
        // A fish already at cleverness 1 holds no place, so further meals must not lower the
        // counter again and take it to -1.
        e.mangAnDuocDeGiamDoThongMinh = 5;
        f.Frames(2);
        Assert.Equal((1, 0), (e.doThongMinh, ec.soQuaiIQTB));
    }

    [Fact]
    public void DemotingAHighFishCutsItsDashShort()
    {
        var f = new EnemyFixture(1, still: false);
        var e = f.Fish[0];
        var ec = EnemyController.Instance!;
        e.SetDoThongMinh(3);
        // The routine runs up to its first wait at once, which is why isPU is already true before
        // a frame has passed.
        e.enemyMove!.StartRoutine(e.enemyMove.DashSkill());
        Assert.True(e.isPU);
        e.mangAnDuocDeGiamDoThongMinh = 3;
        f.Frames(1);
        Assert.Equal((1, 0, false, 2.5f), (e.doThongMinh, ec.soQuaiIQCao, e.isPU, e.enemyMove.speed));
        f.Seconds(2);
        // Demotion stops the routine itself and restores the flag and speed on its own. The
        // animation state stays at Skill because the steps that would reset it belonged to the
        // stopped routine.
        Assert.Equal(AttackState.Skill, e.enemyMove.Anim!.GetState()); // the closing steps never ran
    }

    /// <summary>
    /// With the innate skill on, the player gets about two thirds of the fish's experience, rounded
    /// down: 100 pays 66 and 1 pays 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ReruriVuvu, false, 100, 100)]
    [InlineData(GameMode.ReruriVuvu, true, 100, 66)]
    [InlineData(GameMode.ReruriVuvu, true, 1, 0)]
    [InlineData(GameMode.SwordAttack, false, 100, 0)]   // a level and a quarter of the bar instead
    public void ThePlayersRewardForAKill(GameMode mode, bool pentakill, int exp, int paid)
    {
        var f = new EnemyFixture(1, mode);
        var e = f.Fish[0];
        var p = f.Player;
        p.experience = 0;
        p.currentEnergy = 0;
        p.kichHoatNoiTaiPentakill = pentakill;
        e.currentExperience = exp;
        // Lets the fish work out its energy reward, 50 at level 0, before it dies. The player's
        // level is read after this frame so that only DestroyAction's effect is compared.
        f.Frames(1);
        var level = p.level;
        e.DestroyAction();
        Assert.Equal(mode == GameMode.SwordAttack ? level + 1 : level, p.level);
        Assert.Equal(paid, p.experience);
        Assert.Equal(50, p.currentEnergy);
        Assert.False(e.GameObject.Parent!.ActiveSelf);
    }

    /// <summary>
    /// Init joins tag and name with a space and does not trim it, while enemyName keeps the bare
    /// name.
    /// </summary>
    [Fact]
    public void TheNameLabelKeepsTheSpaceOfAnEmptyTag()
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        var label = e.GameObject.AddComponent(new Engine.Rendering.WorldLabel());
        e._name = label;
        e.Init("", "Nemo");
        Assert.Equal((" Nemo", "Nemo"), (label.Text, e.enemyName));
        e.Init("#2", "Dory");
        Assert.Equal("#2 Dory", label.Text);
    }

    /// <summary>
    /// Three heads fill the sword and indexHead becomes -1, so the fourth is dropped. The kill that
    /// lifts the fish from level 2 to 3 reaches sword level 1, which empties the sword and starts
    /// again at index 0.
    /// </summary>
    [Fact]
    public void AFullSwordTakesNoMoreHeadsUntilItEvolves()
    {
        var f = new EnemyFixture(1, GameMode.SwordAttack);
        var e = f.Fish[0];
        e.SetMouthForEnemy(0);
        for (var i = 0; i < 4; i++)
        {
            e.ReceiveFishHead("head/x" + i);
        }
        Assert.Equal(-1, e.indexHead);
        Assert.Equal(new[] { "head/x0", "head/x1", "head/x2" }, e.listHeads.Select(h => h.Sprite));
        Assert.All(e.listHeads, h => Assert.True(h.GameObject.ActiveSelf));
        e.level = 2;
        e.AddKillBySword();
        Assert.Equal((3, 0, 1), (e.level, e.indexHead, e.index_LV_Sword));
        Assert.All(e.listHeads, h => Assert.False(h.GameObject.ActiveSelf));
        Assert.Equal("1", e.enemyAnim!.skeletonAnimation!.Skin);
    }

    // dashing, speed after BuffToc, after GiamToc (cruising 2.5, dash 5)
    [Theory]
    [InlineData(false, 5f, 2.5f)]
    [InlineData(true, 10f, 5f)]
    public void TheKillBuffDoublesTheSpeedItStartsFrom(bool isPU, float buffed, float after)
    {
        var f = new EnemyFixture(1, still: false);
        var e = f.Fish[0];
        // Only the flag changes here, not the speed, so the result of 10 shows that the buff
        // doubles the speed that goes with isPU.
        e.isPU = isPU;
        e.BuffToc();
        Assert.Equal(buffed, e.enemyMove!.speed);
        e.GiamToc();
        Assert.Equal(after, e.enemyMove.speed);
    }

    /// <summary>
    /// The high counter still reads 1 afterwards: this way of dying does not give the fish's place
    /// back, unlike being eaten. Level, experience and scale do return to their starting values.
    /// </summary>
    [Fact]
    public void SelfDestructionHidesWithoutRewardOrCounters()
    {
        var f = new EnemyFixture(1);
        var e = f.Fish[0];
        var ec = EnemyController.Instance!;
        e.SetDoThongMinh(3);
        e.SetCurrentExperience(5000);
        f.Player.experience = 0;
        e.TusatEnemy();
        Assert.Equal((ActionFish.dead, 0, 0, 1, 0), (e.actionEnemyFish, e.level, e.currentExperience, ec.soQuaiIQCao, f.Player.experience));
        Assert.False(e.GameObject.Parent!.ActiveSelf);
        Assert.Equal(1f, e.Transform.LocalScale.X, 4);
    }
}
