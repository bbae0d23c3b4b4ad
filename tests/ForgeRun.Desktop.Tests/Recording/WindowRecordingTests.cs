/*
 * Starts the built host as a separate process, records a run in a window or headless, replays it
 * the other way, and compares the two trace files line by line. RunHost does the launching and
 * returns the exit code with all console text, which the tests show when a run fails. Each replay
 * depends on the recording left by the run before it.
 */
using System.Diagnostics;

namespace ForgeRun.Desktop.Tests.Recording;

/// <summary>A run recorded in a real window replays headless to the same trace.</summary>
public sealed class WindowRecordingTests
{
    [DisplayFact]
    public void AWindowRun_KeptInTheRing_ReplaysHeadlessToTheSameTrace()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");

        var (exit, output) = RunHost("--level", "1", "--autoplay", "--max-seconds", "6", "--data-dir", data, "--trace", folder.File("window.jsonl"));
        Assert.True(exit == 0, output);
        // The run was given no --record, so it is the ring that keeps it, and in a new data folder
        // the first number is 1.
        string ring = Path.Combine(data, "Recordings", "run-000001.forgerun-run");
        Assert.Contains($"this run is recorded to {ring}", File.ReadAllText(Path.Combine(data, "ForgeRun.log")));

        var (replayExit, replayOutput) = RunHost("--replay", ring, "--trace", folder.File("replay.jsonl"));

        Assert.True(replayExit == 0, replayOutput);
        Assert.Equal(File.ReadAllLines(folder.File("window.jsonl")), File.ReadAllLines(folder.File("replay.jsonl")));
        // The ring keeps its recordings gzipped.
        using var unpacked = new StreamReader(new System.IO.Compression.GZipStream(File.OpenRead(ring), System.IO.Compression.CompressionMode.Decompress));
        // The header names the host that recorded the run, which proves that the file came from
        // the window and not from the headless replay.
        Assert.Contains("\"host\":\"window\"", unpacked.ReadLine());
    }

    [DisplayFact]
    public void AHeadlessRun_ReplayedInAWindow_EndsAsRecorded_WithTheSameTrace()
    {
        using var folder = new TempFolder();
        string run = folder.File("run.forgerun-run");
        var (exit, output) = RunHost("--headless", "--level", "1", "--autoplay", "--max-seconds", "4", "--data-dir", folder.File("data"),
            "--record", run, "--trace", folder.File("headless.jsonl"));
        Assert.True(exit == 0, output);

        // Here --window makes the replay open a window, though the run was recorded without one.
        var (replayExit, replayOutput) = RunHost("--replay", run, "--window", "--trace", folder.File("window.jsonl"));

        Assert.True(replayExit == 0, replayOutput);
        Assert.Equal(File.ReadAllLines(folder.File("headless.jsonl")), File.ReadAllLines(folder.File("window.jsonl")));
    }

    private static (int Exit, string Output) RunHost(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The first argument to dotnet is the host's assembly; the test's own arguments follow,
        // each passed whole, so paths with spaces need no quoting.
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var host = Process.Start(start)!;
        // Both streams are read while the host runs. If they were read only after the wait, a full
        // pipe would block the host and it would never exit.
        var stdout = host.StandardOutput.ReadToEndAsync();
        var stderr = host.StandardError.ReadToEndAsync();
        if (!host.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            host.Kill(entireProcessTree: true);
            // No run succeeds with -1, so the caller's exit code check fails and shows this text.
            return (-1, "the host did not finish within two minutes");
        }
        return (host.ExitCode, stdout.Result + stderr.Result);
    }
}
