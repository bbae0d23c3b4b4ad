using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The stat bars shown on the win panel once a character is complete.</summary>
public sealed class StatsVariables
{
    public GameObject? statPanel;
    public GameObject? damagePanel;
    public GameObject? speedPanel;
    public GameObject? healthPanel;

    public Image? damageWhiteBar;
    public Image? speedWhiteBar;
    public Image? healthWhiteBar;
    public Image? damageFakeBar;
    public Image? speedFakeBar;
    public Image? healthFakeBar;
}
