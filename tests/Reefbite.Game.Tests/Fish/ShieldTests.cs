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
        game.Run(0.4);
        Assert.False(Shield.isBatKhien);
        Assert.False(shield.shield.ActiveSelf);
        Assert.False(shield.ShieldEffect.ActiveSelf);

        shield.ActiveShield(3);
        game.Run(1);
        shield.ActiveShield(10); // replaces the 2 s left
        game.Run(9.8);
        Assert.True(Shield.isBatKhien);
        Assert.True(shield.shield.ActiveSelf);
        game.Run(0.4);
        Assert.False(Shield.isBatKhien);
    }
}
