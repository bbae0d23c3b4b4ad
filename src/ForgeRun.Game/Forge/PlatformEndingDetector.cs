using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>On the runner: when it reaches the first speed or damage box the run is over and the merge begins.</summary>
public sealed class PlatformEndingDetector : Component
{
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !(other.CompareTag(ForgeTags.SpeedCube) || other.CompareTag(ForgeTags.DamageCube))) return;
        once = true;
        EventManager.mergeSwordEnding.Raise();
        // By index: switching a child off leaves the list of children as it is, and a copy of it would be garbage.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        var movement = GetComponent<PlayerMovementController>();
        if (movement is not null) movement.Enabled = false;
    }
}
