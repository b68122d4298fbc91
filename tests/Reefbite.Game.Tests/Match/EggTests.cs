/*
 * Exercises the egg pool, the spawner that draws on it and the reward for taking an egg. The
 * spawning and pool tests build the game without a match and run 0.05 s, after which the pool
 * holds its 40 eggs. The reward test needs a live player, so it plays up to the start and takes an
 * egg by calling its script directly.
 */
using Reefbite.Game.Common;
using Reefbite.Game.Match;

namespace Reefbite.Game.Tests.Match;

/// <summary>Eggs: pooled once, dropped outside the view every half second, paying the taker by the mode.</summary>
[Collection("game scene")]
public class EggTests
{
    [Fact]
    public void EggsAppearOnlyOutsideTheViewAndNeverBeyondThePool()
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(0.05);
        var pool = ObjectPool.Instance!;
        var eggs = FindEggController(game);
        Assert.Equal(40, pool.gameEggs.Count);
        // Holds each egg's state from the previous frame, so the position is checked just on the
        // change from hidden to shown.
        var shown = new bool[pool.gameEggs.Count];
        // 40 s of ticks, twice the pool: each egg is checked against the view on the frame it appears.
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            game.Run(1.0 / 60);
            for (var i = 0; i < shown.Length; i++)
            {
                var egg = pool.gameEggs[i];
                if (egg.ActiveSelf && !shown[i])
                {
                    Assert.False(eggs.InsideCamera(egg), $"egg {i} appeared inside the view");
                    var p = egg.Transform.Position;
                    // The spawning area is centred on the origin, so half its size is the limit on
                    // either side.
                    Assert.InRange(p.X, -eggs.SpawningArea.X / 2f, eggs.SpawningArea.X / 2f);
                    Assert.InRange(p.Y, -eggs.SpawningArea.Y / 2f, eggs.SpawningArea.Y / 2f);
                }
                shown[i] = egg.ActiveSelf;
            }
        }
        // The floor of 20 leaves room for attempts that place nothing; the ceiling is the pool
        // itself.
        Assert.InRange(pool.gameEggs.Count(e => e.ActiveSelf), 20, 40);
    }

    [Fact]
    public void AFullPoolSkipsTheAttemptUntilAnEggIsTaken()
    {
        var game = GameFixture.Build(startMatch: false);
        game.Run(0.05);
        var pool = ObjectPool.Instance!;
        foreach (var e in pool.gameEggs)
        {
            e.SetActive(true);
        }
        Assert.Null(pool.GetPooledEgg());
        Assert.True(EggController.spawnAllowed);
        // Egg 7 becomes the one inactive egg, so the pool has to hand back that very object.
        pool.gameEggs[7].GetComponent<EggScript>()!.DestroyAction();
        Assert.Same(pool.gameEggs[7], pool.GetPooledEgg());
    }

    [Theory]
    [InlineData(GameMode.ReruriVuvu, 5)]
    [InlineData(GameMode.SwordAttack, 0)]
    public void ATakenEggPaysAFifthOfTheBarAndExperienceOnlyInTheMouthMode(GameMode mode, int exp)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        var player = game.Player;
        // Starting from an empty bar makes the final energy equal to the gain.
        player.currentEnergy = 0f;
        var before = player.experience;
        var egg = ObjectPool.Instance!.gameEggs[0];
        egg.SetActive(true);
        egg.GetComponent<EggScript>()!.DestroyFromPlayer();
        Assert.False(egg.ActiveSelf);
        Assert.Equal(before + exp, player.experience);
        Assert.Equal(player.GetEnergyMaxPerLevel() / 5, player.currentEnergy);
    }

    private static EggController FindEggController(Authoring.GameScene game) => game.Scene.FindObjectOfType<EggController>()!;
}
