/*
 * Checks how command-line text becomes HostOptions. Parse returns either options with no errors,
 * or null options with error messages; help and version give null or unused options and set
 * HelpShown. The theories write a command line as one string, which Split turns into arguments.
 * Most cases call the parser directly, while the exit code for a refused line is checked through
 * Program.Main.
 */
using ForgeRun.Desktop.Hosting;

namespace ForgeRun.Desktop.Tests;

public sealed class HostCommandLineTests
{
    /// <summary>
    /// Expected options are compared as a whole, so a row also says that every option it leaves out
    /// keeps its default. For example, --size must set SizeGiven as well as the two numbers, and
    /// --screenshot without --at must give time 0.
    /// </summary>
    public static TheoryData<string, HostOptions> GoodCommandLines => new()
    {
        { "", new HostOptions() },
        { "--data-dir /tmp/saves --level 3 --seed 42", new HostOptions { DataDir = "/tmp/saves", Level = 3, Seed = 42 } },
        { "--headless --max-seconds 2.5 --autoplay", new HostOptions { Headless = true, MaxSeconds = 2.5f, Autoplay = true } },
        { "--seed -7", new HostOptions { Seed = -7 } },
        { "--screenshot shot.png --at 3", new HostOptions { ScreenshotPath = "shot.png", ScreenshotAt = 3f } },
        { "--screenshot shot.png", new HostOptions { ScreenshotPath = "shot.png", ScreenshotAt = 0f } },
        { "--trace run.jsonl --frame-stats frames.csv --scene showcase", new HostOptions { TracePath = "run.jsonl", FrameStatsPath = "frames.csv", Scene = "showcase" } },
        { "--size 1080x1920", new HostOptions { Width = 1080, Height = 1920, SizeGiven = true } },
        { "--write-icon out/forgerun.png", new HostOptions { IconPath = "out/forgerun.png" } },
        { "--check-levels --skill 0.8 --jobs 3", new HostOptions { CheckLevels = true, Skill = 0.8f, Jobs = 3 } },
        { "--levels . --level 2", new HostOptions { LevelsFolder = ".", Level = 2 } },
        { "--quality low", new HostOptions { Quality = ForgeRun.Desktop.Rendering.RenderQuality.Low } },
        { "--quality High", new HostOptions { Quality = ForgeRun.Desktop.Rendering.RenderQuality.High } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodCommandLine_GivesTheseOptions(string commandLine, HostOptions expected)
    {
        // The writer takes the help and version text, which plays no part here.
        var result = HostCommandLine.Parse(Split(commandLine), TextWriter.Null);

        Assert.Empty(result.Errors);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The second value is a fragment of the expected message, so a row can pin just the option's
    /// name or the full wording with the rejected value. Rows such as "--level 2 --level" show that
    /// a repeated option without a value is refused even though its first use was good. Infinity
    /// and NaN are accepted by float parsing, so it is the range rules that must turn them down;
    /// NaN compares false against both 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--level", "--level")]
    [InlineData("--data-dir /tmp/a --data-dir", "--data-dir needs a value")]
    [InlineData("--trace t.jsonl --level 2 --trace", "--trace needs a value")]
    [InlineData("--level 2 --level", "--level needs a value")]
    [InlineData("--frame-stats", "--frame-stats needs a value")]
    [InlineData("--level three", "--level needs a whole number (got 'three')")]
    [InlineData("--quality ultra", "--quality must be low, medium or high (got 'ultra')")]
    [InlineData("--quality 2", "--quality must be low, medium or high (got '2')")]
    [InlineData("--level 0", "--level must be 1 or more")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--max-seconds soon", "--max-seconds needs a number of seconds")]
    [InlineData("--max-seconds 0", "--max-seconds must be a positive number")]
    [InlineData("--max-seconds -3", "--max-seconds must be a positive number")]
    [InlineData("--max-seconds Infinity", "--max-seconds must be a positive number")]
    [InlineData("--headless", "--headless needs --max-seconds")]
    [InlineData("--headless --max-seconds 1 --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--at 2", "--at only goes with --screenshot")]
    [InlineData("--screenshot a.png --at -1", "--at must be zero or a positive number")]
    [InlineData("--size 540", "--size must look like 540x960")]
    [InlineData("--size 20x40", "--size must look like 540x960")]
    [InlineData("--data-dir \"\"", "--data-dir needs a non-empty value")]
    [InlineData("--levels /no/such/folder", "--levels must be a folder of level files")]
    [InlineData("--check-levels --skill 1.5", "--skill must be 0 to 1")]
    [InlineData("--check-levels --skill NaN", "--skill must be 0 to 1")]
    [InlineData("--check-levels --jobs 0", "--jobs must be 1 to 16")]
    [InlineData("--check-levels --jobs 17", "--jobs must be 1 to 16")]
    [InlineData("--check-levels --jobs 1000", "--jobs must be 1 to 16: each level played at once is a game process of its own (got 1000)")]
    [InlineData("--skill 0.5", "--skill and --jobs only go with --check-levels")]
    [InlineData("--check-levels --level 3", "--check-levels plays every level by itself")]
    [InlineData("--check-levels --headless --max-seconds 3", "--check-levels plays every level by itself")]
    public void BadCommandLine_IsRefusedWithAMessageNamingTheProblem(string commandLine, string message)
    {
        var result = HostCommandLine.Parse(Split(commandLine), TextWriter.Null);

        Assert.Null(result.Options);
        // A refused line also has null options, so HelpShown is what tells it apart from a request
        // for help.
        Assert.False(result.HelpShown);
        Assert.Contains(result.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void DataDir_ThatIsAFile_IsRefused()
    {
        // The path is well formed and exists, but as a file, so the refusal has to come from
        // looking at the disk.
        using var folder = new TempFolder();
        string file = folder.File("not-a-folder");
        File.WriteAllText(file, "");

        var result = HostCommandLine.Parse(["--data-dir", file], TextWriter.Null);

        Assert.Contains(result.Errors, e => e.Contains("--data-dir must be a folder", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level x")]
    [InlineData("--headless")]
    public void BadCommandLine_ExitsWithCode2(string commandLine)
    {
        // The three rows cover an unknown option, a value of the wrong kind and an option that
        // lacks the one it depends on; all must end in the same code.
        Assert.Equal(2, Program.Main(Split(commandLine)));
    }

    [Fact]
    public void Help_ListsEveryOptionAndEndsTheRun()
    {
        var help = new StringWriter();

        var result = HostCommandLine.Parse(["--help"], help);

        Assert.True(result.HelpShown);
        Assert.Null(result.Options);
        // The names are listed by hand, so a new option is checked here only once it is added to
        // the list.
        foreach (var option in new[] { "--data-dir", "--level", "--headless", "--autoplay", "--seed", "--max-seconds", "--trace", "--screenshot", "--at", "--frame-stats", "--scene", "--levels", "--check-levels", "--skill", "--write-icon" })
            Assert.Contains(option, help.ToString());
        // This is the same range that the parser enforces for --jobs, so a changed limit has to be
        // changed in the help text too.
        Assert.Contains("1 to 16", help.ToString());
    }

    [Fact]
    public void Version_PrintsTheOneVersionKeptInDirectoryBuildProps()
    {
        var output = new StringWriter();

        var result = HostCommandLine.Parse(["--version"], output);

        // HelpShown is also set for the version, since both requests print something and end the
        // run.
        Assert.True(result.HelpShown);
        Assert.Equal(VersionInBuildProps(), output.ToString().Trim());
    }

    /// <summary>The version as the repository's build settings state it.</summary>
    private static string VersionInBuildProps()
    {
        // Climbs from the folder the tests run in towards the root and uses the nearest build
        // settings file it meets.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            // SingleOrDefault gives null when there is no Version element, which the assertion
            // below reports, and throws when there are two, so the version must be stated once.
            string? version = System.Xml.Linq.XDocument.Load(props).Descendants("Version").SingleOrDefault()?.Value;
            Assert.False(string.IsNullOrWhiteSpace(version), $"{props} names no <Version>");
            return version!.Trim();
        }
        throw new InvalidOperationException("no Directory.Build.props above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Empty pieces are dropped by the split, so a row writes two quote characters to ask for an
    /// empty argument: --data-dir "" becomes "--data-dir" and an empty string. Quotes are not
    /// understood otherwise, so a value cannot contain a space.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a == "\"\"" ? "" : a).ToArray();
}
