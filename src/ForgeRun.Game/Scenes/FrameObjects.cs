using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// The frame's objects every scene stands on: the store and the audio manager (made only in the first
/// scene, then kept), the scene's game and level managers and its haptics. The first scene that runs
/// also starts the outside services and the remote-override hook.
/// </summary>
public static class FrameObjects
{
    public const string GameManagerObject = "GameManager";

    public static void AddTo(Engine engine, sceneTypes sceneType, int levelCount)
    {
        if (Database.Registered is null) Database.Open(engine, BuiltInData.Load(engine, BuiltInData.UpdaterRecord));
        if (AudioManager.Instance is null)
            engine.CreateObject("AudioManager").AddComponent<AudioManager>().sounds = SoundBank.CreateSounds();

        var managers = engine.CreateObject(GameManagerObject);
        managers.AddComponent<GameManager>().gameType = sceneType;
        managers.AddComponent<LevelManager>().levelCount = levelCount;
        engine.CreateObject("HapticManager").AddComponent<HapticManager>();

        // Until the services have started: a first scene replaced before its first frame (a start with
        // --scene) never ran them, so the next scene brings them along.
        if (!GameSession.ServicesStarted)
        {
            var services = engine.CreateObject("Services");
            services.AddComponent<RemoteManager>();
            services.AddComponent<DataUpdater>();
            services.AddComponent<SocialSdkInit>();
            services.AddComponent<AnalyticsInitializer>();
        }
    }
}
