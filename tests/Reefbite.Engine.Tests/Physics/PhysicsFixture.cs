using System.Globalization;
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Physics;

/// <summary>A scene and loop with helpers to place colliders; every contact callback lands in <see cref="Journal"/>.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(bool rethrow = true)
    {
        Scene = new Scene { RethrowErrors = rethrow };
        Loop = new GameLoop(Scene);
    }

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public PhysicsWorld World => Scene.Physics;
    public List<string> Journal { get; } = new();

    /// <summary>One frame holding exactly one fixed step.</summary>
    public void Step() => Loop.Tick(0.02f);

    /// <summary>The journal entries written since the last call.</summary>
    public string[] Take()
    {
        var lines = Journal.ToArray();
        Journal.Clear();
        return lines;
    }

    public SceneObject Object(string name, float x = 0f, float y = 0f, SceneObject? parent = null)
    {
        var o = Scene.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    public ContactLog Log(SceneObject o, string? id = null)
    {
        var log = o.AddComponent<ContactLog>();
        log.Journal = Journal;
        log.Id = id ?? o.Name;
        return log;
    }

    /// <summary>An object with a circle collider and a contact log named after the object.</summary>
    public CircleCollider Circle(string name, float x, float y, float radius, bool trigger = true, SceneObject? parent = null)
    {
        var o = Object(name, x, y, parent);
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        Log(o);
        return c;
    }

    /// <summary>
    /// Builds a collider from a line of a shape table:
    /// "circle x y r", "box x y w h [degrees]", "poly x y degrees | x,y x,y ...",
    /// "edge x y | x,y ..." (open polyline), "loop x y | x,y ..." (closed edge loop).
    /// </summary>
    public Collider Shape(string name, string spec, bool trigger)
    {
        var halves = spec.Split('|');
        var head = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float F(int i) => float.Parse(head[i], CultureInfo.InvariantCulture);
        var o = Object(name, F(1), F(2));
        Collider c;
        switch (head[0])
        {
            case "circle":
                c = o.AddComponent(new CircleCollider { Radius = F(3) });
                break;
            case "box":
                c = o.AddComponent(new BoxCollider { Size = new Vector2(F(3), F(4)) });
                o.Transform.LocalRotation = head.Length > 5 ? F(5) : 0f;
                break;
            case "poly":
                c = o.AddComponent(new PolygonCollider { Points = Points(halves[1]) });
                o.Transform.LocalRotation = F(3);
                break;
            case "edge":
            case "loop":
                c = o.AddComponent(new EdgeCollider { Points = Points(halves[1]), Closed = head[0] == "loop" });
                break;
            default:
                throw new ArgumentException($"unknown shape '{head[0]}'");
        }
        c.IsTrigger = trigger;
        Log(o);
        return c;
    }

    private static Vector2[] Points(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var points = new Vector2[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var xy = parts[i].Split(',');
            points[i] = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        return points;
    }
}
