using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Keeps the level check's worker processes from outliving it. The check ends every worker it started
/// when it is asked to stop (SIGTERM, SIGINT, SIGHUP); and on Linux each worker asks the kernel to end it
/// the moment its parent goes, so even a check killed outright (SIGKILL) leaves none behind.
/// </summary>
internal static partial class CheckWorkers
{
    /// <summary>The most levels a check plays at once: each worker is a game of its own of about 70 MB.</summary>
    public const int MaxJobs = 16;

    /// <summary>Tells a worker which process started it, so it can see whether that one is already gone.</summary>
    public const string ParentVariable = "FORGERUN_CHECK_PARENT";

    private static readonly HashSet<Process> Running = new();
    private static List<PosixSignalRegistration>? _registrations;

    /// <summary>Starts a worker and keeps it in the list of those to end should the check be stopped.</summary>
    public static Process? Start(ProcessStartInfo start)
    {
        start.Environment[ParentVariable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        lock (Running)
        {
            if (Stopping) return null;
            var worker = Process.Start(start);
            if (worker is not null) Running.Add(worker);
            return worker;
        }
    }

    public static void Finished(Process worker)
    {
        lock (Running) Running.Remove(worker);
    }

    /// <summary>True once the check was asked to stop: no more workers start.</summary>
    public static bool Stopping { get; private set; }

    /// <summary>From now on a stop signal ends every running worker before the check itself ends.</summary>
    public static void EndWorkersOnStop()
    {
        if (_registrations is not null) return;
        _registrations = new();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, _ => EndAll())); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Ends every running worker.</summary>
    public static void EndAll()
    {
        lock (Running)
        {
            Stopping = true;
            foreach (var worker in Running)
            {
                try { worker.Kill(); }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
            }
        }
    }

    /// <summary>
    /// The worker's side: asks to be ended with its parent, and ends at once if the parent is already gone
    /// (it died between starting this process and this call).
    /// </summary>
    public static void EndWithParent()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!int.TryParse(Environment.GetEnvironmentVariable(ParentVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int parent)) return;
        try
        {
            SetProcessOption(PrSetParentDeathSignal, SignalKill, 0, 0, 0);
            if (GetParentId() != parent) Environment.Exit(1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int PrSetParentDeathSignal = 1, SignalKill = 9;

    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int SetProcessOption(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [LibraryImport("libc", EntryPoint = "getppid")]
    private static partial int GetParentId();
}
