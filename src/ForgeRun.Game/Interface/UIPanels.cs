using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The overlay's top-level panels, each shown or hidden as a whole.</summary>
public sealed class UIPanels
{
    public GameObject? splashPanel;
    public GameObject? inGamePanel;

    /// <summary>The upgrade shop.</summary>
    public GameObject? incrementalPanel;

    public GameObject? winPanel;
    public GameObject? failPanel;

    /// <summary>The hint panels, all under one parent: index 0 is shown before the start, index 1 later on.</summary>
    public List<GameObject> tutorialPanels = new();
}
