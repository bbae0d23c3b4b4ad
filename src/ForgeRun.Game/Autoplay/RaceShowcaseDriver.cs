using ForgeRun.Game.Interface;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Autoplay;

/// <summary>Plays the part of the car finale and of the player: binds the gauges, starts the light and taps.</summary>
public sealed class RaceShowcaseDriver : Component
{
    public const float LightAfter = 0.4f;

    public CarManager? director;
    public UIManager? ui;
    public float tapEvery;
    private float _nextTap;

    protected override void Start()
    {
        // The start button, pressed: the hint and the shop make way for the race.
        ui?.StartMovementClicked();
        if (director is null) return;
        director.InitCounter(0);
        director.ShowCounter(0);
        Invoke(nameof(StartLight), LightAfter);
    }

    public void StartLight() => director?.StartLightCoroutine();

    protected override void Update()
    {
        if (director is null || tapEvery <= 0f || director.inputState != Race.InputState.Clicking) return;
        _nextTap -= Time.DeltaTime;
        if (_nextTap > 0f) return;
        _nextTap = tapEvery;
        director.EngineSpeedCounter.IncreaseSpeed(false);
    }
}
