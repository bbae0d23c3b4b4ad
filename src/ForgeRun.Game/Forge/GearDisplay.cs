using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Shows the animator's "Gear" (1 to 5) as lit bars, so the line's length reads at a glance.</summary>
public sealed class GearDisplay : Component
{
    public List<MeshRenderer> Bars = new();
    private Animator? _animator;
    private int _shown = -1;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        // A material makes room for its first keyword when it is first lit: done here, while the level is
        // built, and put out again, rather than when the line first grows in play.
        for (int i = 0; i < Bars.Count; i++)
        {
            var material = Bars[i].Material;
            if (material.IsKeywordEnabled(Material.EmissionKeyword)) continue;
            material.EnableKeyword(Material.EmissionKeyword);
            material.DisableKeyword(Material.EmissionKeyword);
        }
    }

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
