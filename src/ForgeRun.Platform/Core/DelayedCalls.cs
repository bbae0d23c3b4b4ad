using System.Collections.Concurrent;
using System.Reflection;

namespace ForgeRun.Platform;

/// <summary>Calls of a component's own parameterless operation, by name, after a delay in game time.</summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _order;

    internal DelayedCalls(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _entries.Count;

    internal void Schedule(Component owner, string name, float delay, float repeatEvery)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _log.Warning($"{owner}: no operation named '{name}' to call later");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry(owner, name, action, _time.Elapsed + Math.Max(0f, delay), repeatEvery, _order++));
    }

    // Loops rather than predicates: a lambda over owner and name would be made anew on every destroyed component.
    internal void Cancel(Component owner, string? name)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner && (name is null || _entries[i].Name == name)) _entries.RemoveAt(i);
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Advance()
    {
        if (_entries.Count == 0) return;
        float now = _time.Elapsed;
        foreach (var e in _entries)
            if (e.Due <= now) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort(ByDue);
        foreach (var e in _due)
        {
            if (!_entries.Contains(e)) continue; // cancelled by an earlier call this frame
            if (e.RepeatEvery > 0f) e.Due += e.RepeatEvery;
            else _entries.Remove(e);
            if (!e.Owner.IsAlive) continue;
            long mark = AllocationProbe.Enter();
            e.Action();
            AllocationProbe.Exit(e.Name, e.Owner.GetType(), mark);
        }
        _due.Clear();
        _entries.RemoveAll(OwnerGone);
    }

    // Made with the type, not the first time a call falls due in play.
    private static readonly Comparison<Entry> ByDue = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);
    private static readonly Predicate<Entry> OwnerGone = static e => !e.Owner.IsAlive;

    private sealed class Entry(Component owner, string name, Action action, float due, float repeatEvery, long order)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public float Due { get; set; } = due;
        public float RepeatEvery { get; } = repeatEvery;
        public long Order { get; } = order;
    }
}
