namespace Reefbite.Desktop.Art.Paint;

/// <summary>
/// Art painted once on a worker thread and taken, without ever waiting for it, as soon as it is done:
/// the atlases that are painted while the game runs and uploaded on the window's thread.
/// </summary>
internal sealed class WorkerPainting<T> where T : class
{
    private readonly Func<T> _paint;
    private Task<T>? _task;
    private bool _taken;

    public WorkerPainting(Func<T> paint) => _paint = paint;

    /// <summary>Starts painting and returns at once; later calls, also once it was taken, do nothing.</summary>
    public void Start()
    {
        if (!_taken)
        {
            _task ??= Task.Run(_paint);
        }
    }

    /// <summary>The painting, the first time it is asked for once done; null before then (never waits) and after.</summary>
    public T? TryTake()
    {
        if (_task is not { IsCompleted: true } task)
        {
            return null;
        }
        _task = null;
        _taken = true;
        return task.GetAwaiter().GetResult();
    }
}
