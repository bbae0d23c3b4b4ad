using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>Answers which object the reward view is seen from: this one.</summary>
public sealed class ReferenceRewardCamera : Component
{
    protected internal override void OnEnable() => EventManager.referenceCamera.Add(RewardedCamera);

    protected internal override void OnDisable() => EventManager.referenceCamera.Remove(RewardedCamera);

    private GameObject RewardedCamera() => GameObject;
}
