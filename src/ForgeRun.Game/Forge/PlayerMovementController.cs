using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The runner: runs forward by itself once the level starts and swerves left and right with a finger
/// drag, the arrow keys or A and D, or a gamepad's stick or d-pad. Local x is measured in the runner's
/// parent, and <see cref="bounds"/> keeps it on the road.
/// </summary>
public sealed class PlayerMovementController : Component
{
    /// <summary>How far a stick must lean before it steers; a worn pad rests a little off centre.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>
    /// How fast a held key slides the runner, as the pixels per second of a finger dragging steadily; its
    /// swerve then goes through the drag's own clamp and bounds.
    /// </summary>
    public float KeySwervePixelsPerSecond = 300f;

    public float playerSpeed = 20f;
    public float bounds;
    public float clampDelta;
    public float inputSpeed;
    public bool canMove;
    public bool canMoveForward;
    public bool onceStart;
    public Vector3 startMousePosition;

    // Made once: a hint stops and restarts the runner by turning it off and on, and a method group
    // passed to the bus would be a new delegate every time.
    private readonly Action _onObstacleCollision;
    private readonly Action _onMergeStart;
    private readonly Action _onActivateMovement;
    private readonly Action<string> _onMoveOtherGate;

    public PlayerMovementController()
    {
        _onObstacleCollision = ObstacleCollision;
        _onMergeStart = MergeStart;
        _onActivateMovement = ActivateMovement;
        _onMoveOtherGate = MoveOtherGate;
    }

    protected override void Awake()
    {
        var player = Database.Instance!.GetPlayerData();
        playerSpeed = player.PlayerMovementSpeed;
        inputSpeed = player.PlayerSwerveSpeed;
        _toOtherGate = ForgeTweens.MoveX(Transform, Transform.Position.X, OtherGateSeconds).Hold();
    }

    // The slide to the other gate, made while the level is built and played again when a gate fills.
    private const float OtherGateSeconds = 0.25f;
    private Tween? _toOtherGate;

    protected override void OnEnable()
    {
        EventManager.obstacleCollision.Add(_onObstacleCollision);
        EventManager.mergeSwordEnding.Add(_onMergeStart);
        EventManager.startMovement.Add(_onActivateMovement);
        EventManager.moveOtherGate.Add(_onMoveOtherGate);
    }

    protected override void OnDisable()
    {
        EventManager.obstacleCollision.Remove(_onObstacleCollision);
        EventManager.mergeSwordEnding.Remove(_onMergeStart);
        EventManager.startMovement.Remove(_onActivateMovement);
        EventManager.moveOtherGate.Remove(_onMoveOtherGate);
    }

    protected override void Update()
    {
        InputController();
        if (canMoveForward)
            Transform.Position += Transform.TransformDirection(new Vector3(0f, 0f, playerSpeed * Time.DeltaTime));
    }

    public void ActivateMovement()
    {
        canMove = true;
        canMoveForward = true;
    }

    public void MergeStart()
    {
        canMove = false;
        canMoveForward = false;
    }

    /// <summary>The runner itself hit an obstacle: it is thrown back and runs on when it lands.</summary>
    public void ObstacleCollision()
    {
        canMoveForward = false;
        Vector3 p = Transform.Position;
        ForgeTweens.Jump(Transform, new Vector3(p.X, 0.5f, p.Z - 6f), jumpPower: 2f, jumps: 1, duration: 0.75f,
            onComplete: () => canMoveForward = true);
    }

    public void MoveOtherGate(string gateName)
    {
        canMove = false;
        float x;
        if (gateName == "Speed")
        {
            if (!EventManager.getSpeedGatePosition.TryAsk(out x)) return;
        }
        else if (gateName == "Damage")
        {
            if (!EventManager.getDamageGatePosition.TryAsk(out x)) return;
        }
        else return;
        if (_toOtherGate is not null) _toOtherGate.ReplayTo(new Vector3(x, 0f, 0f), OtherGateSeconds);
        else ForgeTweens.MoveX(Transform, x, OtherGateSeconds);
    }

    /// <summary>
    /// The swerve. It scales by the fixed step length, not the frame time, so one frame's drag moves the
    /// runner the same whatever the frame rate.
    /// </summary>
    public void InputController()
    {
        SteerController();
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startMousePosition = new Vector3(touch.Position.X, touch.Position.Y, 0f);
            if (!onceStart) onceStart = true;
        }
        if (touch.Phase != TouchPhase.Moved || !canMove) return;

        float delta = startMousePosition.X - touch.Position.X;
        startMousePosition = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        delta = Math.Clamp(delta, -clampDelta, clampDelta);
        Vector3 local = Transform.LocalPosition;
        local.X -= delta * inputSpeed * Time.FixedDeltaTime;
        local.X = Math.Clamp(local.X, -bounds, bounds);
        Transform.LocalPosition = local;
    }

    /// <summary>
    /// The keys' and gamepad's swerve: a finger that slides sideways at <see cref="keySwervePixelsPerSecond"/>
    /// for as long as a key is held (slower for a stick leaned part way), counted as a drag is.
    /// </summary>
    public void SteerController()
    {
        float steer = Steer(Input);
        if (steer == 0f || !canMove) return;
        // A drag's pixels: positive when the finger moves left.
        float delta = -steer * KeySwervePixelsPerSecond * Time.DeltaTime;
        delta = Math.Clamp(delta, -clampDelta, clampDelta);
        Vector3 local = Transform.LocalPosition;
        local.X -= delta * inputSpeed * Time.FixedDeltaTime;
        local.X = Math.Clamp(local.X, -bounds, bounds);
        Transform.LocalPosition = local;
    }

    /// <summary>Which way the player steers, -1 (left) to 1 (right): keys and d-pad at full, the stick as far as it leans.</summary>
    public static float Steer(Platform.InputFrame input)
    {
        float keys = 0f;
        if (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) || input.IsKeyDown(Key.PadLeft)) keys -= 1f;
        if (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) || input.IsKeyDown(Key.PadRight)) keys += 1f;
        if (keys != 0f) return keys;
        float x = input.LeftStick.X;
        if (MathF.Abs(x) <= StickDeadZone) return 0f;
        return MathF.Sign(x) * (MathF.Abs(x) - StickDeadZone) / (1f - StickDeadZone);
    }
}
