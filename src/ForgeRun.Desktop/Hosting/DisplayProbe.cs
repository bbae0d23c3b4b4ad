using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib does not survive being asked for a window
/// where there is no display (it crashes the process), so the host asks the X server first. The probe's
/// connection stays open until the window is up: an X server that sees its last client leave resets
/// itself, and would refuse the window in the meantime.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _connection;

    private DisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>Null when a window can be opened (then <paramref name="probe"/> holds the display until disposed); otherwise why not.</summary>
    public static string? WhyNoDisplay(out DisplayProbe? probe)
    {
        probe = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no X display (DISPLAY is not set)";
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the X display '{display}' cannot be reached";
            probe = new DisplayProbe(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
