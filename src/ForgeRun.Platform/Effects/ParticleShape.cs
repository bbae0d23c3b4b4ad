namespace ForgeRun.Platform;

/// <summary>Where new particles appear and which way they set off, in the emitter's own frame.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's centre, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, spreading up to the cone angle around the emitter's forward axis.</summary>
    Cone,

    /// <summary>From a point on the emitter's upper hemisphere, upwards and outwards (smoke, dust).</summary>
    Hemisphere,
}
