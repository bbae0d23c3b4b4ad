using ForgeRun.Game.Frame;
using ForgeRun.Game.Recording;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Recording;

/// <summary>The recordings kept in the repository, as the tests replay them.</summary>
internal static class KeptRecordings
{
    public const string RerecordCommand = "dotnet run --project src/ForgeRun.Desktop -- --rerecord tests/ForgeRun.Game.Tests/Recordings";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Recordings");

    public static RecordingManifest Manifest => RecordingManifest.Read(Folder);

    public static RecordingManifest.Entry Entry(string file) => Manifest.Runs.Single(r => r.File == file);

    /// <summary>
    /// Replays one kept recording and says what is wrong with it, or null when it ends as recorded. A
    /// recording of a level file that has changed since says to re-record.
    /// </summary>
    public static string? Check(string text, string name, out RunResult? replayed)
    {
        replayed = null;
        if (RunRecording.Parse(text, out string problem) is not RunRecording recording) return $"{name} {problem}";
        if (RecordedRuns.Refusal(recording, levelsFolder: null, out var header) is string why)
            return $"{name} {why}. If the level was changed on purpose, record the kept runs again: {RerecordCommand}";
        try
        {
            replayed = RecordedRuns.Play(recording, header!, new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService() });
        }
        finally
        {
            EventManager.ClearAll();
        }
        var expected = RunResult.Read(recording.Footer);
        if (expected is null) return $"{name} has no result to compare";
        return replayed.SameAs(expected) ? null : $"{name} ended otherwise than recorded: recorded {expected}; replayed {replayed}";
    }
}
