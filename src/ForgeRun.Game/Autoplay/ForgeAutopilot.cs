using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Autoplay;

/// <summary>
/// Plays a forge level by itself: once the run has started, a synthetic finger drags so that the runner
/// follows the level's guide line; in a scene without a start button it taps to start, too. The finger
/// is the scripted one of the engine's input. A sloppy player steers for the line late and unsteadily;
/// a careless one never steers.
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

    protected override void Start() => _aim = new WanderingAim(Player.Seed, Player.SteeringNoise);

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
        if (!_held)
        {
            Drive(true, centre);
            return;
        }
        // A late player steers for where the line was a moment ago, give or take a wandering aim.
        float seenZ = Runner.Transform.Position.Z - Runner.playerSpeed * Player.ReactionSeconds;
        float wanted = Math.Clamp(GuideX(Guide, seenZ) + stray, -Runner.bounds, Runner.bounds);
        float error = wanted - Runner.Transform.LocalPosition.X;
        float pixelsPerUnit = 1f / MathF.Max(Runner.inputSpeed * Time.FixedDeltaTime, 1e-4f);
        float move = MathF.Abs(error) < Tolerance ? 0f : Math.Clamp(error * pixelsPerUnit, -Runner.clampDelta * 0.95f, Runner.clampDelta * 0.95f);
        var next = _position + new Vector2(move, 0f);
        if (next.X < Engine.Screen.Width * 0.05f || next.X > Engine.Screen.Width * 0.95f)
        {
            // Out of room on the screen: lift the finger and put it down in the middle again.
            Drive(false, _position);
            return;
        }
        Drive(true, next);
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
