namespace ForgeRun.Platform;

/// <summary>
/// Fades and locks a subtree of the canvas: its opacity multiplies with the groups above it. A group
/// that is fully transparent is neither drawn nor pressable, so a panel faded out cannot be pressed
/// by accident. <see cref="Interactable"/> off keeps the buttons inside from reacting;
/// <see cref="BlocksRaycasts"/> off lets presses pass through the subtree as if it were not there.
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    /// <summary>At or below this opacity a group counts as invisible.</summary>
    public const float InvisibleAlpha = 0.001f;

    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
