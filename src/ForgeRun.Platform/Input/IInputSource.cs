namespace ForgeRun.Platform;

/// <summary>Fills the input state for one frame: the desktop window, or a test script.</summary>
public interface IInputSource
{
    void Sample(InputFrame state);
}
