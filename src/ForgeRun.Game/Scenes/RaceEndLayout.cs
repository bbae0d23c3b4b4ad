using System.Numerics;

namespace ForgeRun.Game.Scenes;

/// <summary>One end set-up: how the strip swings sideways on the way, and where its stickmen stand.</summary>
public sealed record RaceEndLayout
{
    /// <summary>Sideways swing of the strip's middle stretch; 0 keeps it straight.</summary>
    public float Bend { get; init; }

    /// <summary>The stickmen: distance along the strip and sideways offset from its middle.</summary>
    public IReadOnlyList<Vector2> Stickmen { get; init; } = [];

    public static readonly IReadOnlyList<RaceEndLayout> Defaults =
    [
        new() { Bend = 0f, Stickmen = [new(40f, 0f), new(70f, -1.2f), new(100f, 1.2f)] },
        new() { Bend = 6f, Stickmen = [new(45f, 0f), new(60f, 0.8f), new(110f, 0f)] },
        new() { Bend = -6f, Stickmen = [new(35f, -1f), new(80f, 0f), new(120f, 1f)] },
        new() { Bend = 10f, Stickmen = [new(50f, 0f), new(90f, -1f)] },
        new() { Bend = -10f, Stickmen = [new(30f, 1f), new(55f, -1f), new(85f, 0f), new(115f, 0f)] },
    ];
}
