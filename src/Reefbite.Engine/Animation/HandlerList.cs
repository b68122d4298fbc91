namespace Reefbite.Engine.Animation;

/// <summary>
/// Subscribers of one event, kept as an array replaced on every add or remove, so raising walks a
/// stable snapshot without allocating and each handler can be guarded on its own.
/// </summary>
internal sealed class HandlerList<T> where T : Delegate
{
    public T[] Items { get; private set; } = Array.Empty<T>();

    public void Add(T? handler)
    {
        if (handler is null)
        {
            return;
        }
        var next = new T[Items.Length + 1];
        Items.CopyTo(next, 0);
        next[^1] = handler;
        Items = next;
    }

    public void Remove(T? handler)
    {
        if (handler is null)
        {
            return;
        }
        var at = Array.LastIndexOf(Items, handler);
        if (at < 0)
        {
            return;
        }
        var next = new T[Items.Length - 1];
        Array.Copy(Items, 0, next, 0, at);
        Array.Copy(Items, at + 1, next, at, Items.Length - at - 1);
        Items = next;
    }
}
