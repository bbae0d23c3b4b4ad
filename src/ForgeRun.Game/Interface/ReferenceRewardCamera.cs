using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>Answers which object the reward view is seen from: this one.</summary>
public sealed class ReferenceRewardCamera : Component
{
    protected override void OnEnable() => EventManager.referenceCamera.Add(RewardedCamera);

    protected override void OnDisable() => EventManager.referenceCamera.Remove(RewardedCamera);

    private GameObject RewardedCamera() => GameObject;
}
