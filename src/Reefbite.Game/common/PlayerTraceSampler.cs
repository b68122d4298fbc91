using Reefbite.Engine.SceneGraph;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Common;

/// <summary>Writes a "player" trace event every half second of real time while tracing, after the frame's updates (so after the arena clamp).</summary>
public sealed class PlayerTraceSampler : Behaviour
{
    /// <summary>Real seconds between samples.</summary>
    public float period = 0.5f;

    private double _next;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!GameTrace.On || Clock.UnscaledTimeAsDouble + 1e-6 < _next)
        {
            return;
        }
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
    }
}
