namespace ForgeRun.Game.Levels;

/// <summary>What reading a level file gave: the level, or the problems that kept it out.</summary>
public sealed record LevelLoadResult(LevelFile? Level, IReadOnlyList<string> Problems)
{
    public bool Ok => Level is not null;
}
