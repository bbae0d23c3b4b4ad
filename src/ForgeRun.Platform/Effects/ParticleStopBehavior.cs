namespace ForgeRun.Platform;

public enum ParticleStopBehavior
{
    /// <summary>No new particles; those already out finish their life.</summary>
    StopEmitting,

    /// <summary>No new particles, and those out vanish at once.</summary>
    StopEmittingAndClear,
}
