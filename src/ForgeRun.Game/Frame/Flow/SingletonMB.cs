namespace ForgeRun.Game.Frame;

/// <summary>
/// A component that exists once per type. The first one created registers itself; a later one removes
/// its whole object before it is enabled. <see cref="Instance"/> never looks for or makes an object.
/// </summary>
public abstract class SingletonMB<T> : ForgeRun.Platform.Component where T : SingletonMB<T>
{
    private static T? instance;

    static SingletonMB() => GameSession.OnBegin(static () => instance = null);

    /// <summary>When true, the registered instance's object survives scene loads.</summary>
    public bool DontDestroy;

    public static T? Instance => instance;

    protected override void Awake()
    {
        if (instance is not null && instance.IsAlive && !ReferenceEquals(instance, this))
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }
        instance = (T)this;
        if (DontDestroy) GameObject.KeepAcrossScenes();
        Initialize();
    }

    protected override void OnDestroy() => Unregister();

    protected override void OnApplicationQuit() => Unregister();

    protected virtual void Initialize() { }

    protected virtual void Shutdown() { }

    private void Unregister()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        Shutdown();
    }
}
