using System.Diagnostics;
using ForgeRun.Desktop.Showcase;
using Raylib_cs;

namespace ForgeRun.Desktop.Tests;

/// <summary>Starts the real host in a window and looks at what it drew.</summary>
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    [DisplayFact]
    public void Showcase_DrawsTheObjectAtPlusTwoXRightOfCentre_AndTheOneAtMinusTwoLeftOfIt()
    {
        using var folder = new TempFolder();
        string shot = folder.File("showcase.png");

        var (exit, output) = RunHost("--scene", ShowcaseScene.Name, "--screenshot", shot, "--at", "0.5", "--data-dir", folder.Path);

        Assert.True(exit == 0, $"the host exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var red = Centroid(image, c => c.R > 150 && c.G < 80 && c.B < 80);
            var blue = Centroid(image, c => c.B > 150 && c.R < 90 && c.G < 150);
            Assert.True(red.Count > 500, $"the red marker at x = +2 is missing ({red.Count} pixels)");
            Assert.True(blue.Count > 500, $"the blue sphere at x = -2 is missing ({blue.Count} pixels)");
            Assert.True(red.X > image.Width / 2f, $"the marker at x = +2 is drawn at x = {red.X:0} of {image.Width}, not right of centre");
            Assert.True(blue.X < image.Width / 2f, $"the sphere at x = -2 is drawn at x = {blue.X:0} of {image.Width}, not left of centre");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static (float X, int Count) Centroid(Image image, Func<Color, bool> matches)
    {
        double sum = 0;
        int count = 0;
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
                if (matches(Raylib.GetImageColor(image, x, y)))
                {
                    sum += x;
                    count++;
                }
        return (count == 0 ? float.NaN : (float)(sum / count), count);
    }

    private static (int Exit, string Output) RunHost(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var host = Process.Start(start)!;
        var stdout = host.StandardOutput.ReadToEndAsync();
        var stderr = host.StandardError.ReadToEndAsync();
        if (!host.WaitForExit(RunLimit))
        {
            host.Kill(entireProcessTree: true);
            return (-1, "the host did not finish within " + RunLimit);
        }
        return (host.ExitCode, stdout.Result + stderr.Result);
    }
}
