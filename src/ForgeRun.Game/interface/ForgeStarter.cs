using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>Starts the run on the first tap, space or enter, in a scene that has no start button of its own.</summary>
public sealed class ForgeStarter : Component
{
    public bool started;

    /// <summary>True when the scene's interface has its own start button, which then starts the run.</summary>
    public static bool SceneHasStartButton(Engine engine) => engine.FindObjectOfType<UIManager>() is not null;

    protected override void Start()
    {
        if (SceneHasStartButton(Engine)) Enabled = false;
    }

    protected override void Update()
    {
        if (started) return;
        if (!(Input.PointerWentDown || Input.WasKeyPressed(Key.Space) || Input.WasKeyPressed(Key.Enter))) return;
        started = true;
        EventManager.startGame.Raise();
        EventManager.startMovement.Raise();
    }
}
