namespace ForgeRun.Platform;

/// <summary>
/// One filled part of a <see cref="SpriteOutline"/>, in the image's colour darkened by <see cref="Shade"/>
/// (1 leaves it as it is, 0.5 halves each channel).
/// </summary>
public abstract record OutlinePart(float Shade);
