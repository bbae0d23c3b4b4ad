using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>How a car variant looks: body size and colours, and the wheel size of its plain set.</summary>
public sealed record CarStyle(string Name, Color Paint, Color Accent, float Length = 4f, float Width = 1.9f, float Height = 0.7f);
