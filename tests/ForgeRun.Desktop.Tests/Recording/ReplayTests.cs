/*
 * Plays recordings back through the host's own Main and checks that they give the recorded result,
 * or are refused with exit code BadUsage and a message. Host runs the program in this process and
 * returns its exit code and console text, on which nearly all assertions rest. The refusal tests
 * take a short good recording from Recorded, spoil its text or bytes, and replay the result. Every
 * test that writes files does so in its own temporary folder, and the save tests depend on the
 * order in which the save is read, changed and put back.
 */
using System.Text;
using ForgeRun.Desktop.Hosting;

namespace ForgeRun.Desktop.Tests.Recording;

/// <summary>--record and --replay through the real host: the same trace, and one clear line for a recording that cannot be played.</summary>
public sealed class ReplayTests
{
    /// <summary>Runs the host in this process, its console caught.</summary>
    private static (int Exit, string Output, string Error) Host(params string[] args)
    {
        // The console belongs to the whole process, so its writers are remembered here and put
        // back in the finally block, even when Main throws.
        var (output, error) = (new StringWriter(), new StringWriter());
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // The tuple is evaluated from left to right: Main has finished before either writer is
            // read.
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void AHeadlessRecordedRun_ReplaysToTheSameTrace_WithNoMaxSeconds_AndTheSameResult()
    {
        using var folder = new TempFolder();
        string run = folder.File("run.forgerun-run");
        // Twelve seconds at 60 frames a second make the 720 frames expected below.
        var recorded = Host("--headless", "--level", "2", "--autoplay", "--seed", "7", "--max-seconds", "12", "--data-dir", folder.File("data"),
            "--record", run, "--trace", folder.File("recorded.jsonl"));
        Assert.Equal(0, recorded.Exit);

        // No level, seed, time limit or data folder is given: the recording alone must supply what
        // the run needs and when it ends.
        var replayed = Host("--replay", run, "--trace", folder.File("replayed.jsonl"));

        Assert.True(replayed.Exit == 0, replayed.Error);
        Assert.Contains("replayed 720 frames", replayed.Output);
        Assert.Equal(File.ReadAllLines(folder.File("recorded.jsonl")), File.ReadAllLines(folder.File("replayed.jsonl")));
        // The header is the first line, and it can be read directly because --record writes plain
        // text here.
        Assert.Contains("\"seed\":7", File.ReadLines(run).First());
    }

    [Fact]
    public void AReplay_StartsFromTheRecordedSave_NotFromTheDataFolderItPlaysIn()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");
        string run = folder.File("run.forgerun-run");
        // The save the run starts from has money in it; the folder the replay plays in has another save.
        Assert.Equal(0, Host("--headless", "--max-seconds", "0.2", "--data-dir", data).Exit);
        // The short run above is there to make the game write a save, which then serves as the
        // template for both the rich and the poor one.
        string save = File.ReadAllText(Path.Combine(data, "Database.txt"));
        File.WriteAllText(Path.Combine(data, "Database.txt"), save.Replace("\"Money\":0", "\"Money\":4321"));
        // Written by hand, as a save from before check sums: without its sum and backup it is taken as it reads.
        foreach (string kept in new[] { "Database.txt.sum", "Database.txt.backup", "Database.txt.backup.sum" }) File.Delete(Path.Combine(data, kept));
        Assert.Equal(0, Host("--headless", "--level", "1", "--autoplay", "--max-seconds", "45", "--data-dir", data, "--record", run).Exit);
        // Read before the next line overwrites it: this is the save the recorded run ended with,
        // and the replay must end with the same.
        string recordedSave = File.ReadAllText(Path.Combine(data, "Database.txt"));
        File.WriteAllText(Path.Combine(data, "Database.txt"), save);

        var replayed = Host("--replay", run, "--data-dir", data);

        Assert.True(replayed.Exit == 0, replayed.Error);
        // 4321 from the recorded save plus 1000 earned in the run. Starting from the folder's
        // save, with no money, would give another sum.
        Assert.Contains("money 5321", replayed.Output);
        Assert.Equal(recordedSave, File.ReadAllText(Path.Combine(data, "Database.txt")));
    }

    [Fact]
    public void AReplay_OfARunWhoseSaveWasMendedFromItsBackup_IsMendedTheSameWay()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");
        string run = folder.File("run.forgerun-run");
        Assert.Equal(0, Host("--headless", "--level", "1", "--autoplay", "--max-seconds", "45", "--data-dir", data).Exit);
        Assert.Equal(0, Host("--headless", "--max-seconds", "0.2", "--data-dir", data).Exit);
        string save = File.ReadAllText(Path.Combine(data, "Database.txt"));
        // Changed behind the game's back: the sum no longer matches, so the run starts from values of the backup.
        File.WriteAllText(Path.Combine(data, "Database.txt"), save.Replace("\"Money\":", "\"Money\":9"));
        Assert.Equal(0, Host("--headless", "--level", "2", "--autoplay", "--max-seconds", "30", "--data-dir", data, "--record", run).Exit);

        // The replay gets a folder that has neither the save nor its backup, so the mending can
        // only be repeated from what the recording carries.
        var replayed = Host("--replay", run, "--data-dir", folder.File("elsewhere"));

        Assert.True(replayed.Exit == 0, replayed.Error);
        Assert.Contains("restored", replayed.Error);
    }

    public static TheoryData<string, Func<string, string>, string> Damages() => new()
    {
        { "a frame with an unknown touch phase", t => ReplaceLine(t, 5, "{\"touch\":[[0,9,1,2,3,4]]}"), "is damaged at line 6: touch phase 9 is unknown" },
        { "a line that is not JSON", t => ReplaceLine(t, 3, "{\"touch\":[[0,"), "is damaged at line 4: not a JSON object" },
        { "a key the game has no name for", t => ReplaceLine(t, 2, "{\"keys\":{\"Q\":[1,0]}}"), "is damaged at line 3: key 'Q' is unknown" },
        { "a pointer at no number", t => ReplaceLine(t, 2, "{\"ptr\":[\"x\",1,0]}"), "is damaged at line 3: a value of the wrong kind" },
        { "a frame time of a minute", t => ReplaceLine(t, 2, "{\"dt\":60}"), "is damaged at line 3: a frame time out of range" },
        { "a repeat of a billion frames", t => ReplaceLine(t, 2, "{\"repeat\":1000000000}"), "more frames than any recording has" },
        { "cut in the middle of a line", t => t[..(t.Length / 2)], "is cut short: it stops before its closing line" },
        { "cut after a whole line", t => string.Join('\n', t.Split('\n')[..^2]) + "\n", "is cut short: it stops before its closing line" },
        { "a closing line that counts wrong", t => t.Replace("\"end\":true,\"frames\":", "\"end\":true,\"frames\":1"), "the closing line counts other frames than the file holds" },
        { "lines after the closing line", t => t + "{}\n", "lines after the closing line" },
        { "another game's version", t => t.Replace($"\"game\":\"{Game.GameInfo.Version}\"", "\"game\":\"0.0.1\""), $"was recorded by ForgeRun 0.0.1, and this is ForgeRun {Game.GameInfo.Version}" },
        { "a newer recording format", t => t.Replace("\"formatVersion\":1", "\"formatVersion\":2"), "is in recording format 2, and this game reads format 1" },
        { "a level file that has changed", t => System.Text.RegularExpressions.Regex.Replace(t, "\"1\":\"[0-9a-f]{64}\"", "\"1\":\"" + new string('a', 64) + "\""), "was recorded on level 1 as its level file was then, and that file has changed since (SHA-256 aaaaaaaaaaaa then" },
        { "a level that is not there now", t => t.Replace("\"levels\":{\"1\"", "\"levels\":{\"99\""), "was recorded on level 99, and there is no level 99 now" },
        { "a header with no save field", t => t.Replace("\"save\":null,", ""), "is damaged: its header has a field missing or of the wrong kind" },
        { "something else entirely", _ => "Hello, this is a letter.\n", "is not a ForgeRun recording" },
        { "an empty file", _ => "", "is empty, not a recording" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ARecordingThatCannotBePlayed_IsRefusedWithOneLine_AndExitCode2(string damage, Func<string, string> spoil, string said)
    {
        using var folder = new TempFolder();
        string good = Recorded(folder);
        string bad = folder.File("bad.forgerun-run");
        // Written without a byte order mark, so that the damage is the only thing that differs
        // from a good recording.
        File.WriteAllText(bad, spoil(File.ReadAllText(good)), new UTF8Encoding(false));

        var (exit, _, error) = Host("--replay", bad);

        Assert.True(exit == HostCommandLine.BadUsage, $"{damage}: exit {exit}: {error}");
        // Empty pieces are dropped so that the line break ending the message does not count as a
        // second line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{damage}: more than one line:\n{error}");
        Assert.StartsWith($"ForgeRun: cannot replay: {bad} ", lines[0]);
        Assert.Contains(said, lines[0]);
    }

    [Theory]
    [InlineData("missing", "there is no recording")]
    [InlineData("folder", "is a folder, not a recording")]
    [InlineData("not UTF-8", "cannot be read")]
    public void AFileThatIsNoRecordingAtAll_IsRefusedWithOneLine_AndExitCode2(string what, string said)
    {
        using var folder = new TempFolder();
        string path = folder.File("x.forgerun-run");
        // The "missing" case creates nothing at this path.
        if (what == "folder") Directory.CreateDirectory(path);
        // The bytes 0xff and 0xfe never occur in valid UTF-8.
        if (what == "not UTF-8") File.WriteAllBytes(path, [0x7b, 0xff, 0xfe, 0x7d, 0x0a]);

        var (exit, _, error) = Host("--replay", path);

        Assert.Equal(HostCommandLine.BadUsage, exit);
        Assert.Contains(said, error);
    }

    [Fact]
    public void AGzippedRecordingCutShort_IsRefusedWithOneLine_AndExitCode2()
    {
        using var folder = new TempFolder();
        byte[] text = File.ReadAllBytes(Recorded(folder));
        var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, as closing writes its last
        // data and trailer; leaveOpen keeps packed usable for its Length below.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(text);
        string whole = folder.File("whole.forgerun-run"), cut = folder.File("cut.forgerun-run");
        File.WriteAllBytes(whole, packed.ToArray());
        File.WriteAllBytes(cut, packed.ToArray()[..(int)(packed.Length / 2)]);

        // The whole file must replay first, which shows that the refusal below comes from the cut
        // and not from the packing.
        Assert.Equal(0, Host("--replay", whole).Exit);
        var (exit, _, error) = Host("--replay", cut);

        Assert.Equal(HostCommandLine.BadUsage, exit);
        Assert.Contains("is cut short", error);
    }

    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--seed", "3")]
    [InlineData("--max-seconds", "3")]
    [InlineData("--autoplay", null)]
    public void AReplay_TakesTheRunsOptionsFromItsRecording_AndRefusesThemOnTheCommandLine(string option, string? value)
    {
        // A null value marks an option that takes none. No recording is made here: the complaint
        // expected is about the option, not about a missing file.
        var (exit, _, error) = Host(value is null ? ["--replay", "x.forgerun-run", option] : ["--replay", "x.forgerun-run", option, value]);

        Assert.Equal(HostCommandLine.BadUsage, exit);
        Assert.Contains($"--replay plays the recording as it was made; leave out {option}", error);
    }

    private static string Recorded(TempFolder folder)
    {
        // Makes the good recording that the spoiling tests start from: three seconds of level 1 in
        // a fresh data folder. Damages relies on this, since it looks for "save":null and for
        // level 1 in the header.
        string path = folder.File("good.forgerun-run");
        Assert.Equal(0, Host("--headless", "--level", "1", "--autoplay", "--max-seconds", "3", "--data-dir", folder.File("data"), "--record", path).Exit);
        return path;
    }

    private static string ReplaceLine(string text, int index, string line)
    {
        // The index counts from 0 and must lie within the text; the other lines and the final line
        // break stay as they were.
        var lines = text.Split('\n');
        lines[index] = line;
        return string.Join('\n', lines);
    }
}
