using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>A line across the track that wins the level when the first tire crosses it.</summary>
public sealed class FinishLine : Component
{
    public const string TireTag = "Tire";

    public bool isTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TireTag) || isTriggered) return;
        isTriggered = true;
        EventManager.TriggerWin.Raise();
    }
}
