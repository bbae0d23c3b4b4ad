namespace ForgeRun.Game.Levels;

/// <summary>
/// Every kind of obstacle a level file may name, in the order the checker lists them. To add a kind, add it
/// here and give it a look in <c>Scenes/ObstacleLooks</c>; docs/architecture/Kinds.md lists the rest.
/// </summary>
public static class ObstacleCatalog
{
    /// <summary>A wall across part of the road: a thin slab as wide as the file says.</summary>
    public static readonly ObstacleKind Wall = new("wall", obstacleTypes.wall, LevelLimits.CrossingWidth, width => (width, 0.6f));

    /// <summary>A striped cylinder standing on the road; its round body is a little narrower than its width.</summary>
    public static readonly ObstacleKind Cylinder = new("cylinder", obstacleTypes.cylinder, LevelLimits.CrossingWidth, width => (width * 0.9f, width * 0.9f));

    public static readonly IReadOnlyList<ObstacleKind> All = [Wall, Cylinder];

    /// <summary>The kind a file names, or null for a name that is no kind.</summary>
    public static ObstacleKind? Named(string? name) => All.FirstOrDefault(k => k.Name == name);
}
