using System.Numerics;
using System.Text.Json;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Authoring;
using Reefbite.Game.Common;
using Reefbite.Game.Enemy;
using Reefbite.Game.Match;
using Reefbite.Game.PlayerFish;

namespace Reefbite.Game.Tests.Fish;

/// <summary>A match in play with no spawning, and prey fish made by hand that the tests push into the player's live zone.</summary>
internal static class CombatFixture
{
    public static GameScene Play(GameMode mode = GameMode.ReruriVuvu)
    {
        var game = GameFixture.Build(mode: mode);
        game.RunToPlay();
        EnemyController.Instance?.StopSpawn();
        EnemyController.Instance?.GietHetQuai();
        EggController.spawnAllowed = false;
        return game;
    }

    /// <summary>A prey fish: a wrapper holding a body tagged "Enemy", parked far from the player.</summary>
    public static EnemyFish Prey(this GameScene game, int exp, int iq = 1, int level = 0)
    {
        var wrapper = game.Scene.Create("PreyWrapper");
        var body = game.Scene.Create("Prey", wrapper);
        body.Tag = Tags.Enemy;
        body.Layer = Tags.EnemyLayer;
        body.Transform.Position = new Vector3(50f, 50f, 0f);
        body.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        body.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        var e = body.AddComponent(new EnemyFish { currentExperience = exp, doThongMinh = iq, level = level, head = "head/prey" });
        return e;
    }

    /// <summary>The player's live zone for the mode.</summary>
    public static Mouth Zone(this GameScene game) => PlayerMove.Instance!.mouth!;

    /// <summary>Puts <paramref name="o"/> on the live zone and runs two frames, so at least one physics step sees the contact.</summary>
    public static void Touch(this GameScene game, SceneObject o)
    {
        o.Transform.Position = game.Zone().Transform.Position;
        game.Run(2.0 / 60);
    }

    /// <summary>Moves <paramref name="o"/> away again, ending its contact.</summary>
    public static void Away(this GameScene game, SceneObject o)
    {
        o.Transform.Position = new Vector3(50f, 50f, 0f);
        game.Run(2.0 / 60);
    }

    /// <summary>Bites a fresh prey of <paramref name="exp"/> experience with the live zone.</summary>
    public static EnemyFish Kill(this GameScene game, int exp = 1)
    {
        var e = game.Prey(exp);
        game.Touch(e.GameObject);
        return e;
    }

    /// <summary>Runs <paramref name="body"/> with a trace kept in memory and returns its events as (name, line) pairs.</summary>
    public static List<(string Ev, JsonElement Line)> Traced(this GameScene game, Action body)
    {
        var stream = new MemoryStream();
        var trace = new GameTrace(stream, game.Scene.Clock);
        GameTrace.Instance = trace;
        try
        {
            body();
        }
        finally
        {
            GameTrace.Instance = null;
            trace.Dispose();
        }
        var events = new List<(string, JsonElement)>();
        foreach (var line in System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var json = JsonDocument.Parse(line).RootElement.Clone();
            events.Add((json.GetProperty("ev").GetString()!, json));
        }
        return events;
    }
}
