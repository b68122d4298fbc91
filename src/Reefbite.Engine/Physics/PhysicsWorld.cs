using System.Numerics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Physics;

/// <summary>
/// The trigger physics of one scene. Each fixed step, after the fixed updates, the game loop runs one pass:
/// <list type="number">
/// <item>pending <see cref="Rigidbody.MovePosition"/>/<see cref="Rigidbody.MoveRotation"/> requests are written into the transforms (request order);</item>
/// <item>every collider in the world (enabled, object active in the hierarchy) gets its world shape from its transform;
/// one whose shape is not finite (a NaN or infinite position, scale or size) sits out of the pass, logged once;</item>
/// <item>overlapping pairs are found (sort and sweep on x, then the exact shape test); a pair needs at least one
/// trigger and never joins two colliders of the same object or of the same body; touching counts;</item>
/// <item>this pass's pairs are compared with the last pass's: a pair that stopped, or whose collider left the world
/// in between (hidden, disabled, destroyed, even if shown again since), ends; a pair that is new, or came back
/// after leaving, begins;</item>
/// <item>every contact-end is delivered, then every contact-begin, each list in the order of the colliders'
/// registration (the pair's earlier collider first).</item>
/// </list>
/// Delivery of a pair: the behaviours on A's object, then on A's body's object (when that is another object),
/// then the same for B, each told about the other collider; only active and enabled behaviours are told, in
/// component order. The lists are fixed before the first callback, so a callback that hides, destroys, moves
/// or disables anything cannot disturb the rest: every end still goes out, and a begin goes out unless one of
/// its colliders has left the world by the time it is due — that begin is dropped and the pair forgotten,
/// so no end follows for it and the pair begins again once both are back and overlapping. Contacts lost
/// during a callback (or between passes) end at the next pass. A callback that throws is logged and the
/// delivery goes on.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _sweep = new();
    // The colliders that may be in the world (registered, shown or enabled since they were last seen out
    // of it), in registration order: the pass walks these instead of every hidden mouth and sword zone.
    private readonly List<Collider> _live = new();
    private readonly List<Collider> _dropped = new();
    private bool _liveUnsorted;
    private static readonly Comparison<Collider> BySerial = static (x, y) => x.Serial.CompareTo(y.Serial);
    private readonly List<Rigidbody> _moves = new();
    private readonly List<ContactPair> _ends = new();
    private readonly List<ContactPair> _begins = new();
    private List<ContactPair> _pairs = new();
    private List<ContactPair> _nextPairs = new();
    private HashSet<long> _keys = new();
    private HashSet<long> _nextKeys = new();
    private int _serial;
    private bool _removed;
    // Counts changes that may give a collider another body (a body added or removed, an object given another
    // parent): a collider keeps the body it found while this reads as it did then.
    private long _bodiesVersion;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>Contacts standing after the last pass (including any whose collider has left since; they end at the next pass).</summary>
    public int ContactCount => _keys.Count;

    /// <summary>Whether the two colliders were in contact at the last pass and that contact has been begun.</summary>
    public bool IsTouching(Collider a, Collider b) => a != b && _keys.Contains(ContactPair.KeyOf(a.Serial, b.Serial));

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider in the world (triggers included) on a
    /// layer in <paramref name="mask"/> whose shape, as the transforms stand now, overlaps the circle
    /// (world units; touching counts). Order: registration. Returns the count. Allocates nothing once
    /// <paramref name="results"/> has grown; costs one shape update per collider on the mask's layers.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, LayerMask mask, List<Collider> results)
    {
        results.Clear();
        radius = MathF.Abs(radius);
        if (!float.IsFinite(radius) || !float.IsFinite(center.X) || !float.IsFinite(center.Y))
        {
            return 0;
        }
        var area = Bounds2D.FromMinMax(center - new Vector2(radius), center + new Vector2(radius));
        // Every collider in the world is on the walked list (sorted, it is in registration order), so the
        // query need not look at the hidden ones.
        SortLive();
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (!c.IsInWorld || !mask.Contains(c.Layer))
            {
                continue;
            }
            c.RefreshShape();
            if (area.Intersects(c.WorldBounds) && ShapeTests.CircleOverlaps(c, center, radius))
            {
                results.Add(c);
            }
        }
        return results.Count;
    }

    internal void Add(Collider c)
    {
        c.Serial = ++_serial;
        c.InWorldList = this;
        _colliders.Add(c);
        Wake(c);
    }

    /// <summary>Puts <paramref name="c"/> back on the list the pass walks (it was shown, enabled or registered).</summary>
    internal void Wake(Collider c)
    {
        if (c.InLive || c.InWorldList != this)
        {
            return;
        }
        c.InLive = true;
        _live.Add(c);
        _liveUnsorted = true;
    }

    internal void NoteRemoved() => _removed = true;

    /// <summary>A body was added or removed, or an object moved to another parent: colliders look for their body again.</summary>
    internal void BodiesChanged() => _bodiesVersion++;

    internal void QueueMove(Rigidbody body) => _moves.Add(body);

    /// <summary>One physics pass of <paramref name="step"/> seconds (the loop calls it after the fixed updates).</summary>
    internal void Step(float step)
    {
        _ = step;
        ApplyMoves();
        DropDestroyed();
        RefreshShapes();
        FindPairs();
        Compare();
        Deliver();
    }

    private void ApplyMoves()
    {
        for (var i = 0; i < _moves.Count; i++)
        {
            _moves[i].ApplyPendingMove();
        }
        _moves.Clear();
    }

    private void DropDestroyed()
    {
        if (!_removed)
        {
            return;
        }
        _removed = false;
        var write = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed)
            {
                c.InWorld = false;
                continue;
            }
            _colliders[write++] = c;
        }
        _colliders.RemoveRange(write, _colliders.Count - write);
    }

    private void SortLive()
    {
        if (_liveUnsorted)
        {
            _live.Sort(BySerial);
            _liveUnsorted = false;
        }
    }

    private void RefreshShapes()
    {
        SortLive();
        var kept = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            c.InWorld = c.IsInWorld;
            if (!c.InWorld)
            {
                // Out of the world: off the list until shown or enabled again; its leaving is read below.
                c.InLive = false;
                _dropped.Add(c);
                continue;
            }
            if (kept != i)
            {
                _live[kept] = c;
            }
            kept++;
            c.RefreshShape();
            if (c.BodyVersion != _bodiesVersion)
            {
                c.Body = c.FindBody();
                c.BodyVersion = _bodiesVersion;
            }
            // A NaN bound compares false both ways and would leave the sweep unsorted, which loses
            // contacts between other colliders: such a collider sits out until its shape is finite again.
            var b = c.WorldBounds;
            c.Unplaceable = !(float.IsFinite(b.Min.X) && float.IsFinite(b.Min.Y) && float.IsFinite(b.Max.X) && float.IsFinite(b.Max.Y));
            if (c.Unplaceable && !c.ReportedUnplaceable)
            {
                c.ReportedUnplaceable = true;
                _scene.Log.Warning($"Collider on '{c.GameObject.Name}' has a position or size that is not a finite number; it takes no part in contacts until it has.");
            }
        }
        _live.RemoveRange(kept, _live.Count - kept);

        // The sweep list keeps last pass's order; objects move a little per step, so the insertion sort
        // below does close to one comparison per collider.
        var write = 0;
        for (var i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            if (c.InWorld && !c.Unplaceable && !c.IsDestroyed)
            {
                if (write != i)
                {
                    _sweep[write] = c;
                }
                write++;
            }
            else
            {
                c.InSweep = false;
            }
        }
        _sweep.RemoveRange(write, _sweep.Count - write);
        for (var i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (c.InWorld && !c.Unplaceable && !c.InSweep)
            {
                c.InSweep = true;
                _sweep.Add(c);
            }
        }
        for (var i = 1; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            var x = c.WorldBounds.Min.X;
            var j = i - 1;
            if (_sweep[j].WorldBounds.Min.X <= x)
            {
                continue; // in place already, as most are
            }
            while (j >= 0 && _sweep[j].WorldBounds.Min.X > x)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = c;
        }
    }

    private void FindPairs()
    {
        _nextPairs.Clear();
        _nextKeys.Clear();
        var n = _sweep.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _sweep[i];
            var ab = a.WorldBounds;
            for (var j = i + 1; j < n; j++)
            {
                var b = _sweep[j];
                var bb = b.WorldBounds;
                if (bb.Min.X > ab.Max.X)
                {
                    break;
                }
                if (bb.Min.Y > ab.Max.Y || bb.Max.Y < ab.Min.Y)
                {
                    continue;
                }
                if ((!a.IsTrigger && !b.IsTrigger) || a.GameObject == b.GameObject || (a.Body is not null && a.Body == b.Body))
                {
                    continue;
                }
                if (ShapeTests.Overlap(a, b))
                {
                    var pair = new ContactPair(a, b);
                    _nextPairs.Add(pair);
                    _nextKeys.Add(pair.Key);
                }
            }
        }
    }

    private void Compare()
    {
        _ends.Clear();
        _begins.Clear();
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            // A pair whose begin was dropped is no longer in the key set and owes no end.
            if (_keys.Contains(p.Key) && (p.A.LeftWorld || p.B.LeftWorld || !_nextKeys.Contains(p.Key)))
            {
                _ends.Add(p);
            }
        }
        for (var i = 0; i < _nextPairs.Count; i++)
        {
            var p = _nextPairs[i];
            if (p.A.LeftWorld || p.B.LeftWorld || !_keys.Contains(p.Key))
            {
                _begins.Add(p);
            }
        }
        _ends.Sort(ContactPair.ByKey);
        _begins.Sort(ContactPair.ByKey);
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        (_keys, _nextKeys) = (_nextKeys, _keys);
        // Leaving is now accounted for; a collider that leaves during the callbacks below is seen next pass.
        // A collider off the walked list keeps a stale flag; harmless, as no contact of it stands and
        // any contact it makes on coming back is new anyway.
        for (var i = 0; i < _live.Count; i++)
        {
            _live[i].LeftWorld = false;
        }
        for (var i = 0; i < _dropped.Count; i++)
        {
            _dropped[i].LeftWorld = false;
        }
        _dropped.Clear();
    }

    private void Deliver()
    {
        for (var i = 0; i < _ends.Count; i++)
        {
            var p = _ends[i];
            TellSide(p.A, p.B, begin: false);
            TellSide(p.B, p.A, begin: false);
        }
        for (var i = 0; i < _begins.Count; i++)
        {
            var p = _begins[i];
            if (!p.A.IsInWorld || !p.B.IsInWorld)
            {
                _keys.Remove(p.Key);
                continue;
            }
            TellSide(p.A, p.B, begin: true);
            TellSide(p.B, p.A, begin: true);
        }
        _ends.Clear();
        _begins.Clear();
    }

    private void TellSide(Collider self, Collider other, bool begin)
    {
        var owner = self.GameObject;
        TellObject(owner, other, begin);
        var body = self.Body;
        if (body is not null && body.GameObject != owner)
        {
            TellObject(body.GameObject, other, begin);
        }
    }

    private void TellObject(SceneObject o, Collider other, bool begin)
    {
        var comps = o.ComponentList;
        // Behaviours added by a callback are not told about a contact that was found before they existed.
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                Call(b, other, begin);
            }
        }
    }

    private void Call(Behaviour b, Collider other, bool begin)
    {
        try
        {
            if (begin)
            {
                b.OnContactBegin(other);
            }
            else
            {
                b.OnContactEnd(other);
            }
        }
        catch (Exception e)
        {
            var what = begin ? "contact begin" : "contact end";
            _scene.Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' ({what}): {e.GetType().Name}: {e.Message}");
            if (_scene.RethrowErrors)
            {
                throw;
            }
        }
    }
}
