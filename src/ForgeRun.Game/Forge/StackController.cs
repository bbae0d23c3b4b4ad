/*
 * Keeps the molds in an ordered list whose entry 0 is the head the others hang from. Bus events
 * change the list: a pickup appends, an obstacle cuts the line at the struck mold and charges for
 * what is lost, and the ending takes out single molds. LateUpdate then places each mold from the
 * one before it in the list, so list order is the order along the road.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The line of molds that runs ahead of the runner: each mold keeps 2.75 ahead of the one before it
/// and follows its sideways place with a lag, so the line swings like a snake as the player swerves.
/// </summary>
public sealed class StackController : Component
{
    public const float Spacing = 2.75f;

    public List<GameObject> collectedObjects = new();
    public float lerpMultiplier;
    public Template? moneyVFX;
    public MoneyTallies? MoneyTallies;
    public int moneyData;
    public Animator? gearBoxAnimator;

    // Room for every mold a level can have, taken while the level is built rather than as the line grows.
    protected override void Awake() => collectedObjects.EnsureCapacity(1 + LevelLimits.MaxMolds);

    protected override void Start()
    {
        moneyData = Database.Instance!.GetGamePlayData().MoneyInGame;
        Time.TargetFrameRate = 60;
    }

    protected override void OnEnable()
    {
        EventManager.collectedObject.Add(ObjectCollected);
        EventManager.droppedObjectWall.Add(ObjectDropWall);
        EventManager.droppedObjectCylinder.Add(ObjectDropCylinder);
        EventManager.endingCollision.Add(EndingCollision);
    }

    protected override void OnDisable()
    {
        EventManager.collectedObject.Remove(ObjectCollected);
        EventManager.droppedObjectWall.Remove(ObjectDropWall);
        EventManager.droppedObjectCylinder.Remove(ObjectDropCylinder);
        EventManager.endingCollision.Remove(EndingCollision);
    }

    protected override void LateUpdate() => SwordMovement();

    public void ObjectCollected(GameObject obj)
    {
        // Obstacle strikes only molds with this tag; the drop methods set it back to Collectable,
        // so a thrown mold is not struck again until it is picked up.
        obj.Tag = ForgeTags.Uncollectable;
        collectedObjects.Add(obj);
        EventManager.changeCollectableState.Raise(obj, false);
        ChangeGears();
    }

    public void ObjectDropWall(GameObject obj) => Drop(obj, cylinder: false);

    public void ObjectDropCylinder(GameObject obj) => Drop(obj, cylinder: true);

    /// <summary>
    /// Cuts the line from its far end back to the struck mold. With six entries and a hit at index
    /// 3, entries 5, 4 and 3 go, each charged moneyData, and 0 to 2 run on.
    /// </summary>
    private void Drop(GameObject obj, bool cylinder)
    {
        int index = collectedObjects.IndexOf(obj);
        // An index of -1 means the object is not in the line, and 0 is the head, which is never
        // cut off here.
        if (index < 1) return;
        // Runs backwards so that RemoveAt shifts no entry still to be visited and the struck mold
        // keeps its index.
        for (int i = collectedObjects.Count - 1; i > index; i--)
        {
            var mold = collectedObjects[i];
            // A mold destroyed elsewhere leaves the list without costing money.
            if (!mold.IsAlive)
            {
                collectedObjects.RemoveAt(i);
                continue;
            }
            if (cylinder)
            {
                Vector3 p = mold.Transform.Position;
                var landing = new Vector3(p.X + Random.Range(-1f, 1f), p.Y, p.Z + Random.Range(0.5f, 2f));
                ForgeTweens.Jump(mold.Transform, landing, jumpPower: 2f, jumps: 1, duration: 0.35f);
            }
            // Uses the struck mold's index for each loss, so with MoneyTallies set the hits join
            // on one popup: three losses of 10 read "-30". The struck mold must therefore stay
            // listed until its own loss is shown.
            LoseMoneyEffect(index, moneyData);
            EventManager.levelEarnMoney.Raise(-moneyData);
            if (cylinder) ObjectDropped(mold);
            else ObjectDroppedWall(mold);
            collectedObjects.RemoveAt(i);
        }
        LoseMoneyEffect(index, moneyData);
        EventManager.levelEarnMoney.Raise(-moneyData);
        Destroy(obj);
        collectedObjects.Remove(obj);
        ChangeGears();
    }

    /// <summary>A mold that a wall knocked off is gone.</summary>
    public void ObjectDroppedWall(GameObject obj)
    {
        obj.Tag = ForgeTags.Collectable;
        Destroy(obj);
        EventManager.changeCollectableState.Raise(obj, true);
        ChangeGears();
    }

    /// <summary>A mold that a cylinder threw out lies on the track again, ready to be picked up.</summary>
    public void ObjectDropped(GameObject obj)
    {
        obj.Tag = ForgeTags.Collectable;
        EventManager.changeCollectableState.Raise(obj, true);
        ChangeGears();
    }

    public void EndingCollision(GameObject targetObject)
    {
        if (targetObject is not null && targetObject.IsAlive) collectedObjects.Remove(targetObject);
    }

    public void ChangeGears()
    {
        int count = collectedObjects.Count;
        // Two molds or fewer give gear 1 and ten or more give gear 5. A half rounds to the even
        // gear: five molds make 1 + 4 * 0.375 = 2.5, so gear 2.
        float fill = Math.Clamp((count - 2) / 8f, 0f, 1f);
        int gear = (int)MathF.Round(1f + 4f * fill, MidpointRounding.ToEven);
        gearBoxAnimator?.SetInteger("Gear", gear);
    }

    public void LoseMoneyEffect(int index, int amount)
    {
        if (index < 0 || index >= collectedObjects.Count) return;
        MoneyPopup.ShowLoss(Engine, moneyVFX, MoneyTallies, collectedObjects[index].Transform.Position, amount);
    }

    public float RandomValue(float minValue, float maxValue) => Random.Range(minValue, maxValue);

    public void SwordMovement()
    {
        // Clamped to 1 so that a long frame cannot carry a mold past the one it follows.
        float follow = Math.Clamp(Time.DeltaTime * lerpMultiplier, 0f, 1f);
        // Goes from the head outwards, since each mold reads the position its neighbour was just
        // given. Z is set exactly, while X closes only part of the gap: at follow 0.25, a gap of 2
        // shrinks to 1.5.
        for (int i = 1; i < collectedObjects.Count; i++)
        {
            var ahead = collectedObjects[i].Transform;
            var behind = collectedObjects[i - 1].Transform.Position;
            Vector3 p = ahead.Position;
            ahead.Position = new Vector3(p.X + (behind.X - p.X) * follow, p.Y, behind.Z + Spacing);
        }
    }
}
