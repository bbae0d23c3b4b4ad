using System.Collections;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// A routine that opens something, waits a while in game time and closes it again. It is made once and
/// wound back for every showing, so a hint shown in the middle of a run makes no garbage; a showing
/// that starts while the last one still runs gets a routine of its own, as a fresh iterator would.
/// </summary>
public sealed class OpenCloseRoutine(Action open, Action close, float seconds) : IEnumerator
{
    private readonly WaitSeconds _wait = Wait.Seconds(seconds);
    private Routine? _running;
    private int _step;

    public object? Current { get; private set; }

    /// <summary>
    /// Makes the routine object the showings will use, with the level: <paramref name="owner"/> runs an
    /// empty routine now, so that the first showing in play restarts it rather than making one.
    /// </summary>
    public void Prepare(Component owner)
    {
        if (_running is null && owner.IsActiveAndEnabled) _running = owner.StartRoutine(Enumerable.Empty<object>().GetEnumerator());
    }

    /// <summary>Starts a showing as a routine of <paramref name="owner"/>.</summary>
    public Routine StartOn(Component owner)
    {
        if (_running is { IsRunning: true }) return owner.StartRoutine(new OpenCloseRoutine(open, close, seconds));
        Reset();
        return _running = _running is null ? owner.StartRoutine(this) : owner.RestartRoutine(_running, this);
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                open();
                Current = _wait;
                return true;
            case 1:
                _step = 2;
                close();
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset()
    {
        _step = 0;
        Current = null;
    }
}
