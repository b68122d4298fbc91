namespace Reefbite.Desktop.Rendering;

/// <summary>
/// Where each baked label sits on the label atlas page: cells packed on shelves (rows as tall as
/// their tallest cell), one cell per distinct key, kept while the page has room. A key asked for
/// again gets its cell back without a new bake. When a new cell does not fit and the page holds
/// cells not asked for in the current frame, the page is emptied and only the current frame's cells
/// are packed again (tallest first); they must then be baked again, and everything else is dropped. Knows nothing of textures: the caller bakes
/// what <see cref="TakeUnbaked"/> hands it, after clearing the page when <see cref="TakeCleared"/>
/// says so.
/// </summary>
internal sealed class LabelAtlasLayout<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Cell> _cells = new();
    private readonly List<Cell> _unbaked = new();
    private readonly List<Cell> _kept = new();
    private readonly int _gap;
    private int _shelfY;
    private int _shelfHeight;
    private int _shelfX;
    private bool _cleared;

    /// <param name="width">Page width in pixels.</param>
    /// <param name="height">Page height in pixels.</param>
    /// <param name="gap">Empty pixels kept between cells (and from the page's edges).</param>
    public LabelAtlasLayout(int width, int height, int gap = 1)
    {
        Width = width;
        Height = height;
        _gap = gap;
        Reset();
    }

    /// <summary>Page width in pixels.</summary>
    public int Width { get; }

    /// <summary>Page height in pixels.</summary>
    public int Height { get; }

    /// <summary>Cells on the page.</summary>
    public int Count => _cells.Count;

    /// <summary>Times the page was emptied and packed again.</summary>
    public int Repacks { get; private set; }

    /// <summary>
    /// The cell for <paramref name="key"/>, <paramref name="width"/> × <paramref name="height"/>
    /// pixels, used in frame <paramref name="frame"/> (frames count up). A key already on the page
    /// keeps its cell (its size is taken to be unchanged: the key says everything that shapes it).
    /// Null when the cell cannot fit even on a page holding only this frame's cells: draw it another
    /// way. A later call in the same frame may move earlier cells (a repack): read
    /// <see cref="Cell.X"/> and <see cref="Cell.Y"/> only after the frame's last call.
    /// </summary>
    public Cell? Place(TKey key, int width, int height, long frame)
    {
        if (Find(key, frame) is { } found)
        {
            return found;
        }
        if (width <= 0 || height <= 0 || width + 2 * _gap > Width || height + 2 * _gap > Height)
        {
            return null;
        }
        var cell = new Cell(key, width, height) { Frame = frame };
        if (!TryPack(cell))
        {
            // Emptying a page whose every cell is still shown would only bake them all again.
            if (!HasStale(frame))
            {
                return null;
            }
            Repack(frame);
            if (!TryPack(cell))
            {
                return null;
            }
        }
        _cells.Add(key, cell);
        _unbaked.Add(cell);
        return cell;
    }

    /// <summary>The cell already on the page for <paramref name="key"/>, marked used in <paramref name="frame"/>; null when there is none.</summary>
    public Cell? Find(TKey key, long frame)
    {
        if (!_cells.TryGetValue(key, out var cell))
        {
            return null;
        }
        cell.Frame = frame;
        return cell;
    }

    /// <summary>True once after the page was emptied: clear the whole page before baking.</summary>
    public bool TakeCleared()
    {
        var cleared = _cleared;
        _cleared = false;
        return cleared;
    }

    /// <summary>The cells that need baking (new, or moved by a repack), handed over once; the list is reused.</summary>
    public IReadOnlyList<Cell> TakeUnbaked()
    {
        _kept.Clear();
        _kept.AddRange(_unbaked);
        _unbaked.Clear();
        return _kept;
    }

    private void Reset()
    {
        _shelfX = _gap;
        _shelfY = _gap;
        _shelfHeight = 0;
    }

    private bool TryPack(Cell cell)
    {
        if (_shelfX + cell.Width + _gap > Width)
        {
            // A new shelf under the current one.
            _shelfY += _shelfHeight + _gap;
            _shelfX = _gap;
            _shelfHeight = 0;
        }
        if (_shelfY + cell.Height + _gap > Height)
        {
            return false;
        }
        cell.X = _shelfX;
        cell.Y = _shelfY;
        _shelfX += cell.Width + _gap;
        _shelfHeight = Math.Max(_shelfHeight, cell.Height);
        return true;
    }

    private bool HasStale(long frame)
    {
        foreach (var cell in _cells.Values)
        {
            if (cell.Frame != frame)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Empties the page and packs again only the cells used in <paramref name="frame"/>.</summary>
    private void Repack(long frame)
    {
        Repacks++;
        _cleared = true;
        var live = new List<Cell>();
        foreach (var cell in _cells.Values)
        {
            if (cell.Frame == frame)
            {
                live.Add(cell);
            }
        }
        live.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        _cells.Clear();
        _unbaked.Clear();
        Reset();
        foreach (var cell in live)
        {
            if (TryPack(cell))
            {
                _cells.Add(cell.Key, cell);
                _unbaked.Add(cell);
            }
            else
            {
                cell.Dropped = true;
            }
        }
    }

    /// <summary>One label's place on the page.</summary>
    internal sealed class Cell(TKey key, int width, int height)
    {
        public TKey Key { get; } = key;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public int X { get; set; }
        public int Y { get; set; }

        /// <summary>Where the caller's own origin for the cell's picture lies, in pixels from the cell's top-left corner.</summary>
        public System.Numerics.Vector2 Origin { get; set; }

        /// <summary>The last frame the cell was asked for.</summary>
        public long Frame { get; set; }

        /// <summary>True when a repack found no room for it: the page no longer holds it.</summary>
        public bool Dropped { get; set; }
    }
}
