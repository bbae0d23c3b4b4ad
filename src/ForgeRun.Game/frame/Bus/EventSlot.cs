namespace ForgeRun.Game.Frame;

/// <summary>What every slot of the bus has, whatever its signature.</summary>
public interface IEventSlot
{
    string Name { get; }
    int HandlerCount { get; }
    void Clear();
}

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

/// <summary>A notification without arguments.</summary>
public sealed class EventSlot(string name) : EventSlotBase<Action>(name)
{
    public void Raise()
    {
        var handlers = Handlers;
        // Traced before the calls, so a raise made inside a handler appears after the one that
        // caused it.
        if (EventTrace.IsOn) EventTrace.Raised(Name);
        for (int i = 0; i < handlers.Length; i++) handlers[i]();
    }
}

public sealed class EventSlot<T1>(string name) : EventSlotBase<Action<T1>>(name)
{
    public void Raise(T1 a1)
    {
        var handlers = Handlers;
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1);
        for (int i = 0; i < handlers.Length; i++) handlers[i](a1);
    }
}

public sealed class EventSlot<T1, T2>(string name) : EventSlotBase<Action<T1, T2>>(name)
{
    public void Raise(T1 a1, T2 a2)
    {
        var handlers = Handlers;
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1, a2);
        // An exception from a handler ends the loop: with three handlers, a throw in the second
        // leaves the third uncalled.
        for (int i = 0; i < handlers.Length; i++) handlers[i](a1, a2);
    }
}

public sealed class EventSlot<T1, T2, T3>(string name) : EventSlotBase<Action<T1, T2, T3>>(name)
{
    public void Raise(T1 a1, T2 a2, T3 a3)
    {
        var handlers = Handlers;
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1, a2, a3);
        for (int i = 0; i < handlers.Length; i++) handlers[i](a1, a2, a3);
    }
}

public sealed class EventSlot<T1, T2, T3, T4, T5>(string name) : EventSlotBase<Action<T1, T2, T3, T4, T5>>(name)
{
    public void Raise(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var handlers = Handlers;
        // Needs an EventTrace.Raised overload with the same number of arguments.
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1, a2, a3, a4, a5);
        for (int i = 0; i < handlers.Length; i++) handlers[i](a1, a2, a3, a4, a5);
    }
}

/// <summary>
/// A question of the bus: every handler is called in the order of adding and the last one's value is
/// the answer. An empty query has no answer, and the asker is expected to stop there.
/// </summary>
public sealed class EventQuery<TResult>(string name) : EventSlotBase<Func<TResult>>(name)
{
    public bool TryAsk(out TResult answer)
    {
        var handlers = Handlers;
        if (EventTrace.IsOn) EventTrace.Raised(Name);
        answer = default!;
        if (handlers.Length == 0) return false;
        for (int i = 0; i < handlers.Length; i++) answer = handlers[i]();
        return true;
    }
}
