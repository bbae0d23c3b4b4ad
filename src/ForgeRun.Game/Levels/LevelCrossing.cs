namespace ForgeRun.Game.Levels;

/// <summary>Something of a kind that stands across the road at a place, so wide: a tool gate, an obstacle or a pour.</summary>
public abstract record LevelCrossing
{
    public string Kind { get; init; } = "";
    public float Z { get; init; }
    public float X { get; init; }
    public float Width { get; init; } = 3f;
}
