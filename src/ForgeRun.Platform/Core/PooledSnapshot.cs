using System.Buffers;

namespace ForgeRun.Platform;

/// <summary>
/// A copy of a list taken before walking it while callbacks may change it, in an array lent by the shared
/// pool and given back on dispose: the engine takes these on every trigger, activation and destroy, and a
/// fresh array each time would be garbage in every frame something happens.
/// </summary>
internal readonly struct PooledSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;
    private readonly int _count;

    private PooledSnapshot(T[] items, int count)
    {
        _items = items;
        _count = count;
    }

    public static PooledSnapshot<T> Of(List<T> list)
    {
        var items = ArrayPool<T>.Shared.Rent(Math.Max(1, list.Count));
        list.CopyTo(items);
        return new PooledSnapshot<T>(items, list.Count);
    }

    public ReadOnlySpan<T> Items => new(_items, 0, _count);

    public void Dispose()
    {
        // Cleared so the pool holds no object alive.
        Array.Clear(_items, 0, _count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
