/*
 * Starts the built program as a separate process running the level check with two jobs, finds its
 * workers by scanning /proc, sends the check one signal and waits for the workers to go. The
 * signal and the workers' fate are judged from outside, by process id, so SIGKILL, which a process
 * cannot handle, is tested in the same way as the other two. ChildrenOf supplies the ids, Kill
 * sends the signal and Alive decides whether an id still runs.
 */
using System.Diagnostics;
using System.Globalization;

namespace ForgeRun.Desktop.Tests;

/// <summary>The level check's worker processes end with the check, however it is stopped.</summary>
public sealed class CheckWorkersTests
{
    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGKILL")]
    public void Stopping_the_check_ends_its_workers(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "--check-levels", "--jobs", "2", "--data-dir", temp.Path }) start.ArgumentList.Add(a);
        using var check = Process.Start(start)!;
        // The empty handlers with the two Begin calls drain both pipes; a full pipe would block
        // the check in mid-write.
        check.OutputDataReceived += (_, _) => { };
        check.ErrorDataReceived += (_, _) => { };
        check.BeginOutputReadLine();
        check.BeginErrorReadLine();
        List<int> workers = [];
        try
        {
            var until = DateTime.UtcNow.AddSeconds(60);
            while ((workers = ChildrenOf(check.Id)).Count < 2 && DateTime.UtcNow < until && !check.HasExited) Thread.Yield();
            Assert.Equal(2, workers.Count);

            Assert.Equal(0, Kill(check.Id, signal));
            Assert.True(check.WaitForExit(30_000), "the check ends");

            until = DateTime.UtcNow.AddSeconds(30);
            while (workers.Any(Alive) && DateTime.UtcNow < until) Thread.Yield();
            Assert.DoesNotContain(workers, Alive);
        }
        finally
        {
            // Reached after a failed assertion too, so no process outlives the test.
            if (!check.HasExited) check.Kill();
            foreach (int w in workers.Where(Alive)) Kill(w, "SIGKILL");
        }
    }

    private static int Kill(int pid, string signal)
    {
        // The kill command gets the name without its first three letters: "SIGTERM" becomes
        // "TERM".
        using var kill = Process.Start("kill", ["-s", signal[3..], pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }

    // A worker that has ended but not yet been reaped by anyone is a zombie; that counts as ended.
    private static bool Alive(int pid)
    {
        // The state letter follows the command name, which stands in parentheses and may itself
        // hold spaces, hence the cut at the last ") ". A process that is gone has no stat file,
        // and the exception means not alive.
        try { return File.ReadAllText($"/proc/{pid}/stat").Split(") ")[^1][0] != 'Z'; }
        catch (IOException) { return false; }
    }

    private static List<int> ChildrenOf(int parent)
    {
        var children = new List<int>();
        foreach (string dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                var fields = File.ReadAllText(Path.Combine(dir, "stat")).Split(") ")[^1].Split(' ');
                // After the cut, field 0 is the state and field 1 the parent's id. Arguments in
                // cmdline end in a NUL, so the pattern matches a worker's "--check-level" but not
                // the check's own "--check-levels".
                if (fields.Length > 1 && fields[1] == parent.ToString(CultureInfo.InvariantCulture) && File.ReadAllText(Path.Combine(dir, "cmdline")).Contains("--check-level\0", StringComparison.Ordinal))
                    children.Add(pid);
            }
            catch (IOException) { }
        }
        return children;
    }
}
