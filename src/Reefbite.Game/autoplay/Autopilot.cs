using System.Numerics;
using Reefbite.Engine;
using Reefbite.Engine.Input;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.Boss;
using Reefbite.Game.Common;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Autoplay;

/// <summary>
/// Plays the headless simulation: steers out of the boss's path while it visits, else flees the
/// nearest fish that could eat it, else goes for the
/// nearest fish it may eat or egg it sees, else roams toward random points of the arena; dashes
/// to escape a close threat or to close in on close prey, and now and then presses E (+100
/// experience) while the match is played, so a trace shows kills both ways, growth and streaks.
/// Deterministic for a seed; allocates nothing per frame.
/// </summary>
public sealed class Autopilot
{
    /// <summary>A threat nearer than this is fled, world units.</summary>
    public const float FleeRadius = 4f;
    /// <summary>Prey or eggs nearer than this are chased, world units.</summary>
    public const float HuntRadius = 9f;
    /// <summary>A threat nearer than this, or prey nearer than <see cref="DashToCatch"/>, starts a dash.</summary>
    public const float DashToEscape = 2.2f;
    /// <summary>Prey nearer than this is worth a dash.</summary>
    public const float DashToCatch = 3f;
    /// <summary>The boss nearer than this is dodged, world units (it is big and swims straight between re-aims).</summary>
    public const float BossFleeRadius = 8f;
    /// <summary>The boss nearer than this starts a dash.</summary>
    public const float BossDashRadius = 6f;

    private readonly GameScene _game;
    private readonly GameRandom _random;
    private Vector2 _target;
    private double _nextTarget;
    private double _nextExp;
    private bool _dashing;

    /// <summary>Drives <paramref name="game"/> with its own random stream from <paramref name="seed"/>.</summary>
    public Autopilot(GameScene game, long seed)
    {
        _game = game;
        _random = new GameRandom(seed ^ 0x5EED);
        _nextExp = 3;
    }

    /// <summary>Sets this frame's input; call before each tick.</summary>
    public void BeforeTick()
    {
        var input = _game.Scene.Input;
        var now = _game.Scene.Clock.UnscaledTimeAsDouble;
        var player = _game.Player;
        var p3 = player.Transform.Position;
        var pos = new Vector2(p3.X, p3.Y);
        var sword = (GameManager.instance?.mode ?? GameMode.ReruriVuvu) == GameMode.SwordAttack;
        var myExp = player.kichHoatNoiTaiPentakill ? player.diemFakeEXP : player.experience;
        var shielded = Shield.isBatKhien;

        FindNearest(pos, sword, myExp, out var prey, out var preyDist, out var threat, out var threatDist, out var threatHeading);
        var egg = NearestEgg(pos, out var eggDist);

        Vector2 dir;
        var wantDash = false;
        if (!shielded && BossThreat(pos, out var dodge, out var bossDist))
        {
            dir = dodge;
            wantDash = bossDist < BossDashRadius;
            if (threat is { } near && threatDist < FleeRadius)
            {
                // Not out of the boss's way into another mouth: the nearer danger weighs more.
                var away = sword ? Dodge(pos, near, threatHeading) : pos - near;
                dir += away.LengthSquared() > 1e-8f ? Vector2.Normalize(away) * 4f : Vector2.Zero;
                wantDash |= threatDist < DashToEscape;
            }
        }
        else if (!shielded && threat is { } t && threatDist < FleeRadius)
        {
            // A sword comes point first: step out of its line rather than only backing away.
            dir = sword ? Dodge(pos, t, threatHeading) : pos - t;
            wantDash = threatDist < DashToEscape;
        }
        else if (prey is { } q && preyDist < HuntRadius && (egg is null || preyDist <= eggDist + 2f))
        {
            dir = q - pos;
            wantDash = preyDist < DashToCatch;
        }
        else if (egg is { } g && eggDist < HuntRadius)
        {
            dir = g - pos;
        }
        else
        {
            var half = GameSceneBuilder.ArenaSize * 0.5f;
            if (now >= _nextTarget || Vector2.Distance(pos, _target) < 0.8f)
            {
                // Aim a little past the walls now and then, so the fish also meets the edge.
                _target = new Vector2(_random.Range(-half.X - 3f, half.X + 3f), _random.Range(-half.Y - 3f, half.Y + 3f));
                _nextTarget = now + _random.Range(2f, 5f);
            }
            dir = _target - pos;
        }
        input.MoveAxes = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : Vector2.Zero;

        // Hold the dash while it is wanted and the bar lasts; let go once the bar is empty.
        if (!_dashing && wantDash && player.currentEnergy > 0f)
        {
            _dashing = true;
        }
        else if (_dashing && (!wantDash || player.currentEnergy <= 0f))
        {
            _dashing = false;
        }
        input.SetKey(Key.Space, _dashing);

        // E only while the match is played: during the frozen countdown a level-up would happen with the world still.
        var playing = _game.UI.GetGameState() == GameState.StartGame && _game.Scene.Clock.TimeScale > 0f;
        var press = playing && now >= _nextExp;
        input.SetKey(Key.E, press);
        if (press)
        {
            _nextExp = now + _random.Range(2f, 4f);
        }
    }

    // While the boss visits and is near: the way out of its path — sideways from the line it swims
    // along, and away from it — turned back from the arena's walls so the fish is not cornered.
    private static bool BossThreat(Vector2 pos, out Vector2 dir, out float dist)
    {
        dir = Vector2.Zero;
        dist = float.MaxValue;
        if (BossController.Instance?.boss is not { ActiveInHierarchy: true } boss)
        {
            return false;
        }
        var b3 = boss.Transform.Position;
        var away = pos - new Vector2(b3.X, b3.Y);
        dist = away.Length();
        if (dist >= BossFleeRadius)
        {
            return false;
        }
        var heading = boss.GetComponent<BossMove>()?.randomDirection ?? Vector2.Zero;
        dir = Dodge(pos, new Vector2(b3.X, b3.Y), heading);
        return true;
    }

    // Out of the path of something at <paramref name="from"/> swimming along <paramref name="heading"/>:
    // sideways from its line and away from it, turned back from the arena's walls so the fish is not cornered.
    private static Vector2 Dodge(Vector2 pos, Vector2 from, Vector2 heading)
    {
        var away = pos - from;
        var dist = away.Length();
        var side = away - (Vector2.Dot(away, heading) * heading);
        if (side.LengthSquared() < 0.04f)
        {
            // Dead ahead: either side will do; take the one toward the arena's middle.
            side = new Vector2(-heading.Y, heading.X);
            if (Vector2.Dot(side, -pos) < 0f)
            {
                side = -side;
            }
        }
        var dir = (side.LengthSquared() > 1e-8f ? Vector2.Normalize(side) * 1.4f : Vector2.Zero) + (dist > 0.001f ? away / dist * 0.6f : Vector2.Zero);
        var half = GameSceneBuilder.ArenaSize * 0.5f;
        const float margin = 3f;
        dir.X += pos.X > half.X - margin ? -1.5f : pos.X < -half.X + margin ? 1.5f : 0f;
        dir.Y += pos.Y > half.Y - margin ? -1.5f : pos.Y < -half.Y + margin ? 1.5f : 0f;
        return dir;
    }

    // The nearest shown enemy the player may eat, and the nearest that could eat it. In the sword
    // mode every sword contact kills: a fish whose point is turned at the player is the threat (its
    // heading given), any other is prey.
    private static void FindNearest(Vector2 pos, bool sword, int myExp, out Vector2? prey, out float preyDist, out Vector2? threat, out float threatDist, out Vector2 threatHeading)
    {
        prey = threat = null;
        threatHeading = Vector2.Zero;
        preyDist = threatDist = float.MaxValue;
        var pool = ObjectPool.Instance;
        var ec = EnemyController.Instance;
        if (pool is null || ec is null)
        {
            return;
        }
        var objects = pool.gameEnemies;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy || ec.FishAt(i) is not { } e || e.actionEnemyFish == ActionFish.dead)
            {
                continue;
            }
            var f = e.Transform.Position;
            var at = new Vector2(f.X, f.Y);
            var d = Vector2.Distance(pos, at);
            var heading = e.enemyMove?.nextDirection ?? Vector2.Zero;
            var facing = sword && d > 0.001f && Vector2.Dot(heading, (pos - at) / d) > 0.5f;
            var eats = sword ? !facing : e.currentExperience <= myExp;
            var eaten = sword ? facing : e.currentExperience > myExp;
            if (eats && d < preyDist)
            {
                prey = at;
                preyDist = d;
            }
            if (eaten && d < threatDist)
            {
                threat = at;
                threatDist = d;
                threatHeading = heading;
            }
        }
    }

    private static Vector2? NearestEgg(Vector2 pos, out float dist)
    {
        dist = float.MaxValue;
        Vector2? best = null;
        var eggs = ObjectPool.Instance?.gameEggs;
        var n = eggs?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            SceneObject egg = eggs![i];
            if (!egg.ActiveInHierarchy)
            {
                continue;
            }
            var g = egg.Transform.Position;
            var at = new Vector2(g.X, g.Y);
            var d = Vector2.Distance(pos, at);
            if (d < dist)
            {
                dist = d;
                best = at;
            }
        }
        return best;
    }
}
