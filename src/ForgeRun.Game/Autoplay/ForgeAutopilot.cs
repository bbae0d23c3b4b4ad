using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Autoplay;

/// <summary>
/// Plays a forge level by itself: once the run has started, a synthetic finger drags so that the runner
/// follows the level's guide line; in a scene without a start button it taps to start, too. The finger
/// is the scripted one of the engine's input. A sloppy player steers for the line late and unsteadily;
/// a careless one never steers; a planning one never reads the line and steers by what it sees of the
/// track (<see cref="LanePlanner"/>, <see cref="PlanningHand"/>).
/// </summary>
public sealed class ForgeAutopilot : Component
{
    private bool _held;
    private Vector2 _position;
    private float _sinceStart;

    public List<LevelGuidePoint> Guide = new();
    public PlayerMovementController? Runner;
    public AutoplayPlayer Player = AutoplayPlayer.Guided;
    private WanderingAim? _aim;

    /// <summary>What a planning player sees of the track, and the sword gates an end-gate player heads for.</summary>
    public LevelFile? Level;

    /// <summary>The runner's line: a planning player sees how many molds it holds and how far along they are.</summary>
    public StackController? Stack;

    /// <summary>The level's molds in file order: a planning player sees which still lie on the road.</summary>
    public List<CollectableTypeController> Molds = new();

    /// <summary>How often the planning player thinks its lanes over, in seconds.</summary>
    public const float PlanEvery = 0.1f;

    private LanePlanner? _planner;
    private PlanningHand? _hand;
    private float _planned;
    private float _untilPlan;
    private readonly int[] _line = new int[5];

    /// <summary>Seconds from the scene's start to the starting tap.</summary>
    public float StartDelay = 0.5f;

    /// <summary>How close to the guide line is close enough; closer the finger rests.</summary>
    public float Tolerance = 0.03f;

    /// <summary>The sideways place the guide line asks for at a place along the track.</summary>
    public static float GuideX(IReadOnlyList<LevelGuidePoint> guide, float z)
    {
        if (guide.Count == 0) return 0f;
        if (z <= guide[0].Z) return guide[0].X;
        for (int i = 1; i < guide.Count; i++)
        {
            if (z > guide[i].Z) continue;
            var a = guide[i - 1];
            var b = guide[i];
            float t = (z - a.Z) / (b.Z - a.Z);
            return a.X + (b.X - a.X) * t;
        }
        return guide[^1].X;
    }

    /// <summary>A tap starts the run here (the scene has no start button); the builder says so.</summary>
    public bool TapToStart;

    protected override void Start()
    {
        _aim = new WanderingAim(Player.Seed, Player.SteeringNoise);
        if (Player.Style == AutoplayStyle.Planning && Level is not null)
        {
            // On a car level a player shares its swords: the car wants speed and armour both.
            bool share = Level.IsCarLevel && Player.EndGate == EndGateChoice.Own;
            _planner = new LanePlanner(Level, Player.Planner, EndGateX(Level, Player), share ? Level.EndGates.DamageX : null, Player.Seed);
            _hand = new PlanningHand(Player.Planner, Player.Seed, 0f);
        }
    }

    /// <summary>
    /// The gate a player sends its swords to: the one asked for, or the planning player's own pick, the
    /// speed gate first on a car level and on a forge level one or the other by its seed.
    /// </summary>
    public static float EndGateX(LevelFile level, AutoplayPlayer player) => player.EndGate switch
    {
        EndGateChoice.Speed => level.EndGates.SpeedX,
        EndGateChoice.Damage => level.EndGates.DamageX,
        _ => level.IsCarLevel || player.Seed % 2 == 1 ? level.EndGates.SpeedX : level.EndGates.DamageX,
    };

    protected override void Update()
    {
        _sinceStart += Time.DeltaTime;
        if (Runner is null || !Runner.IsAlive) return;
        var centre = new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.75f);
        if (!Runner.canMove)
        {
            // Not steering: lift the finger if it is down, and leave the input alone otherwise, so that
            // the interface's own autoplay can press its buttons. Where there is no start button, tap.
            if (_held) Drive(false, _position);
            else if (!Runner.onceStart && TapToStart && _sinceStart >= StartDelay) Drive(true, centre);
            return;
        }
        if (Player.Style == AutoplayStyle.Careless)
        {
            if (_held) Drive(false, _position);
            return;
        }
        float stray = _aim?.Step(Time.DeltaTime) ?? 0f;
        float planned = _hand is not null ? _hand.Step(Time.DeltaTime, Plan()) : 0f;
        if (!_held)
        {
            Drive(true, centre);
            return;
        }
        float wanted;
        if (_hand is not null) wanted = Math.Clamp(planned, -Runner.bounds, Runner.bounds);
        else
        {
            // A late player steers for where the line was a moment ago, give or take a wandering aim.
            float seenZ = Runner.Transform.Position.Z - Runner.playerSpeed * Player.ReactionSeconds;
            float x = GuideX(Guide, seenZ);
            if (Player.EndGate != EndGateChoice.Own && Level is not null && seenZ >= Level.ChoosingArea.Z - OneGateTurn) x = EndGateX(Level, Player);
            wanted = Math.Clamp(x + stray, -Runner.bounds, Runner.bounds);
        }
        float error = wanted - Runner.Transform.LocalPosition.X;
        float pixelsPerUnit = 1f / MathF.Max(Runner.inputSpeed * Time.FixedDeltaTime, 1e-4f);
        // The planning player's finger wobbles; moving it only half the way each frame keeps the runner, which
        // sees the finger a frame late, from swinging about it.
        float gain = _hand is not null ? 0.5f : 1f;
        float move = MathF.Abs(error) < Tolerance ? 0f : Math.Clamp(error * gain * pixelsPerUnit, -Runner.clampDelta * 0.95f, Runner.clampDelta * 0.95f);
        var next = _position + new Vector2(move, 0f);
        if (next.X < Engine.Screen.Width * 0.05f || next.X > Engine.Screen.Width * 0.95f)
        {
            // Out of room on the screen: lift the finger and put it down in the middle again.
            Drive(false, _position);
            return;
        }
        Drive(true, next);
    }

    /// <summary>How far before the choosing area an end-gate player leaves the guide line for its gate.</summary>
    public const float OneGateTurn = 16f;

    /// <summary>The planning player's lane, thought over every <see cref="PlanEvery"/> seconds.</summary>
    private float Plan()
    {
        if (_planner is null || Runner is null) return 0f;
        _untilPlan -= Time.DeltaTime;
        if (_untilPlan > 0f) return _planned;
        _untilPlan = PlanEvery;
        Array.Clear(_line);
        if (Stack is not null)
            foreach (var held in Stack.collectedObjects)
                if (held.GetComponent<CollectableTypeController>() is { } mold) _line[(int)mold.currentMoldType]++;
        var at = Runner.Transform.LocalPosition;
        _planned = _planner.Plan(at.Z, at.X, _line, i => i < Molds.Count && Molds[i].GameObject.ActiveSelf && Molds[i].CompareTag(ForgeTags.Collectable));
        return _planned;
    }

    private void Drive(bool held, Vector2 position)
    {
        _held = held;
        _position = position;
        // The finger goes through the input the engine samples, seen from the next frame on, as a player's would.
        if (ScriptedInput.FoundIn(Engine.Options.Input) is not ScriptedInput scripted) return;
        if (held) scripted.Hold(position);
        else scripted.Release();
    }
}
