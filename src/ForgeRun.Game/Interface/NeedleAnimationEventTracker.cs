using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Sits on the multiplier bar's needle: its swing clip calls <see cref="MultiplierValueTracker"/> at a
/// mark per zone, carrying that zone's multiplier, so the clip alone decides the multipliers.
/// </summary>
public sealed class NeedleAnimationEventTracker : Component
{
    public void MultiplierValueTracker(int animationEvent)
    {
        EventManager.multiplierValueChanged.Raise(animationEvent);
        EventManager.playSound.Raise(SoundNames.WheelChange);
    }
}
