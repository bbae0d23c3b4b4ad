namespace ForgeRun.Game.Frame;

/// <summary>
/// The start of a run: the game leaves its start screen, then the runner sets off. Every way of starting
/// (the start button, a tap where there is none) goes through here, so the two always come together and
/// in this order.
/// </summary>
public static class RunStart
{
    public static void Raise()
    {
        EventManager.startGame.Raise();
        EventManager.startMovement.Raise();
    }
}
