using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

/// <summary>A headless engine with a fresh game session, files in memory and recording devices.</summary>
public sealed class FrameTestBed
{
    public FrameTestBed(IFileStore? files = null)
    {
        Store = files ?? new MemoryFileStore();
        Runner = new HeadlessRunner(new EngineOptions { Files = Store, Audio = Audio, Haptics = Haptics });
        GameSession.Begin(Engine);
    }

    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public IFileStore Store { get; }

    /// <summary>The files, when they are kept in memory (the default).</summary>
    public MemoryFileStore Files => (MemoryFileStore)Store;
    public RecordingAudioBackend Audio { get; } = new();
    public RecordingHapticService Haptics { get; } = new();

    public string SaveText => Files.Files[Database.FileName];

    /// <summary>Builds objects inside one construction scope, so every field is wired before anything wakes.</summary>
    public T Build<T>(Func<Engine, T> build)
    {
        using (Engine.Construct()) return build(Engine);
    }

    public T Add<T>(string objectName, Action<T>? wire = null) where T : Component, new() =>
        Build(e =>
        {
            var c = e.CreateObject(objectName).AddComponent<T>();
            wire?.Invoke(c);
            return c;
        });
}
