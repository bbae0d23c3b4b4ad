using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// Two scenes for looking at the drag race on its own, without a forge run before it: "race", where the
/// player taps hard and the car clears the finish gap, and "race-slow", where nobody taps and the car
/// drops into it.
/// </summary>
public static class RaceShowcase
{
    public const string FastSceneName = "race";
    public const string SlowSceneName = "race-slow";

    public static void Register(Engine engine, int levelCount)
    {
        engine.Scenes.Register(FastSceneName, e => Build(e, levelCount, tapEvery: 0.12f));
        engine.Scenes.Register(SlowSceneName, e => Build(e, levelCount, tapEvery: 0f));
    }

    public static RaceTrack Build(Engine engine, int levelCount, float tapEvery)
    {
        using var scope = engine.Construct();
        FrameObjects.AddTo(engine, sceneTypes.Level, levelCount);
        GameUi.AddTo(engine);
        var track = RaceTrackBuilder.Build(engine, new RaceTrackSetup { MainCamera = true, RaceCameraLive = true });
        var driver = engine.CreateObject("Race Driver").AddComponent<RaceShowcaseDriver>();
        driver.director = track.Director;
        driver.tapEvery = tapEvery;
        return track;
    }
}

/// <summary>Plays the part of the car finale and of the player: binds the gauges, starts the light and taps.</summary>
public sealed class RaceShowcaseDriver : Component
{
    public const float LightAfter = 0.4f;

    public CarManager? director;
    public float tapEvery;
    private float _nextTap;

    protected override void Start()
    {
        // The start button, pressed: the hint and the shop make way for the race.
        Engine.FindObjectOfType<UIManager>()?.StartMovementClicked();
        if (director is null) return;
        director.InitCounter(0);
        director.ShowCounter(0);
        Invoke(nameof(StartLight), LightAfter);
    }

    public void StartLight() => director?.StartLightCoroutine();

    protected override void Update()
    {
        if (director is null || tapEvery <= 0f || director.inputState != Race.InputState.Clicking) return;
        _nextTap -= Time.DeltaTime;
        if (_nextTap > 0f) return;
        _nextTap = tapEvery;
        director.EngineSpeedCounter.IncreaseSpeed(false);
    }
}
