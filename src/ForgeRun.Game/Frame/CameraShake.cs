using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>Shakes a view by raising its noise for a while: full strength for the time given, then none.</summary>
public sealed class CameraShake : Component
{
    private const float TimeSlack = 1e-5f;

    public VirtualCamera? cmvc;
    public float shakeTimer;

    protected override void Awake() => cmvc = GetComponent<VirtualCamera>();

    // Made once: the ending switches cameras off and on.
    private readonly Action<float, float> _onShake;

    public CameraShake() => _onShake = ShakeCamera;

    protected override void OnEnable() => EventManager.ShakeCam.Add(_onShake);

    protected override void OnDisable() => EventManager.ShakeCam.Remove(_onShake);

    public void ShakeCamera(float intensity, float time)
    {
        if (cmvc is not null) cmvc.NoiseAmplitudeGain = intensity;
        shakeTimer = time;
    }

    /// <summary>A short knock, for animation events and controls of the scene.</summary>
    public void ShakeCam()
    {
        if (cmvc is not null) cmvc.NoiseAmplitudeGain = 0.15f;
        shakeTimer = 0.15f;
        EventManager.invokeHaptic.Raise(vibrationTypes.RigidImpact);
    }

    protected override void Update()
    {
        if (shakeTimer <= 0f) return;
        shakeTimer -= Time.DeltaTime;
        // Frame times summed in floats leave a residue; a timer within it of zero has run out.
        if (shakeTimer <= TimeSlack && cmvc is not null) cmvc.NoiseAmplitudeGain = 0f;
    }
}
