using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to stop, which the loop reads between frames, so a
/// signalled game ends the way closing the window does: it saves and exits 0. A second signal while the
/// first is still being served ends the process at once, as the signal would have without us.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _signal;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Received));
            }
            catch (PlatformNotSupportedException)
            {
                // No such signal here (SIGHUP on Windows); the others still work.
            }
        }
    }

    /// <summary>The signal that asked the game to stop ("SIGTERM"), or null.</summary>
    public string? Signal => _signal;

    public bool Requested => _signal is not null;

    private void Received(PosixSignalContext context)
    {
        if (_signal is not null) return;
        _signal = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
