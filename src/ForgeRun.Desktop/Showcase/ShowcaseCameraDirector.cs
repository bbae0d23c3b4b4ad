using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>Switches the showcase between its overview and its chase view every few seconds, with a short shake on each arrival.</summary>
internal sealed class ShowcaseCameraDirector : Component
{
    private float _shakeLeft;
    private VirtualCamera? _shaking;

    public GameObject? Overview { get; set; }
    public GameObject? Chase { get; set; }
    public float SecondsPerView { get; set; } = 4f;

    protected override void Update()
    {
        if (Overview is null || Chase is null) return;
        bool chase = (int)(Time.Elapsed / SecondsPerView) % 2 == 1;
        if (Chase.ActiveSelf != chase)
        {
            Chase.SetActive(chase);
            Overview.SetActive(!chase);
            _shaking = (chase ? Chase : Overview).GetComponent<VirtualCamera>();
            if (_shaking is not null) _shaking.NoiseAmplitudeGain = 3f;
            _shakeLeft = 0.4f;
        }
        if (_shakeLeft > 0f && (_shakeLeft -= Time.DeltaTime) <= 0f && _shaking is not null) _shaking.NoiseAmplitudeGain = 0f;
    }
}
