/*
 * Switches a level's view objects on and off as events arrive. Awake and startMovement lead to
 * StartCam, choosingTrigger to SwitchChooseCam and switchFightCam to SwitchFightCam; the last two
 * end with a haptic pulse. A view field left null is skipped.
 */
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>Holds the level's views and switches between them on game events; the camera library blends the cuts.</summary>
public sealed class CamHolder : Component
{
    public GameObject? startCam;
    public GameObject? gameplayCam;
    public GameObject? choosenCam;
    public GameObject? fightCam;
    public GameObject? endingCam;

    protected override void Awake() => StartCam();

    protected override void OnEnable()
    {
        EventManager.startMovement.Add(StartCam);
        EventManager.choosingTrigger.Add(SwitchChooseCam);
        EventManager.switchFightCam.Add(SwitchFightCam);
    }

    protected override void OnDisable()
    {
        // Remove finds the entry because delegates to the same method of the same object are
        // equal, so no delegate has to be stored.
        EventManager.startMovement.Remove(StartCam);
        EventManager.choosingTrigger.Remove(SwitchChooseCam);
        EventManager.switchFightCam.Remove(SwitchFightCam);
    }

    public void StartCam()
    {
        startCam?.SetActive(false);
        gameplayCam?.SetActive(true);
    }

    public void SwitchChooseCam()
    {
        startCam?.SetActive(false);
        gameplayCam?.SetActive(false);
        choosenCam?.SetActive(true);
        fightCam?.SetActive(false);
        endingCam?.SetActive(false);
        EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
    }

    public void SwitchFightCam(Transform endCamera, Transform target)
    {
        var orbit = endCamera.GameObject.GetComponent<VirtualCamera>();
        // Without a VirtualCamera the object is still turned on below; only the aiming is skipped.
        if (orbit is not null)
        {
            orbit.Follow = target;
            orbit.LookAt = target;
        }
        startCam?.SetActive(false);
        gameplayCam?.SetActive(false);
        choosenCam?.SetActive(false);
        // The view turned on comes from the event's argument, not from a field.
        endCamera.GameObject.SetActive(true);
        endingCam?.SetActive(false);
        EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
    }
}
