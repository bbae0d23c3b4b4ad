namespace ForgeRun.Platform;

/// <summary>Whether particles, once out, stay where they were let go or move along with their emitter.</summary>
public enum ParticleSpace
{
    World,
    Local,
}
