using Reefbite.Game.Looks;

namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// One look's three stages on their way from description to atlas: shape (cheap, any thread), painted
/// pixels (CPU, any thread; a background warm-up may be doing it), baked parts (window thread).
/// </summary>
internal sealed class FishLookEntry
{
    private readonly object[] _locks = [new(), new(), new()];
    private readonly FishShape?[] _shapes = new FishShape?[3];
    private readonly FishPaintedStage?[] _painted = new FishPaintedStage?[3];
    private readonly FishBakedStage?[] _baked = new FishBakedStage?[3];

    public FishLookEntry(FishLook look)
    {
        Look = look;
    }

    public FishLook Look { get; }

    public FishShape Shape(int stage)
    {
        var i = Index(stage);
        lock (_locks[i])
        {
            return _shapes[i] ??= FishShape.Build(Look, i + 1);
        }
    }

    /// <summary>Whether the stage is painted or baked already (painting it would be wasted).</summary>
    public bool IsPainted(int stage)
    {
        var i = Index(stage);
        lock (_locks[i])
        {
            return _painted[i] is not null || _baked[i] is not null;
        }
    }

    /// <summary>Paints the stage if nobody has; waits if another thread is painting it right now.</summary>
    public void Paint(int stage)
    {
        var i = Index(stage);
        lock (_locks[i])
        {
            if (_painted[i] is null && _baked[i] is null)
            {
                _painted[i] = FishPaintedStage.Paint(_shapes[i] ??= FishShape.Build(Look, i + 1));
            }
        }
    }

    /// <summary>The uploaded stage, painting and uploading it first if needed. Window thread only.</summary>
    public FishBakedStage Baked(int stage, FishAtlas atlas)
    {
        var i = Index(stage);
        var baked = _baked[i];
        if (baked is not null)
        {
            return baked;
        }
        lock (_locks[i])
        {
            var painted = _painted[i] ?? FishPaintedStage.Paint(_shapes[i] ??= FishShape.Build(Look, i + 1));
            baked = new FishBakedStage(painted, atlas);
            _baked[i] = baked;
            // The pixels live in the atlas now.
            _painted[i] = null;
            return baked;
        }
    }

    private static int Index(int stage) => Math.Clamp(stage, 1, 3) - 1;
}
