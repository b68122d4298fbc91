/*
 * Checks what the player's fish carries once a match is in play: the armed zone, the sword, the
 * score label, the heads on the sword and the hat. GameManager keeps swords and hats in lists
 * indexed by the shown avatar, so the tests look them up with UI._changeIndexAvatar after
 * RunToPlay. Dressing happens again for each match and must undo what the last one left, which the
 * tests check by changing the mode or the hat in the same game.
 */
using Reefbite.Engine.Rendering;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

/// <summary>How the shown avatar is armed and dressed for each mode.</summary>
[Collection("game scene")]
public class DressingTests
{
    [Theory]
    [InlineData(GameMode.ReruriVuvu, TypeWeapon.Mouth, true, "swim")]
    [InlineData(GameMode.SwordAttack, TypeWeapon.Sword, false, "sword_swim")]
    public void TheModeChoosesTheArmedZoneTheScoreLabelAndTheSwim(GameMode mode, TypeWeapon armed, bool scoreShown, string swim)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var p = game.Player;
        var gm = GameManager.instance!;
        var move = PlayerMove.Instance!;
        Assert.Equal(armed, move.mouth!.weapon);
        Assert.Equal(armed == TypeWeapon.Sword, gm._listSwords[game.UI._changeIndexAvatar].GameObject.ActiveSelf);
        Assert.Equal(scoreShown, p.scoreText!.GameObject.ActiveSelf);
        var entry = p.playerAnim!.GetSkelektonAnim()!.AnimationState.GetCurrent(p.playerAnim.animLayer)!;
        Assert.Equal(swim, entry.AnimationName);
        Assert.True(entry.Loop);
    }

    /// <summary>
    /// Both directions are needed: one shows that a sword left from the first match is put away,
    /// the other that it is brought out.
    /// </summary>
    [Theory]
    [InlineData(GameMode.SwordAttack, GameMode.ReruriVuvu)]
    [InlineData(GameMode.ReruriVuvu, GameMode.SwordAttack)]
    public void TheNextMatchDressesTheSameFishForItsOwnMode(GameMode first, GameMode next)
    {
        var game = GameFixture.Build(mode: first);
        game.RunToPlay();
        game.UI.StartQuickMatch(next);
        game.RunToPlay();
        var sword = GameManager.instance!._listSwords[game.UI._changeIndexAvatar];
        Assert.Equal(next == GameMode.SwordAttack, sword.GameObject.ActiveSelf);
        Assert.Equal(next == GameMode.SwordAttack ? TypeWeapon.Sword : TypeWeapon.Mouth, PlayerMove.Instance!.mouth!.weapon);
        Assert.Equal(next == GameMode.SwordAttack ? 0.75f : 1f, GameManager.instance.speedScale);
    }

    [Fact]
    public void SwordKillsHangTheirHeadsUntilTheSlotsAreFullAndEvolutionClearsThem()
    {
        var game = GameFixture.Build(mode: GameMode.SwordAttack);
        var zones = new List<Mouth>();
        // Inactive objects are included because the sword zone may not be switched on before the
        // match starts.
        game.Player.GameObject.GetComponentsInChildren(zones, includeInactive: true);
        foreach (var zone in zones.Where(z => z.weapon == TypeWeapon.Sword))
        {
            // The slots must be swapped before RunToPlay. The player ends up holding the very list
            // of the armed zone, as Assert.Same shows below, so its slots are these three.
            zone.listHeads.Clear(); // three slots of the test's own instead of the scene's
            for (var i = 0; i < 3; i++)
            {
                zone.listHeads.Add(game.Scene.Create("Head" + i, zone.GameObject).AddComponent(new SpriteRenderer()));
            }
        }
        game.RunToPlay();
        var p = game.Player;
        var slots = p.listHeads;
        Assert.Equal(3, slots.Count);
        Assert.Same(PlayerMove.Instance!.mouth!.listHeads, slots);
        Assert.All(slots, s => Assert.False(s.GameObject.ActiveSelf));

        // Four heads meet three slots. The first three fill them in order, then indexHead becomes
        // -1, meaning full, and "head/d" is dropped without replacing an earlier one.
        foreach (var head in new[] { "head/a", "head/b", "head/c", "head/d" })
        {
            p.ReceiveFishHead(head);
        }
        Assert.Equal(new[] { "head/a", "head/b", "head/c" }, slots.Select(s => s.Sprite));
        Assert.All(slots, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.Equal(-1, p.indexHead);

        for (var i = 0; i < 3; i++)
        {
            p.AddKillBySword(); // the third reaches level 3: evolution
        }
        // Evolution hides the slots and sets indexHead back from -1 to 0, so the next head goes
        // into the first slot again.
        Assert.All(slots, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(0, p.indexHead);
        p.ReceiveFishHead("head/e");
        Assert.Equal("head/e", slots[0].Sprite);
    }

    [Theory]
    [InlineData(0, "hat/0")]
    [InlineData(1, "hat/1")]
    [InlineData(-1, null)]    // no hat
    [InlineData(123, null)]   // a hat the catalog does not have
    public void TheStoredHatIsWornByTheShownFish(int stored, string? sprite)
    {
        var store = new Reefbite.Engine.Persistence.MemoryKeyValueStore();
        // The choice has to be in the store before the game is built with it. An index without a
        // catalog entry, whether -1 or 123, leaves the hat object hidden and raises no error.
        store.SetInt("index_hat", stored);
        var game = GameFixture.Build(store);
        game.RunToPlay();
        var hat = GameManager.instance!._listHats[game.UI._changeIndexAvatar];
        Assert.Equal(sprite is not null, hat.GameObject.ActiveSelf);
        if (sprite is not null)
        {
            Assert.Equal(sprite, hat._hat!.Sprite);
        }
    }

    [Fact]
    public void AHatTakenOffBetweenMatchesIsNotWornInTheNext()
    {
        var store = new Reefbite.Engine.Persistence.MemoryKeyValueStore();
        store.SetInt("index_hat", 4);
        var game = GameFixture.Build(store);
        game.RunToPlay();
        var index = game.UI._changeIndexAvatar;
        var hat = GameManager.instance!._listHats[index];
        Assert.True(hat.GameObject.ActiveSelf);

        // Tapping the worn hat in the shop leaves no hat chosen; the next match dresses the fish again.
        game.UI._indexHat = -1;
        // SetAvatarPlayer has to hide the hat actively, since the object is still showing from the
        // match before.
        GameManager.instance.SetAvatarPlayer(index);
        Assert.False(hat.GameObject.ActiveSelf);

        // A new choice must both show the object again and replace the sprite it had for index 4.
        game.UI._indexHat = 2;
        GameManager.instance.SetAvatarPlayer(index);
        Assert.True(hat.GameObject.ActiveSelf);
        Assert.Equal("hat/2", hat._hat!.Sprite);
    }
}
