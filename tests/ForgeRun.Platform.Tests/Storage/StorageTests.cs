/*
 * Checks everyday storage: whole-file writes and name checks in DiskFileStore, PreferenceStore on
 * top of it, and the folder DataFolder picks from the environment. A restart is played by building
 * a second PreferenceStore over the same files, so what it returns must have been saved.
 * DataFolder gets its variable lookup and the account's home as delegates, so its cases don't
 * depend on the machine's real settings.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "forgerun-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that don't touch the disk leave no folder, and Directory.Delete throws when the
        // folder is missing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Write_ReplacesTheWholeFile_AndLeavesNoTemporaryFileBehind()
    {
        var store = new DiskFileStore(_folder);
        // The first text is the longer one on purpose: writing over it without cutting it off
        // would leave "shortg first version of the file".
        store.WriteAllText("save.txt", "a long first version of the file");

        store.WriteAllText("save.txt", "short");

        Assert.True(store.Exists("save.txt"));
        Assert.Equal("short", store.ReadAllText("save.txt"));
        Assert.Equal(["save.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Write_ThatFailsMidway_LeavesTheOldFileWhole()
    {
        var store = new DiskFileStore(_folder);
        store.WriteAllText("save.txt", "the old save");
        // A folder where the temporary file must go makes the write fail after it has begun.
        Directory.CreateDirectory(DiskFileStore.TemporaryNameFor(Path.Combine(_folder, "save.txt")));

        Assert.ThrowsAny<IOException>(() => store.WriteAllText("save.txt", "the new save"));

        // The new text goes to the temporary first, so a failure there leaves save.txt untouched.
        // A link or pipe at that name is cleared away, but a folder makes the write fail.
        Assert.Equal("the old save", store.ReadAllText("save.txt"));
    }

    /// <summary>
    /// The second name stays below the data folder but is refused too, as a name may not hold a
    /// folder part; the empty one names no file.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/inner.txt")]
    [InlineData("")]
    public void FileNames_ThatLeaveTheFolder_AreRefused(string name)
    {
        var store = new DiskFileStore(_folder);

        Assert.Throws<ArgumentException>(() => store.WriteAllText(name, "x"));
    }

    [Fact]
    public void Preferences_SurviveARestart()
    {
        var first = new PreferenceStore(new DiskFileStore(_folder), new Log());
        first.SetInt("Sound", 0);
        first.SetInt("Vibration", 1);
        first.DeleteKey("Vibration");

        var afterRestart = new PreferenceStore(new DiskFileStore(_folder), new Log());

        // The fallback differs from the stored 0, so a saved zero is told apart from a missing
        // key.
        Assert.Equal(0, afterRestart.GetInt("Sound", fallback: 1));
        Assert.False(afterRestart.HasKey("Vibration"));
        Assert.Equal(7, afterRestart.GetInt("Missing", fallback: 7));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void Preferences_FromADamagedFile_StartEmpty_AndTheDamagedFileIsKeptAside(string damaged)
    {
        var files = new DiskFileStore(_folder);
        files.WriteAllText(PreferenceStore.FileName, damaged);
        var log = new Log();

        var prefs = new PreferenceStore(files, log);
        Assert.Equal(1, prefs.GetInt("Sound", fallback: 1));
        prefs.SetInt("Sound", 0);

        Assert.True(log.Contains(PreferenceStore.FileName));
        // The suffix is spelled out here, so changing DamagedSuffix breaks this test.
        Assert.Equal(damaged, files.ReadAllText(PreferenceStore.FileName + ".damaged"));
        Assert.Equal(0, new PreferenceStore(files, new Log()).GetInt("Sound", fallback: 1));
    }

    [Fact]
    public void Preferences_WhenTheDiskFails_KeepTheValueForThisRunAndWarn()
    {
        var files = new MemoryFileStore();
        var log = new Log();
        var prefs = new PreferenceStore(files, log);
        // Set after the store is built, so loading works and just the later saves fail.
        files.FailWrites = true;

        prefs.SetInt("Sound", 0);
        prefs.SetInt("Sound", 2);

        Assert.Equal(2, prefs.GetInt("Sound", fallback: 1));
        Assert.True(log.Contains("could not be written"));
        // Two saves failed but one warning is logged, so a full disk doesn't flood the log; the
        // latest value, 2, still lives in memory.
        Assert.Single(log.Recent, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/home/player/.data", "/home/player/.data/ForgeRun")]
    [InlineData("relative/path", null)]  // a relative XDG_DATA_HOME is ignored, as the XDG rules say
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void DataFolder_FollowsXdgDataHome(string xdgDataHome, string? expected)
    {
        string? folder = DataFolder.Default(name => name switch { "XDG_DATA_HOME" => xdgDataHome, "HOME" => "/home/player", _ => null }, () => null);

        // A null in the table means the variable is ignored and the folder is built from HOME.
        Assert.Equal(expected ?? "/home/player/.local/share/ForgeRun", folder);
    }

    // Started from any folder, the game finds the same data folder, or none at all; never one below the starting folder.
    [Theory]
    [InlineData("/home/player", "/home/account", "/home/player/.local/share/ForgeRun")]
    [InlineData(null, "/home/account", "/home/account/.local/share/ForgeRun")]
    [InlineData("", "/home/account", "/home/account/.local/share/ForgeRun")]
    [InlineData("relative/home", "/home/account", "/home/account/.local/share/ForgeRun")]
    [InlineData(".", "/home/account", "/home/account/.local/share/ForgeRun")]
    [InlineData(null, null, null)]
    [InlineData("relative", "also/relative", null)]
    [InlineData(null, "/", null)]
    public void DataFolder_NeverFollowsTheStartingFolder(string? home, string? accountHome, string? expected)
    {
        // The expected paths hold for Linux; elsewhere the case returns without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // XDG_DATA_HOME is unset here, so HOME is tried first and the account's home second, each
        // just when absolute. With "relative/home" and "/home/account" the second is used. The
        // root "/" is absolute but gives no folder either.
        string? folder = DataFolder.Default(name => name == "HOME" ? home : null, () => accountHome);

        Assert.Equal(expected, folder);
    }
}
