/*
 * Starts the real host in its own process and judges it from outside, by exit code, printed text,
 * log, screenshot and save file. StartHost launches the process; RunHost wraps it for runs that
 * end by themselves, gathering both output streams and killing a run that passes RunLimit. The
 * test that destroys a window needs two live hosts, so it calls StartHost directly, follows their
 * logs through WaitForFirstFrame and ReadShared, and must kill what is left itself. Each run gets
 * its own TempFolder as data folder, so logs and saves do not mix.
 */
using System.Diagnostics;
using System.Globalization;
using ForgeRun.Desktop.Hosting;
using ForgeRun.Desktop.Showcase;
using Raylib_cs;

namespace ForgeRun.Desktop.Tests;

/// <summary>Starts the real host in a window and looks at what it drew.</summary>
public sealed class WindowSmokeTests
{
    /// <summary>
    /// Bounds a whole RunHost call. In the window test it is spent twice: once as a single deadline
    /// shared by the waits for frames and windows, then afresh for the host's exit.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    [DisplayFact]
    public void SampleScene_DrawsTheObjectAtPlusTwoXRightOfCentre_AndTheOneAtMinusTwoLeftOfIt()
    {
        using var folder = new TempFolder();
        string shot = folder.File("primitives.png");

        var (exit, output) = RunHost("--scene", ShowcaseScene.PrimitivesName, "--screenshot", shot, "--at", "0.5", "--data-dir", folder.Path);

        // The message carries the host's output, which is the only clue to what went wrong in the
        // other process.
        Assert.True(exit == 0, $"the host exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        Image image = Raylib.LoadImage(shot);
        try
        {
            // The size comes first because CountBySide splits the picture at half its width, here
            // x = 270.
            Assert.Equal((540, 960), (image.Width, image.Height));
            // Other things in the scene (confetti, say) may carry a little of either colour; the marker and
            // the sphere are the big patches, so most of each colour must lie on its own side.
            var red = CountBySide(image, c => c.R > 150 && c.G < 80 && c.B < 80);
            // Green and red are limited relative to blue, so shaded parts of the sphere still
            // match: with B = 200, G must be under 110 and R under 80.
            var blue = CountBySide(image, c => c.B > 100 && c.G < 0.55f * c.B && c.R < 0.4f * c.B);
            // Counts are samples, not pixels: CountBySide looks at one pixel in four, so 500
            // stands for roughly 2000 pixels.
            Assert.True(red.Right > 500, $"the red marker at x = +2 is not right of centre ({red.Right} red pixels right, {red.Left} left)");
            // The floor above rules out a nearly empty picture, and this ratio rules out a patch
            // spread over both sides: 600 on the right passes with 149 on the left but not with
            // 150.
            Assert.True(red.Right > 4 * red.Left, $"the red marker at x = +2 is not right of centre ({red.Right} red pixels right, {red.Left} left)");
            Assert.True(blue.Left > 500, $"the blue sphere at x = -2 is not left of centre ({blue.Left} blue pixels left, {blue.Right} right)");
            Assert.True(blue.Left > 4 * blue.Right, $"the blue sphere at x = -2 is not left of centre ({blue.Left} blue pixels left, {blue.Right} right)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void AnUnknownScene_IsRefusedWithTheKnownOnes_WhenTheGameBuiltBesideTheOpeningWindowSaysSo()
    {
        using var folder = new TempFolder();

        var (exit, output) = RunHost("--scene", "nowhere", "--data-dir", folder.Path);

        Assert.True(exit == HostCommandLine.BadUsage, $"the host exited with {exit}:\n{output}");
        Assert.Contains("there is no scene named 'nowhere'", output);
        Assert.Contains("'showcase'", output);
        // The log the worker opened is closed and whole.
        Assert.Contains("data folder", File.ReadAllText(Path.Combine(folder.Path, "ForgeRun.log")));
    }

    [DisplayFact(Needs = "xdotool")]
    public void AWindowDestroyedFromOutside_IsSavedAndStopped_NotLeftToXlibsDefaultExit()
    {
        using var folder = new TempFolder();
        using var besideFolder = new TempFolder();
        string log = Path.Combine(folder.Path, "ForgeRun.log");
        // Another game with the same title on the same display, as a developer playing beside the tests.
        using var beside = StartHost(withoutDisplay: false, "--level", "1", "--autoplay", "--max-seconds", "60", "--data-dir", besideFolder.Path);
        // The text is not used, but the redirected pipes must be drained: a process that fills one
        // blocks on its next write.
        beside.StandardOutput.ReadToEndAsync();
        beside.StandardError.ReadToEndAsync();
        using var host = StartHost(withoutDisplay: false, "--level", "1", "--autoplay", "--max-seconds", "60", "--data-dir", folder.Path);
        var output = host.StandardOutput.ReadToEndAsync();
        var errors = host.StandardError.ReadToEndAsync();
        try
        {
            // A window is drawing once its first scene's frame is in its log.
            var deadline = DateTime.UtcNow + RunLimit;
            WaitForFirstFrame(beside, Path.Combine(besideFolder.Path, "ForgeRun.log"), deadline);
            WaitForFirstFrame(host, log, deadline);
            // WaitForFirstFrame returns silently when the process ends early, so that case is
            // caught here, before any window is searched for.
            Assert.False(beside.HasExited, "the game beside ended before its window was up");
            Assert.False(host.HasExited, "the host ended before its window was up");
            // Found by its process, not its title: a game the developer plays on the same display is left alone.
            var windows = WindowsOf(host, deadline);
            Assert.True(windows.Length > 0, "no window of the host's process was found");
            foreach (var window in windows)
                using (var destroy = Process.Start("xdotool", ["windowclose", window])!) destroy.WaitForExit();

            Assert.True(host.WaitForExit(RunLimit), "the host went on after its window was destroyed");
            Assert.False(beside.HasExited, "the game beside lost its window too");
        }
        finally
        {
            // Runs after a failed assertion too, so no game stays on the display. It also ends the
            // output streams, without which reading output.Result below could wait on a live
            // process.
            if (!host.HasExited) host.Kill(entireProcessTree: true);
            if (!beside.HasExited) beside.Kill(entireProcessTree: true);
        }

        string told = ReadShared(log);
        // Xlib's default handlers also end a process with code 1, so the exit code alone proves
        // little; the two log lines and the save file show that the host stopped in its own way.
        Assert.True(host.ExitCode == 1, $"exit {host.ExitCode}\n{told}\n{output.Result}{errors.Result}");
        Assert.Contains("the window was lost (X error", told);
        Assert.Contains("saving and stopping", told);
        Assert.True(File.Exists(Path.Combine(folder.Path, "Database.txt")), "no save was written");
    }

    private static void WaitForFirstFrame(Process host, string log, DateTime deadline)
    {
        // Returns on the first of three events: the log line appears, the process ends, or the
        // deadline passes. It does not say which, so callers must check for themselves. The
        // File.Exists test comes first because ReadShared throws on a missing file.
        while (!(File.Exists(log) && ReadShared(log).Contains("the first scene's")) && !host.HasExited && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
    }

    /// <summary>The X windows that the process put up (raylib's windows carry their process id).</summary>
    private static string[] WindowsOf(Process host, DateTime deadline)
    {
        // Searches at least once, even past the deadline, and repeats while nothing is found, as a
        // window may not be listed yet. The result is empty when the process ends or time runs out
        // first, so the caller must check its length.
        while (true)
        {
            var search = new ProcessStartInfo("xdotool", ["search", "--pid", host.Id.ToString(CultureInfo.InvariantCulture)])
            { RedirectStandardOutput = true };
            using var found = Process.Start(search)!;
            string[] ids = found.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            found.WaitForExit();
            if (ids.Length > 0 || host.HasExited || DateTime.UtcNow >= deadline) return ids;
            Thread.Sleep(50);
        }
    }

    private static string ReadShared(string path)
    {
        // The host may still have its log open for writing, so the share mode has to allow that;
        // File.ReadAllText shares for reading only.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// A plain Fact, since the test takes the display away from the host and needs none itself.
    /// </summary>
    [Fact]
    public void WithoutADisplay_TheHostSaysSoAndExits_InsteadOfCrashing()
    {
        using var folder = new TempFolder();

        var (exit, output) = RunHost(withoutDisplay: true, "--scene", ShowcaseScene.PrimitivesName, "--data-dir", folder.Path);

        Assert.Equal(1, exit);
        Assert.Contains("cannot open a window", output);
        Assert.Contains("--headless", output);
    }

    private static (int Left, int Right) CountBySide(Image image, Func<Color, bool> matches)
    {
        int left = 0, right = 0;
        // Steps of two in both directions read a quarter of the pixels, which is plenty for large
        // patches. At width 540, column 268 counts as left and column 270 as right.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
                if (matches(Raylib.GetImageColor(image, x, y)))
                {
                    if (x < image.Width / 2) left++;
                    else right++;
                }
        return (left, right);
    }

    private static (int Exit, string Output) RunHost(params string[] args) => RunHost(withoutDisplay: false, args);

    private static (int Exit, string Output) RunHost(bool withoutDisplay, params string[] args)
    {
        using var host = StartHost(withoutDisplay, args);
        // Both reads start before the wait. Waiting first could hang, with the host blocked on a
        // full pipe and never reaching its exit.
        var stdout = host.StandardOutput.ReadToEndAsync();
        var stderr = host.StandardError.ReadToEndAsync();
        if (!host.WaitForExit(RunLimit))
        {
            host.Kill(entireProcessTree: true);
            // No exit code is expected to be -1, so a timeout fails the caller's check and this
            // text appears as the output; whatever the host printed is dropped.
            return (-1, "the host did not finish within " + RunLimit);
        }
        return (host.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The real host in a process of its own, its output read back.</summary>
    private static Process StartHost(bool withoutDisplay, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Changes only the child's copy of the environment; the test process keeps its display.
        if (withoutDisplay) start.Environment.Remove("DISPLAY");
        // The host's assembly path must be the first argument, since dotnet runs it and hands the
        // rest on. ArgumentList keeps a path with spaces as one argument.
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
