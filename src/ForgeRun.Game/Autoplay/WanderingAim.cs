namespace ForgeRun.Game.Autoplay;

/// <summary>
/// A player's aim drifting about where they mean to steer: it picks a new stray offset every so often
/// and eases towards it, as an unsteady finger does. Seeded, so a run can be played again exactly.
/// </summary>
public sealed class WanderingAim(int seed, float reach)
{
    /// <summary>How quickly the aim eases towards its next stray offset, per second.</summary>
    public const float Ease = 5f;

    private readonly Random _random = new(seed);
    private float _target;
    private float _untilNext;

    public float Offset { get; private set; }

    /// <summary>Moves the aim on by one frame and returns its offset from where the player means to go.</summary>
    public float Step(float deltaTime)
    {
        if (reach <= 0f) return 0f;
        _untilNext -= deltaTime;
        if (_untilNext <= 0f)
        {
            _target = (float)(_random.NextDouble() * 2.0 - 1.0) * reach;
            _untilNext = 0.3f + (float)_random.NextDouble() * 0.6f;
        }
        Offset += (_target - Offset) * Math.Min(1f, Ease * deltaTime);
        return Offset;
    }
}
