using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// The engine the game is running on, for the few class-wide entry points that have no object to start
/// from (the outside services). Beginning a session on an engine empties the bus and forgets
/// every registered single instance, so a new engine starts as a fresh program would.
/// </summary>
public static class GameSession
{
    private static readonly List<Action> Resets = new();

    public static Engine? Engine { get; private set; }

    /// <summary>A line the HUD shows for the whole run about where progress goes ("No home folder: …"), or null.</summary>
    public static string? StorageNotice { get; set; }

    private static GameServices? _services;

    /// <summary>The outside services (social, analytics); the desktop ones unless a host or test sets others.</summary>
    public static GameServices Services
    {
        get => _services ??= GameServices.Desktop(RequireEngine());
        set => _services = value;
    }

    /// <summary>True once the outside services have been started in this session.</summary>
    public static bool ServicesStarted { get; internal set; }

    public static Engine RequireEngine() =>
        Engine ?? throw new InvalidOperationException("no game session: call GameSession.Begin(engine) first");

    public static void Begin(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        EventTrace.Close();
        EventManager.ClearAll();
        foreach (var reset in Resets.ToArray()) reset();
        StorageNotice = null;
        _services = null;
        ServicesStarted = false;
        Engine = engine;
        engine.Content.AddAssembly(typeof(GameSession).Assembly);
    }

    /// <summary>Registers how a class-wide registration is forgotten when a session begins.</summary>
    internal static void OnBegin(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }
}
