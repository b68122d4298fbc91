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

    /// <summary>Up to this many bodies the search looks at every one instead of building the cells (tests lower it).</summary>
    internal int ScanAllUpTo { get; set; } = 16;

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
        _gridDirty = true;
        return entry;
    }

    /// <summary>Drops <paramref name="entry"/>.</summary>
    public void Remove(Entry entry)
    {
        _entries.Remove(entry);
        _gridDirty = true;
    }

    /// <summary>
    /// The body of the nearest shown, living fish other than <paramref name="self"/>, by squared distance
    /// over all three axes from <paramref name="from"/>; a tie keeps the first in the scene's order.
    /// </summary>
    public SceneObject? Nearest(Scene scene, Vector3 from, SceneObject? self)
    {
        Refresh(scene.Clock.FrameCount);
        var best = -1;
        var bestSq = float.PositiveInfinity;
        if (_entries.Count == 0)
        {
            return null;
        }
        if (_entries.Count <= ScanAllUpTo)
        {
            // A match's own handful of fish: looking at each costs less than sorting them into cells.
            for (var i = 0; i < _entries.Count; i++)
            {
                Consider(i, from, self, ref best, ref bestSq);
            }
            return best < 0 ? null : _entries[best].Body;
        }
        if (_gridDirty)
        {
            BuildGrid();
        }
        // Fish moved since the grid was built are looked at first, wherever their old cell is; the pick
        // below keeps the smallest distance and then the earliest in the scene's order, so the order in
        // which candidates are seen never changes the answer.
        for (var k = 0; k < _loose.Count; k++)
        {
            Consider(_loose[k], from, self, ref best, ref bestSq);
        }
        // Rings of cells around the query's cell, nearest first; a ring whose nearest possible point is
        // farther than the best so far ends the search (an equal distance is still looked at, for ties).
        var qx = Math.Clamp(from.X, _minX, _maxX);
        var qy = Math.Clamp(from.Y, _minY, _maxY);
        var cx = CellX(qx);
        var cy = CellY(qy);
        var rings = Math.Max(_cols, _rows);
        for (var r = 0; r <= rings; r++)
        {
            if (r > 1)
            {
                var bound = (r - 1) * _cellSize;
                if (bound * bound > bestSq)
                {
                    break;
                }
            }
            for (var y = cy - r; y <= cy + r; y++)
            {
                if (y < 0 || y >= _rows)
                {
                    continue;
                }
                var edge = y == cy - r || y == cy + r;
                for (var x = cx - r; x <= cx + r; x += edge ? 1 : 2 * r)
                {
                    if (x >= 0 && x < _cols)
                    {
                        ScanCell(y * _cols + x, from, self, ref best, ref bestSq);
                    }
                    if (r == 0)
                    {
                        break;
                    }
                }
            }
        }
        return best < 0 ? null : _entries[best].Body;
    }

    private void ScanCell(int cell, Vector3 from, SceneObject? self, ref int best, ref float bestSq)
    {
        for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
        {
            Consider(_cellItems[k], from, self, ref best, ref bestSq);
        }
    }

    private void Consider(int i, Vector3 from, SceneObject? self, ref int best, ref float bestSq)
    {
        var e = _entries[i];
        var o = e.Body;
        if (o == self || !o.ActiveInHierarchy || o.IsDestroyed || o.Tag != Tags.Enemy || e.Fish is { actionEnemyFish: ActionFish.dead })
        {
            return;
        }
        var sq = Vector3.DistanceSquared(from, e.Position);
        if (sq < bestSq || (sq == bestSq && i < best))
        {
            bestSq = sq;
            best = i;
        }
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
        _gridDirty = true;
    }

    /// <summary>Moves <paramref name="entry"/> to where its body is now (a fish put back inside the arena).</summary>
    // A moved fish joins a short list scanned on every search until the grid is next built, so a
    // fish put back during the updates does not cost a rebuild of the whole grid.
    public void Moved(Entry entry)
    {
        entry.Position = entry.Body.Transform.Position;
        if (_gridDirty)
        {
            return;
        }
        var i = _entries.IndexOf(entry);
        if (i >= 0 && !_loose.Contains(i))
        {
            _loose.Add(i);
        }
    }

    // A power of two, so placing a point in its cell divides exactly and the rings' bound is exact.
    private float _cellSize = 1f;
    private float _minX, _minY, _maxX, _maxY;
    private int _cols, _rows;
    private int[] _cellStart = new int[2];
    private int[] _cellItems = Array.Empty<int>();
    private int[] _cellOf = Array.Empty<int>();
    private bool _gridDirty = true;
    private readonly List<int> _loose = new();

    private int CellX(float x) => Math.Clamp((int)((x - _minX) / _cellSize), 0, _cols - 1);
    private int CellY(float y) => Math.Clamp((int)((y - _minY) / _cellSize), 0, _rows - 1);

    // A counting sort of the entries into cells over their bounding box; each cell keeps scene order.
    private void BuildGrid()
    {
        _gridDirty = false;
        _loose.Clear();
        var n = _entries.Count;
        if (n == 0)
        {
            return;
        }
        _minX = _minY = float.PositiveInfinity;
        _maxX = _maxY = float.NegativeInfinity;
        // The box covers the shown fish only: a hidden one parked far away would stretch it over empty
        // cells. Every fish still goes into a cell, clamped to the box's edge; clamping never brings two
        // points closer, so the rings' distance bound still holds for them.
        var anyShown = false;
        for (var i = 0; i < n; i++)
        {
            anyShown |= _entries[i].Body.ActiveInHierarchy;
        }
        for (var i = 0; i < n; i++)
        {
            if (anyShown && !_entries[i].Body.ActiveInHierarchy)
            {
                continue;
            }
            var p = _entries[i].Position;
            _minX = MathF.Min(_minX, p.X);
            _maxX = MathF.Max(_maxX, p.X);
            _minY = MathF.Min(_minY, p.Y);
            _maxY = MathF.Max(_maxY, p.Y);
        }
        if (!float.IsFinite(_minX) || !float.IsFinite(_maxX) || !float.IsFinite(_minY) || !float.IsFinite(_maxY))
        {
            (_minX, _maxX, _minY, _maxY) = (0f, 0f, 0f, 0f);
        }
        // A far-off parked fish must not make the grid huge.
        // About four cells a fish: clearing and counting a mostly empty grid every frame costs more
        // than the search saves.
        var target = Math.Max(16, 4 * n);
        _cellSize = 1f;
        while (_cellSize < 65536f && ((long)((_maxX - _minX) / _cellSize) + 1) * ((long)((_maxY - _minY) / _cellSize) + 1) > target)
        {
            _cellSize *= 2f;
        }
        _cols = Math.Clamp((int)((_maxX - _minX) / _cellSize) + 1, 1, 128);
        _rows = Math.Clamp((int)((_maxY - _minY) / _cellSize) + 1, 1, 128);
        var cells = _cols * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        if (_cellItems.Length < n)
        {
            _cellItems = new int[n];
            _cellOf = new int[n];
        }
        for (var i = 0; i < n; i++)
        {
            var p = _entries[i].Position;
            var c = CellY(p.Y) * _cols + CellX(p.X);
            _cellOf[i] = c;
            _cellStart[c + 1]++;
        }
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        for (var c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }
        _cellStart[0] = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _cellOf[i];
            _cellItems[_cellStart[c + 1]++] = i;
        }
    }
}
