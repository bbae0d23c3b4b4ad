namespace ForgeRun.Platform;

/// <summary>What an engine is built with: its outside world. Every field has a headless default.</summary>
public sealed partial class EngineOptions
{
    public IInputSource? Input { get; set; }

    /// <summary>Where the save and preference files live; in memory when not given.</summary>
    public IFileStore? Files { get; init; }

    public Log? Log { get; init; }

    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>A copy of these options with another input source.</summary>
    public EngineOptions WithInput(IInputSource input)
    {
        var copy = (EngineOptions)MemberwiseClone();
        copy.Input = input;
        return copy;
    }
}
