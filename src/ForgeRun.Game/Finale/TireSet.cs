using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>One selectable set of physics wheels: its holder, the four wheel bodies and the four meshes that spin.</summary>
public sealed class TireSet
{
    public GameObject? Holder;
    public Transform? wheelFL, wheelFR, wheelRL, wheelRR;
    public Transform? MwheelFL, MwheelFR, MwheelRL, MwheelRR;
}
