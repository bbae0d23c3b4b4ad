using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>How a level scene shows an obstacle of one kind: the object's name, its model for a width, and the burst it leaves when struck.</summary>
public sealed record ObstacleLook(string ObjectName, Action<Engine, Transform, float> Model, Func<Template> Burst);
