namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private CanvasSystem? _ui;

    /// <summary>The interface canvases: layout, hit tests and button presses.</summary>
    public CanvasSystem Ui => _ui ??= new CanvasSystem(this);

    partial void DispatchCanvasInput() => _ui?.DispatchInput(LiveInput);
}
