using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// When the X server goes away under a running window, Xlib calls its fatal-error handler and then ends
/// the process. The handler set here first runs the host's last step (quit, which saves) and then exits 0,
/// so losing the display costs no progress.
/// </summary>
internal sealed unsafe partial class DisplayLoss : IDisposable
{
    private static Action? _lastStep;

    private DisplayLoss() { }

    /// <summary>
    /// Runs <paramref name="lastStep"/> should the display connection be lost, until disposed. Linux and
    /// BSD only; elsewhere nothing happens.
    /// </summary>
    public static DisplayLoss Install(Action lastStep)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                XSetIOErrorHandler(&Lost);
                _lastStep = lastStep;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return new DisplayLoss();
    }

    public void Dispose() => _lastStep = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(IntPtr display)
    {
        var step = Interlocked.Exchange(ref _lastStep, null);
        try
        {
            step?.Invoke();
        }
        catch (Exception)
        {
            // Past this point nothing can be told to anyone; the exit below must still happen.
        }
        Environment.Exit(0);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
