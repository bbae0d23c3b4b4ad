using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;
using RaceInput = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>The race's chase view rides clear of the track's scenery: it never stands inside a block or the start-light gantry.</summary>
public sealed class RaceCameraClearanceTests
{
    private const float NearMargin = 0.35f;

    /// <summary>
    /// The first car level as shipped, but with fewer molds and its guide line sending every sword to the speed
    /// row: a car with no armor, whose stickmen throw its jump short.
    /// </summary>
    private static Tests.Autoplay.LevelFolder NoArmorFolder()
    {
        var engine = new HeadlessRunner().Engine;
        engine.Content.AddAssembly(typeof(LevelSceneBuilder).Assembly);
        var levels = Enumerable.Range(1, 5).Select(n => LevelFileLoader.LoadFromContent(engine.Content, LevelFileLoader.FileNameFor(n)).Level!).ToArray();
        var car = levels[4];
        float gates = car.EndGates.Z;
        var guide = car.Guide.Where(g => g.Z < gates - 25f).ToList();
        guide.Add(new LevelGuidePoint { Z = gates - 20f, X = car.EndGates.SpeedX });
        guide.Add(new LevelGuidePoint { Z = gates + 100f, X = car.EndGates.SpeedX });
        levels[4] = car with { Molds = car.Molds.Take(7).ToList(), Guide = guide };
        return new Tests.Autoplay.LevelFolder(levels);
    }

    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(10, 2, false)]
    [InlineData(5, 1, true)]
    public void The_race_view_never_stands_inside_scenery(int levelNumber, int raceEnd, bool noArmor)
    {
        using var folder = noArmor ? NoArmorFolder() : null;
        var files = new MemoryFileStore();
        if (raceEnd != 0) files.WriteAllText(PreferenceStore.FileName, $"{{\"{CarManager.LoadEndIndexKey}\": {raceEnd}}}");
        var runner = new HeadlessRunner(new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService(), Files = files });
        bool ended = false;
        try
        {
            ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = levelNumber, Autoplay = true, LevelsFolder = folder?.Path });
            float endedAt = 0f;
            int defense = -1;
            void End()
            {
                if (ended) return;
                ended = true;
                endedAt = runner.Engine.Time.Elapsed;
                defense = CarManager.Instance!.Defense;
            }
            EventManager.TriggerWin.Add(End);
            EventManager.TriggerLose.Add(End);
            Assert.True(runner.RunUntil(() => CarManager.Instance is { inputState: RaceInput.Clicking }, 80f), "the light never started");
            var blocks = runner.Engine.FindObjectsOfType<MeshRenderer>()
                .Where(m => Quaternion.Dot(m.Transform.Rotation, Quaternion.Identity) is > 0.9999f or < -0.9999f && !m.Transform.IsChildOf(CarManager.Instance!.Transform))
                .ToList();
            var inside = new List<string>();
            Vector3? last = null;
            runner.RunUntil(() =>
            {
                var eye = Camera.MainOf(runner.Engine)!.Transform.Position;
                // The whole way the view moved this frame, so a thin beam is not jumped over between two frames.
                var from = last ?? eye;
                last = eye;
                foreach (var block in blocks)
                {
                    if (!block.IsAlive || !block.IsActiveAndEnabled) continue;
                    // A margin for the view's near plane, which cuts into anything closer.
                    Vector3 half = block.Size * block.Transform.LossyScale / 2f + new Vector3(NearMargin);
                    Vector3 centre = block.Transform.Position;
                    if (SegmentHitsBox(from, eye, centre - half, centre + half)) inside.Add($"{block.Name} at {runner.Engine.Time.Elapsed:0.0} s");
                }
                // On past the result for as long as the result panel fades in over the view.
                return ended && runner.Engine.Time.Elapsed > endedAt + 1.5f;
            }, 40f);
            Assert.True(ended, "the race had no result");
            if (noArmor) Assert.Equal(0, defense);
            Assert.Empty(inside.Distinct().Take(5));
        }
        finally
        {
            EventManager.ClearAll();
        }
    }

    private static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], along = to[axis] - from[axis];
            if (MathF.Abs(along) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis]) return false;
                continue;
            }
            float a = (min[axis] - start) / along, b = (max[axis] - start) / along;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            if (enter > leave) return false;
        }
        return true;
    }
}
