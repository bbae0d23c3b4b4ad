using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The options menu with its sound and vibration switches.</summary>
public sealed class OptionsVariables
{
    public bool isOpen;
    public Image? hapticImage;
    public Image? soundImage;

    /// <summary>Index 0 pictures "off", index 1 "on".</summary>
    public List<Sprite> hapticSprites = new();

    /// <summary>Index 0 pictures "off", index 1 "on".</summary>
    public List<Sprite> soundSprites = new();

    /// <summary>Has the flags "isOpen" and "isClose".</summary>
    public Animator? optionsAnimator;
}
