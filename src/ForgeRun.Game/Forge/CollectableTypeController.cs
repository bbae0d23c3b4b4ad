using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// On every mold: its stage (empty, full, cold, pressed, formed), the visual of that stage, and what
/// happens when it meets a speed or damage box at the end of the track.
/// </summary>
public sealed class CollectableTypeController : Component
{
    public moldType currentMoldType;
    public List<GameObject> moldObjects = new();
    public Animator? animator;
    public bool once;

    // Made once: molds leave the bus in play when they are used up, and a method group passed to the
    // bus would be a new delegate every time.
    private readonly Action<GameObject, GameObject, moldType> _onChangeMold;

    public CollectableTypeController() => _onChangeMold = ChangeMoldType;

    protected override void Awake()
    {
        OpenObject();
        animator = GetComponent<Animator>();
    }

    protected override void OnEnable() => EventManager.changeMold.Add(_onChangeMold);

    protected override void OnDisable() => EventManager.changeMold.Remove(_onChangeMold);

    /// <summary>Shows the visual of the current stage and hides the others.</summary>
    public void OpenObject()
    {
        for (int k = 0; k < moldObjects.Count; k++) moldObjects[k].SetActive(k == (int)currentMoldType);
    }

    public void ChangeMoldType(GameObject toolkit, GameObject targetObject, moldType targetMoldType)
    {
        if (targetObject != GameObject) return;
        if ((int)targetMoldType != (int)currentMoldType + 1)
        {
            EventManager.signChecked.Raise(toolkit, false);
            return;
        }
        currentMoldType = targetMoldType;
        EventManager.signChecked.Raise(toolkit, true);
        OpenObject();
        if (currentMoldType == moldType.formMold)
        {
            animator?.SetTrigger("PickUp");
            EventManager.playSound.Raise(SoundNames.Whittling);
            return;
        }
        animator?.SetTrigger("Bounce");
        EventManager.playSound.Raise(currentMoldType switch
        {
            moldType.fullMold => SoundNames.LavaPour,
            moldType.coldMold => SoundNames.WaterCooling,
            _ => SoundNames.Press,
        });
    }

    public void ChangeMoldEffect(string animation) => animator?.SetTrigger(animation);

    protected override void OnTriggerEnter(Collider other)
    {
        if (once) return;
        bool speed = other.CompareTag(ForgeTags.SpeedCube);
        if (!speed && !other.CompareTag(ForgeTags.DamageCube)) return;
        once = true;
        if (currentMoldType == moldType.formMold)
        {
            if (speed) EventManager.speedCollision.Raise();
            else EventManager.damageCollision.Raise();
        }
        EventManager.endingCollision.Raise(GameObject);
        EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
        Destroy(GameObject);
        EventManager.pitchIncrease.Raise(speed);
        EventManager.playSound.Raise(speed ? SoundNames.FillUpSpeed : SoundNames.FillUpDamage);
    }
}
