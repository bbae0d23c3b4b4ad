namespace ForgeRun.Platform;

/// <summary>
/// One recorded frame: the frame time the engine ticked with, the game view's new size if it changed,
/// the application's pause if it changed (focus lost or back), and the input.
/// </summary>
public sealed record RecordedFrame(float FrameTime, (int Width, int Height)? Screen, bool? Paused, RecordedInput Input);
