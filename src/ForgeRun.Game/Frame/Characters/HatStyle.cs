namespace ForgeRun.Game.Frame;

/// <summary>What a runner wears on its head.</summary>
public enum HatStyle
{
    LeatherCap,
    KnightHelmet,
    HardHat,
    HornedHelmet,
    WizardHat,
    Crown,
}
