using System.Globalization;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// The race director, on the race car body. It holds the car's ratings, the active gauges and one gauge
/// set per car variant, runs the start light, turns taps into revs while the light counts down, and hands
/// the car body's trigger contacts on: a finish gap drops a car that is too slow, a stickman costs speed
/// and is thrown away.
/// </summary>
public sealed class CarManager : SingletonMB<CarManager>
{
    public const string LoadEndIndexKey = "LoadEndIndex";
    public const int EndSetupCount = 5;
    public const int RaceFrameRate = 60;

    public InputState inputState = InputState.Holding;
    public float ClickRateRemainer;
    public float ClickRate;
    public LightHolder lightHolder = new();
    public CounterHolder CarSpeedCounter = new();
    public CounterHolder[] CarSpeedCounterList = [];
    public CounterHolder EngineSpeedCounter = new();
    public CounterHolder[] EngineSpeedCounterList = [];
    public Car Car = new();
    public VirtualCamera? camera;
    public int Defense;
    public int Speed;
    public SplineFollower? splineFollower;
    public Collider? engineCollider;

    protected override void OnEnable() => EventManager.ChangeCar.Add(disableSpline);

    protected override void OnDisable()
    {
        EventManager.ChangeCar.Remove(disableSpline);
        Car.ReleaseHandlers();
    }

    protected override void Start()
    {
        Time.TargetFrameRate = RaceFrameRate;
        lightHolder.OnLightStart.Add(OnLightStart);
        lightHolder.OnLightComplete.Add(OnLightEnd);
        lightHolder.OnLightComplete.Add(Car.StartCar);
        EngineSpeedCounter.OnValueChanged.Add(Car.OnSpeedUpdated);
        Car.EngineCounter = EngineSpeedCounter;
        Car.SpeedCounter = CarSpeedCounter;
        LoadEndSetup();
    }

    protected override void Update()
    {
        GetClick();
        if (Input.WasKeyPressed(Key.Space)) StartLightCoroutine();
        if (Input.WasKeyPressed(Key.Z))
        {
            Log.Diagnostic("hjodd");
            CarSpeedCounter.SetText(Speed, false);
            EngineSpeedCounter.SetText(Speed, true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RaceTags.FinishLine)) Car.Drop();
        if (other.CompareTag(RaceTags.Obstacle) && other.GetComponent<ObstacleStickmen>() is { isTriggered: false } stickman)
        {
            Car.TakeDamage();
            var centre = Car.CarRotator is { } rotator && rotator.GameObject.IsAlive ? rotator.Position : Transform.Position;
            stickman.SetRagdollState(centre, true);
        }
    }

    public void StartLightCoroutine()
    {
        lightHolder.LightStart(Log);
        StartRoutine(lightHolder.LightCourotine(Log));
    }

    /// <summary>The keys that rev like a tap: Enter, Up and the gamepad's bottom face button.</summary>
    public static readonly Key[] RevKeys = [Key.Enter, Key.Up, Key.PadSouth];

    // Declared so the statics above are made with the first race director, as the level is built, not at the first tap.
    static CarManager()
    {
    }

    /// <summary>
    /// While the light counts down, a tap revs the engine, at most one per <see cref="ClickRateRemainer"/> and
    /// at most one a frame: two presses that land between the same two frames are one tap.
    /// </summary>
    public void GetClick()
    {
        if (inputState == InputState.Clicking)
        {
            // The spacing counts down by the physics step, once a frame, as the game always has.
            if (ClickRate > 0f) ClickRate -= Time.FixedDeltaTime;
            else if (TapsThisFrame(Engine.Input) > 0)
            {
                EngineSpeedCounter.IncreaseSpeed(false);
                ClickRate = ClickRateRemainer;
                TapAccepted?.Invoke();
            }
        }
        Car.UpdateTiresRotation();
    }

    /// <summary>Hears every accepted tap, so the race can answer it at once with a sound and a pulse.</summary>
    public event Action? TapAccepted;

    private static int TapsThisFrame(Platform.InputFrame input)
    {
        int taps = input.PointerPressCount;
        foreach (var key in RevKeys) taps += input.KeyPresses(key);
        return taps;
    }

    public void OnLightStart()
    {
        inputState = InputState.Clicking;
        Log.Diagnostic("Car Manager on light start");
    }

    public void OnLightEnd()
    {
        inputState = InputState.Watching;
        EngineSpeedCounter.LockCounter();
    }

    public void disableSpline(float value)
    {
        if (splineFollower is not null) splineFollower.Enabled = false;
    }

    /// <summary>Shows the speed gauge set of one car variant and hides the others.</summary>
    public void ShowCounter(int index)
    {
        for (int i = 0; i < CarSpeedCounterList.Length; i++)
            CarSpeedCounterList[i]?.counterParent?.SetActive(i == index);
    }

    /// <summary>Binds the active gauges to the gauge set of one car variant and scales them from <see cref="Speed"/>.</summary>
    public void InitCounter(int index)
    {
        if (index < 0 || index >= CarSpeedCounterList.Length || index >= EngineSpeedCounterList.Length)
        {
            Log.Warning($"the race has no gauge set {index} (it has {Math.Min(CarSpeedCounterList.Length, EngineSpeedCounterList.Length)}); the gauges stay as they are");
            return;
        }
        var speedSet = CarSpeedCounterList[index];
        var engineSet = EngineSpeedCounterList[index];
        CarSpeedCounter.Needle = speedSet.Needle;
        CarSpeedCounter.CounterText = speedSet.CounterText;
        EngineSpeedCounter.Needle = engineSet.Needle;
        EngineSpeedCounter.CounterText = engineSet.CounterText;
        speedSet.counterParent?.SetActive(true);
        engineSet.counterParent?.SetActive(true);
        CarSpeedCounter.SetText(Speed, false);
        EngineSpeedCounter.SetText(Speed, true);
        CarSpeedCounter.PrepareTweens();
        EngineSpeedCounter.PrepareTweens();
    }

    public void SetValueOnSpeedCounter(int value) => CarSpeedCounter.SetRotation(value);

    public void SetValueOnEngineCounter(int value) => EngineSpeedCounter.SetRotation(value);

    public void SetColliderEnalbed(bool state)
    {
        if (engineCollider is not null) engineCollider.Enabled = state;
    }

    /// <summary>The races follow the five end set-ups in turn, counted on the device across restarts.</summary>
    private void LoadEndSetup()
    {
        var preferences = Engine.Preferences;
        Car.IndexToLoad = preferences.GetInt(LoadEndIndexKey, 0);
        // A damaged or worn-out counter must still name a set-up, and the count must never overflow.
        int index = ((Car.IndexToLoad % EndSetupCount) + EndSetupCount) % EndSetupCount;
        Car.LoadEnd(index);
        Log.Diagnostic(index.ToString(CultureInfo.InvariantCulture));
        Car.IndexToLoad = Car.IndexToLoad is < 0 or int.MaxValue ? index + 1 : Car.IndexToLoad + 1;
        preferences.SetInt(LoadEndIndexKey, Car.IndexToLoad);
    }
}
