namespace ForgeRun.Platform;

/// <summary>Marks a copy made by a <see cref="TemplatePool"/>, with the template it is parked under.</summary>
public sealed class PooledCopy : Component
{
    public Template? Template { get; internal set; }
}
