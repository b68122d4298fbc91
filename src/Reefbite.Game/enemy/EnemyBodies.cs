using System.Numerics;
using System.Runtime.CompilerServices;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.Enemy;

/// <summary>
/// The bodies of a scene's enemy fish, in the scene's own order, with their positions read once per
/// frame. The nearest-fish search walks this list instead of every object of the scene: it finds the
/// same fish and breaks ties the same way (first in the scene's order), but costs one cached position
/// per fish instead of a tag scan and a walk up the transform chain.
/// </summary>
public sealed class EnemyBodies
{
    private static readonly ConditionalWeakTable<Scene, EnemyBodies> ByScene = new();

    private readonly List<Entry> _entries = new();
    private long _frame = -1;

    /// <summary>One enemy body: the object, its fish and its position this frame.</summary>
    public sealed class Entry
    {
        internal Entry(SceneObject body, EnemyFish? fish)
        {
            Body = body;
            Fish = fish;
        }

        /// <summary>The body object (the fish object's first child).</summary>
        public SceneObject Body { get; }
        /// <summary>The fish above the body.</summary>
        public EnemyFish? Fish { get; }
        /// <summary>The body's world position, as read this frame.</summary>
        public Vector3 Position;
    }

    /// <summary>The registry of <paramref name="scene"/>.</summary>
    public static EnemyBodies For(Scene scene) => ByScene.GetValue(scene, static _ => new EnemyBodies());

    /// <summary>The bodies, in the scene's order.</summary>
    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Adds <paramref name="body"/> in its place in the scene's order.</summary>
    public Entry Add(SceneObject body, EnemyFish? fish)
    {
        var entry = new Entry(body, fish) { Position = body.Transform.Position };
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Body.Serial > body.Serial)
        {
            i--;
        }
        _entries.Insert(i, entry);
        return entry;
    }

    /// <summary>Drops <paramref name="entry"/>.</summary>
    public void Remove(Entry entry) => _entries.Remove(entry);

    /// <summary>
    /// The body of the nearest shown, living fish other than <paramref name="self"/>, by squared distance
    /// over all three axes from <paramref name="from"/>; a tie keeps the first in the scene's order.
    /// </summary>
    public SceneObject? Nearest(Scene scene, Vector3 from, SceneObject? self)
    {
        Refresh(scene.Clock.FrameCount);
        SceneObject? best = null;
        var bestSq = float.PositiveInfinity;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var o = e.Body;
            if (o == self || !o.ActiveInHierarchy || o.IsDestroyed || o.Tag != Tags.Enemy || e.Fish is { actionEnemyFish: ActionFish.dead })
            {
                continue;
            }
            var sq = Vector3.DistanceSquared(from, e.Position);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = o;
            }
        }
        return best;
    }

    // Bodies move in the physics steps, before any update reads them; a fish put back inside the arena
    // during its update refreshes its own entry. Hidden bodies are read too, so a fish shown during this
    // frame's updates is found where it was put.
    private void Refresh(long frame)
    {
        if (frame == _frame)
        {
            return;
        }
        _frame = frame;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Position = e.Body.Transform.Position;
        }
    }
}
