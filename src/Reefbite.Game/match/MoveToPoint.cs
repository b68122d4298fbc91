using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>A self-driven object that wanders from random point to random point inside the arena.</summary>
public sealed class MoveToPoint : Behaviour
{
    /// <summary>Travel speed, world units per second.</summary>
    public float _speed = 1f;
    /// <summary>The current target point.</summary>
    public Vector2 _position;
    /// <summary>Game time after which a new target is drawn.</summary>
    public float _timeToChangeDirection = 2f;
    /// <summary>Half of the object's own sprite size.</summary>
    public Vector2 _offset;
    /// <summary>Arena bounds.</summary>
    public float minXRange, minYRange, maxYRange;

    /// <inheritdoc/>
    protected override void Start()
    {
        var sprite = GameObject.GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            _offset = sprite.Bounds.Size * 0.5f;
        }
        var gc = GameController.Instance;
        if (gc is not null)
        {
            minXRange = -gc.BackgroundWidth / 2f;
            minYRange = -gc.BackgroundHeight / 2f;
            maxYRange = gc.BackgroundHeight / 2f;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Clock.Time > _timeToChangeDirection)
        {
            _timeToChangeDirection += Scene.Random.Range(5f, 8f);
            _position = RandomPoint();
        }
        var p = Transform.Position;
        MoveTo(new Vector2(p.X, p.Y), _position);
        Boundaries();
    }

    /// <summary>A point drawn uniformly over the whole arena (bounds included).</summary>
    public Vector2 RandomPoint() => new(Scene.Random.Range(minXRange, -minXRange), Scene.Random.Range(minYRange, maxYRange));

    /// <summary>Moves straight toward the target by at most one frame's travel, landing on it when close.</summary>
    public void MoveTo(Vector2 curPos, Vector2 targetPos)
    {
        var step = _speed * Clock.DeltaTime;
        var delta = targetPos - curPos;
        var dist = delta.Length();
        var next = dist <= step || dist < 1e-6f ? targetPos : curPos + delta / dist * step;
        Transform.Position = new Vector3(next, 0f);
    }

    /// <summary>Keeps the whole sprite inside the arena.</summary>
    public void Boundaries()
    {
        var p = Transform.Position;
        if (p.X > -minXRange - _offset.X)
        {
            p = new Vector3(-minXRange - _offset.X, p.Y, 0f);
        }
        else if (p.X < minXRange + _offset.X)
        {
            p = new Vector3(minXRange + _offset.X, p.Y, 0f);
        }
        if (p.Y > maxYRange - _offset.Y)
        {
            p = new Vector3(p.X, maxYRange - _offset.Y, 0f);
        }
        else if (p.Y < minYRange + _offset.Y)
        {
            p = new Vector3(p.X, minYRange + _offset.Y, 0f);
        }
        Transform.Position = p;
    }
}
