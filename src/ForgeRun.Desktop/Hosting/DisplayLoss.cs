using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// When the X server goes away under a running window, Xlib calls its fatal-error handler and then ends
/// the process; when the window itself is destroyed from outside (another program closing it by force),
/// the next frame's drawing into it fails and Xlib's default error handler ends the process. The handlers
/// set here first run the host's last step (quit, which saves): losing the display exits 0, as closing the
/// window does, and losing the window exits 1, as Xlib's own handler would, so neither costs progress.
/// </summary>
internal sealed unsafe partial class DisplayLoss : IDisposable
{
    private static Action<string>? _lastStep;

    private DisplayLoss() { }

    /// <summary>
    /// Runs <paramref name="lastStep"/>, told what was lost, should the display connection or the window be
    /// lost, until disposed. Linux and BSD only; elsewhere nothing happens.
    /// </summary>
    public static DisplayLoss Install(Action<string> lastStep)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                XSetIOErrorHandler(&ConnectionLost);
                XSetErrorHandler(&RequestFailed);
                _lastStep = lastStep;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return new DisplayLoss();
    }

    public void Dispose() => _lastStep = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ConnectionLost(IntPtr display)
    {
        Stop("the display connection was lost", exitCode: 0);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RequestFailed(IntPtr display, ErrorEvent* error)
    {
        Stop($"the window was lost (X error {error->ErrorCode} on request {error->RequestCode}.{error->MinorCode})", exitCode: 1);
        return 0;
    }

    private static void Stop(string what, int exitCode)
    {
        var step = Interlocked.Exchange(ref _lastStep, null);
        try
        {
            step?.Invoke(what);
        }
        catch (Exception)
        {
            // Past this point nothing can be told to anyone; the exit below must still happen.
        }
        Environment.Exit(exitCode);
    }

    /// <summary>Xlib's XErrorEvent, as far as the codes.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, ErrorEvent*, int> handler);
}
