using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>Lets the streaks of the speed-lines effect stream as thickly as the car runs fast along the track.</summary>
public sealed class SpeedLines : Component
{
    public const float StreaksPerUnitOfSpeed = 1.2f;

    public SplineFollower? Follower;
    private ParticleSystem? _streaks;

    protected override void Awake() => _streaks = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_streaks is null) return;
        float speed = Follower is { IsActiveAndEnabled: true } f ? f.FollowSpeed : 0f;
        _streaks.RateOverTime = Math.Max(0f, speed) * StreaksPerUnitOfSpeed;
    }
}
