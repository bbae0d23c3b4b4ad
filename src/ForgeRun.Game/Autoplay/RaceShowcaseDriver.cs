using ForgeRun.Game.Interface;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Autoplay;

/// <summary>Plays the part of the car finale and of the player: binds the gauges, starts the light and taps.</summary>
public sealed class RaceShowcaseDriver : Component
{
    public const float LightAfter = 0.4f;

    public CarManager? Director;
    public UIManager? Ui;
    public float TapEvery;
    private float _nextTap;

    protected override void Start()
    {
        // The start button, pressed: the hint and the shop make way for the race.
        Ui?.StartMovementClicked();
        if (Director is null) return;
        Director.InitCounter(0);
        Director.ShowCounter(0);
        Invoke(nameof(StartLight), LightAfter);
    }

    public void StartLight() => Director?.StartLightCoroutine();

    protected override void Update()
    {
        if (Director is null || TapEvery <= 0f || Director.inputState != Race.InputState.Clicking) return;
        _nextTap -= Time.DeltaTime;
        if (_nextTap > 0f) return;
        _nextTap = TapEvery;
        Director.EngineSpeedCounter.IncreaseSpeed(false);
    }
}
