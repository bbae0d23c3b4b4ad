namespace ForgeRun.Platform;

/// <summary>
/// The components that receive one kind of per-frame callback, kept in creation order. Changes made
/// while the list is being walked show from the next walk on: walks go over a reused snapshot array.
/// </summary>
internal sealed class CallbackList
{
    // Room to spare from the start: a list that doubles when a popup or a sign first ticks would be garbage in play.
    private const int StartingRoom = 256;
    private readonly List<Component> _items = new(StartingRoom);
    private Component[] _snapshot = new Component[StartingRoom];
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        int index = _items.BinarySearch(c, SequenceOrder.Instance);
        if (index >= 0) return;
        _items.Insert(~index, c);
        _dirty = true;
    }

    public void Remove(Component c)
    {
        int index = _items.BinarySearch(c, SequenceOrder.Instance);
        if (index < 0) return;
        _items.RemoveAt(index);
        _dirty = true;
    }

    /// <summary>The members as of now, valid until the next call.</summary>
    public ReadOnlySpan<Component> Snapshot()
    {
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count) _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            for (int i = _items.Count; i < _snapshotCount; i++) _snapshot[i] = null!;
            _snapshotCount = _items.Count;
            _dirty = false;
        }
        return new ReadOnlySpan<Component>(_snapshot, 0, _snapshotCount);
    }

    private sealed class SequenceOrder : IComparer<Component>
    {
        public static readonly SequenceOrder Instance = new();
        public int Compare(Component? a, Component? b) => a!.Sequence.CompareTo(b!.Sequence);
    }
}
