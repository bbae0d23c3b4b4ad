using System.Text.Json;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Where the window was, how big, and whether it filled the screen, kept between runs in "Window.json" in
/// the data folder. A damaged file is kept aside as "Window.json.damaged"; a value no window can have, or a
/// place on no monitor there is now (one unplugged since), is not used: the window opens as it would
/// the first time.
/// </summary>
internal sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "Window.json";
    public const string DamagedSuffix = ".damaged";
    public const int MinSide = 100;
    public const int MaxSide = 8192;

    /// <summary>How much of the window's top edge must lie on a monitor for it to be reached and moved.</summary>
    public const int GripWidth = 64;
    public const int GripHeight = 32;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The stored state if it is whole and sound and its place lies on one of the monitors; otherwise null, with a line in the log.</summary>
    public static WindowState? Load(IFileStore files, Log log, IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (!files.Exists(FileName)) return null;
        WindowState? state;
        try
        {
            state = JsonSerializer.Deserialize<WindowState>(files.ReadAllText(FileName));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"{FileName} cannot be read ({e.Message}); the window opens as it does the first time");
            // A damaged file, and a folder, a pipe or a device in the file's place, is moved out of the way,
            // so the next save can write the file again.
            if (e is JsonException or NotSupportedException || (e is IOException && e is not FileNotFoundException)) SetAside(files, log);
            return null;
        }
        if (state is null)
        {
            log.Warning($"{FileName} holds no window; the window opens as it does the first time");
            SetAside(files, log);
            return null;
        }
        if (state.Width is < MinSide or > MaxSide || state.Height is < MinSide or > MaxSide)
        {
            log.Warning($"{FileName}: a window of {state.Width}x{state.Height} is not used (each side {MinSide} to {MaxSide}); the window opens as it does the first time");
            return null;
        }
        if (!monitors.Any(state.GripLiesOn))
        {
            log.Warning($"{FileName}: the window's place {state.X},{state.Y} is on no monitor; the window opens as it does the first time");
            return null;
        }
        // The monitor holding most of the window; a window bigger than it, or mostly off every monitor, would hide its own buttons.
        var home = monitors.MaxBy(state.AreaOn);
        if (state.Width > home.Width || state.Height > home.Height)
        {
            log.Warning($"{FileName}: a window of {state.Width}x{state.Height} is larger than its {home.Width}x{home.Height} monitor; the window opens at its first size");
            return null;
        }
        if (monitors.Sum(state.AreaOn) * 2 < (long)state.Width * state.Height)
        {
            log.Warning($"{FileName}: the window at {state.X},{state.Y} lies mostly off the monitors; the window opens at its first size");
            return null;
        }
        return state;
    }

    /// <summary>Writes the state; a failing disk costs only the remembered window, with a line in the log.</summary>
    public void Save(IFileStore files, Log log)
    {
        try
        {
            files.WriteAllText(FileName, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} cannot be written ({e.Message}); the next run opens the window as it does the first time");
        }
    }

    private long AreaOn((int X, int Y, int Width, int Height) monitor)
    {
        long width = Math.Min((long)X + Width, (long)monitor.X + monitor.Width) - Math.Max((long)X, monitor.X);
        long height = Math.Min((long)Y + Height, (long)monitor.Y + monitor.Height) - Math.Max((long)Y, monitor.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }

    private bool GripLiesOn((int X, int Y, int Width, int Height) monitor)
    {
        long left = Math.Max((long)X, monitor.X);
        long right = Math.Min((long)X + Width, (long)monitor.X + monitor.Width);
        return right - left >= GripWidth && Y >= monitor.Y && (long)Y + GripHeight <= (long)monitor.Y + monitor.Height;
    }

    private static void SetAside(IFileStore files, Log log)
    {
        try
        {
            files.Move(FileName, FileName + DamagedSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be set aside ({e.Message})");
        }
    }
}
