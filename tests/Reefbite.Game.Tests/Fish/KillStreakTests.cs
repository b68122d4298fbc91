/*
 * Checks what a kill sets off during play: the short speed buff, the counter in Mouth._killStreak,
 * the titles it shows and the innate skill at the fifth kill, plus the delayed eating of eggs and
 * the clearing of the buff between lives. A test builds a running scene with CombatFixture.Play,
 * acts through Kill or Touch, lets game seconds pass with Run and then reads the state. The
 * counter, PlayerMove, ObjectPool and GameManager are reached through static members, so they are
 * read only after Play has built the scene. The shared xUnit collection keeps these scene tests
 * from running at the same time as each other.
 */
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class KillStreakTests
{
    /// <summary>
    /// Reads the text only while the label's object is active, so null means that no title is up,
    /// whatever text the label still holds.
    /// </summary>
    private static string? Title(GameScene game) =>
        game.Player._killStreak!.GameObject.ActiveSelf ? game.Player._killStreak.Text : null;

    [Fact]
    public void TheSpeedBuffEndsOneSecondAfterTheFirstBiteAndIsNotLengthened()
    {
        var game = CombatFixture.Play();
        var move = PlayerMove.Instance!;
        game.Kill();
        Assert.Equal(5f, move.speed);
        // The checks fall 0.9 s and 1.05 s after the first bite. The second bite came at 0.5 s, so
        // a buff it had lengthened would still be on at 1.05 s.
        game.Run(0.5);
        game.Kill();
        game.Run(0.4);
        Assert.True(game.Zone().killBuff);
        game.Run(0.15);
        Assert.False(game.Zone().killBuff);
        Assert.Equal(2.5f, move.speed);
    }

    [Fact]
    public void FourKillsThenNineSecondsThenAFifthStartTheInnateSkill()
    {
        var game = CombatFixture.Play();
        var p = game.Player;
        for (var i = 1; i <= 4; i++)
        {
            game.Kill();
            Assert.Equal(i, Mouth._killStreak);
            // The pause also follows the fourth kill, so the 8 s run below ends nine seconds after
            // it.
            game.Run(1);
        }
        Assert.Equal("Quadra Nomnom", Title(game));
        game.Run(8); // nine seconds after the fourth: it allowed ten
        Assert.Equal(4, Mouth._killStreak);
        game.Kill();
        Assert.Equal("Penta Nomnom", Title(game));
        Assert.True(p.kichHoatNoiTaiPentakill);
        Assert.True(game.UI._powerUpTime!.ActiveSelf);
        // No time passes between the fifth kill and this check: the kill itself starts the skill
        // and sets the counter back to zero.
        Assert.Equal(0, Mouth._killStreak);

        game.Kill(); // not counted while the skill runs
        Assert.Equal(0, Mouth._killStreak);
        game.Run(8);
        Assert.False(p.kichHoatNoiTaiPentakill);
        // With the skill over, counting starts from one again: the first kill shows no title and
        // the second shows the double.
        game.Kill();
        Assert.Equal(1, Mouth._killStreak);
        Assert.Null(Title(game));
        game.Kill();
        Assert.Equal("Double Nomnom", Title(game));
    }

    [Fact]
    public void ThreeKillsThenSixSecondsEndTheChain()
    {
        var game = CombatFixture.Play();
        for (var i = 0; i < 3; i++)
        {
            game.Kill();
            game.Run(1);
        }
        // The loop has already run 1 s after the third kill, so 3.8 s more makes 4.8 s and the
        // next 1.2 s makes 6 s. Three kills therefore wait less long for the next one than four
        // do.
        game.Run(3.8);
        Assert.Equal(3, Mouth._killStreak); // 4.8 s after the third
        game.Run(1.2);
        Assert.Equal(0, Mouth._killStreak);
        game.Kill();
        Assert.Equal(1, Mouth._killStreak);
    }

    [Fact]
    public void TheSwordCountsEveryKillUpToGodlikeWithNoTimer()
    {
        var game = CombatFixture.Play(GameMode.SwordAttack);
        var titles = new Dictionary<int, string?>();
        for (var k = 1; k <= 40; k++)
        {
            game.Kill();
            titles[k] = Title(game);
            if (k == 3)
            {
                // Twelve seconds would end a chain of three in the other mode; the final count of
                // 40 shows that nothing was lost here.
                game.Run(12); // no timer in this mode
            }
        }
        Assert.Equal(40, Mouth._killStreak);
        Assert.False(game.Player.kichHoatNoiTaiPentakill);
        Assert.Equal("Double Nomnom", titles[2]);
        Assert.Equal("Penta Nomnom", titles[5]);
        // These counts lie between titles, so the title of an earlier kill must have been taken
        // down: 6 follows Penta and 11 follows Rampage.
        Assert.All(new[] { 6, 7, 8, 9, 11, 39 }, k => Assert.Null(titles[k]));
        Assert.Equal("Rampage", titles[10]);
        Assert.Equal("Unstopable", titles[20]);
        Assert.Equal("Godlike", titles[40]);
    }

    [Theory]
    [InlineData(false, 1, 1)] // the next frame
    [InlineData(true, 3, 4)]  // 0.05 s of game time: three frames at 60 per second
    public void AnEggGoesOneFrameAfterTheContactOrAfterFiftyMillisecondsOfDash(bool dash, int minFrames, int maxFrames)
    {
        var game = CombatFixture.Play();
        var p = game.Player;
        p.isPU = dash;
        // The starting state differs per case so that the eating reaction shows as a change: Skill
        // turns to Idle in a dash, Idle turns to Attack otherwise.
        p.playerAnim!.SetState(dash ? AttackState.Skill : AttackState.Idle, true);
        var egg = ObjectPool.Instance!.gameEggs[0];
        egg.SetActive(true);
        var exp = p.experience;
        int contact = -1, gone = -1;
        // The value -1 means "not seen yet". The loop stops at the egg's disappearance or after 20
        // frames, so an egg that is never eaten fails the checks below instead of hanging the
        // test.
        for (var f = 0; f < 20 && gone < 0; f++)
        {
            if (egg.ActiveSelf)
            {
                // The egg is put back on the mouth zone each frame, so that movement cannot break
                // the contact before the egg is eaten.
                egg.Transform.Position = game.Zone().Transform.Position;
            }
            game.Run(1.0 / 60);
            if (contact < 0 && p.playerAnim.GetState() == (dash ? AttackState.Idle : AttackState.Attack))
            {
                contact = f; // the eating reaction plays on contact
            }
            if (!egg.ActiveSelf)
            {
                gone = f;
            }
        }
        Assert.True(contact >= 0);
        Assert.InRange(gone - contact, minFrames, maxFrames);
        // A gain of exactly 5 also shows that several frames of contact pay only once.
        Assert.Equal(exp + 5, p.experience);
    }

    [Fact]
    public void AnEggTakenByAnotherFishDuringTheDashDelayPaysNothing()
    {
        var game = CombatFixture.Play();
        var p = game.Player;
        p.isPU = true;
        var egg = ObjectPool.Instance!.gameEggs[0];
        egg.SetActive(true);
        var exp = p.experience;
        game.Touch(egg);
        Assert.True(egg.ActiveSelf); // the dash takes it 0.05 s later
        egg.GetComponent<EggScript>()!.DestroyAction("enemy:3");
        // Running 0.1 s goes past the 0.05 s delay, so the pending bite has come due and found the
        // egg already taken.
        game.Run(0.1);
        Assert.Equal(exp, p.experience);
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu)]
    [InlineData(GameMode.SwordAttack)]
    public void ABuffCutShortByDeathDoesNotOutliveItInTheNextLife(GameMode mode)
    {
        var game = CombatFixture.Play(mode);
        var gm = GameManager.instance!;
        game.Kill();
        Assert.True(game.Zone().killBuff);
        game.Player.OnDeadPlayer();
        // The order matters: the fish dies, its object goes inactive and only then is it revived.
        // The routine that would clear killBuff is gone by now, so the revive has to clear it.
        gm.PlayerBaoBoc!.SetActive(false); // stops the buff's routine before its end
        gm.HoiSinhBtn();
        Assert.False(game.Zone().killBuff);

        game.Kill();
        Assert.True(game.Zone().killBuff);
        // No time runs after the kill, so the buff is still on when the match stops. This covers
        // the start of a new match, where no revive takes place.
        game.UI.StopMatch();
        game.UI.StartQuickMatch(mode); // the next match arms the zone afresh
        game.RunToPlay();
        Assert.False(game.Zone().killBuff);
    }
}
