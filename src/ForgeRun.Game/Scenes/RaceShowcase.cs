using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Frame;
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

    public static void Register(Engine engine, int levelCount, bool autoplay = false)
    {
        engine.Scenes.Register(FastSceneName, e => Build(e, levelCount, tapEvery: 0.12f, autoplay));
        engine.Scenes.Register(SlowSceneName, e => Build(e, levelCount, tapEvery: 0f, autoplay));
    }

    public static RaceTrack Build(Engine engine, int levelCount, float tapEvery, bool autoplay = false)
    {
        using var scope = engine.Construct();
        FrameObjects.AddTo(engine, sceneTypes.Level, levelCount);
        var ui = SceneCatalog.AddOverlay(engine, autoplay);
        var track = RaceTrackBuilder.Build(engine, new RaceTrackSetup { MainCamera = true, RaceCameraLive = true });
        var driver = engine.CreateObject("Race Driver").AddComponent<RaceShowcaseDriver>();
        driver.Director = track.Director;
        driver.Ui = ui.Manager;
        driver.TapEvery = tapEvery;
        return track;
    }
}
