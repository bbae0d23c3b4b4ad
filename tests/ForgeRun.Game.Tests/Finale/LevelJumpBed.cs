using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>
/// A shipped car level's own scene, fast-forwarded to the end of its race: the car chosen by the level's own
/// build-up (speed and damage cubes), handed to the race by the level's own hand-over, and the race car running
/// at the given speed just short of the hand-over volume of the end set-up the race loaded. It counts the
/// results the physics car raises and watches for the blow of a failed jump.
/// </summary>
public sealed class LevelJumpBed : IDisposable
{
    /// <summary>One fixed step a frame: the physics is the same as at 60 frames a second, with fewer frames around it.</summary>
    public const float FrameTime = 0.02f;

    public LevelJumpBed(int levelNumber, int endSetup, float followerSpeed, int variant = 0, int defense = 0, int seed = 1, float frameTime = FrameTime,
        Func<LevelFile, LevelFile>? edit = null)
    {
        Runner = new HeadlessRunner(new EngineOptions { Seed = seed, Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService() }, frameTime);
        GameSession.Begin(Engine);
        Database.Open(Engine);
        Engine.Preferences.SetInt(CarManager.LoadEndIndexKey, endSetup);
        Engine.Content.AddAssembly(typeof(LevelSceneBuilder).Assembly);
        var file = LevelFileLoader.LoadFromContent(Engine.Content, LevelFileLoader.FileNameFor(levelNumber)).Level
                   ?? throw new InvalidOperationException($"level {levelNumber} did not load");
        if (edit is not null) file = edit(file);
        using (Engine.Construct()) Level = CarLevelBuilder.Build(Engine, file);
        Runner.Step();

        for (int i = 0; i < variant * CarsHolder.CubesPerCar; i++) EventManager.speedCollision.Raise();
        for (int i = 0; i < defense; i++) EventManager.damageCollision.Raise();
        Car = Level.Cars[variant];
        // The merge only flies the pieces on; what the race needs from it is the wheel set it chose.
        Car.Modifications.TireSetType = Car.Modifications.modificationsLevels[defense].TireSetType;
        var director = Level.Race.Director;
        bool lit = false;
        director.lightHolder.OnLightStart.Add(() => lit = true);
        EventManager.onEndGameCarRotationComplete.Raise(Car.Animator);
        if (!Runner.RunUntil(() => lit, 6f)) throw new InvalidOperationException("the merged car never reached the race");

        // The race as it ends: the light long over, past the finish gap at its top speed, telling the hand-over how fast it goes.
        director.StopAllRoutines();
        var race = director.Car;
        race.MaxSpeed = followerSpeed;
        var follower = race.Follower!;
        follower.Distance = follower.Spline!.Project(Level.Race.HandOverPoint) - 4f;
        follower.FollowSpeed = followerSpeed;
        follower.Place();
        race.CanHandleThePath = true;
        EventManager.followerSpeed.Add(race.ReturnFollowerSpeed);

        EventManager.ChangeCar.Add(_ => HandOverTime = Engine.Time.Elapsed);
        EventManager.TriggerWin.Add(() => Results.Add((true, Engine.Time.Elapsed)));
        EventManager.TriggerLose.Add(() => Results.Add((false, Engine.Time.Elapsed)));
    }

    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public CarLevel Level { get; }
    public CarVariant Car { get; }
    public carController Controller => Car.Controller;

    /// <summary>When the physics car took over; NaN until then.</summary>
    public float HandOverTime { get; private set; } = float.NaN;

    /// <summary>Every win (true) or loss (false) raised, with its game time.</summary>
    public List<(bool Won, float Time)> Results { get; } = new();

    /// <summary>Whether the blow of a failed jump was ever waiting to strike.</summary>
    public bool ThrownShort { get; private set; }

    /// <summary>Runs until a result is raised or the time is up; every frame it looks for a waiting blow.</summary>
    public bool RunToResult(float maxSeconds)
    {
        return Runner.RunUntil(() =>
        {
            if (Controller.IsInvoking(nameof(carController.JumpFail))) ThrownShort = true;
            return Results.Count > 0;
        }, maxSeconds);
    }

    public float Tilt => MathF.Acos(Math.Clamp(Vector3.Dot(Car.Root.Transform.Up, Vector3.UnitY), -1f, 1f)) * Angles.Rad2Deg;

    public void Dispose() => EventManager.ClearAll();
}
