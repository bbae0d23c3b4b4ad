namespace ForgeRun.Game.Autoplay;

/// <summary>
/// The planning player's finger: it starts for a new lane only a reaction time after its plan changed,
/// drags at a limited speed, stops a little off where it meant to and corrects that a moment later,
/// trembles a little, and now and then lapses and holds still for a while. Seeded, so a run plays again
/// exactly.
/// </summary>
public sealed class PlanningHand
{
    /// <summary>How far apart two aims must be for the player to count them as different.</summary>
    public const float SameAim = 0.3f;

    private readonly PlannerSkill _skill;
    private readonly Random _random;
    private float _goal;
    private float _aimOffset;
    private float? _pending;
    private float _pendingIn;
    private float _correctIn;
    private float _lapseLeft;
    private float _tremor;
    private float _tremorTarget;
    private float _tremorIn;

    public PlanningHand(PlannerSkill skill, int seed, float startX)
    {
        _skill = skill;
        _random = new Random(seed * 31 + 5);
        _goal = startX;
        Finger = startX;
    }

    /// <summary>Where the finger's drag is taking the runner, before its tremor.</summary>
    public float Finger { get; private set; }

    /// <summary>Holding still, not following its plan.</summary>
    public bool Lapsing => _lapseLeft > 0f;

    /// <summary>Moves the hand on by one frame towards the plan's lane and returns where it steers the runner.</summary>
    public float Step(float deltaTime, float planned)
    {
        StepTremor(deltaTime);
        if (_lapseLeft > 0f)
        {
            _lapseLeft -= deltaTime;
            return Finger + _tremor;
        }
        if (_random.NextDouble() < _skill.LapseRate * deltaTime)
        {
            _lapseLeft = 0.3f + (float)_random.NextDouble() * MathF.Max(0f, _skill.LapseSeconds - 0.3f);
            return Finger + _tremor;
        }

        if (MathF.Abs(planned - _goal) > SameAim && (_pending is not float p || MathF.Abs(planned - p) > SameAim))
        {
            // A plan that changes again while the player is still taking in the last keeps the reaction already under way.
            if (_pending is null) _pendingIn = Between(_skill.ReactionMin, _skill.ReactionMax);
            _pending = planned;
        }
        else if (MathF.Abs(planned - _goal) <= SameAim) _pending = null;

        if (_pending is float next)
        {
            _pendingIn -= deltaTime;
            if (_pendingIn <= 0f)
            {
                _goal = next;
                _pending = null;
                _aimOffset = Gaussian() * _skill.AimError;
                _correctIn = _skill.CorrectAfter + MathF.Abs(_goal - Finger) / _skill.DragSpeed;
            }
        }
        if (_correctIn > 0f)
        {
            _correctIn -= deltaTime;
            if (_correctIn <= 0f) _aimOffset *= 0.15f;
        }

        float aim = _goal + _aimOffset;
        float step = _skill.DragSpeed * deltaTime;
        Finger += Math.Clamp(aim - Finger, -step, step);
        return Finger + _tremor;
    }

    private void StepTremor(float deltaTime)
    {
        _tremorIn -= deltaTime;
        if (_tremorIn <= 0f)
        {
            _tremorTarget = ((float)_random.NextDouble() * 2f - 1f) * _skill.Tremor;
            _tremorIn = Between(0.15f, 0.4f);
        }
        _tremor += (_tremorTarget - _tremor) * MathF.Min(1f, 8f * deltaTime);
    }

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A draw from the normal spread, clipped at three.</summary>
    private float Gaussian()
    {
        double u = 1.0 - _random.NextDouble(), v = _random.NextDouble();
        return (float)Math.Clamp(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v), -3.0, 3.0);
    }
}
