/*
 * Checks what a revive restores and clears, and what the reset after a match leaves for the next
 * one. Each test first puts the fish into a state full of leftovers, such as a dash, a kill buff,
 * a running skill or a visible streak text, then makes one call and looks for what remains.
 * Shield.isBatKhien, GameManager and PlayerMove are static, so the tests belong to the collection
 * that runs scene tests one after another.
 */
using System.Collections;
using System.Numerics;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class ReviveTests
{
    /// <summary>
    /// This routine never finishes by itself, so IsDone can only become true when something stops
    /// it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Theory]
    [InlineData(false)] // the match manager's revive, the one the revive offer uses: the streak text goes
    [InlineData(true)]  // the skill button's own revive: no streak reset
    public void ReviveBringsTheFishBackWhereItDiedWithItsLevelAndAFullBar(bool buttonLevel)
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        var gm = GameManager.instance!;
        // Both revives have the same shape, so one body checks the two. The flag is also the
        // expected visibility of the streak text at the end, the one point where they differ.
        Action revive = buttonLevel ? p.buttonController!.HoiSinhBtn : gm.HoiSinhBtn;
        p.AddExperience(100);
        p.AddExperience(500); // level 2
        var ec = EnemyController.Instance!;
        ec.StopSpawn();        // no fish around to be eaten while the shield runs out
        ec.GietHetQuai();
        game.Run(5.5);         // the start-of-play shield is over
        Assert.False(Shield.isBatKhien);

        // A bar at 7 makes a revive visible, since a real one fills it to 300.
        p.currentEnergy = 7f;
        revive(); // still alive: nothing happens
        Assert.Equal(7f, p.currentEnergy);

        // Eaten mid-dash, with the kill buff and the innate skill running.
        var at = new Vector3(4f, -3f, 0f);
        // A place away from the centre tells "revived where it died" apart from a return to the
        // origin.
        p.Transform.Position = at;
        p.isPU = true;
        p.buttonController!.isPressing = true;
        p.mouthForPlayer!.killBuff = true;
        p.kichHoatNoiTaiPentakill = true;
        // The routine runs on the UI, not on the fish, so switching the fish's object off does not
        // stop it; the revive must.
        p.thoiGianKichHoatNoiTai = game.UI.StartRoutine(Forever());
        p._killStreak!.GameObject.SetActive(true);
        // Kept in a local because the revive sets the player's field to null, and IsDone is still
        // to be read.
        var skill = p.thoiGianKichHoatNoiTai!;
        PlayerMove.Instance!.speed = 10f;
        p.playerActionFish = ActionFish.dead;
        gm.PlayerBaoBoc!.SetActive(false);

        revive();
        Assert.True(gm.PlayerBaoBoc.ActiveSelf);
        Assert.Equal(ActionFish.life, p.playerActionFish);
        Assert.Equal(2, p.level);
        Assert.Equal(800, p.experience);
        Assert.Equal(300f, p.currentEnergy);
        Assert.Equal(at, p.Transform.Position);
        Assert.Equal(1.6f, MathF.Abs(p.Transform.LocalScale.X), 4);
        Assert.False(p.isPU);
        Assert.False(p.buttonController.isPressing);
        Assert.False(p.mouthForPlayer.killBuff);
        Assert.False(p.kichHoatNoiTaiPentakill);
        Assert.True(skill.IsDone);
        Assert.Null(p.thoiGianKichHoatNoiTai);
        Assert.Equal(buttonLevel, p._killStreak.GameObject.ActiveSelf);
        Assert.Equal(2.5f, PlayerMove.Instance.speed);

        // The revive only raises moiHoiSinh. The shield reads it on the next frame, comes on and
        // lowers it, and the runs below bracket its five seconds: on at about 4.8 s, off at 5.2 s.
        game.Run(1.0 / 60);
        Assert.True(Shield.isBatKhien);
        Assert.False(p.moiHoiSinh); // taken by the shield
        game.Run(4.8);
        Assert.True(Shield.isBatKhien);
        game.Run(0.4);
        Assert.False(Shield.isBatKhien);
    }

    [Fact]
    public void TheNextMatchStartsFromTheFirstSkinWithoutDashOrInnateSkill()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var p = game.Player;
        // Seven large grants carry the fish to skin "3", so that the return to skin "1" can be
        // seen.
        for (var i = 0; i < 7; i++)
        {
            p.AddExperience(100_000);
        }
        Assert.Equal("3", p.playerAnim!.GetSkelektonAnim()!.Skin);
        p.buttonController!.PowerUpButton();
        p.kichHoatNoiTaiPentakill = true;
        p._killStreak!.GameObject.SetActive(true);
        p.ResetPlayerKhiHetGame();
        Assert.Equal("1", p.playerAnim.GetSkelektonAnim()!.Skin);
        Assert.False(p.isPU);
        Assert.False(p.kichHoatNoiTaiPentakill);
        Assert.Equal(100f, p.currentEnergy);
        Assert.Equal(0f, PlayerMove.Instance!.speed);

        // The reset and the start of a match are separate steps. The streak text is only required
        // to be gone after the start, and the skin is read again to show that starting keeps it.
        game.UI.StartQuickMatch(GameMode.ReruriVuvu);
        game.RunToPlay();
        Assert.False(p._killStreak.GameObject.ActiveSelf);
        Assert.Equal("1", p.playerAnim.GetSkelektonAnim()!.Skin);
    }
}
