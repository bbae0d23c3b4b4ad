/*
 * Runs Database, GameServices and PreferenceStore against a real temporary folder, where a name
 * the game expects may be a pipe, a device, a huge file, a folder or a link. Make or a symbolic
 * link puts the obstacle in place first, then a FrameTestBed over a DiskFileStore loads and writes
 * as the game would. The tests check what the game plays on, what it logs and what is left on
 * disk. One further test covers the social SDK's log line and needs no obstacle. The pipes and
 * devices require a Unix-like system.
 */
using System.Runtime.InteropServices;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

/// <summary>The store and the service settings on a real folder holding pipes, devices and huge files in place of the game's files.</summary>
public sealed partial class SaveFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it with whatever the case put there.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "forgerun-folder-" + Guid.NewGuid().ToString("N"));

    public SaveFolderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private void Make(string kind, string name)
    {
        string path = InFolder(name);
        switch (kind)
        {
            case "pipe":
                // The mode is octal 666, read and write for everybody before the umask. Opening a
                // pipe for reading waits until somebody writes, so a store that simply opened it
                // would hang.
                if (MakeFifo(path, 0b110_110_110) != 0) throw new IOException("mkfifo failed");
                break;
            // Reading from this device never reaches an end, so a read without a limit would not
            // finish.
            case "zero device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge":
                // Only the length is set, to 1.2 billion bytes; no content is written, which keeps
                // the case quick.
                using (var stream = new FileStream(path, FileMode.CreateNew)) stream.SetLength(1_200_000_000);
                break;
            case "folder": Directory.CreateDirectory(path); break;
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero device")]
    [InlineData("huge")]
    [InlineData("folder")]
    public void A_save_that_is_no_plain_file_is_kept_aside_and_a_fresh_save_starts(string kind)
    {
        Make(kind, Database.FileName);
        var bed = new FrameTestBed(new DiskFileStore(_folder));

        var store = bed.Add<Database>("Database");

        Assert.Equal(1, store.GetLevelData().LevelValue);
        Assert.True(bed.Engine.Log.Contains($"{Database.FileName} cannot be used"));
        Assert.True(bed.Store.Exists(Database.SetAsideName));
        // This read also proves that a plain file now stands under the save's name. The text has a
        // space after the colon here, unlike what SaveData writes in the link test below.
        Assert.Contains("\"LevelValue\": 1", File.ReadAllText(InFolder(Database.FileName)));
        Assert.False(store.SaveFailing);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero device")]
    [InlineData("huge")]
    public void Service_settings_that_are_no_plain_file_are_skipped_with_a_warning(string kind)
    {
        Make(kind, GameServices.SettingsFileName);
        var bed = new FrameTestBed(new DiskFileStore(_folder));
        // The variable belongs to the whole process. It is cleared so that it cannot supply the id
        // before the settings file is tried, and put back even if an assertion fails.
        string? saved = Environment.GetEnvironmentVariable(GameServices.AppIdVariable);
        try
        {
            Environment.SetEnvironmentVariable(GameServices.AppIdVariable, null);
            Assert.Equal("forgerun-desktop", GameServices.ResolveAppId(bed.Engine));
            Assert.True(bed.Engine.Log.Contains($"{GameServices.SettingsFileName} cannot be read"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(GameServices.AppIdVariable, saved);
        }
    }

    [Theory]
    [InlineData("Database.txt")]
    [InlineData("Database.txt.{pid}.tmp")]
    [InlineData("Database.txt.corrupt")]
    [InlineData("Database.txt.backup")]
    [InlineData("Database.txt.sum")]
    [InlineData("Database.txt.backup.sum")]
    [InlineData("Database.txt.new")]
    [InlineData("Preferences.json")]
    [InlineData("Preferences.json.{pid}.tmp")]
    [InlineData("Preferences.json.damaged")]
    public void A_link_at_any_file_the_game_writes_is_never_written_through(string name)
    {
        // Attribute arguments must be constants, so the process id, which is part of the temporary
        // file's name, is filled in here.
        name = name.Replace("{pid}", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string outside = Path.Combine(Path.GetTempPath(), "forgerun-precious-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "{\"PlayerData\":{\"Money\":77}}");
        try
        {
            File.CreateSymbolicLink(InFolder(name), outside);
            // Damaged files beside the links make the stores set them aside, so every name is written to.
            if (name != Database.FileName) File.WriteAllText(InFolder(Database.FileName), "{ damaged");
            if (name != PreferenceStore.FileName) File.WriteAllText(InFolder(PreferenceStore.FileName), "{ damaged");
            var bed = new FrameTestBed(new DiskFileStore(_folder));

            var store = bed.Add<Database>("Database");
            store.GetPlayerData().Money = 5;
            store.SaveData();
            var prefs = new PreferenceStore(bed.Store, bed.Engine.Log);
            // Adding one makes the stored number change, so there is something to write.
            prefs.SetInt("LoadEndIndex", prefs.GetInt("LoadEndIndex") + 1);

            // The outside file must keep its exact text, while the two checks on LinkTarget
            // require the final names to be plain files even where a link stood before.
            Assert.Equal("{\"PlayerData\":{\"Money\":77}}", File.ReadAllText(outside));
            Assert.Contains("\"Money\":5", File.ReadAllText(InFolder(Database.FileName)));
            Assert.Null(new FileInfo(InFolder(Database.FileName)).LinkTarget);
            Assert.Null(new FileInfo(InFolder(PreferenceStore.FileName)).LinkTarget);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_forged_or_huge_application_id_is_logged_on_one_line_and_cut()
    {
        var bed = new FrameTestBed();
        var lines = new List<string>();
        var social = new DesktopSocialSdk(new Log(new LineSink(lines)));

        // The id carries a line break followed by text that looks like a warning, and then a
        // million digits, to test escaping and length in one call.
        social.Init(new SocialInitArguments("app\nwarning: forged" + new string('9', 1_000_000), null, true, true, true, false, true, null, "en_US", null, null));

        // The sink adds one entry per message, so a second message would fail here; the line break
        // must appear as a visible backslash and n.
        string line = Assert.Single(lines);
        Assert.Contains("app\\nwarning: forged", line);
        Assert.True(line.Length < 300, $"{line.Length} characters logged");
    }

    private sealed class LineSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }

    /// <summary>
    /// The source generator fills in this method, which is why the class is partial. The C function
    /// returns 0 on success, the value Make tests for.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
