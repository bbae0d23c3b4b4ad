namespace ForgeRun.Platform;

/// <summary>A part of a pooled copy that starts over when <see cref="TemplatePool.Spawn"/> wakes the copy again.</summary>
public interface IRespawned
{
    void Respawned();
}
