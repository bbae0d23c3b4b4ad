using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>A hint panel named by the kind of hint it shows.</summary>
public sealed class TutorialPanel
{
    public tutorialTypes name;
    public GameObject? panel;
}
