/*
 * Plants pipes, devices, oversized files, folders and links in a throwaway data folder and runs
 * DiskFileStore, PreferenceStore and FileLogSink against them on the real file system. The
 * constructor makes two sibling folders, the data folder and one that stands for the world outside
 * it, and Dispose deletes both. Make and SpecialFiles plant the entries, and a file with known
 * text in the outside folder shows afterwards whether a write went through a link. The tests need
 * mkfifo and /dev/zero, so they need a Unix-like system.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Storage;

/// <summary>
/// A data folder where files are replaced by pipes, devices, huge files and links: reading refuses them
/// at once, and writing never reaches past a link.
/// </summary>
public sealed class HostileFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own pair of folders
    /// and parallel runs don't meet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "forgerun-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "forgerun-outside-" + Guid.NewGuid().ToString("N"));

    public HostileFolderTests()
    {
        Directory.CreateDirectory(_folder);
        Directory.CreateDirectory(_outside);
    }

    public void Dispose()
    {
        // A recursive delete removes a link itself and doesn't descend into its target.
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private string InFolder(string name) => Path.Combine(_folder, name);

    private string OutsideFile(string text)
    {
        string path = Path.Combine(_outside, "precious.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Each name must match a case in Make. A name without one would plant nothing, and the Exists
    /// check would fail.
    /// </summary>
    public static TheoryData<string> Unreadable => ["pipe", "zero device", "link to zero device", "huge", "folder", "dangling link"];

    private void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe": SpecialFiles.NamedPipe(path); break;
            case "zero device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Two hops, save.txt to save.txt.zero to /dev/zero, so looking through just the first
            // link would find another link and not the device.
            case "link to zero device": File.CreateSymbolicLink(path + ".zero", "/dev/zero"); File.CreateSymbolicLink(path, path + ".zero"); break;
            // One byte over the cap, the smallest size that must be refused.
            case "huge": SpecialFiles.Sparse(path, DiskFileStore.MaxFileBytes + 1); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Nothing creates "gone", so the link has no target, yet the entry itself is there.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(_outside, "gone")); break;
        }
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Anything_but_a_plain_file_of_sane_size_is_refused_at_once_yet_counts_as_there(string kind)
    {
        var store = new DiskFileStore(_folder);
        Make(kind, InFolder("save.txt"));

        Assert.True(store.Exists("save.txt"));
        // .NET reports opening a folder as a file with UnauthorizedAccessException, which is no
        // IOException and would fail here. A read that waited on the pipe would hang the test.
        var refused = Assert.ThrowsAny<IOException>(() => store.ReadAllText("save.txt"));
        Assert.Contains("save.txt", refused.Message);
    }

    [Fact]
    public void A_plain_file_at_the_cap_is_read_and_a_link_to_a_plain_file_is_followed()
    {
        var store = new DiskFileStore(_folder);
        // The letter a takes one byte in UTF-8, so the file is exactly at the cap and its length
        // in characters equals its length in bytes.
        File.WriteAllText(InFolder("big.txt"), new string('a', (int)DiskFileStore.MaxFileBytes));
        File.CreateSymbolicLink(InFolder("linked.txt"), OutsideFile("kept elsewhere"));

        Assert.Equal(DiskFileStore.MaxFileBytes, store.ReadAllText("big.txt").Length);
        Assert.Equal("kept elsewhere", store.ReadAllText("linked.txt"));
    }

    [Theory]
    [InlineData("temporary")]
    [InlineData("save.txt")]
    public void A_write_never_goes_through_a_link_at_the_file_or_its_temporary(string linkName)
    {
        string temporary = Path.GetFileName(DiskFileStore.TemporaryNameFor("save.txt"));
        // Attribute arguments must be constants, so the word "temporary" stands in the table for
        // the name that TemporaryNameFor works out.
        if (linkName == "temporary") linkName = temporary;
        string precious = OutsideFile("not yours");
        File.CreateSymbolicLink(InFolder(linkName), precious);
        var store = new DiskFileStore(_folder);

        store.WriteAllText("save.txt", "the save");

        Assert.Equal("not yours", File.ReadAllText(precious));
        Assert.Equal("the save", store.ReadAllText("save.txt"));
        // LinkTarget is null for anything but a link, so a planted link must have been replaced by
        // a real file.
        Assert.Null(new FileInfo(InFolder("save.txt")).LinkTarget);
        Assert.False(File.Exists(InFolder(temporary)) || new FileInfo(InFolder(temporary)).LinkTarget is not null);
    }

    [Fact]
    public void A_pipe_at_the_temporary_is_removed_not_opened()
    {
        // Opening a pipe for writing waits for a reader, and none exists here, so a store that
        // opened it would never return.
        SpecialFiles.NamedPipe(InFolder(Path.GetFileName(DiskFileStore.TemporaryNameFor("save.txt"))));
        var store = new DiskFileStore(_folder);

        store.WriteAllText("save.txt", "the save");

        Assert.Equal("the save", store.ReadAllText("save.txt"));
    }

    [Fact]
    public void The_log_file_never_writes_through_a_link()
    {
        string precious = OutsideFile("not yours");
        File.CreateSymbolicLink(InFolder("game.log"), precious);

        // The sink is disposed before the files are read back, so its line has been written out by
        // then.
        using (var sink = new FileLogSink(InFolder("game.log"))) new Log(sink).Info("a line");

        Assert.Equal("not yours", File.ReadAllText(precious));
        Assert.Contains("a line", File.ReadAllText(InFolder("game.log")));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero device")]
    [InlineData("huge")]
    public void Preferences_from_a_special_file_start_empty_and_the_entry_is_kept_aside(string kind)
    {
        Make(kind, InFolder(PreferenceStore.FileName));
        var files = new DiskFileStore(_folder);
        var log = new Log();

        var prefs = new PreferenceStore(files, log);
        // The 3 is the fallback, since the store starts without keys.
        Assert.Equal(3, prefs.GetInt("LoadEndIndex", fallback: 3));
        prefs.SetInt("LoadEndIndex", 4);

        Assert.True(log.Contains($"{PreferenceStore.FileName} could not be read"));
        Assert.True(files.Exists(PreferenceStore.FileName + PreferenceStore.DamagedSuffix));
        // A second store reads the file again, which proves that the 4 reached the disk under the
        // name the special file had held.
        Assert.Equal(4, new PreferenceStore(files, new Log()).GetInt("LoadEndIndex"));
    }
}
