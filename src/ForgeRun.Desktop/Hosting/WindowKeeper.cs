using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Puts the window back where the player left it last time, follows where it is while it is not
/// fullscreen, and remembers that (and whether it was fullscreen) when the game ends.
/// </summary>
internal sealed class WindowKeeper(IFileStore files, Log log)
{
    private WindowState? _windowed;

    /// <summary>Whether the window fills its monitor, with no border; the picture stays 9:16 with bars beside it.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Applies the remembered window; a size given on the command line wins over the remembered one.</summary>
    public void Restore(bool sizeGiven)
    {
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (WindowState.Load(files, log, monitors) is not WindowState state) return;
        if (!sizeGiven) Raylib.SetWindowSize(state.Width, state.Height);
        Raylib.SetWindowPosition(state.X, state.Y);
        _windowed = state with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Fullscreen = false };
        if (state.Fullscreen) ToggleFullscreen();
        log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {state.X},{state.Y}{(state.Fullscreen ? ", fullscreen" : "")}, as last time");
    }

    /// <summary>How many frames go between looks at the window's place: asking the display for it is a round trip to the X server, a tenth of a millisecond.</summary>
    public const int FramesBetweenLooks = 30;

    private int _framesSinceLook = FramesBetweenLooks;

    /// <summary>
    /// Notes the window's place and size while it is not fullscreen, to restore them from fullscreen next time
    /// too: every <see cref="FramesBetweenLooks"/> frames, or at once when <paramref name="now"/> (before the
    /// window goes fullscreen, and when the game ends).
    /// </summary>
    public void Watch(bool now = false)
    {
        if (!now && ++_framesSinceLook < FramesBetweenLooks) return;
        _framesSinceLook = 0;
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y, width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A new record only when the window moved or changed size, so a look allocates nothing.
        if (_windowed is { Fullscreen: false } kept && kept.X == x && kept.Y == y && kept.Width == width && kept.Height == height) return;
        _windowed = new WindowState(x, y, width, height, Fullscreen: false);
    }

    public void Save()
    {
        Watch(now: true);
        ((_windowed ?? Current()) with { Fullscreen = IsFullscreen }).Save(files, log);
    }

    private static WindowState Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), IsFullscreen);
    }
}
