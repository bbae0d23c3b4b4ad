using ForgeRun.Desktop.Showcase;
using ForgeRun.Game;
using ForgeRun.Game.Recording;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>Opens the recording of a window or headless run: to --record FILE, or for a window run without it, into the data folder's ring.</summary>
internal static class HostRecording
{
    /// <summary>The recorder for this run, or null when it goes unrecorded. Call before the engine is made: the header reads the save as it is.</summary>
    public static RunRecorder? Open(HostOptions options, string? dataFolder, Log log, IInputSource inner, bool window, string? quality = null)
    {
        // The engine's own scenes (showcase, primitives) leave the save alone and are nothing to report.
        if (options.ReplayPath is not null || options.ScreenshotPath is not null || (options.Scene is string scene && ShowcaseScene.Names.Contains(scene))) return null;
        string? path = options.RecordPath ?? (window && dataFolder is not null ? RunRing.NextPath(dataFolder, log) : null);
        if (path is null) return null;
        var header = RunHeader.FromFiles(HostSession.FilesOf(dataFolder)) with
        {
            Game = GameInfo.Version,
            Host = window ? "window" : "headless",
            Seed = options.Seed,
            Level = options.Level,
            Scene = options.Scene,
            Autoplay = options.Autoplay,
            Quality = quality,
            Window = window ? (options.Width, options.Height) : null,
            LevelsFromFolder = options.LevelsFolder is not null,
        };
        bool ring = options.RecordPath is null;
        var recorder = RunRecorder.Open(path, log, header, inner, ring ? RunRing.RecordingCapBytes : RunRecorder.DefaultCapBytes, compressed: ring);
        if (recorder is not null) log.Info($"this run is recorded to {Path.GetFullPath(path)}");
        return recorder;
    }
}
