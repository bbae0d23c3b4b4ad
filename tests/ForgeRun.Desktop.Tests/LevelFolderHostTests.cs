/*
 * Writes small level folders to disk and runs the program on them, either playing a level and
 * reading ForgeRun.log, or checking the folder and reading what goes to the console. Levels derive
 * from the built-in fallback level, so a case changes only what it is about, and broken files are
 * given as raw JSON text.
 */
using ForgeRun.Game.Levels;

namespace ForgeRun.Desktop.Tests;

/// <summary>The host playing and checking level files from a folder on disk, as a level designer does.</summary>
public sealed class LevelFolderHostTests
{
    private static LevelFile Short(string name) => FallbackLevel.Create() with { Name = name };

    /// <summary>A guide line that leaves every mold lying in the middle: no sword, so the level is lost.</summary>
    private static LevelFile Unwinnable(string name) => Short(name) with
    {
        Guide = [new LevelGuidePoint { Z = 0, X = 3.5f }, new LevelGuidePoint { Z = 280, X = 3.5f }],
    };

    /// <summary>
    /// Position decides the level number: files[0] becomes level1.json. A LevelFile is serialised
    /// by the loader, while a string is written as it stands, so that it can be invalid.
    /// </summary>
    private static string Folder(TempFolder temp, params object[] files)
    {
        string dir = temp.File("levels");
        Directory.CreateDirectory(dir);
        for (int i = 0; i < files.Length; i++)
            File.WriteAllText(Path.Combine(dir, $"level{i + 1}.json"), files[i] is LevelFile level ? LevelFileLoader.Write(level) : (string)files[i]);
        return dir;
    }

    [Fact]
    public void A_folder_of_levels_replaces_the_built_in_set_with_the_same_checks_and_messages()
    {
        using var temp = new TempFolder();
        string levels = Folder(temp, Short("Disk Lane"), "{ \"name\": \"Broken\", \"tools\": [ { \"kind\": \"melting\", \"z\": 10, \"width\": 2 } ] }");
        string data = temp.File("data");

        Assert.Equal(0, Program.Main(["--headless", "--max-seconds", "0.2", "--level", "2", "--levels", levels, "--data-dir", data]));
        string log = File.ReadAllText(Path.Combine(data, "ForgeRun.log"));
        Assert.Contains("levels/level2.json: tools[0]: kind: 'melting' is not a tool kind", log);
        Assert.Contains("levels/level2.json: using the built-in practice level instead", log);

        // The folder holds two files, so 3 is just past the end. The range in the message comes
        // from the folder, and the run still exits with 0.
        Assert.Equal(0, Program.Main(["--headless", "--max-seconds", "0.2", "--level", "3", "--levels", levels, "--data-dir", data]));
        Assert.Contains("there is no level 3 (levels run from 1 to 2)", File.ReadAllText(Path.Combine(data, "ForgeRun.log")));
    }

    /// <summary>
    /// Each row gives the files, the exit code and the texts to find. The first level validates and
    /// wins; the second folder has a level that validates but loses; the third has a number where
    /// the name should be text. Either kind of failure gives code 1.
    /// </summary>
    public static TheoryData<object[], int, string[]> Checks() => new()
    {
        { [Short("Disk Lane")], 0, ["  1  forge  Disk Lane", "won ", "every level validates and its guided line wins"] },
        { [Short("Disk Lane"), Unwinnable("Far Side")], 1, ["  2  forge  Far Side", "lost ", "FAILED"] },
        { [Short("Disk Lane"), "{ \"name\": 3 }"], 1, ["levels/level2.json: name:", "(does not validate)", "FAILED"] },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Checking_a_folder_prints_a_row_per_level_and_fails_when_a_level_does_not_validate_or_its_guided_line_loses(object[] files, int exit, string[] printed)
    {
        using var temp = new TempFolder();
        string levels = Folder(temp, files);
        var output = new StringWriter();
        var errors = new StringWriter();
        // Saved so that the finally block can restore both streams, which the whole process
        // shares.
        var saved = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            Assert.Equal(exit, Program.Main(["--check-levels", "--levels", levels, "--jobs", "1", "--data-dir", temp.File("data")]));
        }
        finally
        {
            Console.SetOut(saved.Item1);
            Console.SetError(saved.Item2);
        }
        foreach (string text in printed) Assert.Contains(text, output.ToString());
        // Progress goes to the error stream, apart from the table on standard output. The count
        // includes levels that lost or did not validate, so it reaches the full number in every
        // row.
        Assert.Contains($"checking levels: {files.Length} of {files.Length} played", errors.ToString());
    }
}
