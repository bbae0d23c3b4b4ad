using System.Collections;
using ForgeRun.Game.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>A hint on the track that shows for three seconds and lets the runner run on.</summary>
public sealed class HardTutorialAB : Component
{
    public GameObject? tutorialCanvas;
    public GameObject? player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ForgeTags.Player)) StartRoutine(CanvasOpenCloseAB());
    }

    private IEnumerator CanvasOpenCloseAB()
    {
        tutorialCanvas?.SetActive(true);
        yield return Wait.Seconds(3f);
        tutorialCanvas?.SetActive(false);
    }
}
