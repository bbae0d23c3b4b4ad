namespace ForgeRun.Game.Levels;

/// <summary>
/// A kind of obstacle a level file may name in its "obstacles" list: the name the file uses, what it does to
/// a mold or the runner that runs into it (the design's <see cref="obstacleTypes"/>), the widths a file may
/// give it, and the body it stands on the road with for a given width, across the road and along it. The
/// scene's trigger is that body, and the placement rules measure a player's room to steer clear by it. How
/// it looks is the other half of the kind, in the scene builders' <c>ObstacleLooks</c>.
/// </summary>
public sealed record ObstacleKind(string Name, obstacleTypes Strikes, LevelRange Width, Func<float, (float Across, float Along)> Body);
