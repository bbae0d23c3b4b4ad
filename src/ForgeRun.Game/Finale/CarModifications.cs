using System.Collections;
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// One car variant: its modification levels (sets of add-on pieces, one set shown at a time), the merge
/// animation that snaps the shown pieces onto the body, and the switch from the race's spline wheels to
/// physics wheels when the car is handed to the physics car.
/// </summary>
public sealed class CarModifications : Component
{
    public const string RotateParameter = "Rotate";
    public const string ShakeTrigger = "Shake";

    /// <summary>One level of add-on pieces and where each sits on the finished car.</summary>
    public sealed class CarModificationLevel
    {
        public int TireSetType = 1;
        public List<GameObject> ModificationsList = new();
        public List<Vector3> OriginalPositions = new();

        public void SetActive(bool state)
        {
            foreach (var piece in ModificationsList) piece.SetActive(state);
        }
    }

    public List<CarModificationLevel> modificationsLevels = new();
    public Animator? carAnimator;
    public Rigidbody? rigidbody;
    public Template? DamageVFX;
    public Transform? CarRotator;
    public VisualEffect? smokeEffect;
    public Rigidbody? carRigidbody;
    public GameObject? newWheelsHolder;
    public GameObject? oldWheelsHolder;
    public carController? carController;
    public int TireSetType;

    protected override void OnEnable()
    {
        EventManager.ActivateWheels.Add(ActivateWheels);
        EventManager.ChangeCar.Add(ChangeCar);
        EventManager.disableSmoke.Add(DisableSmoke);
    }

    protected override void OnDisable()
    {
        EventManager.ActivateWheels.Remove(ActivateWheels);
        EventManager.ChangeCar.Remove(ChangeCar);
        EventManager.disableSmoke.Remove(DisableSmoke);
    }

    public void TweenToPosition(int modificationIndex) => StartRoutine(MergeAnimations(modificationIndex));

    /// <summary>Set-up step: every level remembers where its pieces stand now as their place on the finished car.</summary>
    public void CaptureOriginalPosition()
    {
        foreach (var level in modificationsLevels)
            level.OriginalPositions = level.ModificationsList.Select(p => p.Transform.LocalPosition).ToList();
    }

    /// <summary>
    /// The merge: the pieces of the level bounce, fly to their places on the body with a puff each,
    /// the camera shakes, the pieces bounce again, and the car turns; then the hand-over goes on.
    /// </summary>
    public IEnumerator MergeAnimations(int modificationIndex)
    {
        var level = modificationIndex >= 0 && modificationIndex < modificationsLevels.Count ? modificationsLevels[modificationIndex] : new CarModificationLevel();
        TireSetType = level.TireSetType;
        foreach (var piece in level.ModificationsList) Bounce(piece.Transform);
        yield return Wait.Seconds(0.3f);

        for (int i = 0; i < level.ModificationsList.Count; i++)
        {
            var piece = level.ModificationsList[i].Transform;
            var place = i < level.OriginalPositions.Count ? level.OriginalPositions[i] : piece.LocalPosition;
            piece.LocalMoveTo(place, 0.2f).OnComplete(() => Puff(piece));
        }
        yield return Wait.Seconds(0.2f);

        EventManager.ShakeCam.Raise(2f, 0.5f);
        foreach (var piece in level.ModificationsList) Bounce(piece.Transform);
        yield return Wait.Seconds(0.3f);

        carAnimator?.SetBool(RotateParameter, true);
        yield return Wait.Seconds(1f);

        if (carAnimator is not null) EventManager.onEndGameCarRotationComplete.Raise(carAnimator);
    }

    private static void Bounce(Transform piece)
    {
        var scale = piece.LocalScale;
        piece.ScaleTo(scale * 1.2f, 0.15f).OnComplete(() => piece.ScaleTo(scale, 0.15f));
    }

    private void Puff(Transform piece)
    {
        if (DamageVFX is null || !piece.GameObject.IsAlive) return;
        Engine.Pools.Spawn(DamageVFX, piece.Position, piece.Rotation);
    }

    public void ActivateWheels()
    {
        oldWheelsHolder?.SetActive(false);
        newWheelsHolder?.SetActive(true);
        if (carRigidbody is not null) carRigidbody.UseGravity = true;
    }

    public void ChangeCar(float speed)
    {
        if (carController is null) return;
        carController.Enabled = true;
        carController.StartRunning(speed);
    }

    public void DisableSmoke() => smokeEffect?.GameObject.SetActive(false);
}
