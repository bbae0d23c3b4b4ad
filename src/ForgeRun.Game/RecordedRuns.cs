using ForgeRun.Game.Frame;
using ForgeRun.Game.Recording;
using ForgeRun.Platform;

namespace ForgeRun.Game;

/// <summary>Replaying a recorded run of this game: checked against this version, started as the game starts.</summary>
public static class RecordedRuns
{
    /// <summary>Why this game cannot replay a recording (to follow the file's name), or null.</summary>
    public static string? Refusal(RunRecording recording, string? levelsFolder, out RunHeader? header) =>
        ReplayRun.Refusal(recording, levelsFolder, GameInfo.Version, out header);

    /// <summary>What the game is started with to play the recorded run again.</summary>
    public static GameLaunchOptions LaunchOptions(RunHeader header, string? levelsFolder, string? tracePath) => new()
    {
        Level = header.Level,
        Autoplay = header.Autoplay,
        Player = header.Player,
        LevelsFolder = levelsFolder,
        TracePath = tracePath,
    };

    /// <summary>Starts a replay; <paramref name="start"/> opens the first scene as the recorded host did, the game's own start when null.</summary>
    public static ReplayRun Begin(RunRecording recording, RunHeader header, EngineOptions outside, string? levelsFolder, string? tracePath,
        Action<Engine, GameLaunchOptions>? start = null)
    {
        var launch = LaunchOptions(header, levelsFolder, tracePath);
        return ReplayRun.Begin(recording, header, outside, engine =>
        {
            if (start is not null) start(engine, launch);
            else ForgeRunGame.Start(engine, launch);
        });
    }

    /// <summary>Plays a recording headless, from its first frame to its last.</summary>
    public static RunResult Play(RunRecording recording, RunHeader header, EngineOptions outside, string? levelsFolder = null, string? tracePath = null)
    {
        var run = Begin(recording, header, outside, levelsFolder, tracePath);
        try
        {
            while (run.Step()) { }
            return run.Finish();
        }
        finally
        {
            EventTrace.Close();
        }
    }
}
