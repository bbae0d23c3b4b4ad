using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game;

/// <summary>
/// Plays one level from a fresh save with no window, the way the game starts it, with a chosen player
/// at the controls, and reads the result off the bus. Level designers measure their levels with it.
/// </summary>
public static class LevelTrial
{
    /// <summary>Game seconds after which a level that shows no result counts as unfinished.</summary>
    public const float TimeLimit = 150f;

    /// <summary>
    /// Plays level N. <paramref name="raceEnd"/> picks which of the race's end set-ups a car level gets, as
    /// the count of races run before on the device would.
    /// </summary>
    public static LevelTrialResult Play(int level, AutoplayPlayer player, string? levelsFolder = null, Log? log = null, int raceEnd = 0)
    {
        var files = new MemoryFileStore();
        if (raceEnd != 0) files.WriteAllText(PreferenceStore.FileName, $"{{\"{CarManager.LoadEndIndexKey}\": {raceEnd}}}");
        var runner = new HeadlessRunner(new EngineOptions
        {
            Audio = new RecordingAudioBackend(),
            Haptics = new RecordingHapticService(),
            Files = files,
            Seed = player.Seed,
            Log = log,
        });
        try
        {
            ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = level, Autoplay = true, Player = player, LevelsFolder = levelsFolder });
            var outcome = LevelOutcome.Unfinished;
            float startedAt = -1f, endedAt = -1f;
            int money = 0, collected = 0, lost = 0;
            void End(LevelOutcome o)
            {
                if (outcome != LevelOutcome.Unfinished) return;
                outcome = o;
                endedAt = runner.Engine.Time.Elapsed;
            }
            EventManager.startGame.Add(() => { if (startedAt < 0f) startedAt = runner.Engine.Time.Elapsed; });
            EventManager.levelEarnMoney.Add(amount => { if (outcome == LevelOutcome.Unfinished) money += amount; });
            EventManager.collectedObject.Add(_ => collected++);
            EventManager.droppedObjectWall.Add(_ => lost++);
            EventManager.droppedObjectCylinder.Add(_ => lost++);
            EventManager.showWinPanel.Add(() => End(LevelOutcome.Won));
            EventManager.TriggerWin.Add(() => End(LevelOutcome.Won));
            EventManager.showFailPanel.Add(() => End(LevelOutcome.Lost));
            EventManager.TriggerLose.Add(() => End(LevelOutcome.Lost));
            runner.RunUntil(() => outcome != LevelOutcome.Unfinished, TimeLimit);
            if (outcome == LevelOutcome.Unfinished) endedAt = runner.Engine.Time.Elapsed;
            return new LevelTrialResult
            {
                Level = level,
                Outcome = outcome,
                Money = money,
                RunSeconds = startedAt < 0f ? 0f : endedAt - startedAt,
                MoldsCollected = collected,
                MoldsLost = lost,
            };
        }
        finally
        {
            EventManager.ClearAll();
        }
    }
}
