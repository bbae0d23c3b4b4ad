using ForgeRun.Game.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>A hint on the track that shows for three seconds and lets the runner run on.</summary>
public sealed class HardTutorialAB : Component
{
    public GameObject? tutorialCanvas;
    public GameObject? player;

    private readonly OpenCloseRoutine _canvasOpenClose;

    public HardTutorialAB() => _canvasOpenClose = new OpenCloseRoutine(CanvasOpen, CanvasClose, 3f);

    protected override void Start() => _canvasOpenClose.Prepare(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ForgeTags.Player)) _canvasOpenClose.StartOn(this);
    }

    private void CanvasOpen() => tutorialCanvas?.SetActive(true);

    private void CanvasClose() => tutorialCanvas?.SetActive(false);
}
