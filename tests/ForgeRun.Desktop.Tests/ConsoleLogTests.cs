/*
 * Checks which log lines reach the console and which are kept elsewhere. One test writes through
 * the log HostSession builds, with a StringWriter as console, and compares that text with the log
 * file; the other plays a whole level with a console sink that has diagnostics off and looks for
 * known diagnostic lines.
 */
using ForgeRun.Desktop.Hosting;
using ForgeRun.Game;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>The console carries the game's own lines and warnings; the race's and the panels' step-by-step diagnostic lines go to the log file only.</summary>
public sealed class ConsoleLogTests
{
    [Fact]
    public void Diagnostic_lines_reach_the_log_file_but_not_the_console()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        var log = HostSession.CreateLog(folder.Path, console, out var file);

        log.Info("analytics service initialised");
        log.Diagnostic("Light Courotine");
        log.Diagnostic("0");
        log.Warning("Sound: Horn not found!");
        // The file is closed before it is read back, so what was logged is on disk and the file is
        // free to open.
        file.Dispose();

        string shown = console.ToString();
        string kept = File.ReadAllText(folder.File(HostSession.LogFileName));
        Assert.Equal(["[ForgeRun] analytics service initialised", "[ForgeRun] warning: Sound: Horn not found!"],
            shown.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        foreach (string line in new[] { "analytics service initialised", "Light Courotine", " 0", "Sound: Horn not found!" }) Assert.Contains(line, kept);
    }

    [Fact]
    public void A_race_played_through_keeps_its_light_and_set_up_lines_off_the_console()
    {
        var console = new StringWriter();
        var log = new Log(new TextWriterLogSink(console, diagnostics: false));
        var result = LevelTrial.Play(5, ForgeRun.Game.Autoplay.AutoplayPlayer.Guided, log: log);

        Assert.NotEqual(ForgeRun.Game.Autoplay.LevelOutcome.Unfinished, result.Outcome);
        // Shows that the line was logged at all; without this, its absence from the console would
        // prove nothing.
        Assert.True(log.Contains("Light Courotine"));
        Assert.DoesNotContain("Light Courotine", console.ToString());
        Assert.DoesNotContain("Car Manager on light start", console.ToString());
    }
}
