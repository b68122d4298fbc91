/*
 * Measures how long the shield stays on for each way of asking for it, and what happens when
 * requests overlap. The duration tests begin with PlayWithoutShield, which waits out the shield
 * that play starts with; they then make a request and check just before and just after its end.
 * The state under test is the static Shield.isBatKhien together with two objects, the bubble and
 * its effect, which go on and off with it. The last test compares the size of the bubble with that
 * of a grown fish.
 */
using Reefbite.Engine.Input;
using Reefbite.Engine.Rendering;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

[Collection("game scene")]
public class ShieldTests
{
    [Fact]
    public void PlayStartsBehindAFiveSecondShieldThatALongerOneReplaces()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        var shield = Shield.Instance!;
        Assert.True(Shield.isBatKhien);
        Assert.True(shield.shield!.ActiveSelf);
        Assert.True(shield.ShieldEffect!.ActiveSelf);
        game.Run(4.5); // it came on before the 0.3 s set-up and the frozen countdown
        Assert.True(Shield.isBatKhien);
        // This is 4.9 s into play, less than five, and the shield is already off because its time
        // began before play did.
        game.Run(0.4);
        Assert.False(Shield.isBatKhien);
        Assert.False(shield.shield.ActiveSelf);
        Assert.False(shield.ShieldEffect.ActiveSelf);

        shield.ActiveShield(3);
        game.Run(1);
        shield.ActiveShield(10); // replaces the 2 s left
        // Had the switch-off of the first request survived, the shield would drop 2 s into this
        // run instead of lasting the full ten.
        game.Run(9.8);
        Assert.True(Shield.isBatKhien);
        Assert.True(shield.shield.ActiveSelf);
        game.Run(0.4);
        Assert.False(Shield.isBatKhien);
    }
}

[Collection("game scene")]
public class ShieldDurationTests
{
    /// <summary>
    /// Gives the tests a known start with the shield off, so that a shield seen later can only come
    /// from the request being tested.
    /// </summary>
    private static GameScene PlayWithoutShield()
    {
        var game = GameFixture.Build();
        game.RunToPlay();
        game.Run(5.2);
        Assert.False(Shield.isBatKhien);
        game.UI._minute = 9; // long enough for the longest shield before the clock ends the match
        return game;
    }

    /// <summary>
    /// In the two continue rows the seconds are handed to ActiveShield; the other rows expect a
    /// duration that the request brings with it.
    /// </summary>
    [Theory]
    [InlineData("start", 5)]
    [InlineData("revive", 5)]
    [InlineData("revive while on", 5)] // the 2 s left are replaced
    [InlineData("just revived", 5)]   // the player's flag, read by the shield every frame
    [InlineData("continue offer", 7)]
    [InlineData("continue", 3)]
    [InlineData("match end", 10)]
    [InlineData("K key", 200)]
    [InlineData("routine", 3)]
    public void EachRequestHoldsTheShieldForItsTime(string request, int seconds)
    {
        var game = PlayWithoutShield();
        var shield = Shield.Instance!;
        var gm = GameManager.instance!;
        switch (request)
        {
            case "start":
                shield.StartShield(); // comes on at the next frame
                break;
            case "revive":
            case "revive while on":
                if (request == "revive while on")
                {
                    shield.ActiveShield(2);
                }
                // Reviving a living fish does nothing, so the death is set by hand first.
                game.Player.playerActionFish = ActionFish.dead;
                gm.PlayerBaoBoc!.SetActive(false);
                gm.HoiSinhBtn();
                break;
            case "just revived":
                game.Player.moiHoiSinh = true;
                break;
            case "continue offer":
            case "continue":
                shield.ActiveShield(seconds);
                break;
            case "match end":
                game.UI.StopMatch();
                break;
            case "K key":
                game.Scene.Input.SetKey(Key.K, true);
                break;
            case "routine":
                // The long request moves its own switch-off far away, so an end after 3 s can only
                // come from the Tatshield routine.
                shield.ActiveShield(100);
                shield.StartRoutine(shield.Tatshield());
                break;
        }
        // One frame lets the requests that are read per frame take effect. With it, a 5 s shield
        // is checked at about 4.87 s, still on, and at about 5.07 s, off.
        game.Run(1.0 / 60);
        // The key is down for a single frame, so it cannot ask for the shield again during the
        // wait.
        game.Scene.Input.SetKey(Key.K, false);
        Assert.True(Shield.isBatKhien);
        Assert.False(game.Player.moiHoiSinh); // consumed by the shield
        game.Run(seconds - 0.15);
        Assert.True(Shield.isBatKhien);
        Assert.True(shield.shield!.ActiveSelf);
        game.Run(0.2);
        Assert.False(Shield.isBatKhien);
        Assert.False(shield.shield.ActiveSelf);
        Assert.False(shield.ShieldEffect!.ActiveSelf);
    }

    [Fact]
    public void AReplayStartsBehindAFreshFiveSecondShieldNotTheEndOfMatchOne()
    {
        var game = PlayWithoutShield();
        game.UI.StopMatch(); // 10 s of shield at the end of a match
        game.Run(1);
        game.UI.StartQuickMatch(GameMode.ReruriVuvu);
        game.RunToPlay();
        // About nine seconds of the shield from the match end were left at the restart. If they
        // carried over, the shield would still be on 4.9 s into the new match.
        game.Run(4.5);
        Assert.True(Shield.isBatKhien);
        game.Run(0.4);
        Assert.False(Shield.isBatKhien);
    }

    [Fact]
    public void TheEarlierOfTwoSwitchOffsEndsTheShield()
    {
        var game = PlayWithoutShield();
        var shield = Shield.Instance!;
        shield.ActiveShield(10);
        game.Run(1);
        shield.BatKhien(); // leaves the 10 s switch-off in place and adds one 5 s away
        // Counted from the first request, the added switch-off falls due at 6 s and the old one at
        // 10 s. The checks at 5.9 s and 6.1 s show that the earlier one wins.
        game.Run(4.9);
        Assert.True(Shield.isBatKhien);
        game.Run(0.2);
        Assert.False(Shield.isBatKhien);

        // A request while on never stacks switch-offs: the pending one is replaced.
        shield.ActiveShield(2);
        game.Run(1);
        shield.ActiveShield(6);
        // This stretch covers the moment when the replaced 2 s switch-off was due, and also the
        // one left over from the 10 s request above. The shield holds, so neither is still
        // pending.
        game.Run(5.9);
        Assert.True(Shield.isBatKhien);
        game.Run(0.2);
        Assert.False(Shield.isBatKhien);
    }

    [Fact]
    public void TheBubbleGrowsWithTheFishSoItStillSurroundsIt()
    {
        var game = PlayWithoutShield();
        var p = game.Player;
        var shield = Shield.Instance!;
        p.level = 8;
        // The level is written directly here, not earned through experience, so the matching size
        // has to be applied by hand.
        p.UpSizeScale();
        shield.ActiveShield(5);
        game.Run(0.1);
        var bubble = shield.shield!.GetComponent<SpriteRenderer>()!;
        // World size is the sprite's own size times its world scale. The absolute value is taken
        // because a mirrored object has a negative scale.
        var diameter = bubble.Size.X * MathF.Abs(bubble.Transform.LossyScale.X);
        var length = GameSceneBuilder.FishLength * MathF.Abs(p.Transform.LossyScale.X);
        Assert.True(diameter > 1.4f * length, $"bubble {diameter} around a fish {length} long");
        Assert.Equal(p.Transform.Position.X, bubble.Transform.Position.X, 3);
    }
}
