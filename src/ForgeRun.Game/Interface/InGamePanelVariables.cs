using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The play screen's two labels.</summary>
public sealed class InGamePanelVariables
{
    public TextLabel? levelText;
    public TextLabel? moneyText;
}
