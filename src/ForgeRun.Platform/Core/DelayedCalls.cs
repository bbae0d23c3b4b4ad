using System.Collections.Concurrent;
using System.Reflection;

namespace ForgeRun.Platform;

/// <summary>
/// Calls of a component's own parameterless operation, by name, after a delay in game time. The operation is
/// found once per type and called through an invoker made once, and the entries are kept for the next call,
/// so a delayed call in play (a jump's steps) makes no garbage.
/// </summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> Invokers = new();

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<Entry> _entries = new(32);
    private readonly List<Entry> _due = new(32);
    // Entries taken out wait here until the pass that may still hold them in _due has ended, then are free again.
    private readonly List<Entry> _retired = new(32);
    private readonly Stack<Entry> _free = new(32);
    private long _order;

    internal DelayedCalls(GameTime time, Log log)
    {
        _time = time;
        _log = log;
        // Room for the delayed calls a level has pending at once, made before play.
        while (_free.Count < 32) _free.Push(new Entry());
    }

    public int Count => _entries.Count;

    internal void Schedule(Component owner, string name, float delay, float repeatEvery)
    {
        var invoker = InvokerFor(owner.GetType(), name);
        if (invoker is null)
        {
            _log.Warning($"{owner}: no operation named '{name}' to call later");
            return;
        }
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Set(owner, name, invoker, _time.Elapsed + Math.Max(0f, delay), repeatEvery, _order++);
        _entries.Add(entry);
    }

    /// <summary>Finds the operation ahead of its first delayed call, so that call makes nothing in play.</summary>
    internal void Prepare(Type type, string name)
    {
        if (InvokerFor(type, name) is null) _log.Warning($"{type.Name}: no operation named '{name}' to call later");
    }

    private static MethodInvoker? InvokerFor(Type type, string name) =>
        Invokers.GetOrAdd((type, name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } method
                ? MethodInvoker.Create(method)
                : null);

    // Loops rather than predicates: a lambda over owner and name would be made anew on every destroyed component.
    internal void Cancel(Component owner, string? name)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner && (name is null || _entries[i].Name == name)) RetireAt(i);
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Advance()
    {
        try
        {
            if (_entries.Count == 0) return;
            float now = _time.Elapsed;
            foreach (var e in _entries)
                if (e.Due <= now) _due.Add(e);
            if (_due.Count == 0) return;
            _due.Sort(ByDue);
            foreach (var e in _due)
            {
                int at = _entries.IndexOf(e);
                if (at < 0) continue; // cancelled by an earlier call this frame
                if (e.RepeatEvery > 0f) e.Due += e.RepeatEvery;
                else RetireAt(at);
                if (!e.Owner!.IsAlive) continue;
                long mark = AllocationProbe.Enter();
                e.Invoker!.Invoke(e.Owner);
                AllocationProbe.Exit(e.Name!, e.Owner.GetType(), mark);
            }
            _due.Clear();
            for (int i = _entries.Count - 1; i >= 0; i--)
                if (!_entries[i].Owner!.IsAlive) RetireAt(i);
        }
        finally
        {
            _due.Clear();
            foreach (var e in _retired)
            {
                e.Clear();
                _free.Push(e);
            }
            _retired.Clear();
        }
    }

    private void RetireAt(int index)
    {
        _retired.Add(_entries[index]);
        _entries.RemoveAt(index);
    }

    // Made with the type, not the first time a call falls due in play.
    private static readonly Comparison<Entry> ByDue = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    private sealed class Entry
    {
        public Component? Owner { get; private set; }
        public string? Name { get; private set; }
        public MethodInvoker? Invoker { get; private set; }
        public float Due { get; set; }
        public float RepeatEvery { get; private set; }
        public long Order { get; private set; }

        public void Set(Component owner, string name, MethodInvoker invoker, float due, float repeatEvery, long order)
        {
            (Owner, Name, Invoker, Due, RepeatEvery, Order) = (owner, name, invoker, due, repeatEvery, order);
        }

        public void Clear() => (Owner, Name, Invoker) = (null, null, null);
    }
}
