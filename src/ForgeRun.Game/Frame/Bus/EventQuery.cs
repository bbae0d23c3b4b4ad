namespace ForgeRun.Game.Frame;

/// <summary>
/// A question of the bus: every handler is called in the order of adding and the last one's value is
/// the answer. An empty query has no answer, and the asker is expected to stop there.
/// </summary>
public sealed class EventQuery<TResult>(string name) : EventSlotBase<Func<TResult>>(name)
{
    public bool TryAsk(out TResult answer)
    {
        if (EventTrace.IsOn) EventTrace.Raised(Name);
        answer = default!;
        var handlers = BeginRaise(out int count);
        try
        {
            if (count == 0) return false;
            for (int i = 0; i < count; i++) answer = handlers[i]();
            return true;
        }
        finally { EndRaise(); }
    }
}
