/*
 * Checks how the host tells a window library that will not load from other failures, and what it
 * then reports. Raise provokes real exceptions from the runtime's loader, one for each failure
 * name, instead of building them by hand. The first test passes each through IsLoadFailure and
 * ReportLoadFailure, then reads the exit code, the error text and the log in the data folder. The
 * second holds that unrelated exceptions are turned away.
 */
using System.Runtime.InteropServices;
using ForgeRun.Desktop.Hosting;

namespace ForgeRun.Desktop.Tests;

/// <summary>A window library that cannot be loaded ends the run with one plain line, not a stack trace.</summary>
public sealed partial class WindowLibraryTests
{
    public static TheoryData<string> Failures => new() { "missing", "damaged", "too old" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void LoadFailure_AsTheLoaderRaisesIt_IsOneLineNamingTheLibraryAndTheWayOut_AndIsLogged(string failure)
    {
        using var folder = new TempFolder();
        Exception raised = Raise(failure, folder);
        Assert.True(WindowLibrary.IsLoadFailure(raised), $"{raised.GetType().Name} was not taken for a load failure");
        var error = new StringWriter();

        int exit = WindowLibrary.ReportLoadFailure(raised, new HostOptions { DataDir = folder.Path }, error);

        Assert.Equal(1, exit);
        string said = error.ToString();
        string line = Assert.Single(said.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        string expectedName = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        Assert.Contains(expectedName, line);
        Assert.Contains("Reinstall", line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("   at ", said);
        string logged = File.ReadAllText(folder.File(HostSession.LogFileName));
        Assert.StartsWith("ForgeRun: ", line);
        // The log repeats the user's line without its prefix and must also name the exception
        // type.
        Assert.Contains(line["ForgeRun: ".Length..], logged);
        Assert.Contains(raised.GetType().Name, logged);
    }

    [Fact]
    public void OtherFailures_AreNotTakenForAMissingLibrary()
    {
        Assert.False(WindowLibrary.IsLoadFailure(new InvalidOperationException("no")));
        // A missing data file is also a file that was not found, yet reinstalling the library
        // would not help there.
        Assert.False(WindowLibrary.IsLoadFailure(new FileNotFoundException("Window.json")));
        Assert.False(WindowLibrary.IsLoadFailure(new NullReferenceException()));
    }

    private static Exception Raise(string failure, TempFolder folder)
    {
        try
        {
            switch (failure)
            {
                case "missing":
                    NoSuchLibrary();
                    break;
                case "damaged":
                    string damaged = folder.File("libdamaged.so");
                    // The bytes open like an ELF library but stop after twelve, so the loader
                    // finds the file and rejects its content.
                    File.WriteAllBytes(damaged, [0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0, 0, 0, 0, 0]);
                    NativeLibrary.Load(damaged);
                    break;
                default:
                    // The main program is already loaded, so only the lookup of the function
                    // fails, as it would in a library that lacks it.
                    NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), "forgerun_no_such_function");
                    break;
            }
        }
        catch (Exception e)
        {
            return e;
        }
        // Stands outside the try, so that this error fails the test instead of being returned as
        // the exception under test.
        throw new InvalidOperationException($"the '{failure}' library loaded after all");
    }

    /// <summary>
    /// The library is looked up at the first call, so the exception arises inside the try in Raise.
    /// </summary>
    [LibraryImport("forgerun-no-such-library")]
    private static partial void NoSuchLibrary();
}
