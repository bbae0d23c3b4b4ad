using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Starts the run on the first tap, space or enter. A builder puts one only into a scene that has no start
/// button of its own.
/// </summary>
public sealed class ForgeStarter : Component
{
    public bool Started;

    protected override void Update()
    {
        if (Started) return;
        if (!(Input.PointerWentDown || Input.WasKeyPressed(Key.Space) || Input.WasKeyPressed(Key.Enter))) return;
        Started = true;
        RunStart.Raise();
    }
}
