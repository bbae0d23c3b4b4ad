/*
 * Puts a good level 1 beside a level 2 that is a pipe, a device, an oversized file or a file with
 * bad text, then runs the program on that folder. Folder builds the pair from a kind name, and
 * Hostile pairs each kind with the message expected for it. One theory checks the folder through
 * --check-levels, with the console captured by Check; the other plays level 2 and reads the log.
 */
using System.Runtime.InteropServices;
using ForgeRun.Game.Levels;

namespace ForgeRun.Desktop.Tests;

/// <summary>
/// A level folder is read by the data folder's rules: a pipe, a device, a folder or a huge file in a level's
/// place is a line and a stand-in level, never a hang, a crash or gigabytes read; names are short and the
/// check's table prints them escaped.
/// </summary>
public sealed partial class LevelFileRulesTests
{
    /// <summary>
    /// Creates a named pipe, for which .NET has no call of its own; it returns 0 on success.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    /// <summary>
    /// Goes through the loader's own writer, so the file differs from a valid level only in its
    /// name.
    /// </summary>
    private static string Good(string name) => LevelFileLoader.Write(FallbackLevel.Create() with { Name = name });

    /// <summary>A folder whose level 1 is good and whose level 2 is the hostile thing named.</summary>
    private static string Folder(TempFolder temp, string kind)
    {
        string dir = temp.File("levels");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "level1.json"), Good("Plain Lane"));
        string second = Path.Combine(dir, "level2.json");
        switch (kind)
        {
            // The bits grant read and write to owner, group and others. Nothing ever writes to the
            // pipe, so a reader that simply opened it would wait forever.
            case "pipe": Assert.Equal(0, MakeFifo(second, 0b110_110_110)); break;
            case "zero device": File.CreateSymbolicLink(second, "/dev/zero"); break;
            case "random device": File.CreateSymbolicLink(second, "/dev/urandom"); break;
            case "huge":
                // Sets a length of 104,857,600 bytes without writing any content, about a hundred
                // times the limit.
                using (var f = File.Create(second)) f.SetLength(100L * 1024 * 1024);
                break;
            case "long name": File.WriteAllText(second, Good(new string('n', 5000))); break;
            case "escape in name": File.WriteAllText(second, Good("Red\u001b[31m\u0007Lane")); break;
            // The doubled backslashes put JSON escapes in the file, so it stays valid JSON and the
            // control characters appear only after parsing. The replacement depends on the exact
            // spacing the writer gives "kind".
            case "escape in kind": File.WriteAllText(second, Good("Kind Lane").Replace("\"kind\": \"forge\"", "\"kind\": \"\\u001b]0;owned\\u0007\"")); break;
        }
        return dir;
    }

    /// <summary>
    /// The first value must match a case in Folder; an unknown kind would write no second file.
    /// </summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "pipe", "levels/level2.json: " },
        { "zero device", "is not a plain file but a character device" },
        { "random device", "is not a plain file but a character device" },
        { "huge", "more than the 1,048,576 a data file may hold" },
        { "long name", "levels/level2.json: name: 5000 characters; at most 40" },
        { "escape in name", "levels/level2.json: name: may not hold control characters" },
        { "escape in kind", "kind: '\\u001b]0;owned\\u0007' is not a level kind" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void The_check_names_a_hostile_level_file_in_a_line_and_prints_nothing_raw(string kind, string line)
    {
        // Pipes and these device paths are used as Linux has them, so on other systems the test
        // returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        string levels = Folder(temp, kind);
        var (exit, printed) = Check(levels, temp.File("data"));

        // One bad level fails the whole check, yet level 1 must still get its row.
        Assert.Equal(1, exit);
        Assert.Contains(line, printed);
        Assert.Contains("  2  -      (does not validate)", printed);
        Assert.Contains("  1  forge  Plain Lane", printed);
        Assert.DoesNotContain('\u001b', printed);
        Assert.DoesNotContain('\u0007', printed);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero device")]
    [InlineData("huge")]
    public void Playing_a_hostile_level_file_logs_why_and_plays_the_stand_in_level(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        string levels = Folder(temp, kind);
        string data = temp.File("data");

        Assert.Equal(0, Program.Main(["--headless", "--max-seconds", "0.5", "--level", "2", "--levels", levels, "--data-dir", data]));

        string log = File.ReadAllText(Path.Combine(data, "ForgeRun.log"));
        Assert.Contains("levels/level2.json: using the built-in practice level instead", log);
    }

    private static (int Exit, string Printed) Check(string levels, string data)
    {
        var output = new StringWriter();
        // The console writers belong to the whole process, so they are put back in the finally
        // block even when the run throws.
        var saved = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(TextWriter.Null);
        try
        {
            // Tuple parts are evaluated from left to right, so the run has finished before the
            // output is read.
            return (Program.Main(["--check-levels", "--levels", levels, "--jobs", "1", "--data-dir", data]), output.ToString());
        }
        finally
        {
            Console.SetOut(saved.Item1);
            Console.SetError(saved.Item2);
        }
    }
}
