/*
 * Samples the match into the trace on unscaled time, so its rate does not follow the game's time
 * scale. LateUpdate decides whether a sample is due and writes the player's line, then
 * SampleEnemies walks the pool, using one index for both the pooled object and its fish.
 */
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Common;

/// <summary>
/// Writes a "player" trace event, then a "fish" event for every shown enemy, every half second of
/// real time while tracing, after the frame's updates (so after the arena clamp).
/// </summary>
public sealed class PlayerTraceSampler : Behaviour
{
    /// <summary>Real seconds between samples.</summary>
    public float period = 0.5f;

    private double _next;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // The small tolerance accepts a frame that lands a rounding error early: 0.4999999 counts
        // as due at 0.5.
        if (!GameTrace.On || Clock.UnscaledTimeAsDouble + 1e-6 < _next)
        {
            return;
        }
        // Counted from now, so a late sample at 0.52 makes the next due at 1.02 and a long stall
        // causes no burst. Set before the null check, so a missing player also uses up the period.
        _next = Clock.UnscaledTimeAsDouble + period;
        var p = Player.Instance;
        var move = PlayerMove.Instance;
        if (p is null || move is null)
        {
            return;
        }
        var pos = p.Transform.Position;
        GameTrace.Instance!.Begin("player")
            .Field("x", pos.X).Field("y", pos.Y)
            .Field("angle", p.Transform.LocalRotation)
            .Field("speed", move.speed)
            .Field("energy", p.currentEnergy)
            .Field("level", p.level)
            .Field("exp", p.experience)
            .End();
        SampleEnemies();
    }

    private static void SampleEnemies()
    {
        var pool = ObjectPool.Instance;
        var ec = EnemyController.Instance;
        if (pool is null || ec is null)
        {
            return;
        }
        var objects = pool.gameEnemies;
        for (var i = 0; i < objects.Count; i++)
        {
            // Hidden objects and indexes without a fish are skipped.
            if (!objects[i].ActiveInHierarchy || ec.FishAt(i) is not { } e)
            {
                continue;
            }
            var pos = e.Transform.Position;
            GameTrace.Instance!.Begin("fish").Field("id", e.TraceId)
                .Field("x", pos.X).Field("y", pos.Y)
                .Field("exp", e.currentExperience).Field("level", e.level).Field("iq", e.doThongMinh)
                .Field("state", State.NameOf(e.currentState))
                .End();
        }
    }
}
