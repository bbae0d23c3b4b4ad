namespace ForgeRun.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no X display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under a virtual screen, e.g. xvfb-run -a dotnet test (as .ci/run does)";
    }
}
