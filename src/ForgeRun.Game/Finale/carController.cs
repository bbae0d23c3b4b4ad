using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// The car after the race: a raycast car that drives straight up the ramp at the speed it was handed,
/// jumps, and either lands (spins out, brakes, stops, and the level is won) or falls short (is thrown
/// down and back, drops below the world, and the level is lost). One ray decides whether it is on the
/// ground; on the ground it imposes the forward speed and adds turning, sideways friction and braking.
/// The driving lives in carController.Driving.cs, the end of the jump in carController.Outcome.cs, and
/// what the player sees and hears of it in carController.Feedback.cs.
/// </summary>
public sealed partial class carController : Component
{
    public const float FallHeight = -12f;
    public const float FailSpeed = 2.55f;

    public int groundLayer = PhysicsWorld.AllLayers;
    public Rigidbody? rb;
    public float SpeedInput;
    public float BreakInput;
    public float TurnInput;
    public bool Jumped;
    public int rotationSign;
    public float speed = 200f;
    public float turn = 100f;
    public float brake = 150f;
    public float friction = 70f;
    public float dragAmount = 4f;
    public float TurnAngle = 30f;
    public float maxRayLength = 1f;
    public float slerpTime = 0.2f;
    public bool grounded;
    public bool finaleGrounded;
    public bool fall;
    public Transform? groundCheak;
    public Transform? fricAt;
    public Transform? CentreOfMass;
    public Transform?[] TireMeshes = new Transform?[4];
    public Transform?[] TurnTires = new Transform?[2];
    public DesignCurve frictionCurve = DesignCurve.Constant(1f);
    public DesignCurve speedCurve = DesignCurve.Constant(1f);
    public DesignCurve turnCurve = DesignCurve.Constant(1f);
    public DesignCurve driftCurve = DesignCurve.Constant(1f);
    public DesignCurve engineCurve = DesignCurve.Constant(0.5f);
    public AudioSource?[] engineSounds = new AudioSource?[2];
    public float speedValue, fricValue, turnValue, curveVelocity, brakeInput;
    public Vector3 carVelocity;
    public RaycastHit hit;
    public bool airDrag;
    public float SkidEnable = 20f;
    public float skidWidth = 0.12f;
    public float frictionAngle;
    public GameObject? ConfettiVFX;

    /// <summary>Whether the last ground ray met anything (the hit record alone cannot say).</summary>
    public bool RayHit;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        grounded = false;
        if (engineSounds.Length > 1 && engineSounds[1] is { } skid) skid.Mute = true;
        if (rb is not null && CentreOfMass is not null) rb.CenterOfMass = CentreOfMass.LocalPosition;
        // The jump's delayed steps come mid-jump; their operations are found now.
        PrepareInvoke(nameof(UpdateRayLength));
        PrepareInvoke(nameof(JumpFail));
        PrepareInvoke(nameof(StopRunning));
        PrepareInvoke(nameof(StopTurning));
        PrepareInvoke(nameof(StopTheCar));
        PrepareInvoke(nameof(ShowWinPanel));
        PrepareInvoke(nameof(StopFalling));
    }

    /// <summary>The engine and the tyres sound from the moment the car is handed over.</summary>
    protected override void OnEnable()
    {
        foreach (var source in engineSounds)
            if (source is { IsPlaying: false }) source.Play();
    }

    public void StartRunning(float speed)
    {
        if (rb is not null) rb.IsKinematic = false;
        this.speed = speed;
        Jumped = false;
        SpeedInput = 1f;
        BreakInput = 0f;
        TurnInput = 0f;
        StartWatching();
    }

    /// <summary>A steering entry: the turn the car makes on the ground.</summary>
    public void turningLogic(float direction) => TurnInput = direction;

    public void UpdateRayLength() => maxRayLength = 2f;

    public int randomSign() => Random.Value >= 0.5f ? 1 : -1;

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(d, -1f, 1f)) * 180f / MathF.PI;
    }
}
