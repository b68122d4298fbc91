using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Input;
using Reefbite.Game.Authoring;

namespace Reefbite.Game.Autoplay;

/// <summary>
/// Plays the headless simulation: steers toward random points of the arena, now and then holds
/// the dash until the bar is empty, and presses E (+100 experience) every few seconds, so a trace
/// shows movement, dashes and growth. Deterministic for a seed.
/// </summary>
public sealed class Autopilot
{
    private readonly GameScene _game;
    private readonly GameRandom _random;
    private Vector2 _target;
    private double _nextTarget;
    private double _nextDash;
    private double _nextExp;
    private bool _dashing;

    /// <summary>Drives <paramref name="game"/> with its own random stream from <paramref name="seed"/>.</summary>
    public Autopilot(GameScene game, long seed)
    {
        _game = game;
        _random = new GameRandom(seed ^ 0x5EED);
        _nextDash = 4;
        _nextExp = 3;
    }

    /// <summary>Sets this frame's input; call before each tick.</summary>
    public void BeforeTick()
    {
        var input = _game.Scene.Input;
        var now = _game.Scene.Clock.UnscaledTimeAsDouble;
        var player = _game.Player;
        var pos = player.Transform.Position;
        var half = GameSceneBuilder.ArenaSize * 0.5f;
        if (now >= _nextTarget || Vector2.Distance(new Vector2(pos.X, pos.Y), _target) < 0.8f)
        {
            // Aim a little past the walls now and then, so the fish also meets the edge.
            _target = new Vector2(_random.Range(-half.X - 3f, half.X + 3f), _random.Range(-half.Y - 3f, half.Y + 3f));
            _nextTarget = now + _random.Range(2f, 5f);
        }
        var dir = _target - new Vector2(pos.X, pos.Y);
        input.MoveAxes = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : Vector2.Zero;

        if (!_dashing && now >= _nextDash && player.currentEnergy > 0f)
        {
            _dashing = true;
        }
        else if (_dashing && player.currentEnergy <= 0f)
        {
            _dashing = false;
            _nextDash = now + _random.Range(3f, 7f);
        }
        input.SetKey(Key.Space, _dashing);
        input.SetKey(Key.E, now >= _nextExp);
        if (now >= _nextExp)
        {
            _nextExp = now + _random.Range(2f, 4f);
        }
    }
}
