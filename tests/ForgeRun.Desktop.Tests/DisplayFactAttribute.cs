using ForgeRun.Desktop.Hosting;

namespace ForgeRun.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no X display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Held for the whole test run: an X server whose last client leaves resets itself, and a window
    // asked for during the reset would be refused.
    private static readonly string? WhyNot = DisplayProbe.WhyNoDisplay(out _);

    public DisplayFactAttribute()
    {
        if (WhyNot is not null) Skip = $"needs a display ({WhyNot}): run under a virtual screen, e.g. xvfb-run -a dotnet test, as .ci/run does";
    }

    /// <summary>A program on PATH the test drives the window with (.ci/run installs it); skipped without it.</summary>
    public string? Needs
    {
        get => _needs;
        set
        {
            _needs = value;
            if (Skip is null && value is not null && !OnPath(value)) Skip = $"needs {value} on PATH, as .ci/run installs it";
        }
    }

    private string? _needs;

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
