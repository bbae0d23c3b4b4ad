using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// The Windows package is a windowed program, so starting it opens no console beside the game. Started
/// from a command prompt, it writes into that prompt's console instead, so --help, --version and the
/// log still show there. Output already sent to a file or a pipe is left alone.
/// </summary>
internal static partial class ParentConsole
{
    private const int StdOutputHandle = -11;
    private const int AttachParentProcess = -1;

    /// <summary>Call before anything writes to the console; does nothing off Windows or where there is a console already.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StdOutputHandle);
        if (output != 0 && output != -1) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
