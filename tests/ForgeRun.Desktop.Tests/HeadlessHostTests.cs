/*
 * Runs the whole program through Program.Main without a window, each time in a temporary data
 * folder, and judges it by its exit code and by the files it leaves there.
 */
namespace ForgeRun.Desktop.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void HeadlessRun_EndsAfterTheGameTimeAskedFor_AndWritesItsLogAndFrameStatsInPlace()
    {
        using var folder = new TempFolder();
        string stats = folder.File("frames.csv");

        int exit = Program.Main(["--headless", "--max-seconds", "0.5", "--data-dir", folder.Path, "--frame-stats", stats]);

        Assert.Equal(0, exit);
        Assert.Contains($"data folder {folder.Path}", File.ReadAllText(folder.File("ForgeRun.log")));
        var lines = File.ReadAllLines(stats);
        Assert.Equal("frame,game_time,update_ms,draw_ms,present_ms,frame_ms,draw_calls,meshes,alloc_bytes", lines[0]);
        // The header is taken off the count, so this is the number of frames.
        Assert.Equal(30, lines.Length - 1); // 0.5 s at the fixed 1/60 s
        // Frames are numbered from 1, so the last is 30, at 30 / 60 = 0.5 seconds of game time.
        Assert.StartsWith("30,0.5,", lines[^1]);
    }

    [Fact]
    public void HeadlessRun_OfAnUnknownScene_ExitsWithCode2()
    {
        using var folder = new TempFolder();

        Assert.Equal(2, Program.Main(["--headless", "--max-seconds", "0.1", "--data-dir", folder.Path, "--scene", "no such scene"]));
    }

    [Fact]
    public void A_preference_of_the_wrong_kind_is_told_in_the_runs_log_and_the_other_keys_stay()
    {
        using var folder = new TempFolder();
        // One key holds text where a whole number belongs and the other is good, which shows that
        // a bad key does not cost its neighbour.
        File.WriteAllText(folder.File("Preferences.json"), "{\"RenderQuality\":\"high\",\"LoadEndIndex\":3}");

        Assert.Equal(0, Program.Main(["--headless", "--max-seconds", "0.1", "--data-dir", folder.Path]));

        Assert.Contains("Preferences.json: RenderQuality is \"high\", not a whole number; the key is left out", File.ReadAllText(folder.File("ForgeRun.log")));
        Assert.Contains("\"LoadEndIndex\":3", File.ReadAllText(folder.File("Preferences.json")));
    }
}
