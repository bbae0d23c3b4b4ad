using ForgeRun.Desktop.Hosting;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>The remembered window: kept between runs, and never trusted when it is damaged or off every screen.</summary>
public sealed class WindowStateTests
{
    // One 1920x1080 monitor with a second 1280x1024 one to its right.
    private static readonly (int, int, int, int)[] Monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    private static (WindowState? State, string Log, MemoryFileStore Files) Load(string? text)
    {
        var files = new MemoryFileStore();
        if (text is not null) files.WriteAllText(WindowState.FileName, text);
        var sink = new StringWriter();
        var log = new Log();
        log.AddSink(new TextWriterLogSink(sink));
        return (WindowState.Load(files, log, Monitors), sink.ToString(), files);
    }

    [Fact]
    public void A_saved_window_comes_back_as_it_was()
    {
        var files = new MemoryFileStore();
        new WindowState(2000, 40, 720, 960, Fullscreen: true).Save(files, new Log());
        Assert.Equal(new WindowState(2000, 40, 720, 960, true), WindowState.Load(files, new Log(), Monitors));
    }

    [Theory]
    [InlineData("""{"X":100,"Y":50,"Width":540,"Height":960,"Fullscreen":false}""", true)]
    [InlineData("""{"X":2600,"Y":40,"Width":540,"Height":960,"Fullscreen":false}""", true)]    // on the second monitor, near its bottom edge
    [InlineData("""{"X":3100,"Y":900,"Width":540,"Height":960,"Fullscreen":false}""", false)]  // its top on the second monitor, the rest hangs below it
    [InlineData("""{"X":-200,"Y":0,"Width":540,"Height":960,"Fullscreen":false}""", true)]     // hangs off the left, most of it on screen
    [InlineData("""{"X":-400,"Y":0,"Width":540,"Height":960,"Fullscreen":false}""", false)]    // hangs mostly off the left
    [InlineData("""{"X":0,"Y":0,"Width":3000,"Height":3000,"Fullscreen":false}""", false)]     // larger than any monitor
    [InlineData("""{"X":1920,"Y":0,"Width":1600,"Height":1000,"Fullscreen":false}""", false)]  // wider than the monitor it is on
    [InlineData("""{"X":1920,"Y":0,"Width":1280,"Height":1024,"Fullscreen":true}""", true)]    // fills the second monitor
    [InlineData("""{"X":5000,"Y":50,"Width":540,"Height":960,"Fullscreen":false}""", false)]   // right of every monitor
    [InlineData("""{"X":100,"Y":-300,"Width":540,"Height":960,"Fullscreen":false}""", false)]  // title bar above the screen
    [InlineData("""{"X":3190,"Y":50,"Width":540,"Height":960,"Fullscreen":false}""", false)]   // only a sliver on the second monitor
    [InlineData("""{"X":100,"Y":1070,"Width":540,"Height":960,"Fullscreen":false}""", false)]  // below the bottom edge
    [InlineData("""{"X":100,"Y":50,"Width":0,"Height":960,"Fullscreen":false}""", false)]
    [InlineData("""{"X":100,"Y":50,"Width":540,"Height":99999,"Fullscreen":false}""", false)]
    [InlineData("""{"X":2147483647,"Y":2147483647,"Width":8192,"Height":8192,"Fullscreen":true}""", false)]
    [InlineData("""{"X":100,"Y":50}""", false)]                                                // no size at all
    public void A_stored_window_is_used_only_when_its_size_is_sound_it_fits_its_monitor_and_lies_mostly_on_one(string text, bool used)
    {
        var (state, log, files) = Load(text);
        Assert.Equal(used, state is not null);
        Assert.Equal(used, log.Length == 0);
        Assert.True(files.Exists(WindowState.FileName));
    }

    [Theory]
    [InlineData("{\"X\":100,\"Y\":")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"X\":\"left\",\"Y\":0,\"Width\":540,\"Height\":960,\"Fullscreen\":false}")]
    public void A_damaged_file_is_kept_aside_and_the_window_opens_as_the_first_time(string text)
    {
        var (state, log, files) = Load(text);
        Assert.Null(state);
        Assert.Contains(WindowState.FileName, log);
        Assert.False(files.Exists(WindowState.FileName));
        Assert.Equal(text, files.ReadAllText(WindowState.FileName + WindowState.DamagedSuffix));
    }

    [Fact]
    public void No_file_is_the_first_run_and_says_nothing()
    {
        var (state, log, _) = Load(null);
        Assert.Null(state);
        Assert.Equal("", log);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_and_the_window_is_remembered_again()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File(WindowState.FileName));
        var files = new DiskFileStore(temp.Path);

        Assert.Null(WindowState.Load(files, new Log(), Monitors));
        new WindowState(10, 10, 540, 960, false).Save(files, new Log());

        Assert.True(Directory.Exists(temp.File(WindowState.FileName + WindowState.DamagedSuffix)));
        Assert.Equal(new WindowState(10, 10, 540, 960, false), WindowState.Load(files, new Log(), Monitors));
    }
}
