using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Game.Recording;
using ForgeRun.Platform;

namespace ForgeRun.Game;

/// <summary>
/// Plays one level headless from a fresh save with a chosen autoplay player, as <see cref="LevelTrial"/>
/// does, and records it: the runs the repository keeps as regression tests are made with it.
/// </summary>
public static class RecordedTrial
{
    /// <summary>Game seconds the run goes on after the level's result shows, so the panel and its money land.</summary>
    public const float AfterResult = 3f;

    /// <summary>Records the run to <paramref name="path"/>; null with a reason when it cannot be written.</summary>
    public static RunResult? Record(string path, int level, AutoplayPlayer player, int raceEnd, string? levelsFolder, Log log, out string? problem)
    {
        problem = null;
        var files = new MemoryFileStore();
        if (raceEnd != 0) files.WriteAllText(PreferenceStore.FileName, $"{{\"{CarManager.LoadEndIndexKey}\": {raceEnd}}}");
        var header = RunHeader.FromFiles(files) with
        {
            Game = GameInfo.Version,
            Seed = player.Seed,
            Level = level,
            Autoplay = true,
            Player = player,
            LevelsFromFolder = levelsFolder is not null,
        };
        var scripted = new ScriptedInput();
        if (RunRecorder.Open(path, log, header, scripted, capBytes: RunRecording.MaxFileBytes) is not RunRecorder recorder)
        {
            problem = $"{path} cannot be written";
            return null;
        }
        var runner = new HeadlessRunner(new EngineOptions
        {
            Input = recorder.Input,
            Audio = new RecordingAudioBackend(),
            Haptics = new RecordingHapticService(),
            Files = files,
            Seed = header.Seed,
            Log = log,
        });
        try
        {
            recorder.Attach(runner.Engine);
            ForgeRunGame.Start(runner.Engine, RecordedRuns.LaunchOptions(header, levelsFolder, tracePath: null));
            recorder.GameStarted();
            runner.RunUntil(() => recorder.Result!.Levels.Count > 0, LevelTrial.TimeLimit);
            runner.RunSeconds(AfterResult);
            runner.Engine.ApplicationQuit();
            var result = recorder.Result!;
            recorder.Finish();
            if (recorder.Writer.Failed) problem = $"{path} cannot be written";
            return result;
        }
        finally
        {
            recorder.Finish();
            EventManager.ClearAll();
        }
    }
}
