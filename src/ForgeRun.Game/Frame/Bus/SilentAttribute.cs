namespace ForgeRun.Game.Frame;

/// <summary>
/// A slot the design lists that nothing in the game raises or hears. It keeps its place in the bus (the
/// order is part of the design) and stays quiet; a feature that needs it takes the mark off.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SilentAttribute : Attribute;
