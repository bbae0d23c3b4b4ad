using System.Collections;
using ForgeRun.Game.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>A hint on the track that halts the runner for a second while it shows.</summary>
public sealed class HardTutorial : Component
{
    public GameObject? tutorialCanvas;
    public GameObject? text;
    public GameObject? image;
    public GameObject? player;

    /// <summary>The last hint of a track: its picture stays hidden.</summary>
    public bool isEnding;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ForgeTags.Player)) StartRoutine(CanvasOpenClose());
    }

    private IEnumerator CanvasOpenClose()
    {
        tutorialCanvas?.SetActive(true);
        text?.SetActive(true);
        if (isEnding) image?.SetActive(false);
        SetRunnerMoving(false);
        yield return Wait.Seconds(1f);
        tutorialCanvas?.SetActive(false);
        text?.SetActive(false);
        SetRunnerMoving(true);
    }

    private void SetRunnerMoving(bool moving)
    {
        if (player?.GetComponent<PlayerMovementController>() is { } movement) movement.Enabled = moving;
    }
}
