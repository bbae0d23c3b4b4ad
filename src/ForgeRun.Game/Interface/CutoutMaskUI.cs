using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Makes the image on its object an inverted one: it is drawn only where the image it sits in (its
/// parent, the mask) is not, so the mask's shape becomes a hole cut out of it, like a dimmed screen
/// with a lit window. The image is drawn whole again while this component is disabled.
/// </summary>
public sealed class CutoutMaskUI : Component
{
    /// <summary>The stencil comparison the cut-out draws with: "not equal" to the mask.</summary>
    public const int StencilComparison = 6;

    public Image? Image => GetComponent<Image>();

    protected override void OnEnable()
    {
        if (Image is { } image) image.CutOutByParent = true;
    }

    protected override void OnDisable()
    {
        if (Image is { } image) image.CutOutByParent = false;
    }
}
