/*
 * Keeps the shown car variant, its active set of pieces and two gauge needles in step with three
 * counters that cube events from EventManager push up. CurrentCar and Level turn those counters
 * into objects and give null when out of range, so the handlers chain on them without separate
 * checks. One event starts the chosen car's merge animation, and a later one runs
 * EndGameAfterMerge, which builds a tween sequence with AfterTurn, AfterMove and AfterDrop as
 * callbacks. Those steps receive the car as an argument, so they work on the car that was current
 * when the sequence was built.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// Builds the car from the end boxes of a car level's run: every speed cube raises the speed index and
/// every third one moves on to the next car variant; every damage cube raises the defense level, which
/// shows the next set of add-on pieces. Two gauge needles show both. At the merge the chosen car plays its
/// merge animation; then it turns straight, drops onto the ground in front of the end camera, is mounted
/// on the race car, and the race's start light begins.
/// </summary>
public sealed class CarsHolder : Component
{
    public const int MaxDefense = 9;
    public const int CubesPerCar = 3;
    public const float NeedleFullScale = 250f;
    public const int NeedleFullAt = 8;
    public const float NeedleSeconds = 0.3f;

    public List<CarModifications> carModifications = new();
    public int SpeedIndex;
    public int DefenseIndex;
    public int CarsIndex;
    public Transform? powerCompteur;
    public Transform? speedCompteur;
    public Canvas? carPowerCanvas;
    public Transform? endCamera;
    public Transform? cameraEndTarget;
    public Transform? GUIOverlay;
    public List<GameObject> tiresToRotateTransforms = new();

    /// <summary>
    /// Every handler added here has its matching removal in OnDisable. A new subscription needs
    /// both halves, or a disabled holder would go on counting cubes.
    /// </summary>
    protected override void OnEnable()
    {
        EventManager.speedCollision.Add(OnSpeedCollision);
        EventManager.damageCollision.Add(OnDefenseCollision);
        EventManager.mergeSwordEnding.Add(MergeCar);
        EventManager.onEndGameCarRotationComplete.Add(EndGameAfterMerge);
        EventManager.choosingTrigger.Add(ShowCounterUI);
    }

    protected override void OnDisable()
    {
        EventManager.speedCollision.Remove(OnSpeedCollision);
        EventManager.damageCollision.Remove(OnDefenseCollision);
        EventManager.mergeSwordEnding.Remove(MergeCar);
        EventManager.onEndGameCarRotationComplete.Remove(EndGameAfterMerge);
        EventManager.choosingTrigger.Remove(ShowCounterUI);
    }

    // The needles' turns, made while the level is built and played again for every cube.
    private Tween? _speedTurn, _powerTurn;

    protected override void Start()
    {
        // The turns are made held, and their zero target is only a placeholder: TurnNeedle passes
        // the real mark to ReplayTo for each cube. A gauge that is not assigned leaves its tween
        // null.
        _speedTurn = speedCompteur?.LocalRotateTo(Vector3.Zero, NeedleSeconds, RotateMode.PlainDifference).Hold();
        _powerTurn = powerCompteur?.LocalRotateTo(Vector3.Zero, NeedleSeconds, RotateMode.PlainDifference).Hold();
        foreach (var car in carModifications) car.PrepareMerge();
    }

    private CarModifications? CurrentCar => CarsIndex >= 0 && CarsIndex < carModifications.Count ? carModifications[CarsIndex] : null;

    /// <summary>
    /// Gives null for a missing car or an index outside that car's list, since cars may have fewer
    /// levels than DefenseIndex can reach.
    /// </summary>
    private static CarModifications.CarModificationLevel? Level(CarModifications? car, int index) =>
        car is not null && index >= 0 && index < car.modificationsLevels.Count ? car.modificationsLevels[index] : null;

    public void OnSpeedCollision()
    {
        Level(CurrentCar, DefenseIndex)?.SetActive(true);
        int oldIndex = CarsIndex;
        SpeedIndex++;
        // Integer division gives the variant: cubes 1 and 2 keep car 0, and cube 3 moves to car 1.
        // With three variants, cube 9 would give 3 and is held at 2. The inner Max keeps the upper
        // bound at 0 for an empty list, because Clamp throws when the maximum is below the
        // minimum.
        CarsIndex = Math.Clamp(SpeedIndex / CubesPerCar, 0, Math.Max(0, carModifications.Count - 1));
        TurnNeedle(speedCompteur, _speedTurn, SpeedIndex);
        if (CarsIndex != oldIndex)
        {
            if (oldIndex >= 0 && oldIndex < carModifications.Count) carModifications[oldIndex].GameObject.SetActive(false);
            var next = CurrentCar;
            // The base set goes off before the earned set comes on. With DefenseIndex 0 both are
            // the same set, and the reverse order would leave it hidden.
            Level(next, 0)?.SetActive(false);
            Level(next, DefenseIndex)?.SetActive(true);
            next?.GameObject.SetActive(true);
        }
        CarManager.Instance?.ShowCounter(CarsIndex);
    }

    public void OnDefenseCollision()
    {
        // Cubes beyond the cap change nothing. The last one accepted raises the level from 8 to 9.
        if (DefenseIndex > MaxDefense - 1) return;
        DefenseIndex++;
        Level(CurrentCar, DefenseIndex - 1)?.SetActive(false);
        Level(CurrentCar, DefenseIndex)?.SetActive(true);
        TurnNeedle(powerCompteur, _powerTurn, DefenseIndex);
    }

    /// <summary>The needle turns the long way round when that is the way to its mark: it never wraps.</summary>
    private static void TurnNeedle(Transform? needle, Tween? turn, int index)
    {
        if (needle is null) return;
        needle.KillTweens();
        // The mark is an absolute angle worked out from the count, not a step added to the last
        // one: index 2 gives 0.25 and 62.5 degrees, and index 8 or more stays at 250. The cast
        // matters, as integer division would give 0 for every index below 8.
        float t = Math.Clamp(index / (float)NeedleFullAt, 0f, 1f);
        var mark = new Vector3(0f, 0f, NeedleFullScale * t);
        if (turn is not null) turn.ReplayTo(mark, NeedleSeconds);
        else needle.LocalRotateTo(mark, NeedleSeconds, RotateMode.PlainDifference);
    }

    public void MergeCar()
    {
        CurrentCar?.TweenToPosition(DefenseIndex);
    }

    public void ShowCounterUI() => GUIOverlay?.GameObject.SetActive(true);

    /// <summary>The hand-over to the race: the merged car turns straight, moves before the end camera, drops, and is mounted on the race car.</summary>
    public void EndGameAfterMerge(Animator carAnimator)
    {
        if (CurrentCar is not { } car) return;
        var carTransform = car.Transform;
        carPowerCanvas?.Transform.SetParent(carTransform, keepWorldPose: true);

        // The sequence takes 1.9 seconds between its first turn and the start light: 0.5 turning,
        // 0.4 moving and 1 for the drop. Everything up to the first Append runs at once, before
        // the car has turned.
        var sequence = Engine.Tweens.Sequence();
        tiresToRotateTransforms = new List<GameObject>();
        Transform? pivot = null;
        if (Level(car, DefenseIndex) is { } level)
        {
            foreach (var piece in level.ModificationsList)
            {
                // Only active pieces with the tire tag of the chosen defense level count, so
                // hidden tires are neither spun later nor used as the pivot.
                if (!piece.CompareTag(FinishLine.TireTag) || !piece.ActiveSelf) continue;
                tiresToRotateTransforms.Add(piece);
                // Keeps the tire with the smallest local Z. Tires at 1.5 and -1.5 give the one at
                // -1.5; on a tie the first found stays.
                if (pivot is null || piece.Transform.LocalPosition.Z < pivot.LocalPosition.Z) pivot = piece.Transform;
            }
        }
        if (car.CarRotator is { } rotator)
        {
            // The rotator takes the pivot tire's height and Z but keeps its own X, so it stays on
            // its line across the car. This comes before the reparenting, which then preserves the
            // resulting world pose.
            if (pivot is not null) rotator.LocalPosition = new Vector3(rotator.LocalPosition.X, pivot.LocalPosition.Y, pivot.LocalPosition.Z);
            rotator.SetParent(carTransform, keepWorldPose: true);
        }

        var endTarget = cameraEndTarget;
        // The target is read now, because AfterTurn later points cameraEndTarget at the car
        // itself. Y stays the car's own, leaving the height to the physics drop, and without a
        // target the car stays where it is.
        var moveTo = new Vector3(endTarget?.Position.X ?? carTransform.Position.X, carTransform.Position.Y, endTarget?.Position.Z ?? carTransform.Position.Z);
        sequence.Append(carTransform.RotateTo(Vector3.Zero, 0.5f));
        sequence.AppendCallback(() => AfterTurn(car, carAnimator));
        sequence.Append(carTransform.MoveTo(moveTo, 0.4f));
        sequence.AppendCallback(() => AfterMove(car));
        sequence.AppendInterval(1f);
        sequence.AppendCallback(() => AfterDrop(car));
    }

    private void AfterTurn(CarModifications car, Animator carAnimator)
    {
        carAnimator.SetBool(CarModifications.RotateParameter, false);
        carAnimator.SetTrigger(CarModifications.ShakeTrigger);
        // Sets the exact straight pose after the half-second turn, so no remainder of the tween is
        // carried into the hand-over.
        car.Transform.Rotation = Quaternion.Identity;
        cameraEndTarget = car.Transform;
        if (endCamera is not null) EventManager.switchFightCam.Raise(endCamera, cameraEndTarget);
        var data = car.GetComponent<CarData>();
        // The tire list goes into the car data before SetCar receives that data below.
        if (data is not null) data.Tires = tiresToRotateTransforms.ToArray();
        if (CarManager.Instance is not { } director) return;
        director.Speed = SpeedIndex;
        director.Defense = DefenseIndex;
        director.InitCounter(CarsIndex);
        if (data is not null) director.Car.SetCar(data);
        director.Car.CarRotator = car.CarRotator;
        director.Car.effect = car.smokeEffect;
        director.Car.PrepareTweens();
    }

    private static void AfterMove(CarModifications car)
    {
        // The race car's collider is off during the drop and comes back in AfterDrop, once this
        // body is kinematic again.
        CarManager.Instance?.SetColliderEnalbed(false);
        if (car.rigidbody is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
    }

    private void AfterDrop(CarModifications car)
    {
        if (car.rigidbody is { } body)
        {
            // Physics lets go of the body before it is reparented, so gravity no longer moves it
            // against its new parent.
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        var director = CarManager.Instance;
        if (car.CarRotator is { } rotator && director?.Car.CarHolder is { ChildCount: > 0 } holder)
        {
            // The order matters: EndGameAfterMerge made the rotator a child of the car, and here
            // the car becomes a child of the rotator. Moving the rotator under the holder first
            // avoids a parent loop, and straightening it before the car is attached keeps the car
            // from turning with it.
            rotator.SetParent(holder.GetChild(0), keepWorldPose: true);
            rotator.Rotation = Quaternion.Identity;
            car.Transform.SetParent(rotator, keepWorldPose: true);
        }
        director?.SetColliderEnalbed(true);
        GUIOverlay?.GameObject.SetActive(true);
        director?.StartLightCoroutine();
    }
}
