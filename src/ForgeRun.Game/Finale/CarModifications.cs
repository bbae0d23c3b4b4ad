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

    // The bus handlers are made once: the build-up switches the car variants off and on as cubes come.
    private readonly Action _onActivateWheels, _onDisableSmoke;
    private readonly Action<float> _onChangeCar;

    public CarModifications()
    {
        _onActivateWheels = ActivateWheels;
        _onChangeCar = ChangeCar;
        _onDisableSmoke = DisableSmoke;
    }

    protected override void OnEnable()
    {
        EventManager.ActivateWheels.Add(_onActivateWheels);
        EventManager.ChangeCar.Add(_onChangeCar);
        EventManager.disableSmoke.Add(_onDisableSmoke);
    }

    protected override void OnDisable()
    {
        EventManager.ActivateWheels.Remove(_onActivateWheels);
        EventManager.ChangeCar.Remove(_onChangeCar);
        EventManager.disableSmoke.Remove(_onDisableSmoke);
    }

    public void TweenToPosition(int modificationIndex)
    {
        var body = _preparedMerge ?? MergeAnimations(modificationIndex);
        _preparedMerge = null;
        _mergeIndex = modificationIndex;
        StartRoutine(body);
    }

    /// <summary>Set-up step: every level remembers where its pieces stand now as their place on the finished car.</summary>
    public void CaptureOriginalPosition()
    {
        foreach (var level in modificationsLevels)
            level.OriginalPositions = level.ModificationsList.Select(p => p.Transform.LocalPosition).ToList();
    }

    private static readonly WaitSeconds BounceWait = new(0.3f), FlyWait = new(0.2f), TurnWait = new(1f);
    private static readonly CarModificationLevel NoLevel = new();
    private PieceMotion[][]? _motions;
    private IEnumerator? _preparedMerge;
    private int _mergeIndex;

    /// <summary>
    /// Makes the merge's bounces and flights while the level is built, to be played again at the merge, so
    /// the merge makes nothing in play.
    /// </summary>
    public void PrepareMerge()
    {
        if (_motions is not null) return;
        _motions = new PieceMotion[modificationsLevels.Count][];
        for (int l = 0; l < modificationsLevels.Count; l++)
        {
            var pieces = modificationsLevels[l].ModificationsList;
            var motions = _motions[l] = new PieceMotion[pieces.Count];
            for (int i = 0; i < pieces.Count; i++) motions[i] = new PieceMotion(this, pieces[i].Transform);
        }
        _preparedMerge = Merge();
    }

    /// <summary>
    /// The merge: the pieces of the level bounce, fly to their places on the body with a puff each,
    /// the camera shakes, the pieces bounce again, and the car turns; then the hand-over goes on.
    /// </summary>
    public IEnumerator MergeAnimations(int modificationIndex)
    {
        _mergeIndex = modificationIndex;
        return Merge();
    }

    private IEnumerator Merge()
    {
        PrepareMerge();
        int index = _mergeIndex;
        bool known = index >= 0 && index < modificationsLevels.Count;
        var level = known ? modificationsLevels[index] : NoLevel;
        // Pieces added or swapped since the level was built get their motions made on the spot.
        var motions = known && _motions![index].Length == level.ModificationsList.Count ? _motions[index] : null;
        TireSetType = level.TireSetType;
        for (int i = 0; i < level.ModificationsList.Count; i++) Motion(motions, level, i).Bounce();
        yield return BounceWait;

        for (int i = 0; i < level.ModificationsList.Count; i++)
        {
            var piece = level.ModificationsList[i].Transform;
            var place = i < level.OriginalPositions.Count ? level.OriginalPositions[i] : piece.LocalPosition;
            Motion(motions, level, i).Fly(place);
        }
        yield return FlyWait;

        EventManager.ShakeCam.Raise(2f, 0.5f);
        for (int i = 0; i < level.ModificationsList.Count; i++) Motion(motions, level, i).Bounce();
        yield return BounceWait;

        carAnimator?.SetBool(RotateParameter, true);
        yield return TurnWait;

        if (carAnimator is not null) EventManager.onEndGameCarRotationComplete.Raise(carAnimator);
    }

    private PieceMotion Motion(PieceMotion[]? motions, CarModificationLevel level, int i) =>
        motions is not null && motions[i].Piece == level.ModificationsList[i].Transform ? motions[i] : new PieceMotion(this, level.ModificationsList[i].Transform);

    /// <summary>One piece's bounce (up a fifth, back to where it stood) and its flight to its place, ending in a puff.</summary>
    private sealed class PieceMotion
    {
        private const float BounceSeconds = 0.15f, FlySeconds = 0.2f;
        private readonly Tween _grow, _shrink, _fly;
        private Vector3 _rest;

        public PieceMotion(CarModifications car, Transform piece)
        {
            Piece = piece;
            _grow = piece.ScaleTo(piece.LocalScale, BounceSeconds).Hold().OnComplete(() => _shrink!.ReplayTo(_rest, BounceSeconds));
            _shrink = piece.ScaleTo(piece.LocalScale, BounceSeconds).Hold();
            _fly = piece.LocalMoveTo(piece.LocalPosition, FlySeconds).Hold().OnComplete(() => car.Puff(piece));
        }

        public Transform Piece { get; }

        public void Bounce()
        {
            _rest = Piece.LocalScale;
            _grow.ReplayTo(_rest * 1.2f, BounceSeconds);
        }

        public void Fly(Vector3 place) => _fly.ReplayTo(place, FlySeconds);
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
