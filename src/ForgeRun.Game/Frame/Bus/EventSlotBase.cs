namespace ForgeRun.Game.Frame;

/// <summary>
/// One named notification of the bus: an ordered list of handlers. A handler is a delegate, so owner and
/// method together decide equality. A raise walks the list it found when it began, so handlers added or
/// removed meanwhile count from the next raise on: while a raise of this slot runs, an add or a remove
/// works on a fresh copy of the list; between raises it changes the list in place, so components turned
/// off and on again during play make no garbage, and a raise never allocates. The list a raise walked is
/// kept, once the raise is over, for the next change made during a raise, so a handler that takes itself out
/// as it is called makes no garbage either after the first time.
/// </summary>
public abstract class EventSlotBase<THandler> : IEventSlot where THandler : Delegate
{
    private THandler[] _handlers = [];
    private THandler[]? _spare;
    private THandler[]? _walked;
    private int _count;
    private int _raising;

    private protected EventSlotBase(string name) => Name = name;

    public string Name { get; }

    public int HandlerCount => _count;

    /// <summary>Appends the handler; a handler added twice is called twice.</summary>
    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_raising > 0 || _count == _handlers.Length)
        {
            var grown = Fresh(_count == _handlers.Length ? Math.Max(4, _count * 2) : _handlers.Length);
            Array.Copy(_handlers, grown, _count);
            _handlers = grown;
        }
        _handlers[_count++] = handler;
    }

    /// <summary>Takes out the last-added entry equal to the handler; nothing happens when there is none.</summary>
    public void Remove(THandler handler)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!_handlers[i].Equals(handler)) continue;
            if (_raising > 0)
            {
                var copy = Fresh(_handlers.Length);
                Array.Copy(_handlers, copy, _count);
                _handlers = copy;
            }
            Array.Copy(_handlers, i + 1, _handlers, i, _count - i - 1);
            _handlers[--_count] = null!;
            return;
        }
    }

    /// <summary>Gives the slot room for this many handlers, and a second list for changes made while it raises, before play.</summary>
    public void Reserve(int handlers)
    {
        if (_raising > 0) return;
        if (_handlers.Length < handlers)
        {
            var grown = new THandler[handlers];
            Array.Copy(_handlers, grown, _count);
            _handlers = grown;
        }
        if (_spare is null || _spare.Length != _handlers.Length) _spare = new THandler[_handlers.Length];
    }

    public bool Contains(THandler handler) => Array.IndexOf(_handlers, handler, 0, _count) >= 0;

    /// <summary>Drops every handler; only for starting a fresh session.</summary>
    public void Clear()
    {
        _handlers = [];
        _spare = null;
        _count = 0;
    }

    /// <summary>
    /// Starts a raise: the handlers to call are the first <paramref name="count"/> of the array returned,
    /// which stays as it is until the matching <see cref="EndRaise"/>.
    /// </summary>
    private protected THandler[] BeginRaise(out int count)
    {
        if (_raising++ == 0) _walked = _handlers;
        count = _count;
        return _handlers;
    }

    private protected void EndRaise()
    {
        if (--_raising > 0) return;
        // No raise walks any list now: the one the raise walked, if a change left it, is free.
        if (_walked is { Length: > 0 } walked && !ReferenceEquals(walked, _handlers))
        {
            Array.Clear(walked);
            _spare = walked;
        }
        _walked = null;
    }

    /// <summary>A list no raise walks: the kept one when it has the length, a new one otherwise.</summary>
    private THandler[] Fresh(int length)
    {
        if (_spare is { } spare && spare.Length == length)
        {
            _spare = null;
            return spare;
        }
        return new THandler[length];
    }

    public override string ToString() => Name;
}
