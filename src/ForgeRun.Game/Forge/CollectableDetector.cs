using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>On every mold: notices when the runner or a mold of the line touches it, and joins it to the line.</summary>
public sealed class CollectableDetector : Component
{
    public bool isCollectable = true;
    public Animator? animator;
    public Template? moneyVFX;
    public MoneyTallies? MoneyTallies;
    public Animator? animator1;
    public Animator? animator2;

    // Made once: molds leave the bus in play when they are used up, and a method group passed to the
    // bus would be a new delegate every time.
    private readonly Action<GameObject, bool> _onChangeState;

    public CollectableDetector() => _onChangeState = ChangeState;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable() => EventManager.changeCollectableState.Add(_onChangeState);

    protected override void OnDisable() => EventManager.changeCollectableState.Remove(_onChangeState);

    public void ChangeState(GameObject targetObject, bool targetBool)
    {
        if (targetObject == GameObject) isCollectable = targetBool;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isCollectable || !CompareTag(ForgeTags.Collectable)) return;
        if (!(other.CompareTag(ForgeTags.Player) || other.CompareTag(ForgeTags.Uncollectable))) return;
        if (animator1 is not null) animator1.Enabled = true;
        if (animator2 is not null) animator2.Enabled = true;
        EventManager.collectedObject.Raise(GameObject);
        int amount = Database.Instance!.GetGamePlayData().MoneyInGame;
        GainMoneyEffect(amount);
        animator?.SetTrigger("PickUp");
        EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
        EventManager.levelEarnMoney.Raise(amount);
        EventManager.playSound.Raise(SoundNames.StackItem);
    }

    public void GainMoneyEffect(int amount) => MoneyPopup.ShowGain(Engine, moneyVFX, MoneyTallies, Transform.Position, amount);
}
