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

    private readonly OpenCloseRoutine _canvasOpenClose;

    public HardTutorial() => _canvasOpenClose = new OpenCloseRoutine(CanvasOpen, CanvasClose, 1f);

    protected override void Start() => _canvasOpenClose.Prepare(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ForgeTags.Player)) _canvasOpenClose.StartOn(this);
    }

    private void CanvasOpen()
    {
        tutorialCanvas?.SetActive(true);
        text?.SetActive(true);
        if (isEnding) image?.SetActive(false);
        SetRunnerMoving(false);
    }

    private void CanvasClose()
    {
        tutorialCanvas?.SetActive(false);
        text?.SetActive(false);
        SetRunnerMoving(true);
    }

    private void SetRunnerMoving(bool moving)
    {
        if (player?.GetComponent<PlayerMovementController>() is { } movement) movement.Enabled = moving;
    }
}
