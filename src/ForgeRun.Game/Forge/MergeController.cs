using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The end of a forge run: the choosing area in front of the gates switches the view and lifts the fog;
/// the merge slides the hilt and the blade together with a bounce, shakes the camera and shows the
/// ending objects.
/// </summary>
public sealed class MergeController : Component
{
    public GameObject? hilt;
    public GameObject? sword;
    public GameObject? swordParent;
    public GameObject[] endObjects = [];
    public float mergeAnimationDuration = 0.5f;
    public Sequence? mergingSequence;
    public bool once;
    public Template? mergeParticle;
    public GameObject? forgeYourSwordText;
    public GameObject? canvasTextHilt;
    public GameObject? canvasTextBlade;
    public float scaleFactor;
    public float minScale;
    public GameObject? stickmenHolder;

    // The end objects' delayed show is readied while the level is built, so the merge makes nothing for it.
    protected override void Awake() => PrepareInvoke(nameof(OpenEndObjects));

    protected override void Start()
    {
        if (sword is not null)
            ForgeTweens.LocalScaleZ(sword.Transform, minScale + scaleFactor * Database.Instance!.GetPlayerData().Damage, 0.25f);
        foreach (var o in endObjects) o.SetActive(false);
    }

    /// <summary>Formed swords that reached a gate box this run.</summary>
    public int FormedSwords;

    /// <summary>
    /// Only a run that formed a sword is celebrated: with none, the halves still slide together but the
    /// banner, the confetti and the flash stay away, and the fail panel follows alone.
    /// </summary>
    public bool Celebrates => FormedSwords > 0;

    protected override void OnEnable()
    {
        EventManager.mergeSwordEnding.Add(Merge);
        EventManager.speedCollision.Add(CountSword);
        EventManager.damageCollision.Add(CountSword);
    }

    protected override void OnDisable()
    {
        EventManager.mergeSwordEnding.Remove(Merge);
        EventManager.speedCollision.Remove(CountSword);
        EventManager.damageCollision.Remove(CountSword);
    }

    private void CountSword() => FormedSwords++;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !(other.CompareTag(ForgeTags.Player) || other.CompareTag(ForgeTags.Uncollectable))) return;
        once = true;
        EventManager.choosingTrigger.Raise();
        EventManager.changeFogIntensity.Raise();
        if (IsFirstLevel)
        {
            forgeYourSwordText?.SetActive(true);
            EventManager.inGamePanel.Raise();
        }
    }

    public void Merge()
    {
        float d = mergeAnimationDuration;
        EventManager.playSound.Raise(SoundNames.MergeSword);
        if (Celebrates) Invoke(nameof(OpenEndObjects), d * 0.5f);
        if (Celebrates && mergeParticle is not null && hilt is not null)
        {
            Vector3 h = hilt.Transform.Position;
            Engine.Pools.Spawn(mergeParticle, new Vector3(0f, h.Y, h.Z), Quaternion.Identity);
        }
        mergingSequence = ForgeTweens.MergeSlide(Engine, hilt?.Transform, sword?.Transform, d, MergeCompleted);
        EventManager.ShakeCam.Raise(7f, 0.25f);
    }

    public void OpenEndObjects()
    {
        foreach (var o in endObjects)
            if (o.IsAlive) o.SetActive(true);
    }

    private void MergeCompleted()
    {
        if (IsFirstLevel) EventManager.inGamePanel.Raise();
        forgeYourSwordText?.SetActive(false);
        EventManager.invokeHaptic.Raise(vibrationTypes.HeavyImpact);
    }

    private static bool IsFirstLevel => Database.Instance!.GetLevelData().LevelTextValue == 1;
}
