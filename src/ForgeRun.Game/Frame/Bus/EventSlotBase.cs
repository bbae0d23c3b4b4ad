namespace ForgeRun.Game.Frame;

/// <summary>
/// One named notification of the bus: an ordered list of handlers. A handler is a delegate, so owner and
/// method together decide equality. The list is copied on every add and remove, never on a raise: a raise
/// walks the array it found when it began, so handlers added or removed meanwhile count from the next
/// raise on, and a raise allocates nothing.
/// </summary>
public abstract class EventSlotBase<THandler> : IEventSlot where THandler : Delegate
{
    private protected THandler[] Handlers = [];

    private protected EventSlotBase(string name) => Name = name;

    public string Name { get; }

    public int HandlerCount => Handlers.Length;

    /// <summary>Appends the handler; a handler added twice is called twice.</summary>
    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = Handlers;
        var grown = new THandler[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = handler;
        Handlers = grown;
    }

    /// <summary>Takes out the last-added entry equal to the handler; nothing happens when there is none.</summary>
    public void Remove(THandler handler)
    {
        var old = Handlers;
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (!old[i].Equals(handler)) continue;
            var shrunk = new THandler[old.Length - 1];
            Array.Copy(old, 0, shrunk, 0, i);
            Array.Copy(old, i + 1, shrunk, i, old.Length - i - 1);
            Handlers = shrunk;
            return;
        }
    }

    public bool Contains(THandler handler) => Array.IndexOf(Handlers, handler) >= 0;

    /// <summary>Drops every handler; only for starting a fresh session.</summary>
    public void Clear() => Handlers = [];

    public override string ToString() => Name;
}
