using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Shows the animator's "Gear" (1 to 5) as lit bars, so the line's length reads at a glance.</summary>
public sealed class GearDisplay : Component
{
    public List<MeshRenderer> Bars = new();
    private Animator? _animator;
    private int _shown = -1;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        int gear = _animator?.GetInteger("Gear") ?? 1;
        if (gear == _shown) return;
        _shown = gear;
        for (int i = 0; i < Bars.Count; i++)
        {
            if (i < gear) Bars[i].Material.EnableKeyword("_EMISSION");
            else Bars[i].Material.DisableKeyword("_EMISSION");
        }
    }
}
