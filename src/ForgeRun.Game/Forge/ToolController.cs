using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// A tool gate: advances every mold of the line that runs through it by one stage if its step is the
/// one the mold needs next, and answers each mold on its sign with a check mark or a cross.
/// </summary>
public sealed class ToolController : Component
{
    public toolTypes currentReformerType;
    public Template? moneyVFX;
    public MoneyTallies? MoneyTallies;
    public Template? pressingParticle;
    public Template? formingParticle;
    public Template? formingVfx;
    public GameObject? vfxTarget;
    public GameObject? sign;
    public GameObject? checkMark;
    public GameObject? crossMark;
    public Animator? animator;
    public Animator? toolAnimator;

    // Made once: the gate turns itself off as the runner passes, and a method group passed to the bus
    // would be a new delegate every time.
    private readonly Action<GameObject, bool> _onSignChecked;

    public ToolController() => _onSignChecked = SignActivate;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable() => EventManager.signChecked.Add(_onSignChecked);

    protected override void OnDisable() => EventManager.signChecked.Remove(_onSignChecked);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ForgeTags.Uncollectable)) ChangeMoldType(other.GameObject, GameObject);
        if (other.CompareTag(ForgeTags.Player)) GameObject.SetActive(false);
    }

    public void ChangeMoldType(GameObject targetObj, GameObject thisObject)
    {
        switch (currentReformerType)
        {
            case toolTypes.molding:
                EventManager.changeMold.Raise(thisObject, targetObj, moldType.fullMold);
                break;
            case toolTypes.cooling:
                EventManager.changeMold.Raise(thisObject, targetObj, moldType.coldMold);
                break;
            case toolTypes.compress:
                EventManager.changeMold.Raise(thisObject, targetObj, moldType.pressedMold);
                if (pressingParticle is not null) Engine.Pools.Spawn(pressingParticle, Transform.Position, Transform.Rotation);
                animator?.SetTrigger("Activate");
                break;
            case toolTypes.forming:
                EventManager.changeMold.Raise(thisObject, targetObj, moldType.formMold);
                var at = vfxTarget?.Transform ?? Transform;
                if (formingParticle is not null) Engine.Pools.Spawn(formingParticle, at.Position, at.Rotation);
                if (formingVfx is not null) Engine.Pools.Spawn(formingVfx, at.Position, at.Rotation);
                break;
        }
    }

    public void SignActivate(GameObject toolkit, bool isPositive)
    {
        if (toolkit != GameObject) return;
        if (sign is not null)
        {
            sign.SetActive(true);
            sign.GetComponent<Animator>()?.SetTrigger("Activate");
        }
        checkMark?.SetActive(isPositive);
        crossMark?.SetActive(!isPositive);
        if (!isPositive) return;
        toolAnimator?.SetTrigger("Press");
        int amount = Database.Instance!.GetGamePlayData().MoneyInGame;
        GainMoneyEffect(amount);
        EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
        EventManager.levelEarnMoney.Raise(amount);
    }

    public void GainMoneyEffect(int amount)
    {
        EventManager.playSound.Raise(SoundNames.UiTickPositive);
        MoneyPopup.ShowGain(Engine, moneyVFX, MoneyTallies, Transform.Position, amount);
    }
}
