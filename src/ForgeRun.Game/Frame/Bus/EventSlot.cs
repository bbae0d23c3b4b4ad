/*
 * Delivers one notification to its handlers; the types differ only in the arguments they pass on.
 * Each Raise writes the trace line if tracing is on, takes an array and a count from BeginRaise,
 * calls that many handlers in order and closes with EndRaise. An exception from a handler leaves
 * Raise at once and skips the later handlers, but the finally still ends the raise, without which
 * the slot would copy its list on later changes.
 */
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

// One slot type per number of arguments; the bus has slots with none to five.

/// <summary>A notification without arguments.</summary>
public sealed class EventSlot(string name) : EventSlotBase<Action>(name)
{
    public void Raise()
    {
        if (EventTrace.IsOn) EventTrace.Raised(Name);
        var handlers = BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                long mark = AllocationProbe.Enter();
                handlers[i]();
                // Target is null for a static method, so the probe then gets a null type. Reading
                // handlers[i] again is fine even if the handler has just removed itself: with
                // three handlers, the first one leaving still lets all three run, and the next
                // raise calls two.
                AllocationProbe.Exit(Name, handlers[i].Target?.GetType(), mark);
            }
        }
        finally { EndRaise(); }
    }
}

public sealed class EventSlot<T1>(string name) : EventSlotBase<Action<T1>>(name)
{
    public void Raise(T1 a1)
    {
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1);
        var handlers = BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                long mark = AllocationProbe.Enter();
                handlers[i](a1);
                AllocationProbe.Exit(Name, handlers[i].Target?.GetType(), mark);
            }
        }
        finally { EndRaise(); }
    }
}

public sealed class EventSlot<T1, T2>(string name) : EventSlotBase<Action<T1, T2>>(name)
{
    public void Raise(T1 a1, T2 a2)
    {
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1, a2);
        var handlers = BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                long mark = AllocationProbe.Enter();
                handlers[i](a1, a2);
                AllocationProbe.Exit(Name, handlers[i].Target?.GetType(), mark);
            }
        }
        finally { EndRaise(); }
    }
}

public sealed class EventSlot<T1, T2, T3>(string name) : EventSlotBase<Action<T1, T2, T3>>(name)
{
    public void Raise(T1 a1, T2 a2, T3 a3)
    {
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1, a2, a3);
        var handlers = BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                long mark = AllocationProbe.Enter();
                handlers[i](a1, a2, a3);
                AllocationProbe.Exit(Name, handlers[i].Target?.GetType(), mark);
            }
        }
        finally { EndRaise(); }
    }
}

/// <summary>
/// EventTrace.Raised has an overload for each argument count used here, so a slot type with a new
/// count needs one there too.
/// </summary>
public sealed class EventSlot<T1, T2, T3, T4, T5>(string name) : EventSlotBase<Action<T1, T2, T3, T4, T5>>(name)
{
    public void Raise(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        if (EventTrace.IsOn) EventTrace.Raised(Name, a1, a2, a3, a4, a5);
        var handlers = BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                long mark = AllocationProbe.Enter();
                handlers[i](a1, a2, a3, a4, a5);
                AllocationProbe.Exit(Name, handlers[i].Target?.GetType(), mark);
            }
        }
        finally { EndRaise(); }
    }
}
