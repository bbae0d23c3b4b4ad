namespace ForgeRun.Platform;

/// <summary>
/// The press handlers of a button. Handlers run in the order they were added, over a copy, so a
/// handler may add or remove handlers; removing takes out the last entry equal to the given one.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    public void RemoveListener(Action handler)
    {
        int index = _handlers.LastIndexOf(handler);
        if (index >= 0) _handlers.RemoveAt(index);
    }

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        if (_handlers.Count == 0) return;
        foreach (var handler in _handlers.ToArray()) handler();
    }
}
