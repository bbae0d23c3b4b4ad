/*
 * Covers who may use a data folder and which folder a run uses. Claims are taken directly through
 * DataFolderClaim.Take, through Program.Main in this process, and by a second real process, with a
 * held claim expected to yield null and the FolderInUse code. The remaining tests compare FolderOf
 * and the save files to show that runs on a level folder store their progress elsewhere than the
 * player's save. Temporary folders and a redirected XDG_DATA_HOME keep the runs away from the real
 * save.
 */
using System.Diagnostics;
using ForgeRun.Desktop.Hosting;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>One copy of the game per data folder: a second one is turned away, saying who holds the folder.</summary>
public sealed class DataFolderClaimTests
{
    /// <summary>
    /// Options for taking a claim only; no game is run from them here. The headless flag shows up
    /// in the refusal text as "headless run".
    /// </summary>
    private static HostOptions Headless(string folder) => new() { Headless = true, MaxSeconds = 1f, DataDir = folder };

    [Fact]
    public void A_second_copy_on_a_held_folder_is_refused_with_a_line_naming_the_holder_and_touches_nothing()
    {
        using var temp = new TempFolder();
        // The claim lasts until it is disposed, so this variable must stay in scope for the whole
        // test even though nothing reads it.
        using var first = DataFolderClaim.Take(Headless(temp.Path), TextWriter.Null, out _);
        // Stands in for the holder's log: if a refused copy opened the log for writing, the
        // comparison at the end would show it.
        File.WriteAllText(temp.File(HostSession.LogFileName), "the first copy's log\n");
        var error = new StringWriter();

        // These options are not headless, yet the message below says "headless run", because it
        // describes the holder and not the copy being refused.
        var second = DataFolderClaim.Take(new HostOptions { DataDir = temp.Path }, error, out int code);

        Assert.Null(second);
        Assert.Equal(DataFolderClaim.FolderInUse, code);
        Assert.Contains($"the data folder {temp.Path} is in use by another copy of the game (pid {Environment.ProcessId}, headless run since ", error.ToString());
        Assert.Contains("give this one its own --data-dir DIR", error.ToString());
        // The refused copy ends before it opens a log or a save.
        Assert.Equal(DataFolderClaim.FolderInUse, Program.Main(["--headless", "--max-seconds", "0.1", "--data-dir", temp.Path]));
        // The level check must respect the claim as well, not just a normal run.
        Assert.Equal(DataFolderClaim.FolderInUse, Program.Main(["--check-levels", "--data-dir", temp.Path]));
        Assert.Equal("the first copy's log\n", File.ReadAllText(temp.File(HostSession.LogFileName)));
        Assert.False(File.Exists(temp.File("Database.txt")));
    }

    [Fact]
    public void A_folder_is_free_again_once_its_holder_lets_go()
    {
        using var temp = new TempFolder();
        // Taking and disposing at once is the whole life of the first holder; the same process may
        // then claim the folder again.
        DataFolderClaim.Take(Headless(temp.Path), TextWriter.Null, out _)!.Dispose();

        using var again = DataFolderClaim.Take(Headless(temp.Path), TextWriter.Null, out int code);

        Assert.NotNull(again);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_copy_in_another_process_holds_the_folder_until_it_is_killed_and_the_system_lets_go()
    {
        // The test returns early, and so passes, on other systems.
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        // The very long time limit keeps the other copy from ending by itself, so the folder comes
        // free only through the kill.
        foreach (var a in new[] { "--headless", "--max-seconds", "100000", "--data-dir", temp.Path }) start.ArgumentList.Add(a);
        using var other = Process.Start(start)!;
        other.OutputDataReceived += (_, _) => { };
        other.ErrorDataReceived += (_, _) => { };
        other.BeginOutputReadLine();
        other.BeginErrorReadLine();
        try
        {
            // The other copy has the folder once its lock file names it.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!LockNames(temp, other.Id) && DateTime.UtcNow < until && !other.HasExited) Thread.Yield();
            // The wait loop also ends on timeout or on an early exit of the other copy, so the
            // condition is checked once more here.
            Assert.True(LockNames(temp, other.Id), "the other copy took the folder");
            var error = new StringWriter();

            Assert.Null(DataFolderClaim.Take(Headless(temp.Path), error, out int code));
            Assert.Equal(DataFolderClaim.FolderInUse, code);
            Assert.Contains($"(pid {other.Id}, headless run since ", error.ToString());

            other.Kill();
            // The lock goes with the process, so its end must be awaited before the folder is
            // claimed again.
            other.WaitForExit();
            using var after = DataFolderClaim.Take(Headless(temp.Path), TextWriter.Null, out _);
            Assert.NotNull(after);
        }
        finally
        {
            if (!other.HasExited) other.Kill();
        }
    }

    // Read the way a second copy reads it: the file is locked, so it is not opened the ordinary way.
    private static bool LockNames(TempFolder temp, int pid) => DataFolderLock.Holder(temp.Path)?.StartsWith($"pid {pid},", StringComparison.Ordinal) == true;

    [Fact]
    public void Trying_a_level_folder_never_moves_the_level_of_the_players_save()
    {
        using var temp = new TempFolder();
        string levels = temp.File("levels");
        Directory.CreateDirectory(levels);
        // The fallback level is written three times, giving the folder a level 2 for the trial run
        // to ask for.
        foreach (int n in new[] { 1, 2, 3 })
            File.WriteAllText(Path.Combine(levels, $"level{n}.json"), ForgeRun.Game.Levels.LevelFileLoader.Write(ForgeRun.Game.Levels.FallbackLevel.Create()));
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The default data folder follows this variable, so the runs without --data-dir below
        // write under the temporary folder. It is set for the whole process and must be put back.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.File("home-data"));
        try
        {
            string save = Path.Combine(temp.File("home-data"), DataFolder.AppName, "Database.txt");
            // Without --levels this run counts as the player's own, and puts level 17 in the save.
            Assert.Equal(0, Program.Main(["--headless", "--max-seconds", "0.2", "--level", "17"]));
            Assert.Contains("\"LevelValue\":17", File.ReadAllText(save));

            // The trial asks for level 2. If it shared the player's folder, the 17 would be
            // overwritten; instead the 2 must turn up in the trial folder's own save.
            Assert.Equal(0, Program.Main(["--headless", "--max-seconds", "0.2", "--level", "2", "--levels", levels]));

            Assert.Contains("\"LevelValue\":17", File.ReadAllText(save));
            // Must be worked out while XDG_DATA_HOME is still redirected, or it would name a
            // different folder from the one the run used.
            string trial = DataFolderClaim.FolderOf(new HostOptions { LevelsFolder = levels })!;
            Assert.Contains("\"LevelValue\":2", File.ReadAllText(Path.Combine(trial, "Database.txt")));
        }
        finally
        {
            // A null value removes the variable again if it was not set before.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void A_level_folder_run_keeps_its_progress_apart_from_the_players_save()
    {
        string? player = DataFolder.Default();
        // With no default data folder on this machine there is nothing to compare against, and the
        // test ends without checking.
        if (player is null) return;
        using var temp = new TempFolder();

        string? trial = DataFolderClaim.FolderOf(new HostOptions { LevelsFolder = temp.File("levels") });
        // Both level folders are called "levels" and differ only in their parent, so the trial
        // folder's name has to depend on more than the last part of the path.
        string? other = DataFolderClaim.FolderOf(new HostOptions { LevelsFolder = temp.File("more/levels") });

        Assert.NotNull(trial);
        Assert.StartsWith(Path.Combine(player, DataFolderClaim.TrialsFolder, "levels-"), trial);
        Assert.NotEqual(trial, other);
        // An explicit data folder wins over the one derived from the level folder.
        Assert.Equal(temp.Path, DataFolderClaim.FolderOf(new HostOptions { LevelsFolder = temp.File("levels"), DataDir = temp.Path }));
    }
}
