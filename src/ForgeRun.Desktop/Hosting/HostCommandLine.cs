/*
 * Turns the argument array into one of three outcomes: options to run with, a list of errors, or
 * word that help or version text was printed. The static option objects declare the switches, and
 * Parse uses the same objects as keys to read the values back. Parse works in stages: syntax
 * errors and missing values end it at once, then help and version are served, then the options are
 * filled in and checked against each other. That last stage gathers its messages in one list, so a
 * user sees every broken rule of it together.
 */
using ForgeRun.Desktop.Rendering;
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using ForgeRun.Game;

namespace ForgeRun.Desktop.Hosting;

/// <summary>Reads the command line into <see cref="HostOptions"/>; anything it cannot use is refused with a message.</summary>
internal static class HostCommandLine
{
    /// <summary>
    /// Exit code for a run that cannot start as asked; HeadlessHost returns it too when starting
    /// the scene reports a problem.
    /// </summary>
    public const int BadUsage = 2;

    /// <summary>The outcome of a parse: options to run with, or help text to print, or errors to report.</summary>
    public sealed record Result(HostOptions? Options, IReadOnlyList<string> Errors, bool HelpShown);

    /// <summary>
    /// A new option needs three edits: its declaration here, its place in BuildCommand's list so
    /// that the parser knows it, and its reading in Parse.
    /// </summary>
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for the save, preference and log files", HelpName = "DIR" };
    private static readonly Option<int?> Level = WholeNumber("--level", "Start in level scene N instead of the stored level", "N");
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: run the loop with a fixed frame time (needs --max-seconds)" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "The game steers and taps by itself along each level's guide line" };
    private static readonly Option<int?> Seed = WholeNumber("--seed", "Seed of the random source (default 1)", "S");
    private static readonly Option<float?> MaxSeconds = Seconds("--max-seconds", "Stop after T seconds of game time", "T");
    private static readonly Option<string?> Trace = new("--trace") { Description = "Write every bus raise and scene load as JSON lines", HelpName = "FILE" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the window as PNG at game time --at, then exit", HelpName = "FILE" };
    private static readonly Option<float?> At = Seconds("--at", "Game time in seconds for --screenshot", "T");
    private static readonly Option<string?> FrameStats = new("--frame-stats") { Description = "Write each frame's update and draw times (ms) as CSV", HelpName = "FILE" };
    private static readonly Option<string?> DrawList = new("--draw-list") { Description = "Record what the window draws, for bench/DrawListReplay (developers)", HelpName = "FILE" };
    private static readonly Option<string?> Quality = new("--quality") { Description = "Picture quality for this run: low, medium or high (instead of the kept or measured one)", HelpName = "LEVEL" };
    private static readonly Option<string?> Scene = new("--scene") { Description = "Open this scene by name; \"showcase\" and \"primitives\" are built-in engine checks", HelpName = "NAME" };
    private static readonly Option<string?> Size = new("--size") { Description = "Window size in pixels, e.g. 540x960", HelpName = "WxH" };
    private static readonly Option<string?> Levels = new("--levels") { Description = "Play the level files in DIR instead of the built-in levels", HelpName = "DIR" };
    private static readonly Option<bool> CheckLevels = new("--check-levels") { Description = "Validate and play every level headless, print a table, exit 1 if one fails" };
    /// <summary>
    /// Shares the number parser of the time options, which sets no range; Parse checks 0 to 1 and
    /// fills in the default when the option is left out.
    /// </summary>
    private static readonly Option<float?> Skill = Seconds("--skill", "Skill of the sloppy player in --check-levels, 0 to 1 (default 0.5)", "S");
    private static readonly Option<int?> Jobs = WholeNumber("--jobs", $"Levels --check-levels plays at once, 1 to {CheckWorkers.MaxJobs} (default half the processors, at most 8)", "N");
    /// <summary>
    /// Hidden keeps this and the next option out of the help text; they are parsed like the others.
    /// </summary>
    private static readonly Option<int?> CheckLevel = new Option<int?>("--check-level") { Hidden = true };
    private static readonly Option<bool> CheckCarLevel = new Option<bool>("--check-car-level") { Hidden = true };
    private static readonly Option<string?> WriteIcon = new("--write-icon") { Description = "Write the game's icon as a PNG (or an Apple icon set if FILE ends in .icns), then exit", HelpName = "FILE" };

    private static readonly Option<string?> Record = new("--record") { Description = "Write the recording of this run (its input, frame by frame) to FILE", HelpName = "FILE" };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Play a recording back headless to its end (or in a window with --window)", HelpName = "FILE" };
    private static readonly Option<bool> Window = new("--window") { Description = "With --replay: play it back in a window, where it can be sped up and paused" };
    private static readonly Option<string?> Rerecord = new("--rerecord") { Description = "Record every run listed in DIR/manifest.json again (after a level file changed on purpose)", HelpName = "DIR" };

    private static RootCommand BuildCommand()
    {
        // RootCommand brings its own help and version options, which is why neither stands in this
        // list and why the version option has to be looked up below to change its action.
        var command = new RootCommand("ForgeRun: run along the track, forge a sword, finish in style.")
        {
            DataDir, Level, Headless, Autoplay, Seed, MaxSeconds, Trace, Screenshot, At, FrameStats, DrawList, Quality, Scene, Size,
            Levels, CheckLevels, Skill, Jobs, CheckLevel, CheckCarLevel, WriteIcon, Record, Replay, Window, Rerecord,
        };
        // The stock version option reads the process's entry assembly, which is not the game's in every host.
        foreach (var version in command.Options.OfType<VersionOption>()) version.Action = new PrintVersion();
        return command;
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Writes to the configured output rather than the console, so the text lands in the
            // writer given to Parse.
            parseResult.InvocationConfiguration.Output.WriteLine(GameInfo.Version);
            return 0;
        }
    }

    public static Result Parse(string[] args, TextWriter helpOut)
    {
        var command = BuildCommand();
        ParseResult parsed = command.Parse(args);
        // Made into a list because it is both counted and joined to the parser's errors below.
        var leftOut = ValuesLeftOut(parsed, command).ToList();
        // Returns before any value is read, so the code below only meets values that were
        // converted. Distinct drops a message that turns up twice, as when the same option is left
        // without its value in two places.
        if (parsed.Errors.Count > 0 || leftOut.Count > 0) return Refused(parsed.Errors.Select(e => e.Message).Concat(leftOut).Distinct());

        // The root command has no action of its own, so an action here comes from an option such
        // as help or version; an ordinary run has null.
        if (parsed.Action is not null)
        {
            // --help and --version print their text and end the run.
            parsed.Invoke(new InvocationConfiguration { Output = helpOut });
            return new Result(null, [], HelpShown: true);
        }

        var errors = new List<string>();
        // Built even when a value is bad: the helpers add to the error list and carry on, and the
        // options are handed out only if that list is still empty at the end. Defaults filled in
        // here, such as seed 1, hide whether the option was given, so checks that need to know ask
        // the parse result again.
        var options = new HostOptions
        {
            DataDir = NonEmpty(parsed.GetValue(DataDir), "--data-dir", errors),
            Level = parsed.GetValue(Level),
            Headless = parsed.GetValue(Headless),
            Autoplay = parsed.GetValue(Autoplay),
            Seed = parsed.GetValue(Seed) ?? 1,
            MaxSeconds = parsed.GetValue(MaxSeconds),
            TracePath = NonEmpty(parsed.GetValue(Trace), "--trace", errors),
            ScreenshotPath = NonEmpty(parsed.GetValue(Screenshot), "--screenshot", errors),
            ScreenshotAt = parsed.GetValue(At) ?? 0f,
            FrameStatsPath = NonEmpty(parsed.GetValue(FrameStats), "--frame-stats", errors),
            DrawListPath = NonEmpty(parsed.GetValue(DrawList), "--draw-list", errors),
            Quality = QualityOf(parsed.GetValue(Quality), errors),
            Scene = NonEmpty(parsed.GetValue(Scene), "--scene", errors),
            LevelsFolder = NonEmpty(parsed.GetValue(Levels), "--levels", errors),
            CheckLevels = parsed.GetValue(CheckLevels),
            Skill = parsed.GetValue(Skill) ?? ForgeRun.Game.Autoplay.AutoplayPlayer.DefaultSkill,
            Jobs = parsed.GetValue(Jobs),
            CheckOneLevel = parsed.GetValue(CheckLevel),
            CheckCarLevel = parsed.GetValue(CheckCarLevel),
            IconPath = NonEmpty(parsed.GetValue(WriteIcon), "--write-icon", errors),
            RecordPath = NonEmpty(parsed.GetValue(Record), "--record", errors),
            ReplayPath = NonEmpty(parsed.GetValue(Replay), "--replay", errors),
            ReplayInWindow = parsed.GetValue(Window),
            RerecordFolder = NonEmpty(parsed.GetValue(Rerecord), "--rerecord", errors),
        };
        // Passes the names of the options that were typed, since a filled-in default or a false
        // flag in the options does not show that.
        RecordingOptions.Check(options, parsed.Tokens.Where(t => t.Type == TokenType.Option).Select(t => t.Value).ToHashSet(), errors);

        // The length test skips an empty path, which NonEmpty has already reported. A data folder
        // that does not exist yet passes, as only an existing file is refused, whereas the levels
        // folder on the next line must be there already.
        if (options.DataDir is { Length: > 0 } dir && File.Exists(dir)) errors.Add($"--data-dir must be a folder, and '{dir}' is a file");
        if (options.LevelsFolder is { Length: > 0 } levels && !Directory.Exists(levels)) errors.Add($"--levels must be a folder of level files, and '{levels}' is not a folder");
        // Written as "not within the range" so that NaN is refused too: the parser accepts it, and
        // it fails every comparison.
        if (parsed.GetValue(Skill) is float skill && !(skill is >= 0f and <= 1f)) errors.Add($"--skill must be 0 to 1 (got {skill})");
        // Null does not match a relational pattern, so an option that was left out passes this
        // check and the similar ones for jobs and level.
        if (options.CheckOneLevel is < 1) errors.Add($"--check-level must be 1 or more (got {options.CheckOneLevel})");
        if (options.Jobs is < 1 or > CheckWorkers.MaxJobs) errors.Add($"--jobs must be 1 to {CheckWorkers.MaxJobs}: each level played at once is a game process of its own (got {options.Jobs})");
        // Asks the parse result about the skill because the options always hold one, given or
        // default. The hidden --check-level may take both options as well.
        if ((parsed.GetValue(Skill) is not null || options.Jobs is not null) && !options.CheckLevels && options.CheckOneLevel is null) errors.Add("--skill and --jobs only go with --check-levels");
        if (options.CheckLevels && (options.Level is not null || options.Scene is not null || options.ScreenshotPath is not null || options.Headless))
            errors.Add("--check-levels plays every level by itself; leave out --level, --scene, --screenshot and --headless");
        if (options.Level is < 1) errors.Add($"--level must be 1 or more (got {options.Level})");
        // The finite test matters because a number too large for a float, such as 1e40, parses to
        // infinity, and a run to that time would never reach its end.
        if (options.MaxSeconds is float max && !(max > 0f && float.IsFinite(max))) errors.Add($"--max-seconds must be a positive number of seconds (got {max})");
        // Read again from the parse result because the options hold 0 both for "--at 0" and for no
        // --at at all; only the first must be refused when there is no --screenshot.
        float? at = parsed.GetValue(At);
        if (at is float t && !(t >= 0f && float.IsFinite(t))) errors.Add($"--at must be zero or a positive number of seconds (got {t})");
        if (at is not null && options.ScreenshotPath is null) errors.Add("--at only goes with --screenshot FILE");
        if (options.Headless && options.ScreenshotPath is not null) errors.Add("--screenshot needs the window; leave out --headless");
        // A replay is let through without a time, since it runs to the end of its recording.
        if (options.Headless && options.MaxSeconds is null && options.ReplayPath is null) errors.Add("--headless needs --max-seconds T, the game time to run");
        // The size is set only when both sides parse; otherwise the options keep their own width
        // and height, and SizeGiven tells a size that was asked for from that default.
        if (parsed.GetValue(Size) is string size)
        {
            if (TryParseSize(size, out int w, out int h)) options = options with { Width = w, Height = h, SizeGiven = true };
            else errors.Add($"--size must look like 540x960, each side 100 to 8192 pixels (got '{size}')");
        }

        return errors.Count > 0 ? Refused(errors) : new Result(options, [], HelpShown: false);
    }

    private static Option<int?> WholeNumber(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            // The invariant culture makes a number read the same on every machine. Text such as
            // "2.5", "1,000" or 2147483648, one past the largest int, is refused. The error added
            // here reaches Parse through the parser's error list, so the null returned with it is
            // never taken for an option left out.
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
            result.AddError($"{name} needs a whole number (got '{text}')");
            return null;
        },
    };

    private static Option<float?> Seconds(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // The decimal sign is a point whatever the system's language, so "2,5" is refused,
            // while "1e3" is read as 1000. Negative numbers, infinity and NaN get through, which
            // is why Parse has to check the range of each option that uses this.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
            result.AddError($"{name} needs a number of seconds such as 2.5 (got '{text}')");
            return null;
        },
    };

    private static RenderQuality? QualityOf(string? text, List<string> errors)
    {
        // Null with no error means the option was not given; an unknown name also returns null,
        // but with an error in the list.
        if (text is null) return null;
        if (RenderQualities.Parse(text) is RenderQuality quality) return quality;
        errors.Add($"--quality must be low, medium or high (got '{text}')");
        return null;
    }

    // The parser takes "--data-dir D --data-dir" as one option with one value and says nothing; an option
    // named without its value is a mistake wherever it stands.
    private static IEnumerable<string> ValuesLeftOut(ParseResult parsed, RootCommand command)
    {
        var tokens = parsed.Tokens;
        for (int i = 0; i < tokens.Count; i++)
        {
            // Looks at the raw tokens because the parsed result has already merged repeated
            // options into one.
            if (tokens[i].Type != TokenType.Option) continue;
            var option = command.Options.FirstOrDefault(o => o.Name == tokens[i].Value || o.Aliases.Contains(tokens[i].Value));
            // Flags stand alone, and so does an option that can take no value; neither may be
            // reported for lacking one.
            if (option is null || option.ValueType == typeof(bool) || option.Arity.MaximumNumberOfValues == 0) continue;
            // For "--data-dir D --data-dir" the first option is followed by an argument and
            // passes, while the second is the last token and is reported. In "--trace --headless"
            // the token after --trace is another option, so --trace is reported.
            if (i + 1 >= tokens.Count || tokens[i + 1].Type != TokenType.Argument) yield return $"{option.Name} needs a value";
        }
    }

    /// <summary>
    /// Copies the messages into a list at once, so the lazy sequences built in Parse are run here
    /// and not each time the result is read.
    /// </summary>
    private static Result Refused(IEnumerable<string> errors) => new(null, errors.ToList(), HelpShown: false);

    private static string? NonEmpty(string? value, string name, List<string> errors)
    {
        // Null means the option was not given and is fine; only a value that is there but blank,
        // as in --trace "", is an error. The blank value is still returned, and the error keeps it
        // from reaching a run.
        if (value is null) return null;
        if (string.IsNullOrWhiteSpace(value)) errors.Add($"{name} needs a non-empty value");
        return value;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both out values must be set before the return, because the && chain may stop before
        // either number is parsed.
        width = height = 0;
        var parts = text.Split('x', 'X');
        // "540x960" splits into two parts and passes; "540x" fails on its empty second part and
        // "1x2x3" on its three parts. After a refusal such as "50x960" the out values may hold the
        // numbers read, so a caller may use them only when this returns true.
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) &&
               width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
