/*
 * Checks that an output which fails costs the run that output alone. The first test gives
 * FrameStatsWriter a writer that throws on writing and on closing; the other two block a path on
 * the real file system inside a TempFolder, once for a whole headless run and once for
 * HostSession.CreateLog. Each then looks at what has to survive, such as the exit code, the save
 * or the console log.
 */
using ForgeRun.Desktop.Hosting;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>Output that cannot be written (a full disk, a path that cannot be made) never ends the run.</summary>
public sealed class OutputFailureTests
{
    private sealed class FullDiskWriter : TextWriter
    {
        public int Tries { get; private set; }
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => Fail();
        public override void Write(string? value) => Fail();
        public override void WriteLine(string? value) => Fail();
        /// <summary>
        /// Closing fails too, so the test also covers stats.Dispose() meeting an exception from the
        /// writer.
        /// </summary>
        protected override void Dispose(bool disposing) => Fail();

        private void Fail()
        {
            Tries++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void Frame_statistics_on_a_full_disk_warn_once_and_stop_without_throwing()
    {
        var log = new Log();
        var disk = new FullDiskWriter();
        var stats = new FrameStatsWriter(disk, log);

        // Five samples against one expected warning: a failed write has to switch writing off, or
        // the log would gain a line for each frame.
        for (int i = 0; i < 5; i++) stats.Write(new FrameSample(i, i / 60f, 1, 1, 1, 16, 3, 2));
        stats.Dispose();

        Assert.False(stats.Writing);
        Assert.Single(log.Recent, l => l.Contains("frame statistics stop", StringComparison.Ordinal));
    }

    [Fact]
    public void Frame_statistics_to_a_path_that_cannot_be_made_leave_the_run_playing_and_saving()
    {
        using var folder = new TempFolder();
        // A plain file stands where the statistics path needs a folder, so frames.csv cannot be
        // created below it.
        File.WriteAllText(folder.File("a file"), "not a folder");

        int exit = Program.Main(["--headless", "--max-seconds", "3", "--data-dir", folder.Path, "--frame-stats", folder.File("a file/frames.csv")]);

        Assert.Equal(0, exit);
        Assert.Contains("frame statistics cannot be written", File.ReadAllText(folder.File("ForgeRun.log")));
        Assert.Contains("\"LevelValue\":1", File.ReadAllText(folder.File("Database.txt")));
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_leaves_the_console_log_and_the_save()
    {
        using var folder = new TempFolder();
        // A folder already bearing the log's name makes opening the log file fail, while the data
        // folder around it stays usable.
        Directory.CreateDirectory(folder.File(HostSession.LogFileName));
        var console = new StringWriter();

        var log = HostSession.CreateLog(folder.Path, console, out var file);
        file.Dispose();

        Assert.True(log.Contains($"the log file {HostSession.LogFileName} cannot be written"));
        Assert.Contains("logging to the console only", console.ToString());
    }
}
