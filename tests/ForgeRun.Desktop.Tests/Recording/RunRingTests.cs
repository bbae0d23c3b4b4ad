/*
 * Exercises the folder that keeps the latest recordings, using real files in a temporary folder.
 * RunRing.NextPath names the next recording and keeps the folder within its limits, or returns
 * null with a warning when there is nowhere to record; RunRecordingWriter then writes to that
 * path. RecordBusyRun joins the two as header, frames and Finish, in that order, and the tests
 * look at what is left on disk. The link tests check that nothing outside the folder is touched.
 */
using ForgeRun.Desktop.Hosting;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests.Recording;

/// <summary>The data folder's ring of recordings: the last five runs, each within its cap, never through a link.</summary>
public sealed class RunRingTests
{
    /// <summary>One window run's recording in the ring, gzipped as the window keeps it; a long, busy one fills its cap.</summary>
    private static string RecordBusyRun(string dataFolder, Log log, int frames)
    {
        // Null would mean that the run cannot be recorded; the callers use folders where it can.
        string path = RunRing.NextPath(dataFolder, log)!;
        using var writer = RunRecordingWriter.Create(path, log, RunRing.RecordingCapBytes, compressed: true)!;
        writer.WriteHeader(json => json.WriteString("format", RunRecording.FormatName));
        // Random positions compress badly, so the file grows with the frame count even when
        // gzipped; the fixed seed makes each run repeatable.
        var random = new Random(frames);
        // A finger dragging all the time: every frame a new place.
        for (int i = 0; i < frames; i++) writer.WriteFrame(json => json.WriteNumber("x", random.NextSingle() * 540f));
        writer.Finish(_ => { });
        return path;
    }

    [Fact]
    public void OverATwentyLevelSession_TheRingNeverHoldsMoreThanFive_AndStaysUnderItsCap()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var written = new List<string>();
        for (int run = 0; run < 20; run++)
        {
            // Every third run is a long one, so the limits are tried with large and small files
            // side by side.
            written.Add(RecordBusyRun(folder.Path, log, frames: run % 3 == 0 ? 400_000 : 20_000));

            // Checked after each run, because a later one could clear away an excess and hide it.
            var kept = Directory.GetFiles(Path.Combine(folder.Path, RunRing.FolderName));
            Assert.True(kept.Length <= RunRing.Kept, $"{kept.Length} recordings after run {run + 1}");
            long bytes = kept.Sum(f => new FileInfo(f).Length);
            Assert.True(bytes <= 7 * 1024 * 1024, $"{bytes} bytes after run {run + 1}");
        }

        // The newest are kept: as many of the last runs as the budget holds, the one just played among them.
        var left = Directory.GetFiles(Path.Combine(folder.Path, RunRing.FolderName)).Select(Path.GetFileName).Order().ToList();
        // Compares with as many of the last written names as are left, since large files may leave
        // fewer than five. The numbers are padded with zeros, so sorting by name gives the order
        // of the runs.
        Assert.Equal(written[^left.Count..].Select(Path.GetFileName), left);
        // Numbers keep rising while old files go: the twentieth run is 20, not a reused number.
        Assert.Equal("run-000020.forgerun-run", left[^1]);
    }

    [Fact]
    public void OtherFilesInTheRecordingsFolder_AreLeftAlone()
    {
        using var folder = new TempFolder();
        // It has the same folder and ending as the ring's files, so only its name sets it apart.
        string mine = Path.Combine(folder.Path, RunRing.FolderName, "my-bug.forgerun-run");
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        File.WriteAllText(mine, "kept");
        for (int run = 0; run < 8; run++) RecordBusyRun(folder.Path, new Log(), frames: 10);

        Assert.True(File.Exists(mine));
        // Eight runs with five kept leave 4 to 8, and Recordings must list them oldest first.
        Assert.Equal(["run-000004.forgerun-run", "run-000005.forgerun-run", "run-000006.forgerun-run", "run-000007.forgerun-run", "run-000008.forgerun-run"],
            RunRing.Recordings(Path.GetDirectoryName(mine)!).Select(r => Path.GetFileName(r.Path)));
    }

    [Fact]
    public void ARecordingsFolderThatIsALink_IsNeverWrittenThrough_TheRunGoesUnrecordedWithOneWarning()
    {
        using var folder = new TempFolder();
        string elsewhere = folder.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Directory.CreateSymbolicLink(Path.Combine(data, RunRing.FolderName), elsewhere);
        var log = new Log();

        Assert.Null(RunRing.NextPath(data, log));
        Assert.Single(log.Recent, l => l.Contains("is a link") && l.Contains("this run is not recorded"));
        // The link's target must stay empty: not even a file made and removed later should remain
        // there.
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }

    [Fact]
    public void ARecordingOfTheNameOfALink_ReplacesTheLink_AndLeavesItsTargetAlone()
    {
        using var folder = new TempFolder();
        string target = folder.File("target.txt");
        File.WriteAllText(target, "precious");
        string link = folder.File("run.forgerun-run");
        File.CreateSymbolicLink(link, target);

        // The writer is disposed before the checks, so they see the finished file.
        using (var writer = RunRecordingWriter.Create(link, new Log(), 1 << 20)!) writer.Finish(_ => { });

        Assert.Equal("precious", File.ReadAllText(target));
        // LinkTarget is null for a path that is not a link.
        Assert.Null(new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void ADataFolderThatCannotBeMade_LosesTheRecordingWithOneWarning()
    {
        using var folder = new TempFolder();
        string blocked = folder.File("a-file");
        File.WriteAllText(blocked, "in the way");
        var log = new Log();

        // The parent of this folder is an ordinary file, so creating the folder must fail.
        Assert.Null(RunRing.NextPath(Path.Combine(blocked, "data"), log));
        Assert.Single(log.Recent, l => l.StartsWith("warning:") && l.Contains("this run is not recorded"));
    }
}
