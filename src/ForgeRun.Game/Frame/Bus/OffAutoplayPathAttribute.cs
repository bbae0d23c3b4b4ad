namespace ForgeRun.Game.Frame;

/// <summary>
/// A slot the game uses, but only on a path the self-playing game never takes (a loss, a wall hit, a
/// fight), or one that is heard but raised by nothing yet. The reason says which.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OffAutoplayPathAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
