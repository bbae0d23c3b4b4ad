using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// The race car on the track spline. Before green it shows the revs: the body rears up and the burnout
/// smoke thickens with the engine gauge, and the tires spin. At green it launches with an S-shaped drift
/// whose width comes from where the engine needle stood, at a top speed of 80 to 160 set by the revs.
/// It is owned by the race director and reaches it through the director's single instance.
/// </summary>
public sealed partial class Car
{
    public const string SmokeRateInput = "SmokeRate";
    public const float MinTopSpeed = 80f;
    public const float MaxTopSpeed = 160f;
    public const float CrossingSpeed = 90f;

    /// <summary>The launch revs above which the top speed passes <see cref="CrossingSpeed"/>: the mark on the engine dial.</summary>
    public const int CrossingRev = 125;
    public const float LaunchCrawlDivisor = 7f;
    public const float MaxDriftSideways = 1.5f;
    public const float MaxDriftYaw = 45f;
    public const float LaunchFieldOfViewFrom = 60f;
    public const float LaunchFieldOfViewTo = 96f;
    public const float LaunchFieldOfViewSeconds = 0.5f;
    public const float StraightenSpeed = 50f;
    public const float TiltSeconds = 0.3f;

    public SplineFollower? Follower;
    public Transform? CarHolder;
    public GameObject[] Tires = [];
    public CounterHolder? SpeedCounter;
    public CounterHolder? EngineCounter;
    public int carSpeed;
    public VisualEffect? effect;
    public GameObject? SpeedEffect;
    public TrailRenderer[] WeelsMark = [];
    public Transform? CarRotator;
    public float SmokeRate;
    public float xPositionDrift;
    public float YRotationDrift;
    public float DriftTime = 0.75f;
    public bool IsHeating;
    public bool CanHandleThePath;
    public Collider? CarCollider;
    public Rigidbody? CarRb;
    public float maxMaxRotation;
    public Tween? carRotatingTween;
    public float xPositionDriftHolder;
    public float YRotationDriftHolder;
    public float MaxSpeed;
    public ScorePlatformManager? scorePlatformManager;
    public Tween? BounceTween;
    public EndLoader endLoader = new();
    public int IndexToLoad;

    private static CarManager? Director => CarManager.Instance;

    // The launch's tweens and bus handlers, made with the car: a launch (or a hit) in the race makes no garbage.
    private readonly Action<float> _widenLens;
    private readonly Func<float> _getSideways;
    private readonly Action<float> _setSideways;
    private readonly Func<float> _getYaw;
    private readonly Action<float> _setYaw;
    private readonly Action _turnOut, _swingAcross, _turnAcross, _backOntoTheLine, _runOnTheLine, _stopMarks;
    private readonly Action _bounceBack, _bounceDone;
    private readonly Func<float> _returnFollowerSpeed;
    private readonly Action _disableSpeedEffect;
    private CarManager? _launchDirector;
    private VirtualCamera? _launchLens;
    private float _launchDrift;
    private Transform? _bounceHolder;

    // The tilt, the launch and the hit's bounce and shake, kept and played again rather than made anew.
    private Tween? _tilt, _straighten;
    private Tween? _squash, _springBack;
    private readonly List<Tween> _shakes = new(KeptShakes);
    private Tween? _lensWiden, _sideOut, _sideAcross, _sideBack, _yawOut, _yawAcross, _yawBack;

    public Car()
    {
        _widenLens = WidenLens;
        _getSideways = () => xPositionDriftHolder;
        _setSideways = SetSideways;
        _getYaw = () => YRotationDriftHolder;
        _setYaw = SetYaw;
        _turnOut = () => KeptYaw(ref _yawOut, _launchDirector!, null).ReplayTo(-YRotationDrift, _launchDrift / 3f);
        _swingAcross = SwingAcross;
        _backOntoTheLine = () => BackOntoTheLine(_launchDirector!, _launchDrift);
        _turnAcross = () => KeptYaw(ref _yawAcross, _launchDirector!, _backOntoTheLine).ReplayTo(YRotationDrift, 2f * _launchDrift / 3f);
        _runOnTheLine = RunOnTheLine;
        _stopMarks = () => SetMarks(false);
        _bounceDone = () => BounceTween = null;
        _bounceBack = () => SpringBack(_bounceHolder!);
        _returnFollowerSpeed = ReturnFollowerSpeed;
        _disableSpeedEffect = DisableSpeedEffect;
    }

    /// <summary>Takes the merged car's body as the race car's own.</summary>
    public void SetCar(CarData carData)
    {
        CarRb = carData.CarRb;
        CarCollider = carData.MeshColldier;
        Tires = carData.Tires;
        carSpeed = Director?.Speed ?? carSpeed;
    }

    public void StartCar()
    {
        Drift();
        IsHeating = false;
    }

    public void UpdateTiresRotation() => RotateTires(IsHeating);

    /// <summary>Turns the tires by the revs, once a frame; while revving only the first two spin.</summary>
    public void RotateTires(bool IsHeating)
    {
        if (Tires.Length == 0) return;
        float turn = carSpeed / 10f;
        Spin(0, turn);
        Spin(1, -turn);
        if (IsHeating) return;
        Spin(2, turn);
        Spin(3, -turn);
    }

    /// <summary>A new rev value from the engine gauge: smoke, tilt and tire speed follow it.</summary>
    public void OnSpeedUpdated(int value)
    {
        carSpeed = value;
        float t = Math.Clamp(value / 1000f, 0f, 1f);
        SmokeRate = 50f * t;
        effect?.SetFloat(SmokeRateInput, SmokeRate);
        maxMaxRotation = 10f + 35f * t;
        carRotatingTween?.Kill();
        if (CarRotator is not { } rotator || !rotator.GameObject.IsAlive) return;
        float k = Math.Clamp(value, 0, 1);
        carRotatingTween = KeptTilt(rotator).ReplayTo(new Vector3(-maxMaxRotation * k, 0f, 0f), TiltSeconds);
    }

    /// <summary>
    /// Makes the car's tweens ahead of the race, once its body and rotator are set, so the revs, the launch
    /// and the hits make nothing.
    /// </summary>
    public void PrepareTweens()
    {
        if (Director is not { } director) return;
        if (CarRotator is { } rotator && rotator.GameObject.IsAlive)
        {
            KeptTilt(rotator);
            KeptStraighten(rotator);
        }
        if (CarHolder is { } holder && holder.GameObject.IsAlive)
        {
            KeptSquash(holder);
            KeptSpringBack(holder);
        }
        if (Camera.MainOf(director.Engine) is { } main) PrepareShakes(main.Transform);
        LaunchTweens(director);
        // The launch hands these its handlers, and the speed effect takes its own out as it is told.
        EventManager.followerSpeed.Reserve(4);
        EventManager.disableSpeedEffect.Reserve(4);
    }

    // A kept tween still playing (or on another body) is left to run, as a new one would leave it.
    private Tween KeptTilt(Transform rotator) =>
        IsFree(_tilt, rotator) ? _tilt! : _tilt = rotator.LocalRotateTo(Vector3.Zero, TiltSeconds).Hold();

    private Tween KeptStraighten(Transform rotator) =>
        IsFree(_straighten, rotator) ? _straighten! : _straighten = rotator.LocalRotateAtSpeed(Vector3.Zero, StraightenSpeed).SetEase(Ease.Linear).Hold();

    private static bool IsFree(Tween? kept, object target) => kept is { IsActive: false } && ReferenceEquals(kept.Target, target);

    /// <summary>Makes the launch's tweens ahead of it, each one kept for the phase it plays.</summary>
    private void LaunchTweens(CarManager director)
    {
        KeptLens(director);
        KeptSideways(ref _sideOut, director, _turnOut, _swingAcross);
        KeptYaw(ref _yawOut, director, null);
        KeptSideways(ref _sideAcross, director, _turnAcross, null);
        KeptYaw(ref _yawAcross, director, _backOntoTheLine);
        KeptSideways(ref _sideBack, director, _runOnTheLine, null);
        KeptYaw(ref _yawBack, director, _stopMarks);
    }

    private Tween KeptLens(CarManager director) =>
        IsFree(_lensWiden, director)
            ? _lensWiden!
            : _lensWiden = director.Engine.Tweens.Float(LaunchFieldOfViewFrom, LaunchFieldOfViewTo, LaunchFieldOfViewSeconds, _widenLens)
                .SetTarget(director).Hold();

    private Tween KeptSideways(ref Tween? kept, CarManager director, Action? onStart, Action? onComplete)
    {
        if (IsFree(kept, director)) return kept!;
        var made = MoveSideways(director, 0f, 0f);
        if (onStart is not null) made.OnStart(onStart);
        if (onComplete is not null) made.OnComplete(onComplete);
        return kept = made.Hold();
    }

    private Tween KeptYaw(ref Tween? kept, CarManager director, Action? onComplete)
    {
        if (IsFree(kept, director)) return kept!;
        var made = MoveYaw(director, 0f, 0f);
        if (onComplete is not null) made.OnComplete(onComplete);
        return kept = made.Hold();
    }

    /// <summary>Reads the locked engine needle and launches: the further it stood, the wider the drift.</summary>
    public void Drift()
    {
        float p = EngineCounter?.GetPercentage() ?? 0f;
        xPositionDrift = MaxDriftSideways * p;
        YRotationDrift = MaxDriftYaw * p;
        DriftCourotine(p);
    }

    /// <summary>
    /// The launch: the lens widens, the tire marks start, the car crawls at a seventh of its top speed
    /// while it swings out, across and back onto the line, then runs at its top speed.
    /// </summary>
    public void DriftCourotine(float percentage)
    {
        var director = Director;
        if (director is null) return;
        float d = DriftTime;
        _launchDirector = director;
        _launchDrift = d;

        _launchLens = director.camera;
        KeptLens(director).ReplayFromTo(LaunchFieldOfViewFrom, LaunchFieldOfViewTo, LaunchFieldOfViewSeconds);

        if (carSpeed <= 0) carSpeed = EngineCounter?.GetMinSpeed() ?? carSpeed;
        SetMarks(true);
        EventManager.disableSmoke.Raise();
        if (Follower is not null) Follower.ApplyPositionOffset = true;
        MaxSpeed = MinTopSpeed + (MaxTopSpeed - MinTopSpeed) * Math.Clamp(carSpeed / 1000f, 0f, 1f);
        if (Follower is not null) Follower.FollowSpeed = MaxSpeed / LaunchCrawlDivisor;
        SpeedCounter?.GoToMaximum();
        CheckIfCanHandleThePath();

        // Phase 1: out to one side, nose turned the other way.
        KeptSideways(ref _sideOut, director, _turnOut, _swingAcross).ReplayTo(xPositionDrift, d / 3f);
    }

    private void SwingAcross()
    {
        if (CarRotator is { } rotator && rotator.GameObject.IsAlive)
            KeptStraighten(rotator).ReplayTo(Vector3.Zero, StraightenSpeed);
        // Phase 2: across to the other side.
        KeptSideways(ref _sideAcross, _launchDirector!, _turnAcross, null).ReplayTo(-xPositionDrift, 2f * _launchDrift / 3f);
    }

    private void WidenLens(float v)
    {
        if (_launchLens is { IsAlive: true } lens) lens.FieldOfView = v;
    }

    public void CheckIfCanHandleThePath() => CanHandleThePath = MaxSpeed > CrossingSpeed;

    public float ReturnFollowerSpeed() => Follower?.FollowSpeed ?? 0f;

    public void DisableSpeedEffect()
    {
        SpeedEffect?.SetActive(false);
        EventManager.disableSpeedEffect.Remove(_disableSpeedEffect);
    }

    /// <summary>Takes back every bus handler the launch added, so none outlives the race.</summary>
    public void ReleaseHandlers()
    {
        while (EventManager.followerSpeed.Contains(_returnFollowerSpeed)) EventManager.followerSpeed.Remove(_returnFollowerSpeed);
        while (EventManager.disableSpeedEffect.Contains(_disableSpeedEffect)) EventManager.disableSpeedEffect.Remove(_disableSpeedEffect);
    }

    /// <summary>Phase 3: back onto the line at full speed; from here on the car tells the hand-over its speed.</summary>
    private void BackOntoTheLine(CarManager director, float d)
    {
        KeptSideways(ref _sideBack, director, _runOnTheLine, null).ReplayTo(0f, 2f * d / 3f);
    }

    private void RunOnTheLine()
    {
        if (Follower is not null) Follower.FollowSpeed = MaxSpeed;
        EventManager.followerSpeed.Add(_returnFollowerSpeed);
        EventManager.disableSpeedEffect.Add(_disableSpeedEffect);
        KeptYaw(ref _yawBack, _launchDirector!, _stopMarks).ReplayTo(0f, 2f * _launchDrift / 3f);
    }

    private Tween MoveSideways(CarManager director, float to, float duration) =>
        director.Engine.Tweens.To(_getSideways, _setSideways, to, duration).SetTarget(director);

    private void SetSideways(float v)
    {
        xPositionDriftHolder = v;
        if (Follower is not null) Follower.PositionOffset = new Vector2(v, 0f);
    }

    private Tween MoveYaw(CarManager director, float to, float duration) =>
        director.Engine.Tweens.To(_getYaw, _setYaw, to, duration).SetTarget(director);

    private void SetYaw(float v)
    {
        YRotationDriftHolder = v;
        if (Follower is not null) Follower.RotationOffset = new Vector3(0f, v, 0f);
    }

    private void SetMarks(bool emitting)
    {
        foreach (var mark in WeelsMark)
            if (mark is { IsAlive: true }) mark.Emitting = emitting;
    }

    private void Spin(int index, float degrees)
    {
        // A car should carry four tires or none; a short list spins what it has.
        if (index >= Tires.Length || Tires[index] is not { IsAlive: true } tire) return;
        tire.Transform.Rotate(new Vector3(degrees, 0f, 0f));
    }
}
