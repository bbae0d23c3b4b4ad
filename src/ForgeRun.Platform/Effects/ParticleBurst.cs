namespace ForgeRun.Platform;

/// <summary>A number of particles let out at once, at a time within each cycle of a particle system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
